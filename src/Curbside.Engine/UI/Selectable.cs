using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// A control the pointer can use. The UI system sends it pointer down, drag, up and click; it shows its state
/// by tinting <see cref="TargetGraphic"/>: normal, highlighted (hovered), pressed, or disabled when not interactable.
/// </summary>
public abstract class Selectable : Behaviour
{
    private RectTransform? _rect;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeProgress = 1f;
    private bool _interactable = true;

    /// <summary>When false the control ignores the pointer (and still blocks what lies under it).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (value == _interactable)
                return;
            _interactable = value;
            UiTree.Changed();
        }
    }

    /// <summary>The graphic tinted by state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(1.15f, 1.15f, 1.15f);

    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);

    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.55f);

    /// <summary>Seconds a tint takes to change, in real time (menus stay alive while the game is paused).</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Keys and the gamepad focus this control first when its screen or dialog opens.</summary>
    public bool FirstFocus { get; set; }

    /// <summary>Esc or the gamepad's B presses this control (back, close, no) while it is the topmost one marked so.</summary>
    public bool Cancels { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Require(GameObject);

    public bool IsPointerInside { get; internal set; }

    /// <summary>Keys and the gamepad point at this control (<see cref="UiNavigation"/>).</summary>
    public bool HasNavigationFocus { get; internal set; }

    /// <summary>True from a press on this control until the pointer is released anywhere.</summary>
    public bool IsPointerDown { get; internal set; }

    /// <summary>Shows the pressed look without the pointer: a key or gamepad button holding the control.</summary>
    public bool HeldByBinding { get; set; }

    internal Color StateTint =>
        !Interactable ? DisabledColor
        : (IsPointerDown && IsPointerInside) || HeldByBinding ? PressedColor
        : IsPointerInside || IsPointerDown || HasNavigationFocus ? HighlightedColor
        : NormalColor;

    internal virtual void PointerDown(Vector2 screen) { }

    internal virtual void PointerDrag(Vector2 screen) { }

    /// <summary>The press ends, wherever the pointer is; always follows a PointerDown.</summary>
    internal virtual void PointerUp(Vector2 screen) { }

    /// <summary>Pressed and released over this control while interactable.</summary>
    internal virtual void PointerClick() { }

    /// <summary>The submit key went down on this control (focused by keys or the gamepad).</summary>
    internal virtual void SubmitDown() => PointerDown(RectTransform.ScreenRect.Center);

    /// <summary>The submit key came up; <paramref name="click"/> when it is still this control's press.</summary>
    internal virtual void SubmitUp(bool click)
    {
        PointerUp(RectTransform.ScreenRect.Center);
        if (click)
            PointerClick();
    }

    /// <summary>A direction pressed while focused; true when the control used it (a scroll bar's value), so focus stays.</summary>
    internal virtual bool Navigate(System.Numerics.Vector2 direction) => false;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _rect = RectTransform.Require(owner);
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        _fadeTo = StateTint;
        _fadeProgress = 1f;
        if (TargetGraphic != null)
            TargetGraphic.Tint = _fadeTo;
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        if (TargetGraphic != null)
            TargetGraphic.Tint = Color.White;
    }

    protected internal override void Update()
    {
        if (TargetGraphic == null)
            return;
        var target = StateTint;
        if (target != _fadeTo)
        {
            _fadeFrom = TargetGraphic.Tint;
            _fadeTo = target;
            _fadeProgress = 0f;
        }
        if (_fadeProgress >= 1f)
            return;
        _fadeProgress = FadeDuration <= 0f ? 1f : _fadeProgress + Time.UnscaledDeltaTime / FadeDuration;
        TargetGraphic.Tint = Color.Lerp(_fadeFrom, _fadeTo, _fadeProgress);
    }
}
