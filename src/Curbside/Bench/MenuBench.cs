using System.Diagnostics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.Scenes.Menu;

namespace Curbside.Bench;

/// <summary>
/// The main menu part of the --bench command, in the bench's window and first-run data folder: how long the
/// menu takes to build and to make its city and level pictures (a first run's one-time work), then frame times
/// on the title and on the level selection once they are made.
/// </summary>
public static class MenuBench
{
    private const int SettleFrames = 30;
    private const int MeasuredFrames = 240;
    private const double StudioSeconds = 120;

    public static List<string> Windowed()
    {
        var lines = new List<string>();
        var clock = Stopwatch.StartNew();
        SceneManager.LoadScene((int)GameScenes.MainMenu);
        lines.Add($"menu build: {clock.Elapsed.TotalMilliseconds:0} ms");
        clock.Restart();
        var studio = SceneManager.ActiveScene.Find("PictureStudio")!.GetComponent<PictureStudio>()!;
        var frames = 0;
        do
        {
            RenderTestWindow.Frame();
            frames++;
        }
        while (!studio.Done && clock.Elapsed.TotalSeconds < StudioSeconds);
        lines.Add($"menu pictures (first run, then cached): {clock.Elapsed.TotalSeconds:0.0} s over {frames} frames, " +
            (studio.Done ? "all made" : "not finished"));
        lines.Add("menu frame time, title: " + Measure());
        foreach (var button in new[] { "TapToStartButton", "CareerButton", "CarSelectionDoneButton", "EnvironmentDoneButton" })
        {
            SceneManager.ActiveScene.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();
            RenderTestWindow.Frame();
        }
        lines.Add("menu frame time, level selection: " + Measure());
        return lines;
    }

    /// <summary>How much of the UI's picture the frames since <paramref name="repaints"/> and <paramref name="pixels"/> drew afresh.</summary>
    internal static string Repaints(int repaints, long pixels) =>
        $"the UI drawn afresh in {RenderStats.UiRepaints - repaints} ({(RenderStats.UiRepaintedPixels - pixels) / 1000:0}k px in all), live in {RenderStats.UiLiveFrames} frames of all, over the view inside its post-processing in {RenderStats.UiLaidOver}";

    private static string Measure()
    {
        for (var i = 0; i < SettleFrames; i++)
            RenderTestWindow.Frame();
        var (repaints, pixels) = (RenderStats.UiRepaints, RenderStats.UiRepaintedPixels);
        var ms = new List<double>(MeasuredFrames);
        Profiler.Reset();
        Profiler.Recording = true;
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            RenderTestWindow.Frame();
            ms.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        Profiler.Recording = false;
        process.Refresh();
        var perFrame = (process.TotalProcessorTime - cpu).TotalMilliseconds / MeasuredFrames;
        return $"median {GameplayBench.Percentile(ms, 0.5):0.00} ms, p99 {GameplayBench.Percentile(ms, 0.99):0.00} ms " +
            $"({MeasuredFrames} frames at {Screen.Width}x{Screen.Height}, {Repaints(repaints, pixels)}; processor time of all threads {perFrame:0.00} ms a frame; mean ms: {GameplayBench.Sections(MeasuredFrames)})";
    }
}
