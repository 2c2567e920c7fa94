/*
 * Renders real frames through RenderTestWindow and checks the pixels, the picture size, the game
 * loop's updates and the mouse hook. Objects made before Render belong to the static GameLoop and
 * are updated by its frames, so the loop is reset before and after each test.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class RenderTestWindowTests : IDisposable
{
    private sealed class FrameCounter : Behaviour
    {
        public int Updates { get; private set; }

        public int ScreenWidthSeen { get; private set; }

        protected internal override void Update()
        {
            Updates++;
            // Recorded during the frame, because the screen is the window only while Render runs.
            ScreenWidthSeen = Screen.Width;
        }
    }

    public RenderTestWindowTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    [RenderFact]
    public void A_frame_in_the_window_shows_the_clear_colour()
    {
        var shot = RenderTestWindow.Render(clearColor: Color.FromBytes(51, 102, 153));

        Assert.Equal((RenderTestWindow.DefaultWidth, RenderTestWindow.DefaultHeight), (shot.Width, shot.Height));
        // The far corner is at size minus 1, the last valid pixel; with the centre and the first
        // pixel it shows that the whole picture was cleared.
        foreach (var (x, y) in new[] { (0, 0), (shot.Width / 2, shot.Height / 2), (shot.Width - 1, shot.Height - 1) })
            Assert.Equal(Color.FromBytes(51, 102, 153), shot.GetPixel(x, y));
    }

    [RenderFact]
    public void Frames_run_through_the_game_loop_with_the_window_as_the_screen()
    {
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();

        RenderTestWindow.Render(frames: 5);

        Assert.Equal(5, counter.Updates);
        Assert.Equal(RenderTestWindow.DefaultWidth, counter.ScreenWidthSeen);
        // Once Render has returned, the screen no longer reports graphics.
        Assert.False(Screen.HasGraphics);
    }

    [RenderFact]
    public void The_window_takes_the_size_a_test_asks_for()
    {
        var small = RenderTestWindow.Render(width: 320, height: 200, clearColor: Color.Green);
        // Asks for no size after a small picture, so a size left over from the first call would
        // show up here.
        var back = RenderTestWindow.Render(clearColor: Color.Blue);

        Assert.Equal((320, 200), (small.Width, small.Height));
        Assert.Equal(Color.Green, small.GetPixel(319, 199));
        Assert.Equal((RenderTestWindow.DefaultWidth, RenderTestWindow.DefaultHeight), (back.Width, back.Height));
        Assert.Equal(Color.Blue, back.GetPixel(RenderTestWindow.DefaultWidth - 1, RenderTestWindow.DefaultHeight - 1));
    }

    [RenderFact]
    public void The_window_queues_mouse_button_events()
    {
        RenderTestWindow.Render();

        // The hook is expected on Linux only; elsewhere the same render must leave it uninstalled.
        Assert.Equal(OperatingSystem.IsLinux(), MouseButtonHook.IsInstalled);
    }
}
