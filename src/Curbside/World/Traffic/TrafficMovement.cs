using System.Numerics;
using Curbside.World.CityBuilder;

namespace Curbside.World.Traffic;

/// <summary>One way through a junction, from the end of one lane to the start of another, as the points a car drives.</summary>
public sealed record TrafficMovement(LaneLine From, LaneLine To, IReadOnlyList<Vector3> Points);
