using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public sealed class LampReachTests
{
    [Theory]
    // A point lamp at the origin reaching 10 m: its sphere, tested against the box's nearest point.
    [InlineData(0f, 1f, 1f, 1f, 2f, 2f, 2f, true)]
    [InlineData(0f, 9.5f, 0f, 0f, 12f, 1f, 1f, true)]
    [InlineData(0f, 10.2f, -1f, -1f, 14f, 1f, 1f, false)]
    // The box's corner nearest the lamp is 10.4 m off although each axis alone is within reach.
    [InlineData(0f, 6f, 6f, 6f, 9f, 9f, 9f, false)]
    // A box round the lamp.
    [InlineData(0f, -1f, -1f, -1f, 1f, 1f, 1f, true)]
    // A spot shining along +z, 60° across, reaching 30 m: ahead, behind, beside, beyond its reach.
    [InlineData(60f, -1f, -1f, 10f, 1f, 1f, 12f, true)]
    [InlineData(60f, -1f, -1f, -10f, 1f, 1f, -0.5f, false)]
    [InlineData(60f, 12f, -1f, 4f, 14f, 1f, 6f, false)]
    [InlineData(60f, -1f, -1f, 31f, 1f, 1f, 40f, false)]
    // A wall beside the beam that its edge grazes, and the lamp's own car round its apex.
    [InlineData(60f, 4f, -2f, 2f, 5f, 2f, 20f, true)]
    [InlineData(60f, -1f, -0.5f, -4f, 1f, 1f, 0.5f, true)]
    // A wide cone lights what lies almost beside it.
    [InlineData(170f, 5f, -1f, -1f, 6f, 1f, 1f, true)]
    public void A_draw_is_reached_where_its_box_meets_the_lamp_s_sphere_and_cone(float spotAngle, float minX, float minY, float minZ,
        float maxX, float maxY, float maxZ, bool touches)
    {
        var range = spotAngle > 0f ? 30f : 10f;
        var reach = LampReach.Of(Vector3.Zero, range, Vector3.UnitZ, spotAngle);
        Assert.Equal(touches, reach.Touches(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ)));
    }

    [Fact]
    public void A_box_reaching_everywhere_is_always_reached()
    {
        var reach = LampReach.Of(new Vector3(3f, 1f, -2f), 20f, new Vector3(0f, -0.2f, 1f), 55f);
        Assert.True(reach.Touches(LitPass.Everywhere.Min, LitPass.Everywhere.Max));
    }

    /// <summary>
    /// The lit shader's lamp term at a point, as it computes it, with its inverse square root off by
    /// <paramref name="rounding"/> (a software GPU's is approximate): whether the lamp adds anything there.
    /// </summary>
    private static bool ShaderLights(Vector3 lamp, float range, Vector3 direction, float spotAngle, Vector3 at, float rounding)
    {
        var half = Math.Clamp(spotAngle, 1f, 179f) * MathF.PI / 360f;
        var (outer, inner) = (MathF.Cos(half), MathF.Cos(half * 0.75f));
        var l = lamp - at;
        var dd = Vector3.Dot(l, l);
        var inverse = 1f / MathF.Sqrt(Math.Max(dd, 1e-8f)) * (1f + rounding);
        var reach = dd * inverse * (1f / Math.Max(0.01f, range));
        if (reach >= 1f)
            return false;
        l *= inverse;
        var att = (1f - reach) * (1f - reach);
        if (spotAngle > 0f)
        {
            var t = Math.Clamp((Vector3.Dot(-l, Vector3.Normalize(direction)) - outer) / (inner - outer), 0f, 1f);
            att *= t * t * (3f - 2f * t);
        }
        return att > 0f;
    }

    [Fact]
    public void No_box_the_reach_misses_holds_a_point_the_shader_lights()
    {
        var random = new Random(17);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        Vector3 Anywhere(float size) => new(Between(-size, size), Between(-size, size), Between(-size, size));
        var (missed, reached) = (0, 0);
        for (var n = 0; n < 4000; n++)
        {
            var lamp = Anywhere(20f);
            var range = Between(1f, 40f);
            var direction = Vector3.Normalize(Anywhere(1f) + new Vector3(0f, 0f, 0.01f));
            var spotAngle = n % 4 == 0 ? 0f : Between(5f, 175f);
            var min = Anywhere(40f);
            var max = min + new Vector3(Between(0.1f, 12f), Between(0.1f, 12f), Between(0.1f, 12f));
            var lit = false;
            // The corners, faces and inside of the box, nine steps a side.
            for (var i = 0; i <= 8 && !lit; i++)
                for (var j = 0; j <= 8 && !lit; j++)
                    for (var k = 0; k <= 8 && !lit; k++)
                    {
                        var at = min + (max - min) * new Vector3(i, j, k) / 8f;
                        lit = ShaderLights(lamp, range, direction, spotAngle, at, -1e-3f) || ShaderLights(lamp, range, direction, spotAngle, at, 1e-3f);
                    }
            var touches = LampReach.Of(lamp, range, direction, spotAngle).Touches(min, max);
            Assert.True(touches || !lit, $"lamp at {lamp} ({range} m, {spotAngle}° along {direction}) lights the box {min}..{max} it is said to miss");
            if (touches)
                reached++;
            else
                missed++;
        }
        // Both kinds are common, so the check above means something, and most boxes are left out.
        Assert.True(reached > 200, $"{reached} boxes reached");
        Assert.True(missed > 2000, $"{missed} boxes missed");
    }
}
