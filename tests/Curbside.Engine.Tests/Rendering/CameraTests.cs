/*
 * Works out by calculation alone where points land in a camera's view, which boxes a ViewContext
 * keeps and how quality levels limit the draw distance. The camera comes from a StageScene made
 * for each test, and the expected values place it at the origin looking along +Z. Tests that
 * change the static QualitySettings or Debug.Captured rely on the "Engine" collection to keep them
 * from running beside others that share it.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>View and projection without a window: where points land and which boxes a view keeps.</summary>
[Collection("Engine")]
public sealed class CameraTests : IDisposable
{
    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The expected u and v give only a direction: above 0.5 the point must pass 0.55, below it
    /// must stay under 0.45, and 0.5 itself is not checked. Z is the depth in front of the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(3f, 0f, 10f, 0.6f, 0.5f)]
    [InlineData(-3f, 0f, 10f, 0.4f, 0.5f)]
    [InlineData(0f, 3f, 10f, 0.5f, 0.6f)]
    public void Points_right_of_and_above_the_camera_land_right_and_up_in_the_view(float x, float y, float z, float u, float v)
    {
        var p = _stage.Camera.WorldToViewportPoint(new Vector3(x, y, z));

        Assert.Equal(z, p.Z, 3);
        if (u != 0.5f)
            Assert.True(u > 0.5f ? p.X > 0.55f : p.X < 0.45f, $"x {p.X}");
        if (v != 0.5f)
            Assert.True(v > 0.5f ? p.Y > 0.55f : p.Y < 0.45f, $"y {p.Y}");
    }

    [Fact]
    public void The_vertical_field_of_view_reaches_the_top_edge()
    {
        _stage.Camera.FieldOfView = 90f;

        // At 90 degrees the half angle is 45, so at depth 10 the view reaches 10 units up, exactly
        // the top edge.
        var top = _stage.Camera.WorldToViewportPoint(new Vector3(0f, 10f, 10f));
        var turned = _stage.Camera.WorldToViewportPoint(new Vector3(0f, 0f, -10f));

        Assert.Equal(1f, top.Y, 3);
        // A negative depth is how a caller can tell that a point lies behind the camera.
        Assert.True(turned.Z < 0f);
    }

    [Fact]
    public void A_camera_turned_right_sees_plus_x_ahead()
    {
        _stage.Camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var p = _stage.Camera.WorldToViewportPoint(new Vector3(10f, 0f, 0f));

        // A yaw of 90 degrees swings the view from +Z to +X, so the point is dead centre at depth
        // 10.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), Round(p));
    }

    /// <summary>
    /// Boxes reach 1 unit each way from their centre. The one at 0.1 surrounds the camera and must
    /// stay, while the one at 900 is straight ahead but past the 400 units that level 2 allows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(200f, 0f, 20f, false)]
    [InlineData(0f, 0f, 900f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    public void A_view_keeps_only_boxes_inside_its_frustum_and_draw_distance(float x, float y, float z, bool seen)
    {
        var camera = _stage.Camera;
        // A mask of -1 has every bit set, so layers cannot decide the result.
        var view = new ViewContext(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f), camera.Transform.Position, camera.EffectiveFar, -1);
        var centre = new Vector3(x, y, z);

        Assert.Equal(seen, view.Sees(0, centre - Vector3.One, centre + Vector3.One));
    }

    /// <summary>
    /// Layer n is bit n of the mask: ~(1 &lt;&lt; 8) drops only layer 8. 1 &lt;&lt; 31 is a
    /// negative number, so a test for a bit above zero would lose layer 31.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(8, -1, true)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(0, 1 << 8, false)]
    public void The_culling_mask_keeps_only_its_layers(int layer, int mask, bool seen)
    {
        var camera = _stage.Camera;
        var view = new ViewContext(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f), Vector3.Zero, 1000f, mask);

        // The box is straight ahead and well within 1000 units, which leaves the mask to decide.
        Assert.Equal(seen, view.Sees(layer, new Vector3(-1f, -1f, 9f), new Vector3(1f, 1f, 11f)));
    }

    [Fact]
    public void Perspective_cameras_stop_at_the_quality_levels_draw_distance()
    {
        // Far beyond both draw distances, so the quality level sets the limit.
        _stage.Camera.FarClipPlane = 5000f;

        QualitySettings.SetQualityLevel(0);
        // Read before the level changes, because EffectiveFar follows the current level.
        var low = _stage.Camera.EffectiveFar;
        QualitySettings.SetQualityLevel(2);

        Assert.Equal((150f, 400f), (low, _stage.Camera.EffectiveFar));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(7, 2)]
    public void An_unknown_quality_level_is_logged_and_clamped(int asked, int used)
    {
        var log = new List<string>();
        Debug.Captured = log;

        QualitySettings.SetQualityLevel(asked);
        // Stops the capture before the asserts, so a failing one cannot leave it on for later
        // tests.
        Debug.Captured = null;

        Assert.Equal(used, QualitySettings.GetQualityLevel());
        Assert.Contains(log, line => line.Contains($"Quality level {asked}"));
    }

    [Fact]
    public void Quality_levels_cost_less_going_down()
    {
        var levels = QualitySettings.Levels;

        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
        Assert.True(levels[0].RenderScale < levels[1].RenderScale && levels[1].RenderScale < levels[2].RenderScale);
        Assert.Equal(1f, levels[2].RenderScale);
        Assert.True(levels[0].DrawDistance < levels[1].DrawDistance && levels[1].DrawDistance < levels[2].DrawDistance);
        // Compares only the lowest and highest levels, so Medium may share a radius with either.
        Assert.True(levels[0].ShadowFilterRadius < levels[2].ShadowFilterRadius);
    }

    /// <summary>
    /// Absorbs the small errors of the rotation, so whole vectors can be compared exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
