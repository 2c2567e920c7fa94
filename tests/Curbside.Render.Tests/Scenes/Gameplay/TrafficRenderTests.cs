using System.Numerics;
using Curbside.Core;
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
    private const float Behind = 11f;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-traffic");

    private readonly SettingsFixture _fixture = new();
    private readonly ITestOutputHelper _output;

    public TrafficRenderTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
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
        var at = lane.Start + lane.Direction * MathF.Max(0f, along - Behind);
        car.Transform.Position = at;
        car.Transform.Rotation = Pose.Facing(at, lane.Direction).Rotation;
        car.Rigidbody!.Velocity = Vector3.Zero;
        Frames.Run(90);

        var night = weather == WeatherType.Night;
        var lamps = traffic.Cars.Where(c => !c.Hidden).Select(c => c.GetComponent<TrafficLamps>()!.HeadLamps!.Material).ToList();
        Assert.All(lamps, m => Assert.Same(night ? TrafficLampMaterials.HeadOn : TrafficLampMaterials.HeadOff, m));
        var shot = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, $"traffic-{city}-{(night ? "night" : "day")}.png");
        Assert.True(PngFile.Save(shot, file));
        _output.WriteLine($"{file}: {traffic.Cars.Count} traffic cars live, following {ahead.GameObject.Name}");
    }
}
