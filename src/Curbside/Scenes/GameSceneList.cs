using Curbside.Core;
using Curbside.Engine.Scenes;

namespace Curbside.Scenes;

/// <summary>The five scenes of the game in build order; each is named after its <see cref="GameScenes"/> value.</summary>
public static class GameSceneList
{
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new SplashScene(),
        new MainMenuScene(),
        new GameplayScene(GameScenes.NY_Day_Scene, WeatherType.Morning),
        new GameplayScene(GameScenes.NY_Night_Scene, WeatherType.Night),
        new GameplayScene(GameScenes.NY_Rainy_Scene, WeatherType.Rain),
    ];
}
