using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Engine.Input;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// An on-screen pedal (accelerator, brake) or the handbrake, on the <see cref="Button"/> of its object. A pedal is
/// <see cref="pressed"/> while the pointer holds it; code may set the flag too (cruise mode holds the accelerator).
/// Its keys, gamepad trigger or gamepad button press the control through the button's own pointer events, so a
/// key press reaches the same handlers a click does.
/// </summary>
public sealed class PedalButton : Behaviour
{
    private const float TriggerPress = 0.1f;

    private readonly BindingPress _binding = new();
    private Button? _button;
    private float _triggerAmount;

    /// <summary>The control's state: held down, or set by code.</summary>
    public bool pressed;

    /// <summary>False for a toggle (the handbrake): the pointer leaves <see cref="pressed"/> to the click handler.</summary>
    public bool HoldToPress { get; set; } = true;

    /// <summary>Keys that press the control while held.</summary>
    public Key[] Keys
    {
        get => _binding.Keys;
        set => _binding.Keys = value;
    }

    public GamepadAxis? Trigger { get; set; }

    public GamepadButton? PadButton
    {
        get => _binding.PadButton;
        set => _binding.PadButton = value;
    }

    public Button Button => _button ??= GetComponent<Button>() ?? GameObject.AddComponent<Button>();

    /// <summary>0 to 1: full while pressed; a gamepad trigger gives how far it is pulled.</summary>
    public float Value => _triggerAmount > 0f && HoldToPress ? _triggerAmount : pressed ? 1f : 0f;

    protected internal override void OnEnable()
    {
        Button.OnPointerDown.AddListener(PointerPressed);
        Button.OnPointerUp.AddListener(PointerReleased);
    }

    protected internal override void OnDisable()
    {
        Button.OnPointerDown.RemoveListener(PointerPressed);
        Button.OnPointerUp.RemoveListener(PointerReleased);
        _binding.Drop();
        Button.HeldByBinding = false;
        _triggerAmount = 0f;
        if (HoldToPress)
            pressed = false;
    }

    protected internal override void Update()
    {
        _triggerAmount = Trigger is { } axis && InputReader.GamepadConnected ? InputReader.GetGamepadAxis(axis) : 0f;
        var edge = _binding.Step(_triggerAmount > TriggerPress);
        Button.HeldByBinding = _binding.Held;
        if (edge == BindingEdge.None || !Button.Interactable)
            return;
        if ((edge & BindingEdge.Pressed) != 0)
            Button.OnPointerDown.Invoke();
        // Releasing a key is a whole press of the control: the up and the click, as a mouse release over it.
        if ((edge & BindingEdge.Released) != 0)
        {
            Button.OnPointerUp.Invoke();
            Button.OnClick.Invoke();
        }
    }

    private void PointerPressed()
    {
        if (HoldToPress)
            pressed = true;
    }

    private void PointerReleased()
    {
        if (HoldToPress && !_binding.Held)
            pressed = false;
    }
}
