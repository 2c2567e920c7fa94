using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// Everything a gameplay scene needs to show and drive a city, as engine-neutral data: mesh pieces by
/// material key for static batching, solid colliders, the solid-line triggers, and the road data that
/// traffic, levels and the minimap read.
/// </summary>
public sealed class CityModel
{
    public required CityDesign Design { get; init; }

    public required CityMaterialSet Materials { get; init; }

    /// <summary>World-placed mesh pieces, grouped by material key (every key of <see cref="CityMaterialKeys.All"/> is present).</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<MeshPiece>> Pieces { get; init; }

    /// <summary>Static solid boxes: the ground, pavements, buildings and street furniture, tagged by kind.</summary>
    public required IReadOnlyList<BoxVolume> Colliders { get; init; }

    /// <summary>Upright boxes drawn as solid walls (every building tier), which hide what lies behind them from a view beside them.</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Walls { get; init; } = [];

    /// <summary>Thin trigger boxes tagged "solidLine", one over every solid line.</summary>
    public required IReadOnlyList<BoxVolume> SolidLineTriggers { get; init; }

    /// <summary>Every painted line on the roads (dashes, solid lines, stop lines, crossing stripes, bay marks).</summary>
    public required IReadOnlyList<PaintLine> Lines { get; init; }

    public required IReadOnlyList<LaneLine> Lanes { get; init; }

    public required IReadOnlyList<Intersection> Intersections { get; init; }

    public required IReadOnlyList<RoadSegment> Roads { get; init; }

    /// <summary>Candidate parking bays, kerbside and in car parks, already painted in the city.</summary>
    public required IReadOnlyList<ParkingBay> Bays { get; init; }

    /// <summary>Poses in the middle of a driving lane, facing its way.</summary>
    public required IReadOnlyList<Pose> SpawnPoses { get; init; }

    /// <summary>The lane spawn pose nearest the city centre.</summary>
    public required Pose FreeRideSpawn { get; init; }

    /// <summary>Where the street lamps' heads are, for lights or glow sprites.</summary>
    public required IReadOnlyList<Vector3> StreetLights { get; init; }

    /// <summary>The built city, border included (the ground reaches further).</summary>
    public required GroundRect Bounds { get; init; }

    /// <summary>Triangles of the city seen close up everywhere (the near look).</summary>
    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var group in Pieces.Values)
                foreach (var piece in group)
                    if (piece.Detail != BatchDetail.Far)
                        n += piece.Mesh.TriangleCount;
            return n;
        }
    }
}
