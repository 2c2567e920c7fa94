using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Art;

/// <summary>The game's badge, painted by code: a blue parking sign with a white "P" and a car pulling into its bay.</summary>
public static class GameLogo
{
    public static readonly Color SignBlue = Color.FromHex("#1F6FEB");
    public static readonly Color SignDeep = Color.FromHex("#0E3F99");
    public static readonly Color CurbAmber = Color.FromHex("#FFB23F");

    private static Sprite? _sprite;

    /// <summary>The 512×512 badge, painted once.</summary>
    public static Sprite Sprite => _sprite ??= Paint(512);

    private static Sprite Paint(int size)
    {
        var s = size / 512f;
        var painter = new SpritePainter(size, size, "GameLogo");
        // A soft shadow first, so the sign lifts off any background.
        painter.RoundedRect(R(28, 40, 464, 464, s), 96 * s, Color.Black.WithAlpha(0.35f))
            .RoundedRect(R(24, 24, 464, 464, s), 96 * s, Color.White)
            .RoundedRect(R(44, 44, 424, 424, s), 80 * s, SignDeep)
            .RoundedRect(R(52, 52, 408, 300, s), 74 * s, SignBlue);

        // The "P": a stem and a bowl of the same stroke.
        const float stroke = 58f;
        painter.Line(V(176, 112, s), V(176, 290, s), stroke * s, Color.White)
            .Line(V(176, 112, s), V(250, 112, s), stroke * s, Color.White)
            .Line(V(176, 250, s), V(250, 250, s), stroke * s, Color.White)
            .Arc(V(250, 181, s), (69 + stroke * 0.5f) * s, stroke * s, 0f, 180f, Color.White);

        // The curb the car parks at, in the kerb paint of the streets.
        painter.RoundedRect(R(84, 432, 344, 18, s), 9 * s, CurbAmber);
        PaintCar(painter, s);
        return painter.ToSprite(name: "GameLogo");
    }

    /// <summary>A side view of a small hatchback, facing right, standing on the curb line.</summary>
    private static void PaintCar(SpritePainter painter, float s)
    {
        Vector2[] body =
        [
            V(120, 420, s), V(118, 386, s), V(138, 372, s), V(196, 364, s), V(236, 334, s), V(318, 330, s),
            V(356, 360, s), V(392, 368, s), V(400, 392, s), V(396, 420, s),
        ];
        Vector2[] glass = [V(206, 366, s), V(242, 342, s), V(276, 340, s), V(276, 366, s)];
        Vector2[] rearGlass = [V(290, 340, s), V(314, 340, s), V(340, 364, s), V(290, 366, s)];
        painter.Polygon(body, Color.White)
            .Polygon(glass, SignDeep)
            .Polygon(rearGlass, SignDeep);
        foreach (var x in new[] { 170f, 346f })
        {
            painter.Circle(V(x, 420, s), 30 * s, SignDeep)
                .Ring(V(x, 420, s), 30 * s, 7 * s, Color.White)
                .Circle(V(x, 420, s), 9 * s, Color.White);
        }
    }

    private static Vector2 V(float x, float y, float s) => new(x * s, y * s);

    private static Rect R(float x, float y, float w, float h, float s) => new(x * s, y * s, w * s, h * s);
}
