using Curbside.Engine.Scenes;

namespace Curbside.Tests.Gameplay;

/// <summary>A scene with nothing in it, standing in for the real ones in the build list.</summary>
internal sealed class EmptyScene(string name) : SceneDefinition
{
    public override string Name => name;

    public override IEnumerable<float> Build()
    {
        yield return 1f;
    }
}
