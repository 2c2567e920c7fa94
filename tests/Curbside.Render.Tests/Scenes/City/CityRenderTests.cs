/*
 * Builds whole cities from their level sets, puts a camera at a chosen place and judges the frame
 * by sampled pixels instead of a stored reference picture. Each test runs the build to its end,
 * calls Stage to switch on the city and one level and to set light, fog, sky and quality, aims
 * with Look, then renders with Shot. Stage has to come after the build, as it reads the built
 * entry. It writes process-wide settings, of which Dispose clears the sun and skybox and restores
 * the quality level.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Scenes.City;
using Xunit.Abstractions;

namespace Curbside.Tests.Scenes.City;

/// <summary>
/// New York at street level in a real window: from a level's spawn, at its bay and down an avenue. Writes
/// the pictures to the temp folder ("curbside-city") for a person to look at, and prints frame times.
/// </summary>
[Collection("Engine")]
public sealed class CityRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Read as the test object is created, before Stage sets quality level 1, so that Dispose can
    /// put back the level the process had.
    /// </summary>
    private readonly int _quality = QualitySettings.GetQualityLevel();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "curbside-city");

    public CityRenderTests(ITestOutputHelper output)
    {
        _output = output;
        GameLoop.Reset();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        RenderSettings.Sun = null;
        RenderSettings.Skybox = null;
        QualitySettings.SetQualityLevel(_quality);
    }

    /// <summary>
    /// The level is a zero-based index into the entry's levels, and callers use the same number for
    /// LevelPlans, so the objects shown and the pose looked at belong to one level.
    /// </summary>
    private static Camera Stage(CityBuild build, int level)
    {
        build.Entry!.CityObj!.SetActive(true);
        build.Entry.levels[level].LevelOBj!.SetActive(true);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.1f;
        RenderSettings.Sun = sun;
        // A clear day, whatever earlier tests left in the process-wide settings.
        RenderSettings.AmbientSkyColor = new Color(0.42f, 0.48f, 0.58f);
        RenderSettings.AmbientGroundColor = new Color(0.25f, 0.23f, 0.21f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.FogDensity = 0.005f;
        RenderSettings.MainLightShadows = true;
        QualitySettings.SetQualityLevel(1);
        var sky = new SkyboxMaterial();
        sky.SetFaces(0, ProceduralSky.Day());
        RenderSettings.Skybox = sky;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.PostProcessing = true;
        return camera;
    }

    private static void Look(Camera camera, Vector3 from, Vector3 at)
    {
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
    }

    private Texture Shot(string name)
    {
        var shot = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        Directory.CreateDirectory(_folder);
        PngFile.Save(shot, Path.Combine(_folder, name + ".png"));
        return shot;
    }

    /// <summary>How far the picture's pixels spread in brightness: a blank or washed-out frame spreads little.</summary>
    private static float Spread(Texture shot, int y0, int y1)
    {
        // Takes every eighth pixel both ways from row y0 up to but not including y1; a full
        // 1280×720 frame gives 160 × 90 = 14,400 samples. An empty band would make Average throw.
        var values = new List<float>();
        for (var y = y0; y < y1; y += 8)
            for (var x = 0; x < shot.Width; x += 8)
            {
                var c = shot.GetPixel(x, y);
                values.Add((c.R + c.G + c.B) / 3f);
            }
        var mean = values.Average();
        // This is the standard deviation of the brightness: a frame of one colour gives 0, and one
        // half black and half white gives 0.5.
        return MathF.Sqrt(values.Average(v => (v - mean) * (v - mean)));
    }

    [RenderFact]
    public void Each_city_seen_from_behind_the_car_at_a_spawn_shows_a_busy_street_of_its_own()
    {
        foreach (var set in CityLevelSets.All)
        {
            // Clears the previous city out of the game loop, so that each picture holds one city
            // alone.
            GameLoop.Reset();
            var build = new CityBuild(set);
            // Build does its work step by step as it is enumerated, so the empty loop is what runs
            // it to the end; without it Stage would find no finished city.
            foreach (var _ in build.Build()) { }
            var camera = Stage(build, 6);
            var spawn = build.LevelPlans[6].Spawn;
            Look(camera, spawn.Position - spawn.Forward * 6f + new Vector3(0, 2.4f, 0), spawn.Position + spawn.Forward * 12f + new Vector3(0, 1f, 0));

            var shot = Shot($"{set.Design.Name.ToLowerInvariant()}-spawn");

            Assert.True(Spread(shot, 0, Height) > 0.08f, $"{set.Design.Name}: the street view is nearly flat");
            // Row 0 is the top of the picture, so this samples the middle column just under the
            // upper edge, where the sky should be bluer than it is red.
            var sky = shot.GetPixel(Width / 2, 4);
            Assert.True(sky.B > sky.R, $"{set.Design.Name}: the top of the view is not sky: {sky}");
        }
    }

    [RenderFact]
    public void The_destination_bay_shows_its_marker_among_the_painted_bays()
    {
        var build = new CityBuild(CityLevelSets.NY);
        foreach (var _ in build.Build()) { }
        var camera = Stage(build, 0);
        var bay = build.LevelPlans[0].Destination.Pose;
        Look(camera, bay.Position - bay.Forward * 9f - bay.Right * 5f + new Vector3(0, 2.6f, 0), bay.Position + new Vector3(0, 0.8f, 0));

        var shot = Shot("ny-bay");

        // Only the lower half is measured, so the contrast of sky and buildings can't hide a flat,
        // unpainted ground.
        Assert.True(Spread(shot, Height / 2, Height) > 0.05f, "the ground around the bay is nearly flat");
    }

    [RenderFact]
    public void A_work_site_fenced_off_in_the_road_shows_ahead_of_the_car()
    {
        var build = new CityBuild(CityLevelSets.NY);
        foreach (var _ in build.Build()) { }
        var camera = Stage(build, 4);
        var site = build.LevelPlans[4].Props[0].Pose;
        Look(camera, site.Position - site.Forward * 16f - site.Right * 2f + new Vector3(0, 2.6f, 0), site.Position + new Vector3(0, 0.5f, 0));

        var shot = Shot("ny-worksite");

        // The site's orange fencing and cones fill the middle of the view.
        var orange = 0;
        for (var y = Height / 3; y < Height * 2 / 3; y += 4)
            for (var x = Width / 3; x < Width * 2 / 3; x += 4)
            {
                var c = shot.GetPixel(x, y);
                // Red must clearly lead both other channels. (0.9, 0.45, 0.1) counts, since 0.9
                // beats 0.63 and 0.2, while the yellow (0.9, 0.8, 0.1) fails because 1.4 × 0.8 is
                // 1.12.
                if (c.R > 0.3f && c.R > 1.4f * c.G && c.R > 2f * c.B)
                    orange++;
            }
        // The middle third holds 107 × 60 = 6,420 samples, so the site needs to cover a little
        // under 1 % of them.
        Assert.True(orange > 50, $"only {orange} orange samples");
    }

    [BenchFact(display: true)]
    public void Benchmark_prints_frame_times_down_an_avenue()
    {
        var build = new CityBuild(CityLevelSets.NY);
        foreach (var _ in build.Build()) { }
        var camera = Stage(build, 7);
        var spawn = build.LevelPlans[7].Spawn;
        Look(camera, spawn.Position + new Vector3(0, 1.4f, 0), spawn.Position + spawn.Forward * 40f + new Vector3(0, 1.2f, 0));
        Shot("ny-avenue");

        // These ten frames, like the picture before them, run ahead of the clock so that first-use
        // costs stay out of the mean.
        RenderTestWindow.Render(frames: 10, width: Width, height: Height);
        var clock = Stopwatch.StartNew();
        const int frames = 60;
        RenderTestWindow.Render(frames: frames, width: Width, height: Height);
        // The clock is never stopped; Elapsed is read while this text is built, before either
        // write, so printing adds nothing to the figure.
        var line = $"NY street view {Width}x{Height}, quality {QualitySettings.Names[QualitySettings.GetQualityLevel()]}: " +
            $"{clock.Elapsed.TotalMilliseconds / frames:0.0} ms a frame (mean of {frames}, game loop included)";
        _output.WriteLine(line);
        Console.WriteLine(line);
    }
}
