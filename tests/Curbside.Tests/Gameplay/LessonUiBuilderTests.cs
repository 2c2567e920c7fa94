/*
 * Checks the lesson screens that LessonUiBuilder creates and hands to the lesson controller, and
 * the attention pulse it adds to controls. Build is tested on a bare canvas and controller, while
 * the close button is tested through LessonFixture because its click has to reach a running lesson
 * and the sound player.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class LessonUiBuilderTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public LessonUiBuilderTests()
    {
        GameLoop.Reset();
        MainMenuScript.modeSelected = Mode.Learn;
    }

    public void Dispose() => _statics.Dispose();

    [Fact]
    public void The_pieces_are_built_hidden_and_wired_into_the_lesson_controller()
    {
        var canvas = Ui.CreateCanvas("Canvas");
        var lessons = new GameObject("Lessons").AddComponent<LearnModeTutorialScript>();

        var ui = LessonUiBuilder.Build(canvas.Transform, lessons, 3);

        // Build fills in the controller's references itself. They must be the same objects it
        // returns, or the controller would show and hide pieces other than those on screen.
        Assert.Same(ui.WelcomeDialogue, lessons.WellcomeDialogue);
        Assert.Same(ui.DescriptionDialogue, lessons.CurrentTutorialDescriptionDialogue);
        Assert.Same(ui.Description, lessons.CurrentTutorialDescription);
        Assert.Same(ui.DescriptionAnimation, ui.DescriptionDialogue.GetComponent<UiAnimation>());
        Assert.False(ui.WelcomeDialogue.ActiveSelf);
        Assert.False(ui.DescriptionDialogue.ActiveSelf);
        Assert.Equal(("LESSON 3 OF 5", "Parking mode"), (ui.LessonNumber.Content, ui.Title.Content));
    }

    /// <summary>
    /// 0 lies below the first lesson and 12 above the last of five, so both ends fall back to the
    /// general title instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void A_lesson_number_without_a_welcome_of_its_own_gets_the_general_one(int lesson)
    {
        var ui = LessonUiBuilder.Build(Ui.CreateCanvas("Canvas").Transform, new GameObject("Lessons").AddComponent<LearnModeTutorialScript>(), lesson);

        Assert.Equal("Learn to drive", ui.Title.Content);
    }

    [Fact]
    public void The_close_button_hides_the_welcome_plays_a_click_and_starts_the_lesson()
    {
        var lesson = new LessonFixture(1);
        GameLoop.Frame(0f);
        lesson.Lessons.InitializeLearnMode();

        // Invoking the event runs whatever handlers the builder attached, so this checks the
        // wiring and not just the controller's own close method.
        lesson.Screens.CloseButton.OnClick.Invoke();

        Assert.False(lesson.Screens.WelcomeDialogue.ActiveSelf);
        Assert.True(lesson.Button(0).ActiveSelf);
        Assert.True(lesson.Sounds.audioSource_Component!.IsPlayingOneShot(lesson.Sounds.buttonClick_Clip!));
    }

    [Fact]
    public void The_attention_pulse_breathes_from_a_corner_placed_controls_centre_without_moving_it()
    {
        var canvas = Ui.CreateCanvas("Canvas");
        var button = Ui.CreateButton(canvas.Transform, "HornButton", "", null);
        button.RectTransform.Place(Anchor.BottomRight, new Vector2(-40f, 40f), new Vector2(120f, 90f));
        // Scaling works around the pivot, so the pulse needs it in the centre. Moving it there
        // from a corner without correcting the position would shift this 120 by 90 button by 60
        // across and 45 vertically; the rectangle is kept to show that it stays put.
        var before = button.RectTransform.ScreenRect;

        var pulse = LessonUiBuilder.AddAttentionPulse(button.GameObject);

        Assert.Equal(new Vector2(0.5f), button.RectTransform.Pivot);
        AssertNear(before, button.RectTransform.ScreenRect);
        Assert.Equal(UiAnimationKind.Pulse, pulse.Kind);
        Assert.True(pulse.Loop);
        Assert.False(pulse.IsPlaying);
        // A second call returns the existing pulse, so a control does not end up with two
        // animations competing for its scale.
        Assert.Same(pulse, LessonUiBuilder.AddAttentionPulse(button.GameObject));
    }

    /// <summary>
    /// Compares to three decimal places, since moving the pivot recalculates the position in
    /// floating point.
    /// </summary>
    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
