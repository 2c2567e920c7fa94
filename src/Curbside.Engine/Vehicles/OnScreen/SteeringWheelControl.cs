using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// The on-screen steering wheel: the pointer turns it about its centre, up to <see cref="MaxAngle"/> either way
/// (more than one turn, so the angle is summed from the pointer's movement, not read from its position), and it
/// springs back to straight when let go. The object's own rectangle turns with it.
/// </summary>
public sealed class SteeringWheelControl : Selectable
{
    private float _pointerAngle;
    private bool _tracking;

    /// <summary>Degrees the wheel turns each way at full lock.</summary>
    public float MaxAngle { get; set; } = 450f;

    /// <summary>Degrees per second the wheel turns back to straight once released.</summary>
    public float ReturnSpeed { get; set; } = 720f;

    /// <summary>Current turn in degrees, clockwise (to the right) positive.</summary>
    public float Angle { get; private set; }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Steer => MaxAngle <= 0f ? 0f : Angle / MaxAngle;

    public bool IsHeld => IsPointerDown;

    public UiEvent OnPointerDown { get; } = new();

    /// <summary>The wheel is let go (the "used the wheel" moment).</summary>
    public UiEvent OnPointerUp { get; } = new();

    internal override void PointerDown(Vector2 screen)
    {
        _tracking = TryPointerAngle(screen, out _pointerAngle);
        OnPointerDown.Invoke();
    }

    internal override void PointerDrag(Vector2 screen)
    {
        if (!TryPointerAngle(screen, out var angle))
            return;
        if (_tracking)
        {
            // The shortest way round from the last reading, so crossing 180° does not flip the wheel.
            var delta = angle - _pointerAngle;
            delta -= 360f * MathF.Round(delta / 360f);
            SetAngle(Angle + delta);
        }
        _pointerAngle = angle;
        _tracking = true;
    }

    internal override void PointerUp(Vector2 screen)
    {
        _tracking = false;
        OnPointerUp.Invoke();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetAngle(0f);
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsPointerDown || Angle == 0f)
            return;
        var step = ReturnSpeed * Time.UnscaledDeltaTime;
        SetAngle(MathF.Abs(Angle) <= step ? 0f : Angle - MathF.Sign(Angle) * step);
    }

    /// <summary>
    /// Turns the wheel on screen to where keys or a stick steer (-1 to 1) while the pointer is not on it; what the
    /// wheel itself steers stays the pointer's.
    /// </summary>
    public void ShowSteer(float steer)
    {
        if (!IsPointerDown && Angle == 0f)
            Turn(steer * MaxAngle);
    }

    private void SetAngle(float degrees)
    {
        Angle = Math.Clamp(degrees, -MaxAngle, MaxAngle);
        Turn(Angle);
    }

    // UI rotation is counter-clockwise positive.
    private void Turn(float degrees) =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);

    /// <summary>
    /// Clockwise angle of the pointer from 12 o'clock around the wheel's centre, in window pixels (y down).
    /// Too near the hub the angle is noise, so no reading is taken there.
    /// </summary>
    private bool TryPointerAngle(Vector2 screen, out float degrees)
    {
        var bounds = RectTransform.ScreenRect;
        var d = screen - bounds.Center;
        degrees = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        return d.Length() > MathF.Min(bounds.Width, bounds.Height) * 0.08f;
    }
}
