using Curbside.Engine.Rendering;

namespace Curbside.Engine.Platform;

/// <summary>What the host needs from a platform: frames of input and time in, drawn frames out.</summary>
public interface IBackend
{
    /// <summary>True when frames are really drawn (a window with a GPU context).</summary>
    bool HasGraphics { get; }

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Opens the window (or nothing); throws <see cref="InvalidOperationException"/> when it cannot.</summary>
    void Open(HostOptions options);

    /// <summary>Reads this frame's input into <see cref="Input.Input.State"/> and returns the frame time in seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the frame; with <paramref name="capture"/> also returns its pixels (null when nothing is drawn).</summary>
    Texture? Present(bool capture);

    void Close();
}
