using System.Diagnostics;
using System.Reflection;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.Scenes.Gameplay;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Bench;

/// <summary>
/// The --bench command (the main menu's figures come after the window's, from <see cref="MenuBench"/>): builds a gameplay scene (career level 1 of New York unless a direct start says
/// otherwise) in a real window, times the build step by step, drives the city's densest street and prints frame
/// times, draw calls, triangles and managed allocations per frame, with the city's traffic running and again with
/// it switched off; then does the same drives headless for the simulation speed. Figures are printed as plain
/// lines for an issue; nothing is asserted.
/// </summary>
public static class GameplayBench
{
    public static readonly HostFlag Flag = new("--bench", false,
        "build the gameplay scene, drive its densest street and print build and frame figures (window, then headless; --seconds sets the drive, default 20); " +
        "the window's drive is driven again for half as long with the GPU finished after each pass, for each pass's time, draw calls and triangles; then exit");

    public static readonly HostFlag WeatherFlag = new("--weather-bench", false,
        "with --bench: also stand the car on the densest street and time a fixed morning, a blend into the night and the night with every lamp lit, in turns");

    public static readonly HostFlag QualityFlag = new("--bench-quality", true,
        "with --bench: drive at this quality level (low, medium, high) instead of the first run's", "LEVEL");

    private const double DefaultSeconds = 20;
    internal const float FrameTime = 1f / 60f;

    /// <summary>Frames run after the level starts and before measuring: the camera settles and the car gets going.</summary>
    private const int SettleFrames = 60;

    internal sealed record Drive(List<double> FrameMs, List<long> Bytes, List<int> DrawCalls, List<int> Triangles, double WallSeconds,
        double CpuSeconds, int Collections, int MostTraffic, SlowFrames Slow);

    public static int Run(HostOptions options, DirectStart? start)
    {
        start ??= new DirectStart(Mode.Career, Environment.NY, 1, 1, 1, WeatherType.Morning, false);
        var seconds = options.Seconds is > 0 ? options.Seconds.Value : DefaultSeconds;
        var quality = ChosenQuality(options);
        // A folder of its own with first-run settings: the figures are for the default quality, and the player's
        // preferences and saves are neither read nor touched.
        var folder = Directory.CreateTempSubdirectory("curbside-bench-");
        var report = new List<string>();
        try
        {
            PlayerPrefs.ResetForTests(folder.FullName);
            PlayerPrefs.Attach();
            SceneManager.SetBuildList(GameSceneList.BuildList);
            var captures = options.GetValue(RouteCaptures.Flag.Name);
            var skipped = options.Headless ? "--headless" : RenderTestWindow.IsAvailable(out var reason) ? null : reason;
            if (skipped != null)
            {
                SettingsScript.InitPlayerPrefs();
                report.Add(Title(start, options));
                report.Add($"window: skipped ({skipped})");
            }
            else if (captures != null)
                report.AddRange(RenderTestWindow.Run(options.Width, options.Height, () =>
                {
                    SettingsScript.InitPlayerPrefs();
                    return RouteCaptures.Run(start, seconds, quality, captures);
                }));
            else
            {
                // The first run's quality follows the window's renderer, so it is chosen with the window open.
                report.AddRange(RenderTestWindow.Run(options.Width, options.Height, () =>
                {
                    SettingsScript.InitPlayerPrefs();
                    return (List<string>)[.. Windowed(start, seconds, options, quality)];
                }));
                report.AddRange(RenderTestWindow.Run(options.Width, options.Height, MenuBench.Windowed));
                report.AddRange(RenderTestWindow.Run(options.Width, options.Height, () => SecondStart(start)));
            }
            if (captures == null)
                report.AddRange(Headless(start, seconds));
        }
        catch (Exception e)
        {
            Debug.LogError($"Bench failed: {e}");
            return GameHost.ExitError;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
        Console.Out.WriteLine();
        foreach (var line in report)
            Console.Out.WriteLine(line);
        return GameHost.ExitOk;
    }

    /// <summary>The quality level --bench-quality names (-1 when it is not given: the first run's).</summary>
    internal static int ChosenQuality(HostOptions options)
    {
        var name = options.GetValue(QualityFlag.Name);
        if (name == null)
            return -1;
        for (var level = 0; level < QualitySettings.Names.Count; level++)
            if (string.Equals(QualitySettings.Names[level], name, StringComparison.OrdinalIgnoreCase))
                return level;
        return -1;
    }

    private static string Title(DirectStart start, HostOptions options) =>
        $"Curbside bench: {start.City} {start.Mode} level {start.Level}, car {start.Car}, {options.Width}x{options.Height}, " +
        $"quality {GraphicsSetting.QualityName} ({(ChosenQuality(options) >= 0 ? "chosen" : "first run")}{(Screen.Renderer.Length > 0 ? $" on '{Screen.Renderer}'" : "")}), {Configuration()}";

    /// <param name="quality">The quality level to drive at from the first frame on; -1 keeps the first run's.</param>
    private static List<string> Windowed(DirectStart start, double seconds, HostOptions options, int quality)
    {
        var lines = new List<string>();
        // The window warms a new scene up as it switches in (the build's "GPU warm-up"), behind the loading
        // screen's last picture.
        var parts = Build(start, lines, "scene build");
        if (quality >= 0)
            parts.Graphics.SetQuality(quality);
        lines.Insert(0, Title(start, options));
        var (screenshot, weathers) = (options.Screenshot, options.Has(WeatherFlag.Name));
        FirstFrame(lines);
        var route = StartDrive(parts, start, lines);
        var (layouts, repaints, pixels) = (RenderStats.UiLayouts, RenderStats.UiRepaints, RenderStats.UiRepaintedPixels);
        var drive = Measure(seconds, route, parts, () => RenderTestWindow.Frame(), screenshot);
        var frames = drive.FrameMs.Count;
        layouts = RenderStats.UiLayouts - layouts;
        var median = Percentile(drive.FrameMs, 0.5);
        lines.Add($"frame time: median {median:0.0} ms, p99 {Percentile(drive.FrameMs, 0.99):0.0} ms, max {Percentile(drive.FrameMs, 1):0.0} ms " +
            $"({1000 / median:0} FPS at the median; {frames} frames, {Budget(drive.FrameMs)} over 16.7 ms)");
        lines.AddRange(drive.Slow.Report(drive.FrameMs));
        // Wall time swings with whatever else the machine runs; the processor time of all threads (the software
        // GPU's included) is the steadier measure of the work a frame needs.
        lines.Add($"processor time per frame, all threads: {drive.CpuSeconds * 1000 / frames:0.0} ms");
        lines.Add("per frame, mean ms: " + Sections(frames));
        lines.Add($"draw calls per frame: median {Percentile(drive.DrawCalls, 0.5)}, max {Percentile(drive.DrawCalls, 1)}; " +
            $"triangles per frame: median {Percentile(drive.Triangles, 0.5)}, max {Percentile(drive.Triangles, 1)}; shadow map {RenderStats.ShadowMapSize}");
        lines.Add($"UI laid out afresh in {layouts} of {frames} frames, {MenuBench.Repaints(repaints, pixels)}");
        lines.Add(Allocations("window", drive));
        lines.AddRange(PassTimes.Run(parts, start, seconds / 2, ref route));
        if (weathers)
            lines.AddRange(WeatherBench.Run(parts, route, () => RenderTestWindow.Frame()));
        lines.AddRange(WithoutTraffic(parts, start, seconds, ref route, drive, () => RenderTestWindow.Frame(), "window"));
        lines.AddRange(PerQuality(parts, start, seconds, route));
        return lines;
    }

    /// <summary>The first frame after a build, with its sections (the one-time work a build left to it shows here).</summary>
    private static void FirstFrame(List<string> lines)
    {
        Profiler.Reset();
        Profiler.Recording = true;
        var clock = Stopwatch.StartNew();
        RenderTestWindow.Frame();
        Profiler.Recording = false;
        var first = clock.Elapsed.TotalMilliseconds;
        var sections = new List<string>();
        foreach (var section in Profiler.Sections)
            sections.Add($"  {new string(' ', 2 * section.Depth)}{section.Name}: {section.TotalMilliseconds:0.0} ms");
        // The same view again: what the first frame costs beyond any frame there.
        clock.Restart();
        RenderTestWindow.Frame();
        lines.Add($"first frame: {first:0} ms (the second, same view: {clock.Elapsed.TotalMilliseconds:0} ms)");
        lines.AddRange(sections);
    }

    /// <summary>
    /// The level started again from the menu, as a player's second level is: the one-time content made by the
    /// first build (fonts, sprites, sounds, sky paintings) is reused.
    /// </summary>
    private static List<string> SecondStart(DirectStart start)
    {
        var lines = new List<string>();
        Build(start, lines, "scene build from the menu, second level start");
        FirstFrame(lines);
        return lines;
    }

    /// <summary>
    /// The same drive with the traffic switched off, against the one with it: frame time and processor time per
    /// frame (window), or the simulation speed (headless). The traffic is on again afterwards.
    /// </summary>
    private static List<string> WithoutTraffic(GameplayParts parts, DirectStart start, double seconds, ref RouteDriver driver, Drive with, Action frame, string title)
    {
        var traffic = parts.Traffic;
        if (traffic == null)
            return [$"{title}: this level has no traffic"];
        GameObject.Destroy(driver.GameObject);
        traffic.GameObject.SetActive(false);
        driver = StartDrive(parts, start, null);
        var without = Measure(seconds, driver, parts, frame, null);
        traffic.GameObject.SetActive(true);
        var on = Percentile(with.FrameMs, 0.5);
        var off = Percentile(without.FrameMs, 0.5);
        var cpuOn = with.CpuSeconds * 1000 / with.FrameMs.Count;
        var cpuOff = without.CpuSeconds * 1000 / without.FrameMs.Count;
        // A window runs below real time, so its speed says nothing; what the traffic adds there is what it draws.
        var last = title == "headless"
            ? $"simulation {with.FrameMs.Count * FrameTime / with.WallSeconds:0}x / {without.FrameMs.Count * FrameTime / without.WallSeconds:0}x real time"
            : $"draw calls median {Percentile(with.DrawCalls, 0.5)} / {Percentile(without.DrawCalls, 0.5)}, " +
              $"triangles median {Percentile(with.Triangles, 0.5)} / {Percentile(without.Triangles, 0.5)}";
        return
        [
            $"{title} traffic: {traffic.Plan.CarCount} cars in the city, up to {with.MostTraffic} live during the drive",
            $"{title} with traffic / without: frame time median {on:0.00} / {off:0.00} ms ({Change(on, off)}), " +
                $"processor time per frame {cpuOn:0.00} / {cpuOff:0.00} ms ({Change(cpuOn, cpuOff)}), {last}",
        ];
    }

    private static string Change(double with, double without) => $"{(with / without - 1) * 100:+0.0;-0.0} %";

    /// <summary>
    /// The same drive again at each quality level (a third of the time each), so the cost of every step is known:
    /// frame time and processor time per frame, with what the level draws.
    /// </summary>
    private static List<string> PerQuality(GameplayParts parts, DirectStart start, double seconds, RouteDriver previous)
    {
        var lines = new List<string> { "per quality level, the same drive:" };
        var stored = GraphicsSetting.QualityLevel;
        var driver = previous;
        for (var level = 0; level < QualitySettings.Levels.Count; level++)
        {
            GameObject.Destroy(driver.GameObject);
            parts.Graphics.SetQuality(level);
            driver = StartDrive(parts, start, null);
            var drive = Measure(seconds / 3, driver, parts, () => RenderTestWindow.Frame(), null);
            var median = Percentile(drive.FrameMs, 0.5);
            var q = QualitySettings.Current;
            lines.Add($"  {q.Name}: frame time median {median:0.0} ms, p99 {Percentile(drive.FrameMs, 0.99):0.0} ms ({1000 / median:0} FPS), " +
                $"processor time {drive.CpuSeconds * 1000 / drive.FrameMs.Count:0.0} ms; 3D at {q.RenderScale:0.##} of the window, " +
                $"draw distance {q.DrawDistance:0} m, shadows to {q.ShadowDistance:0} m, " +
                $"triangles median {Percentile(drive.Triangles, 0.5)}, draw calls median {Percentile(drive.DrawCalls, 0.5)}");
        }
        parts.Graphics.SetQuality(stored);
        return lines;
    }

    private static List<string> Headless(DirectStart start, double seconds)
    {
        var lines = new List<string>();
        var parts = Build(start, lines, "headless scene build");
        GameLoop.Frame(FrameTime);
        var route = StartDrive(parts, start, null);
        var drive = Measure(seconds, route, parts, () => GameLoop.Frame(FrameTime), null);
        var game = drive.FrameMs.Count * FrameTime;
        lines.Add($"headless: {game:0.0} s of game time in {drive.WallSeconds:0.00} s: {game / drive.WallSeconds:0}x real time " +
            $"(median {Percentile(drive.FrameMs, 0.5):0.00} ms, p99 {Percentile(drive.FrameMs, 0.99):0.00} ms a frame)");
        lines.Add("headless per frame, mean ms: " + Sections(drive.FrameMs.Count));
        lines.Add(Allocations("headless", drive));
        lines.AddRange(WithoutTraffic(parts, start, seconds, ref route, drive, () => GameLoop.Frame(FrameTime), "headless"));
        return lines;
    }

    /// <summary>Loads the scene at once with every build step timed, and lists the steps.</summary>
    internal static GameplayParts Build(DirectStart start, List<string> lines, string title)
    {
        var index = start.Apply();
        GC.Collect();
        Profiler.Reset();
        Profiler.Recording = true;
        var clock = Stopwatch.StartNew();
        SceneManager.LoadScene(index);
        var total = clock.Elapsed.TotalMilliseconds;
        Profiler.Recording = false;
        lines.Add($"{title}: {total:0} ms");
        foreach (var section in Profiler.Sections)
            lines.Add($"  {new string(' ', 2 * section.Depth)}{section.Name}: {section.TotalMilliseconds:0} ms");
        var scene = (GameplayScene)GameSceneList.BuildList[index];
        return scene.LastBuilt ?? throw new InvalidOperationException($"Scene {scene.Name} built no gameplay parts");
    }

    /// <summary>Puts the car at the start of the densest street in drive and gives it to a driver.</summary>
    internal static RouteDriver StartDrive(GameplayParts parts, DirectStart start, List<string>? lines)
    {
        var car = parts.CarsScript.cars[start.Car - 1].Car ?? throw new InvalidOperationException($"Car {start.Car} has no controller");
        var route = BenchRoute.Densest(parts.City.Model!);
        var first = route.Points[0];
        car.Transform.Position = first;
        car.Transform.Rotation = World.CityBuilder.Pose.Facing(first, route.Points[1] - first).Rotation;
        if (car.Rigidbody is { } body)
            body.Velocity = body.AngularVelocity = System.Numerics.Vector3.Zero;
        parts.Dashboard.gearBar.Value = GearLever.Drive;
        var driver = new GameObject("Bench driver").AddComponent<RouteDriver>();
        driver.Car = car;
        driver.Points = route.Points;
        lines?.Add($"route: {route.Road} from ({first.X:0}, {first.Z:0}), {route.Length:0} m, {route.Triangles} triangles in the tiles around it");
        return driver;
    }

    internal static Drive Measure(double seconds, RouteDriver driver, GameplayParts parts, Action frame, string? screenshot)
    {
        var mostTraffic = 0;
        for (var i = 0; i < SettleFrames; i++)
            frame();
        var frames = (int)Math.Round(seconds / FrameTime);
        var drive = new Drive(new List<double>(frames), new List<long>(frames), new List<int>(frames), new List<int>(frames), 0, 0, 0, 0,
            new SlowFrames(frames));
        GC.Collect();
        var collections = GC.CollectionCount(0);
        Profiler.Reset();
        Profiler.Recording = true;
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            if (screenshot != null && i == frames / 2)
                Shot(screenshot);
            else
                frame();
            drive.FrameMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            drive.Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            drive.DrawCalls.Add(RenderStats.DrawCalls);
            drive.Triangles.Add(RenderStats.Triangles);
            drive.Slow.Take();
            if (parts.Traffic is { IsActiveAndEnabled: true } traffic)
                mostTraffic = Math.Max(mostTraffic, traffic.Cars.Count);
        }
        Profiler.Recording = false;
        if (!driver.Finished)
            Debug.Log($"Bench: the drive was still under way after {seconds} s");
        process.Refresh();
        return drive with
        {
            WallSeconds = wall.Elapsed.TotalSeconds,
            CpuSeconds = (process.TotalProcessorTime - cpu).TotalSeconds,
            Collections = GC.CollectionCount(0) - collections,
            MostTraffic = mostTraffic,
        };
    }

    private static void Shot(string file)
    {
        var shot = RenderTestWindow.Frame(capture: true);
        if (shot != null && PngFile.Save(shot, file))
            Debug.Log($"Bench: screenshot of the densest street saved to {Path.GetFullPath(file)}");
    }

    internal static string Sections(int frames)
    {
        var parts = new List<string>();
        foreach (var s in Profiler.Sections)
            parts.Add($"{s.Name} {s.TotalMilliseconds / frames:0.00}");
        return string.Join(", ", parts);
    }

    private static string Allocations(string title, Drive drive)
    {
        var total = 0L;
        foreach (var b in drive.Bytes)
            total += b;
        return $"{title} managed allocations per frame: median {Percentile(drive.Bytes, 0.5)} B, mean {total / Math.Max(1, drive.Bytes.Count)} B, " +
            $"max {Percentile(drive.Bytes, 1)} B; {drive.Collections} gen-0 collections";
    }

    private static int Budget(List<double> ms)
    {
        var n = 0;
        foreach (var m in ms)
            if (m > 1000.0 / 60.0)
                n++;
        return n;
    }

    internal static T Percentile<T>(List<T> values, double p)
    {
        var sorted = new List<T>(values);
        sorted.Sort();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>A debug build runs without the JIT's optimiser, so its figures are worse than a release build's.</summary>
    internal static string Configuration() =>
        typeof(GameplayBench).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true
            ? "debug build (JIT optimiser off; use -c Release for a player's figures)"
            : "release build";
}
