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

    private Button? _button;
    private bool _bindingHeld;
    private float _triggerAmount;

    /// <summary>The control's state: held down, or set by code.</summary>
    public bool pressed;

    /// <summary>False for a toggle (the handbrake): the pointer leaves <see cref="pressed"/> to the click handler.</summary>
    public bool HoldToPress { get; set; } = true;

    /// <summary>Keys that press the control while held.</summary>
    public Key[] Keys { get; set; } = [];

    public GamepadAxis? Trigger { get; set; }

    public GamepadButton? PadButton { get; set; }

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
        _bindingHeld = false;
        _triggerAmount = 0f;
        if (HoldToPress)
            pressed = false;
    }

    protected internal override void Update()
    {
        _triggerAmount = Trigger is { } axis && InputReader.GamepadConnected ? InputReader.GetGamepadAxis(axis) : 0f;
        var held = BindingHeld();
        if (held == _bindingHeld)
            return;
        _bindingHeld = held;
        if (!Button.Interactable)
            return;
        if (held)
        {
            Button.OnPointerDown.Invoke();
            return;
        }
        // Releasing a key is a whole press of the control: the up and the click, as a mouse release over it.
        Button.OnPointerUp.Invoke();
        Button.OnClick.Invoke();
    }

    private bool BindingHeld()
    {
        // A text field owns the keyboard while it has focus.
        if (UiSystem.FocusedField == null)
            foreach (var key in Keys)
                if (InputReader.GetKey(key))
                    return true;
        if (_triggerAmount > TriggerPress)
            return true;
        return PadButton is { } button && InputReader.GamepadConnected && InputReader.GetGamepadButton(button);
    }

    private void PointerPressed()
    {
        if (HoldToPress)
            pressed = true;
    }

    private void PointerReleased()
    {
        if (HoldToPress && !_bindingHeld)
            pressed = false;
    }
}
