using Curbside.Engine.Core;
using Curbside.Engine.Input;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.UI;

/// <summary>
/// Keys and a gamepad button that press a <see cref="Button"/> as the pointer would: holding one is the pointer
/// down, letting go the pointer up and the click. Only while this object is live and the button can be pressed,
/// so a shortcut on a hidden panel does nothing.
/// </summary>
public sealed class ButtonShortcut : Behaviour
{
    private bool _held;
    private Button? _down;

    /// <summary>The button to press; the one on this object unless set.</summary>
    public Button? Target { get; set; }

    public Key[] Keys { get; set; } = [];

    public GamepadButton? PadButton { get; set; }

    private Button? Pressed => Target ?? GetComponent<Button>();

    // A key already held when the shortcut appears (the same Esc that opened a panel) is not a press of it.
    protected internal override void OnEnable()
    {
        _held = BindingHeld();
        _down = null;
    }

    // A held horn stops when its button goes away; letting go elsewhere is no click.
    protected internal override void OnDisable()
    {
        _down?.OnPointerUp.Invoke();
        _down = null;
    }

    protected internal override void Update()
    {
        var held = BindingHeld();
        if (held == _held)
            return;
        _held = held;
        if (!held)
        {
            var released = _down;
            _down = null;
            released?.OnPointerUp.Invoke();
            released?.OnClick.Invoke();
            return;
        }
        var button = Pressed;
        if (button == null || !button.Interactable || !button.GameObject.ActiveInHierarchy)
            return;
        _down = button;
        button.OnPointerDown.Invoke();
    }

    private bool BindingHeld()
    {
        // A text field owns the keyboard while it has focus.
        if (UiSystem.FocusedField == null)
            foreach (var key in Keys)
                if (InputReader.GetKey(key))
                    return true;
        return PadButton is { } pad && InputReader.GamepadConnected && InputReader.GetGamepadButton(pad);
    }
}
