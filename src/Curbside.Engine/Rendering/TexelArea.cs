namespace Curbside.Engine.Rendering;

/// <summary>Texels [X0, X1) × [Y0, Y1) of an endless grid (a wrapping shadow map's texture repeats over it).</summary>
internal readonly record struct TexelArea(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Texels => IsEmpty ? 0 : (long)Width * Height;

    public TexelArea Intersect(in TexelArea other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    public bool Overlaps(in TexelArea other) => !Intersect(other).IsEmpty;

    /// <summary>The square of <paramref name="size"/> texels a side starting at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static TexelArea Square(int x, int y, int size) => new(x, y, x + size, y + size);

    /// <summary>The parts of <paramref name="whole"/> outside <paramref name="hole"/> (which lies inside it or is empty).</summary>
    public static void Subtract(in TexelArea whole, in TexelArea hole, List<TexelArea> pieces)
    {
        pieces.Clear();
        if (hole.IsEmpty)
        {
            pieces.Add(whole);
            return;
        }
        pieces.Add(whole with { X1 = hole.X0 });
        pieces.Add(whole with { X0 = hole.X1 });
        pieces.Add(new TexelArea(hole.X0, whole.Y0, hole.X1, hole.Y0));
        pieces.Add(new TexelArea(hole.X0, hole.Y1, hole.X1, whole.Y1));
        pieces.RemoveAll(static p => p.IsEmpty);
    }
}
