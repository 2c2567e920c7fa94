using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Garage;

/// <summary>One wheel of a car: the renderer that draws its mesh and the materials it currently wears.</summary>
public sealed class CarTires
{
    public string name = "";

    /// <summary>Holds the wheel's mesh and draws it.</summary>
    public MeshRenderer Tire = null!;

    public Material[] mat = [];

    /// <summary>Fits a wheel mesh. The engine's renderer draws one material, so the first of <paramref name="mat"/> is the one shown.</summary>
    public void SetTire(Mesh NewTire, Material[] mat)
    {
        Tire.Mesh = NewTire;
        if (mat.Length > 0)
            Tire.Material = mat[0];
        else
            Debug.LogWarning($"Wheel '{name}' was given no material; it keeps '{Tire.Material}'");
        this.mat = mat;
    }

    public MeshRenderer GetTire() => Tire;

    public Material[] GetMaterial() => mat;
}
