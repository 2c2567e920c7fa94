using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Where a lamp's light can fall: within its range, and for a spot within its cone. The lit shader cuts the light
/// off hard at both, so a draw whose bounds this misses gets nothing from the lamp at any pixel and may leave it out.
/// </summary>
internal readonly record struct LampReach(Vector3 Position, float Range, Vector3 Axis, float ConeCos, float ConeSin, bool Cone)
{
    /// <summary>
    /// Slack for the shader's rounding (its inverse square root is approximate): the reach tested is this much wider
    /// in range, in metres and in the cone's half angle, so nothing the shader lights is ever left out.
    /// </summary>
    private const float RangeSlack = 1.01f, MetresSlack = 0.05f, DegreesSlack = 1f;

    /// <summary>The reach of a point or spot light, as the lit shader is given it.</summary>
    public static LampReach Of(Light light) =>
        Of(light.Transform.Position, light.Range, light.Direction, light.Type == LightType.Spot ? light.SpotAngle : 0f);

    /// <param name="spotAngle">The cone's full angle in degrees; 0 for a point light.</param>
    public static LampReach Of(Vector3 position, float range, Vector3 direction, float spotAngle)
    {
        var reach = Math.Max(0.01f, range) * RangeSlack + MetresSlack;
        var half = (Math.Clamp(spotAngle, 1f, 179f) * 0.5f + DegreesSlack) * MathF.PI / 180f;
        // A cone half a turn wide or more is no narrower than the sphere.
        var cone = spotAngle > 0f && half < MathF.PI * 0.5f;
        return new LampReach(position, reach, Vector3.Normalize(direction), MathF.Cos(half), MathF.Sin(half), cone);
    }

    /// <summary>Whether any point of the box from <paramref name="min"/> to <paramref name="max"/> may get light.</summary>
    public bool Touches(Vector3 min, Vector3 max)
    {
        if (Vector3.DistanceSquared(Vector3.Clamp(Position, min, max), Position) > Range * Range)
            return false;
        if (!Cone)
            return true;
        var centre = (min + max) * 0.5f;
        var radius = Vector3.Distance(min, max) * 0.5f;
        if (!float.IsFinite(radius) || !float.IsFinite(centre.X + centre.Y + centre.Z))
            return true;
        // The box's sphere against the cone: along the axis, and across it, its distance from the cone's side.
        var v = centre - Position;
        var along = Vector3.Dot(v, Axis);
        if (along < -radius)
            return false;
        var across = MathF.Sqrt(Math.Max(0f, v.LengthSquared() - along * along));
        return across * ConeCos - along * ConeSin <= radius;
    }
}
