using Curbside.World.Traffic;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// Who may cross one junction: the cars inside on their movements, and the cars waiting in the order they came.
/// A car goes in when no car inside and no car that came before it wants a movement in conflict with its own, and
/// only one car at a time takes each movement, so a car never stops inside waiting for one ahead of it.
/// </summary>
internal sealed class JunctionTraffic(TrafficJunction junction)
{
    private readonly List<(TrafficCar Car, int Movement)> _inside = new(8);
    private readonly List<(TrafficCar Car, int Movement)> _waiting = new(16);

    public TrafficJunction Junction { get; } = junction;

    public int InsideCount => _inside.Count;

    /// <summary>Asks to go in on <paramref name="movement"/>; <paramref name="urgent"/> (already inside) skips the queue.</summary>
    public bool TryEnter(TrafficCar car, int movement, bool urgent)
    {
        Wait(car, movement);
        var conflicts = Junction.Conflicts[movement];
        foreach (var (other, m) in _inside)
            if (other != car && (m == movement || conflicts[m]))
                return false;
        if (!urgent)
            foreach (var (other, m) in _waiting)
            {
                if (other == car)
                    break;
                if (m == movement || conflicts[m])
                    return false;
            }
        Leave(car);
        _inside.Add((car, movement));
        return true;
    }

    /// <summary>Puts the car in the queue (once) without asking, so cars after it wait their turn.</summary>
    public void Wait(TrafficCar car, int movement)
    {
        foreach (var (other, _) in _waiting)
            if (other == car)
                return;
        _waiting.Add((car, movement));
    }

    public void Leave(TrafficCar car)
    {
        for (var i = _inside.Count - 1; i >= 0; i--)
            if (_inside[i].Car == car)
                _inside.RemoveAt(i);
        for (var i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].Car == car)
                _waiting.RemoveAt(i);
    }

    public bool Holds(TrafficCar car)
    {
        foreach (var (other, _) in _inside)
            if (other == car)
                return true;
        return false;
    }
}
