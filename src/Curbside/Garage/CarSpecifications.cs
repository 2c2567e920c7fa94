using Curbside.Core;

namespace Curbside.Garage;

/// <summary>The data sheet the garage shows for a car, with its number plate.</summary>
public sealed class CarSpecifications
{
    /// <summary>Rating 0 to 100, shown as a bar filled to power / 100.</summary>
    public int power;
    public int damage;
    public int force;
    public int weight;
    public string LicensePlate = "";
    public EngineType enigne;

    public void ChangeLicenceNumber(string number) => LicensePlate = number;
}
