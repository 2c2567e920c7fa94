using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// The desktop's stand-in for tilting a phone: the steer follows the mouse's horizontal position across the
/// window, straight at the middle and full lock a little before either edge. A gamepad stick steers in every
/// mode (see <see cref="OnScreenDrivingControls"/>), so this reads only the mouse.
/// </summary>
public sealed class TiltSteering : Behaviour
{
    /// <summary>Steer per half-window of travel; above 1 reaches full lock before the edge.</summary>
    public float Sensitivity { get; set; } = 1.25f;

    /// <summary>Fraction of the half-width around the middle that reads straight, so the car can hold a line.</summary>
    public float DeadZone { get; set; } = 0.05f;

    /// <summary>Degrees the indicator leans at full lock.</summary>
    public float IndicatorLean { get; set; } = 30f;

    /// <summary>An optional picture (a tilted phone) that leans with the steer.</summary>
    public RectTransform? Indicator { get; set; }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }

    /// <summary>The steer for a pointer at window x <paramref name="x"/> in a window <paramref name="width"/> wide.</summary>
    public float SteerAt(float x, int width)
    {
        if (width <= 0)
            return 0f;
        var fromMiddle = Math.Clamp(x / width * 2f - 1f, -1f, 1f);
        var magnitude = MathF.Abs(fromMiddle);
        if (magnitude <= DeadZone)
            return 0f;
        var scaled = (magnitude - DeadZone) / (1f - DeadZone) * Sensitivity;
        return MathF.Sign(fromMiddle) * MathF.Min(1f, scaled);
    }

    protected internal override void OnDisable() => Steer = 0f;

    protected internal override void Update()
    {
        Steer = SteerAt(InputReader.MousePosition.X, Screen.Width);
        if (Indicator != null)
            Indicator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Steer * IndicatorLean * MathF.PI / 180f);
    }
}
