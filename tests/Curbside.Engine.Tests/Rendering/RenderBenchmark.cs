using Curbside.Engine.Tests.Platform;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Xunit.Abstractions;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// Frame times of the full pipeline over a 200k-triangle box city at 1280×720. Prints figures, asserts nothing;
/// runs only when CURBSIDE_BENCH is set, and is reported skipped otherwise (CURBSIDE_BENCH_SHOT names a
/// screenshot to write).
/// </summary>
[Collection("Engine")]
public sealed class RenderBenchmark
{
    private readonly ITestOutputHelper _output;

    public RenderBenchmark(ITestOutputHelper output)
    {
        _output = output;
        GameLoop.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
    }

    [BenchFact(display: true)]
    public void Full_pipeline_over_a_box_city()
    {
        foreach (var level in new[] { 1, 0, 2 })
        {
            QualitySettings.SetQualityLevel(level);
            var shot = Environment.GetEnvironmentVariable("CURBSIDE_BENCH_SHOT");
            var result = RenderBench.Run(1280, 720, 200_000, 300, shot == null ? null : $"{shot}-{QualitySettings.Names[level]}.png");
            GameLoop.Reset();
            var line = result == null
                ? "render bench: no window"
                : $"render bench {QualitySettings.Names[level]}: {result.Triangles} triangles in {result.Tiles} tiles, " +
                  $"shadow {RenderSettings.ShadowMapSize}, post on: median {result.MedianMs:F2} ms, p99 {result.P99Ms:F2} ms, " +
                  $"{result.DrawCallsPerFrame} draws per frame";
            _output.WriteLine(line);
            Console.WriteLine(line);
        }
    }
}
