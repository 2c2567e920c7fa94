using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The order a view draws its opaque static tiles in: nearest first, so the depth test drops hidden pixels before
/// they are shaded, with each material's <see cref="DepthOrder"/> moving it ahead or to the end. Layered surfaces
/// are told apart by a pull in depth, not by the order: far off, a 5 mm path over a lawn rounds to the lawn's depth
/// in a 24-bit buffer, and without the pull the one drawn later would show.
/// </summary>
internal static class OpaqueOrder
{
    /// <summary>How far ahead of its distance a surface lying on others comes: past the other tiles of its cell.</summary>
    public const float OnTopLead = 20f;

    /// <summary>Added to the distance of a surface lying under others: more than any view reaches.</summary>
    private const float BeneathLag = 1e6f;

    /// <summary>Added to the distance of a floor: more than any view reaches, less than what lies under it.</summary>
    private const float FloorLag = 1e5f;

    /// <summary>
    /// Depth steps of a 24-bit buffer a surface lying on others is drawn nearer by, and one lying under them further:
    /// more than a depth's rounding and interpolation can move it, so the top layer shows however thin the gap.
    /// </summary>
    public const float PullSteps = 4f;

    /// <summary>Depth steps of the buffer (24 bits).</summary>
    private const float DepthSteps = 1 << 24;

    /// <summary>The key tiles are drawn in, smallest first, for a tile whose box's nearest point is <paramref name="distance"/> away.</summary>
    public static float Key(float distance, DepthOrder order) => order switch
    {
        DepthOrder.OnTop => distance - OnTopLead,
        DepthOrder.Beneath => distance + BeneathLag,
        DepthOrder.Floor => distance + FloorLag,
        _ => distance,
    };

    /// <summary>The key of a box seen from <paramref name="eye"/>.</summary>
    public static float Key(Vector3 eye, Vector3 min, Vector3 max, DepthOrder order) =>
        Key(Vector3.Distance(eye, Vector3.Clamp(eye, min, max)), order);

    /// <summary>
    /// The depth pull a tile of this order draws with, in the lit shader's units (normalised device depth, which
    /// spans 2 over the buffer's steps): nearer for what lies on others, further for what lies under them.
    /// </summary>
    public static float Pull(DepthOrder order) => order switch
    {
        DepthOrder.OnTop => 2f * PullSteps / DepthSteps,
        DepthOrder.Beneath => -2f * PullSteps / DepthSteps,
        _ => 0f,
    };
}
