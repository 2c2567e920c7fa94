namespace Curbside.Engine.Rendering;

/// <summary>What is live for drawing: components join on enable and leave on disable or destruction.</summary>
internal static class RenderWorld
{
    public static readonly List<Camera> Cameras = new();
    public static readonly List<Renderer> Renderers = new();
    public static readonly List<Light> Lights = new();
    public static readonly List<StaticBatchRenderer> Batches = new();
    public static readonly List<PostProcessVolume> Volumes = new();

    public static void Join<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    public static void Leave<T>(List<T> list, T item) => list.Remove(item);
}
