namespace Curbside.Engine.Core;

/// <summary>
/// Counts changes to the shape of the UI's part of the scene: UI objects (those with a rectangle) switched on or
/// off, given, losing or switching components, moved to another parent or destroyed. Work laid out from the
/// hierarchy (the UI) is kept while the count stands still; 3D objects coming and going (traffic, lamps) leave it be.
/// </summary>
internal static class SceneChanges
{
    public static int Version { get; private set; }

    /// <summary>Everything may have changed (all objects cleared).</summary>
    public static void Changed() => Version++;

    /// <summary>Something about <paramref name="go"/> changed; it counts only when the object is laid out by the UI.</summary>
    public static void Changed(GameObject go)
    {
        if (go.HasRect)
            Version++;
    }
}
