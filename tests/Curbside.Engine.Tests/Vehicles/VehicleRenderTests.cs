/*
 * Renders a small street with a box-built car and judges the pictures by counting or averaging
 * pixels in chosen regions. BuildScene makes the sun, sky, road, buildings, car, lamps and follow
 * camera; a test then sets the car's inputs or the camera mode, renders some frames and passes the
 * last picture to Share or Brightness with a colour test. Regions are fractions of the picture
 * with y running down from the top. Render settings are static, so they are reset before and after
 * a test.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>
/// The box car drawn from the chase view, by day and at night with its lamps on. CURBSIDE_SHOTS names a folder
/// to keep the pictures in.
/// </summary>
[Collection("Engine")]
public sealed class VehicleRenderTests : IDisposable
{
    /// <summary>
    /// Red enough to pass IsPaint: green 0.1 and blue 0.08 both lie under 45% of red, which is
    /// 0.36.
    /// </summary>
    private static readonly Color Paint = new(0.8f, 0.1f, 0.08f);

    public VehicleRenderTests()
    {
        GameLoop.Reset();
        ActiveVehicles.Reset();
        VehicleSettings.Instance.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
    }

    /// <summary>
    /// The night scene changes ambient light and fog globally and the sun and sky belong to this
    /// scene, so they must not reach the next test.
    /// </summary>
    public void Dispose()
    {
        GameLoop.Reset();
        RenderSettings.Reset();
    }

    [RenderFact]
    public void The_chase_view_shows_the_car_from_behind_on_the_road()
    {
        var car = BuildScene(night: false);
        car.throttleInput = 0.5f;
        car.steerInput = 0.3f;

        var shot = RenderTestWindow.Render(frames: 120);
        Keep(shot, "vehicle-chase-day.png");

        // The body fills the lower middle of the picture; the sky the top.
        Assert.True(Share(shot, IsPaint, 0.35f, 0.65f, 0.45f, 0.85f) > 0.15f);
        Assert.True(Share(shot, IsPaint, 0f, 1f, 0f, 0.2f) < 0.01f);
    }

    [RenderFact]
    public void The_other_views_show_the_car_from_above_and_the_road_from_the_drivers_seat_and_the_bonnet()
    {
        var car = BuildScene(night: false);
        // Camera.Main finds the camera by the MainCamera tag that BuildScene gives it.
        var camera = Camera.Main!.GetComponent<FollowCamera>()!;
        car.throttleInput = 0.3f;
        RenderTestWindow.Render(frames: 30);
        foreach (var mode in new[] { CameraMode.TopDown, CameraMode.InCar, CameraMode.Bumper })
        {
            camera.Mode = mode;
            var shot = RenderTestWindow.Render(frames: 2);
            Keep(shot, $"vehicle-{mode}.png".ToLowerInvariant());

            // From above, the car must cover a narrow box at the centre. The two views from the
            // car look for road instead, in a strip just below the middle of the picture.
            var paint = Share(shot, IsPaint, 0.48f, 0.52f, 0.4f, 0.6f);
            var road = Share(shot, IsRoad, 0f, 1f, 0.53f, 0.62f);
            if (mode == CameraMode.TopDown)
                Assert.True(paint > 0.5f, $"{mode}: paint {paint:F2}");
            else
                Assert.True(road > 0.3f, $"{mode}: road {road:F2}");
        }
    }

    [RenderFact]
    public void At_night_the_lamps_glow_and_the_beams_light_the_road_ahead()
    {
        var car = BuildScene(night: true);
        // The unlit picture comes from the same scene, so the later one differs mainly by the
        // lamps. The brake is also what lights the rear lamps.
        var dark = RenderTestWindow.Render(frames: 30);
        car.lowBeamHeadLightsOn = true;
        car.brakeInput = 1f;

        var shot = RenderTestWindow.Render(frames: 2);
        Keep(shot, "vehicle-chase-night.png");

        // Exactly zero is possible although the paint is red: under the weak night light it stays
        // below the 0.8 of red that IsBrakeRed asks for.
        Assert.Equal(0f, Share(dark, IsBrakeRed, 0f, 1f, 0f, 1f));
        Assert.True(Share(shot, IsBrakeRed, 0.3f, 0.7f, 0.45f, 0.9f) > 0.005f);
        // The road just ahead of the car, above its roof on screen, catches the beams.
        var before = Brightness(dark, 0.35f, 0.65f, 0.38f, 0.48f);
        var after = Brightness(shot, 0.35f, 0.65f, 0.38f, 0.48f);
        // Twice as bright plus a margin: 0.02 before needs more than 0.07 after. Without the 0.03,
        // an almost black road would pass on a trace of light.
        Assert.True(after > before * 2f + 0.03f, $"road ahead {before:F3} dark, {after:F3} lit");
    }

    /// <summary>
    /// Compares channels with each other, so shaded paint still counts: (0.4, 0.1, 0.1) passes as
    /// 0.1 is under 0.18, while a grey of any brightness fails.
    /// </summary>
    private static bool IsPaint(Color c) => c.R > 0.3f && c.G < c.R * 0.45f && c.B < c.R * 0.45f;

    /// <summary>
    /// Accepts near-neutral mid tones: asphalt at (0.35, 0.35, 0.37) has a red-blue gap of 0.02 and
    /// a green inside the limits.
    /// </summary>
    private static bool IsRoad(Color c) => MathF.Abs(c.R - c.B) < 0.12f && c.G is > 0.15f and < 0.6f;

    /// <summary>
    /// Uses fixed limits rather than ratios, so only a strongly lit red counts.
    /// </summary>
    private static bool IsBrakeRed(Color c) => c.R > 0.8f && c.G < 0.35f && c.B < 0.35f;

    /// <summary>Share of pixels in a box of the picture (fractions of width and height) that pass a test.</summary>
    private static float Share(Texture shot, Func<Color, bool> test, float x0, float x1, float y0, float y1)
    {
        // Steps of two in both directions look at about a quarter of the pixels. The upper edges
        // are left out, so a fraction of 1 stays inside the picture, and a box too small to hold a
        // pixel gives 0.
        int hits = 0, all = 0;
        for (var y = (int)(y0 * shot.Height); y < (int)(y1 * shot.Height); y += 2)
            for (var x = (int)(x0 * shot.Width); x < (int)(x1 * shot.Width); x += 2)
            {
                all++;
                hits += test(shot.GetPixel(x, y)) ? 1 : 0;
            }
        return all == 0 ? 0f : hits / (float)all;
    }

    /// <summary>
    /// Samples the same way as Share, but averages the mean of the three channels.
    /// </summary>
    private static float Brightness(Texture shot, float x0, float x1, float y0, float y1)
    {
        float sum = 0f;
        int all = 0;
        for (var y = (int)(y0 * shot.Height); y < (int)(y1 * shot.Height); y += 2)
            for (var x = (int)(x0 * shot.Width); x < (int)(x1 * shot.Width); x += 2)
            {
                var c = shot.GetPixel(x, y);
                sum += (c.R + c.G + c.B) / 3f;
                all++;
            }
        return all == 0 ? 0f : sum / all;
    }

    private static void Keep(Texture shot, string name)
    {
        // Without the variable no picture is written, and the checks run just the same.
        var folder = Environment.GetEnvironmentVariable("CURBSIDE_SHOTS");
        if (folder != null)
            PngFile.Save(shot, Path.Combine(folder, name));
    }

    private static CarController BuildScene(bool night)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(night ? 20f : 50f, -35f, 0f);
        sun.Intensity = night ? 0.05f : 1.1f;
        RenderSettings.Sun = sun;
        // Day keeps the values left by RenderSettings.Reset, so the constructor's reset must come
        // before this.
        if (night)
        {
            RenderSettings.AmbientSkyColor = new Color(0.04f, 0.05f, 0.08f);
            RenderSettings.AmbientGroundColor = new Color(0.02f, 0.02f, 0.03f);
            RenderSettings.Fog = false;
        }
        var sky = new SkyboxMaterial();
        sky.SetFaces(0, night
            ? ProceduralSky.Gradient(new Color(0.01f, 0.015f, 0.04f), new Color(0.05f, 0.06f, 0.1f), new Color(0.02f, 0.02f, 0.02f),
                Vector3.Zero, Color.Black)
            : ProceduralSky.Day());
        RenderSettings.Skybox = sky;

        var road = TestCar.Road();
        var asphalt = new Material("Asphalt", new Color(0.35f, 0.35f, 0.37f)) { Glossiness = 0.05f };
        Show(road, Primitives.Plane(new Vector2(400f, 400f), Color.White), asphalt, Vector3.Zero, shadows: false);
        var wall = new Material("Wall", new Color(0.75f, 0.72f, 0.65f));
        var box = Primitives.Box(Vector3.One, Color.White);
        // Each entry is x, z and height. Centring a box at half its height puts its foot on the
        // ground: 12 high sits at y = 6.
        foreach (var (x, z, h) in new[] { (-14f, 20f, 12f), (14f, 30f, 18f), (-14f, 45f, 9f), (16f, 60f, 25f) })
        {
            var building = PhysicsScene.StaticBox("Building", new Vector3(x, h / 2f, z), new Vector3(10f, h, 12f));
            Show(building, box, wall, Vector3.Zero, scale: new Vector3(10f, h, 12f));
        }

        var car = TestCar.Build(Vector3.Zero);
        var body = new Material("Paint", Color.White) { Glossiness = 0.6f };
        var size = TestCar.BodySize;
        // The mesh is a unit box, so the scale is the size in metres. The material is white and
        // the tint brings the paint colour.
        Show(car.GameObject, box, body, new Vector3(0f, size.Y / 2f - 0.15f, 0f), Paint, new Vector3(size.X, size.Y * 0.55f, size.Z));
        Show(car.GameObject, box, body, new Vector3(0f, size.Y * 0.7f, -0.3f), Paint, new Vector3(size.X * 0.9f, size.Y * 0.5f, size.Z * 0.5f));
        var rubber = new Material("Tyre", new Color(0.08f, 0.08f, 0.08f));
        var rim = new Material("Rim", new Color(0.8f, 0.8f, 0.82f)) { Glossiness = 0.7f };
        foreach (var wheel in car.Wheels)
        {
            // The sign moves the rim outwards on either side. The tyre reaches 0.11 from its
            // centre, the rim 0.06 + 0.06 = 0.12, so the rim stands 0.01 proud and is not hidden.
            var side = MathF.Sign(wheel.LocalPosition.X);
            var d = TestCar.WheelRadius * 2f;
            Show(wheel.Visual!.GameObject, box, rubber, Vector3.Zero, scale: new Vector3(0.22f, d, d));
            Show(wheel.Visual.GameObject, box, rim, new Vector3(side * 0.06f, 0f, 0f), scale: new Vector3(0.12f, d * 0.6f, d * 0.15f));
        }

        var lights = car.GameObject.AddComponent<VehicleLights>();
        lights.Car = car;
        var lens = new Material("Lens", new Color(0.9f, 0.9f, 0.85f)) { Glossiness = 0.9f };
        var redLens = new Material("Red lens", new Color(0.45f, 0.05f, 0.05f));
        // A lens is 0.04 deep and centred 0.01 beyond the body, so it is partly sunk and shows
        // 0.03. The same distance negated serves the tail.
        var front = size.Z / 2f + 0.01f;
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            lights.HeadLights.Add(Show(car.GameObject, box, lens, new Vector3(x, 0.2f, front), scale: new Vector3(0.35f, 0.14f, 0.04f)));
            lights.BrakeLights.Add(Show(car.GameObject, box, redLens, new Vector3(x, 0.3f, -front), scale: new Vector3(0.35f, 0.14f, 0.04f)));
        }

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>().playerCar = car;
        ActiveVehicles.SetPlayer(car);
        return car;
    }

    /// <summary>
    /// Hangs a mesh on a parent as a child object of its own, so one parent can carry several
    /// meshes. The scale given takes effect only under an unscaled parent.
    /// </summary>
    private static MeshRenderer Show(GameObject parent, Mesh mesh, Material material, Vector3 at, Color? tint = null,
        Vector3? scale = null, bool shadows = true)
    {
        var go = new GameObject($"{parent.Name} {material.Name}");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        // A parent that is itself scaled (a building) already carries the size.
        go.Transform.LocalScale = parent.Transform.LocalScale == Vector3.One ? scale ?? Vector3.One : Vector3.One;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Tint = tint ?? Color.White;
        renderer.CastShadows = shadows;
        return renderer;
    }
}
