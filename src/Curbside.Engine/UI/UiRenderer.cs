using Curbside.Engine.Platform;
using Raylib_cs;

namespace Curbside.Engine.UI;

/// <summary>Draws every active canvas over the 3D view.</summary>
internal static class UiRenderer
{
    private static readonly List<Graphic> Graphics = new();

    /// <summary>Called by the window backend after the 3D pass, inside the frame's drawing.</summary>
    public static void Draw(int width, int height)
    {
        if (!Screen.HasGraphics || Canvas.Live.Count == 0)
            return;
        UiSystem.EnsureRegistered();
        UiFonts.BeginFrame();
        UiTree.Collect(width, height, Graphics);
        var scissor = false;
        var current = default(Rect);
        for (var i = 0; i < Graphics.Count; i++)
        {
            var g = Graphics[i];
            if (g.Clipped && !Overlaps(g.ClipRect, g.ScreenBounds))
                continue;
            if (g.Clipped != scissor || (scissor && g.ClipRect != current))
            {
                // What is batched so far was drawn under the old clip.
                Rlgl.DrawRenderBatchActive();
                if (g.Clipped)
                    Raylib.BeginScissorMode((int)MathF.Floor(g.ClipRect.X), (int)MathF.Floor(g.ClipRect.Y),
                        (int)MathF.Ceiling(g.ClipRect.Width), (int)MathF.Ceiling(g.ClipRect.Height));
                else
                    Raylib.EndScissorMode();
                scissor = g.Clipped;
                current = g.ClipRect;
            }
            g.Render();
        }
        if (scissor)
            Raylib.EndScissorMode();
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
