namespace Curbside.World.Traffic;

/// <summary>
/// Where a traffic route passes an intersection: the junction and the movement through it (indexes of
/// <see cref="TrafficPlan.Junctions"/> and its movements), the route distances of the stop line, of the
/// junction's near edge and of its far edge, and the turn (-1 left, 0 straight on, 1 right).
/// </summary>
public readonly record struct TrafficCrossing(int Junction, int Movement, float StopAt, float EnterAt, float LeaveAt, int Turn);
