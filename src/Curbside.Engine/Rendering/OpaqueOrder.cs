using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The order a view draws its opaque static tiles in: nearest first, so the depth test drops hidden pixels before
/// they are shaded, with each material's <see cref="DepthOrder"/> moving it ahead or to the end where the depth
/// buffer still tells the layers apart.
/// </summary>
internal static class OpaqueOrder
{
    /// <summary>How far ahead of its distance a surface lying on others comes: past the other tiles of its cell.</summary>
    public const float OnTopLead = 20f;

    /// <summary>Added to the distance of a surface lying under others: more than any view reaches.</summary>
    private const float BeneathLag = 1e6f;

    /// <summary>The thinnest gap between layered surfaces: paths 5 mm over a park's lawn (paint lies 1.5 cm over the road).</summary>
    public const float LayerGap = 0.005f;

    /// <summary>
    /// Depth steps a gap must span before the order may change. Where the gap is under a few steps the surfaces'
    /// depths can round alike, and then the one drawn later shows: far off, the old order must stay.
    /// </summary>
    private const float StepsPerGap = 4f;

    /// <summary>Depth steps of the buffer (24 bits).</summary>
    private const float DepthSteps = 1 << 24;

    /// <summary>The key tiles are drawn in, smallest first, for a tile whose box's nearest point is <paramref name="distance"/> away.</summary>
    public static float Key(float distance, DepthOrder order) => order switch
    {
        DepthOrder.OnTop => distance - OnTopLead,
        DepthOrder.Beneath => distance + BeneathLag,
        _ => distance,
    };

    /// <summary>
    /// How far from the eye a perspective view with this near plane resolves <see cref="LayerGap"/> in
    /// <see cref="StepsPerGap"/> depth steps: a step there is about distance² / (near × steps).
    /// </summary>
    public static float Reach(float near) => MathF.Sqrt(LayerGap / StepsPerGap * MathF.Max(near, 0f) * DepthSteps);

    /// <summary>
    /// The key of a box seen from <paramref name="eye"/>; its material's order counts only when the whole box, up to
    /// the view's <paramref name="far"/> plane, lies within <paramref name="reach"/>.
    /// </summary>
    public static float Key(Vector3 eye, Vector3 min, Vector3 max, DepthOrder order, float reach, float far)
    {
        var nearest = Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
        var farthest = Vector3.Max(Vector3.Abs(eye - min), Vector3.Abs(eye - max)).Length();
        return Key(nearest, MathF.Min(farthest, far) <= reach ? order : DepthOrder.Normal);
    }
}
