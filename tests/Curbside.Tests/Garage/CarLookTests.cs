/*
 * Checks CarLook.Apply, which puts a saved CarPrefs record onto a car's body parts and wheels. The
 * record's tyre number, or an optional rim argument that overrides it, is an index into the car's
 * replaceable tyre sets. The tests read the result back from the parts and wheels, and collect log
 * lines to see the warning for an index out of range.
 */
using Curbside.Content.Cars;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Garage;

namespace Curbside.Tests.Garage;

[Collection("Engine")]
public sealed class CarLookTests : IDisposable
{
    private static readonly Color Teal = new(0.1f, 0.6f, 0.55f);
    private readonly List<string> _log = new();

    public CarLookTests()
    {
        GameLoop.Reset();
        // Logging goes to this test's own list until Dispose sets the static back to null.
        Debug.Captured = _log;
    }

    public void Dispose() => Debug.Captured = null;

    /// <summary>
    /// Only the tyre number varies between tests; the colour is Teal throughout, so any part
    /// showing Teal was painted from the record.
    /// </summary>
    private static CarPrefs Record(int tyre) => new() { name = "Saved", BodyColor = Teal, CurrentTireSelected = tyre };

    [Fact]
    public void A_saved_record_paints_every_part_and_fits_its_tyre_set_on_every_wheel()
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[0]);
        var car = model.ToCar();

        CarLook.Apply(Record(2), car.body, car.tires, car.ReplaceableTires);

        Assert.All(car.body, part => Assert.Equal(Teal, part.GetBodyColor()));
        Assert.All(car.body, part => Assert.Equal(Teal, part.BodyColor));
        Assert.All(car.tires, wheel => Assert.Same(car.ReplaceableTires[2].tire, wheel.Tire.Mesh));
        Assert.All(car.tires, wheel => Assert.Same(car.ReplaceableTires[2].mat, wheel.mat));
    }

    /// <summary>
    /// The record asks for set 0 and the last argument for set 1; the wheels must wear set 1.
    /// </summary>
    [Fact]
    public void The_rim_number_chosen_in_the_garage_wins_over_the_records_choice()
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[1]);

        CarLook.Apply(Record(0), model.Body, model.Tires, model.ReplaceableTires, 1);

        Assert.All(model.Tires, wheel => Assert.Same(model.ReplaceableTires[1].tire, wheel.Tire.Mesh));
    }

    /// <summary>
    /// The indexes lie just outside the range: -1 is below the first set and 3 is past set 2.
    /// Neither may throw or stop the painting.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_tyre_set_the_car_does_not_have_leaves_the_wheels_and_still_paints(int tyre)
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[0]);
        // Set 1 is fitted first because a new model wears set 0. A fallback to the first set would
        // otherwise look the same as leaving the wheels alone.
        model.FitTyreSet(1);

        CarLook.Apply(Record(tyre), model.Body, model.Tires, model.ReplaceableTires);

        Assert.All(model.Tires, wheel => Assert.Same(model.ReplaceableTires[1].tire, wheel.Tire.Mesh));
        Assert.Equal(Teal, model.Body[0].GetBodyColor());
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains($"no tyre set {tyre}"));
    }

    [Fact]
    public void Applying_a_look_to_one_model_leaves_its_twin_as_it_was()
    {
        var design = CarCatalogue.Designs[2];
        var shown = CarModelBuilder.Build(design);
        var twin = CarModelBuilder.Build(design);

        CarLook.Apply(Record(1), shown.Body, shown.Tires, shown.ReplaceableTires);

        Assert.All(twin.Body, part => Assert.Equal(design.Paint, part.GetBodyColor()));
        Assert.All(twin.Tires, wheel => Assert.Same(twin.ReplaceableTires[0].tire, wheel.Tire.Mesh));
    }
}
