using Curbside.World.CityBuilder;

namespace Curbside.World.Traffic;

/// <summary>
/// An intersection as traffic uses it: the movements routes take through it and which pairs of them would
/// bring two cars too close (a car may enter only when no car on a conflicting movement is inside).
/// </summary>
public sealed class TrafficJunction(Intersection intersection)
{
    public Intersection Intersection { get; } = intersection;

    public List<TrafficMovement> Movements { get; } = new();

    /// <summary>Conflicts[a][b]: movements a and b pass too close to be driven at once.</summary>
    public bool[][] Conflicts { get; internal set; } = [];

    /// <summary>The index of the movement from <paramref name="from"/> to <paramref name="to"/>, added when new.</summary>
    internal int MovementIndex(LaneLine from, LaneLine to, Func<IReadOnlyList<System.Numerics.Vector3>> points)
    {
        for (var i = 0; i < Movements.Count; i++)
            if (Movements[i].From == from && Movements[i].To == to)
                return i;
        Movements.Add(new TrafficMovement(from, to, points()));
        return Movements.Count - 1;
    }
}
