using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>Mesh bounds computed once per mesh version, not every frame.</summary>
internal static class MeshBounds
{
    private static readonly MeshVersionCache<(Vector3 Min, Vector3 Max)> Cache = new(mesh => mesh.Bounds);

    public static (Vector3 Min, Vector3 Max) Of(Mesh mesh) => Cache.Of(mesh);
}
