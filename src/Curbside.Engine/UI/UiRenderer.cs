using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Raylib_cs;

namespace Curbside.Engine.UI;

/// <summary>
/// Draws every active canvas over the 3D view, clipping masked graphics with the scissor. A canvas that caches
/// draws its last picture again while every graphic on it looks as it did, and redraws that picture when one changes.
/// </summary>
internal static class UiRenderer
{
    private static readonly List<Graphic> Graphics = new();
    private static bool _scissor;
    private static Rect _clip;

    /// <summary>Called by the window backend after the 3D pass, inside the frame's drawing.</summary>
    public static void Draw(int width, int height)
    {
        if (!Screen.HasGraphics || Canvas.Live.Count == 0)
            return;
        UiSystem.EnsureRegistered();
        UiFonts.BeginFrame();
        UiTree.Collect(width, height, Graphics);
        for (var start = 0; start < Graphics.Count;)
        {
            var canvas = Graphics[start].Canvas;
            var end = start + 1;
            while (end < Graphics.Count && Graphics[end].Canvas == canvas)
                end++;
            if (canvas is { CacheWhenStill: true } && CoversWindow(Graphics[start], width, height))
                DrawCached(canvas, start, end, width, height);
            else
                DrawRange(start, end);
            start = end;
        }
    }

    private static void DrawRange(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var g = Graphics[i];
            if (g.Clipped && !Overlaps(g.ClipRect, g.ScreenBounds))
                continue;
            if (g.Clipped != _scissor || (_scissor && g.ClipRect != _clip))
            {
                // What is batched so far was drawn under the old clip.
                Rlgl.DrawRenderBatchActive();
                if (g.Clipped)
                    Raylib.BeginScissorMode((int)MathF.Floor(g.ClipRect.X), (int)MathF.Floor(g.ClipRect.Y),
                        (int)MathF.Ceiling(g.ClipRect.Width), (int)MathF.Ceiling(g.ClipRect.Height));
                else
                    Raylib.EndScissorMode();
                _scissor = g.Clipped;
                _clip = g.ClipRect;
            }
            g.Render();
        }
        if (_scissor)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
            _scissor = false;
        }
    }

    /// <summary>The canvas's picture, drawn afresh into its texture only when a graphic's look changed.</summary>
    private static void DrawCached(Canvas canvas, int start, int end, int width, int height)
    {
        var look = new HashCode();
        var live = false;
        for (var i = start; i < end; i++)
        {
            live |= Graphics[i].IsLive;
            Graphics[i].AddLook(ref look);
        }
        var signature = look.ToHashCode();
        var picture = canvas.CachedPicture;
        if (picture == null || picture.Width != width || picture.Height != height)
        {
            picture?.Release();
            picture = canvas.CachedPicture = new RenderTexture(width, height, canvas.GameObject.Name + " picture");
        }
        else if (!live && signature == canvas.CachedLook && canvas.CacheRedraws > 0)
        {
            Blit(picture, width, height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        DrawRange(start, end);
        Raylib.EndTextureMode();
        canvas.CachedLook = signature;
        canvas.CacheRedraws++;
        Blit(picture, width, height);
    }

    /// <summary>The cached picture over the whole window, replacing what is there (no blending).</summary>
    private static void Blit(RenderTexture picture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets keep their first row at the bottom: the source is read upside down.
        Raylib.DrawTexturePro(picture.ColorTexture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// True when the graphic hides everything behind it: it fills the window with full opacity. A caching canvas
    /// whose first graphic does not (its backdrop stepped aside for a live view) draws live instead.
    /// </summary>
    private static bool CoversWindow(Graphic g, int width, int height)
    {
        var b = g.ScreenBounds;
        return !g.Clipped && g.DrawColor.A >= 0.999f && b.X <= 0.5f && b.Y <= 0.5f && b.XMax >= width - 0.5f && b.YMax >= height - 0.5f;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
