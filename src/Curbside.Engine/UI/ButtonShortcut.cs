using Curbside.Engine.Core;
using Curbside.Engine.Input;

namespace Curbside.Engine.UI;

/// <summary>
/// Keys and a gamepad button that press a <see cref="Button"/> as the pointer would: holding one is the pointer
/// down, letting go the pointer up and the click; a tap between two frames is the whole click in one frame. Only
/// while this object is live and the button can be pressed, so a shortcut on a hidden panel does nothing.
/// </summary>
public sealed class ButtonShortcut : Behaviour
{
    private readonly BindingPress _binding = new();
    private Button? _down;

    /// <summary>The button to press; the one on this object unless set.</summary>
    public Button? Target { get; set; }

    public Key[] Keys
    {
        get => _binding.Keys;
        set => _binding.Keys = value;
    }

    public GamepadButton? PadButton
    {
        get => _binding.PadButton;
        set => _binding.PadButton = value;
    }

    private Button? Pressed => Target ?? GetComponent<Button>();

    protected internal override void OnEnable()
    {
        _binding.Arm();
        _down = null;
    }

    // A held horn stops when its button goes away; letting go elsewhere is no click.
    protected internal override void OnDisable()
    {
        if (_down != null)
            _down.HeldByBinding = false;
        _down?.OnPointerUp.Invoke();
        _down = null;
    }

    protected internal override void Update()
    {
        var edge = _binding.Step();
        if ((edge & BindingEdge.Pressed) != 0)
            Press();
        if ((edge & BindingEdge.Released) != 0)
            Release();
    }

    private void Press()
    {
        var button = Pressed;
        if (button == null || !button.Interactable || !button.GameObject.ActiveInHierarchy)
            return;
        _down = button;
        button.HeldByBinding = true;
        button.OnPointerDown.Invoke();
    }

    private void Release()
    {
        var released = _down;
        _down = null;
        if (released != null)
            released.HeldByBinding = false;
        released?.OnPointerUp.Invoke();
        released?.OnClick.Invoke();
    }
}
