namespace Curbside.Engine.Rendering;

/// <summary>
/// What is live for drawing: components join on enable and leave on disable or destruction. Each list keeps the
/// order things went live in (the main camera, lamp and volume ties and draw order of equal depths follow it).
/// </summary>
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

    public static void Join<T>(List<T> list, T item) where T : class, IRenderWorldEntry
    {
        if (item.Slot >= 0)
            return;
        item.Slot = list.Count;
        list.Add(item);
    }

    public static void Leave<T>(List<T> list, T item) where T : class, IRenderWorldEntry
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], item))
            return;
        item.Slot = -1;
        list.RemoveAt(slot);
        for (var i = slot; i < list.Count; i++)
            list[i].Slot = i;
    }
}
