/*
 * Builds a design's meshes on the first request and returns the same instance afterwards. For
 * looks in a static cache and, on a miss, runs the private constructor, which calls the body,
 * detail and wheel builders. Because the result is shared, altering a mesh or rim material affects
 * every model that uses it.
 */
using System.Runtime.CompilerServices;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// The meshes and rim materials of one design, built once and shared by every model of it
/// (the garage's display car and the gameplay scene's drivable twin).
/// </summary>
internal sealed class CarMeshes
{
    /// <summary>
    /// Keys are compared by reference, not by the record's value equality, so a `with` copy of a
    /// design gets its own meshes. An entry does not keep its design alive.
    /// </summary>
    private static readonly ConditionalWeakTable<CarDesign, CarMeshes> Cache = new();

    private CarMeshes(CarDesign design)
    {
        var s = design.Shape;
        Shell = BodyMeshBuilder.Shell(design.Name, s);
        Roof = BodyMeshBuilder.Roof(design.Name, s);
        Glass = BodyMeshBuilder.Glass(design.Name, s);
        Trim = DetailMeshBuilder.Trim(design.Name, s);
        HeadLamps = DetailMeshBuilder.Lamps(design.Name, s, front: true);
        TailLamps = DetailMeshBuilder.Lamps(design.Name, s, front: false);
        LeftIndicators = DetailMeshBuilder.Indicators(design.Name, s, -1f);
        RightIndicators = DetailMeshBuilder.Indicators(design.Name, s, 1f);
        ReverseLamps = DetailMeshBuilder.ReverseLamps(design.Name, s);
        Wiper = DetailMeshBuilder.WiperBlade(design.Name, s);
        Plates = DetailMeshBuilder.Plates(design.Name, s);
        // Wheels and RimMaterials run parallel to TyreSets: index i means the same set in all
        // three.
        Wheels = new Mesh[design.TyreSets.Count];
        RimMaterials = new Material[design.TyreSets.Count][];
        for (var i = 0; i < Wheels.Length; i++)
        {
            var set = design.TyreSets[i];
            Wheels[i] = WheelMeshBuilder.Build($"{design.Name} {set.Name}", s.WheelRadius, s.TyreWidth, set);
            RimMaterials[i] = [new Material($"Rim {set.Name}", set.RimColor) { Glossiness = set.Glossiness }];
        }
    }

    public Mesh Shell { get; }
    public Mesh Roof { get; }
    public Mesh Glass { get; }
    public Mesh Trim { get; }
    public Mesh HeadLamps { get; }
    public Mesh TailLamps { get; }
    public Mesh LeftIndicators { get; }
    public Mesh RightIndicators { get; }
    public Mesh ReverseLamps { get; }
    public Mesh Wiper { get; }
    public Mesh Plates { get; }

    /// <summary>One wheel mesh per tyre set, in the design's order.</summary>
    public Mesh[] Wheels { get; }

    public Material[][] RimMaterials { get; }

    /// <summary>
    /// Threads racing on a new design may each run the constructor, but only one result is kept and
    /// returned.
    /// </summary>
    public static CarMeshes For(CarDesign design) => Cache.GetValue(design, d => new CarMeshes(d));
}
