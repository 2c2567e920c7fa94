namespace Curbside.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform. The tint is this object's own colour.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Shared material; several renderers may use one.</summary>
    public Material? Material { get; set; }

    /// <summary>Per-object colour multiplied with the material's, so painting one object never repaints another.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// Moves the drawn depth toward the camera by this much of the view's depth range, so a part drawn over another
    /// of the same shape (a lit lamp over its unlit look) always wins. A few millionths are enough: the pull grows
    /// with distance as the depth buffer's steps do.
    /// </summary>
    public float DepthPull { get; set; }

    internal override float DepthBias => DepthPull;

    internal override Mesh? DrawMesh => Mesh;

    internal override Material? DrawMaterial => Material;

    internal override Color DrawTint => Tint;
}
