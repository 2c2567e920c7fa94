using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Garage;

namespace Curbside.Gameplay;

/// <summary>Everything the gameplay scene knows about one drivable car, in car-number order on the control panel.</summary>
public sealed class PlayerCars
{
    public string name = "";

    /// <summary>The car's controller; its object is the car.</summary>
    public CarController? Car;

    /// <summary>Paintable body parts; entry 0 is the one whose colour is saved.</summary>
    public CarBody[] body = [];

    /// <summary>The four wheels whose mesh and material a tyre set replaces.</summary>
    public CarTires[] tires = [];

    /// <summary>The rim choices of this car, indexed by rim number − 1.</summary>
    public ExtraTire[] ReplaceableTires = [];

    /// <summary>Windscreen objects the windscreen button switches.</summary>
    public GameObject[] WindSheilds = [];

    /// <summary>The sensor at the nose; inactive while parking mode is off.</summary>
    public ParkingCollider? FrontParkingColliders;

    /// <summary>The sensor at the tail; inactive while parking mode is off.</summary>
    public ParkingCollider? BackParkingColliders;
}
