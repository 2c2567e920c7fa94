using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Sounds;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Gameplay;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// The drivable twin of a catalogue car: the same model, tyre sets and paintable parts as in the garage, on a
/// dynamic body with raycast wheels, an engine note, lamps and the player-car rules. Built inactive; the level controller shows
/// the chosen one.
/// </summary>
public static class DrivableCarBuilder
{
    /// <summary>How far the box reaches below the axles: low enough to keep the centre of mass down.</summary>
    private const float FloorBelowAxle = 0.12f;

    public static (PlayerCars Entry, PlayerCarScript Rules, CarModel Model) Build(CarDesign design, Transform parent)
    {
        var model = CarModelBuilder.Build(design, parent);
        var root = model.Root;
        root.Tag = "Player";
        var size = model.Dimensions;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = model.Mass;
        body.ContinuousCollision = true;
        var box = root.AddComponent<BoxCollider>();
        var floor = size.WheelRadius - FloorBelowAxle;
        var top = size.Height * 0.9f;
        box.Size = new Vector3(size.Width, top - floor, size.Length);
        box.Center = new Vector3(0f, (floor + top) * 0.5f, 0f);

        var car = root.AddComponent<CarController>();
        car.chassis = model.Chassis;
        for (var i = 0; i < model.Wheels.Length; i++)
        {
            var pivot = model.Wheels[i];
            var front = i == CarModel.FrontLeft || i == CarModel.FrontRight;
            car.Wheels.Add(new Wheel
            {
                LocalPosition = pivot.LocalPosition,
                Radius = size.WheelRadius,
                Steers = front,
                Driven = front,
                Visual = pivot,
            });
        }

        root.AddComponent<EngineSound>().Car = car;

        var lights = root.AddComponent<VehicleLights>();
        lights.Car = car;
        AddRenderers(lights.HeadLights, model.HeadLights);
        AddRenderers(lights.BrakeLights, model.TailLights);

        var rules = root.AddComponent<PlayerCarScript>();
        var entry = new PlayerCars
        {
            name = design.Name,
            Car = car,
            body = model.Body,
            tires = model.Tires,
            ReplaceableTires = model.ReplaceableTires,
        };
        root.SetActive(false);
        return (entry, rules, model);
    }

    private static void AddRenderers(List<MeshRenderer> into, GameObject lamps)
    {
        var renderer = lamps.GetComponent<MeshRenderer>();
        if (renderer != null)
            into.Add(renderer);
    }
}
