using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Garage;

/// <summary>
/// One paintable part of a car. The paint is the renderer's own tint over a white paint material,
/// so painting one car never repaints another that shares the material.
/// </summary>
public sealed class CarBody
{
    public MeshRenderer BodyMeshRenderer = null!;

    /// <summary>The paintable material's slot; the engine's renderer has one material, so 0.</summary>
    public int BodyMaterialIndex;

    /// <summary>The colour last applied, configured or loaded; this, not the renderer, is what gets saved.</summary>
    public Color BodyColor;

    public void ChangeBodyColor(Color color)
    {
        if (BodyMaterialIndex == 0)
            BodyMeshRenderer.Tint = color;
        else
            Debug.LogWarning($"Body part '{BodyMeshRenderer.GameObject.Name}' has no material {BodyMaterialIndex}; it stays unpainted");
        BodyColor = color;
    }

    /// <summary>The colour the part shows now, read from the renderer rather than from <see cref="BodyColor"/>.</summary>
    public Color GetBodyColor() => BodyMeshRenderer.Tint;
}
