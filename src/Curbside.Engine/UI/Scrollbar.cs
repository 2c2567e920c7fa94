using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// A handle sliding along a track, value 0..1 (the in-car gear lever is a vertical one). The handle is a child
/// rectangle that the scroll bar places inside its sliding area (the handle's parent); dragging it, or pressing
/// the track, moves the value.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _size = 0.2f;
    private float _grabOffset;
    private RectTransform? _handle;
    private ScrollbarDirection _direction = ScrollbarDirection.LeftToRight;

    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            PlaceHandle();
        }
    }

    public ScrollbarDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            PlaceHandle();
        }
    }

    /// <summary>Position 0..1; setting it calls <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Handle length as a fraction of the track.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            PlaceHandle();
        }
    }

    /// <summary>Values snap to this many evenly spaced stops; 0 or 1 for a continuous value.</summary>
    public int NumberOfSteps { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override void PointerDown(Vector2 screen)
    {
        var area = SlidingArea();
        var along = Along(area.ScreenToLocal(screen), area.Rect);
        // Grab the handle where it was pressed; a press on the track brings the handle's middle to the pointer.
        var handle = HandleRect;
        _grabOffset = handle != null && handle.ContainsScreenPoint(screen) ? along - HandleCentre() : 0f;
        DragTo(along - _grabOffset);
    }

    internal override void PointerDrag(Vector2 screen)
    {
        var area = SlidingArea();
        DragTo(Along(area.ScreenToLocal(screen), area.Rect) - _grabOffset);
    }

    // Submit does not jump the handle to the middle of the track, as a press there would.
    internal override void SubmitDown() { }

    internal override void SubmitUp(bool click) { }

    /// <summary>Arrows along the bar step its value (by one stop, or a tenth of the track); across it they move focus on.</summary>
    internal override bool Navigate(Vector2 direction)
    {
        var along = Vertical ? -direction.Y : direction.X;
        if (along == 0f)
            return false;
        if (Reversed)
            along = -along;
        var step = NumberOfSteps > 1 ? 1f / (NumberOfSteps - 1) : 0.1f;
        Set(_value + MathF.Sign(along) * step, notify: true);
        return true;
    }

    private bool Vertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;

    private bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private RectTransform SlidingArea() => HandleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? RectTransform;

    /// <summary>The point's position along the track, as a fraction of the track from its value-0 end.</summary>
    private float Along(Vector2 local, Rect track)
    {
        var t = Vertical ? track.NormalizedOf(local).Y : track.NormalizedOf(local).X;
        return Reversed ? 1f - t : t;
    }

    private float HandleCentre() => _value * (1f - _size) + _size * 0.5f;

    private void DragTo(float handleCentre)
    {
        var travel = 1f - _size;
        Set(travel <= 0f ? 0f : (handleCentre - _size * 0.5f) / travel, notify: true);
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (NumberOfSteps > 1)
            value = MathF.Round(value * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (value == _value)
            return;
        _value = value;
        PlaceHandle();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void PlaceHandle()
    {
        if (_handle == null)
            return;
        var start = _value * (1f - _size);
        var min = Reversed ? 1f - start - _size : start;
        _handle.AnchorMin = Vertical ? new Vector2(0f, min) : new Vector2(min, 0f);
        _handle.AnchorMax = Vertical ? new Vector2(1f, min + _size) : new Vector2(min + _size, 1f);
        _handle.SizeDelta = Vector2.Zero;
        _handle.AnchoredPosition = Vector2.Zero;
    }
}
