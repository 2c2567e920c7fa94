using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// Draws anti-aliased shapes into a new texture on the CPU, for the game's icons and panels. Coordinates are
/// texture pixels, y down, with pixel centres at half steps. Each shape is a signed distance (negative inside);
/// a pixel is covered by how far inside it lies, which smooths every edge over one pixel.
/// </summary>
public sealed class SpritePainter
{
    public SpritePainter(int width, int height, string name)
    {
        Texture = new Texture(width, height, name);
        Texture.Fill(Color.White with { A = 0f });
    }

    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public SpritePainter RoundedRect(Rect r, float radius, Color color) =>
        Shape(r, d => RoundedBoxDistance(d, r, radius), color);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide inside its edge.</summary>
    public SpritePainter RoundedRectOutline(Rect r, float radius, float thickness, Color color) =>
        Shape(r, p => MathF.Abs(RoundedBoxDistance(p, r, radius) + thickness * 0.5f) - thickness * 0.5f, color);

    public SpritePainter Circle(Vector2 centre, float radius, Color color) =>
        Shape(Around(centre, radius), p => Vector2.Distance(p, centre) - radius, color);

    /// <summary>A ring whose outer edge is at <paramref name="radius"/>.</summary>
    public SpritePainter Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Shape(Around(centre, radius), p => MathF.Abs(Vector2.Distance(p, centre) - (radius - thickness * 0.5f)) - thickness * 0.5f, color);

    /// <summary>Part of a ring, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> clockwise from 12 o'clock, with round ends.</summary>
    public SpritePainter Arc(Vector2 centre, float radius, float thickness, float startDegrees, float endDegrees, Color color)
    {
        var mid = radius - thickness * 0.5f;
        var start = startDegrees * MathF.PI / 180f;
        var sweep = (endDegrees - startDegrees) * MathF.PI / 180f;
        return Shape(Around(centre, radius), p =>
        {
            var d = p - centre;
            // Angle clockwise from up, in screen space (y down).
            var a = MathF.Atan2(d.X, -d.Y) - start;
            a -= MathF.Floor(a / MathF.Tau) * MathF.Tau;
            if (a <= sweep)
                return MathF.Abs(d.Length() - mid) - thickness * 0.5f;
            var endA = start + sweep;
            var e0 = centre + mid * new Vector2(MathF.Sin(start), -MathF.Cos(start));
            var e1 = centre + mid * new Vector2(MathF.Sin(endA), -MathF.Cos(endA));
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness * 0.5f;
        }, color);
    }

    /// <summary>A line with round caps.</summary>
    public SpritePainter Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var bounds = new Rect(Vector2.Min(a, b) - new Vector2(width), Vector2.Abs(b - a) + new Vector2(width * 2f));
        return Shape(bounds, p => SegmentDistance(p, a, b) - width * 0.5f, color);
    }

    /// <summary>A line from <paramref name="from"/> ending in a filled triangular head at <paramref name="to"/>.</summary>
    public SpritePainter Arrow(Vector2 from, Vector2 to, float width, float headSize, Color color)
    {
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X) * headSize * 0.6f;
        var baseCentre = to - dir * headSize;
        Line(from, baseCentre + dir * 1f, width, color);
        return Polygon([to, baseCentre + side, baseCentre - side], color);
    }

    /// <summary>A filled simple polygon (convex or not), points in order.</summary>
    public SpritePainter Polygon(Vector2[] points, Color color)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Shape(new Rect(min, max - min), p => PolygonDistance(p, points), color);
    }

    /// <summary>Fills a rectangle with a gradient from <paramref name="from"/> (left or top) to <paramref name="to"/>.</summary>
    public SpritePainter Gradient(Rect r, Color from, Color to, bool vertical)
    {
        for (var y = (int)r.Y; y < (int)MathF.Ceiling(r.YMax); y++)
            for (var x = (int)r.X; x < (int)MathF.Ceiling(r.XMax); x++)
            {
                var t = vertical ? (y + 0.5f - r.Y) / MathF.Max(1f, r.Height - 1f) : (x + 0.5f - r.X) / MathF.Max(1f, r.Width - 1f);
                Set(x, y, Color.Lerp(from, to, t));
            }
        return this;
    }

    /// <summary>Sets pixels from a colour function of the pixel centre (spectra, custom art).</summary>
    public SpritePainter Fill(Func<Vector2, Color> colorAt)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Set(x, y, colorAt(new Vector2(x + 0.5f, y + 0.5f)));
        return this;
    }

    /// <summary>Any shape given by its signed distance in pixels (negative inside), within <paramref name="bounds"/>.</summary>
    public SpritePainter Shape(Rect bounds, Func<Vector2, float> signedDistance, Color color) =>
        Shape(bounds, signedDistance, _ => color);

    /// <summary>A shape whose colour varies over it (a gloss, a gradient face), given per pixel centre.</summary>
    public SpritePainter Shape(Rect bounds, Func<Vector2, float> signedDistance, Func<Vector2, Color> colorAt)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.XMax) + 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.YMax) + 1);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - signedDistance(p), 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var color = colorAt(p);
                Blend(x, y, color with { A = color.A * coverage });
            }
        return this;
    }

    /// <summary>Finishes the texture and wraps it as a sprite; borders (left, bottom, right, top) make it nine-sliced.</summary>
    public Sprite ToSprite(Vector4 border = default, string? name = null)
    {
        BleedEdges();
        Texture.MarkChanged();
        return new Sprite(Texture, null, name ?? Texture.Name, border);
    }

    private static Rect Around(Vector2 c, float r) => new(c - new Vector2(r), new Vector2(2f * r));

    /// <summary>Signed distance from <paramref name="p"/> to a rounded rectangle (negative inside), for custom shapes.</summary>
    public static float RoundedBoxDistance(Vector2 p, Rect r, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        var q = Vector2.Abs(p - r.Center) - r.Size * 0.5f + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] points)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            distance = MathF.Min(distance, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                inside = !inside;
        }
        return inside ? -distance : distance;
    }

    private void Set(int x, int y, Color c) => Texture.SetPixel(x, y, c);

    /// <summary>Source over destination, with straight (not premultiplied) alpha.</summary>
    private void Blend(int x, int y, Color src)
    {
        var dst = Texture.GetPixel(x, y);
        var a = src.A + dst.A * (1f - src.A);
        if (a <= 0f)
            return;
        var k = dst.A * (1f - src.A);
        Set(x, y, new Color((src.R * src.A + dst.R * k) / a, (src.G * src.A + dst.G * k) / a, (src.B * src.A + dst.B * k) / a, a));
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their painted neighbours, so filtering at the edges of a
    /// dark shape does not pull in a light fringe.
    /// </summary>
    private void BleedEdges()
    {
        var source = (byte[])Texture.Pixels.Clone();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (source[(y * Width + x) * 4 + 3] != 0)
                    continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height)
                            continue;
                        var i = (ny * Width + nx) * 4;
                        if (source[i + 3] == 0)
                            continue;
                        r += source[i];
                        g += source[i + 1];
                        b += source[i + 2];
                        n++;
                    }
                if (n == 0)
                    continue;
                var o = (y * Width + x) * 4;
                Texture.Pixels[o] = (byte)(r / n);
                Texture.Pixels[o + 1] = (byte)(g / n);
                Texture.Pixels[o + 2] = (byte)(b / n);
            }
    }
}
