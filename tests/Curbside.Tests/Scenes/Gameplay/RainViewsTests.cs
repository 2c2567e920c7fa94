/*
 * Loads the rainy scene and tests the layer of each rain streak against the culling masks of the
 * main, mirror and map cameras. The chosen weather is static, so it is saved when the test object
 * is created and put back in Dispose.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Tests.Core;
using Curbside.Tests.Scenarios;
using Curbside.World;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>Which views of the rainy scene draw the falling rain: the street views do, the map does not.</summary>
[Collection("Engine")]
public sealed class RainViewsTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();
    private readonly (WeatherType, bool) _weather = (WeatherSystem.SelectedWeather, WeatherSystem.auto);

    public void Dispose()
    {
        (WeatherSystem.SelectedWeather, WeatherSystem.auto) = _weather;
        _fixture.Dispose();
    }

    /// <summary>
    /// A culling mask has one bit per layer: an object on layer 4 is drawn when the bit 1 &lt;&lt;
    /// 4, or 16, is set.
    /// </summary>
    private static bool Draws(Camera camera, GameObject obj) => (camera.CullingMask & (1 << obj.Layer)) != 0;

    [Fact]
    public void The_main_and_mirror_cameras_draw_the_rain_and_the_map_camera_does_not()
    {
        (WeatherSystem.SelectedWeather, WeatherSystem.auto) = (WeatherType.Rain, false);
        var level = GameplayLevel.Load(Mode.Career, 1, scene: GameScenes.NY_Rainy_Scene);
        var rain = level.Weather.GameObject.Transform.Find("Rain")!;
        Assert.True(rain.GameObject.ActiveInHierarchy, "the rainy scene rains");
        var streaks = Enumerable.Range(0, rain.ChildCount).Select(i => rain.GetChild(i).GameObject).ToList();
        // Assert.All passes on an empty list, so without this check a scene with no streaks would
        // pass unnoticed.
        Assert.NotEmpty(streaks);
        var main = level.FollowCamera.GameObject.GetComponentInChildren<Camera>()!;
        // Inactive objects are searched too, so the mirror camera is found even while it is
        // switched off.
        var mirror = level.CarsScript.ReverseCamera!.GetComponentInChildren<Camera>(includeInactive: true)!;
        var map = level.GamePlay.miniMap!.MapCamera;

        Assert.All(streaks, s => Assert.True(Draws(main, s) && Draws(mirror, s) && !Draws(map, s), $"{s.Name} on layer {s.Layer}"));
    }
}
