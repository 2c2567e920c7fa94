/*
 * Exercises the lesson controller in scenes made by LessonFixture, checking which controls are
 * visible, pulsing or done, what the description says and when the parking spot appears. A typical
 * test calls Begin, then imitates a control's hook with SetTextForNextTutorialObject followed by
 * GoToNextButton. CurrentButtonNumber is an index into CurrentLevelSequence, not a control ID, so
 * it is 0 at the start of lesson 2 while the current control is ID 8. The constructor selects a
 * started Learn-mode game before a test builds its fixture, and Dispose puts back the shared log
 * sink and time scale.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Gameplay;

namespace Curbside.Tests.Gameplay;

/// <summary>
/// xUnit does not run classes of one collection in parallel, and these tests need that because the
/// game loop, selected mode, log sink and controller instance are static.
/// </summary>
[Collection("Engine")]
public sealed class LearnModeTutorialScriptTests : IDisposable
{
    /// <summary>
    /// One sixteenth is exact in binary, so adding it up frame by frame gives no rounding drift: 5
    /// s is exactly 80 frames. The speedometer test depends on this to stop one frame short.
    /// </summary>
    private const float Dt = 1f / 16f;

    private readonly GameStatics _statics = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// xUnit constructs the class afresh for each case, theory rows included, so every case starts
    /// from these values with an empty log. Tests of other modes overwrite modeSelected themselves.
    /// </summary>
    public LearnModeTutorialScriptTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
        MainMenuScript.modeSelected = Mode.Learn;
        MainMenuScript.EnvSelected = Curbside.Core.Environment.NY;
        GameConstants.isGameStarted = true;
    }

    /// <summary>
    /// The time scale is put back here as well as in the test that pauses it, because an exception
    /// during the pause would otherwise leave time stopped for the next test.
    /// </summary>
    public void Dispose()
    {
        Debug.Captured = null;
        Time.TimeScale = 1f;
        _statics.Dispose();
    }

    private static int[] Ids(IEnumerable<GamePlayButtons> entries) => entries.Select(e => e.ButtonID).ToArray();

    /// <summary>
    /// Both ends are included, hence the + 1: Range(0, 7) yields eight IDs, 0 to 7.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>Every control's (visible, done) state, by ID.</summary>
    private static (bool Visible, bool Done)[] States(LessonFixture lesson) =>
        lesson.Lessons.gamePlayButtonsSequence.Select(e => (e.Button!.ActiveSelf, e.Done)).ToArray();

    [Fact]
    public void Setting_up_a_lesson_switches_the_timer_off_shows_its_level_hides_every_control_and_welcomes_the_player()
    {
        var lesson = new LessonFixture(1);
        // A frame of zero length lets the controller wake up and register itself without any time
        // passing. InitializeLearnMode is called only after that.
        GameLoop.Frame(0f);

        lesson.Lessons.InitializeLearnMode();

        Assert.False(lesson.Timer.Enabled);
        Assert.Equal([true, false, false, false, false], lesson.Lessons.LearnLevels.Select(l => l.LevelOBj!.ActiveSelf));
        Assert.All(lesson.Lessons.gamePlayButtonsSequence, e => Assert.False(e.Button!.ActiveSelf));
        // The sequence is already filled at this point although every control is still hidden;
        // closing the welcome is what brings out the first one.
        Assert.Equal(Range(0, 7), Ids(lesson.Lessons.CurrentLevelSequence));
        Assert.True(lesson.Screens.WelcomeDialogue.ActiveSelf);
        Assert.False(lesson.Screens.DescriptionDialogue.ActiveSelf);
        Assert.False(lesson.Level(1).ParkingObj!.ActiveSelf);
    }

    [Fact]
    public void The_lesson_is_not_timed()
    {
        var lesson = new LessonFixture(1);
        lesson.Begin();
        var left = lesson.Timer.timeLeft;

        // At Dt this is 320 frames. Exact equality is fair below because a switched-off timer
        // subtracts nothing at all.
        LevelFixture.RunFor(20f, Dt);

        Assert.Equal(left, lesson.Timer.timeLeft);
    }

    /// <summary>
    /// The five rows together cover IDs 0 to 18 without a gap or an overlap (8 + 7 + 1 + 1 + 2 =
    /// 19), so a control moved to another lesson breaks two rows.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(2, new[] { 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(3, new[] { 15 })]
    [InlineData(4, new[] { 16 })]
    [InlineData(5, new[] { 17, 18 })]
    public void Each_lesson_plays_its_own_controls_in_master_list_order(int number, int[] steps)
    {
        var lesson = new LessonFixture(number);
        lesson.Begin();

        Assert.Equal(steps, Ids(lesson.Lessons.CurrentLevelSequence));
    }

    /// <summary>
    /// The last column is false for IDs 16 and 17, whose lessons open with a request to drive:
    /// their control stays hidden and still until the speed hint reveals it.
    /// </summary>
    [Theory]
    [InlineData(1, "Lets First Fasten Your SeatBelt", 0, true)]
    [InlineData(2, "Turn On The HeadLight", 8, true)]
    [InlineData(3, "This Is The Parking Toggle Button", 15, true)]
    [InlineData(4, "Drive The Car On The Straight Road", 16, false)]
    [InlineData(5, "Drive The Car On The Straight Road", 17, false)]
    public void Closing_the_welcome_gives_the_lessons_opening_hint_and_shows_its_first_control_unless_it_waits_for_speed(
        int number, string hint, int first, bool shown)
    {
        var lesson = new LessonFixture(number);
        // The set-up is spelled out here instead of calling Begin, so that closing the welcome is
        // the step under test.
        GameLoop.Frame(0f);
        lesson.Lessons.InitializeLearnMode();

        lesson.Lessons.WellcomeDialogueCloseButton();

        Assert.False(lesson.Screens.WelcomeDialogue.ActiveSelf);
        Assert.True(lesson.Screens.DescriptionDialogue.ActiveSelf);
        Assert.True(lesson.Screens.DescriptionAnimation.IsPlaying);
        Assert.Equal(hint, lesson.Screens.Description.Content);
        Assert.Equal(shown, lesson.Button(first).ActiveSelf);
        Assert.Equal(shown, lesson.IsPulsing(first));
    }

    [Fact]
    public void Using_the_current_control_marks_it_done_leaves_it_visible_at_rest_and_brings_out_the_next()
    {
        var lesson = new LessonFixture(1);
        lesson.Begin();
        LevelFixture.RunFor(0.3f, Dt);
        // Proves that the pulse has really changed the scale. Without this, the later check for a
        // scale of one would also pass if nothing had been reset.
        Assert.NotEqual(Vector3.One, lesson.Button(0).Transform.LocalScale);

        lesson.Lessons.GoToNextButton(0);

        Assert.Equal(1, lesson.Lessons.CurrentButtonNumber);
        Assert.True(lesson.Entry(0).Done);
        Assert.True(lesson.Button(0).ActiveSelf);
        Assert.False(lesson.IsPulsing(0));
        Assert.Equal(Vector3.One, lesson.Button(0).Transform.LocalScale);
        Assert.True(lesson.Button(1).ActiveSelf);
        Assert.True(lesson.IsPulsing(1));
        Assert.False(lesson.Button(2).ActiveSelf);
    }

    /// <summary>
    /// Text and progress follow different rules. Step 3 belongs to this lesson and is unfinished,
    /// so its text is accepted, but only the current step, here 0, can advance the lesson.
    /// </summary>
    [Fact]
    public void A_later_steps_report_shows_its_text_but_does_not_advance()
    {
        var lesson = new LessonFixture(1);
        lesson.Begin();

        lesson.Lessons.SetTextForNextTutorialObject("Press The Brake To Stop The Car", 3);
        lesson.Lessons.GoToNextButton(3);

        Assert.Equal("Press The Brake To Stop The Car", lesson.Screens.Description.Content);
        Assert.Equal(0, lesson.Lessons.CurrentButtonNumber);
        Assert.False(lesson.Entry(3).Done);
        Assert.False(lesson.Button(3).ActiveSelf);
        Assert.True(lesson.IsPulsing(0));
    }

    /// <summary>
    /// The two rows cover the two grounds for refusing a text: ID 8 is not in lesson 1's sequence
    /// of 0 to 7, and ID 0 is in it but already done.
    /// </summary>
    [Theory]
    [InlineData(8)] // a control of the next lesson
    [InlineData(0)] // the step just finished
    public void A_text_for_another_lessons_control_or_a_finished_one_is_not_shown(int id)
    {
        var lesson = new LessonFixture(1);
        lesson.Begin();
        // The seat-belt hook, in the control panel's order: its text, then the report.
        lesson.Lessons.SetTextForNextTutorialObject("Now Start The Engine", 0);
        // The order matters: had the report come first, step 0 would be done and its own text
        // would be refused by the very rule this test checks.
        lesson.Lessons.GoToNextButton(0);

        lesson.Lessons.SetTextForNextTutorialObject("Somebody else's hint", id);

        Assert.Equal("Now Start The Engine", lesson.Screens.Description.Content);
    }

    [Fact]
    public void Lesson_2_starts_with_the_eight_lesson_1_controls_visible_done_and_the_engine_pulsing()
    {
        var lesson = new LessonFixture(2);
        GameLoop.Frame(0f);

        lesson.Lessons.InitializeLearnMode();

        var states = States(lesson);
        // IDs 0 to 7 count as learnt, so they are shown and done from the outset. The remaining
        // eleven, lesson 2's own included, stay hidden because the welcome has not been closed
        // yet.
        Assert.All(states[..8], s => Assert.Equal((true, true), s));
        Assert.All(states[8..], s => Assert.Equal((false, false), s));
        // Control 1 is the exception among the finished ones: it keeps pulsing while the other
        // seven rest.
        Assert.True(lesson.IsPulsing(1));
        Assert.All(new[] { 0, 2, 3, 4, 5, 6, 7 }, id => Assert.False(lesson.IsPulsing(id)));
    }

    [Fact]
    public void Earlier_lessons_controls_do_not_count_as_steps_of_this_one()
    {
        var lesson = new LessonFixture(2);
        lesson.Begin();

        lesson.Lessons.GoToNextButton(0);
        lesson.Lessons.GoToNextButton(7);

        // Index 0 here means control 8. Both reported IDs are visible and done on screen but
        // absent from the sequence, so neither moves the index.
        Assert.Equal(0, lesson.Lessons.CurrentButtonNumber);
        Assert.Equal("Turn On The HeadLight", lesson.Screens.Description.Content);
    }

    [Fact]
    public void The_first_controller_to_run_stops_every_pulse_and_starts_the_engines()
    {
        var lesson = new LessonFixture(1);
        // Every control is enlarged and set pulsing before the first frame, so that the
        // controller's wake-up has something to stop and a scale to restore.
        foreach (var entry in lesson.Lessons.gamePlayButtonsSequence)
        {
            entry.Button!.Transform.LocalScale = new Vector3(1.3f);
            entry.Button.GetComponent<Engine.UI.UiAnimation>()!.Play();
        }

        GameLoop.Frame(0f);

        Assert.Same(lesson.Lessons, LearnModeTutorialScript._instance);
        // Control 1 is left out because the same wake-up starts its pulse; it is checked
        // separately below.
        Assert.All(Range(0, 18).Where(id => id != 1), id =>
        {
            Assert.False(lesson.IsPulsing(id));
            Assert.Equal(Vector3.One, lesson.Button(id).Transform.LocalScale);
        });
        Assert.True(lesson.IsPulsing(1));
    }

    [Fact]
    public void A_second_controller_leaves_the_first_in_place_until_it_is_destroyed()
    {
        var first = new LessonFixture(1);
        GameLoop.Frame(0f);
        new LessonFixture(1);
        GameLoop.Frame(0f);
        Assert.Same(first.Lessons, LearnModeTutorialScript._instance);

        GameObject.Destroy(first.Lessons.GameObject);
        // The frame lets the destruction take effect, so the static instance is free before the
        // third controller wakes up.
        GameLoop.Frame(0f);
        var third = new LessonFixture(1);
        GameLoop.Frame(0f);

        Assert.Same(third.Lessons, LearnModeTutorialScript._instance);
    }

    [Fact]
    public void Lesson_4s_sports_button_stays_hidden_until_the_speed_hint_reveals_it()
    {
        var lesson = new LessonFixture(4);
        lesson.Begin();
        // Three seconds without the hint show that waiting alone does not reveal the control. The
        // test then activates it by hand, as the control panel would.
        LevelFixture.RunFor(3f, Dt);
        Assert.False(lesson.Button(16).ActiveSelf);

        // The control panel's speed hint, above 10 km/h.
        lesson.Button(16).SetActive(true);
        lesson.Lessons.SetTextForNextTutorialObject("Turn On The Sports Mode For More SPeed", 16);
        lesson.Lessons.GoToNextButton(16);

        Assert.Equal("Turn On The Sports Mode For More SPeed", lesson.Screens.Description.Content);
        // Lesson 4 has a single step, so this one report both finishes the lesson and brings out
        // its parking spot.
        Assert.True(lesson.Lessons.IsTutorialComplete);
        Assert.True(lesson.Level(4).ParkingObj!.ActiveSelf);
    }

    [Fact]
    public void In_lesson_5_the_camera_button_appears_once_cruise_is_done()
    {
        var lesson = new LessonFixture(5);
        lesson.Begin();
        Assert.False(lesson.Button(17).ActiveSelf);
        // Stands in for the speed hint, which reveals control 17 from outside. Control 18 does not
        // wait for speed, so the controller shows it by itself on advancing.
        lesson.Button(17).SetActive(true);

        lesson.Lessons.GoToNextButton(17);

        Assert.True(lesson.Button(18).ActiveSelf);
        Assert.True(lesson.IsPulsing(18));
        Assert.False(lesson.Lessons.IsTutorialComplete);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_parking_spot_appears_only_when_the_last_step_is_done(int number)
    {
        var lesson = new LessonFixture(number);
        lesson.Begin();
        var steps = lesson.Lessons.CurrentLevelSequence.Count;

        // For lessons 3 and 4, which have one step each, this completes zero steps, and the two
        // checks that follow look at the state straight after Begin.
        lesson.CompleteSteps(steps - 1);
        Assert.False(lesson.Level(number).ParkingObj!.ActiveSelf);
        Assert.False(lesson.Lessons.IsTutorialComplete);

        lesson.CompleteSteps(1);
        Assert.True(lesson.Level(number).ParkingObj!.ActiveSelf);
        Assert.True(lesson.Lessons.IsTutorialComplete);
        Assert.All(lesson.Lessons.CurrentLevelSequence, step => Assert.True(step.Done));
        // The index is zero-based and the lesson number one-based, so number - 1 skips the lesson
        // being played; the other four parking spots must stay hidden.
        Assert.All(lesson.Lessons.LearnLevels.Where((_, i) => i != number - 1), l => Assert.False(l.ParkingObj!.ActiveSelf));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    public void Only_completing_the_final_step_of_the_final_lesson_turns_the_guided_tour_off(int number, int showTutorial)
    {
        // The setting is given a known value of 1 first, so a 0 afterwards can only come from
        // finishing the lesson. Lesson 5 alone clears it.
        PlayerPrefs.SetInt("ShowTutorial", 1);
        var lesson = new LessonFixture(number);
        lesson.Begin();

        lesson.CompleteSteps(lesson.Lessons.CurrentLevelSequence.Count);

        Assert.True(lesson.Lessons.IsTutorialComplete);
        Assert.Equal(showTutorial, PlayerPrefs.GetInt("ShowTutorial"));
    }

    [Fact]
    public void After_the_lesson_is_complete_further_reports_change_nothing()
    {
        var lesson = new LessonFixture(3);
        lesson.Begin();
        lesson.Lessons.SetTextForNextTutorialObject("Park The Car By Using Parking Mode", 15);
        lesson.Lessons.GoToNextButton(15);

        lesson.Lessons.SetTextForNextTutorialObject("Park The Car", 15);
        lesson.Lessons.GoToNextButton(15);
        lesson.Lessons.GoToNextButton(16);

        // The index now equals the length of the one-step sequence, so it points past the end.
        // Later reports must be turned away before it is used to look up a step.
        Assert.Equal(1, lesson.Lessons.CurrentButtonNumber);
        Assert.Equal("Park The Car By Using Parking Mode", lesson.Screens.Description.Content);
        Assert.False(lesson.Entry(16).Done);
    }

    /// <summary>
    /// IDs run from 0 to 18, so -1 and 19 are the nearest invalid values on either side and 400 is
    /// far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(19)]
    [InlineData(400)]
    public void A_report_with_an_id_no_control_has_is_logged_and_changes_nothing(int id)
    {
        var lesson = new LessonFixture(1);
        lesson.Begin();
        var before = States(lesson);

        lesson.Lessons.SetTextForNextTutorialObject("Nonsense", id);
        lesson.Lessons.GoToNextButton(id);

        Assert.Equal(before, States(lesson));
        Assert.Equal(0, lesson.Lessons.CurrentButtonNumber);
        Assert.Equal("Lets First Fasten Your SeatBelt", lesson.Screens.Description.Content);
        // One matching warning is enough, so this holds whether the text call, the report or both
        // of them logged it.
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains($"ID {id}"));
    }

    [Theory]
    [InlineData(Mode.Career)]
    [InlineData(Mode.FreeRide)]
    public void Reports_outside_learn_mode_are_refused(Mode mode)
    {
        var lesson = new LessonFixture(1);
        lesson.Begin();
        var before = States(lesson);
        // The mode changes after Begin, so the lesson is loaded and step 0 is current. Nothing but
        // the mode can be the reason for refusing the calls.
        MainMenuScript.modeSelected = mode;

        lesson.Lessons.SetTextForNextTutorialObject("Now Start The Engine", 0);
        lesson.Lessons.GoToNextButton(0);

        Assert.Equal(before, States(lesson));
        Assert.Equal(0, lesson.Lessons.CurrentButtonNumber);
        Assert.Equal("Lets First Fasten Your SeatBelt", lesson.Screens.Description.Content);
    }

    [Theory]
    [InlineData(Mode.Career)]
    [InlineData(Mode.FreeRide)]
    public void In_a_career_or_free_ride_scene_the_control_panels_hooks_do_nothing(Mode mode)
    {
        // Here the mode is set before the fixture exists and InitializeLearnMode is not called, so
        // the hooks meet a controller with no lesson loaded and must neither throw nor show
        // anything.
        MainMenuScript.modeSelected = mode;
        var lesson = new LessonFixture(3);
        GameLoop.Frame(0f);

        foreach (var id in Range(0, 18))
        {
            lesson.Lessons.SetTextForNextTutorialObject("Park The Car", id);
            lesson.Lessons.GoToNextButton(id);
        }

        Assert.Empty(lesson.Lessons.CurrentLevelSequence);
        Assert.False(lesson.Screens.DescriptionDialogue.ActiveSelf);
        Assert.All(lesson.Lessons.gamePlayButtonsSequence, e => Assert.False(e.Done));
        Assert.All(lesson.Lessons.LearnLevels, l => Assert.False(l.ParkingObj!.ActiveSelf));
    }

    [Fact]
    public void The_speedometer_step_passes_by_itself_5_s_of_game_time_after_the_left_indicator()
    {
        var lesson = new LessonFixture(2);
        lesson.Begin();
        // Finishes IDs 8 to 12, which leaves index 5, control 13, as the current step.
        lesson.CompleteSteps(5);
        // The coroutine runs on a component other than the controller, as it does in the game,
        // where the control panel starts it.
        var panel = new GameObject("CarsScript").AddComponent<PanelStandIn>();
        Assert.Equal(13, lesson.Lessons.CurrentLevelSequence[lesson.Lessons.CurrentButtonNumber].ButtonID);

        panel.StartCoroutine(lesson.Lessons.DelayedCallToGoToNextButton(13));
        LevelFixture.RunFor(2f, Dt);
        // The ten paused seconds must not count. Game time adds up to 2 + 0 + 2.9375 = 4.9375 s
        // before the first check, and the single frame after it reaches exactly 5 s.
        Time.TimeScale = 0f;
        LevelFixture.RunFor(10f, Dt);
        Time.TimeScale = 1f;
        LevelFixture.RunFor(3f - Dt, Dt);
        Assert.False(lesson.Entry(13).Done);

        GameLoop.Frame(Dt);

        Assert.True(lesson.Entry(13).Done);
        // No text call was made in this test, so the delayed call must set the next hint itself as
        // well as advance the step.
        Assert.Equal("This Is Mirror Toggle Button", lesson.Screens.Description.Content);
        Assert.Equal(14, lesson.Lessons.CurrentLevelSequence[lesson.Lessons.CurrentButtonNumber].ButtonID);
        Assert.True(lesson.Button(14).ActiveSelf);
        Assert.True(lesson.IsPulsing(14));
    }

    [Fact]
    public void A_lesson_number_the_scene_has_no_lesson_for_is_logged_and_leaves_the_scene_as_it_is()
    {
        var lesson = new LessonFixture(7);
        lesson.Begin();

        Assert.Empty(lesson.Lessons.CurrentLevelSequence);
        Assert.All(lesson.Lessons.LearnLevels, l => Assert.False(l.LevelOBj!.ActiveSelf));
        Assert.Contains(_log, line => line.Contains("[Error]") && line.Contains("No lesson 7"));
        // With an empty sequence, index 0 already equals the step count. The report must not
        // mistake that for a finished lesson.
        lesson.Lessons.GoToNextButton(0);
        Assert.False(lesson.Lessons.IsTutorialComplete);
    }

    /// <summary>Stands in for the control panel, which runs the delayed step on its own component.</summary>
    private sealed class PanelStandIn : Behaviour;
}
