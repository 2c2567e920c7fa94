namespace Curbside.Engine.Scenes;

/// <summary>A scene load in progress: one builder step per frame, then the switch.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>Share of the scene's building work done, from 0 to 1.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal IEnumerator<float>? Steps;

    internal Scene? Target;
}
