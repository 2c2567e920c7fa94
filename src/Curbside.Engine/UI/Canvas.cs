using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out in units of a 1920×1080 reference screen and scaled to the window.
/// Canvases draw over the 3D view in ascending <see cref="SortOrder"/>, children in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases that are live, in the order they went live (sorting is stable on it).</summary>
    internal static readonly List<Canvas> Live = new();

    private int _sortOrder;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;
    private float _matchWidthOrHeight = 0.5f;
    private float _userScale = 1f;

    public int SortOrder
    {
        get => _sortOrder;
        set => Set(ref _sortOrder, value);
    }

    /// <summary>The screen size the layout is designed for, in UI units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => Set(ref _referenceResolution, value);
    }

    /// <summary>
    /// Expand by default: the whole reference area is always on screen, so a layout made for 1920×1080 neither
    /// overlaps nor loses its edges in a 4:3 or 21:9 window; the extra room goes to the anchored edges.
    /// </summary>
    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => Set(ref _scaleMode, value);
    }

    /// <summary>0 follows the width ratio, 1 the height ratio; 0.5 meets halfway, so wide and tall windows both stay sensible.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => Set(ref _matchWidthOrHeight, value);
    }

    /// <summary>The player's own size for this canvas on top of the fit to the window (1 is the designed size).</summary>
    public float UserScale
    {
        get => _userScale;
        set => Set(ref _userScale, value);
    }

    /// <summary>Window pixels per UI unit at the current window size.</summary>
    public float ScaleFactor => ScaleFactorFor(Screen.Width, Screen.Height);

    /// <summary>The canvas area in UI units at the current window size.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    public float ScaleFactorFor(int width, int height)
    {
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return 1f;
        var wRatio = width / ReferenceResolution.X;
        var hRatio = height / ReferenceResolution.Y;
        var user = Math.Clamp(UserScale, 0.25f, 4f);
        if (ScaleMode == CanvasScaleMode.Expand)
            return MathF.Min(wRatio, hRatio) * user;
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(wRatio), MathF.Log2(hRatio), match)) * user;
    }

    /// <summary>From canvas units (y up, origin lower-left) to window pixels (y down, origin top-left).</summary>
    internal Matrix3x2 CanvasToScreen(int width, int height, out Rect canvasRect)
    {
        var s = ScaleFactorFor(width, height);
        canvasRect = new Rect(0f, 0f, width / s, height / s);
        return new Matrix3x2(s, 0f, 0f, -s, 0f, height);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }

    internal override void OnEngineEnable()
    {
        if (!Live.Contains(this))
            Live.Add(this);
        UiTree.Changed();
        UiSystem.EnsureRegistered();
    }

    internal override void OnEngineDisable()
    {
        Live.Remove(this);
        UiTree.Changed();
    }

    // Each of the settings above moves what is on the canvas.
    private static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        UiTree.Changed();
    }
}
