using Curbside.Engine.Core;
using Curbside.Garage;

namespace Curbside.Content.Cars;

/// <summary>
/// A car model built from a design: the root object (nose towards +Z, wheels on the ground), its chassis,
/// paintable parts, wheels and tyre sets, the switchable lamps, and the measures a vehicle controller needs.
/// </summary>
public sealed class CarModel
{
    public const int FrontLeft = 0;
    public const int FrontRight = 1;
    public const int RearLeft = 2;
    public const int RearRight = 3;

    public required CarDesign Design { get; init; }

    /// <summary>The car's own object; its children are the chassis and the four wheel pivots.</summary>
    public required GameObject Root { get; init; }

    /// <summary>Everything but the wheels: body, glass, trim, lamps and plates.</summary>
    public required GameObject Chassis { get; init; }

    /// <summary>Paintable parts; entry 0 is the shell, whose colour is saved.</summary>
    public required CarBody[] Body { get; init; }

    /// <summary>The wheels, in the order of <see cref="Wheels"/>.</summary>
    public required CarTires[] Tires { get; init; }

    public required ExtraTire[] ReplaceableTires { get; init; }

    /// <summary>Wheel pivots at the hub centres, front left, front right, rear left, rear right; their local X is the axle.</summary>
    public required Transform[] Wheels { get; init; }

    public required GameObject HeadLights { get; init; }
    public required GameObject TailLights { get; init; }
    public required GameObject LeftIndicators { get; init; }
    public required GameObject RightIndicators { get; init; }
    public required GameObject ReverseLights { get; init; }

    /// <summary>The wipers' motor: live, the blades sweep; switched off, they rest.</summary>
    public required GameObject Wipers { get; init; }

    /// <summary>The painted face of both number plates.</summary>
    public required NumberPlate Plate { get; init; }

    public required CarDimensions Dimensions { get; init; }

    /// <summary>Kilograms.</summary>
    public float Mass => Design.Mass;

    /// <summary>Fits tyre set <paramref name="index"/> on every wheel.</summary>
    public void FitTyreSet(int index) => CarLook.FitTyreSet(Tires, ReplaceableTires[index]);

    /// <summary>The garage's catalogue entry for this model, with the design's configured state.</summary>
    public Car ToCar() => new()
    {
        name = Design.Name,
        carType = Design.Type,
        CarObject = Root,
        body = Body,
        SelectedTire = 0,
        tires = Tires,
        ReplaceableTires = ReplaceableTires,
        specs = Design.Specs.ToSpecifications(),
        price = Design.Price,
        Purchased = Design.Purchased,
    };
}
