using Curbside.Core;
using Curbside.Engine.Rendering;
using Curbside.Garage;

namespace Curbside.Tests.Core;

/// <summary>A two-car catalogue without models: the save file reads and writes only the records' fields.</summary>
internal static class SmallCatalogue
{
    public static readonly Color Blue = new(0.1f, 0.25f, 0.6f);

    /// <summary>A third, 0.5 alpha: a float that needs every digit of the shortest form to read back exactly.</summary>
    public static readonly Color Violet = new(1f / 3f, 0f, 1f, 0.5f);

    public const string SmallFile =
        """{"carPrefs":[{"name":"Aurora","LicenseNumber":"CB 1001","BodyColor":{"r":0.1,"g":0.25,"b":0.6,"a":1.0},"CurrentTireSelected":0,"TiresPurchased":[true,false,false],"CarPurchased":true},"""
        + """{"name":"Vento GT","LicenseNumber":"ÄÖ 5050","BodyColor":{"r":0.33333334,"g":0.0,"b":1.0,"a":0.5},"CurrentTireSelected":1,"TiresPurchased":[true,true],"CarPurchased":false}]}""";

    /// <summary>"Aurora", owned, three tyre sets with the first owned; "Vento GT", for sale, two owned tyre sets and the second fitted.</summary>
    public static Car[] Cars() =>
    [
        NewCar("Aurora", "CB 1001", Blue, purchased: true, selectedTire: 0, true, false, false),
        NewCar("Vento GT", "ÄÖ 5050", Violet, purchased: false, selectedTire: 1, true, true),
    ];

    public static Car NewCar(string name, string plate, Color paint, bool purchased, int selectedTire, params bool[] tyresOwned)
    {
        var sets = new ExtraTire[tyresOwned.Length];
        for (var i = 0; i < sets.Length; i++)
            sets[i] = new ExtraTire { name = "Set " + i, tireprice = 100 * i, Purchased = tyresOwned[i] };
        return new Car
        {
            name = name,
            carType = CarType.Seedan,
            body = [new CarBody { BodyColor = paint }, new CarBody { BodyColor = Color.Black }],
            SelectedTire = selectedTire,
            ReplaceableTires = sets,
            specs = new CarSpecifications { LicensePlate = plate },
            Purchased = purchased,
        };
    }

    public static bool[] Owned(Car car) => car.ReplaceableTires.Select(t => t.Purchased).ToArray();
}
