namespace Curbside.Engine.Vehicles;

/// <summary>
/// Every car that is live in the scene, and which one the player drives. Cars join and leave as they are
/// enabled and disabled; a destroyed player car stops being the player, so no one steers a dead object.
/// </summary>
public static class ActiveVehicles
{
    private static readonly List<CarController> Cars = new();

    /// <summary>The car the player drives, or null.</summary>
    public static CarController? Player { get; private set; }

    /// <summary>Live cars, in the order they went live.</summary>
    public static IReadOnlyList<CarController> All => Cars;

    /// <summary>Makes <paramref name="car"/> the player's car (null: none).</summary>
    public static void SetPlayer(CarController? car) => Player = car;

    /// <summary>Forgets every car (tests, a fresh run).</summary>
    public static void Reset()
    {
        Cars.Clear();
        Player = null;
    }

    internal static void Register(CarController car)
    {
        if (!Cars.Contains(car))
            Cars.Add(car);
    }

    internal static void Unregister(CarController car) => Cars.Remove(car);

    internal static void Destroyed(CarController car)
    {
        Cars.Remove(car);
        if (Player == car)
            Player = null;
    }
}
