/*
 * Checks the path from a typed licence plate to its painted face. PlateText.Display reduces any
 * string to characters that StrokeLetters can draw, and a car's plate paints them onto a texture
 * of its own. The painting is judged by counting dark pixels.
 */
using Curbside.Content.Art;
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Garage;

namespace Curbside.Tests.Garage;

[Collection("Engine")]
public sealed class PlateTextTests : IDisposable
{
    public PlateTextTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Letters become capitals and lose their accents, so "Łódź" gives "LODZ". A no-break space
    /// becomes a plain space, but a line break, tab or null character becomes a bullet, as does any
    /// letter without a glyph. An emoji is two chars yet gives one bullet. Fourteen letters are cut
    /// to ten, and null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("CB 1001", "CB 1001")]
    [InlineData("ny-42.b", "NY-42.B")]
    [InlineData("ÄÖ 5050", "AO 5050")]
    [InlineData("Łódź", "LODZ")]
    [InlineData("東京 99", "•• 99")]
    [InlineData("A\nB\tC\u0000D", "A•B•C•D")]
    [InlineData("  \u00A0", "   ")]
    [InlineData("\U0001F697 CAR", "• CAR")]
    [InlineData("ABCDEFGHIJKLMN", "ABCDEFGHIJ")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Any_text_shows_as_at_most_ten_glyphs_the_plate_font_has(string? plate, string shown)
    {
        var display = PlateText.Display(plate);

        Assert.Equal(shown, display);
        Assert.All(display, c => Assert.True(StrokeLetters.Has(c), $"'{c}' has no glyph"));
    }

    [Fact]
    public void Half_of_a_character_pair_is_one_neutral_glyph()
    {
        // Each surrogate stands without its partner, because B separates them, so each becomes a
        // bullet of its own.
        var broken = "A" + (char)0xD83D + "B" + (char)0xDE97;

        Assert.Equal("A•B•", PlateText.Display(broken));
    }

    [Fact]
    public void The_plate_font_has_every_capital_and_digit()
    {
        for (var c = 'A'; c <= 'Z'; c++)
            Assert.True(StrokeLetters.Has(c), c.ToString());
        for (var c = '0'; c <= '9'; c++)
            Assert.True(StrokeLetters.Has(c), c.ToString());
    }

    [Fact]
    public void Both_plates_of_a_car_wear_its_own_painted_face_and_another_car_keeps_its_own()
    {
        var design = CarCatalogue.Designs[0];
        var a = CarModelBuilder.Build(design);
        var b = CarModelBuilder.Build(design);

        a.Plate.Show("AB 12");
        // The count is taken now because the next Show repaints the plate; despite its name, the
        // variable holds the ink of "AB 12".
        var empty = Ink(a.Plate.Face!);
        a.Plate.Show("");

        Assert.Equal(design.Specs.LicensePlate, b.Plate.Shown);
        Assert.NotSame(a.Plate.Face, b.Plate.Face);
        Assert.Same(a.Plate.Face, a.Plate.Plates!.Material!.Texture);
        Assert.True(empty > 200, $"{empty} ink pixels for two letters and two digits");
        Assert.Equal(0, Ink(a.Plate.Face!));
    }

    /// <summary>Dark pixels right of the blue band: the painted letters.</summary>
    private static int Ink(Texture face)
    {
        // Columns 0 to 39 are skipped so that the band cannot count as ink; the zero expected of a
        // blank plate depends on that.
        var count = 0;
        for (var y = 0; y < face.Height; y++)
            for (var x = 40; x < face.Width; x++)
                if (face.GetPixel(x, y).R < 0.5f)
                    count++;
        return count;
    }
}
