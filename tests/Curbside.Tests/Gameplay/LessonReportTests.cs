/*
 * Covers Report and ReportHeld, through which a control gives only its ID and the controller finds
 * the words to show. Report shows the control's hint and then passes its step unless advance is
 * false; ReportHeld shows how to switch the control off and leaves the step waiting. The last test
 * checks the table behind this, since the lookup needs each named ID to be a place in
 * LessonButtons.All.
 */
using Curbside.Content.Lessons;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.FrontEnd;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class LessonReportTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public LessonReportTests()
    {
        GameLoop.Reset();
        MainMenuScript.modeSelected = Mode.Learn;
        GameConstants.isGameStarted = true;
    }

    public void Dispose() => _statics.Dispose();

    private static LessonFixture FirstLesson()
    {
        var lesson = new LessonFixture(1);
        lesson.Begin();
        return lesson;
    }

    [Fact]
    public void A_report_says_the_controls_hint_and_passes_its_step()
    {
        var lesson = FirstLesson();

        lesson.Lessons.Report(LessonIds.SeatBelt);

        Assert.Equal("Now Start The Engine", lesson.Screens.Description.Content);
        Assert.True(lesson.Entry(LessonIds.SeatBelt).Done);
        Assert.Equal(1, lesson.Lessons.CurrentButtonNumber);
    }

    [Fact]
    public void A_report_without_advance_says_the_hint_and_the_step_waits()
    {
        var lesson = FirstLesson();

        lesson.Lessons.Report(LessonIds.SeatBelt, advance: false);

        Assert.Equal("Now Start The Engine", lesson.Screens.Description.Content);
        Assert.False(lesson.Entry(LessonIds.SeatBelt).Done);
        Assert.Equal(0, lesson.Lessons.CurrentButtonNumber);
    }

    [Fact]
    public void A_switch_still_on_says_how_to_switch_it_off_and_the_step_waits()
    {
        var lesson = FirstLesson();
        // Steps have to be passed in order to reach the handbrake. Counting upwards works because
        // the IDs are consecutive and lesson 1 starts at 0, which is also why index and ID can be
        // compared below.
        for (var id = LessonIds.SeatBelt; id < LessonIds.Handbrake; id++)
            lesson.Lessons.Report(id);

        lesson.Lessons.ReportHeld(LessonIds.Handbrake);

        Assert.Equal("Press The Button Again To Exit This Mode", lesson.Screens.Description.Content);
        Assert.False(lesson.Entry(LessonIds.Handbrake).Done);
        Assert.Equal(LessonIds.Handbrake, lesson.Lessons.CurrentButtonNumber);
    }

    [Fact]
    public void Outside_learn_mode_a_report_neither_speaks_nor_advances()
    {
        var lesson = FirstLesson();
        // Begin has already put the opening hint on screen, so the check is that this text
        // survives, not that the description is empty.
        var before = lesson.Screens.Description.Content;
        MainMenuScript.modeSelected = Mode.Career;

        lesson.Lessons.Report(LessonIds.SeatBelt);

        Assert.Equal(before, lesson.Screens.Description.Content);
        Assert.False(lesson.Entry(LessonIds.SeatBelt).Done);
    }

    [Fact]
    public void Every_lesson_control_has_its_words_and_its_named_id_is_its_place()
    {
        // Reflection reads the value of each public ID field, so a newly added ID is covered
        // without editing the test. Sorted, the values must be exactly 0 to Count - 1, which rules
        // out gaps and duplicates.
        var ids = typeof(LessonIds).GetFields().Select(f => (int)f.GetValue(null)!).Order().ToArray();

        Assert.Equal(Enumerable.Range(0, LessonButtons.All.Count), ids);
        Assert.All(LessonButtons.All, control => Assert.False(string.IsNullOrWhiteSpace(control.Hint)));
        // The comparison is ordered: the two controls with a speed hint must also stand in this
        // order in the list.
        Assert.Equal([LessonIds.SportsMode, LessonIds.CruiseMode],
            LessonButtons.All.Where(c => c.SpeedHint != null).Select(c => c.ButtonID));
    }
}
