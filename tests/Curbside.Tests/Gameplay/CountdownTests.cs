/*
 * Drives the level timer through simulated frames and checks its display, its warning and the end
 * of the level at zero. Each test calls StartLevel, which builds the level and runs the first
 * frame, then advances time in fixed steps with LevelFixture.RunFor or GameLoop.Frame. Level 1
 * starts with 90 s, so the time run in a test gives the time left. Settings are static, so those a
 * level depends on must be set before StartLevel, and Dispose cleans up afterwards.
 */
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Gameplay;

namespace Curbside.Tests.Gameplay;

/// <summary>
/// Static game state is shared between test classes, and xUnit runs the tests of one collection one
/// after another.
/// </summary>
[Collection("Engine")]
public sealed class CountdownTests : IDisposable
{
    // Frames of 1/16 s keep the game time exact in binary, so whole seconds land on whole frames.
    private const float Dt = 1f / 16f;

    /// <summary>
    /// A field initializer runs before the constructor body, so this exists before the constructor
    /// changes any static.
    /// </summary>
    private readonly GameStatics _statics = new();
    /// <summary>
    /// Null until StartLevel runs; Timer and Display throw if read earlier.
    /// </summary>
    private LevelFixture? _level;

    public CountdownTests()
    {
        GameLoop.Reset();
        MainMenuScript.modeSelected = Mode.Career;
        GameConstants.levelNo = 1;
        GameConstants.isGameStarted = true;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _statics.Dispose();
    }

    private Countdown Timer => _level!.Countdown!;

    private Text Display => _level!.TimerText!;

    /// <summary>Builds the level and runs its first frame (of no time), in which the timer starts.</summary>
    private void StartLevel()
    {
        _level = new LevelFixture(withTimer: true);
        // A short beep, so that each beep is seen to start and end.
        _level.Sounds.timerWarning_Clip = ClipSynth.Tone(Waveform.Sine, 880f, 0.3f).ToClip("beep");
        GameLoop.Frame(0f);
    }

    /// <summary>
    /// Minutes are cut off and seconds rounded, but held at 59: 89.6 s is 1 min and 29.6 s, shown
    /// as 1:30, while 119.7 s leaves 59.7 s and shows 1:59 instead of 1:60.
    /// </summary>
    [Theory]
    [InlineData(90f, "1:30")]
    [InlineData(89.6f, "1:30")]
    [InlineData(119.7f, "1:59")]
    [InlineData(1000f, "16:40")]
    [InlineData(60f, "1:00")]
    [InlineData(59.98f, "0:59")]
    [InlineData(10.6f, "0:11")]
    [InlineData(0.3f, "0:00")]
    public void The_display_shows_whole_minutes_and_rounded_seconds_never_60(float from, string shown)
    {
        StartLevel();

        Timer.startTimer(from);

        Assert.Equal(shown, Display.Content);
    }

    [Fact]
    public void Level_1_shows_1_30_at_the_start_1_00_after_30_s_and_0_59_a_frame_later()
    {
        StartLevel();
        Assert.Equal("1:30", Display.Content);

        LevelFixture.RunFor(30f, Dt);
        Assert.Equal((1f, 0f), Timer.Reading);
        Assert.Equal("1:00", Display.Content);

        // One frame takes 60 s to 59.94 s, so Reading drops to 0 min 59 s at once. The display may
        // lag, so the rest of a quarter second is run before it is checked.
        GameLoop.Frame(Dt);
        Assert.Equal((0f, 59f), Timer.Reading);
        LevelFixture.RunFor(0.25f - Dt, Dt);
        Assert.Equal("0:59", Display.Content);
        Assert.Equal(Countdown.NormalColor, Display.Color);
    }

    [Fact]
    public void The_warning_starts_under_11_s_and_its_first_orange_display_reads_0_11()
    {
        StartLevel();
        var pulse = Display.GetComponent<UiAnimation>()!;
        // Exactly 11 s are left here, and the warning needs less than 11, so it must still be off.
        LevelFixture.RunFor(79f, Dt);
        Assert.False(Timer.IsWarning);
        Assert.False(pulse.Enabled);

        while (Display.Color != Countdown.WarningColor)
            GameLoop.Frame(Dt);
        Assert.Equal("0:11", Display.Content);
        LevelFixture.RunFor(0.25f, Dt);

        Assert.Equal("0:11", Display.Content);
        Assert.True(Timer.IsWarning);
        Assert.True(pulse.Enabled && pulse.IsPlaying, "the timer pulses");
    }

    [Fact]
    public void The_warning_beeps_once_a_second_until_the_time_is_up()
    {
        StartLevel();
        var beep = _level!.Sounds.timerWarning_Clip!;
        var beeps = 0;
        var wasPlaying = false;
        // Runs 1520 frames, 5 s past the expiry at 90 s, so a beep after the end would be counted
        // too.
        for (var i = 0; i < (int)(95f / Dt); i++)
        {
            GameLoop.Frame(Dt);
            var playing = _level.MainSource.IsPlayingOneShot(beep);
            // Counts only the change from silent to playing, as one beep spans several frames. The
            // 0.3 s clip leaves a silent gap before the next second.
            if (playing && !wasPlaying)
                beeps++;
            wasPlaying = playing;
        }

        // Under 11 s from 10.94 s on, one beep a second: at 10.94, 9.94 … 0.94 s left.
        Assert.Equal(11, beeps);
    }

    [Fact]
    public void At_expiry_the_display_reads_0_00_the_timer_stops_and_the_level_fails_once_with_time_up()
    {
        StartLevel();
        PlayerPrefs.SetInt("currentXp", 120);
        var logged = Debug.Captured = new List<string>();

        LevelFixture.RunFor(92f, Dt);

        Debug.Captured = null;
        Assert.Equal("0:00", Display.Content);
        Assert.True(Timer.stop);
        Assert.True(GameConstants.timeup);
        Assert.True(_level!.GameOver.LevelEnded);
        Assert.Same(_level.GameOver.TimeUp_Sprite, _level.Dialog.Title.Sprite);
        // The XP total is exactly one payment of 120; a second failure would have made it 240.
        Assert.Equal(120, PlayerPrefs.GetInt("xplevel"));
        Assert.DoesNotContain(logged, l => l.Contains("ignored"));
    }

    [Fact]
    public void At_time_scale_0_the_display_the_countdown_and_the_beeps_stand_still()
    {
        StartLevel();
        // Leaves 7.5 s, well inside the warning, where a running timer would beep again within the
        // 5 s checked below.
        LevelFixture.RunFor(82.5f, Dt);
        Time.TimeScale = 0f;
        LevelFixture.RunFor(0.1f, Dt);
        var left = Timer.timeLeft;
        var shown = Display.Content;

        var beeped = false;
        for (var i = 0; i < (int)(5f / Dt); i++)
        {
            GameLoop.Frame(Dt);
            beeped |= _level!.MainSource.OneShotCount > 0;
        }

        Assert.Equal(left, Timer.timeLeft);
        Assert.Equal(shown, Display.Content);
        Assert.False(beeped);
        Time.TimeScale = 1f;
        LevelFixture.RunFor(1f, Dt);
        Assert.Equal(left - 1f, Timer.timeLeft, 3);
    }

    [Fact]
    public void With_no_level_chosen_the_timer_counts_down_from_1000_s()
    {
        // Must come before StartLevel, as the timer picks its starting time in the first frame.
        GameConstants.ResetAllStatic();
        MainMenuScript.modeSelected = Mode.FreeRide;

        StartLevel();

        Assert.Equal(1000f, Timer.timeLeft);
        Assert.Equal("16:40", Display.Content);
    }

    [Fact]
    public void While_the_level_is_not_running_the_timer_holds()
    {
        StartLevel();
        // The level controller has set the level up and shown the full time; while it is not running, nothing counts.
        GameConstants.isGameStarted = false;
        LevelFixture.RunFor(1f, Dt);

        Assert.Equal("1:30", Display.Content);
        Assert.Equal(90f, Timer.timeLeft);

        GameConstants.isGameStarted = true;
        LevelFixture.RunFor(1f, Dt);
        Assert.Equal("1:29", Display.Content);
    }

    [Fact]
    public void Restarting_from_60_during_the_warning_turns_white_at_0_59_and_the_beeps_stop()
    {
        StartLevel();
        LevelFixture.RunFor(85f, Dt);
        Assert.True(Timer.IsWarning);

        // The same call on a fresh level shows 1:00; during the warning the display reads 0:59.
        Timer.startTimer(60f);
        Assert.Equal("0:59", Display.Content);
        Assert.Equal(Countdown.NormalColor, Display.Color);
        Assert.False(Timer.IsWarning);

        // Outlasts a 0.3 s beep that was under way at the restart, so that it is not taken for a
        // new one.
        LevelFixture.RunFor(1.1f, Dt);
        var beeps = _level!.MainSource.OneShotCount;
        LevelFixture.RunFor(5f, Dt);
        Assert.Equal(0, beeps + _level.MainSource.OneShotCount);
    }
}
