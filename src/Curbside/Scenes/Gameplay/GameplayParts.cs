using Curbside.Core;
using Curbside.Engine.Vehicles;
using Curbside.Gameplay;
using Curbside.Gameplay.Traffic;
using Curbside.Scenes.City;
using Curbside.World;

namespace Curbside.Scenes.Gameplay;

/// <summary>The wired pieces of a built gameplay scene, for tests and tools that drive a level.</summary>
public sealed record GameplayParts(
    GamePlayScript GamePlay,
    GameOverScript GameOver,
    Countdown Countdown,
    CarsScript CarsScript,
    FollowCamera FollowCamera,
    Dashboard Dashboard,
    ParkingRingUi Ring,
    PauseMenuUi Pause,
    CityBuild City,
    GraphicsSetting Graphics,
    WeatherSystem Weather)
{
    /// <summary>The city's traffic; null where the level has none.</summary>
    public TrafficControl? Traffic { get; init; }
}
