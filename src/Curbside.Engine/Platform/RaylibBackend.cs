using System.Diagnostics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Raylib_cs;
using Color = Curbside.Engine.Rendering.Color;

namespace Curbside.Engine.Platform;

/// <summary>
/// The desktop window on raylib: a resizable window (F11 or Alt+Enter, or <see cref="Screen.SetFullScreen"/>, for
/// borderless fullscreen; <see cref="Screen.SetVSync"/> for vertical sync), input read each frame,
/// the 3D pass and the UI drawn over a cleared background. Raylib allows one window per process.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>Raylib's own info lines would drown the game's log; its warnings and errors still show.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    /// <summary>A stall (a scene build, a dragged window) reaches the game as at most this much time.</summary>
    public const float MaximumFrameTime = 0.25f;

    private const int MinimumWidth = 320;
    private const int MinimumHeight = 180;

    private readonly RaylibInput _input = new();
    private readonly Stopwatch _clock = new();
    private float? _fixedFrameTime;
    private bool _open;
    private (int Width, int Height) _lastCapped;

    /// <summary>Fills the window before the cameras draw (visible where no camera covers the screen).</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public bool HasGraphics => true;

    /// <summary>The GL renderer string of the window's context, read when it opened.</summary>
    public string Renderer { get; private set; } = "";

    public bool CloseRequested => _open && Raylib.WindowShouldClose();

    public unsafe void Open(HostOptions options)
    {
        if (_open)
            throw new InvalidOperationException("The window is already open");
        // Held until the window has its own connection, so the X server cannot reset in between.
        using (var display = DisplayConnection.Open(null, out var reason) ?? throw new InvalidOperationException($"No window can be opened: {reason}"))
        {
            Raylib.SetTraceLogLevel(TraceLevel);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window can be opened: raylib could not create it");
        _open = true;

        // Escape belongs to the game (back, pause); the window closes only by its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        UpdatePictureCap();
        Raylib.SetWindowMaxSize(Screen.MaxPictureWidth, Screen.MaxPictureHeight);
        Screen.VSync = true;
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        _input.Attach((nint)Raylib.GetWindowHandle());
        _fixedFrameTime = options.Screenshot != null ? options.FixedFrameTime : null;
        _clock.Reset();
        Screen.HasGraphics = true;
        Renderer = GlDriver.Renderer();
        Screen.Renderer = Renderer;
        Core.Debug.Log($"GL renderer: '{Screen.Renderer}'{(RendererKinds.IsSoftware(Screen.Renderer) ? " (software)" : "")}");
        UpdateScreen();
        // A new scene's shaders are compiled and its meshes uploaded in the frame it switches in, behind the
        // loading screen's last picture, so its first frame of play draws at the usual cost.
        SceneManager.SceneLoaded += WarmUpScene;
        RenderPipeline.WindowOverlay = UiRenderer.Overlay;
    }

    private static void WarmUpScene(Scene scene)
    {
        Profiler.BeginSample("GPU warm-up");
        WarmUp();
        Profiler.EndSample();
    }

    /// <summary>
    /// The GPU work a new scene's first frame would do, done now: every program variant, every mesh uploaded,
    /// then that frame itself drawn into the back buffer (which the next frame clears), so its pictures' targets
    /// exist and the textures its views and UI show are uploaded, all finished before it returns.
    /// </summary>
    internal static void WarmUp()
    {
        if (!Screen.HasGraphics)
            return;
        RenderPipeline.WarmUp();
        RenderPipeline.RenderFrame(Screen.Width, Screen.Height);
        UiRenderer.Draw(Screen.Width, Screen.Height);
        Rlgl.DrawRenderBatchActive();
        GlDriver.Finish();
    }

    public float BeginFrame()
    {
        _input.Poll(Input.Input.State);
        if (Input.Input.GetKeyDown(Key.F11) || (Input.Input.GetKeyDown(Key.Enter) && (Input.Input.GetKey(Key.LeftAlt) || Input.Input.GetKey(Key.RightAlt))))
            Raylib.ToggleBorderlessWindowed();
        ApplyRequests();
        UpdateScreen();
        UpdatePictureCap();
        KeepWithinCap();
        return NextFrameTime();
    }

    public Texture? Present(bool capture)
    {
        Raylib.BeginDrawing();
        if (!RenderPipeline.PaintsWholeWindow())
            Raylib.ClearBackground(new Raylib_cs.Color(ClearColor.R8, ClearColor.G8, ClearColor.B8, ClearColor.A8));
        Profiler.BeginSample("3D");
        RenderPipeline.RenderFrame(Screen.Width, Screen.Height);
        Profiler.EndSample();
        Profiler.BeginSample("UI");
        UiRenderer.Draw(Screen.Width, Screen.Height);
        Profiler.EndSample();
        var shot = capture ? Capture() : null;
        // Software GL rasterises what was queued when the frame is handed over, so this holds most pixel work.
        Profiler.BeginSample("present");
        Raylib.EndDrawing();
        Profiler.EndSample();
        return shot;
    }

    public void Close()
    {
        if (!_open)
            return;
        SceneManager.SceneLoaded -= WarmUpScene;
        RenderPipeline.WindowOverlay = null;
        _input.Detach();
        Gpu.ReleaseAll();
        Raylib.CloseWindow();
        _open = false;
        Screen.HasGraphics = false;
        Screen.FullScreen = false;
        Screen.Renderer = "";
    }

    /// <summary>
    /// A window made larger than the monitor (or 4096 a side) by a window system that ignores the size limit is
    /// put back to that size: the window's own buffers grow with it, and at 16000² they take gigabytes.
    /// </summary>
    private void KeepWithinCap()
    {
        if (Screen.FullScreen || (Screen.Width <= Screen.MaxPictureWidth && Screen.Height <= Screen.MaxPictureHeight))
            return;
        var (width, height) = (Math.Min(Screen.Width, Screen.MaxPictureWidth), Math.Min(Screen.Height, Screen.MaxPictureHeight));
        if ((width, height) != _lastCapped)
            Core.Debug.LogWarning($"Window size {Screen.Width}x{Screen.Height} is larger than the monitor allows; set back to {width}x{height}");
        _lastCapped = (width, height);
        Raylib.SetWindowSize(width, height);
    }

    /// <summary>The monitor's size, at most <see cref="Screen.MaxPictureSide"/> a side, as the off-screen picture's limit.</summary>
    private static void UpdatePictureCap()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Screen.MaxPictureWidth = width > 0 ? Math.Min(width, Screen.MaxPictureSide) : Screen.MaxPictureSide;
        Screen.MaxPictureHeight = height > 0 ? Math.Min(height, Screen.MaxPictureSide) : Screen.MaxPictureSide;
    }

    /// <summary>The window mode and vertical sync the game asked for since the last frame.</summary>
    private static void ApplyRequests()
    {
        if (Screen.RequestedFullScreen is { } full)
        {
            Screen.RequestedFullScreen = null;
            if (full != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                Raylib.ToggleBorderlessWindowed();
        }
        if (Screen.RequestedVSync is { } vsync)
        {
            Screen.RequestedVSync = null;
            if (vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Screen.VSync = vsync;
        }
    }

    /// <summary>The window's current size into <see cref="Screen"/>.</summary>
    internal static void UpdateScreen()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    }

    /// <summary>The pixels drawn so far this frame, read back from the screen.</summary>
    internal static unsafe Texture Capture()
    {
        // Whatever 2D drawing is still batched must reach the framebuffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var shot = new Texture(image.Width, image.Height, "Screenshot");
            new ReadOnlySpan<byte>(image.Data, shot.Pixels.Length).CopyTo(shot.Pixels);
            shot.MarkChanged();
            return shot;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private float NextFrameTime()
    {
        var real = _clock.IsRunning ? (float)_clock.Elapsed.TotalSeconds : 1f / 60f;
        _clock.Restart();
        return _fixedFrameTime ?? Math.Min(real, MaximumFrameTime);
    }
}
