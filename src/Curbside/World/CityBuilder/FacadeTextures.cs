using Curbside.Content.Cities;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// Draws the window grid that covers facades: <see cref="Cells"/> by <see cref="Cells"/> windows, one per
/// floor and bay, so a panel's UVs count floors and bays divided by <see cref="Cells"/> (the texture repeats).
/// The day and night pictures share the same frames; at night some panes are lit.
/// </summary>
public static class FacadeTextures
{
    public const int Cells = 8;
    private const int CellPixels = 32;

    public static Texture Draw(CityStyle style, bool night, int seed)
    {
        var size = Cells * CellPixels;
        var texture = new Texture(size, size, $"{style.Name} windows {(night ? "night" : "day")}");
        var random = new Random(seed);
        var frame = night ? style.WindowFrame * 0.12f : style.WindowFrame;
        for (var cy = 0; cy < Cells; cy++)
            for (var cx = 0; cx < Cells; cx++)
            {
                // Draw both variations every time so day and night see the same random sequence.
                var lit = random.NextDouble() < style.LitWindows;
                var warmth = 0.6f + 0.4f * (float)random.NextDouble();
                var sheen = (float)random.NextDouble();
                var pane = night
                    ? lit ? style.WindowNight * warmth : style.WindowDay * 0.1f
                    : Color.Lerp(style.WindowDay * 0.75f, style.WindowDay * 1.25f, sheen);
                DrawCell(texture, cx * CellPixels, cy * CellPixels, frame, pane, night);
            }
        texture.MarkChanged();
        return texture;
    }

    private static void DrawCell(Texture t, int x0, int y0, Color frame, Color pane, bool night)
    {
        for (var y = 0; y < CellPixels; y++)
            for (var x = 0; x < CellPixels; x++)
            {
                // Wide piers at the sides, a deep sill below and a lintel above; a mullion splits the pane.
                var inPane = x >= 6 && x < CellPixels - 6 && y >= 5 && y < CellPixels - 8 && x != CellPixels / 2;
                var shade = night ? 1f : 1f - 0.25f * y / CellPixels;
                t.SetPixel(x0 + x, y0 + y, inPane ? (pane * shade).WithAlpha(1f) : frame);
            }
    }
}
