/*
 * Plays the gameplay scene in career, learn and free ride modes and checks where the car starts,
 * what the dashboard shows and how a level is finished. The parking test hands the car to an
 * Autopilot through DriveRoute and then steps frames until the game reports each stage; the
 * accelerator test goes through the keyboard instead. The engine's state is static, so the tests
 * share one xUnit collection, which keeps them from running in parallel, and Dispose resets the
 * loop.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Scenarios;

[Collection("Engine")]
public sealed class ParkingScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Needs a loaded level with a current player car and a built city. levelNo counts from 1 while
    /// LevelPlans counts from 0, so level 1 takes LevelPlans[0].
    /// </summary>
    private static Autopilot DriveRoute(GameplayParts level, int levelNo)
    {
        // The engine on and into drive through the gear lever, as the player would; the autopilot then holds the
        // pedals and wheel.
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        level.Dashboard.gearBar.Value = GearLever.Drive;
        // Takes the car away from the dashboard's controls, which would otherwise compete with the
        // autopilot for the pedals and wheel.
        level.Dashboard.DrivingControls.Car = null;
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Car = level.CarsScript.CurrentPlayer!.Car;
        pilot.Route = level.City.LevelPlans[levelNo - 1].Route;
        pilot.Traffic = level.Traffic;
        pilot.Junctions = level.City.Model!.Intersections;
        return pilot;
    }

    [Fact]
    public void Level_one_is_driven_from_spawn_into_the_bay_and_parked()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var gamePlay = level.GamePlay;
        Assert.Equal("1", level.Dashboard.LevelText.Content);
        var plan = level.City.LevelPlans[0];
        Assert.True(System.Numerics.Vector3.Distance(plan.Spawn.Position, gamePlay.PlayerCar!.Transform.Position) < 1f);

        // Drive into the bay.
        var pilot = DriveRoute(level, 1);
        // The limits are in game time, and the stages must come in this order: arrived, stopping,
        // parked.
        Frames.Until(() => pilot.Arrived, maxSeconds: 120f);

        // Wait until stopped: the ring fills while the car stands still in the bay.
        Frames.Until(() => gamePlay.goingToStop, maxSeconds: 2f);
        // Read before the ring fills, so the award is measured as a difference and does not depend
        // on the XP the player started with.
        var startXp = gamePlay.CurrentXp;
        Frames.Until(() => gamePlay.isParked, maxSeconds: 4f);

        // The ring is full: 300 XP added once, the tick shows, the driving controls hide.
        Assert.Equal(startXp + 300, gamePlay.CurrentXp);
        Assert.Equal(startXp + 300, PlayerPrefs.GetInt("currentXp"));
        Assert.True(level.Ring.Tick_Image.GameObject.ActiveSelf);
        Assert.False(level.Dashboard.drivingControlsUi.ActiveSelf);
        // Parking and the end of the level are separate steps: the XP is already paid while the
        // level still counts as unfinished.
        Assert.False(GameConstants.levelComplete);

        // 1.2 s later the level-end screen takes over.
        Frames.Run(80);
        Assert.True(GameConstants.levelComplete);
        Assert.True(GameConstants.isGameOver);
        // Checked a second time because the end screen must not pay the 300 XP again.
        Assert.Equal(startXp + 300, gamePlay.CurrentXp);
    }

    [Fact]
    public void A_lesson_starts_at_its_spawn_untimed_with_no_timer_on_screen()
    {
        var level = GameplayLevel.Load(Mode.Learn, 2);
        // Lesson 2 is LessonPlans[1], as the plans count from 0.
        var spawn = level.City.LessonPlans[1].Spawn.Position;

        Assert.Equal("2", level.Dashboard.LevelText.Content);
        Assert.True(System.Numerics.Vector3.Distance(spawn, level.GamePlay.PlayerCar!.Transform.Position) < 1f);
        Assert.False(level.Countdown.Enabled);
        Assert.False(level.Countdown.text!.GameObject.ActiveInHierarchy);
        Assert.True(level.GamePlay.cityLevels[0].CityObj!.ActiveSelf);
    }

    [Fact]
    public void A_career_level_shows_its_timer()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);

        Assert.True(level.Countdown.text!.GameObject.ActiveInHierarchy);
        Assert.Equal("1:30", level.Countdown.text.Content);
    }

    [Fact]
    public void Free_ride_starts_at_the_city_spawn_with_FR_as_the_level()
    {
        var level = GameplayLevel.Load(Mode.FreeRide, 0);
        var spawn = level.GamePlay.cityLevels[0].FreeRideSpawnPoint!;

        Assert.Equal("FR", level.Dashboard.LevelText.Content);
        Assert.True(System.Numerics.Vector3.Distance(spawn.Position, level.GamePlay.PlayerCar!.Transform.Position) < 1f);
        foreach (var career in level.GamePlay.cityLevels[0].levels)
            Assert.False(career.LevelOBj!.ActiveSelf);
    }

    [Fact]
    public void The_accelerator_key_moves_the_car_through_the_dashboard()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = level.CarsScript.CurrentPlayer!.Car!;
        Keys.Tap(Key.I);
        Keys.Tap(Key.F);
        Assert.True(car.engineRunning);

        // The key stays down for all 120 frames, which is the 2 s named in the message below.
        Input.State.SetKey(Key.W, true);
        Frames.Run(120);
        // Lets go of W so the held key does not reach a later test. No frame runs before the
        // check, so the speed is still that of the drive.
        Input.Reset();

        Assert.True(car.speed > 5f, $"speed {car.speed:0.0} km/h after 2 s of W");
    }
}
