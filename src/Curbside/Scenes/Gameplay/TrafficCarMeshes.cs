using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Content.Cars;
using Curbside.Engine.Rendering;
using Curbside.Gameplay.Traffic;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// A design's look as traffic wears it, built once and shared by every traffic car of that design: the painted
/// shell and roof as one mesh; trim, wipers and every lamp and lens in its unlit colour as another (a traffic car
/// never reverses, and a lamp's lit look is drawn over its place only while it is lit); and one mesh of the two
/// indicator boxes on each side. With glass, plates, the lit lamps and the wheels a car is a handful of draws.
/// Far away the trim also carries the glass, the plates and four plain wheels (<see cref="FarTrim"/>), so a far car
/// is its paint and that; in the distance a car is one coarse painted body with its glass (<see cref="Distant"/>).
/// </summary>
internal sealed class TrafficCarMeshes
{
    /// <summary>Indicator boxes: size, height above the ground, and how far in from the side and the ends.</summary>
    private static readonly Vector3 IndicatorSize = new(0.16f, 0.07f, 0.05f);
    private const float IndicatorHeight = 0.68f;
    private const float IndicatorInset = 0.14f;
    private const float IndicatorEndInset = 0.02f;

    private static readonly ConditionalWeakTable<CarDesign, TrafficCarMeshes> Cache = new();

    private TrafficCarMeshes(CarDesign design)
    {
        var meshes = CarMeshes.For(design);
        var s = design.Shape;
        Paint = new Mesh(design.Name + " Traffic Paint");
        MeshKit.Append(Paint, meshes.Shell, Matrix4x4.Identity, Color.White);
        MeshKit.Append(Paint, meshes.Roof, Matrix4x4.Identity, Color.White);

        Trim = new Mesh(design.Name + " Traffic Trim");
        MeshKit.Append(Trim, meshes.Trim, Matrix4x4.Identity, Color.White);
        foreach (var (position, rotation, _) in DetailMeshBuilder.WiperPivots(s))
            MeshKit.Append(Trim, meshes.Wiper, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), Color.White);
        MeshKit.Append(Trim, meshes.ReverseLamps, Matrix4x4.Identity, CarMaterials.ReverseLamp.Color);
        MeshKit.Append(Trim, meshes.LeftIndicators, Matrix4x4.Identity, CarMaterials.Indicator.Color);
        MeshKit.Append(Trim, meshes.RightIndicators, Matrix4x4.Identity, CarMaterials.Indicator.Color);
        MeshKit.Append(Trim, meshes.HeadLamps, Matrix4x4.Identity, TrafficLampMaterials.HeadOff.Color);
        MeshKit.Append(Trim, meshes.TailLamps, Matrix4x4.Identity, TrafficLampMaterials.TailOff.Color);

        LeftIndicators = Indicators(design.Name, s, -1f);
        RightIndicators = Indicators(design.Name, s, 1f);
        MeshKit.Append(Trim, LeftIndicators, Matrix4x4.Identity, TrafficLampMaterials.IndicatorOff.Color);
        MeshKit.Append(Trim, RightIndicators, Matrix4x4.Identity, TrafficLampMaterials.IndicatorOff.Color);

        FarTrim = new Mesh(design.Name + " Traffic Far Trim");
        MeshKit.Append(FarTrim, Trim, Matrix4x4.Identity, Color.White);
        MeshKit.Append(FarTrim, meshes.Glass, Matrix4x4.Identity, CarMaterials.Glass.Color);
        MeshKit.Append(FarTrim, meshes.Plates, Matrix4x4.Identity, Color.White);
        Distant = new Mesh(design.Name + " Traffic Distant");
        MeshKit.Append(Distant, BodyMeshBuilder.DistantShell(design.Name, s), Matrix4x4.Identity, Color.White);
        MeshKit.Append(Distant, meshes.Roof, Matrix4x4.Identity, Color.White);
        MeshKit.Append(Distant, meshes.Glass, Matrix4x4.Identity, CarMaterials.Glass.Color);

        var wheel = WheelMeshBuilder.BuildFar(design.Name, s.WheelRadius, s.TyreWidth, design.TyreSets[0]);
        foreach (var (hub, left) in CarModelBuilder.WheelHubs(s))
        {
            // As on the car: the left wheels turn round so the rim faces out.
            var turn = left ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity;
            MeshKit.Append(FarTrim, wheel, turn * Matrix4x4.CreateTranslation(hub), Color.White);
        }
    }

    /// <summary>Shell and roof, white: each car's renderer tints it with its paint.</summary>
    public Mesh Paint { get; }

    /// <summary>Trim, wipers, reversing lamps and lenses, and the head, tail and indicator lamps unlit.</summary>
    public Mesh Trim { get; }

    /// <summary>The trim with the glass, the plates and the wheels, for a car far away.</summary>
    public Mesh FarTrim { get; }

    /// <summary>A coarse shell, the roof and the glass in its colour, white otherwise: painted by the car's tint.</summary>
    public Mesh Distant { get; }

    /// <summary>The front and rear indicator box of one side, white: the lit material gives the colour.</summary>
    public Mesh LeftIndicators { get; }

    public Mesh RightIndicators { get; }

    public static TrafficCarMeshes For(CarDesign design) => Cache.GetValue(design, d => new TrafficCarMeshes(d));

    /// <summary>A small box at the front and the rear corner of one side, in the chassis' space.</summary>
    private static Mesh Indicators(string name, BodyShape s, float side)
    {
        var mesh = new Mesh($"{name} Traffic Indicators {(side < 0 ? "Left" : "Right")}");
        for (var end = -1f; end <= 1f; end += 2f)
        {
            var centre = new Vector3(side * (s.Width / 2f - IndicatorInset), IndicatorHeight, end * (s.Length / 2f - IndicatorEndInset));
            Primitives.AddBox(mesh, centre, IndicatorSize, Color.White);
        }
        return mesh;
    }
}
