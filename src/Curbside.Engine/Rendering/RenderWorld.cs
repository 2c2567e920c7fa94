namespace Curbside.Engine.Rendering;

/// <summary>What is live for drawing: components join on enable and leave on disable or destruction.</summary>
internal static class RenderWorld
{
    public static readonly List<Camera> Cameras = new();
    public static readonly List<Renderer> Renderers = new();
    public static readonly List<Light> Lights = new();
    public static readonly List<StaticBatchRenderer> Batches = new();
    public static readonly List<PostProcessVolume> Volumes = new();

    /// <summary>Changes whenever a static batch with shadow casters joins, leaves or gets new tiles: shadows drawn of the old ones are stale.</summary>
    public static int StaticVersion { get; private set; }

    public static void StaticChanged() => StaticVersion++;

    public static void Join<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    public static void Leave<T>(List<T> list, T item) => list.Remove(item);
}
