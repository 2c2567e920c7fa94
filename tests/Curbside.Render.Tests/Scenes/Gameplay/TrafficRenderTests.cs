/*
 * Loads free-ride levels in a chosen weather and checks traffic cars by their state, with pictures
 * for the eye. One test parks the player's car behind a moving traffic car and checks that the
 * head lamps match day or night. The other stops a turning car by standing in its way, freezes
 * time and moves the camera back in steps to see its near, far and distant looks. In both, the
 * weather must be selected before the scene index is asked for, and frames must run before traffic
 * is inspected.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Gameplay.Traffic;
using Curbside.Tests.Core;
using Curbside.Tests.Scenarios;
using Curbside.World;
using Curbside.World.CityBuilder;
using Xunit.Abstractions;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>
/// Each city's traffic by day and by night, seen from the chase camera of the player's car standing in a lane
/// behind a traffic car: the lamps must follow the night, and the pictures go to the temp folder
/// ("curbside-traffic") for a look by eye.
/// </summary>
[Collection("Engine")]
public sealed class TrafficRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Distance along the lane from the traffic car's position back to the player's car.
    /// </summary>
    private const float Behind = 11f;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-traffic");

    private readonly SettingsFixture _fixture = new();
    private readonly ITestOutputHelper _output;

    public TrafficRenderTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        // The second test stops game time, and the scale is static, so without this later tests
        // would start frozen.
        Time.TimeScale = 1f;
        RenderSettings.Sun = null;
        RenderSettings.Skybox = null;
        _fixture.Dispose();
    }

    [RenderTheory]
    [InlineData(Environment.NY, WeatherType.Morning)]
    [InlineData(Environment.NY, WeatherType.Night)]
    [InlineData(Environment.ChinaCity, WeatherType.Morning)]
    [InlineData(Environment.ChinaCity, WeatherType.Night)]
    [InlineData(Environment.Arabic, WeatherType.Morning)]
    [InlineData(Environment.Arabic, WeatherType.Night)]
    public void Traffic_drives_the_streets_with_its_lamps_lit_after_dark(Environment city, WeatherType weather)
    {
        // As the level selection starts it: the weather chosen, then the scene that weather needs.
        WeatherSystem.SelectedWeather = weather;
        var scene = (GameScenes)WeatherSystem.GiveGamePlaySceneIndex();
        var level = GameplayLevel.Load(Mode.FreeRide, 0, city: city, scene: scene);
        level.Dashboard.Canvas.GameObject.SetActive(false);
        var traffic = level.Traffic!;
        var car = level.CarsScript.CurrentPlayer!.Car!;
        Frames.Run(300);

        // Behind the live car with the longest stretch of its lane behind it.
        var (ahead, lane, along) = traffic.Cars
            .Where(c => !c.Hidden && c.Route!.LaneAt(c.Distance) is not null)
            .Select(c => (Car: c, Lane: c.Route!.LaneAt(c.Distance)!.Value.Lane, Along: c.Distance - c.Route!.LaneAt(c.Distance)!.Value.From))
            .OrderByDescending(x => x.Along)
            .First();
        // Steps back along the lane but not past its start: a car 30 along puts the player at 19,
        // and one only 5 along puts it at 0. Choosing the car with the largest stretch behind it
        // makes that clamp a last resort.
        var at = lane.Start + lane.Direction * MathF.Max(0f, along - Behind);
        car.Transform.Position = at;
        car.Transform.Rotation = Pose.Facing(at, lane.Direction).Rotation;
        // Moving the transform leaves the body's speed as it was, so it is cleared to keep the car
        // standing where it was put.
        car.Rigidbody!.Velocity = Vector3.Zero;
        // Gives the chase camera time to catch up with the car's new place.
        Frames.Run(90);

        var night = weather == WeatherType.Night;
        var lamps = traffic.Cars.Where(c => !c.Hidden).Select(c => c.GetComponent<TrafficLamps>()!.HeadLamps!.Material).ToList();
        // Compares by reference: every visible car has to use the shared lit or unlit material
        // itself, not one that merely looks the same.
        Assert.All(lamps, m => Assert.Same(night ? TrafficLampMaterials.HeadOn : TrafficLampMaterials.HeadOff, m));
        var shot = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, $"traffic-{city}-{(night ? "night" : "day")}.png");
        Assert.True(PngFile.Save(shot, file));
        _output.WriteLine($"{file}: {traffic.Cars.Count} traffic cars live, following {ahead.GameObject.Name}");
    }

    [RenderTheory]
    [InlineData(WeatherType.Morning)]
    [InlineData(WeatherType.Night)]
    public void A_near_traffic_car_shows_its_brake_lamps_and_indicator_and_a_far_one_its_simple_look(WeatherType weather)
    {
        WeatherSystem.SelectedWeather = weather;
        var scene = (GameScenes)WeatherSystem.GiveGamePlaySceneIndex();
        var level = GameplayLevel.Load(Mode.FreeRide, 0, city: Environment.NY, scene: scene);
        level.Dashboard.Canvas.GameObject.SetActive(false);
        var traffic = level.Traffic!;
        var player = level.CarsScript.CurrentPlayer!.Car!;
        Frames.Run(120);
        // A car about to turn: its indicator shows. The player's car standing in front of it stops it, so its
        // brake lamps are lit too.
        TrafficCar? turning = null;
        // The condition also stores its find, so turning holds the car that ended the wait. Cars
        // already stopped are passed over, because the test wants to see the player's car cause
        // the stop.
        Frames.Until(() => (turning = traffic.Cars.FirstOrDefault(c => !c.Hidden && c.Indicator != 0 && !c.IsStopped)) != null, maxSeconds: 20f);
        var forward = Vector3.Transform(Vector3.UnitZ, turning!.Transform.Rotation);
        // Half the car's length reaches from its middle to its nose, and 4.5 more leaves the gap.
        // With a half length of 2.2 the player's car stands 6.7 ahead.
        player.Transform.Position = turning.Transform.Position + forward * (turning.HalfLength + 4.5f);
        player.Transform.Rotation = turning.Transform.Rotation;
        player.Rigidbody!.Velocity = Vector3.Zero;
        var lamps = turning.GetComponent<TrafficLamps>()!;
        // A negative Indicator means the left side; zero was ruled out by the search above.
        var indicator = turning.Indicator < 0 ? lamps.LeftIndicators[0] : lamps.RightIndicators[0];
        // Both must hold in the same frame: the indicator lamp goes on and off, and the freeze
        // that follows would otherwise keep it dark.
        Frames.Until(() => turning.IsStopped && indicator.Enabled, maxSeconds: 3f);

        // Frozen with the indicator lit, seen from behind and above on the car's own left.
        level.FollowCamera.Enabled = false;
        Time.TimeScale = 0f;
        var camera = Camera.Main!.Transform;
        var eye = turning.Transform.Position - forward * 7f + Vector3.UnitY * 2.6f + Vector3.Cross(Vector3.UnitY, forward) * 2.5f;
        camera.SetPositionAndRotation(eye, Transform.LookRotation(turning.Transform.Position + Vector3.UnitY * 0.6f - eye, Vector3.UnitY));
        var near = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        var detail = turning.GetComponent<TrafficDetail>()!;
        // The eye is about 7.9 from the car here. Detail is read only after a render, since it is
        // during those frames that the car reacts to the camera's new place, even with game time
        // stopped.
        Assert.False(detail.IsFar);
        Assert.All(detail.NearShadows, part => Assert.True(part.CastShadows));
        Assert.True(detail.Paint!.CastShadows);
        Assert.True(lamps.TailLamps!.Enabled);
        Assert.Same(TrafficLampMaterials.BrakeOn, lamps.TailLamps.Material);
        Assert.True(indicator.Enabled);
        Assert.Equal(weather == WeatherType.Night, lamps.HeadLamps!.Enabled);

        // Only the camera moves, to about 38 away, so the change of look comes from distance
        // alone. Here the small parts and their shadows go, while the painted body still casts
        // one.
        eye = turning.Transform.Position - forward * 38f + Vector3.UnitY * 4f;
        camera.SetPositionAndRotation(eye, Transform.LookRotation(turning.Transform.Position - eye, Vector3.UnitY));
        var far = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        Assert.True(detail.IsFar);
        Assert.False(detail.IsDistant);
        Assert.True(detail.FarTrim!.Enabled);
        Assert.All(detail.NearParts, part => Assert.False(part.Enabled));
        Assert.All(detail.NearShadows, part => Assert.False(part.CastShadows));
        Assert.True(detail.Paint!.CastShadows);

        // At about 80 the third look takes over: the single Distant part replaces both the paint
        // and the far trim, and the paint's shadow ends as well.
        eye = turning.Transform.Position - forward * 80f + Vector3.UnitY * 5f;
        camera.SetPositionAndRotation(eye, Transform.LookRotation(turning.Transform.Position - eye, Vector3.UnitY));
        var distant = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        Assert.True(detail.IsDistant);
        Assert.True(detail.Distant!.Enabled);
        Assert.False(detail.Paint.Enabled);
        Assert.False(detail.Paint.CastShadows);
        Assert.False(detail.FarTrim.Enabled);

        // Saving comes after all the checks on detail and lamps, so a run that fails one of them
        // writes no new pictures.
        Directory.CreateDirectory(Folder);
        var name = weather == WeatherType.Night ? "night" : "day";
        Assert.True(PngFile.Save(near, Path.Combine(Folder, $"traffic-close-{name}.png")));
        Assert.True(PngFile.Save(far, Path.Combine(Folder, $"traffic-far-{name}.png")));
        Assert.True(PngFile.Save(distant, Path.Combine(Folder, $"traffic-distant-{name}.png")));
        _output.WriteLine($"{turning.GameObject.Name} indicating {turning.Indicator}, stopped for the player's car");
    }
}
