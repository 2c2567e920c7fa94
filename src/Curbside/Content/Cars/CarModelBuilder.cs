/*
 * Assembles one car as an object tree and returns the handles to it in a CarModel. Build takes the
 * design's meshes, hangs body, glass, lamps, plates and wipers on a chassis object, and puts four
 * wheel pivots beside the chassis under the root. Wheel names, hubs, Wheels and Tires are matched
 * by index alone, so their shared order must hold. The tyre renderers start without a mesh, and
 * fitting tyre set 0 is the last step, once the model is filled in.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Motion;
using Curbside.Engine.Rendering;
using Curbside.Garage;

namespace Curbside.Content.Cars;

/// <summary>
/// Turns a <see cref="CarDesign"/> into a car object hierarchy. Meshes and materials are shared between
/// models of a design; each model has its own renderers, so painting one never repaints another.
/// </summary>
public static class CarModelBuilder
{
    /// <summary>
    /// The order is a rule: WheelHubs reads an even index as left and an index below 2 as front, so
    /// reordering these would mislabel the wheels.
    /// </summary>
    private static readonly string[] WheelNames = ["FL", "FR", "RL", "RR"];

    public static CarModel Build(CarDesign design, Transform? parent = null)
    {
        var meshes = CarMeshes.For(design);
        var s = design.Shape;
        var root = new GameObject(design.Name, parent);
        var chassis = new GameObject("Chassis", root.Transform);

        var body = new[]
        {
            Paintable(Part("Body", chassis, meshes.Shell, CarMaterials.Paint), design),
            Paintable(Part("Roof", chassis, meshes.Roof, CarMaterials.Paint), design),
        };
        Part("Glass", chassis, meshes.Glass, CarMaterials.Glass);
        Part("Trim", chassis, meshes.Trim, CarMaterials.Trim);
        var plates = Part("NumberPlates", chassis, meshes.Plates, CarMaterials.Plate);
        plates.CastShadows = false;
        var plate = plates.GameObject.AddComponent<NumberPlate>();
        plate.Plates = plates;
        plate.Show(design.Specs.LicensePlate);
        // Each lamp group is an object of its own, and the model keeps that object, so one group
        // can be switched without touching the others.
        var headLights = Part("HeadLights", chassis, meshes.HeadLamps, CarMaterials.HeadLamp);
        var tailLights = Part("TailLights", chassis, meshes.TailLamps, CarMaterials.TailLamp);
        var leftIndicators = Part("LeftIndicators", chassis, meshes.LeftIndicators, CarMaterials.Indicator);
        var rightIndicators = Part("RightIndicators", chassis, meshes.RightIndicators, CarMaterials.Indicator);
        var reverseLights = Part("ReverseLights", chassis, meshes.ReverseLamps, CarMaterials.ReverseLamp);
        foreach (var lamp in new[] { headLights, tailLights, leftIndicators, rightIndicators, reverseLights })
            lamp.CastShadows = false;

        var wipers = Wipers(chassis, meshes.Wiper, s);

        var wheels = new Transform[WheelNames.Length];
        var tires = new CarTires[WheelNames.Length];
        var hubs = WheelHubs(s);
        for (var i = 0; i < wheels.Length; i++)
        {
            var (hub, left) = hubs[i];
            // The pivot hangs from the root, not the chassis, so moving or tilting the chassis
            // leaves the wheels in place.
            var pivot = new GameObject("Wheel" + WheelNames[i], root.Transform).Transform;
            pivot.LocalPosition = hub;
            // The tyre is a child of the pivot, so the half turn given to left wheels stays here
            // and the pivot axes match on both sides.
            var tire = new GameObject("Tire" + WheelNames[i], pivot);
            // One wheel mesh serves all four: the left ones turn round so the rim faces out.
            if (left)
                tire.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            wheels[i] = pivot;
            tires[i] = new CarTires { name = WheelNames[i], Tire = tire.AddComponent<MeshRenderer>() };
        }

        var extras = new ExtraTire[design.TyreSets.Count];
        // Index i pairs a tyre set with its wheel mesh and rim material, so those lists must
        // follow the order of TyreSets. Purchased is copied into a new ExtraTire, so changing it
        // on one car leaves the design as it was.
        for (var i = 0; i < extras.Length; i++)
        {
            var set = design.TyreSets[i];
            extras[i] = new ExtraTire
            {
                name = set.Name,
                tire = meshes.Wheels[i],
                mat = meshes.RimMaterials[i],
                tireprice = set.Price,
                Purchased = set.Purchased,
            };
        }

        var model = new CarModel
        {
            Design = design,
            Root = root,
            Chassis = chassis,
            Body = body,
            Tires = tires,
            ReplaceableTires = extras,
            Wheels = wheels,
            HeadLights = headLights.GameObject,
            TailLights = tailLights.GameObject,
            Plate = plate,
            LeftIndicators = leftIndicators.GameObject,
            RightIndicators = rightIndicators.GameObject,
            ReverseLights = reverseLights.GameObject,
            Wipers = wipers,
            Dimensions = Measure(s),
        };
        model.FitTyreSet(0);
        return model;
    }

    /// <summary>Where each wheel's hub sits on the car (front left, front right, rear left, rear right), and which are on the left.</summary>
    public static (Vector3 Hub, bool Left)[] WheelHubs(BodyShape s)
    {
        var hubs = new (Vector3, bool)[WheelNames.Length];
        for (var i = 0; i < hubs.Length; i++)
        {
            var left = i % 2 == 0;
            var front = i < 2;
            // The hub is one wheel radius up, which puts the tyre's lowest point at height 0. With
            // a Track of 1.5, index 2 is left and rear: X is -0.75 and Z is RearAxleZ.
            hubs[i] = (new Vector3((left ? -0.5f : 0.5f) * s.Track, s.WheelRadius, front ? s.FrontAxleZ : s.RearAxleZ), left);
        }
        return hubs;
    }

    /// <summary>Two blades resting at the foot of the windscreen, and their motor: live, it sweeps them.</summary>
    private static GameObject Wipers(GameObject chassis, Mesh blade, BodyShape s)
    {
        // The motor object holds only the sweep. The blades are its siblings under the chassis,
        // not its children, so they stay visible at rest while the motor is inactive.
        var motor = new GameObject("Wipers", chassis.Transform);
        var sweep = motor.AddComponent<WiperSweep>();
        var pivots = DetailMeshBuilder.WiperPivots(s);
        for (var i = 0; i < pivots.Length; i++)
        {
            var (position, rotation, degrees) = pivots[i];
            var pivot = new GameObject($"Wiper{i + 1}", chassis.Transform);
            pivot.Transform.LocalPosition = position;
            pivot.Transform.LocalRotation = rotation;
            var renderer = pivot.AddComponent<MeshRenderer>();
            renderer.Mesh = blade;
            renderer.Material = CarMaterials.Trim;
            renderer.CastShadows = false;
            sweep.Blades.Add((pivot.Transform, degrees));
        }
        motor.SetActive(false);
        return motor;
    }

    /// <summary>
    /// Sets no local position, since the part meshes are modelled in car coordinates and belong at
    /// the chassis origin.
    /// </summary>
    private static MeshRenderer Part(string name, GameObject chassis, Mesh mesh, Material material)
    {
        var renderer = new GameObject(name, chassis.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Part assigns a single material, hence material index 0; the design's colour is then applied
    /// through the CarBody.
    /// </summary>
    private static CarBody Paintable(MeshRenderer renderer, CarDesign design)
    {
        var part = new CarBody { BodyMeshRenderer = renderer, BodyMaterialIndex = 0 };
        part.ChangeBodyColor(design.Paint);
        return part;
    }

    private static CarDimensions Measure(BodyShape s)
    {
        // Height is the highest roof-line point plus 0.015: points at 1.38 and 1.42 give 1.435. An
        // empty roof line gives 0.
        var height = 0f;
        foreach (var p in s.RoofLine)
            height = MathF.Max(height, p.Y + 0.015f);
        return new CarDimensions(s.Length, s.Width, height, s.Wheelbase, s.Track, s.WheelRadius, s.TyreWidth, s.SillHeight);
    }
}
