using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Traffic;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Motion;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.FrontEnd;
using Curbside.Gameplay.Traffic;
using Curbside.Scenes.City;
using Curbside.World.Traffic;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// Fills the played city with traffic: plans the routes and zones from its lane graph and density, then builds
/// each zone's volume and its group of cars (the garage's models in varied paint, on kinematic bodies that follow
/// their routes), all under the city's root so the traffic shows with the city. The groups start switched off;
/// the zone the player's car stands in switches its group on.
/// </summary>
public static class TrafficBuilder
{
    private const float FrontVolumeLength = 5f;
    private const float FrontVolumeBottom = 0.25f;
    private const float FrontVolumeTop = 1.5f;

    private static readonly Color[] PlateTints = [Color.White, new(1f, 0.93f, 0.55f), new(0.92f, 0.95f, 1f)];

    private static Mesh? _indicator;

    /// <summary>The traffic for the scene's city and mode; null (nothing built) when that place has none.</summary>
    public static TrafficControl? Build(CityBuild city, SoundManagerScript sounds)
    {
        var model = city.Model!;
        var density = TrafficDensities.For(model.Design.Name);
        if (MainMenuScript.modeSelected == Mode.Learn && !density.LessonHasTraffic(GameConstants.levelNo))
            return null;
        var plan = TrafficPlanner.Plan(model, density, KeepClear(city), model.Design.Seed);
        if (plan.CarCount == 0)
            return null;

        var root = new GameObject("Traffic", city.Objects!.Root!.Transform);
        var control = root.AddComponent<TrafficControl>();
        control.Plan = plan;
        control.Sounds = sounds;
        control.CityLook = model.Materials;
        var number = 0;
        foreach (var zone in plan.Zones)
        {
            var group = new GameObject(zone.Name + "Cars", root.Transform);
            foreach (var placement in zone.Cars)
                BuildCar(placement, plan.Routes[placement.Route], group.Transform, control, sounds, ++number);
            group.SetActive(false);
            var volume = new GameObject(zone.Name, root.Transform);
            var area = zone.Volume;
            volume.Transform.Position = new Vector3(area.Center.X, TrafficPlanner.VolumeHeight / 2f, area.Center.Z);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(area.Width, TrafficPlanner.VolumeHeight, area.Depth);
            volume.AddComponent<TrafficCollider>().TrafficCars = group;
        }
        return control;
    }

    /// <summary>Where levels start and the gates they pass: no traffic car starts there.</summary>
    private static List<Vector3> KeepClear(CityBuild city)
    {
        var poses = new List<Vector3> { city.Model!.FreeRideSpawn.Position };
        foreach (var plan in city.LevelPlans.Concat(city.LessonPlans))
        {
            poses.Add(plan.Spawn.Position);
            foreach (var gate in plan.Checkpoints)
                poses.Add(gate.Position);
        }
        return poses;
    }

    /// <summary>One traffic car on its route, wired to the scene's traffic and sound manager.</summary>
    internal static TrafficCar BuildCar(TrafficPlacement placement, TrafficRoute route, Transform parent, TrafficControl control, SoundManagerScript sounds, int number)
    {
        var design = CarCatalogue.Designs[placement.Model];
        var root = new GameObject($"TrafficCar{number}", parent);
        var car = CarModelBuilder.Build(design, root.Transform);
        var size = car.Dimensions;
        foreach (var part in car.Body)
            part.ChangeBodyColor(placement.Paint);
        if (car.Chassis.Transform.Find("NumberPlates")?.GameObject.GetComponent<MeshRenderer>() is { } plates)
            plates.Tint = PlateTints[number % PlateTints.Length];

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.Width, size.Height * 0.9f, size.Length);
        box.Center = new Vector3(0f, size.Height * 0.45f, 0f);

        var front = new GameObject("FrontVolume", root.Transform);
        front.Transform.LocalPosition = new Vector3(0f, (FrontVolumeBottom + FrontVolumeTop) / 2f, size.Length / 2f + FrontVolumeLength / 2f);
        var volume = front.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size.Width, FrontVolumeTop - FrontVolumeBottom, FrontVolumeLength);

        root.AddComponent<PathFollower>();
        var wheels = new WheelSpin[car.Wheels.Length];
        for (var i = 0; i < wheels.Length; i++)
            wheels[i] = car.Wheels[i].GameObject.AddComponent<WheelSpin>();
        var traffic = root.AddComponent<TrafficCar>();
        traffic.soundManager_Script = sounds;
        traffic.tireRotation = wheels;
        traffic.Control = control;
        traffic.Route = route;
        traffic.StartAt = placement.StartAt;
        traffic.Body = box;
        traffic.FrontVolume = volume;
        traffic.Model = car.Root;
        traffic.HalfLength = size.Length / 2f;
        traffic.HalfWidth = size.Width / 2f;
        traffic.WheelRadius = size.WheelRadius;
        traffic.FrontReach = FrontVolumeLength;
        traffic.Plate = placement.Plate;

        var lamps = root.AddComponent<TrafficLamps>();
        lamps.Car = traffic;
        lamps.Control = control;
        lamps.HeadLamps = car.HeadLights.GetComponent<MeshRenderer>();
        lamps.TailLamps = car.TailLights.GetComponent<MeshRenderer>();
        lamps.LeftIndicators = Indicators(car.Chassis.Transform, size, -1f);
        lamps.RightIndicators = Indicators(car.Chassis.Transform, size, 1f);
        return traffic;
    }

    /// <summary>A small amber lamp at the front and rear corner of one side.</summary>
    private static MeshRenderer[] Indicators(Transform chassis, CarDimensions size, float side)
    {
        _indicator ??= Primitives.Box(new Vector3(0.16f, 0.07f, 0.05f), Color.White, "TrafficIndicator");
        var lamps = new MeshRenderer[2];
        for (var i = 0; i < 2; i++)
        {
            var end = i == 0 ? 1f : -1f;
            var lamp = new GameObject(side < 0 ? "IndicatorLeft" : "IndicatorRight", chassis).AddComponent<MeshRenderer>();
            lamp.Transform.LocalPosition = new Vector3(side * (size.Width / 2f - 0.14f), 0.68f, end * (size.Length / 2f - 0.02f));
            lamp.Mesh = _indicator;
            lamp.Material = TrafficLampMaterials.IndicatorOff;
            lamp.CastShadows = false;
            lamps[i] = lamp;
        }
        return lamps;
    }
}
