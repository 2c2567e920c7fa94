/*
 * Checks how a wheel takes a tyre: SetTire puts a mesh and the first of its materials on the wheel
 * and keeps the whole material array for GetMaterial. That pair is enough to undo a change later.
 * The last test covers plain accessors on other garage types.
 */
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Garage;

namespace Curbside.Tests.Garage;

[Collection("Engine")]
public sealed class CarTiresTests
{
    public CarTiresTests() => GameLoop.Reset();

    [Fact]
    public void A_fitted_tyre_set_shows_its_mesh_and_material_and_is_remembered()
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[0]);
        var wheel = model.Tires[0];
        var set = model.ReplaceableTires[2];

        wheel.SetTire(set.tire, set.mat);

        Assert.Same(set.tire, wheel.GetTire().Mesh);
        Assert.Same(set.mat[0], wheel.GetTire().Material);
        Assert.Same(set.mat, wheel.GetMaterial());
    }

    /// <summary>
    /// A look is saved as the mesh plus the material array. Set 2 is fitted in between so that the
    /// restore has something to undo, and set 1 must come back as the same objects, not as equal
    /// copies.
    /// </summary>
    [Fact]
    public void Remembering_a_wheel_and_restoring_it_brings_back_exactly_its_look()
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[0]);
        var wheel = model.Tires[0];
        model.FitTyreSet(1);
        var lastTire = wheel.GetTire().Mesh!;
        var lastMat = wheel.GetMaterial();

        model.FitTyreSet(2);
        wheel.SetTire(lastTire, lastMat);

        Assert.Same(model.ReplaceableTires[1].tire, wheel.Tire.Mesh);
        Assert.Same(model.ReplaceableTires[1].mat[0], wheel.Tire.Material);
        Assert.Same(lastMat, wheel.mat);
    }

    /// <summary>
    /// An empty array has no first material to show, so the wheel keeps the worn one under the new
    /// mesh. The empty array is still remembered, so here GetMaterial no longer matches what the
    /// wheel shows.
    /// </summary>
    [Fact]
    public void A_wheel_given_no_material_keeps_the_one_it_wears()
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[0]);
        var wheel = model.Tires[0];
        var worn = wheel.Tire.Material;
        var mesh = new Mesh("bare");

        wheel.SetTire(mesh, []);

        Assert.Same(mesh, wheel.Tire.Mesh);
        Assert.Same(worn, wheel.Tire.Material);
        Assert.Empty(wheel.mat);
    }

    [Fact]
    public void The_small_accessors_return_their_fields()
    {
        var set = new ExtraTire { tireprice = 250 };
        var specs = new CarSpecifications { LicensePlate = "OLD 1" };

        specs.ChangeLicenceNumber("NEW 22");

        Assert.Equal(250, set.GetPrice());
        Assert.Equal("NEW 22", specs.LicensePlate);
    }
}
