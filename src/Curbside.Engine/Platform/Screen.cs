namespace Curbside.Engine.Platform;

/// <summary>Size of the window's drawing area in pixels (the fixed render size when headless).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    public static bool FullScreen { get; internal set; }

    /// <summary>The largest side any off-screen picture may have, whatever the window or a caller asks for.</summary>
    public const int MaxPictureSide = 4096;

    /// <summary>
    /// The largest picture the 3D pass draws off-screen: the monitor's size, at most <see cref="MaxPictureSide"/>
    /// a side. A window larger than that gets the picture scaled up, not a bigger one.
    /// </summary>
    public static int MaxPictureWidth { get; internal set; } = MaxPictureSide;

    /// <inheritdoc cref="MaxPictureWidth"/>
    public static int MaxPictureHeight { get; internal set; } = MaxPictureSide;

    /// <summary>True while a real window with a GPU context exists; false headless.</summary>
    public static bool HasGraphics { get; internal set; }
}
