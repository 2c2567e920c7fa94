using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>A component that puts something on screen; cameras see it when its object's layer is in their mask.</summary>
public abstract class Renderer : SwitchableComponent, IRenderWorldEntry
{
    private int _slot = -1;

    int IRenderWorldEntry.Slot { get => _slot; set => _slot = value; }

    /// <summary>Whether this object darkens others in the sun (the material must allow it too).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The object's layer, matched against each camera's culling mask.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>What it draws with; null draws nothing.</summary>
    internal abstract Mesh? DrawMesh { get; }

    internal abstract Material? DrawMaterial { get; }

    /// <summary>This object's own colour, multiplied with the material's.</summary>
    internal abstract Color DrawTint { get; }

    /// <summary>Pulls the surface towards the camera in depth, so flat decals win over the road they lie on.</summary>
    internal virtual float DepthBias => 0f;

    /// <summary>Drawn from both sides.</summary>
    internal virtual bool TwoSided => false;

    internal virtual Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;

    /// <summary>World-space bounds of what it draws.</summary>
    internal (Vector3 Min, Vector3 Max) WorldBounds(Matrix4x4 world)
    {
        var mesh = DrawMesh;
        if (mesh == null)
            return (Vector3.Zero, Vector3.Zero);
        var (min, max) = MeshBounds.Of(mesh);
        return ViewMath.TransformBounds(min, max, world);
    }

    internal override void OnEngineEnable() => RenderWorld.Join(RenderWorld.Renderers, this);

    internal override void OnEngineDisable() => RenderWorld.Leave(RenderWorld.Renderers, this);
}
