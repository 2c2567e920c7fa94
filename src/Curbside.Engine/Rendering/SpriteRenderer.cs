using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A flat picture in the object's local XY plane, unlit, blended by alpha and seen from both sides. Laid on
/// the road (local Euler angles (90, 0, 0)) it marks a parking bay; a depth bias keeps it from flickering
/// against the surface it lies on.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static Mesh? _quad;
    private readonly Material _material = new("Sprite", Color.White) { Unlit = true, Transparent = true, CastShadows = false };

    public SpriteRenderer() => CastShadows = false;

    /// <summary>The picture; null draws a plain quad of <see cref="Color"/>.</summary>
    public Texture? Sprite
    {
        get => _material.Texture;
        set => _material.Texture = value;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in metres before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Mesh DrawMesh => _quad ??= Primitives.Quad(Vector2.One, Color.White);

    internal override Material DrawMaterial => _material;

    internal override Color DrawTint => Color;

    internal override float DepthBias => 0.0005f;

    internal override bool TwoSided => true;

    internal override Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Transform.LocalToWorldMatrix;
}
