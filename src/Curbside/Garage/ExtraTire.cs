using Curbside.Engine.Rendering;

namespace Curbside.Garage;

/// <summary>A tyre set that can be fitted to a car: its wheel mesh, materials, price and whether it is owned.</summary>
public sealed class ExtraTire
{
    public string name = "";

    /// <summary>The wheel mesh of this set; a source for the car's wheels, never drawn itself.</summary>
    public Mesh tire = null!;

    public Material[] mat = [];
    public int tireprice;
    public bool Purchased;

    public int GetPrice() => tireprice;
}
