using Curbside.Engine.Rendering;

namespace Curbside.Engine.Platform;

/// <summary>No window, GPU or sound: frames advance by a fixed time as fast as the game code runs.</summary>
public sealed class HeadlessBackend : IBackend
{
    private float _frameTime = 1f / 60f;

    public bool HasGraphics => false;

    public bool CloseRequested => false;

    public void Open(HostOptions options)
    {
        _frameTime = options.FixedFrameTime;
        Screen.Width = options.Width;
        Screen.Height = options.Height;
        Screen.FullScreen = false;
        Screen.HasGraphics = false;
    }

    /// <summary>There is no window: a requested mode or sync is simply what <see cref="Screen"/> reports.</summary>
    public float BeginFrame()
    {
        Input.Input.State.BeginFrame();
        if (Screen.RequestedFullScreen is { } full)
            Screen.FullScreen = full;
        if (Screen.RequestedVSync is { } vsync)
            Screen.VSync = vsync;
        Screen.RequestedFullScreen = null;
        Screen.RequestedVSync = null;
        return _frameTime;
    }

    public Texture? Present(bool capture) => null;

    public void Close()
    {
    }
}
