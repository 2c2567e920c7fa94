/*
 * Paints one 960×540 picture from back to front and hands out the same sprite on every read. Paint
 * lays down sky, stars, sun, two skylines, then street and kerb; later shapes cover earlier ones,
 * so the order of the calls is the depth order. Both Paint and Skyline take their variety from
 * Hash, which depends on its two integers alone. All positions are pixels with y growing
 * downwards.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Art;

/// <summary>
/// The front end's backdrop, painted by code: a dusk sky over two rows of skyline with lit windows and a street
/// with its curb in front. The same seed always paints the same city.
/// </summary>
public static class CityBackdrop
{
    private const int Width = 960;
    private const int Height = 540;
    private const int Horizon = 380;
    private const int Curb = 452;

    private static readonly Color SkyTop = Color.FromHex("#0B1230");
    private static readonly Color SkyMiddle = Color.FromHex("#3B2E6E");
    private static readonly Color SkyHorizon = Color.FromHex("#F08A5D");
    private static readonly Color Sun = Color.FromHex("#FFC27A");
    private static readonly Color FarTowers = Color.FromHex("#3A2F63");
    private static readonly Color NearTowers = Color.FromHex("#161330");
    private static readonly Color Window = Color.FromHex("#FFD88A");
    private static readonly Color Asphalt = Color.FromHex("#1E2128");
    private static readonly Color Kerb = Color.FromHex("#C9CED8");
    private static readonly Color LaneMark = Color.FromHex("#F2C94C");

    private static Sprite? _sprite;

    /// <summary>The 960×540 backdrop, painted once; stretch it over the screen.</summary>
    public static Sprite Sprite => _sprite ??= Paint();

    private static Sprite Paint()
    {
        var painter = new SpritePainter(Width, Height, "CityBackdrop");
        // The two bands share SkyMiddle at row 220, so no seam shows; the lower one runs one row
        // past the horizon, under the street.
        painter.Gradient(new Rect(0, 0, Width, 220), SkyTop, SkyMiddle, vertical: true)
            .Gradient(new Rect(0, 220, Width, Horizon - 220 + 1), SkyMiddle, SkyHorizon, vertical: true);
        for (var i = 0; i < 70; i++)
            painter.Circle(new Vector2(Hash(i, 1) * Width, Hash(i, 2) * 200f), 0.6f + Hash(i, 3) * 0.9f, Color.White.WithAlpha(0.3f + Hash(i, 4) * 0.6f));
        // The glow is a stack of faint discs, so it fades out instead of ending at one edge.
        var sunAt = new Vector2(Width * 0.68f, Horizon - 150);
        // Eight discs, radii 150 down to 66, pile up towards the solid sun of radius 64.
        for (var r = 150f; r > 64f; r -= 12f)
            painter.Circle(sunAt, r, Sun.WithAlpha(0.035f));
        painter.Circle(sunAt, 64f, Sun);

        // Skyline reads seeds from the given one up to five above it, and the stars use 1 to 4;
        // keep these ranges apart or the patterns will correlate.
        Skyline(painter, FarTowers, 28, 38f, 70f, 150f, windows: false, seed: 10);
        Skyline(painter, NearTowers, 17, 58f, 40f, 210f, windows: true, seed: 20);

        painter.Gradient(new Rect(0, Horizon, Width, Height - Horizon), Asphalt, Color.FromHex("#101216"), vertical: true)
            .Gradient(new Rect(0, Horizon, Width, 6), Color.FromHex("#3A3F4A"), Asphalt, vertical: true);
        for (var x = 20f; x < Width; x += 110f)
            painter.RoundedRect(new Rect(x, 412, 60, 6), 3f, LaneMark);
        painter.Gradient(new Rect(0, Curb, Width, 14), Kerb, Color.FromHex("#8C93A1"), vertical: true)
            .Gradient(new Rect(0, Curb + 14, Width, Height - Curb - 14), Color.FromHex("#2C3038"), Color.FromHex("#16181D"), vertical: true);
        return painter.ToSprite(name: "CityBackdrop");
    }

    private static void Skyline(SpritePainter painter, Color color, int count, float width, float minHeight, float maxHeight, bool windows, int seed)
    {
        var step = (float)Width / count;
        for (var i = 0; i < count; i++)
        {
            var w = width * (0.7f + Hash(i, seed) * 0.6f);
            var h = minHeight + Hash(i, seed + 1) * (maxHeight - minHeight);
            // A far tower is 26.6 to 49.4 wide in a slot of about 34.3. A narrower one slides
            // within its slot; for a wider one the slack is negative, so it shifts left and still
            // covers the whole slot.
            var x = i * step + (step - w) * Hash(i, seed + 2);
            var top = Horizon - h;
            // The extra pixel of height reaches below the horizon, where the street is painted
            // over it.
            painter.RoundedRect(new Rect(x, top, w, h + 1), 2f, color);
            if (Hash(i, seed + 3) > 0.6f)
                painter.Line(new Vector2(x + w * 0.5f, top), new Vector2(x + w * 0.5f, top - 18f), 2f, color);
            if (!windows)
                continue;
            // The limits keep windows off the tower's edges and the street. Roughly 45 % are lit,
            // chosen by position, so moving a tower also changes its pattern.
            for (var wy = top + 10f; wy < Horizon - 10f; wy += 14f)
                for (var wx = x + 6f; wx < x + w - 10f; wx += 11f)
                    if (Hash((int)(wx * 7 + wy * 13), seed + 4) > 0.55f)
                        painter.RoundedRect(new Rect(wx, wy, 5f, 7f), 1f, Window.WithAlpha(0.55f + Hash((int)(wx + wy), seed + 5) * 0.45f));
        }
    }

    /// <summary>A repeatable number in 0..1 for a pair of integers, so the skyline needs no random state.</summary>
    private static float Hash(int i, int seed)
    {
        // The products are meant to wrap on overflow. Keeping 24 bits and dividing by 2^24 is
        // exact in a float and stays below 1.
        var h = (uint)(i * 374761393 + seed * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
