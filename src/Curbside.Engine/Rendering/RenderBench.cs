/*
 * Run checks that a test window can open, then has Measure build the city and time its frames
 * inside it. BuildCity fills a static batch with boxes and ground, and also replaces the global
 * sun and skybox in RenderSettings. StreetPose turns seconds into a camera pose, so each run with
 * the same arguments follows the same path.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A box city of a chosen size, drawn through the whole pipeline (shadows, sky, post-processing) while the
/// camera drives down a street: frame times for the budget, and a scene to look at.
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// DrawCallsPerFrame is the mean over the timed frames, cut to a whole number; Triangles and
    /// Tiles are counts of the city batch alone.
    /// </summary>
    public sealed record Result(double MedianMs, double P99Ms, int Triangles, int Tiles, int DrawCallsPerFrame);

    private const float Cell = 6f;
    /// <summary>
    /// Every fifth row and column of cells stays empty as street, so 16 cells in each 25 take a
    /// box.
    /// </summary>
    private const int Block = 5;

    /// <summary>Builds the city (about <paramref name="triangles"/> triangles), a sun, a sky and a main camera.</summary>
    public static Camera BuildCity(int triangles, int seed = 7)
    {
        var random = new Random(seed);
        var boxes = Math.Max(1, triangles / 12);
        // Widens the grid to make up for the street cells: 12000 triangles are 1000 boxes, which
        // need 1562.5 cells, so side is 40 and half is 120.
        var side = (int)MathF.Ceiling(MathF.Sqrt(boxes * (float)(Block * Block) / ((Block - 1) * (Block - 1))));
        var half = side * Cell * 0.5f;

        var wall = new Material("Wall", Color.White) { Glossiness = 0.1f };
        var glass = new Material("Glass", Color.White) { Glossiness = 0.8f };
        var road = new Material("Road", new Color(0.33f, 0.33f, 0.35f)) { Glossiness = 0.05f, CastShadows = false };
        var box = Primitives.Box(Vector3.One, Color.White);
        var ground = Primitives.Plane(new Vector2(100f, 100f), Color.White);

        var batch = new StaticBatch();
        // Ground squares start at the city's edge and may run past the far one: with half 120 they
        // begin at -120, -20 and 80 and end at 180.
        for (var gx = -half; gx < half; gx += 100f)
            for (var gz = -half; gz < half; gz += 100f)
                batch.Add(ground, Matrix4x4.CreateTranslation(gx + 50f, 0f, gz + 50f), road, Color.White, castShadows: false);
        var placed = 0;
        for (var i = 0; i < side && placed < boxes; i++)
            for (var j = 0; j < side && placed < boxes; j++)
            {
                if (i % Block == 0 || j % Block == 0)
                    continue;
                // About one box in ten can reach 33 high, the others 13. The order of the random
                // calls is part of the city: adding or moving one changes every later box for the
                // same seed.
                var height = 3f + (float)random.NextDouble() * (random.NextDouble() < 0.1 ? 30f : 10f);
                var size = new Vector3(Cell * 0.85f, height, Cell * 0.85f);
                var at = new Vector3(-half + (i + 0.5f) * Cell, height * 0.5f, -half + (j + 0.5f) * Cell);
                var tone = 0.55f + (float)random.NextDouble() * 0.4f;
                var color = new Color(tone, tone * (0.85f + (float)random.NextDouble() * 0.15f), tone * (0.7f + (float)random.NextDouble() * 0.25f));
                batch.Add(box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), placed % 7 == 0 ? glass : wall, color);
                placed++;
            }
        batch.Build("City");

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 1.1f;
        RenderSettings.Sun = sun;
        var sky = new SkyboxMaterial();
        sky.SetFaces(0, ProceduralSky.Day());
        RenderSettings.Skybox = sky;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.PostProcessing = true;
        camera.Transform.Position = StreetPose(0f, half).Position;
        return camera;
    }

    /// <summary>Driving down the street along +Z, at street level.</summary>
    public static (Vector3 Position, Quaternion Rotation) StreetPose(float t, float half)
    {
        // This is where column 10, a street, begins, so the grid must be wider than ten cells for
        // the drive to pass between boxes.
        var x = -half + Block * Cell * 2;
        var z = -half * 0.6f + t * 12f;
        return (new Vector3(x, 1.6f, z), Transform.FromEuler(new Vector3(3f, 8f * MathF.Sin(t * 0.3f), 0f)));
    }

    /// <summary>Opens the test window, builds the city and times <paramref name="frames"/> frames after a warm-up.</summary>
    public static Result? Run(int width, int height, int triangles, int frames, string? screenshot)
    {
        if (!RenderTestWindow.IsAvailable(out var reason))
        {
            Debug.LogWarning($"Render bench skipped: {reason}");
            return null;
        }
        return RenderTestWindow.Run(width, height, () => Measure(triangles, frames, screenshot));
    }

    private static Result Measure(int triangles, int frames, string? screenshot)
    {
        var camera = BuildCity(triangles);
        var city = camera.GameObject.Scene.Find("City")!.GetComponent<StaticBatchRenderer>()!;
        // Repeats BuildCity's sum for half; change both together, or the drive leaves the street.
        var half = (int)MathF.Ceiling(MathF.Sqrt(triangles / 12 * (float)(Block * Block) / ((Block - 1) * (Block - 1)))) * Cell * 0.5f;
        RenderPipeline.WarmUp();
        var times = new double[frames];
        var calls = 0L;
        var clock = new Stopwatch();
        // The first ten frames are drawn but not counted, and the camera moves a sixtieth of a
        // second per frame however long drawing takes.
        for (var f = 0; f < frames + 10; f++)
        {
            var (p, r) = StreetPose(f / 60f, half);
            camera.Transform.SetPositionAndRotation(p, r);
            clock.Restart();
            RenderTestWindow.Frame();
            clock.Stop();
            if (f < 10)
                continue;
            times[f - 10] = clock.Elapsed.TotalMilliseconds;
            calls += RenderStats.DrawCalls;
        }
        // Captured in an extra frame after the loop, from the last pose, so reading the picture
        // back adds nothing to the times.
        if (screenshot != null)
            PngFile.Save(RenderTestWindow.Frame(capture: true)!, screenshot);
        Array.Sort(times);
        // Needs at least one timed frame. With 300, the median is sorted entry 150 and the 99th
        // percentile entry 297.
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], city.TriangleCount, city.TileCount,
            (int)(calls / frames));
    }
}
