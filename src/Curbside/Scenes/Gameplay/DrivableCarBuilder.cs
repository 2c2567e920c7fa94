using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Sounds;
using Curbside.Core;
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

    /// <summary>
    /// The parking sensors' volumes reach a little past what the display shows, so an obstacle is already inside
    /// when it comes into range; they sit above kerb height, so the road and the kerbs never count as obstacles.
    /// </summary>
    private const float SensorReach = 1.7f;
    private const float SensorBottom = 0.3f;
    private const float SensorTop = 1.1f;

    /// <summary>The pivots sit just inside the bumpers, so the sensor's ray starts inside the car's own box and passes it.</summary>
    private const float PivotInset = 0.05f;

    public static (PlayerCars Entry, PlayerCarScript Rules, CarModel Model) Build(CarDesign design, Transform parent)
    {
        var model = CarModelBuilder.Build(design, parent);
        var root = model.Root;
        root.Tag = GameTags.Player;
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

        var voice = EngineVoices.For(design.Type, design.Specs.Engine);
        car.Tuning = car.Tuning with { Gearbox = voice.Gearing };
        var engine = root.AddComponent<EngineSound>();
        engine.Voice = voice;
        engine.Car = car;

        var lights = root.AddComponent<VehicleLights>();
        lights.Car = car;
        var noises = root.AddComponent<CarNoises>();
        noises.Car = car;
        noises.Lights = lights;
        AddRenderers(lights.HeadLights, model.HeadLights);
        AddRenderers(lights.BrakeLights, model.TailLights);
        AddRenderers(lights.LeftIndicators, model.LeftIndicators);
        AddRenderers(lights.RightIndicators, model.RightIndicators);
        AddRenderers(lights.ReverseLights, model.ReverseLights);

        var rules = root.AddComponent<PlayerCarScript>();
        var entry = new PlayerCars
        {
            name = design.Name,
            Car = car,
            body = model.Body,
            tires = model.Tires,
            ReplaceableTires = model.ReplaceableTires,
            WindSheilds = [model.Wipers],
            FrontParkingColliders = ParkingSensor(root.Transform, size, Face.Front),
            BackParkingColliders = ParkingSensor(root.Transform, size, Face.Back),
        };
        root.SetActive(false);
        return (entry, rules, model);
    }

    /// <summary>A sensor volume beyond one bumper, with its pivot at bumper height looking along the car.</summary>
    private static ParkingCollider ParkingSensor(Transform car, CarDimensions size, Face face)
    {
        var end = face == Face.Front ? 1f : -1f;
        var half = size.Length * 0.5f;
        var middle = (SensorBottom + SensorTop) * 0.5f;
        var obj = new GameObject(face == Face.Front ? "FrontParkingSensor" : "BackParkingSensor", car);
        obj.Transform.LocalPosition = new Vector3(0f, middle, end * (half + SensorReach * 0.5f));
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size.Width, SensorTop - SensorBottom, SensorReach);
        var pivot = new GameObject("Pivot", car).Transform;
        pivot.LocalPosition = new Vector3(0f, middle, end * (half - PivotInset));
        var sensor = obj.AddComponent<ParkingCollider>();
        sensor.face = face;
        sensor.pivot = pivot;
        obj.SetActive(false);
        return sensor;
    }

    private static void AddRenderers(List<MeshRenderer> into, GameObject lamps)
    {
        var renderer = lamps.GetComponent<MeshRenderer>();
        if (renderer != null)
            into.Add(renderer);
    }
}
