using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of the scene's UI, beside the pointer. One control at a time has the focus, shown
/// by a ring: the arrows, the D-pad and the left stick move it to the nearest reachable control that way (held,
/// they repeat), Enter or the gamepad's A presses it, Esc or B presses the topmost control marked
/// <see cref="Selectable.Cancels"/>. Only reachable controls take the focus (shown, interactable and not covered
/// or clipped); when the focused one stops being so (its screen closed, a dialog opened over it) the focus goes to
/// the topmost reachable control marked <see cref="Selectable.FirstFocus"/>, else the first one in reading order.
/// Moving the pointer onto a control focuses it. A text field with the keyboard stops the navigation.
/// </summary>
public sealed class UiNavigation : Behaviour
{
    private const float StickThreshold = 0.5f;
    private const float RingPadding = 10f;

    private readonly List<Selectable> _reachable = new();
    private Vector2 _lastPointer = new(float.NaN);
    private Vector2 _heldDirection;
    private float _nextRepeat;
    private readonly BindingPress _submit = new() { Keys = [Key.Enter], PadButton = GamepadButton.South, YieldsToTextFields = false };
    private Selectable? _submitting;
    private Image? _ring;

    /// <summary>Seconds a direction is held before it repeats, then between repeats (real time).</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    public float RepeatInterval { get; set; } = 0.14f;

    /// <summary>The colour of the focus ring.</summary>
    public Color RingColor { get; set; } = Color.White;

    /// <summary>Sort order of the ring's own canvas: above the scene's UI.</summary>
    public int RingSortOrder { get; set; } = 90;

    public Selectable? Focused { get; private set; }

    /// <summary>
    /// When given, the keys work only while one of these panels is shown and only on the controls inside it (a
    /// pause menu over a dashboard whose keys drive the car); empty for the whole UI.
    /// </summary>
    public GameObject[] Scopes { get; set; } = [];

    /// <summary>Moves the focus to <paramref name="control"/> (if keys can reach it).</summary>
    public void Focus(Selectable? control)
    {
        if (control == Focused)
            return;
        if (Focused != null)
        {
            Focused.HasNavigationFocus = false;
            Focused.HeldByBinding = false;
        }
        Focused = control;
        _submitting = null;
        if (control != null)
            control.HasNavigationFocus = true;
    }

    protected internal override void Awake()
    {
        var canvas = Ui.CreateCanvas("FocusRingCanvas", RingSortOrder);
        _ring = Ui.CreateImage(canvas.Transform, "FocusRing", SpriteFactory.RoundedOutline(26, 7), RingColor);
        _ring.RaycastTarget = false;
        _ring.RectTransform.AnchorMin = _ring.RectTransform.AnchorMax = _ring.RectTransform.Pivot = Vector2.Zero;
        _ring.Enabled = false;
    }

    protected internal override void OnDisable()
    {
        Focus(null);
        if (_ring != null)
            _ring.Enabled = false;
    }

    protected internal override void Update()
    {
        var system = UiSystem.EnsureRegistered();
        if (UiSystem.FocusedField != null)
            return;
        if (Scopes.Length > 0 && !AnyScopeShown())
        {
            Focus(null);
            return;
        }
        FollowPointer(system);
        if (Focused == null || !Reachable(system, Focused))
            Focus(FirstControl(system));

        var direction = HeldDirection();
        if (Stepped(direction) && Focused != null && !Focused.Navigate(direction))
            Focus(Neighbour(system, Focused, direction) ?? Focused);

        Submit(system);
        if (InputReader.GetKeyDown(Key.Escape) || (InputReader.GamepadConnected && InputReader.GetGamepadButtonDown(GamepadButton.East)))
            Cancel(system);
    }

    protected internal override void LateUpdate() => PlaceRing();

    /// <summary>The pointer moved onto a reachable control: it takes the focus.</summary>
    private void FollowPointer(UiSystem system)
    {
        var pointer = InputReader.MousePosition;
        var moved = pointer != _lastPointer && !float.IsNaN(_lastPointer.X);
        _lastPointer = pointer;
        if (moved && system.Hovered is { } hovered && hovered != Focused && Reachable(system, hovered))
            Focus(hovered);
    }

    private bool AnyScopeShown()
    {
        foreach (var scope in Scopes)
            if (scope.ActiveInHierarchy)
                return true;
        return false;
    }

    private bool InScope(Selectable control)
    {
        if (Scopes.Length == 0)
            return true;
        foreach (var scope in Scopes)
            if (scope.ActiveInHierarchy)
                for (var t = control.Transform; t != null; t = t.Parent)
                    if (t == scope.Transform)
                        return true;
        return false;
    }

    private bool Reachable(UiSystem system, Selectable control) => InScope(control) && system.IsReachable(control);

    /// <summary>The reachable controls inside the scopes, in draw order.</summary>
    private void CollectReachable(UiSystem system)
    {
        system.CollectReachable(_reachable);
        if (Scopes.Length == 0)
            return;
        for (var i = _reachable.Count - 1; i >= 0; i--)
            if (!InScope(_reachable[i]))
                _reachable.RemoveAt(i);
    }

    private Selectable? FirstControl(UiSystem system)
    {
        CollectReachable(system);
        for (var i = _reachable.Count - 1; i >= 0; i--)
            if (_reachable[i].FirstFocus)
                return _reachable[i];
        Selectable? first = null;
        var best = Vector2.Zero;
        foreach (var control in _reachable)
        {
            var at = control.RectTransform.ScreenRect.Center;
            if (first == null || at.Y < best.Y - 1f || (MathF.Abs(at.Y - best.Y) <= 1f && at.X < best.X))
            {
                first = control;
                best = at;
            }
        }
        return first;
    }

    /// <summary>The reachable control nearest in <paramref name="direction"/> (y down), counting sideways offset double.</summary>
    private Selectable? Neighbour(UiSystem system, Selectable from, Vector2 direction)
    {
        CollectReachable(system);
        var origin = from.RectTransform.ScreenRect;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in _reachable)
        {
            if (control == from)
                continue;
            var rect = control.RectTransform.ScreenRect;
            var gap = Gap(origin, rect, direction);
            if (gap < -1f)
                continue;
            var side = SideOffset(origin, rect, direction);
            var score = MathF.Max(gap, 0f) + 2f * side;
            if (score < bestScore)
            {
                best = control;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>How far <paramref name="to"/> lies beyond <paramref name="from"/>'s centre in the direction, edge to centre.</summary>
    private static float Gap(Rect from, Rect to, Vector2 direction)
    {
        var c = from.Center;
        if (direction.X > 0f)
            return to.Center.X > c.X + 1f ? to.X - c.X : -2f;
        if (direction.X < 0f)
            return to.Center.X < c.X - 1f ? c.X - to.XMax : -2f;
        if (direction.Y > 0f)
            return to.Center.Y > c.Y + 1f ? to.Y - c.Y : -2f;
        return to.Center.Y < c.Y - 1f ? c.Y - to.YMax : -2f;
    }

    /// <summary>Distance across the direction between the two rectangles' spans; 0 when they overlap.</summary>
    private static float SideOffset(Rect a, Rect b, Vector2 direction) =>
        direction.X != 0f
            ? MathF.Max(0f, MathF.Max(a.Y - b.YMax, b.Y - a.YMax))
            : MathF.Max(0f, MathF.Max(a.X - b.XMax, b.X - a.XMax));

    /// <summary>
    /// The direction held this frame from keys, the D-pad or the stick (y down); zero for none. A key tapped
    /// between two frames counts for the frame it was seen in.
    /// </summary>
    private static Vector2 HeldDirection()
    {
        var x = 0f;
        var y = 0f;
        if (Pressed(Key.Left)) x -= 1f;
        if (Pressed(Key.Right)) x += 1f;
        if (Pressed(Key.Up)) y -= 1f;
        if (Pressed(Key.Down)) y += 1f;
        if (InputReader.GamepadConnected)
        {
            if (InputReader.GetGamepadButton(GamepadButton.DpadLeft)) x -= 1f;
            if (InputReader.GetGamepadButton(GamepadButton.DpadRight)) x += 1f;
            if (InputReader.GetGamepadButton(GamepadButton.DpadUp)) y -= 1f;
            if (InputReader.GetGamepadButton(GamepadButton.DpadDown)) y += 1f;
            var sx = InputReader.GetGamepadAxis(GamepadAxis.LeftX);
            var sy = InputReader.GetGamepadAxis(GamepadAxis.LeftY);
            if (MathF.Abs(sx) >= StickThreshold || MathF.Abs(sy) >= StickThreshold)
            {
                if (MathF.Abs(sx) > MathF.Abs(sy)) x += MathF.Sign(sx);
                else y += MathF.Sign(sy);
            }
        }
        // One axis at a time: the stronger, horizontal on a tie.
        x = MathF.Sign(x);
        y = MathF.Sign(y);
        return x != 0f ? new Vector2(x, 0f) : new Vector2(0f, y);
    }

    private static bool Pressed(Key key) => InputReader.GetKey(key) || InputReader.GetKeyDown(key);

    /// <summary>True on the frame a direction is first held and at each repeat while it stays held.</summary>
    private bool Stepped(Vector2 direction)
    {
        var now = Time.UnscaledTime;
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return false;
        }
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + RepeatDelay;
            return true;
        }
        if (now < _nextRepeat)
            return false;
        _nextRepeat = now + RepeatInterval;
        return true;
    }

    /// <summary>
    /// Enter or A: the focused control goes down with the press and clicks on release if still focused; a tap
    /// between two frames is the whole click. Alt+Enter belongs to the window (fullscreen).
    /// </summary>
    private void Submit(UiSystem system)
    {
        var edge = _submit.Step();
        if ((edge & BindingEdge.Pressed) != 0 && Focused != null && !InputReader.GetKey(Key.LeftAlt) && !InputReader.GetKey(Key.RightAlt))
        {
            _submitting = Focused;
            Focused.HeldByBinding = true;
            Focused.SubmitDown();
        }
        if ((edge & BindingEdge.Released) == 0 || _submitting is not { } pressed)
            return;
        _submitting = null;
        pressed.HeldByBinding = false;
        pressed.SubmitUp(pressed == Focused && Reachable(system, pressed));
    }

    /// <summary>Esc or B: the topmost reachable control marked to cancel is clicked.</summary>
    private void Cancel(UiSystem system)
    {
        CollectReachable(system);
        for (var i = _reachable.Count - 1; i >= 0; i--)
            if (_reachable[i].Cancels)
            {
                _reachable[i].PointerClick();
                return;
            }
    }

    /// <summary>The ring around the focused control, in the ring canvas's units, softly breathing.</summary>
    private void PlaceRing()
    {
        if (_ring == null)
            return;
        var show = Focused != null && Focused.IsActiveAndEnabled;
        if (_ring.Enabled != show)
            _ring.Enabled = show;
        if (!show)
            return;
        var canvas = _ring.Transform.Parent!.GameObject.GetComponent<Canvas>()!;
        var scale = canvas.ScaleFactor;
        var rect = Focused!.RectTransform.ScreenRect;
        var ring = _ring.RectTransform;
        ring.AnchoredPosition = new Vector2(rect.X / scale - RingPadding, (Screen.Height - rect.YMax) / scale - RingPadding);
        ring.SizeDelta = rect.Size / scale + new Vector2(2f * RingPadding);
        var pulse = 0.75f + 0.25f * MathF.Sin(Time.UnscaledTime * 5f);
        _ring.Color = RingColor.WithAlpha(RingColor.A * pulse);
    }
}
