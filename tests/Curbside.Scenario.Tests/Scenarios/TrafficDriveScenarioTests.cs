/*
 * Sends an Autopilot on a long tour of a city in free ride while a TrafficWatch inspects the
 * traffic after each simulated frame. The breaches are collected during the drive and asserted at
 * the end, together with minimums that prove the drive met enough traffic to mean anything.
 * Dispose resets the static loop for the next test.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.World.CityBuilder;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenarios;

/// <summary>Five minutes of driving through each city among its traffic, the traffic watched all the while.</summary>
[Collection("Engine")]
public sealed class TrafficDriveScenarioTests : IDisposable
{
    private const float DriveSeconds = 300f;

    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    [Theory]
    [InlineData(Environment.NY)]
    [InlineData(Environment.ChinaCity)]
    [InlineData(Environment.Arabic)]
    public void Five_minutes_through_the_city_no_traffic_car_overlaps_another_leaves_its_lane_or_stands_long_without_the_player_near(Environment city)
    {
        var level = GameplayLevel.Load(Mode.FreeRide, 0, city: city);
        var traffic = level.Traffic!;
        var model = level.City.Model!;
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        level.Dashboard.gearBar.Value = GearLever.Drive;
        // Leaves the autopilot as the one driver; the dashboard would otherwise act on the same
        // car.
        level.Dashboard.DrivingControls.Car = null;
        var car = level.CarsScript.CurrentPlayer!.Car!;
        // The tour has to begin where the car stands and in the direction it faces, so the
        // autopilot can pick it up without turning round.
        var start = Pose.Facing(car.Transform.Position, car.Transform.Forward);
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Car = car;
        pilot.Route = CityTour.From(model, start, 3000f);
        pilot.Traffic = traffic;
        pilot.Junctions = model.Intersections;
        var watch = new TrafficWatch(traffic, model);
        var zonesOn = new HashSet<string>();

        for (var t = 0f; t < DriveSeconds; t += Frames.Dt)
        {
            GameLoop.Frame(Frames.Dt);
            // Called after the frame, so the watch sees the positions that frame produced. The
            // player's position lets it excuse cars held up nearby.
            watch.Look(car.Transform.Position);
            foreach (var c in traffic.Cars)
                zonesOn.Add(c.Transform.Parent!.GameObject.Name);
        }

        Assert.True(Travelled(pilot) > 800f, $"the player's car drove only {Travelled(pilot):0} m");
        // The names of the cars' parent objects stand for the zones, and the set keeps one entry
        // for each.
        Assert.True(zonesOn.Count >= 3, $"the drive went through only {zonesOn.Count} zones' traffic");
        Assert.True(watch.MostLive >= 10, $"at most {watch.MostLive} traffic cars ran");
        // The watch stores at most five notes of a kind, so a failure lists the first breaches and
        // not thousands of repeats.
        Assert.Empty(watch.Overlaps);
        Assert.Empty(watch.OffLane);
        Assert.Empty(watch.Stuck);
        Console.WriteLine($"{city}: drove {Travelled(pilot):0} m; {zonesOn.Count} zones' traffic, at most {watch.MostLive} cars live");
    }

    /// <summary>
    /// Adds up the route's legs and takes off what is still ahead: a 3000 m route with 2100 m
    /// remaining gives 900 m.
    /// </summary>
    private static float Travelled(Autopilot pilot)
    {
        var total = 0f;
        for (var i = 1; i < pilot.Route.Count; i++)
            total += System.Numerics.Vector3.Distance(pilot.Route[i - 1], pilot.Route[i]);
        return total - pilot.Remaining;
    }
}
