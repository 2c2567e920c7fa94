/*
 * Converts colours between HSV and RGB for the colour picker, one method in each direction, with
 * no state.
 */
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>Hue, saturation and value (each 0..1) to and from RGB colours.</summary>
public static class ColorHsv
{
    public static Color ToColor(float h, float s, float v, float a = 1f)
    {
        h = (h - MathF.Floor(h)) * 6f;
        // Whole turns drop out, so 1.25 acts as 0.25: h becomes 1.5, sector 1, f 0.5, giving (0.5,
        // 1, 0) at full s and v. The modulo catches a tiny negative hue that rounds up to 6.
        var i = (int)h % 6;
        var f = h - MathF.Floor(h);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public static (float H, float S, float V) FromColor(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        var s = max <= 0f ? 0f : delta / max;
        // Greys have no hue, so they report 0.
        if (delta <= 0f)
            return (0f, s, max);
        float h;
        if (max == c.R)
            h = (c.G - c.B) / delta;
        else if (max == c.G)
            h = 2f + (c.B - c.R) / delta;
        else
            h = 4f + (c.R - c.G) / delta;
        h /= 6f;
        // Red with more blue than green comes out negative: (1, 0, 0.5) gives -0.083, wrapped to
        // 0.917.
        return (h < 0f ? h + 1f : h, s, max);
    }
}
