using Curbside.World.CityBuilder;

namespace Curbside.World.Traffic;

/// <summary>
/// A group of traffic that runs while the player's car is inside <paramref name="Volume"/>, which covers the
/// group's routes and a margin: the ground the zone starts its loops from (<paramref name="Owned"/>) and its cars.
/// </summary>
public sealed record TrafficZone(string Name, GroundRect Owned, GroundRect Volume, IReadOnlyList<TrafficPlacement> Cars);
