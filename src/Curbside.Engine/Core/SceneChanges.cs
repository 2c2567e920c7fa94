namespace Curbside.Engine.Core;

/// <summary>
/// Counts changes to the shape of the scene: objects switched on or off, components added, switched or destroyed,
/// objects moved to another parent. Work laid out from the hierarchy (the UI) is kept while the count stands still.
/// </summary>
internal static class SceneChanges
{
    public static int Version { get; private set; }

    public static void Changed() => Version++;
}
