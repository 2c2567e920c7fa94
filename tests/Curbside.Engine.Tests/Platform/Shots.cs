using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Platform;

/// <summary>Pixel questions about a screenshot, and a copy of it under /tmp to look at.</summary>
internal static class Shots
{
    public static void Keep(Texture shot, string name) => PngFile.Save(shot, Path.Combine(Path.GetTempPath(), "curbside-tests", name + ".png"));

    /// <summary>Pixels inside the window-pixel box (x, y top-left, exclusive ends) that match <paramref name="test"/>.</summary>
    public static int Count(Texture shot, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
                if (test(shot.GetPixel(x, y)))
                    n++;
        return n;
    }

    public static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    /// <summary>The average colour over a box, to compare areas rather than single pixels.</summary>
    public static Color Mean(Texture shot, int x0, int y0, int x1, int y1)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = shot.GetPixel(x, y);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
                n++;
            }
        return new Color(r / n, g / n, b / n);
    }
}
