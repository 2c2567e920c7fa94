using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MinimapTests : IDisposable
{
    private readonly StageScene _stage = new();
    private readonly GameObject _car = new("Player car");
    private readonly Minimap _map;

    public MinimapTests()
    {
        _map = new GameObject("Minimap").AddComponent<Minimap>();
        _map.target = _car;
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_map_camera_hangs_above_its_target_looking_down_and_follows_it()
    {
        _car.Transform.Position = new Vector3(10f, 0f, 20f);
        GameLoop.Frame(1f / 60f);
        Assert.Equal(new Vector3(10f, 150f, 20f), Round(_map.MapCamera.Transform.Position));
        Assert.Equal(-Vector3.UnitY, Round(_map.MapCamera.Transform.Forward));

        _car.Transform.Position = new Vector3(-40f, 2f, 5f);
        GameLoop.Frame(1f / 60f);

        Assert.Equal(new Vector3(-40f, 152f, 5f), Round(_map.MapCamera.Transform.Position));
    }

    [Theory]
    [InlineData(true, 90f, 1f, 0f)]
    [InlineData(false, 90f, 0f, 1f)]
    [InlineData(true, 0f, 0f, 1f)]
    public void The_top_of_the_map_is_where_the_car_heads_or_north(bool rotate, float yaw, float upX, float upZ)
    {
        _map.RotateWithTarget = rotate;
        _car.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        GameLoop.Frame(1f / 60f);

        Assert.Equal(new Vector3(upX, 0f, upZ), Round(_map.MapCamera.Transform.Up));
    }

    [Fact]
    public void The_map_draws_its_layers_into_its_own_picture_at_its_radius()
    {
        _map.CullingMask = 1 << 9;
        _map.ViewRadius = 60f;

        GameLoop.Frame(1f / 60f);

        var camera = _map.MapCamera;
        Assert.True(camera.Orthographic);
        Assert.Equal(60f, camera.OrthographicSize);
        Assert.Equal(1 << 9, camera.CullingMask);
        Assert.Same(_map.Picture, camera.TargetTexture);
        Assert.Equal((256, 256), (_map.Picture.Width, _map.Picture.Height));
    }

    [Fact]
    public void A_switched_off_map_leaves_the_cameras_and_draws_afresh_the_first_frame_back()
    {
        _map.FramesPerPicture = 2;
        GameLoop.Frame(1f / 60f);
        var camera = _map.MapCamera;
        Assert.True(camera.DrawsThisFrame());

        _map.Enabled = false;
        Assert.DoesNotContain(camera, RenderWorld.Cameras);
        _map.Enabled = true;

        Assert.Contains(camera, RenderWorld.Cameras);
        Assert.True(camera.DrawsThisFrame(), "the picture from before the pause is old");
        Assert.False(camera.DrawsThisFrame());
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void A_map_that_does_not_draw_its_target_leaves_out_it_and_its_parts_only(bool drawsTarget, bool carLeftOut, bool wheelLeftOut)
    {
        var wheel = new GameObject("Wheel", _car.Transform);
        var other = new GameObject("Other car");
        _map.DrawsTarget = drawsTarget;

        GameLoop.Frame(1f / 60f);

        var camera = _map.MapCamera;
        Assert.Equal(carLeftOut, camera.LeavesOut(_car.Transform));
        Assert.Equal(wheelLeftOut, camera.LeavesOut(wheel.Transform));
        Assert.False(camera.LeavesOut(other.Transform));
    }

    [Theory]
    [InlineData(0f, 0, 2)]
    [InlineData(0f, 3, 3)]
    [InlineData(4.5f, 3, 3)]
    [InlineData(5.5f, 3, 2)]
    [InlineData(30f, 3, 2)]
    public void A_slow_target_lets_the_map_redraw_less_often(float metresPerSecond, int whenSlow, int expected)
    {
        _map.FramesPerPicture = 2;
        _map.FramesPerPictureWhenSlow = whenSlow;
        GameLoop.Frame(1f / 60f);

        for (var i = 0; i < 3; i++)
        {
            // Along the ground only: a car rising over a kerb is not moving on the map.
            _car.Transform.Position += new Vector3(metresPerSecond / 60f * 0.6f, 0.2f, metresPerSecond / 60f * 0.8f);
            GameLoop.Frame(1f / 60f);
            Assert.Equal(expected, _map.MapCamera.FramesPerPicture);
        }
    }

    [Fact]
    public void Without_a_target_the_map_stays_where_it_is()
    {
        _map.target = null;
        var before = _map.MapCamera.Transform.Position;

        GameLoop.Frame(1f / 60f);

        Assert.Equal(before, _map.MapCamera.Transform.Position);
    }

    [Fact]
    public void A_map_sized_after_it_was_made_draws_at_the_new_size()
    {
        _map.PictureSize = 512;

        GameLoop.Frame(1f / 60f);

        Assert.Equal((512, 512), (_map.Picture.Width, _map.Picture.Height));
        Assert.Same(_map.Picture, _map.MapCamera.TargetTexture);
    }

    [Theory]
    [InlineData(1, "xxxxxx")]
    [InlineData(2, "x.x.x.")]
    [InlineData(3, "x..x..")]
    public void A_map_drawn_every_few_frames_draws_its_first_frame_then_every_nth(int every, string drawn)
    {
        _map.FramesPerPicture = every;
        GameLoop.Frame(1f / 60f);

        Assert.Equal(drawn, Draws(_map.MapCamera, drawn.Length));
    }

    [Fact]
    public void A_map_given_a_new_picture_draws_it_in_the_next_frame()
    {
        _map.FramesPerPicture = 4;
        GameLoop.Frame(1f / 60f);
        Assert.Equal("x.", Draws(_map.MapCamera, 2));

        _map.PictureSize = 128;

        Assert.Equal("x...x", Draws(_map.MapCamera, 5));
    }

    [Fact]
    public void A_window_camera_draws_every_frame_whatever_it_is_asked()
    {
        var camera = new GameObject("Main").AddComponent<Camera>();
        camera.FramesPerPicture = 3;

        Assert.Equal("xxxx", Draws(camera, 4));
    }

    /// <summary>Asks the camera frame by frame as the pipeline does: x where it draws, a dot where it keeps its picture.</summary>
    private static string Draws(Camera camera, int frames)
    {
        var s = "";
        for (var i = 0; i < frames; i++)
            s += camera.DrawsThisFrame() ? "x" : ".";
        return s;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
