using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Art;

/// <summary>
/// The driving instructor who opens each lesson, painted by code: a smiling face under a peaked cap, in a round
/// frame, with a learner's "L" plate pinned to the shirt.
/// </summary>
public static class InstructorPortrait
{
    private const int Size = 256;

    private static readonly Color Frame = Color.FromHex("#FFB23F");
    private static readonly Color Backing = Color.FromHex("#2C6E9E");
    private static readonly Color Skin = Color.FromHex("#F2C29B");
    private static readonly Color SkinShade = Color.FromHex("#D9A27C");
    private static readonly Color Hair = Color.FromHex("#5A3A24");
    private static readonly Color Cap = Color.FromHex("#1C2A48");
    private static readonly Color Shirt = Color.FromHex("#F4F6FA");
    private static readonly Color Tie = Color.FromHex("#E2574C");
    private static readonly Color Eye = Color.FromHex("#1B1F27");
    private static readonly Color PlateRed = Color.FromHex("#D93025");

    private static Sprite? _sprite;

    /// <summary>The 256×256 round portrait, painted once.</summary>
    public static Sprite Sprite => _sprite ??= Paint();

    private static Sprite Paint()
    {
        var c = new Vector2(Size * 0.5f);
        var p = new SpritePainter(Size, Size, "InstructorPortrait");
        p.Circle(c, 127f, Frame).Circle(c, 116f, Backing);

        // Shoulders and shirt, kept inside the round backing.
        p.Shape(new Rect(36f, 170f, 184f, 80f), q => MathF.Max(Ellipse(q, new Vector2(128f, 252f), new Vector2(88f, 74f)), Vector2.Distance(q, c) - 116f), Shirt)
            .Polygon([new Vector2(120f, 180f), new Vector2(136f, 180f), new Vector2(133f, 226f), new Vector2(128f, 236f), new Vector2(123f, 226f)], Tie)
            .RoundedRect(new Rect(145f, 191f, 36f, 32f), 6f, SkinShade)
            .RoundedRect(new Rect(146f, 192f, 34f, 30f), 5f, Color.White)
            .Line(new Vector2(157f, 198f), new Vector2(157f, 215f), 5f, PlateRed)
            .Line(new Vector2(157f, 215f), new Vector2(170f, 215f), 5f, PlateRed);

        // Neck, ears and face.
        p.RoundedRect(new Rect(112f, 150f, 32f, 34f), 10f, SkinShade)
            .Circle(new Vector2(84f, 118f), 13f, SkinShade)
            .Circle(new Vector2(172f, 118f), 13f, SkinShade)
            .Circle(new Vector2(128f, 116f), 46f, Skin);

        // Hair at the sides, then the cap: crown, band and visor.
        p.Arc(new Vector2(128f, 112f), 50f, 12f, 240f, 300f, Hair)
            .Arc(new Vector2(128f, 112f), 50f, 12f, 60f, 120f, Hair)
            .Shape(new Rect(80f, 50f, 96f, 48f), q => Ellipse(q, new Vector2(128f, 84f), new Vector2(50f, 34f)), Cap)
            .RoundedRect(new Rect(78f, 80f, 100f, 12f), 5f, Cap)
            .RoundedRect(new Rect(86f, 80f, 84f, 4f), 2f, Frame)
            .Shape(new Rect(100f, 86f, 84f, 18f), q => Ellipse(q, new Vector2(140f, 92f), new Vector2(38f, 7f)), Cap);

        // A friendly face: eyes, brows, a smile and rosy cheeks.
        p.Circle(new Vector2(111f, 118f), 5.5f, Eye)
            .Circle(new Vector2(145f, 118f), 5.5f, Eye)
            .Line(new Vector2(103f, 106f), new Vector2(117f, 104f), 4f, Hair)
            .Line(new Vector2(139f, 104f), new Vector2(153f, 106f), 4f, Hair)
            .Arc(new Vector2(128f, 122f), 18f, 5f, 115f, 245f, Eye)
            .Circle(new Vector2(100f, 136f), 8f, Tie.WithAlpha(0.25f))
            .Circle(new Vector2(156f, 136f), 8f, Tie.WithAlpha(0.25f));

        return p.ToSprite(name: "InstructorPortrait");
    }

    private static float Ellipse(Vector2 q, Vector2 centre, Vector2 radii)
    {
        var d = (q - centre) / radii;
        return (d.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }
}
