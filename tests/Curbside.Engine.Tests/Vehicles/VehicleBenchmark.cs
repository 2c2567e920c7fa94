using System.Diagnostics;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Tests.Platform;
using Curbside.Engine.Vehicles;
using Xunit.Abstractions;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>
/// Cost of one physics step with driving cars on raycast wheels, and what it allocates. Prints figures, asserts
/// nothing; runs only when CURBSIDE_BENCH is set, and is reported skipped otherwise (use a Release build for
/// figures worth comparing).
/// </summary>
[Collection("Engine")]
public sealed class VehicleBenchmark
{
    private const int Steps = 2000;

    private readonly ITestOutputHelper _output;

    public VehicleBenchmark(ITestOutputHelper output)
    {
        _output = output;
        GameLoop.Reset();
        ActiveVehicles.Reset();
        VehicleSettings.Instance.Reset();
    }

    [BenchTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(30)]
    public void Physics_step_cost_with_driving_cars(int cars)
    {
        TestCar.Road();
        var fleet = new CarController[cars];
        for (var i = 0; i < cars; i++)
            fleet[i] = TestCar.Build(new Vector3(i * 6f, 0f, 0f), name: $"Car {i}");
        // One step per frame: every frame's cost is one physics step and the cars' own per-step work.
        Physics.PhysicsScene.Run(1f);
        // Side by side in lanes of their own, weaving gently: every wheel works, no two cars meet.
        for (var i = 0; i < cars; i++)
            fleet[i].throttleInput = 0.5f;

        var samples = new double[Steps];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            for (var c = 0; c < cars; c++)
                fleet[c].steerInput = i % 200 < 100 ? 0.1f : -0.1f;
            var started = Stopwatch.GetTimestamp();
            GameLoop.Frame(Time.FixedDeltaTime);
            samples[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);

        // The row with no cars is the frame's own cost; the others less that, over their cars, is a car's share.
        var line = $"vehicle bench, {cars} car(s): frame with one physics step median {samples[Steps / 2]:F3} ms, " +
                   $"p99 {samples[Steps * 99 / 100]:F3} ms, {allocated / (double)Steps:F1} bytes allocated per step";
        _output.WriteLine(line);
        Console.WriteLine(line);
    }
}
