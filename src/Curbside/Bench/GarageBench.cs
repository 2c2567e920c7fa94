/*
 * Times the garage's car selection screen in a real window and prints the figures as text. Run
 * points the preferences at a temporary folder, opens the window if one is available and prints
 * the lines that Windowed returns. Windowed builds the stage and screen, draws unmeasured frames
 * to settle, then turns the stand a little before each measured frame. The statistics helpers come
 * from GameplayBench, and Profiler and RenderStats are shared static state, so they must be read
 * before other frames are drawn.
 */
using System.Diagnostics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Scenes.Garage;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Bench;

/// <summary>
/// The --bench --garage command: the garage's showroom and car selection screen (one car on its stand, the UI) in a
/// real window, the stand turning slowly as a player would turn it, with frame time median and p99, processor time,
/// draw calls and triangles per frame printed as plain lines. Nothing is asserted.
/// </summary>
public static class GarageBench
{
    public static readonly HostFlag Flag = new("--garage", false,
        "with --bench: build the garage's showroom and car selection screen in a window, turn the car for --seconds (default 10) and print frame figures, then exit");

    private const double DefaultSeconds = 10;
    private const int SettleFrames = 60;

    public static int Run(HostOptions options)
    {
        // A missing, zero or negative --seconds gives the default of 10.
        var seconds = options.Seconds is > 0 ? options.Seconds.Value : DefaultSeconds;
        var folder = Directory.CreateTempSubdirectory("curbside-garage-bench-");
        var report = new List<string> { $"Curbside garage bench: {options.Width}x{options.Height}, {GameplayBench.Configuration()}" };
        try
        {
            // Must come before InitPlayerPrefs, so that the settings are set up in the temporary
            // folder and not in the player's own.
            PlayerPrefs.ResetForTests(folder.FullName);
            PlayerPrefs.Attach();
            // The first run's settings, applied in the showroom as the menu applies them: the figures are for the default quality.
            SettingsScript.InitPlayerPrefs();
            // A missing window is no failure: the reason goes into the report and the exit code is
            // still ExitOk.
            if (!RenderTestWindow.IsAvailable(out var reason))
                report.Add($"window: skipped ({reason})");
            else
                report.AddRange(RenderTestWindow.Run(options.Width, options.Height, () => Windowed(seconds, options.Screenshot)));
        }
        catch (Exception e)
        {
            // Report lines gathered before the exception are not printed; only the error is
            // logged.
            Debug.LogError($"Garage bench failed: {e}");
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

    private static List<string> Windowed(double seconds, string? screenshot)
    {
        var lines = new List<string>();
        GameLoop.Reset();
        var clock = Stopwatch.StartNew();
        new GameObject("Settings").AddComponent<GraphicsSetting>();
        var canvas = Ui.CreateCanvas("GarageBenchCanvas");
        var panel = Ui.CreateRect(canvas.Transform, "CarSelectionUI").Stretch();
        // The panel stays inactive until the screen has its saved data, so it is first shown with
        // carsSavedData set.
        panel.GameObject.SetActive(false);
        var stage = GarageStageBuilder.Build();
        var screen = GarageScreenBuilder.Build(panel, stage, null, null);
        screen.carsSavedData = new CarsSavedData();
        screen.InitializingSaveValues();
        panel.GameObject.SetActive(true);
        lines.Add($"build: {clock.Elapsed.TotalMilliseconds:0} ms (showroom, eight cars, screen)");
        clock.Restart();
        RenderTestWindow.Frame();
        lines.Add($"first frame: {clock.Elapsed.TotalMilliseconds:0} ms (uploads, shader compiles)");
        for (var i = 0; i < SettleFrames; i++)
            RenderTestWindow.Frame();

        // The drive is a fixed number of frames, not a fixed time: 10 s gives 600 frames, however
        // long they take to draw.
        var frames = (int)Math.Round(seconds * 60);
        var ms = new List<double>(frames);
        var draws = new List<int>(frames);
        var triangles = new List<int>(frames);
        // Reset after the settling frames, because Sections divides the recorded totals by the
        // measured frames alone.
        Profiler.Reset();
        Profiler.Recording = true;
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            // A slow turn, as when the player drags the car round: every frame draws the car from a new side.
            stage.Turntable.TurnTo(stage.Turntable.Heading + 0.5f);
            // The clock starts after the turn, so frame times leave out TurnTo while the processor
            // time includes it.
            var started = Stopwatch.GetTimestamp();
            // The capture replaces the middle frame (number 300 of 0 to 599), so the frame count
            // stays the same; capturing and saving count towards that frame's time.
            if (screenshot != null && i == frames / 2)
                Shot(screenshot);
            else
                RenderTestWindow.Frame();
            ms.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            draws.Add(RenderStats.DrawCalls);
            triangles.Add(RenderStats.Triangles);
        }
        Profiler.Recording = false;
        // Drops values the Process object may have cached before the processor time is read again.
        process.Refresh();
        // Percentile takes the nearest rank: of 600 sorted times the median is the 300th and p99
        // the 594th. A median of 20 ms prints as 50 FPS.
        var median = GameplayBench.Percentile(ms, 0.5);
        lines.Add($"garage frame time: median {median:0.0} ms, p99 {GameplayBench.Percentile(ms, 0.99):0.0} ms, max {GameplayBench.Percentile(ms, 1):0.0} ms " +
            $"({1000 / median:0} FPS at the median; {frames} frames)");
        lines.Add($"processor time per frame, all threads: {(process.TotalProcessorTime - cpu).TotalMilliseconds / frames:0.0} ms");
        lines.Add("per frame, mean ms: " + GameplayBench.Sections(frames));
        lines.Add($"draw calls per frame: median {GameplayBench.Percentile(draws, 0.5)}; triangles per frame: median {GameplayBench.Percentile(triangles, 0.5)}");
        return lines;
    }

    private static void Shot(string file)
    {
        var shot = RenderTestWindow.Frame(capture: true);
        // With no picture or a failed save nothing is logged here, and the measuring goes on.
        if (shot != null && PngFile.Save(shot, file))
            Debug.Log($"Garage bench: screenshot saved to {Path.GetFullPath(file)}");
    }
}
