namespace Curbside.Engine.UI;

/// <summary>Draws every active canvas over the 3D view.</summary>
internal static class UiRenderer
{
    /// <summary>Called by the window backend after the 3D pass.</summary>
    public static void Draw(int width, int height)
    {
    }
}
