namespace Curbside.Engine.UI;

/// <summary>
/// The window-pixel rectangles of a picture that must be drawn afresh this frame: a few whole-pixel boxes, an
/// overlapping one merged in, and past the limit the new one joined to the box it grows least.
/// </summary>
internal sealed class DirtyRegion
{
    public const int MaxBoxes = 4;

    private readonly List<(int X, int Y, int XMax, int YMax)> _boxes = new(MaxBoxes + 1);
    private int _width;
    private int _height;

    public int Count => _boxes.Count;

    public (int X, int Y, int XMax, int YMax) this[int index] => _boxes[index];

    /// <summary>Pixels covered, counting overlaps once per box.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            foreach (var b in _boxes)
                area += (long)(b.XMax - b.X) * (b.YMax - b.Y);
            return area;
        }
    }

    public void Clear(int width, int height)
    {
        _boxes.Clear();
        _width = width;
        _height = height;
    }

    public void All() => Add(new Rect(0f, 0f, _width, _height));

    /// <summary>Adds the pixels <paramref name="r"/> touches, one more all round (bilinear lookups reach that far).</summary>
    public void Add(Rect r)
    {
        if (!(r.Width > 0f && r.Height > 0f))
            return;
        var box = (X: Math.Max(0, (int)MathF.Floor(r.X) - 1), Y: Math.Max(0, (int)MathF.Floor(r.Y) - 1),
            XMax: Math.Min(_width, (int)MathF.Ceiling(r.XMax) + 1), YMax: Math.Min(_height, (int)MathF.Ceiling(r.YMax) + 1));
        if (box.X >= box.XMax || box.Y >= box.YMax)
            return;
        for (var i = 0; i < _boxes.Count;)
        {
            var b = _boxes[i];
            if (box.X <= b.XMax && b.X <= box.XMax && box.Y <= b.YMax && b.Y <= box.YMax)
            {
                box = Union(box, b);
                _boxes.RemoveAt(i);
                i = 0;
            }
            else
                i++;
        }
        if (_boxes.Count < MaxBoxes)
        {
            _boxes.Add(box);
            return;
        }
        var best = 0;
        var bestGrowth = long.MaxValue;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var growth = Size(Union(_boxes[i], box)) - Size(_boxes[i]);
            if (growth < bestGrowth)
                (best, bestGrowth) = (i, growth);
        }
        var joined = Union(_boxes[best], box);
        _boxes.RemoveAt(best);
        // The joined box may now meet another: add it again so the boxes stay apart.
        Add(new Rect(joined.X + 1, joined.Y + 1, joined.XMax - joined.X - 2, joined.YMax - joined.Y - 2));
    }

    /// <summary>True when <paramref name="r"/> (window pixels) meets box <paramref name="index"/>.</summary>
    public bool Meets(int index, Rect r)
    {
        var b = _boxes[index];
        return r.X < b.XMax && b.X < r.XMax && r.Y < b.YMax && b.Y < r.YMax;
    }

    private static (int X, int Y, int XMax, int YMax) Union((int X, int Y, int XMax, int YMax) a, (int X, int Y, int XMax, int YMax) b) =>
        (Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.XMax, b.XMax), Math.Max(a.YMax, b.YMax));

    private static long Size((int X, int Y, int XMax, int YMax) b) => (long)(b.XMax - b.X) * (b.YMax - b.Y);
}
