/*
 * Draws the dashboard symbols with fixed pixel coordinates onto a painter that already holds a
 * button base. DashboardIcons creates the painter, calls one of these methods and then converts
 * the result, so nothing here creates or finishes a sprite. Shapes are laid down in order and
 * later ones cover earlier ones. Polar, Rotate and Triangle supply the geometry, with angles in
 * degrees clockwise from straight up, as in the arcs.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Icons;

/// <summary>
/// The white symbols of the dashboard buttons, each drawn onto a 128-pixel button base (y down, centre 64, 64).
/// Stroke widths follow one scale so the set looks drawn by one hand.
/// </summary>
internal static class Pictograms
{
    private const float Stroke = 8f;
    /// <summary>
    /// Centre of the button face, not of the texture: the face starts at (6, 4) and is 116 pixels
    /// wide and high, giving (64, 62). The two pixels upward leave room for the shadow.
    /// </summary>
    private static readonly Vector2 C = new(64f, 62f);

    public static void Parking(SpritePainter p, Color color)
    {
        IconPainter.Letter(p, 'P', new Rect(34f, 32f, 40f, 60f), 10f, color);
        // Sensor waves to the right of the letter: 55 to 125 degrees is centred on 90, which
        // points right. Radii are 20, 30 and 40, with opacity falling from 1 to 0.75 and 0.5.
        for (var i = 0; i < 3; i++)
            p.Arc(new Vector2(70f, 62f), 20f + i * 10f, 5f, 55f, 125f, color.WithAlpha(1f - i * 0.25f));
    }

    public static void Sports(SpritePainter p, Color color) =>
        p.Polygon([new(76f, 18f), new(38f, 70f), new(60f, 70f), new(50f, 108f), new(92f, 52f), new(69f, 52f), new(82f, 18f)], color);

    public static void Cruise(SpritePainter p, Color color)
    {
        var centre = new Vector2(64f, 70f);
        // Runs from lower left over the top to lower right, leaving a 110 degree gap at the bottom
        // like a speedometer scale.
        p.Arc(centre, 42f, Stroke, -125f, 125f, color);
        // Five ticks, at -100, -50, 0, 50 and 100 degrees; these floats are exact, so the last one
        // is not lost to rounding.
        for (var a = -100f; a <= 100f; a += 50f)
            p.Line(centre + Polar(a, 24f), centre + Polar(a, 29f), 4f, color);
        p.Line(centre, centre + Polar(35f, 30f), 6f, color);
        p.Circle(centre, 7f, color);
        p.Arrow(new Vector2(44f, 104f), new Vector2(84f, 104f), 5f, 12f, color);
    }

    /// <summary>
    /// Takes its centre from the caller because it is drawn on the larger round base, where the
    /// 128-pixel coordinates do not fit.
    /// </summary>
    public static void Power(SpritePainter p, Vector2 centre, Color color)
    {
        // The arc leaves 76 degrees open around the top, from 322 round to 38, and the vertical
        // bar passes through that gap.
        p.Arc(centre + new Vector2(0f, 4f), 36f, 10f, 38f, 322f, color);
        p.Line(centre - new Vector2(0f, 38f), centre, 10f, color);
    }

    public static void Hazard(SpritePainter p, Color color)
    {
        Triangle(p, 38f, Stroke, color);
        Triangle(p, 18f, 5f, color);
    }

    public static void Handbrake(SpritePainter p, Color color)
    {
        p.Ring(C, 28f, 7f, color);
        // The letter's stem sits on the box's left edge and its bowl reaches 0.42 * 20 + 0.27 * 30
        // = 16.5 pixels across, so the P is centred near x = 64 although the box is centred at 66.
        IconPainter.Letter(p, 'P', new Rect(56f, 47f, 20f, 30f), 6f, color);
        p.Arc(C, 42f, 6f, 215f, 325f, color);
        p.Arc(C, 42f, 6f, 35f, 145f, color);
    }

    public static void SeatBelt(SpritePainter p, Color color)
    {
        p.Circle(new Vector2(62f, 30f), 12f, color);
        p.RoundedRect(new Rect(42f, 46f, 40f, 52f), 14f, color);
        p.Line(new Vector2(36f, 100f), new Vector2(92f, 100f), 6f, color);
        // The belt follows the torso so that it lies on top, and keeps its own red whatever colour
        // is passed in.
        p.Line(new Vector2(80f, 44f), new Vector2(46f, 96f), 8f, IconPalette.Belt);
        p.RoundedRect(new Rect(50f, 80f, 14f, 10f), 3f, IconPalette.Belt);
    }

    public static void Horn(SpritePainter p, Color color)
    {
        p.Polygon([new(22f, 52f), new(42f, 52f), new(76f, 30f), new(76f, 96f), new(42f, 74f), new(22f, 74f)], color);
        for (var i = 0; i < 3; i++)
            p.Arc(new Vector2(78f, 63f), 14f + i * 11f, 5f, 55f, 125f, color);
    }

    /// <summary>The lamp with beams dipped (low beam) or straight ahead (high beam).</summary>
    public static void Headlight(SpritePainter p, Color lamp, Color beams, bool high)
    {
        p.Arc(new Vector2(74f, 63f), 28f, 7f, 0f, 180f, lamp);
        p.Line(new Vector2(74f, 38f), new Vector2(74f, 88f), 7f, lamp);
        for (var i = 0; i < 4; i++)
        {
            // Beams start at y = 42, 56, 70 and 84. Dipped ones end 10 pixels lower, so the first
            // falls from 42 to 52; high ones stay level.
            var y = 42f + i * 14f;
            p.Line(new Vector2(58f, y), new Vector2(24f, high ? y : y + 10f), 6f, beams);
        }
    }

    public static void Indicator(SpritePainter p, bool right, Color color)
    {
        // The points describe a left arrow. For the right one each x becomes 128 - x, moving the
        // tip from 18 to 110, which also reverses the winding order, so Polygon has to fill either
        // winding.
        Vector2[] arrow = [new(18f, 64f), new(56f, 28f), new(56f, 48f), new(106f, 48f), new(106f, 80f), new(56f, 80f), new(56f, 100f)];
        if (right)
            for (var i = 0; i < arrow.Length; i++)
                arrow[i] = arrow[i] with { X = 128f - arrow[i].X };
        p.Polygon(arrow, color);
    }

    public static void Mirror(SpritePainter p, Color color)
    {
        p.Line(new Vector2(64f, 22f), new Vector2(64f, 40f), 7f, color);
        p.RoundedRectOutline(new Rect(18f, 38f, 92f, 46f), 18f, 7f, color);
        p.Line(new Vector2(40f, 70f), new Vector2(58f, 52f), 4f, color.WithAlpha(0.6f));
        p.Line(new Vector2(56f, 72f), new Vector2(70f, 58f), 4f, color.WithAlpha(0.6f));
    }

    public static void SteerButtons(SpritePainter p, Color color)
    {
        p.Polygon([new(16f, 64f), new(52f, 38f), new(52f, 90f)], color);
        p.Polygon([new(112f, 64f), new(76f, 38f), new(76f, 90f)], color);
    }

    public static void Tilt(SpritePainter p, Color color)
    {
        // Corners are given around the origin so that Rotate can tilt the phone 20 degrees
        // clockwise before it is moved to the face centre. The modulo joins the last corner to the
        // first.
        Vector2[] phone = [new(-16f, -30f), new(16f, -30f), new(16f, 30f), new(-16f, 30f)];
        for (var i = 0; i < 4; i++)
            p.Line(C + Rotate(phone[i], 20f), C + Rotate(phone[(i + 1) % 4], 20f), 7f, color);
        p.Circle(C + Rotate(new Vector2(0f, 22f), 20f), 3.5f, color);
        p.Arc(C, 50f, 5f, 290f, 340f, color);
        p.Arc(C, 50f, 5f, 110f, 160f, color);
    }

    public static void Wheel(SpritePainter p, Color color)
    {
        p.Ring(C, 40f, 9f, color);
        p.Circle(C, 11f, color);
        p.Line(C, C + new Vector2(-34f, 4f), 8f, color);
        p.Line(C, C + new Vector2(34f, 4f), 8f, color);
        p.Line(C, C + new Vector2(0f, 34f), 8f, color);
    }

    public static void Joystick(SpritePainter p, Color color)
    {
        p.RoundedRect(new Rect(26f, 86f, 76f, 20f), 10f, color);
        p.Line(new Vector2(64f, 88f), new Vector2(64f, 48f), 8f, color);
        p.Circle(new Vector2(64f, 38f), 17f, color);
    }

    public static void Windscreen(SpritePainter p, Color color)
    {
        Vector2[] glass = [new(20f, 96f), new(34f, 34f), new(94f, 34f), new(108f, 96f)];
        for (var i = 0; i < 4; i++)
            p.Line(glass[i], glass[(i + 1) % 4], 7f, color);
        // The faint arc is the wiped area, from 60 degrees left of vertical up to vertical. The
        // blade below shares its pivot and leans about 31 degrees left, so it sits inside the
        // sweep.
        p.Arc(new Vector2(64f, 92f), 44f, 4f, 300f, 360f, color.WithAlpha(0.55f));
        p.Line(new Vector2(64f, 92f), new Vector2(42f, 56f), 5f, color);
    }

    public static void Camera(SpritePainter p, Color color)
    {
        p.RoundedRect(new Rect(44f, 30f, 28f, 16f), 5f, color);
        p.RoundedRect(new Rect(20f, 40f, 88f, 58f), 12f, color);
        // Painted in the base's dark colour to look like a cut-out, so it must come after the body
        // and before the lens ring.
        p.Circle(new Vector2(64f, 69f), 21f, IconPalette.ButtonBottom);
        p.Ring(new Vector2(64f, 69f), 16f, 5f, color);
        p.Circle(new Vector2(92f, 52f), 4f, IconPalette.ButtonBottom);
    }

    public static void Pause(SpritePainter p, Color color)
    {
        p.RoundedRect(new Rect(42f, 34f, 16f, 58f), 5f, color);
        p.RoundedRect(new Rect(70f, 34f, 16f, 58f), 5f, color);
    }

    /// <summary>
    /// Offset from a centre, with y pointing down: 0 degrees gives (0, -radius) and 90 gives
    /// (radius, 0).
    /// </summary>
    public static Vector2 Polar(float degreesFromUp, float radius)
    {
        var a = degreesFromUp * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    /// <summary>An equilateral triangle outline around the centre, pointing up.</summary>
    private static void Triangle(SpritePainter p, float radius, float width, Color color)
    {
        // Lower than the face centre because a triangle reaches its full radius upward but only
        // half of it downward. With radius 38 it spans y = 32 to 89, whose middle, 60.5, is close
        // to the face centre at 62.
        var centre = new Vector2(64f, 70f);
        var a = centre + Polar(0f, radius);
        var b = centre + Polar(120f, radius);
        var c = centre + Polar(240f, radius);
        p.Line(a, b, width, color);
        p.Line(b, c, width, color);
        p.Line(c, a, width, color);
    }
}
