using System.Numerics;

namespace Curbside.Engine.Platform;

/// <summary>
/// Sticks rest slightly off centre and triggers slightly pressed; small readings become 0 and the rest is
/// rescaled so that full travel still reads 1.
/// </summary>
internal static class GamepadDeadzone
{
    public const float Stick = 0.15f;
    public const float Trigger = 0.05f;

    /// <summary>A stick's two axes, with a round dead zone so diagonals feel the same as straight pushes.</summary>
    public static Vector2 ApplyStick(Vector2 raw)
    {
        var length = raw.Length();
        if (length <= Stick)
            return Vector2.Zero;
        var scaled = Math.Min(1f, (length - Stick) / (1f - Stick));
        return raw / length * scaled;
    }

    /// <summary>A trigger from raylib's -1 (released) to 1 (pressed), as 0 to 1.</summary>
    public static float ApplyTrigger(float raw)
    {
        var pressed = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return pressed <= Trigger ? 0f : (pressed - Trigger) / (1f - Trigger);
    }
}
