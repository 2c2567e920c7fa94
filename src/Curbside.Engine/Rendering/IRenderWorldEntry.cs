namespace Curbside.Engine.Rendering;

/// <summary>Something that can be live for drawing: it keeps its own place in its list, so joining and leaving search nothing.</summary>
internal interface IRenderWorldEntry
{
    /// <summary>Index in its render-world list while live; -1 when not in it.</summary>
    int Slot { get; set; }
}
