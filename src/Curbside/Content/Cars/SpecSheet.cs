using Curbside.Core;
using Curbside.Garage;

namespace Curbside.Content.Cars;

/// <summary>The configured data sheet of a car design; each built car gets its own copy to change.</summary>
public sealed record SpecSheet(int Power, int Damage, int Force, int Weight, string LicensePlate, EngineType Engine)
{
    public CarSpecifications ToSpecifications() => new()
    {
        power = Power,
        damage = Damage,
        force = Force,
        weight = Weight,
        LicensePlate = LicensePlate,
        enigne = Engine,
    };
}
