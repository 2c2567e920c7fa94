using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. Units are reference pixels, y up. The anchors are fractions of
/// the parent's rectangle; the pivot is the fraction of this rectangle that sits at the anchor point plus
/// <see cref="AnchoredPosition"/>, and that scaling (<see cref="Transform.LocalScale"/>) and rotation (about z) turn around.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Size added to the distance between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The rectangle in this object's own space: the pivot at the origin, y up.</summary>
    public Rect Rect
    {
        get
        {
            Compute(Screen.Width, Screen.Height, out _, out var rect);
            return rect;
        }
    }

    /// <summary>The axis-aligned bounds on screen, in window pixels (top-left corner and size, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            var m = Compute(Screen.Width, Screen.Height, out _, out var rect);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var p = Vector2.Transform(Corner(rect, i), m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return new Rect(min, max - min);
        }
    }

    /// <summary>Puts both anchors and the pivot at <paramref name="anchor"/>, with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, minus an inset on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>From window pixels to this object's own space (pivot at the origin, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var m = Compute(Screen.Width, Screen.Height, out _, out _);
        return Matrix3x2.Invert(m, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;
    }

    /// <summary>True when the window-pixel point lies inside this rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        owner.HasRect = true;
    }

    internal static RectTransform Require(GameObject owner) =>
        owner.GetComponent<RectTransform>() ?? owner.AddComponent<RectTransform>();

    /// <summary>Corner i of a rectangle, counter-clockwise from the lower-left.</summary>
    internal static Vector2 Corner(Rect r, int i) => i switch
    {
        0 => r.Min,
        1 => new Vector2(r.XMax, r.Y),
        2 => r.Max,
        _ => new Vector2(r.X, r.YMax),
    };

    /// <summary>Local-to-screen matrix and local rectangle for a window of the given size, walking up to the canvas.</summary>
    internal Matrix3x2 Compute(int width, int height, out Canvas? canvas, out Rect rect)
    {
        canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null)
            return canvas.CanvasToScreen(width, height, out rect);
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null)
        {
            // Not under a canvas: lay out against an empty parent so the numbers stay finite.
            return Layout(Matrix3x2.Identity, default, out rect);
        }
        var parentToScreen = parent.Compute(width, height, out canvas, out var parentRect);
        return Layout(parentToScreen, parentRect, out rect);
    }

    /// <summary>One step down the tree: this rectangle inside its parent's, and its matrix to the screen.</summary>
    internal Matrix3x2 Layout(in Matrix3x2 parentToScreen, Rect parentRect, out Rect rect)
    {
        var anchorMin = parentRect.PointAt(AnchorMin);
        var anchorMax = parentRect.PointAt(AnchorMax);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotInParent = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        rect = new Rect(-Pivot * size, size);
        var scale = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y);
        var angle = RotationZ(Transform.LocalRotation);
        if (angle != 0f)
            local *= Matrix3x2.CreateRotation(angle);
        local.Translation = pivotInParent;
        return local * parentToScreen;
    }

    // Scale and rotation come from the transform: a change there moves this rectangle too. A hidden one is laid
    // out afresh when it shows (switching on changes the scene's shape), so turning it meanwhile changes nothing.
    internal override void OnTransformChanged()
    {
        if (GameObject.ActiveInHierarchy)
            UiTree.Changed();
    }

    private static void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        UiTree.Changed();
    }

    /// <summary>Rotation about z in radians, counter-clockwise on screen; UI objects rotate only about z.</summary>
    private static float RotationZ(Quaternion q) =>
        q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
}
