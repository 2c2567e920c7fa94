using Curbside.Engine.Rendering;

namespace Curbside.World.Traffic;

/// <summary>One traffic car: the route it drives (index of <see cref="TrafficPlan.Routes"/>), where on it it starts, which catalogue car it is, its paint and plate.</summary>
public sealed record TrafficPlacement(int Route, float StartAt, int Model, Color Paint, string Plate);
