using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;

namespace Curbside.Scenes;

/// <summary>The five scenes of the game in build order; each is named after its <see cref="Core.GameScenes"/> value.</summary>
public static class GameSceneList
{
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new SplashScene(),
        new MainMenuScene(),
        new GameplayScene(Core.GameScenes.NY_Day_Scene, "Day", Color.FromHex("#7FB3E6")),
        new GameplayScene(Core.GameScenes.NY_Night_Scene, "Night", Color.FromHex("#0B1230")),
        new GameplayScene(Core.GameScenes.NY_Rainy_Scene, "Rain", Color.FromHex("#56606C")),
    ];
}
