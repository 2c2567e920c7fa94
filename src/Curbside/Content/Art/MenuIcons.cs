/*
 * Draws each menu pictogram the first time its property is read and returns the stored sprite
 * after that. A property passes its own name and a painting lambda to Cached, which runs the
 * lambda on a fresh painter only when the name is not yet in the shared dictionary. Inside a
 * lambda later shapes lie over earlier ones, so dark details such as the keyhole must follow the
 * white shape they mark. Arc angles are in degrees, clockwise from straight up.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Art;

/// <summary>
/// The main menu's pictograms, painted by code in white on 128×128 (y down) so an image's colour tints them:
/// back, settings, exit, lock, tick, star, store, shield, the weathers and the page arrows.
/// </summary>
public static class MenuIcons
{
    private const int Size = 128;
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly Color Ink = Color.White;

    public static Sprite Back => Cached(nameof(Back), p => p.Line(new(88, 64), new(40, 64), 14, Ink).Line(new(40, 64), new(66, 38), 14, Ink).Line(new(40, 64), new(66, 90), 14, Ink));

    public static Sprite Next => Cached(nameof(Next), p => p.Line(new(50, 30), new(84, 64), 16, Ink).Line(new(84, 64), new(50, 98), 16, Ink));

    public static Sprite Previous => Cached(nameof(Previous), p => p.Line(new(78, 30), new(44, 64), 16, Ink).Line(new(44, 64), new(78, 98), 16, Ink));

    public static Sprite Settings => Cached(nameof(Settings), p =>
    {
        var c = new Vector2(64, 64);
        // Eight teeth 45° apart, from 30 to 46 pixels out; the ring drawn afterwards joins them at
        // their inner ends.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + d * 30f, c + d * 46f, 18, Ink);
        }
        p.Ring(c, 38, 20, Ink);
    });

    /// <summary>
    /// The arc leaves a 70° gap centred on the top, from 325° round to 35°, and the upright stroke
    /// passes through it.
    /// </summary>
    public static Sprite Exit => Cached(nameof(Exit), p => p.Arc(new(64, 68), 42, 12, 35, 325, Ink).Line(new(64, 20), new(64, 62), 12, Ink));

    /// <summary>
    /// The shackle runs from 270° to 450°, that is from left over the top to right; ending at 90
    /// instead would not express a sweep through 360. The body is drawn after the legs and covers
    /// their lower ends.
    /// </summary>
    public static Sprite Lock => Cached(nameof(Lock), p => p.Arc(new(64, 52), 30, 11, 270, 450, Ink)
        .Line(new(34.5f, 52), new(34.5f, 62), 11, Ink).Line(new(93.5f, 52), new(93.5f, 62), 11, Ink)
        .RoundedRect(new Rect(24, 58, 80, 58), 12, Ink)
        .Circle(new(64, 82), 8, Color.Black.WithAlpha(0.55f)).Line(new(64, 84), new(64, 100), 7, Color.Black.WithAlpha(0.55f)));

    public static Sprite Tick => Cached(nameof(Tick), p => p.Line(new(26, 66), new(52, 92), 16, Ink).Line(new(52, 92), new(102, 38), 16, Ink));

    public static Sprite Star => Cached(nameof(Star), p => p.Polygon(StarPoints(new Vector2(64, 68), 54, 23), Ink));

    public static Sprite Store => Cached(nameof(Store), p =>
    {
        // Tiles of 38 at a pitch of 46 leave gaps of 8 and span 22 to 106, an equal margin of 22
        // on both sides.
        for (var r = 0; r < 2; r++)
            for (var c = 0; c < 2; c++)
                p.RoundedRect(new Rect(22 + c * 46, 22 + r * 46, 38, 38), 9, Ink);
    });

    public static Sprite Shield => Cached(nameof(Shield), p => p.Polygon([new(64, 14), new(106, 30), new(100, 76), new(64, 114), new(28, 76), new(22, 30)], Ink)
        .Line(new(46, 64), new(60, 78), 10, Color.Black.WithAlpha(0.55f)).Line(new(60, 78), new(84, 50), 10, Color.Black.WithAlpha(0.55f)));

    public static Sprite Sun => Cached(nameof(Sun), p =>
    {
        var c = new Vector2(64, 64);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rays start 38 pixels out, clear of the disc of radius 27 even with their stroke
            // width.
            p.Line(c + d * 38f, c + d * 54f, 9, Ink);
        }
        p.Circle(c, 27, Ink);
    });

    /// <summary>
    /// The function is a signed distance, negative inside. Taking the maximum with the negated
    /// second disc cuts that disc out of the first and leaves a crescent: (30, 64) gives about -12
    /// and is filled, while (86, 46) gives 38 and is empty.
    /// </summary>
    public static Sprite Moon => Cached(nameof(Moon), p => p.Shape(new Rect(10, 10, 108, 108),
        q => MathF.Max(Vector2.Distance(q, new(64, 64)) - 46f, -(Vector2.Distance(q, new(86, 46)) - 38f)), Ink)
        .Circle(new(98, 92), 4, Ink).Circle(new(104, 24), 3, Ink));

    public static Sprite Rain => Cached(nameof(Rain), p =>
    {
        // At drop 0 the cloud ends at y 80, so the streaks starting at 88 stay separate from it.
        Cloud(p, 0f);
        for (var i = 0; i < 4; i++)
            p.Line(new(36 + i * 18, 88), new(30 + i * 18, 110), 7, Ink);
    });

    /// <summary>
    /// The second arrowhead is the first turned half a turn about the centre, (x, y) becoming (128
    /// - x, 128 - y); change both together.
    /// </summary>
    public static Sprite Cycle => Cached(nameof(Cycle), p => p.Arc(new(64, 64), 44, 12, 20, 160, Ink).Arc(new(64, 64), 44, 12, 200, 340, Ink)
        .Polygon([new(106, 76), new(86, 80), new(100, 98)], Ink).Polygon([new(22, 52), new(42, 48), new(28, 30)], Ink));

    public static Sprite Car => Cached(nameof(Car), p => p.RoundedRect(new Rect(14, 58, 100, 34), 12, Ink)
        .Polygon([new(34, 60), new(46, 34), new(84, 34), new(98, 60)], Ink)
        .Circle(new(38, 94), 13, Ink).Circle(new(90, 94), 13, Ink)
        .Circle(new(38, 94), 6, Color.Black.WithAlpha(0.55f)).Circle(new(90, 94), 6, Color.Black.WithAlpha(0.55f)));

    /// <summary>A soft cloud across the upper part, lowered by <paramref name="drop"/>.</summary>
    private static void Cloud(SpritePainter p, float drop) =>
        p.Circle(new(48, 56 + drop), 22, Ink).Circle(new(74, 46 + drop), 28, Ink).Circle(new(96, 62 + drop), 18, Ink)
            .RoundedRect(new Rect(26, 56 + drop, 88, 24), 12, Ink);

    private static Vector2[] StarPoints(Vector2 c, float outer, float inner)
    {
        // Even points lie on the outer radius and odd ones on the inner, 36° apart. The first is
        // straight up because y grows downwards: for Star that is (64, 14).
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    private static Sprite Cached(string name, Action<SpritePainter> paint)
    {
        // The name is the whole key, so two icons sharing one would both show whichever was
        // painted first.
        if (Cache.TryGetValue(name, out var sprite))
            return sprite;
        var painter = new SpritePainter(Size, Size, "MenuIcon" + name);
        paint(painter);
        sprite = painter.ToSprite();
        // Stored only after painting succeeds; if the lambda throws, the next read tries again.
        Cache[name] = sprite;
        return sprite;
    }
}
