/*
 * Finds the segment holding x and blends its end heights with slopes taken from neighbouring
 * points, so adjoining segments meet without a kink.
 */
using System.Numerics;

namespace Curbside.Content.Cars;

/// <summary>A smooth line through (x, y) points sorted by x: cubic Hermite with finite-difference slopes, flat beyond the ends.</summary>
internal static class ProfileCurve
{
    public static float Evaluate(IReadOnlyList<Vector2> points, float x)
    {
        if (x <= points[0].X)
            return points[0].Y;
        var last = points.Count - 1;
        if (x >= points[last].X)
            return points[last].Y;
        // The end checks above leave x strictly inside the range, so this search stops before the
        // last point.
        var i = 0;
        while (points[i + 1].X < x)
            i++;
        var p0 = points[i];
        var p1 = points[i + 1];
        var h = p1.X - p0.X;
        var t = (x - p0.X) / h;
        var m0 = Slope(points, i);
        var m1 = Slope(points, i + 1);
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * p0.Y + (t3 - 2 * t2 + t) * h * m0 + (-2 * t3 + 3 * t2) * p1.Y + (t3 - t2) * h * m1;
    }

    /// <summary>
    /// Clamping makes the end slopes one-sided: for (0,0), (1,2), (3,3) the slopes are 2, 1 and
    /// 0.5.
    /// </summary>
    private static float Slope(IReadOnlyList<Vector2> points, int i)
    {
        var a = points[Math.Max(i - 1, 0)];
        var b = points[Math.Min(i + 1, points.Count - 1)];
        return (b.Y - a.Y) / (b.X - a.X);
    }
}
