/*
 * Lets the player pick a colour by dragging, holding it as hue, saturation and value and
 * converting to RGB only when it is read. Awake builds the child images and markers once; a press
 * then chooses the square or the hue bar, and each drag turns the pointer position into new
 * components. Both dragging and setting the colour end in Refresh, which places the markers from
 * those components, but only dragging raises the change event.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// A colour picker: a saturation/value square beside a hue bar, each with a marker, built inside this object's
/// rectangle. Dragging on either changes <see cref="CurrentColor"/> and reports it through <see cref="OnColorChanged"/>.
/// </summary>
public sealed class ColorPicker : Selectable
{
    private const float HueBarShare = 0.14f;
    private const float Gap = 0.04f;

    /// <summary>
    /// Kept as HSV because RGB cannot hold a hue for grey or black: dragging value down to 0 and
    /// back up returns to the same hue. Assigning a grey through CurrentColor does reset it to 0.
    /// </summary>
    private float _h;
    private float _s = 1f;
    private float _v = 1f;
    private bool _draggingHue;
    private Image? _square;
    private RectTransform? _squareMarker;
    private RectTransform? _hueBar;
    private RectTransform? _hueMarker;

    /// <summary>The picked colour; setting it moves the markers without calling the handlers.</summary>
    public Color CurrentColor
    {
        get => ColorHsv.ToColor(_h, _s, _v);
        set
        {
            (_h, _s, _v) = ColorHsv.FromColor(value);
            Refresh();
        }
    }

    public UiEvent<Color> OnColorChanged { get; } = new();

    // Submit would pick the colour under the control's middle.
    internal override void SubmitDown() { }

    internal override void SubmitUp(bool click) { }

    internal override void PointerDown(Vector2 screen)
    {
        // Decided once per press, so a drag that slides off the hue bar keeps changing the hue.
        // Any press outside the bar counts for the square.
        _draggingHue = _hueBar != null && _hueBar.ContainsScreenPoint(screen);
        PointerDrag(screen);
    }

    internal override void PointerDrag(Vector2 screen)
    {
        if (_square == null || _hueBar == null)
            return;
        if (_draggingHue)
        {
            // Hue 1 wraps round to 0 in ToColor, so the top of the bar stops just short of it.
            _h = Math.Clamp(_hueBar.Rect.NormalizedOf(_hueBar.ScreenToLocal(screen)).Y, 0f, 0.9999f);
        }
        else
        {
            var square = _square.RectTransform;
            var n = square.Rect.NormalizedOf(square.ScreenToLocal(screen));
            _s = Math.Clamp(n.X, 0f, 1f);
            _v = Math.Clamp(n.Y, 0f, 1f);
        }
        Refresh();
        // Raised on each press and drag step, even when the colour is unchanged, and after the
        // markers have moved. A handler may set CurrentColor without causing another call.
        OnColorChanged.Invoke(CurrentColor);
    }

    protected internal override void Awake()
    {
        Build();
        base.Awake();
        // Needs the parts from Build; this also shows a colour assigned before Awake, when Refresh
        // had nothing to move.
        Refresh();
    }

    private void Build()
    {
        // The square carries the pure hue; white fades in from the right, black from below: S and V exactly.
        var square = Child("SaturationValue", Transform);
        square.AnchorMin = Vector2.Zero;
        // The square ends at 0.82 of the width and the hue bar starts at 0.86, leaving the gap
        // between them.
        square.AnchorMax = new Vector2(1f - HueBarShare - Gap, 1f);
        square.SizeDelta = Vector2.Zero;
        _square = square.GameObject.AddComponent<Image>();
        Overlay(square, SpriteFactory.Gradient(Color.White, Color.White with { A = 0f }, vertical: false));
        Overlay(square, SpriteFactory.Gradient(Color.Black with { A = 0f }, Color.Black, vertical: true));
        // Added after both overlays, since children draw in hierarchy order and the marker must
        // stay on top.
        _squareMarker = Marker(square, SpriteFactory.Ring(64, 10), new Vector2(34f, 34f));

        var hue = Child("Hue", Transform);
        hue.AnchorMin = new Vector2(1f - HueBarShare, 0f);
        hue.AnchorMax = Vector2.One;
        hue.SizeDelta = Vector2.Zero;
        hue.GameObject.AddComponent<Image>().Sprite = SpriteFactory.HueSpectrum();
        _hueBar = hue;
        _hueMarker = Marker(hue, SpriteFactory.RoundedOutline(6, 4), new Vector2(0f, 16f));
        _hueMarker.AnchorMin = new Vector2(0f, 0.5f);
        _hueMarker.AnchorMax = new Vector2(1f, 0.5f);
        _hueMarker.SizeDelta = new Vector2(10f, 16f);
    }

    private static RectTransform Child(string name, Transform parent) =>
        RectTransform.Require(new GameObject(name, parent));

    private static void Overlay(RectTransform parent, Sprite sprite)
    {
        var image = Child(sprite.Name, parent.Transform).Stretch().GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        // The pointer passes through to the square's own image beneath.
        image.RaycastTarget = false;
    }

    private static RectTransform Marker(RectTransform parent, Sprite sprite, Vector2 size)
    {
        var marker = Child("Marker", parent.Transform);
        marker.SizeDelta = size;
        var image = marker.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return marker;
    }

    private void Refresh()
    {
        if (_square == null || _squareMarker == null || _hueMarker == null)
            return;
        // Only the hue tints the square; saturation and value come from the overlays. With s 0.25
        // and v 0.5 the marker sits a quarter across and halfway up.
        _square.Color = ColorHsv.ToColor(_h, 1f, 1f);
        _squareMarker.AnchorMin = _squareMarker.AnchorMax = new Vector2(_s, _v);
        _hueMarker.AnchorMin = new Vector2(0f, _h);
        _hueMarker.AnchorMax = new Vector2(1f, _h);
    }
}
