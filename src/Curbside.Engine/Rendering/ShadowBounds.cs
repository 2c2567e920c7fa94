using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// What a draw's world bounds tell of its shadow lookups before it is drawn: a software GPU runs a shader's every
/// branch for every pixel, so a lookup that could not change a draw's pixels is left out by drawing it with a
/// variant that has none.
/// </summary>
internal static class ShadowBounds
{
    /// <summary>
    /// The maps whose lookups can change a pixel of a draw inside <paramref name="min"/>..<paramref name="max"/>,
    /// looked up as the lit shader does (<paramref name="margin"/>: how far along its normal a surface looks).
    /// </summary>
    public static ShadowReach Reach(ShadowMap shadows, Vector3 min, Vector3 max, float margin)
    {
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
            return ShadowReach.Both;
        (min, max) = (min - new Vector3(margin), max + new Vector3(margin));
        var m = shadows.LightViewProjection;
        var s = shadows.MovingFromStatic;
        var (lo, hi) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        var nearest = float.PositiveInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            // As the shader: the light's (orthographic) projection to 0..1, then into the moving map's box.
            var p = Vector4.Transform(new Vector4(world, 1f), m);
            var q = new Vector2((p.X * 0.5f + 0.5f) * s.X + s.Z, (p.Y * 0.5f + 0.5f) * s.Y + s.W);
            (lo, hi) = (Vector2.Min(lo, q), Vector2.Max(hi, q));
            nearest = MathF.Min(nearest, p.Z * 0.5f + 0.5f);
        }
        // The shader leaves a pixel fully lit once it lies on or past the box's edge, or past the map's far plane.
        if (hi.X <= 0f || hi.Y <= 0f || lo.X >= 1f || lo.Y >= 1f || nearest >= 1f)
            return ShadowReach.None;
        var cells = shadows.MovingCells;
        var n = cells.Length;
        int Cell(float v) => Math.Clamp((int)MathF.Floor(v * n), 0, n - 1);
        var (x0, x1) = (Cell(lo.X), Cell(hi.X));
        var columns = (int)((1L << (x1 + 1)) - (1L << x0));
        for (var row = Cell(lo.Y); row <= Cell(hi.Y); row++)
            if ((cells[row] & columns) != 0)
                return ShadowReach.Both;
        return ShadowReach.Static;
    }
}
