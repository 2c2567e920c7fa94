using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Scenes;
using Curbside.Scenes.Gameplay;

namespace Curbside.Bench;

/// <summary>
/// The drive once more with the GPU finished at the edges of every timed section: a software GPU rasterises what
/// was queued at its next flush, so without the finishes the pixel work of one pass is timed in a later one (the
/// post pass, the present). Prints each pass's time, its own part (without the passes inside it), draw calls,
/// triangles and pixels drawn (those passing the depth test, in thousands), per frame. The finishes stall the frame, so these times are for comparing passes, not frames.
/// </summary>
internal static class PassTimes
{
    public static List<string> Run(GameplayParts parts, DirectStart start, double seconds, ref RouteDriver driver)
    {
        GameObject.Destroy(driver.GameObject);
        driver = GameplayBench.StartDrive(parts, start, null);
        Profiler.Probe = RenderStats.FinishEachPass;
        GameplayBench.Drive drive;
        try
        {
            drive = GameplayBench.Measure(seconds, driver, parts, () => Engine.Platform.RenderTestWindow.Frame(), null);
        }
        finally
        {
            Profiler.Probe = null;
        }
        var frames = drive.FrameMs.Count;
        var lines = new List<string>
        {
            $"per pass, the GPU finished after each ({frames} frames; mean per frame; 'own' leaves out the passes inside):",
            $"  {"pass",-34} {"ms",7} {"own ms",7} {"runs",5} {"draws",6} {"triangles",9} {"kpixels",8}",
        };
        var sections = Profiler.Sections;
        AddChildren(lines, sections, null, frames, 1);
        lines.AddRange(drive.Slow.Report(drive.FrameMs));
        return lines;
    }

    private static void AddChildren(List<string> lines, IReadOnlyList<ProfilerSection> sections, ProfilerSection? parent, int frames, int indent)
    {
        foreach (var s in sections)
        {
            if (s.Parent != parent)
                continue;
            var (ms, draws, triangles, pixels) = (s.TotalMilliseconds, s.DrawCalls, s.Triangles, s.Pixels);
            foreach (var child in sections)
                if (child.Parent == s)
                    (ms, draws, triangles, pixels) = (ms - child.TotalMilliseconds, draws - child.DrawCalls, triangles - child.Triangles, pixels - child.Pixels);
            var name = new string(' ', 2 * indent) + s.Name;
            lines.Add($"{name,-36} {s.TotalMilliseconds / frames,7:0.00} {ms / frames,7:0.00} {(double)s.Count / frames,5:0.##} " +
                $"{(double)draws / frames,6:0} {(double)triangles / frames,9:0} {pixels / 1000.0 / frames,8:0.0}");
            AddChildren(lines, sections, s, frames, indent + 1);
        }
    }
}
