using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.UI;

/// <summary>
/// Turns the pointer into UI events at the start of each frame. The topmost graphic under the pointer that is a
/// raycast target decides which control it reaches (the nearest control above that graphic); covered, hidden and
/// non-interactable controls get nothing. A click is a press and a release over the same control; presses and
/// releases queued within one frame still count. It also runs the UI tweens, after the frame's updates.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<Graphic> _graphics = new();
    private readonly List<UiTween> _tweens = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private InputField? _focused;
    private bool _pointerHeld;
    // The last hit test: it stands while the pointer stays put and nothing it reads was laid out afresh.
    private Vector2 _hitAt = new(float.NaN);
    private int _hitLayout;
    private Selectable? _hitControl;

    /// <summary>The text field that has the keyboard, if any (driving keys should wait while it does).</summary>
    public static InputField? FocusedField => GameLoop.GetSystem<UiSystem>()?._focused;

    /// <summary>The system of the running loop, added on first need (the first canvas, the first tween).</summary>
    public static UiSystem EnsureRegistered()
    {
        var system = GameLoop.GetSystem<UiSystem>();
        if (system == null)
        {
            system = new UiSystem();
            GameLoop.AddSystem(system);
        }
        return system;
    }

    /// <summary>The topmost graphic at a window-pixel point that takes the pointer, after the latest layout.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (g.RaycastTarget && g.BlocksRaycasts && g.Contains(screen))
                return g;
        }
        return null;
    }

    /// <summary>The control under the pointer, if any.</summary>
    internal Selectable? Hovered => _hovered;

    /// <summary>
    /// True when keys may reach <paramref name="control"/>: it is live and interactable, its centre lies in the
    /// window, and the pointer there would reach it (nothing hidden, covered by a dialog or clipped away).
    /// </summary>
    internal bool IsReachable(Selectable control)
    {
        if (!control.IsActiveAndEnabled || !control.Interactable)
            return false;
        var centre = control.RectTransform.ScreenRect.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.Width || centre.Y > Screen.Height)
            return false;
        return ControlOf(Raycast(centre)) == control;
    }

    /// <summary>Every reachable control in draw order (topmost last), laid out afresh (a screen may have changed this frame).</summary>
    internal void CollectReachable(List<Selectable> controls)
    {
        UiTree.Collect(Screen.Width, Screen.Height, _graphics);
        controls.Clear();
        for (var i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget || !g.BlocksRaycasts)
                continue;
            var control = ControlOf(g);
            if (control != null && !controls.Contains(control) && IsReachable(control))
                controls.Add(control);
        }
    }

    /// <summary>Gives a text field the keyboard, as a click on it does.</summary>
    internal void FocusField(InputField field)
    {
        if (_focused == field)
            return;
        Unfocus();
        _focused = field;
        field.Focus();
    }

    void IEngineSystem.EarlyFrame()
    {
        UiTree.Collect(Screen.Width, Screen.Height, _graphics);
        var pointer = InputReader.MousePosition;
        var over = ControlUnder(pointer);
        Hover(over);
        if (_pressed != null && !_pressed.IsActiveAndEnabled)
            Release(pointer, null);

        var down = InputReader.GetMouseButtonDown(0);
        var up = InputReader.GetMouseButtonUp(0);
        var held = InputReader.GetMouseButton(0);
        if (_pointerHeld && up)
            Release(pointer, over);
        if (down)
            Press(pointer, over);
        if (down && up && !held)
            Release(pointer, over);
        else if (held)
            _pressed?.PointerDrag(pointer);
        _pointerHeld = held;

        if (_focused != null && !_focused.IsActiveAndEnabled)
            Unfocus();
        if (_focused != null && !_focused.HandleKeyboard())
            Unfocus();
    }

    void IEngineSystem.LateFrame()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.Step())
                continue;
            _tweens.RemoveAt(i--);
            tween.Finish();
        }
    }

    void IEngineSystem.SceneUnloaded()
    {
        _graphics.Clear();
        UiTree.Changed();
        _hitAt = new Vector2(float.NaN);
        _hitControl = null;
        _tweens.Clear();
        _hovered = _pressed = null;
        _focused = null;
    }

    internal void Add(UiTween tween) => _tweens.Add(tween);

    internal bool Remove(UiTween tween) => _tweens.Remove(tween);

    internal void CancelTweens(RectTransform target)
    {
        for (var i = _tweens.Count - 1; i >= 0; i--)
            if (_tweens[i].Target == target)
                _tweens[i].Cancel();
    }

    /// <summary>The control a pointer at <paramref name="pointer"/> reaches, after this frame's collect.</summary>
    private Selectable? ControlUnder(Vector2 pointer)
    {
        if (pointer == _hitAt && _hitLayout == UiTree.Layouts)
            return _hitControl;
        _hitAt = pointer;
        _hitLayout = UiTree.Layouts;
        _hitControl = ControlOf(Raycast(pointer));
        return _hitControl;
    }

    /// <summary>The nearest live control at or above the graphic; a non-interactable one swallows the pointer.</summary>
    private static Selectable? ControlOf(Graphic? graphic)
    {
        for (var t = graphic?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.IsActiveAndEnabled)
                    return s.Interactable ? s : null;
        }
        return null;
    }

    private void Hover(Selectable? over)
    {
        if (over == _hovered)
            return;
        if (_hovered != null)
            _hovered.IsPointerInside = false;
        _hovered = over;
        if (over != null)
            over.IsPointerInside = true;
    }

    private void Press(Vector2 pointer, Selectable? over)
    {
        if (_focused != null && _focused != over)
            Unfocus();
        if (over == null)
            return;
        _pressed = over;
        over.IsPointerDown = true;
        over.PointerDown(pointer);
        if (over is InputField field && _focused != field)
        {
            _focused = field;
            field.Focus();
        }
    }

    private void Release(Vector2 pointer, Selectable? over)
    {
        var pressed = _pressed;
        if (pressed == null)
            return;
        _pressed = null;
        pressed.IsPointerDown = false;
        pressed.PointerUp(pointer);
        if (over == pressed && pressed.Interactable && pressed.IsActiveAndEnabled)
            pressed.PointerClick();
    }

    private void Unfocus()
    {
        var field = _focused;
        _focused = null;
        field?.EndEdit();
    }
}
