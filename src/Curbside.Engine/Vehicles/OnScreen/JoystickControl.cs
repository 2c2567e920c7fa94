using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// An on-screen joystick: a base that takes the pointer and a <see cref="Knob"/> that follows it within the base's
/// reach. Sideways travel steers; the knob goes back to the middle when let go.
/// </summary>
public sealed class JoystickControl : Selectable
{
    /// <summary>The knob, a child of this object placed at the base's centre.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob may move from the centre, as a fraction of half the base's smaller side.</summary>
    public float Reach { get; set; } = 0.62f;

    /// <summary>The knob's offset as a fraction of its reach: x to the right, y up, inside the unit circle.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Steer => Position.X;

    public UiEvent OnPointerDown { get; } = new();

    public UiEvent OnPointerUp { get; } = new();

    internal override void PointerDown(Vector2 screen)
    {
        Follow(screen);
        OnPointerDown.Invoke();
    }

    internal override void PointerDrag(Vector2 screen) => Follow(screen);

    internal override void PointerUp(Vector2 screen)
    {
        Place(Vector2.Zero);
        OnPointerUp.Invoke();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Place(Vector2.Zero);
    }

    private float ReachUnits()
    {
        var size = RectTransform.Rect.Size;
        return MathF.Min(size.X, size.Y) * 0.5f * Reach;
    }

    private void Follow(Vector2 screen)
    {
        var reach = ReachUnits();
        if (reach <= 0f)
            return;
        var rect = RectTransform.Rect;
        var offset = (RectTransform.ScreenToLocal(screen) - rect.Center) / reach;
        Place(offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset);
    }

    /// <summary>Moves the knob to where keys or a stick steer (-1 to 1) while the pointer is not on it.</summary>
    public void ShowSteer(float steer)
    {
        if (!IsPointerDown && Knob != null)
            Knob.AnchoredPosition = new Vector2(steer, 0f) * ReachUnits();
    }

    private void Place(Vector2 position)
    {
        Position = position;
        if (Knob != null)
            Knob.AnchoredPosition = position * ReachUnits();
    }
}
