using Curbside.Core;
using Curbside.Engine.Scenes;
using Curbside.Scenes.Gameplay;

namespace Curbside.Scenes;

/// <summary>
/// A gameplay scene (day, night or rain): the chosen city with its levels (and, in New York, the lessons) and a
/// drivable twin of every car, lit for its weather; the other cities are not built. The day scene also serves the
/// weathers that have no scene of their own when chosen as its variants.
/// </summary>
public sealed class GameplayScene(GameScenes scene, WeatherType weather) : SceneDefinition
{
    public override string Name => scene.ToString();

    /// <summary>The pieces of the last build, for tests and tools that drive a level.</summary>
    public GameplayParts? LastBuilt { get; private set; }

    public override IEnumerable<float> Build()
    {
        var builder = new GameplaySceneBuilder(weather);
        foreach (var progress in builder.Build())
            yield return progress;
        LastBuilt = builder.Parts;
    }
}
