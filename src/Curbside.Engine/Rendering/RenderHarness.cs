using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A bare window for render tests, benchmarks and screenshots: steps the frame loop and draws the 3D pass, with
/// no UI and no input. The real window backend lives in Platform.
/// </summary>
internal static class RenderHarness
{
    /// <summary>Opens the window once per process (later calls resize it); false when no display is available.</summary>
    public static bool Open(int width, int height)
    {
        if (!Raylib.IsWindowReady())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, "Curbside render harness");
            if (!Raylib.IsWindowReady())
                return false;
        }
        else if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            Raylib.SetWindowSize(width, height);
        }
        Screen.Width = width;
        Screen.Height = height;
        Screen.HasGraphics = true;
        return true;
    }

    /// <summary>One frame: the loop's step, then the 3D pass into the window.</summary>
    public static void Frame(float dt = 1f / 60f)
    {
        GameLoop.Frame(dt);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        RenderPipeline.RenderFrame(Screen.Width, Screen.Height);
        Raylib.EndDrawing();
    }

    /// <summary>Steps and draws a frame and returns what it showed, top row first.</summary>
    public static unsafe Texture Capture(float dt = 1f / 60f)
    {
        GameLoop.Frame(dt);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        RenderPipeline.RenderFrame(Screen.Width, Screen.Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var shot = new Texture(image.Width, image.Height, "Screenshot");
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(shot.Pixels);
        Raylib.UnloadImage(image);
        return shot;
    }

    /// <summary>Writes a picture as PNG.</summary>
    public static unsafe void Save(Texture picture, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* p = picture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.ExportImage(image, path);
        }
    }
}
