namespace Curbside.Engine.Platform;

/// <summary>
/// Size of the window's drawing area in pixels (the fixed render size when headless), and the window mode and
/// vertical sync the game asks for: a request holds from the next frame on.
/// </summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    /// <summary>True while the window covers the screen (borderless).</summary>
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

    /// <summary>True while frames wait for the display's refresh.</summary>
    public static bool VSync { get; internal set; } = true;

    /// <summary>True while a real window with a GPU context exists; false headless.</summary>
    public static bool HasGraphics { get; internal set; }

    /// <summary>The GL renderer string of the window's context ("llvmpipe (LLVM 15.0.7, 256 bits)"); empty headless.</summary>
    public static string Renderer { get; internal set; } = "";

    /// <summary>The window mode asked for and not yet applied; null when nothing is pending.</summary>
    internal static bool? RequestedFullScreen { get; set; }

    internal static bool? RequestedVSync { get; set; }

    /// <summary>Borderless fullscreen on, or back to a window, from the next frame.</summary>
    public static void SetFullScreen(bool on) => RequestedFullScreen = on;

    /// <summary>Vertical sync on or off from the next frame.</summary>
    public static void SetVSync(bool on) => RequestedVSync = on;

    /// <summary>Back to a 1280×720 window with nothing pending (tests).</summary>
    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        FullScreen = false;
        VSync = true;
        RequestedFullScreen = null;
        RequestedVSync = null;
    }
}
