using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>The asphalt of one road between two intersections, kerb to kerb.</summary>
public sealed record RoadSegment(string Road, GroundRect Area, Vector3 Along);
