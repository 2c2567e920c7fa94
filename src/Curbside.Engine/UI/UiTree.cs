using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.UI;

/// <summary>
/// Lays out every live canvas top-down and lists its graphics in draw order: canvases by sort order (ties in the
/// order they went live), then each canvas's objects in hierarchy order. Inactive objects and their children are left out.
/// The layout is kept until the window size, a rectangle, a canvas or group setting, or the scene's shape changes.
/// </summary>
internal static class UiTree
{
    private static readonly List<Canvas> Sorted = new();
    private static readonly List<Graphic> Laid = new();
    private static Canvas? _visiting;
    private static int _version;
    private static int _laidVersion = -1;
    private static int _laidSceneVersion;
    private static int _laidWidth;
    private static int _laidHeight;

    /// <summary>Something the layout reads has changed: the next collect lays out afresh.</summary>
    public static void Changed() => _version++;

    /// <summary>How many times the layout was worked out afresh (for tests and the benchmark).</summary>
    public static int Layouts { get; private set; }

    public static void Collect(int width, int height, List<Graphic> graphics)
    {
        if (_laidVersion != _version || _laidSceneVersion != SceneChanges.Version || _laidWidth != width || _laidHeight != height)
        {
            LayOut(width, height, Laid);
            Layouts++;
            _laidVersion = _version;
            _laidSceneVersion = SceneChanges.Version;
            _laidWidth = width;
            _laidHeight = height;
        }
        graphics.Clear();
        graphics.AddRange(Laid);
    }

    private static void LayOut(int width, int height, List<Graphic> graphics)
    {
        graphics.Clear();
        Sorted.Clear();
        Sorted.AddRange(Canvas.Live);
        // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
        for (var i = 1; i < Sorted.Count; i++)
        {
            var c = Sorted[i];
            var j = i - 1;
            for (; j >= 0 && Sorted[j].SortOrder > c.SortOrder; j--)
                Sorted[j + 1] = Sorted[j];
            Sorted[j + 1] = c;
        }
        foreach (var canvas in Sorted)
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            var toScreen = canvas.CanvasToScreen(width, height, out var rect);
            _visiting = canvas;
            Visit(canvas.GameObject, toScreen, rect, 1f, true, toScreen.M11, null, graphics);
        }
    }

    private static void Visit(GameObject go, in Matrix3x2 toScreen, Rect rect, float alpha, bool blocks, float scale, Rect? clip, List<Graphic> graphics)
    {
        var components = go.Components;
        var ownClip = clip;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group && !group.IsDestroyed)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
            else if (components[i] is RectMask mask && !mask.IsDestroyed)
                clip = Intersect(clip, Bounds(toScreen, rect));
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled)
                continue;
            g.ScreenMatrix = toScreen;
            g.LocalRect = rect;
            g.GroupAlpha = alpha;
            g.Canvas = _visiting;
            g.BlocksRaycasts = blocks;
            g.CanvasScale = scale;
            // A mask clips its children, not its own graphic.
            g.Clipped = ownClip.HasValue;
            g.ClipRect = ownClip.GetValueOrDefault();
            graphics.Add(g);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is a root of its own and draws in its own turn.
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null)
                continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect == null)
                continue;
            var childToScreen = childRect.Layout(toScreen, rect, out var r);
            Visit(child, childToScreen, r, alpha, blocks, scale, clip, graphics);
        }
    }

    private static Rect Bounds(in Matrix3x2 toScreen, Rect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(RectTransform.Corner(rect, i), toScreen);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min, max - min);
    }

    private static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o)
            return inner;
        var min = Vector2.Max(o.Min, inner.Min);
        var max = Vector2.Max(min, Vector2.Min(o.Max, inner.Max));
        return new Rect(min, max - min);
    }
}
