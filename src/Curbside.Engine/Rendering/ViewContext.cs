using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>What one view of the scene needs to choose and draw its objects.</summary>
internal readonly struct ViewContext
{
    public ViewContext(Matrix4x4 viewProjection, Vector3 position, float drawDistance, int cullingMask)
    {
        ViewProjection = viewProjection;
        Frustum = new Frustum(viewProjection);
        Position = position;
        DrawDistance = drawDistance;
        CullingMask = cullingMask;
    }

    public Matrix4x4 ViewProjection { get; }

    public Frustum Frustum { get; }

    public Vector3 Position { get; }

    /// <summary>Boxes further than this from <see cref="Position"/> are skipped; infinity for none.</summary>
    public float DrawDistance { get; }

    public int CullingMask { get; }

    public bool Sees(int layer, Vector3 min, Vector3 max) =>
        (CullingMask & (1 << layer)) != 0 &&
        Frustum.DistanceToBox(Position, min, max) <= DrawDistance &&
        Frustum.Intersects(min, max);
}
