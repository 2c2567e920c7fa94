using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>An axis-aligned rectangle on the ground (X and Z).</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector3 Center => new((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f);

    public bool Contains(Vector3 p, float tolerance = 0f) =>
        p.X >= MinX - tolerance && p.X <= MaxX + tolerance && p.Z >= MinZ - tolerance && p.Z <= MaxZ + tolerance;

    /// <summary>True when the two share more than a touching edge.</summary>
    public bool Overlaps(GroundRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public GroundRect Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);

    public static GroundRect Around(Vector3 center, float width, float depth) =>
        new(center.X - width / 2f, center.Z - depth / 2f, center.X + width / 2f, center.Z + depth / 2f);
}
