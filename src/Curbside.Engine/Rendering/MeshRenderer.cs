namespace Curbside.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform. The tint is this object's own colour.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Shared material; several renderers may use one.</summary>
    public Material? Material { get; set; }

    /// <summary>Per-object colour multiplied with the material's, so painting one object never repaints another.</summary>
    public Color Tint { get; set; } = Color.White;

    internal override Mesh? DrawMesh => Mesh;

    internal override Material? DrawMaterial => Material;

    internal override Color DrawTint => Tint;
}
