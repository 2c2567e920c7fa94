using System.Diagnostics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Scenes.Gameplay;

namespace Curbside.Bench;

/// <summary>
/// The weather part of the benchmark: with the car standing at the start of the densest street, the same view
/// is drawn in turns in a fixed morning, through a blend from the morning into the night (the lamps, windows and
/// headlights switch on half-way) and in the night with every lamp lit. Taking the three in turns, several
/// rounds, keeps whatever else the machine does from favouring one of them.
/// </summary>
public static class WeatherBench
{
    private const int Rounds = 3;
    private const int FixedFrames = 150;
    private const int SettleFrames = 10;

    private sealed record Phase(string Name, List<double> Ms)
    {
        public double CpuSeconds { get; set; }

        /// <summary>The longest frame of the first round, which meets every first use, and of the later rounds.</summary>
        public double FirstRoundMax { get; set; }

        public double LaterMax { get; set; }

        /// <summary>Milliseconds spent in each timed section of the frame, over every frame of the phase.</summary>
        public Dictionary<string, double> Sections { get; } = new();

        /// <summary>Draws and triangles of every frame of the phase, and those of them that ran the lamp loop.</summary>
        public long Draws { get; set; }

        public long Triangles { get; set; }

        public long LampDraws { get; set; }

        public long LampTriangles { get; set; }
    }

    public static List<string> Run(GameplayParts parts, RouteDriver driver, Action frame)
    {
        var weather = parts.Weather;
        driver.Enabled = false;
        if (driver.Car is { } car && driver.Points.Count > 1)
        {
            car.Transform.Position = driver.Points[0];
            car.Transform.Rotation = World.CityBuilder.Pose.Facing(driver.Points[0], driver.Points[1] - driver.Points[0]).Rotation;
            if (car.Rigidbody is { } body)
                body.Velocity = body.AngularVelocity = System.Numerics.Vector3.Zero;
            car.throttleInput = 0f;
        }
        var morning = new Phase("fixed morning", new List<double>());
        var blend = new Phase("blend morning to night", new List<double>());
        var night = new Phase("night, every lamp lit", new List<double>());
        // What a level whose weather cycles does before its first frame.
        parts.Weather.GetComponent<World.CityLights>()?.DrawForTheNight();
        var process = Process.GetCurrentProcess();
        var blendFrames = 0;
        for (var round = 0; round < Rounds; round++)
        {
            weather.ShowFixed(WeatherType.Morning);
            Time(morning, FixedFrames, frame, process);
            weather.StartBlend(WeatherType.Morning, WeatherType.Night);
            blendFrames = Time(blend, -1, frame, process, () => weather.StartTransition);
            weather.ShowFixed(WeatherType.Night);
            Time(night, FixedFrames, frame, process);
        }
        var reference = GameplayBench.Percentile(morning.Ms, 0.5);
        var lines = new List<string> { $"weather, the car standing at the start of the densest street, {Rounds} rounds in turns (a blend lasts {blendFrames} frames):" };
        foreach (var phase in new[] { morning, blend, night })
        {
            var median = GameplayBench.Percentile(phase.Ms, 0.5);
            lines.Add($"  {phase.Name}: median {median:0.0} ms ({(median / reference - 1) * 100:+0.0;-0.0} % against the morning), " +
                $"p99 {GameplayBench.Percentile(phase.Ms, 0.99):0.0} ms, max {phase.FirstRoundMax:0.0} ms in the first round and {phase.LaterMax:0.0} ms after; " +
                $"processor time per frame {phase.CpuSeconds * 1000 / phase.Ms.Count:0.0} ms ({phase.Ms.Count} frames)");
            var frames = phase.Ms.Count;
            lines.Add($"    lamp loop per frame: {phase.LampDraws / (double)frames:0.0} of {phase.Draws / (double)frames:0.0} draws, " +
                $"{phase.LampTriangles / frames} of {phase.Triangles / frames} triangles");
            lines.Add("    per frame, mean ms: " + string.Join(", ", phase.Sections.Select(s => $"{s.Key} {s.Value / phase.Ms.Count:0.00}")));
        }
        return lines;
    }

    /// <summary>Draws <paramref name="frames"/> frames (or while <paramref name="going"/> holds) after a few to settle; returns how many it timed.</summary>
    private static int Time(Phase phase, int frames, Action frame, Process process, Func<bool>? going = null)
    {
        if (going == null)
            for (var i = 0; i < SettleFrames; i++)
                frame();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        Profiler.Reset();
        Profiler.Recording = true;
        var timed = 0;
        var first = phase.Ms.Count == 0;
        while (going != null ? going() : timed < frames)
        {
            var started = Stopwatch.GetTimestamp();
            frame();
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            phase.Ms.Add(ms);
            phase.Draws += RenderStats.DrawCalls;
            phase.Triangles += RenderStats.Triangles;
            phase.LampDraws += RenderStats.LampDraws;
            phase.LampTriangles += RenderStats.LampTriangles;
            if (first)
                phase.FirstRoundMax = Math.Max(phase.FirstRoundMax, ms);
            else
                phase.LaterMax = Math.Max(phase.LaterMax, ms);
            timed++;
        }
        Profiler.Recording = false;
        process.Refresh();
        phase.CpuSeconds += (process.TotalProcessorTime - cpu).TotalSeconds;
        foreach (var section in Profiler.Sections)
            phase.Sections[section.Name] = phase.Sections.GetValueOrDefault(section.Name) + section.TotalMilliseconds;
        return timed;
    }
}
