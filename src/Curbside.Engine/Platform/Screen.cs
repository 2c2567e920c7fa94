namespace Curbside.Engine.Platform;

/// <summary>Size of the window's drawing area in pixels (the fixed render size when headless).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    public static bool FullScreen { get; internal set; }

    /// <summary>True while a real window with a GPU context exists; false headless.</summary>
    public static bool HasGraphics { get; internal set; }
}
