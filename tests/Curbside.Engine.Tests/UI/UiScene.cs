using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Tests.UI;

/// <summary>
/// A fresh loop with one canvas on a headless screen of a chosen size, and a mouse driven the way the window
/// backend drives it: edges written before a frame, cleared after it. Puts the default screen back on dispose.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public UiScene(int width = 1920, int height = 1080)
    {
        GameLoop.Reset();
        InputReader.Reset();
        Screen.Width = width;
        Screen.Height = height;
        Screen.HasGraphics = false;
        Canvas = Ui.CreateCanvas("Canvas");
    }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public void Resize(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    public void Frames(int count = 1, float frameTime = FrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            GameLoop.Frame(frameTime);
            InputReader.State.BeginFrame();
        }
    }

    public void MoveTo(Vector2 at)
    {
        InputReader.State.MousePosition = at;
        Frames();
    }

    public void Press(Vector2 at)
    {
        InputReader.State.MousePosition = at;
        InputReader.State.SetMouseButton(0, true);
        Frames();
    }

    public void Release(Vector2 at)
    {
        InputReader.State.MousePosition = at;
        InputReader.State.SetMouseButton(0, false);
        Frames();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Types the characters of <paramref name="text"/>, all in one frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
            InputReader.State.Type(c);
        Frames();
    }

    public void Tap(Input.Key key)
    {
        InputReader.State.SetKey(key, true);
        Frames();
        InputReader.State.SetKey(key, false);
        Frames();
    }

    /// <summary>The middle of a rectangle on screen, in window pixels.</summary>
    public static Vector2 CentreOf(RectTransform rect) => rect.ScreenRect.Center;

    public void Dispose()
    {
        GameLoop.Reset();
        InputReader.Reset();
        Screen.Width = 1280;
        Screen.Height = 720;
    }
}
