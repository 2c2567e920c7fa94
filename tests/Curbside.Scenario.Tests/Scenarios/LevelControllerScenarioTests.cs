/*
 * Runs career level 1 and checks the parking ring, the pause dialog, the timed advertisement and
 * the ways out of the level. The constructor loads the level, so each test starts with the car
 * already spawned. Tests then place the car or call the button handlers directly, and advance the
 * game with Frames. Time scale, game constants and advertisement counters are static, so they are
 * reset around each test.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Scenarios;

/// <summary>The stop-to-park ring and the pause menu of the level controller, in the real level 1.</summary>
[Collection("Engine")]
public sealed class LevelControllerScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly GameplayParts _level;

    public LevelControllerScenarioTests()
    {
        // Must come before the load, so that the static advertisement state of an earlier test
        // doesn't reach this level.
        AdService.Reset();
        _level = GameplayLevel.Load(Mode.Career, 1);
    }

    public void Dispose()
    {
        // Some tests can end, or fail, with time stopped, which would freeze the next one.
        Time.TimeScale = 1f;
        GameLoop.Reset();
        _statics.Dispose();
    }

    private float Fill => _level.Ring.stopOutter_Image.FillAmount;

    /// <summary>Puts the car at rest in the middle of the bay.</summary>
    private void StandInBay()
    {
        // Plans count from zero, so index 0 is level 1.
        var bay = _level.City.LevelPlans[0].Destination.Pose;
        var car = _level.CarsScript.CurrentPlayer!.Car!;
        car.Transform.SetPositionAndRotation(bay.Position, bay.Rotation);
        // Moving the transform leaves the velocity as it was, and a car still rolling would not
        // count as stopping.
        car.Rigidbody!.Velocity = Vector3.Zero;
        Frames.Until(() => _level.GamePlay.goingToStop, maxSeconds: 2f);
    }

    [Fact]
    public void The_ring_fills_only_while_the_car_stands_in_the_bay_and_resets_at_once_when_it_moves_off()
    {
        Frames.Run(60);
        Assert.Equal(0f, Fill);
        Assert.False(_level.Ring.stopParent_Image.ActiveSelf);

        StandInBay();
        Frames.Run(60);
        Assert.True(_level.Ring.stopParent_Image.ActiveSelf);
        // The ring gains about 0.3 per second, so one second of frames lands near the middle of
        // this range.
        Assert.InRange(Fill, 0.25f, 0.35f);

        // Rolling on at walking pace: the ring empties the frame the car is no longer still.
        _level.CarsScript.CurrentPlayer!.Car!.Rigidbody!.Velocity = _level.CarsScript.CurrentPlayer.Car.Transform.Forward * 1.5f;
        Frames.Until(() => !_level.GamePlay.goingToStop, maxSeconds: 1f);
        Frames.Run(1);
        Assert.Equal(0f, Fill);
        Assert.False(_level.Ring.stopParent_Image.ActiveSelf);
    }

    [Fact]
    public void The_ring_stands_still_at_time_scale_0_and_completes_exactly_once_after_about_3_point_3_seconds()
    {
        StandInBay();
        Frames.Run(30);
        var before = Fill;
        Time.TimeScale = 0f;
        Frames.Run(120);
        Assert.Equal(before, Fill);
        Time.TimeScale = 1f;

        var seconds = 0f;
        while (!_level.GamePlay.isParked && seconds < 5f)
        {
            Frames.Run(1);
            seconds += Frames.Dt;
        }
        Assert.True(_level.GamePlay.isParked);
        // Dividing by the fill rate turns the part filled before the pause back into seconds: a
        // fill of 0.15 stands for 0.5 s. A full ring takes 1 / 0.3, about 3.33 s.
        Assert.InRange(seconds + before / 0.3f, 3.2f, 3.5f);
        Assert.Equal(300, _level.GamePlay.CurrentXp);

        // The car is still in the bay, so a second completion would raise the points above 300
        // here.
        Frames.Run(30);
        Assert.Equal(300, _level.GamePlay.CurrentXp);
        Assert.Equal(300, PlayerPrefs.GetInt("currentXp"));
    }

    [Fact]
    public void Pause_stops_time_and_hides_the_controls_and_resume_brings_both_back()
    {
        _level.GamePlay.PauseButton_OnClick();

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_level.Pause.pauseDialog_UI.ActiveSelf);
        Assert.False(_level.Dashboard.drivingControlsUi.ActiveSelf);
        // The pause is expressed by the time scale, and this flag stays false.
        Assert.False(GameConstants.isGamePause);

        _level.GamePlay.ResumeButton_OnClick();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_level.Pause.pauseDialog_UI.ActiveSelf);
        Assert.True(_level.Dashboard.drivingControlsUi.ActiveSelf);
    }

    [Fact]
    public void The_interstitial_comes_every_120_seconds_of_game_time_and_not_while_paused()
    {
        var shown = AdService.InterstitialsShown;
        _level.GamePlay.PauseButton_OnClick();
        // Pausing shows an advertisement of its own, so the timed one is counted from this second
        // figure.
        var afterPause = AdService.InterstitialsShown;
        Frames.Run(60 * 130);
        Assert.Equal(afterPause, AdService.InterstitialsShown);

        _level.GamePlay.ResumeButton_OnClick();
        GameConstants.isGameOver = true;
        // 121 seconds pass the 120 mark once and stay well short of the next, so exactly one more
        // is due.
        Frames.Run(60 * 121);
        Assert.Equal(afterPause + 1, AdService.InterstitialsShown);
        Assert.Equal(shown + 1, afterPause);
    }

    [Fact]
    public void Restart_keeps_the_level_and_clears_the_level_flags()
    {
        // Differs from the level loaded, so a restart that reset the number would be noticed.
        GameConstants.levelNo = 4;
        GameConstants.misstakeCounter = 2;
        GameConstants.isGameOver = true;

        _level.GamePlay.RestartButton_OnClick();

        Assert.Equal(4, GameConstants.levelNo);
        Assert.Equal(0, GameConstants.misstakeCounter);
        Assert.False(GameConstants.isGameOver);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Main_menu_forgets_the_level_and_the_car()
    {
        GameConstants.carNo = 5;
        _level.GamePlay.PauseButton_OnClick();

        _level.GamePlay.MainMenuButton_OnClick();

        Assert.Equal(0, GameConstants.levelNo);
        Assert.Equal(1, GameConstants.carNo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_level.GamePlay.loadingScript!.loadingBg!.ActiveSelf);
    }
}
