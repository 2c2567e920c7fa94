using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, whether the pointer hits it, and where it sat in the last layout.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;
    private bool _raycastTarget = true;
    private bool _enabled = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and reaches the button it belongs to).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (value == _raycastTarget)
                return;
            _raycastTarget = value;
            UiTree.Changed();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
                return;
            _enabled = value;
            UiTree.Changed();
        }
    }

    public override bool IsActiveAndEnabled => Enabled && base.IsActiveAndEnabled;

    public RectTransform RectTransform => _rect ??= RectTransform.Require(GameObject);

    /// <summary>Multiplier a selectable sets to show hover, press and disabled states; above 1 brightens.</summary>
    internal Color Tint { get; set; } = Color.White;

    // Filled by each layout pass (UiTree): where this graphic lies on screen and how faded its groups are.
    internal Matrix3x2 ScreenMatrix;
    internal Rect LocalRect;
    internal float GroupAlpha = 1f;
    internal float CanvasScale = 1f;
    internal bool BlocksRaycasts = true;

    /// <summary>The window-pixel rectangle a mask above limits this graphic to; <see cref="Clipped"/> says whether there is one.</summary>
    internal Rect ClipRect;
    internal bool Clipped;

    /// <summary>The canvas this graphic was laid out under in the last pass.</summary>
    internal Canvas? Canvas;

    // Kept by the window's UI picture (UiRenderer): how this graphic looked and where it lay when last drawn
    // into it, in which frame of the picture it was last there and at which place in the draw order.
    internal int PaintedLook;
    internal Rect PaintedBounds;
    internal int PaintedFrame;
    internal int PaintedIndex;

    /// <summary>Adds everything that decides how this graphic looks to <paramref name="hash"/>; equal hashes draw the same.</summary>
    internal virtual void AddLook(ref HashCode hash)
    {
        hash.Add(ScreenMatrix);
        hash.Add(LocalRect);
        hash.Add(DrawColor);
        hash.Add(Clipped);
        hash.Add(ClipRect);
    }

    /// <summary>The colour to draw with: own colour, state tint and group fades.</summary>
    internal Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = Math.Clamp(c.A, 0f, 1f) * GroupAlpha };
        }
    }

    /// <summary>Hit test against the last layout, rotation and scale included.</summary>
    internal bool Contains(Vector2 screen) =>
        (!Clipped || ClipRect.Contains(screen))
        && Matrix3x2.Invert(ScreenMatrix, out var inverse) && LocalRect.Contains(Vector2.Transform(screen, inverse));

    /// <summary>The axis-aligned window-pixel bounds of the last layout.</summary>
    internal Rect ScreenBounds => OnScreen(LocalRect);

    /// <summary>The window pixels this graphic's drawing can reach after the last layout, its mask included.</summary>
    internal virtual Rect PaintBounds => Clip(ScreenBounds);

    /// <summary><paramref name="r"/> limited to the mask above, when there is one.</summary>
    private protected Rect Clip(Rect r)
    {
        if (!Clipped)
            return r;
        var min = Vector2.Max(r.Min, ClipRect.Min);
        var max = Vector2.Max(min, Vector2.Min(r.Max, ClipRect.Max));
        return new Rect(min, max - min);
    }

    /// <summary>The axis-aligned window-pixel bounds of <paramref name="local"/> (this graphic's own space) after the last layout.</summary>
    private protected Rect OnScreen(Rect local)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(RectTransform.Corner(local, i), ScreenMatrix);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min, max - min);
    }

    /// <summary>Draws with raylib; only called while a window exists.</summary>
    internal abstract void Render();

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _rect = RectTransform.Require(owner);
    }
}
