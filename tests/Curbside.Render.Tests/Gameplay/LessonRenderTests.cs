using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Gameplay;

/// <summary>Draws the lesson's welcome dialogue and instruction box over the painted city, saving PNGs under /tmp.</summary>
[Collection("Engine")]
public sealed class LessonRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly GameStatics _statics = new();

    public LessonRenderTests()
    {
        GameLoop.Reset();
        MainMenuScript.modeSelected = Mode.Learn;
    }

    public void Dispose() => _statics.Dispose();

    private static LessonFixture OverBackdrop(int lesson)
    {
        var backdrop = Ui.CreateCanvas("Backdrop", sortOrder: -1);
        BackdropBuilder.Create(backdrop.Transform, shade: 0.35f);
        return new LessonFixture(lesson);
    }

    /// <summary>Share of the pixels in a window-pixel box that are close to <paramref name="colour"/>.</summary>
    private static float Share(Texture shot, int x0, int y0, int x1, int y1, Color colour)
    {
        var near = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = shot.GetPixel(x, y);
                if (MathF.Abs(p.R - colour.R) + MathF.Abs(p.G - colour.G) + MathF.Abs(p.B - colour.B) < 0.2f)
                    near++;
            }
        return near / (float)((x1 - x0) * (y1 - y0));
    }

    [RenderTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_welcome_dialogue_shows_the_instructor_the_lesson_and_the_start_button(int number)
    {
        var lesson = OverBackdrop(number);
        GameLoop.Frame(0f);
        lesson.Lessons.InitializeLearnMode();

        var shot = RenderTestWindow.Render(frames: 40, width: Width, height: Height);
        PngFile.Save(shot, $"/tmp/lessons-welcome-{number}.png");

        Assert.Equal($"LESSON {number} OF 5", lesson.Screens.LessonNumber.Content);
        Assert.True(lesson.Screens.WelcomeDialogue.ActiveInHierarchy);
        // The amber lesson chip (left of its label) atop the text column, the green start button bottom right of the card.
        Assert.InRange(Share(shot, 546, 190, 566, 210, LessonUiBuilder.Amber), 0.8f, 1f);
        Assert.InRange(Share(shot, 770, 455, 800, 470, LessonUiBuilder.StartColor), 0.8f, 1f);
    }

    [RenderFact]
    public void The_instruction_box_shows_the_current_hint_over_the_dashboard()
    {
        var lesson = OverBackdrop(1);
        lesson.Begin();
        lesson.Lessons.GoToNextButton(0);
        lesson.Lessons.SetTextForNextTutorialObject("Press The Hand-Brake For Constant Stillness", 4);

        var shot = RenderTestWindow.Render(frames: 40, width: Width, height: Height);
        PngFile.Save(shot, "/tmp/lessons-instruction.png");

        Assert.Equal("Press The Hand-Brake For Constant Stillness", lesson.Screens.Description.Content);
        // The amber accent bar at the left end of the box, just under the top bar, clear of the road ahead.
        Assert.InRange(Share(shot, 306, 125, 310, 160, LessonUiBuilder.Amber), 0.8f, 1f);
    }
}
