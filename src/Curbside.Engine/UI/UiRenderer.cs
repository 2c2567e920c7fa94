using Curbside.Engine.Platform;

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
        for (var i = 0; i < Graphics.Count; i++)
            Graphics[i].Render();
    }
}
