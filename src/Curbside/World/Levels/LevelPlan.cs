using System.Numerics;
using Curbside.World.CityBuilder;

namespace Curbside.World.Levels;

/// <summary>
/// A level laid into its city: the car's spawn pose, the route as ground waypoints from the spawn to the
/// middle of the destination bay, the bay itself, the obstacles and the checkpoint gates.
/// </summary>
public sealed record LevelPlan(string Name, Pose Spawn, IReadOnlyList<Vector3> Route, ParkingBay Destination, IReadOnlyList<PlacedProp> Props, IReadOnlyList<Pose> Checkpoints)
{
    /// <summary>Length of the route in metres.</summary>
    public float Length
    {
        get
        {
            var n = 0f;
            for (var i = 1; i < Route.Count; i++)
                n += Vector3.Distance(Route[i - 1], Route[i]);
            return n;
        }
    }
}
