/*
 * Checks that what the garage saved reaches the car in the level. Each test loads a level once so
 * the saved data exists, changes an entry in CarsSavedData.Shared, writes it to file, and loads
 * again with that car chosen. Car and rim numbers count from 1, while the arrays behind them count
 * from 0.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Garage;

namespace Curbside.Tests.Scenarios;

[Collection("Engine")]
public sealed class PlayerCarLookScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    [Fact]
    public void The_chosen_car_drives_with_its_saved_paint_and_the_chosen_rim_and_no_other_car_shows()
    {
        // A first visit writes the garage's file; the player then repaints car 3 in the garage.
        GameplayLevel.Load(Mode.Career, 1);
        var paint = Color.FromHex("#2AA198");
        CarsSavedData.Shared.carPrefs[2].BodyColor = paint;
        // Must come before the second load, which is where the saved paint has to show up.
        CarsSavedData.Shared.SaveDataInFile();

        var level = GameplayLevel.Load(Mode.Career, 1, car: 3, rim: 2);

        var cars = level.CarsScript.cars;
        var chosen = cars[2];
        Assert.Same(chosen, level.CarsScript.CurrentPlayer);
        Assert.True(chosen.Car!.GameObject.ActiveSelf);
        for (var i = 0; i < cars.Length; i++)
            if (i != 2)
                Assert.False(cars[i].Car!.GameObject.ActiveSelf, $"car {i + 1} shows");
        foreach (var part in chosen.body)
            Assert.Equal(paint, part.GetBodyColor());
        // Rim 2 is ReplaceableTires[1], and every wheel has to carry that same mesh object.
        foreach (var wheel in chosen.tires)
            Assert.Same(chosen.ReplaceableTires[1].tire, wheel.Tire.Mesh);
        // Car 4 was not repainted, so this catches paint applied to the wrong car.
        Assert.NotEqual(paint, cars[3].body[0].GetBodyColor());
    }

    /// <summary>
    /// In the second row the accents go and the letters become capitals, giving ETE, and the line
    /// break, the control character and the plane sign each become a bullet: six characters in, six
    /// out.
    /// </summary>
    [Theory]
    [InlineData("MY CAR", "MY CAR")]
    [InlineData("été\n\u0001✈", "ETE•••")]
    [InlineData("", "")]
    public void The_chosen_car_carries_its_saved_plate_text_drawn_in_the_plate_font(string saved, string shown)
    {
        GameplayLevel.Load(Mode.Career, 1);
        CarsSavedData.Shared.carPrefs[1].LicenseNumber = saved;
        CarsSavedData.Shared.SaveDataInFile();

        var level = GameplayLevel.Load(Mode.Career, 1, car: 2, rim: 1);

        var plate = level.CarsScript.cars[1].Car!.GameObject.GetComponentInChildren<NumberPlate>()!;
        Assert.Equal(shown, plate.Shown);
        Assert.NotNull(plate.Face);
    }
}
