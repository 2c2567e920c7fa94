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

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
