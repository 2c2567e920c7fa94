/*
 * Checks painting of car body parts, which keep two colours: the one shown, read with
 * GetBodyColor, and the one remembered in BodyColor. ChangeBodyColor sets both, while assigning
 * BodyColor sets only the memory. Each test builds its own models from the catalogue and compares
 * the two values.
 */
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Tests.Garage;

[Collection("Engine")]
public sealed class CarBodyTests
{
    private static readonly Color Teal = new(0.1f, 0.6f, 0.55f);

    public CarBodyTests() => GameLoop.Reset();

    [Fact]
    public void Painting_shows_the_colour_and_remembers_it()
    {
        var part = CarModelBuilder.Build(CarCatalogue.Designs[0]).Body[0];

        part.ChangeBodyColor(Teal);

        Assert.Equal(Teal, part.GetBodyColor());
        Assert.Equal(Teal, part.BodyColor);
    }

    /// <summary>
    /// Loading a colour takes two steps: assign BodyColor, then pass it to ChangeBodyColor. Without
    /// the second the part goes on showing its old paint.
    /// </summary>
    [Fact]
    public void A_loaded_colour_is_not_shown_until_the_car_is_repainted()
    {
        var part = CarModelBuilder.Build(CarCatalogue.Designs[0]).Body[0];
        var shown = part.GetBodyColor();

        part.BodyColor = Teal;

        Assert.Equal(shown, part.GetBodyColor());
        part.ChangeBodyColor(part.BodyColor);
        Assert.Equal(Teal, part.GetBodyColor());
    }

    [Fact]
    public void Painting_one_car_never_changes_another_that_shares_its_material()
    {
        var design = CarCatalogue.Designs[0];
        var first = CarModelBuilder.Build(design);
        var second = CarModelBuilder.Build(design);
        var paintBefore = first.Body[0].BodyMeshRenderer.Material!.Color;
        // Both cars really do share one material object, so painting must keep its colour per
        // part. Writing to the material would recolour the second car.
        Assert.Same(first.Body[0].BodyMeshRenderer.Material, second.Body[0].BodyMeshRenderer.Material);

        foreach (var part in first.Body)
            part.ChangeBodyColor(Teal);

        foreach (var part in second.Body)
        {
            Assert.Equal(design.Paint, part.GetBodyColor());
            Assert.Equal(design.Paint, part.BodyColor);
        }
        Assert.Equal(paintBefore, first.Body[0].BodyMeshRenderer.Material!.Color);
    }

    [Fact]
    public void A_part_without_the_named_material_keeps_its_look_but_remembers_the_colour()
    {
        var part = CarModelBuilder.Build(CarCatalogue.Designs[0]).Body[1];
        var shown = part.GetBodyColor();
        // With index 2 the paint finds nothing on this part to colour, so GetBodyColor stays as it
        // was while BodyColor still takes the new value.
        part.BodyMaterialIndex = 2;

        part.ChangeBodyColor(Teal);

        Assert.Equal(shown, part.GetBodyColor());
        Assert.Equal(Teal, part.BodyColor);
    }
}
