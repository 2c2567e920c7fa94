using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// The filled part of an image as triangles in the unit square (0,0 lower-left, 1,1 upper-right). Radial fills
/// sweep in that square, so a square image fills by true angles: a quarter of Radial360 from the top, clockwise,
/// covers exactly the quarter from 12 to 3 o'clock.
/// </summary>
internal static class FillGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Appends the triangles (every three points one triangle) covering the filled part.</summary>
    public static void Build(FillMethod method, FillOrigin origin, bool clockwise, float amount, List<Vector2> triangles)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return;
        switch (method)
        {
            case FillMethod.Horizontal:
                Box(origin == FillOrigin.Right ? new Vector2(1f - amount, 0f) : Vector2.Zero,
                    origin == FillOrigin.Right ? Vector2.One : new Vector2(amount, 1f), triangles);
                break;
            case FillMethod.Vertical:
                Box(origin == FillOrigin.Top ? new Vector2(0f, 1f - amount) : Vector2.Zero,
                    origin == FillOrigin.Top ? Vector2.One : new Vector2(1f, amount), triangles);
                break;
            default:
                Radial(StartAngle(origin), clockwise ? -1f : 1f, amount * 360f, triangles);
                break;
        }
    }

    private static void Box(Vector2 min, Vector2 max, List<Vector2> triangles)
    {
        var b = new Vector2(max.X, min.Y);
        var d = new Vector2(min.X, max.Y);
        triangles.Add(min);
        triangles.Add(b);
        triangles.Add(max);
        triangles.Add(min);
        triangles.Add(max);
        triangles.Add(d);
    }

    /// <summary>Direction the sweep starts in, degrees counter-clockwise from +x.</summary>
    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 270f,
        FillOrigin.Left => 180f,
        _ => 90f,
    };

    /// <summary>A fan from the centre along the square's edge, passing every corner the sweep crosses.</summary>
    private static void Radial(float start, float direction, float sweep, List<Vector2> triangles)
    {
        var previous = EdgePoint(start);
        // Corners sit at 45° + k·90°; step from the first one past the start in the sweep's direction.
        var k = direction < 0f ? MathF.Ceiling((start - 45f) / 90f) - 1f : MathF.Floor((start - 45f) / 90f) + 1f;
        var travelled = MathF.Abs(45f + k * 90f - start);
        while (travelled < sweep)
        {
            var corner = EdgePoint(start + direction * travelled);
            Fan(previous, corner, direction, triangles);
            previous = corner;
            travelled += 90f;
        }
        Fan(previous, EdgePoint(start + direction * sweep), direction, triangles);
    }

    /// <summary>
    /// One slice, always wound counter-clockwise like the image's quads: the window draws 2D with back faces
    /// culled, so a clockwise slice would vanish.
    /// </summary>
    private static void Fan(Vector2 a, Vector2 b, float direction, List<Vector2> triangles)
    {
        triangles.Add(Centre);
        triangles.Add(direction < 0f ? b : a);
        triangles.Add(direction < 0f ? a : b);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = Centre + d * reach;
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    // Corners and edge midpoints land exactly on 0, 0.5 and 1 despite the trigonometry.
    private static float Snap(float v) => MathF.Round(v * 1e5f) / 1e5f;
}
