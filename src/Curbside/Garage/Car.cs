using Curbside.Core;
using Curbside.Engine.Core;

namespace Curbside.Garage;

/// <summary>One entry of the garage catalogue: the car's model, paintable parts, wheels, tyre sets, sheet, price and ownership.</summary>
public sealed class Car
{
    /// <summary>Display name, and the key of the car's saved record.</summary>
    public string name = "";
    public CarType carType;

    /// <summary>The car's model in the garage; only the shown car's object is active.</summary>
    public GameObject CarObject = null!;

    /// <summary>Paintable parts; entry 0 is the one whose colour is saved.</summary>
    public CarBody[] body = [];

    /// <summary>Index, from 0, into <see cref="ReplaceableTires"/> of the fitted tyre set.</summary>
    public int SelectedTire;

    /// <summary>The car's wheels; all of them wear the same tyre set.</summary>
    public CarTires[] tires = [];

    public ExtraTire[] ReplaceableTires = [];
    public CarSpecifications specs = new();
    public int price;
    public bool Purchased;
}
