/*
 * Steps the engine loop with one car and one minimap and checks what the map's two cameras are set
 * to do: the live map camera, and the backdrop camera that fills the kept picture of the static
 * city. Most settings reach the cameras in a loop frame, so a test sets values, calls
 * GameLoop.Frame and then asserts. Asking a camera DrawsThisFrame moves its count on, so it must
 * be asked once for each frame meant. The helpers Draws and Frames turn those answers into strings
 * of x and dots; Draws only asks the camera, while Frames also runs the loop.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MinimapTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the stage is made before the car is.
    /// </summary>
    private readonly StageScene _stage = new();
    private readonly GameObject _car = new("Player car");
    private readonly Minimap _map;

    /// <summary>
    /// xUnit builds a new instance for each test case, so settings changed on the map in one case
    /// do not reach the next.
    /// </summary>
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
        // The height is counted from the target, not from the ground: 0 + 150 here, and 2 + 150 =
        // 152 once the car stands at 2.
        Assert.Equal(new Vector3(10f, 150f, 20f), Round(_map.MapCamera.Transform.Position));
        Assert.Equal(-Vector3.UnitY, Round(_map.MapCamera.Transform.Forward));

        _car.Transform.Position = new Vector3(-40f, 2f, 5f);
        GameLoop.Frame(1f / 60f);

        Assert.Equal(new Vector3(-40f, 152f, 5f), Round(_map.MapCamera.Transform.Position));
    }

    /// <summary>
    /// A yaw of 90 degrees turns the heading from +Z to +X, so only a turning map gets (1, 0, 0) as
    /// its top. At yaw 0 the heading and north are the same.
    /// </summary>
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
        // With a picture every second frame, the answer after the first draw would be no. That
        // makes the yes after switching back on proof that the count began again.
        _map.FramesPerPicture = 2;
        GameLoop.Frame(1f / 60f);
        var camera = _map.MapCamera;
        Assert.True(camera.DrawsThisFrame());

        _map.Enabled = false;
        // No loop frame runs between the switch and this check: the camera must leave the list at
        // once, and come back at once below.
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
        // The wheel is a child of the car's transform and the other car is not, so the test tells
        // leaving out a whole hierarchy from leaving out one object.
        var wheel = new GameObject("Wheel", _car.Transform);
        var other = new GameObject("Other car");
        _map.DrawsTarget = drawsTarget;

        GameLoop.Frame(1f / 60f);

        var camera = _map.MapCamera;
        Assert.Equal(carLeftOut, camera.LeavesOut(_car.Transform));
        Assert.Equal(wheelLeftOut, camera.LeavesOut(wheel.Transform));
        Assert.False(camera.LeavesOut(other.Transform));
    }

    /// <summary>
    /// A whenSlow of 0 turns the slower rate off, so even a standing car keeps 2. The cases at 4.5
    /// and 5.5 m/s hold the limit between them.
    /// </summary>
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
        // This frame puts the map over the car before it moves, so the first step below is
        // measured from there.
        GameLoop.Frame(1f / 60f);

        for (var i = 0; i < 3; i++)
        {
            // Along the ground only: a car rising over a kerb is not moving on the map.
            _car.Transform.Position += new Vector3(metresPerSecond / 60f * 0.6f, 0.2f, metresPerSecond / 60f * 0.8f);
            // The shares 0.6 and 0.8 make a direction of length 1, so the ground speed is exactly
            // the one asked for. The rise of 0.2 a frame is 12 m/s, which would make every case
            // fast if it were counted.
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
        // A new size may mean a new texture, so the camera must be pointed at whichever one the
        // map now shows.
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
        // Two frames of the four are used up here. Left alone, the count would go on as "..x..",
        // so the "x...x" below shows that it started again.
        Assert.Equal("x.", Draws(_map.MapCamera, 2));

        // The new size must restart the count by itself, as no loop frame runs before the camera
        // is asked again.
        _map.PictureSize = 128;

        Assert.Equal("x...x", Draws(_map.MapCamera, 5));
    }

    [Fact]
    public void A_window_camera_draws_every_frame_whatever_it_is_asked()
    {
        // This camera is given no target texture, so it draws to the window, where the setting of
        // 3 below must have no effect.
        var camera = new GameObject("Main").AddComponent<Camera>();
        camera.FramesPerPicture = 3;

        Assert.Equal("xxxx", Draws(camera, 4));
    }

    [Fact]
    public void Over_a_static_city_the_map_keeps_a_picture_of_it_and_draws_only_objects_live()
    {
        // The city is 200 m by 100 m with its middle at (50, 25). The longer side decides the
        // square picture's half width: 100 m and a little margin.
        City(new Vector3(-50f, 0f, -25f), new Vector3(150f, 40f, 75f));

        Assert.Equal(new string('x', MapBackdrop.Strips) + "...", Frames(MapBackdrop.Strips + 3));

        var backdrop = _map.BackdropCamera;
        Assert.True(backdrop.Enabled);
        Assert.True(backdrop.Orthographic);
        Assert.Equal(ViewContent.StaticCity, backdrop.Content);
        Assert.Equal(-Vector3.UnitY, Round(backdrop.Transform.Forward));
        Assert.Equal(Vector3.UnitZ, Round(backdrop.Transform.Up));
        // Centred over the city, high above its roofs, wide enough for all of it with a little to spare.
        Assert.Equal(new Vector2(50f, 25f), new Vector2(backdrop.Transform.Position.X, backdrop.Transform.Position.Z));
        Assert.True(backdrop.Transform.Position.Y > 40f);
        Assert.InRange(backdrop.OrthographicSize, 100f, 103f);
        Assert.Equal(ViewportRect.Full, backdrop.Rect);
        Assert.True(backdrop.Transform.Position.Y - backdrop.FarClipPlane < 0f, "the far plane lies under the ground");
        var picture = backdrop.TargetTexture!;
        Assert.Equal(picture.Width, picture.Height);
        // Finer than the map: 256 pixels over 90 m, so over 200 m at least 1706 texels at three a map pixel.
        Assert.InRange(picture.Width, (int)(200f / 90f * 256f * MapBackdrop.Detail), MapBackdrop.MaxSide);
        Assert.Equal(ViewContent.Objects, _map.MapCamera.Content);
        Assert.Same(backdrop, _map.MapCamera.Backdrop);
    }

    [Fact]
    public void The_picture_is_drawn_a_strip_a_frame_from_south_to_north_while_the_map_draws_the_city_itself()
    {
        City(new Vector3(-50f, 0f, -25f), new Vector3(150f, 40f, 75f));
        var backdrop = _map.BackdropCamera;
        // One camera draws all the strips and is moved for each, so its place is noted every frame
        // before the next one overwrites it.
        var strips = new List<(float Y, float Z)>();
        for (var i = 0; i < MapBackdrop.Strips; i++)
        {
            Assert.Equal("x", Frames(1));
            // Until the last strip is in, the picture is incomplete, so the map must not use it as
            // a backdrop yet.
            Assert.Equal(ViewContent.Everything, _map.MapCamera.Content);
            Assert.Null(_map.MapCamera.Backdrop);
            Assert.Equal(1f / MapBackdrop.Strips, backdrop.Rect.Height, 4);
            strips.Add((backdrop.Rect.Y, backdrop.Transform.Position.Z));
        }
        // Half of the city's 200 m and a margin of 2 m. The square's south edge is then at 25 -
        // 102 = -77.
        var half = 102f;
        var height = 2f * half / MapBackdrop.Strips;
        for (var i = 0; i < MapBackdrop.Strips; i++)
        {
            Assert.Equal((float)i / MapBackdrop.Strips, strips[i].Y, 4);
            // Each strip's camera stands over the strip's middle, the first at the south edge.
            Assert.Equal(25f - half + (i + 0.5f) * height, strips[i].Z, 2);
        }
        Assert.Equal(".", Frames(1));
        Assert.Equal(ViewContent.Objects, _map.MapCamera.Content);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_city_or_when_asked_not_to_the_map_draws_everything_itself(bool city, bool keeps)
    {
        if (city)
            City(Vector3.Zero, new Vector3(50f, 10f, 50f));
        _map.KeepsCityPicture = keeps;

        Frames(MapBackdrop.Strips + 2);

        Assert.False(_map.BackdropCamera.Enabled);
        Assert.Equal(ViewContent.Everything, _map.MapCamera.Content);
        Assert.Null(_map.MapCamera.Backdrop);
    }

    [Fact]
    public void The_kept_picture_is_drawn_once_and_again_only_when_the_city_or_its_looks_change()
    {
        // The material is kept because changing its colour later is what stands for a change of
        // looks.
        var material = City(Vector3.Zero, new Vector3(50f, 10f, 50f));
        var whole = new string('x', MapBackdrop.Strips) + "....";
        Assert.Equal(whole, Frames(MapBackdrop.Strips + 4));
        var backdrop = _map.BackdropCamera;
        var first = backdrop.TargetTexture;

        // The car driving about changes nothing in the city.
        _car.Transform.Position = new Vector3(30f, 0f, 10f);
        Assert.Equal("...", Frames(3));

        material.Color = Color.FromBytes(10, 20, 200);
        Assert.Equal(whole, Frames(MapBackdrop.Strips + 4));

        // A batch coming takes a picture over the city it makes.
        City(new Vector3(120f, 0f, 0f), new Vector3(150f, 5f, 50f));
        Assert.Equal(whole, Frames(MapBackdrop.Strips + 4));
        Assert.NotSame(first, backdrop.TargetTexture);
        // The two batches together reach from 0 to 150 along X, so the middle is 75.
        Assert.Equal(75f, backdrop.Transform.Position.X, 3);
    }

    [Fact]
    public void Over_a_city_wider_than_its_picture_the_map_keeps_the_square_around_the_car_and_moves_it_near_its_edge()
    {
        // At 3000 m the city is too wide for the largest picture at the wanted detail, so the
        // picture covers only a part of it.
        City(new Vector3(-1500f, 0f, -100f), new Vector3(1500f, 30f, 100f));
        _car.Transform.Position = new Vector3(-1400f, 0f, 0f);
        Frames(MapBackdrop.Strips + 1);
        var backdrop = _map.BackdropCamera;
        Assert.Equal(MapBackdrop.MaxSide, backdrop.TargetTexture!.Width);
        var half = backdrop.OrthographicSize;
        Assert.InRange(half, 100f, 400f);
        // Kept inside the city: its west edge at the city's.
        Assert.Equal(-1502f + half, backdrop.Transform.Position.X, 2);
        Assert.Equal(0f, backdrop.Transform.Position.Z, 2);

        // Still inside with the map's corners: nothing to draw.
        _car.Transform.Position = new Vector3(-1502f + 2f * half - 45f * MathF.Sqrt(2f) - 1f, 0f, 0f);
        Assert.Equal("..", Frames(2));

        // Three metres more put the corners 2 m over the edge. The new square is clear of the
        // city's ends, so it is centred on the car.
        _car.Transform.Position += new Vector3(3f, 0f, 0f);
        Assert.Equal(new string('x', MapBackdrop.Strips) + ".", Frames(MapBackdrop.Strips + 1));
        Assert.Equal(_car.Transform.Position.X, backdrop.Transform.Position.X, 2);
    }

    [Fact]
    public void A_map_asked_to_keep_the_city_picture_again_takes_one()
    {
        City(Vector3.Zero, new Vector3(50f, 10f, 50f));
        _map.KeepsCityPicture = false;
        // These frames let the map act on the switch-off, so that switching on again starts from a
        // map without a picture.
        Frames(2);
        _map.KeepsCityPicture = true;

        Frames(MapBackdrop.Strips + 1);

        Assert.True(_map.BackdropCamera.Enabled);
        Assert.Same(_map.BackdropCamera, _map.MapCamera.Backdrop);
    }

    /// <summary>Frames through the loop, each asking the kept picture's camera as the pipeline does: x where it draws.</summary>
    private string Frames(int frames)
    {
        var s = "";
        for (var i = 0; i < frames; i++)
        {
            GameLoop.Frame(1f / 60f);
            var camera = _map.BackdropCamera;
            // A disabled camera is not asked at all, so a dot means either switched off or keeping
            // its picture.
            s += camera.Enabled && camera.DrawsThisFrame() ? "x" : ".";
        }
        return s;
    }

    /// <summary>A static batch of one box from <paramref name="min"/> to <paramref name="max"/>; returns its material.</summary>
    private static Material City(Vector3 min, Vector3 max)
    {
        var material = new Material("Block", Color.FromBytes(120, 120, 120));
        var batch = new StaticBatch();
        // The box is made by size alone and then moved to the midpoint, which makes it span min to
        // max.
        batch.Add(Primitives.Box(max - min, Color.White), Matrix4x4.CreateTranslation((min + max) * 0.5f), material, Color.White);
        batch.Build();
        return material;
    }

    /// <summary>Asks the camera frame by frame as the pipeline does: x where it draws, a dot where it keeps its picture.</summary>
    private static string Draws(Camera camera, int frames)
    {
        var s = "";
        for (var i = 0; i < frames; i++)
            s += camera.DrawsThisFrame() ? "x" : ".";
        return s;
    }

    /// <summary>
    /// Rounding to three places drops the small errors of the rotation maths, and adding 0f turns a
    /// negative zero into plain zero.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
