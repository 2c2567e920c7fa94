using System.Numerics;

namespace Curbside.Gameplay.Traffic;

/// <summary>A car's rectangle on the ground: centre, unit forward (flat), half length and half width.</summary>
public readonly record struct Footprint(Vector3 Centre, Vector3 Forward, float HalfLength, float HalfWidth)
{
    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    /// <summary>The rectangle of an object facing its own +Z.</summary>
    public static Footprint Of(Engine.Core.Transform transform, float halfLength, float halfWidth, float forwardOffset = 0f)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, transform.Rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var centre = transform.Position + forward * forwardOffset;
        centre.Y = 0f;
        return new Footprint(centre, forward, halfLength, halfWidth);
    }

    /// <summary>True when the two rectangles, each grown by <paramref name="margin"/>, overlap (separating axes).</summary>
    public bool Overlaps(in Footprint other, float margin = 0f)
    {
        var d = other.Centre - Centre;
        d.Y = 0f;
        return !Separated(d, Forward, other, margin) && !Separated(d, Right, other, margin)
            && !Separated(d, other.Forward, other, margin) && !Separated(d, other.Right, other, margin);
    }

    private bool Separated(Vector3 d, Vector3 axis, in Footprint other, float margin)
    {
        var reachA = Reach(axis) + margin;
        var reachB = other.Reach(axis) + margin;
        return MathF.Abs(Vector3.Dot(d, axis)) > reachA + reachB;
    }

    private float Reach(Vector3 axis) =>
        HalfLength * MathF.Abs(Vector3.Dot(Forward, axis)) + HalfWidth * MathF.Abs(Vector3.Dot(Right, axis));

    /// <summary>
    /// Where the segment from <paramref name="a"/> to <paramref name="b"/> first enters this rectangle grown by
    /// <paramref name="grow"/>, as a fraction of the segment; false when it misses.
    /// </summary>
    public bool Entry(Vector3 a, Vector3 b, float grow, out float t)
    {
        var right = Right;
        var ax = Vector3.Dot(a - Centre, right);
        var az = Vector3.Dot(a - Centre, Forward);
        var bx = Vector3.Dot(b - Centre, right);
        var bz = Vector3.Dot(b - Centre, Forward);
        var t0 = 0f;
        var t1 = 1f;
        t = 0f;
        if (!Clip(ax, bx - ax, HalfWidth + grow, ref t0, ref t1) || !Clip(az, bz - az, HalfLength + grow, ref t0, ref t1))
            return false;
        t = t0;
        return true;
    }

    private static bool Clip(float start, float delta, float extent, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-6f)
            return start >= -extent && start <= extent;
        var near = (-extent - start) / delta;
        var far = (extent - start) / delta;
        if (near > far)
            (near, far) = (far, near);
        t0 = MathF.Max(t0, near);
        t1 = MathF.Min(t1, far);
        return t0 <= t1;
    }
}
