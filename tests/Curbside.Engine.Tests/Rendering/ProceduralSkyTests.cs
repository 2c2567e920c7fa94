/*
 * Paints small skies from one base recipe and compares the pixels of their six faces. The tests
 * cover the faces' size, the seam between two neighbours, and which faces clouds, stars and the
 * seed may change.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public sealed class ProceduralSkyTests
{
    /// <summary>
    /// The base that the tests vary using with, which makes a copy, so this shared recipe stays as
    /// it is.
    /// </summary>
    private static readonly SkyRecipe Clear = new(new Color(0.2f, 0.4f, 0.8f), new Color(0.7f, 0.8f, 0.9f), new Color(0.3f, 0.3f, 0.3f),
        new Vector3(0.3f, 0.6f, 0.5f), new Color(1f, 0.9f, 0.7f));

    private static Texture[] FacesOf(Skybox sky) => [sky.Right, sky.Left, sky.Up, sky.Down, sky.Front, sky.Back];

    /// <summary>
    /// Mean difference per channel value, scaled so that 0 is identical and 1 is full range. Both
    /// textures must have the same size, as the loop runs over the length of a.
    /// </summary>
    private static float Difference(Texture a, Texture b)
    {
        var sum = 0f;
        for (var i = 0; i < a.Pixels.Length; i++)
            sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / a.Pixels.Length / 255f;
    }

    [Fact]
    public void A_painted_sky_has_six_square_faces_of_the_asked_size_that_are_not_flat()
    {
        var sky = ProceduralSky.Paint(Clear with { CloudCover = 0.4f }, 32);

        Assert.All(FacesOf(sky), face =>
        {
            Assert.Equal(32, face.Width);
            Assert.Equal(32, face.Height);
        });
        var side = sky.Front;
        // Two texels of one column, near opposite ends, must differ: the side face changes with
        // height.
        Assert.NotEqual(side.GetPixel(16, 2), side.GetPixel(16, 29));
        Assert.Equal(6, FacesOf(sky).Distinct().Count());
    }

    [Fact]
    public void Neighbouring_texels_across_the_edge_of_two_faces_have_nearly_the_same_colour()
    {
        var sky = ProceduralSky.Paint(Clear with { CloudCover = 0.5f }, 64);
        // The right edge column of the front face (+Z) meets the left edge column of the right face (+X).
        var worst = 0f;
        for (var y = 0; y < 64; y++)
        {
            var a = sky.Front.GetPixel(63, y);
            var b = sky.Right.GetPixel(0, y);
            // Keeps the largest gap of any channel in any row, so one bad texel fails the test
            // where an average would hide it.
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))));
        }
        Assert.True(worst < 0.08f, $"colours jump by {worst} across the edge");
    }

    [Fact]
    public void Clouds_and_stars_change_only_the_sky_above_the_horizon_and_the_same_recipe_paints_the_same_sky()
    {
        var clear = ProceduralSky.Paint(Clear, 32);
        var cloudy = ProceduralSky.Paint(Clear with { CloudCover = 0.8f, CloudLight = new Color(1f, 0.2f, 0.2f) }, 32);
        var starry = ProceduralSky.Paint(Clear with { Zenith = Color.Black, Stars = 1f }, 32);
        // Shares the black zenith with the starry sky, so stars are the only difference between
        // the two.
        var dark = ProceduralSky.Paint(Clear with { Zenith = Color.Black }, 32);

        Assert.True(Difference(clear.Up, cloudy.Up) > 0.05f);
        Assert.Equal(clear.Down.Pixels, cloudy.Down.Pixels);
        // Any difference will do here, while clouds must change the mean by over 0.05.
        Assert.True(Difference(dark.Up, starry.Up) > 0f);
        Assert.Equal(dark.Down.Pixels, starry.Down.Pixels);
        Assert.Equal(cloudy.Up.Pixels, ProceduralSky.Paint(Clear with { CloudCover = 0.8f, CloudLight = new Color(1f, 0.2f, 0.2f) }, 32).Up.Pixels);
        Assert.NotEqual(cloudy.Up.Pixels, ProceduralSky.Paint(Clear with { CloudCover = 0.8f, CloudLight = new Color(1f, 0.2f, 0.2f), Seed = 9 }, 32).Up.Pixels);
    }
}
