using Curbside.World.CityBuilder;

namespace Curbside.World.Traffic;

/// <summary>The part of a route, from <paramref name="From"/> to <paramref name="To"/> metres along it, that runs in one lane.</summary>
public readonly record struct TrafficLaneStretch(float From, float To, LaneLine Lane);
