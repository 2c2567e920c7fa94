using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Raylib_cs;

namespace Curbside.Engine.Tests.UI;

/// <summary>A real raylib window for render tests: steps the loop, draws the UI and reads the frame back.</summary>
internal sealed class UiWindow : IDisposable
{
    private readonly int _width;
    private readonly int _height;

    public UiWindow(int width, int height)
    {
        _width = width;
        _height = height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Curbside UI test");
        Screen.Width = width;
        Screen.Height = height;
        Screen.HasGraphics = true;
    }

    /// <summary>Runs one frame and draws it over a backdrop; returns the frame's pixels when asked.</summary>
    public Raylib_cs.Image? Frame(Raylib_cs.Color backdrop, bool capture = false, float dt = 1f / 60f)
    {
        GameLoop.Frame(dt);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(backdrop);
        UiRenderer.Draw(_width, _height);
        Raylib_cs.Image? image = null;
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            image = Raylib.LoadImageFromScreen();
        }
        Raylib.EndDrawing();
        return image;
    }

    public static Engine.Rendering.Color Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return Engine.Rendering.Color.FromBytes(c.R, c.G, c.B, c.A);
    }

    public void Dispose()
    {
        UiFonts.UnloadAll();
        Gpu.ReleaseAll();
        Raylib.CloseWindow();
        Screen.HasGraphics = false;
        Screen.Width = 1280;
        Screen.Height = 720;
    }
}
