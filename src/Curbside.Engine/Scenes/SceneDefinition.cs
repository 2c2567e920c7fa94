namespace Curbside.Engine.Scenes;

/// <summary>
/// A scene of the build list: a name and a builder that creates its objects. The builder yields its
/// progress (0..1) after each piece of work, so a load can be spread over frames.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    public abstract IEnumerable<float> Build();
}
