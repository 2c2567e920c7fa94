using Curbside.Engine.Platform;
using Curbside.Scenes;

namespace Curbside.Bench;

/// <summary>
/// The --bench-captures command: the bench's drive down the densest street, with the window saved every half
/// second of game time instead of timed, so what changes with distance (far looks, shadows, fog) can be looked at
/// picture by picture. The frames are stepped at the bench's fixed frame time, so two builds give pictures of the
/// same moments.
/// </summary>
public static class RouteCaptures
{
    public static readonly HostFlag Flag = new("--bench-captures", true,
        "with --bench: drive the densest street at the chosen quality and save the window to DIR every 0.5 s of game time " +
        "(route-000.png, route-001.png, ...) instead of timing; then exit", "DIR");

    /// <summary>Half a second of the bench's frames.</summary>
    private static readonly int FramesApart = (int)MathF.Round(0.5f / GameplayBench.FrameTime);

    /// <param name="quality">The quality level to drive at; -1 keeps the first run's.</param>
    public static List<string> Run(DirectStart start, double seconds, int quality, string folder)
    {
        var lines = new List<string>();
        var parts = GameplayBench.Build(start, lines, "scene build");
        if (quality >= 0)
            parts.Graphics.SetQuality(quality);
        var driver = GameplayBench.StartDrive(parts, start, lines);
        Directory.CreateDirectory(folder);
        var saved = 0;
        var frames = (int)Math.Round(seconds / GameplayBench.FrameTime);
        for (var i = 0; i < frames && !driver.Finished; i++)
        {
            if (i % FramesApart != 0)
            {
                RenderTestWindow.Frame();
                continue;
            }
            var shot = RenderTestWindow.Frame(capture: true);
            if (shot != null && PngFile.Save(shot, Path.Combine(folder, $"route-{saved:000}.png")))
                saved++;
        }
        lines.Add($"route captures: {saved} pictures, one every 0.5 s of game time, in {Path.GetFullPath(folder)}");
        return lines;
    }
}
