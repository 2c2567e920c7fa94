using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// The sun's two shadow maps in a real window: the static city's, drawn again only when the camera has moved
/// far or the sun has turned, and the moving casters', drawn every frame.
/// </summary>
[Collection("Engine")]
public sealed class ShadowMapRenderTests : IDisposable
{
    /// <summary>At the default quality the static map reaches 90 m each way from the camera and follows it in 6 m steps.</summary>
    private const float WithinAStep = 4f;

    private const float PastAStep = 8f;

    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A white ground and a row of roofs 3 m up along x, in a static batch; the sun straight above.</summary>
    private Light BuildStreet()
    {
        var batch = new StaticBatch();
        batch.Add(Primitives.Plane(new Vector2(600f, 600f), Color.White), Matrix4x4.CreateTranslation(0f, -1f, 0f),
            new Material("Ground", Color.White), Color.White);
        for (var i = -30; i <= 30; i++)
            batch.Add(Primitives.Box(new Vector3(3f, 0.3f, 3f), Color.White), Matrix4x4.CreateTranslation(i * 8f + 1.3f, 2f, 12f),
                new Material("Roof", Color.White), Color.White);
        batch.Build();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        _stage.Camera.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        return sun;
    }

    /// <summary>One frame with the camera at (<paramref name="x"/>, 3, <paramref name="z"/>); how many static triangles it drew.</summary>
    private (Texture Shot, int StaticTriangles) At(float x, float z = 0f)
    {
        _stage.Camera.Transform.Position = new Vector3(x, 3f, z);
        var shot = RenderTestWindow.Render();
        return (shot, RenderStats.StaticShadowTriangles);
    }

    private static int Differing(Texture a, Texture b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (!Shots.Near(a.GetPixel(x, y), b.GetPixel(x, y)))
                    n++;
        return n;
    }

    private static int Shaded(Texture shot) => Shots.Count(shot, 0, 0, 640, 360, c => c.R < 0.6f);

    /// <summary>Frames at the same place until one draws nothing of the static map; how many drew some.</summary>
    private int Settle(float x, float z = 0f)
    {
        var drawing = 0;
        while (At(x, z).StaticTriangles > 0)
            Assert.True(++drawing < 60, "the static map is still being drawn after 60 frames");
        return drawing;
    }

    [RenderFact]
    public void The_static_map_draws_only_the_strip_the_camera_uncovers_once_it_has_gone_a_step()
    {
        BuildStreet();

        var first = At(0f).StaticTriangles;
        Assert.True(first > 0, "the first frame draws the static map");
        Assert.Equal(0, At(0f).StaticTriangles);
        var (kept, keptDrawn) = At(WithinAStep);
        Assert.Equal(0, keptDrawn);
        Assert.True(Shaded(kept) > 1000, $"{Shaded(kept)} shaded pixels");

        // A step on, the square follows: the strip it uncovers holds the ground and a roof or two, not the street.
        var strip = At(PastAStep).StaticTriangles;
        Assert.True(strip > 0 && strip < first / 4, $"the strip drew {strip} triangles of {first}");
        Assert.Equal(0, At(PastAStep).StaticTriangles);
        Assert.Equal(0, At(PastAStep + 1f).StaticTriangles);
    }

    [RenderTheory]
    [InlineData(12f, 0f)]
    [InlineData(12f, -7f)]
    [InlineData(-40f, 9f)]
    public void A_map_that_followed_the_camera_shows_the_same_shadows_as_one_drawn_where_the_camera_now_is(float x, float z)
    {
        BuildStreet();
        At(0f);
        // On the way in steps, as a drive goes: each strip lands in the texels the square left, across the texture's edge.
        for (var i = 1; i <= 8; i++)
            At(x * i / 8f, z * i / 8f);
        Settle(x, z);
        var (kept, _) = At(x, z);

        RenderWorld.StaticChanged();
        var (fresh, freshDrawn) = At(x, z);
        Shots.Keep(kept, $"shadow-static-kept-{x}-{z}");
        Shots.Keep(fresh, $"shadow-static-fresh-{x}-{z}");

        // The texel grid is fixed in the sun's view, so the followed map's shadow edges are the fresh map's.
        Assert.True(freshDrawn > 0);
        Assert.True(Shaded(fresh) > 1000, $"{Shaded(fresh)} shaded pixels");
        Assert.Equal(0, Differing(kept, fresh));
    }

    [RenderFact]
    public void A_camera_that_jumps_past_the_map_gets_the_whole_map_in_the_same_frame()
    {
        BuildStreet();
        At(0f);
        var (jumped, drawn) = At(200f);
        RenderWorld.StaticChanged();
        var (fresh, whole) = At(200f);

        Assert.Equal(whole, drawn);
        Assert.Equal(0, Differing(jumped, fresh));
        Assert.True(Shaded(jumped) > 1000, $"{Shaded(jumped)} shaded pixels");
    }

    [RenderFact]
    public void The_sun_turning_redraws_the_static_map_once_it_has_turned_a_step_or_once_it_stops()
    {
        var sun = BuildStreet();
        sun.Transform.EulerAngles = new Vector3(70f, 30f, 0f);
        var whole = At(0f).StaticTriangles;

        int Turn(float degrees)
        {
            sun.Transform.EulerAngles += new Vector3(degrees, 0f, 0f);
            return At(0f).StaticTriangles;
        }

        Assert.True(whole > 0);
        // A blend turns the sun a little each frame: the map waits until the turn adds up or the sun stops.
        Assert.Equal(0, Turn(0.1f));
        Assert.Equal(0, Turn(0.1f));
        Assert.True(Turn(0f) > 0, "the sun stopped away from the map's sun");
        Settle(0f);
        for (var frame = 0; frame < StaticShadowMap.TurnFrames; frame++)
            At(0f);
        // Still turning: a slow turn waits for a whole step, however many frames it takes.
        var slow = 0f;
        for (; slow + 0.1f < StaticShadowMap.TurnStepDegrees; slow += 0.1f)
            Assert.Equal(0, Turn(0.1f));
        Assert.True(Turn(0.2f) > 0, "a step past the map's sun while it turns");
        Settle(0f);
        var (settled, _) = At(0f);
        RenderWorld.StaticChanged();
        Assert.Equal(0, Differing(settled, At(0f).Shot));

        // Turned while no shadows were drawn: the map is drawn whole as shadows come back, nothing left for later.
        RenderSettings.MainLightShadows = false;
        Turn(1f);
        RenderSettings.MainLightShadows = true;
        Assert.True(At(0f).StaticTriangles > 0);
        Assert.Equal(0, At(0f).StaticTriangles);
    }

    [RenderFact]
    public void A_sun_that_keeps_turning_gets_a_new_map_at_most_every_few_frames_and_the_right_one_once_it_stops()
    {
        var sun = BuildStreet();
        sun.Transform.EulerAngles = new Vector3(70f, 30f, 0f);
        Settle(0f);

        // A weather blend turns the sun every frame: drawing comes in bursts, one per new map.
        var bursts = 0;
        var drewLast = false;
        const int Frames = 3 * StaticShadowMap.TurnFrames;
        for (var frame = 0; frame < Frames; frame++)
        {
            sun.Transform.EulerAngles += new Vector3(0.5f, 0f, 0f);
            var drew = At(0f).StaticTriangles > 0;
            if (drew && !drewLast)
                bursts++;
            drewLast = drew;
        }
        Assert.InRange(bursts, 2, Frames / StaticShadowMap.TurnFrames + 1);

        // Stopped: the map of the sun where it stands, the same as one drawn afresh.
        Settle(0f);
        var (stopped, _) = At(0f);
        RenderWorld.StaticChanged();
        Assert.Equal(0, Differing(stopped, At(0f).Shot));
    }

    [RenderFact]
    public void A_new_map_shown_before_it_is_whole_gives_a_camera_that_turns_round_the_shadows_of_a_fresh_one()
    {
        var sun = BuildStreet();
        // Roofs behind the camera too, so the view turned round has shadows to get right.
        var behind = new StaticBatch();
        for (var i = -30; i <= 30; i++)
            behind.Add(Primitives.Box(new Vector3(3f, 0.3f, 3f), Color.White), Matrix4x4.CreateTranslation(i * 8f + 1.3f, 2f, -12f),
                new Material("Roof", Color.White), Color.White);
        behind.Build();
        sun.Transform.EulerAngles = new Vector3(70f, 30f, 0f);
        Settle(0f);
        var (old, _) = At(0f);

        // A new map for the turned sun shows as soon as the part the view reads is drawn; the rest follows.
        sun.Transform.EulerAngles += new Vector3(3f, 0f, 0f);
        var frames = 0;
        while (Differing(At(0f).Shot, old) == 0)
            Assert.True(++frames < 60, "the turned sun's shadows did not show within 60 frames");
        _stage.Camera.Transform.EulerAngles = new Vector3(25f, 180f, 0f);
        var (turned, _) = At(0f);
        RenderWorld.StaticChanged();
        var (fresh, _) = At(0f);

        Assert.True(Shaded(fresh) > 1000, $"{Shaded(fresh)} shaded pixels");
        Assert.Equal(0, Differing(turned, fresh));
    }

    [RenderTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_batch_coming_or_going_draws_the_static_map_again_only_when_it_casts_shadows(bool casts)
    {
        BuildStreet();
        var pools = new StaticBatch();
        pools.Add(Primitives.Plane(new Vector2(4f, 4f), Color.White), Matrix4x4.CreateTranslation(3f, -0.9f, 6f),
            new Material("Pool", Color.White) { CastShadows = casts }, Color.White, castShadows: casts);
        var lamps = pools.Build("Pools").GameObject;
        At(0f);
        Assert.Equal(0, At(0f).StaticTriangles);

        // Lamp pools are switched off by day and on at dusk.
        lamps.SetActive(false);
        var off = At(0f).StaticTriangles;
        lamps.SetActive(true);
        var on = At(0f).StaticTriangles;
        Assert.Equal(casts, off > 0);
        Assert.Equal(casts, on > 0);
    }

    [RenderFact]
    public void A_moving_caster_throws_its_shadow_where_it_is_each_frame_while_the_static_map_is_kept()
    {
        var ground = new StaticBatch();
        ground.Add(Primitives.Plane(new Vector2(200f, 200f), Color.White), Matrix4x4.CreateTranslation(0f, -1f, 0f),
            new Material("Ground", Color.White), Color.White);
        ground.Build();
        // From the south: shadows fall north (up the picture) of what casts them. The car is flat red, so every
        // dark pixel is shadow on the ground.
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        _stage.Camera.Transform.Position = new Vector3(0f, 20f, 0f);
        _stage.Camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var car = _stage.Box("Car", new Vector3(-6f, 0.5f, 0f), new Vector3(2f, 1.2f, 4f),
            StageScene.Flat(Color.FromBytes(220, 30, 30)));

        var left = RenderTestWindow.Render();
        car.Transform.Position = new Vector3(6f, 0.5f, 0f);
        var right = RenderTestWindow.Render();
        var drawnWhileMoving = RenderStats.StaticShadowTriangles;
        Shots.Keep(left, "shadow-moving-left");
        Shots.Keep(right, "shadow-moving-right");

        static int ShadedIn(Texture shot, int x0, int x1) => Shots.Count(shot, x0, 0, x1, 360, c => c.R < 0.6f);
        Assert.True(ShadedIn(left, 0, 320) > 300, $"{ShadedIn(left, 0, 320)} shaded pixels left");
        Assert.Equal(0, ShadedIn(left, 320, 640));
        Assert.True(ShadedIn(right, 320, 640) > 300, $"{ShadedIn(right, 320, 640)} shaded pixels right");
        Assert.Equal(0, ShadedIn(right, 0, 320));
        Assert.Equal(0, drawnWhileMoving);
    }

    [RenderTheory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_moving_map_kept_from_frame_to_frame_shows_what_one_copied_whole_shows(int quality)
    {
        var level = QualitySettings.GetQualityLevel();
        try
        {
            QualitySettings.SetQualityLevel(quality);
            BuildStreet().Transform.EulerAngles = new Vector3(50f, 20f, 0f);
            var car = _stage.Box("Car", new Vector3(2.5f, -0.2f, 12.5f), new Vector3(2f, 1.6f, 4f), StageScene.Flat(Color.FromBytes(220, 30, 30)));
            _stage.Camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            // The car and the camera go on along the roofs together, far enough for the box to cross the moving
            // map's edges and the static map to draw strips; the car stops in the roofs' shadows for a while.
            for (var x = 0f; x <= 30f; x += 0.75f)
            {
                car.Transform.Position = new Vector3(2.5f + x, -0.2f, 12.5f);
                _stage.Camera.Transform.Position = new Vector3(1f + x * 1.1f, 16f, 13f);
                RenderTestWindow.Render();
            }
            var kept = RenderTestWindow.Render();
            var shadows = RenderPipeline.Shadows!;
            Assert.True(shadows.Combined, "the maps were read apart");
            // Standing still, a frame copies only where the car was drawn: a few thousand texels of the box's million.
            var box = (long)shadows.Size * shadows.Size;
            Assert.InRange(shadows.CopiedTexels, 1, box / 20);
            shadows.Skipped();
            var whole = RenderTestWindow.Render();
            Assert.Equal(box, shadows.CopiedTexels);
            Shots.Keep(kept, $"shadow-kept-{quality}");
            Shots.Keep(whole, $"shadow-whole-{quality}");

            Assert.True(Shaded(whole) > 3000, $"{Shaded(whole)} shaded pixels");
            Assert.Equal(0, Differing(kept, whole));
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }

    [RenderTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_moving_map_holding_the_static_citys_depth_shows_what_both_maps_read_apart_show(int quality)
    {
        var level = QualitySettings.GetQualityLevel();
        try
        {
            QualitySettings.SetQualityLevel(quality);
            BuildStreet().Transform.EulerAngles = new Vector3(50f, 20f, 0f);
            // A car half under a roof's shadow, so the edges of its own shadow cross the roof's.
            _stage.Box("Car", new Vector3(2.5f, -0.2f, 12.5f), new Vector3(2f, 1.6f, 4f), StageScene.Flat(Color.FromBytes(220, 30, 30)));
            _stage.Camera.Transform.Position = new Vector3(1f, 16f, 13f);
            _stage.Camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

            var combined = RenderTestWindow.Render();
            Assert.True(RenderPipeline.Shadows!.Combined, "the maps were read apart");
            ShadowMap.CombinesWhenAble = false;
            var apart = RenderTestWindow.Render();
            Assert.False(RenderPipeline.Shadows!.Combined);
            Shots.Keep(combined, $"shadow-combined-{quality}");
            Shots.Keep(apart, $"shadow-apart-{quality}");

            var shaded = Shaded(apart);
            Assert.True(shaded > 3000, $"{shaded} shaded pixels");
            // Only where a filter's texels are darkened partly by each map may the two differ: at the corners where
            // the car's shadow meets a roof's, which the combined map fills in as one shadow.
            Assert.InRange(Differing(combined, apart), 0, shaded / 25);
        }
        finally
        {
            ShadowMap.CombinesWhenAble = true;
            QualitySettings.SetQualityLevel(level);
        }
    }
}
