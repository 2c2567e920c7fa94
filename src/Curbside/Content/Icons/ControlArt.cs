/*
 * Paints the dashboard's larger controls in code, one sprite per call. Each method opens a
 * SpritePainter of its own, lays shapes from back to front (shadow, body, rim, then details) and
 * ends with ToSprite, so reordering the calls changes what covers what. Coordinates are pixels
 * with Y growing downward, and angles are degrees with zero at the top. Shape takes a bounding
 * area, a distance function that is negative inside the figure, and a colour function evaluated by
 * position. The methods share no mutable state and can be called in any order.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Icons;

/// <summary>The larger pieces of the dashboard: pedals, steering wheel, joystick, gear lever, sensor bars and the dial.</summary>
internal static class ControlArt
{
    /// <summary>Concentric sensor arcs share one centre below the texture, so the five bars stack as rings.</summary>
    public const int SensorWidth = 256;
    public const int SensorHeight = 144;

    public static Sprite Pedal(string name, int width, int height, Color stripe)
    {
        var p = new SpritePainter(width, height, name);
        // The margins leave room for the shadow: the body ends 10 px above the bottom edge, so its
        // copy moved down by 6 still ends 4 px inside the texture.
        var body = new Rect(6f, 4f, width - 12f, height - 14f);
        p.RoundedRect(body with { Y = body.Y + 6f }, 22f, IconPalette.Shadow);
        p.Shape(body, q => SpritePainter.RoundedBoxDistance(q, body, 22f),
            q => Color.Lerp(IconPalette.MetalTop, IconPalette.MetalBottom, (q.Y - body.Y) / body.Height));
        p.RoundedRectOutline(body, 22f, 3f, IconPalette.Rim);
        // Truncation keeps the last groove at least 26 px above the stripe's top. With height 200
        // the body is 186 high, (186 - 60) / 22 gives 5 grooves, and the last sits 122 px down
        // against a stripe starting at 164. A body under 82 px gets none.
        var ridges = (int)((body.Height - 60f) / 22f);
        for (var i = 0; i < ridges; i++)
        {
            var y = body.Y + 34f + i * 22f;
            p.Line(new Vector2(body.X + 22f, y), new Vector2(body.XMax - 22f, y), 8f, IconPalette.Groove);
            // The thin light line sits at the lower edge of the 8 px groove, which makes it look
            // pressed in.
            p.Line(new Vector2(body.X + 22f, y + 5f), new Vector2(body.XMax - 22f, y + 5f), 2f, Color.White.WithAlpha(0.18f));
        }
        p.RoundedRect(new Rect(body.X + 20f, body.YMax - 22f, body.Width - 40f, 10f), 5f, stripe);
        return p.ToSprite();
    }

    public static Sprite SteeringWheel()
    {
        const int size = 512;
        var p = new SpritePainter(size, size, "SteeringWheel");
        var c = new Vector2(256f, 256f);
        p.Ring(c + new Vector2(0f, 6f), 246f, 48f, IconPalette.Shadow);
        // The distance is negative for radii from 196 to 244, which makes a band 48 px wide
        // centred on radius 220.
        p.Shape(new Rect(0f, 0f, size, size), q => MathF.Abs(Vector2.Distance(q, c) - 220f) - 24f,
            q => Color.Lerp(Color.FromHex("#3C424C"), Color.FromHex("#111418"), q.Y / size));
        p.Ring(c, 244f, 3f, IconPalette.Rim);
        p.Ring(c, 199f, 3f, Color.White.WithAlpha(0.1f));
        // The mark at twelve o'clock shows how far the wheel is turned.
        p.Arc(c, 244f, 48f, -7f, 7f, IconPalette.Accent);
        // Spokes reach about 200 px from the centre, just past the rim's inner edge at 196, so no
        // gap shows. They come before the hub, which hides their inner ends.
        Spoke(p, c, new Vector2(-200f, 18f), 44f);
        Spoke(p, c, new Vector2(200f, 18f), 44f);
        Spoke(p, c, new Vector2(0f, 200f), 40f);
        // The box leaves 2 px around the hub's radius of 76, and the gradient runs over its full
        // 152 px height.
        p.Shape(new Rect(c - new Vector2(78f), new Vector2(156f)), q => Vector2.Distance(q, c) - 76f,
            q => Color.Lerp(IconPalette.MetalTop, IconPalette.MetalBottom, (q.Y - c.Y + 76f) / 152f));
        p.Ring(c, 76f, 3f, IconPalette.Rim);
        p.Ring(c, 40f, 6f, IconPalette.Glyph.WithAlpha(0.85f));
        p.Circle(c, 10f, IconPalette.Glyph.WithAlpha(0.85f));
        return p.ToSprite();
    }

    public static Sprite JoystickBase()
    {
        const int size = 320;
        var p = new SpritePainter(size, size, "JoystickBase");
        var c = new Vector2(size * 0.5f);
        p.Circle(c, 156f, new Color(0f, 0f, 0f, 0.42f));
        p.Ring(c, 156f, 6f, Color.White.WithAlpha(0.45f));
        p.Ring(c, 110f, 2f, Color.White.WithAlpha(0.18f));
        foreach (var angle in new[] { 0f, 90f, 180f, 270f })
        {
            var tip = c + Pictograms.Polar(angle, 140f);
            var back = c + Pictograms.Polar(angle, 122f);
            // A quarter turn from the arrow's own direction gives the offset for its base corners,
            // so each triangle is 20 px wide and points outward.
            var side = Pictograms.Polar(angle + 90f, 10f);
            p.Polygon([tip, back + side, back - side], Color.White.WithAlpha(0.7f));
        }
        return p.ToSprite();
    }

    public static Sprite JoystickKnob() =>
        IconPainter.GlossyCircle("JoystickKnob", 150, Color.FromHex("#E9EDF2"), Color.FromHex("#8C96A3")).ToSprite();

    /// <summary>The gear lever's slot with R at the top, N in the middle and D at the bottom, on the left side.</summary>
    public static Sprite GearTrack()
    {
        const int width = 150;
        const int height = 420;
        var p = new SpritePainter(width, height, "GearTrack");
        var body = new Rect(4f, 4f, width - 8f, height - 10f);
        p.RoundedRect(body with { Y = body.Y + 4f }, 28f, IconPalette.Shadow);
        p.Shape(body, q => SpritePainter.RoundedBoxDistance(q, body, 28f),
            q => Color.Lerp(Color.FromHex("#2A3039"), Color.FromHex("#0E1115"), (q.Y - body.Y) / body.Height));
        p.RoundedRectOutline(body, 28f, 2.5f, IconPalette.Rim);
        p.RoundedRect(new Rect(88f, 40f, 14f, height - 90f), 7f, Color.Black.WithAlpha(0.85f));
        var rows = new[] { ('R', 0.14f, IconPalette.SensorRed), ('N', 0.5f, IconPalette.Glyph), ('D', 0.86f, IconPalette.Indicator) };
        // Each fraction marks a letter's centre, hence the 17 px taken off for half its height: N
        // is centred at 0.5 * 420 = 210.
        foreach (var (letter, at, color) in rows)
            IconPainter.Letter(p, letter, new Rect(22f, at * height - 17f, 26f, 34f), 6f, color);
        return p.ToSprite();
    }

    public static Sprite GearKnob()
    {
        var p = IconPainter.GlossyButton("GearKnob", Color.FromHex("#E3E7EC"), Color.FromHex("#7D8794"));
        p.Line(new Vector2(36f, 52f), new Vector2(92f, 52f), 5f, Color.Black.WithAlpha(0.35f));
        p.Line(new Vector2(36f, 66f), new Vector2(92f, 66f), 5f, Color.Black.WithAlpha(0.35f));
        return p.ToSprite();
    }

    /// <summary>Bar <paramref name="ring"/> of the sensor display, 0 the nearest (red) to 4 the farthest (green).</summary>
    public static Sprite SensorBar(string name, int ring, Color color)
    {
        var p = new SpritePainter(SensorWidth, SensorHeight, name);
        // Kept clear of the texture's edges: sampling wraps, and a bar touching the bottom would bleed in at the top.
        var centre = new Vector2(SensorWidth * 0.5f, 214f);
        // Radii step by 24 px for bars 17 px thick, leaving 7 px between them. Ring 4 has radius
        // 208 and peaks at y = 214 - 208 = 6, so a sixth ring would run off the top.
        var radius = 112f + ring * 24f;
        p.Arc(centre, radius, 17f, -33f, 33f, color);
        p.Arc(centre, radius - 3f, 4f, -31f, 31f, Color.White.WithAlpha(0.35f));
        return p.ToSprite();
    }

    public static Sprite SpeedometerDial()
    {
        const int size = 400;
        var p = new SpritePainter(size, size, "SpeedometerDial");
        var c = new Vector2(size * 0.5f);
        p.Circle(c + new Vector2(0f, 5f), 196f, IconPalette.Shadow);
        p.Shape(new Rect(0f, 0f, size, size), q => Vector2.Distance(q, c) - 192f,
            q => Color.Lerp(Color.FromHex("#272D36"), Color.FromHex("#0B0D11"), Vector2.Distance(q, c) / 192f));
        p.Ring(c, 192f, 9f, IconPalette.MetalTop);
        p.Ring(c, 183f, 2f, Color.White.WithAlpha(0.2f));
        // Painted before the ticks, which reach into this band and must stay visible over it.
        p.Arc(c, 168f, 10f, 80f, 125f, IconPalette.SensorRed);
        for (var i = 0; i <= 25; i++)
        {
            // The 26 ticks cover 250 degrees from -125 to 125, with a long one every 50. A needle
            // drawn over this dial has to use the same sweep.
            var angle = -125f + i * 10f;
            var major = i % 5 == 0;
            var inner = major ? 136f : 150f;
            p.Line(c + Pictograms.Polar(angle, inner), c + Pictograms.Polar(angle, 164f), major ? 6f : 3f,
                IconPalette.Glyph.WithAlpha(major ? 1f : 0.7f));
        }
        p.Arc(c, 120f, 3f, -125f, 125f, IconPalette.HighBeam.WithAlpha(0.6f));
        return p.ToSprite();
    }

    /// <summary>A spoke from the hub to the rim, tapering outward.</summary>
    private static void Spoke(SpritePainter p, Vector2 c, Vector2 toRim, float width)
    {
        // Needs a non-zero vector, since normalizing zero yields NaN corners. The perpendicular
        // then sets the taper: a width of 44 gives 66 px at the hub's centre and 44 px at the rim.
        var dir = Vector2.Normalize(toRim);
        var side = new Vector2(-dir.Y, dir.X);
        var end = c + toRim;
        p.Polygon([c + side * width * 0.75f, end + side * width * 0.5f, end - side * width * 0.5f, c - side * width * 0.75f],
            Color.FromHex("#2B3038"));
        p.Line(c + side * width * 0.3f, end + side * width * 0.25f, 3f, Color.White.WithAlpha(0.14f));
    }
}
