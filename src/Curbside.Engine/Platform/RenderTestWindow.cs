using System.Collections.Concurrent;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Raylib_cs;
using Color = Curbside.Engine.Rendering.Color;

namespace Curbside.Engine.Platform;

/// <summary>
/// A real window for render tests, shared by every test of the process since raylib allows one window.
/// Its GL context belongs to the thread that made it, so the window lives on a thread of its own and the
/// frames (game loop and drawing) run there. Tests that use it must not run in parallel.
/// </summary>
public static class RenderTestWindow
{
    public const int DefaultWidth = 640;
    public const int DefaultHeight = 360;

    private const int ResizeFrames = 60;
    private const float FrameTime = 1f / 60f;

    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> WindowThread = new(StartThread);
    private static RaylibBackend? _backend;
    private static string? _openFailure;

    /// <summary>True when a window can be opened here; otherwise <paramref name="reason"/> says why.</summary>
    public static bool IsAvailable(out string reason) => DisplayProbe.CanOpen(out reason);

    /// <summary>
    /// Runs <paramref name="frames"/> frames of 1/60 s through the game loop, drawing each into the window,
    /// and returns the last one's pixels (top row first). Input is left as the test set it.
    /// </summary>
    public static Texture Render(int frames = 1, Color? clearColor = null, int width = DefaultWidth, int height = DefaultHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return Run(width, height, () =>
        {
            _backend!.ClearColor = clearColor ?? Color.Black;
            Texture? shot = null;
            for (var i = 0; i < frames; i++)
                shot = Frame(capture: i == frames - 1);
            return shot!;
        });
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the window's thread with the window open at the given size and
    /// <see cref="Screen"/> describing it, for work that talks to the GPU itself (benchmarks, warm-ups);
    /// inside it, <see cref="Frame"/> steps and draws frames. The screen is headless again afterwards.
    /// </summary>
    public static T Run<T>(int width, int height, Func<T> work)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _ = WindowThread.Value;
        var result = new TaskCompletionSource<T>();
        Work.Add(() =>
        {
            try
            {
                result.SetResult(RunOnWindowThread(width, height, work));
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        });
        return result.Task.GetAwaiter().GetResult();
    }

    /// <summary>One frame of 1/60 s through the game loop, drawn into the window; only inside <see cref="Run"/>.</summary>
    public static Texture? Frame(bool capture = false)
    {
        if (Thread.CurrentThread != WindowThread.Value || _backend == null)
            throw new InvalidOperationException("Frames are drawn only inside RenderTestWindow.Run");
        GameLoop.Frame(FrameTime);
        return _backend.Present(capture);
    }

    private static Thread StartThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in Work.GetConsumingEnumerable())
                work();
        })
        {
            IsBackground = true,
            Name = "Render test window",
        };
        thread.Start();
        return thread;
    }

    private static T RunOnWindowThread<T>(int width, int height, Func<T> work)
    {
        var saved = (Screen.Width, Screen.Height, Screen.HasGraphics, Screen.FullScreen, Screen.Renderer);
        try
        {
            var backend = OpenOnce(width, height);
            Resize(width, height);
            Screen.HasGraphics = true;
            Screen.Renderer = backend.Renderer;
            backend.ClearColor = Color.Black;
            return work();
        }
        finally
        {
            (Screen.Width, Screen.Height, Screen.HasGraphics, Screen.FullScreen, Screen.Renderer) = saved;
        }
    }

    private static RaylibBackend OpenOnce(int width, int height)
    {
        if (_backend != null)
            return _backend;
        if (_openFailure != null)
            throw new InvalidOperationException(_openFailure);
        var backend = new RaylibBackend();
        try
        {
            backend.Open(new HostOptions { Width = width, Height = height, Title = "Curbside render test" });
        }
        catch (InvalidOperationException e)
        {
            // A second InitWindow after a failed one is not safe: remember the failure for later tests.
            _openFailure = e.Message;
            throw;
        }
        _backend = backend;
        return backend;
    }

    /// <summary>Resizes the window and lets the new size arrive through the window system's events.</summary>
    private static void Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            Raylib.SetWindowSize(width, height);
            for (var i = 0; i < ResizeFrames && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
        }
        RaylibBackend.UpdateScreen();
    }
}
