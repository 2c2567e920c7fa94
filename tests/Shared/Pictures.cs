using Curbside.Engine.Rendering;

namespace Curbside.Tests;

/// <summary>Measures for comparing rendered pictures of the same size: how much and how widely two frames differ.</summary>
internal static class Pictures
{
    /// <summary>Mean difference per colour channel over the whole picture, 0 to 1.</summary>
    public static float MeanDifference(Texture a, Texture b)
    {
        var sum = 0L;
        for (var i = 0; i < a.Pixels.Length; i++)
            if (i % 4 != 3)
                sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / (a.Pixels.Length * 0.75f) / 255f;
    }

    /// <summary>Share of the pixels whose colour differs by more than a rounding step.</summary>
    public static float ChangedShare(Texture a, Texture b)
    {
        var changed = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 6)
                changed++;
        return changed / (a.Pixels.Length / 4f);
    }

    /// <summary>Mean brightness of the whole picture, 0 to 1.</summary>
    public static float MeanBrightness(Texture picture)
    {
        var sum = 0L;
        for (var i = 0; i < picture.Pixels.Length; i++)
            if (i % 4 != 3)
                sum += picture.Pixels[i];
        return sum / (picture.Pixels.Length * 0.75f) / 255f;
    }

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
