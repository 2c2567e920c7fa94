using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Garage;

/// <summary>
/// Turns the garage's stand, and the car on it, about the vertical: by dragging with the mouse anywhere the UI
/// does not cover, with the gamepad's right stick, or with A / D. Keys wait while a text field has the keyboard.
/// </summary>
public sealed class GarageTurntable : Behaviour
{
    /// <summary>Degrees per window pixel of horizontal drag.</summary>
    public float DragDegreesPerPixel = 0.3f;

    /// <summary>Degrees per second at full stick or a held key.</summary>
    public float TurnSpeed = 90f;

    /// <summary>Stick travel ignored round the centre.</summary>
    public float StickDeadZone = 0.2f;

    /// <summary>The stand's heading in degrees about +Y.</summary>
    public float Heading { get; private set; }

    public bool Dragging { get; private set; }

    private float _lastPointerX;

    protected override void Start() => Heading = Transform.LocalEulerAngles.Y;

    protected override void Update()
    {
        var turn = 0f;
        var pointer = InputReader.MousePosition;
        if (InputReader.GetMouseButtonDown(0))
        {
            Dragging = UiSystem.EnsureRegistered().Raycast(pointer) == null;
            _lastPointerX = pointer.X;
        }
        if (Dragging && InputReader.GetMouseButton(0))
        {
            // Dragging right pulls the near side of the car right, turning it anticlockwise seen from above.
            turn += (_lastPointerX - pointer.X) * DragDegreesPerPixel;
            _lastPointerX = pointer.X;
        }
        else
            Dragging = false;

        var step = TurnSpeed * Time.UnscaledDeltaTime;
        if (InputReader.GamepadConnected)
        {
            var stick = InputReader.GetGamepadAxis(GamepadAxis.RightX);
            if (MathF.Abs(stick) > StickDeadZone)
                turn -= stick * step;
        }
        if (UiSystem.FocusedField == null)
        {
            if (InputReader.GetKey(Key.A))
                turn += step;
            if (InputReader.GetKey(Key.D))
                turn -= step;
        }
        if (turn != 0f)
            TurnTo(Heading + turn);
    }

    /// <summary>Stands the turntable at <paramref name="degrees"/> about +Y.</summary>
    public void TurnTo(float degrees)
    {
        Heading = (degrees % 360f + 360f) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f);
    }
}
