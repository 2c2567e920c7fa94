namespace Curbside.Engine.Rendering;

/// <summary>
/// A premultiplied picture as large as the window to lay over its last view during post-processing (the UI), and
/// the window cut in two: the parts with something in the picture, which look it up, and the rest, which need not.
/// Both meshes hold screen quads (positions in clip space, texture coordinates from the lower left).
/// </summary>
internal readonly record struct WindowOverlay(uint Texture, Mesh Covered, Mesh Uncovered)
{
    public bool IsNone => Texture == 0;
}
