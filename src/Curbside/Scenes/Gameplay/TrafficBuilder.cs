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

    /// <summary>Enough to win over the same shape at any distance the depth buffer tells apart, too little to show through anything.</summary>
    private const float LampDepthPull = 4e-6f;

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
        var look = TrafficCarMeshes.For(design);
        var paint = car.Body[0];
        paint.BodyMeshRenderer.Mesh = look.Paint;
        paint.ChangeBodyColor(placement.Paint);
        var chassis = car.Chassis.Transform;
        var trim = Part(chassis, "Trim");
        trim.Mesh = look.Trim;
        var plates = Part(chassis, "NumberPlates");
        plates.Tint = PlateTints[number % PlateTints.Length];
        // What the merged meshes now carry goes; the lamps stay as the lit looks drawn over their place.
        for (var i = 1; i < car.Body.Length; i++)
            GameObject.Destroy(car.Body[i].BodyMeshRenderer.GameObject);
        foreach (var merged in new[] { car.Wipers, car.ReverseLights, car.LeftIndicators, car.RightIndicators })
            GameObject.Destroy(merged);
        for (var i = chassis.ChildCount - 1; i >= 0; i--)
            if (chassis.GetChild(i).GameObject.Name.StartsWith("Wiper", StringComparison.Ordinal))
                GameObject.Destroy(chassis.GetChild(i).GameObject);

        // Out of the physics world until a moving body comes near (see TrafficCar.Touchable).
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Simulated = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.Width, size.Height * 0.9f, size.Length);
        box.Center = new Vector3(0f, size.Height * 0.45f, 0f);
        box.Enabled = false;

        var front = new GameObject("FrontVolume", root.Transform);
        front.Transform.LocalPosition = new Vector3(0f, (FrontVolumeBottom + FrontVolumeTop) / 2f, size.Length / 2f + FrontVolumeLength / 2f);
        var volume = front.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size.Width, FrontVolumeTop - FrontVolumeBottom, FrontVolumeLength);
        volume.Enabled = false;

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

        var farTrim = new GameObject("FarTrim", chassis).AddComponent<MeshRenderer>();
        farTrim.Mesh = look.FarTrim;
        farTrim.Material = CarMaterials.Trim;
        farTrim.CastShadows = false;
        farTrim.Enabled = false;
        var detail = root.AddComponent<TrafficDetail>();
        foreach (var tyre in car.Tires)
            tyre.Tire.CastShadows = false;
        var glass = Part(chassis, "Glass");
        detail.NearParts = [glass, trim, plates, .. car.Tires.Select(t => t.Tire)];
        detail.NearShadows = [glass, trim];
        detail.Paint = paint.BodyMeshRenderer;
        detail.FarTrim = farTrim;
        var distant = new GameObject("Distant", chassis).AddComponent<MeshRenderer>();
        distant.Mesh = look.Distant;
        distant.Material = CarMaterials.Paint;
        distant.Tint = placement.Paint;
        distant.CastShadows = false;
        distant.Enabled = false;
        detail.Distant = distant;

        var lamps = root.AddComponent<TrafficLamps>();
        lamps.Car = traffic;
        lamps.Control = control;
        lamps.HeadLamps = Lamp(car.HeadLights.GetComponent<MeshRenderer>()!, TrafficLampMaterials.HeadOff);
        lamps.TailLamps = Lamp(car.TailLights.GetComponent<MeshRenderer>()!, TrafficLampMaterials.TailOff);
        lamps.LeftIndicators = [Lamp(Indicators(chassis, look.LeftIndicators, "IndicatorLeft"), TrafficLampMaterials.IndicatorOff)];
        lamps.RightIndicators = [Lamp(Indicators(chassis, look.RightIndicators, "IndicatorRight"), TrafficLampMaterials.IndicatorOff)];
        return traffic;
    }

    private static MeshRenderer Part(Transform chassis, string name) =>
        chassis.Find(name)?.GameObject.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"A car model has no '{name}'");

    /// <summary>A lamp's lit look, drawn just in front of its unlit place in the trim and only while lit.</summary>
    private static MeshRenderer Lamp(MeshRenderer lamp, Material unlit)
    {
        lamp.Material = unlit;
        lamp.CastShadows = false;
        lamp.DepthPull = LampDepthPull;
        lamp.Enabled = false;
        return lamp;
    }

    /// <summary>The front and rear indicator boxes of one side.</summary>
    private static MeshRenderer Indicators(Transform chassis, Mesh boxes, string name)
    {
        var lamp = new GameObject(name, chassis).AddComponent<MeshRenderer>();
        lamp.Mesh = boxes;
        return lamp;
    }
}
