/*
 * Finishes real career levels and follows the result dialog to the next level, a replay or the
 * main menu. Each test loads a level, parks the car with ParkAndFinish, then calls a button
 * handler of the dialog. Changing scene takes several frames, so the tests wait until Current
 * returns different parts or the active scene has changed. From then on the parts first loaded
 * belong to the old scene, and the new ones must be fetched through Current.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Scenes;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Scenarios;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others that use the
/// same static engine state.
/// </summary>
[Collection("Engine")]
public sealed class LevelEndScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>Puts the car at rest in the level's bay and waits for the result dialog.</summary>
    private static void ParkAndFinish(GameplayParts level, int levelNo)
    {
        var bay = level.City.LevelPlans[levelNo - 1].Destination.Pose;
        var car = level.CarsScript.CurrentPlayer!.Car!;
        car.Transform.SetPositionAndRotation(bay.Position, bay.Rotation);
        car.Rigidbody!.Velocity = Vector3.Zero;
        // The waits are separate because the ring needs over three seconds to fill, and the dialog
        // opens some time after the car counts as parked.
        Frames.Until(() => level.GamePlay.isParked, maxSeconds: 6f);
        Frames.Until(() => level.GameOver.gameOver_Dialog!.ActiveSelf, maxSeconds: 2f);
    }

    /// <summary>
    /// Looks up the active scene by its build index and returns the parts it built last, so the
    /// result changes when a level is built again.
    /// </summary>
    private static GameplayParts Current() =>
        ((GameplayScene)GameSceneList.BuildList[SceneManager.ActiveScene.BuildIndex]).LastBuilt!;

    [Fact]
    public void A_parked_level_shows_its_results_and_next_plays_the_next_level()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        ParkAndFinish(level, 1);

        var reward = LevelConstants.levelReward[0];
        var over = level.GameOver;
        Assert.Same(over.levelComplete_Sprite, over.gameOverTitle_Image!.Sprite);
        Assert.Equal("300", over.earnedSkills_Text!.Content);
        Assert.Equal("800", over.totalSkills_Text!.Content);
        Assert.Equal(reward.ToString(), over.missionReward_Text!.Content);
        // The player starts with 100 coins, and the dialog's total must match the stored balance
        // checked next.
        Assert.Equal((100 + reward).ToString(), over.TotalMissionReward_Text!.Content);
        Assert.Equal(100 + reward, PlayerPrefs.GetInt("cash"));
        Assert.Equal(2, PlayerPrefs.GetInt("LevelNY"));

        over.NextButton_OnClick();
        Assert.True(level.GamePlay.loadingScript!.loadingBg!.ActiveSelf);
        // Waits for a different object instead of a new level number, because the number can
        // change before the new scene exists.
        Frames.Until(() => !ReferenceEquals(Current(), level), maxSeconds: 5f);
        Frames.Run(2);

        var next = Current();
        Assert.Equal(2, GameConstants.levelNo);
        Assert.Equal("2", next.Dashboard.LevelText.Content);
        var spawn = next.City.LevelPlans[1].Spawn.Position;
        // Index 1 is level 2. The metre of tolerance leaves room for the car to move slightly in
        // the frames since it spawned.
        Assert.True(Vector3.Distance(spawn, next.GamePlay.PlayerCar!.Transform.Position) < 1f);
    }

    [Fact]
    public void Restart_after_a_completion_replays_the_same_level()
    {
        var level = GameplayLevel.Load(Mode.Career, 3);
        ParkAndFinish(level, 3);

        level.GameOver.RestartButton_OnClick();
        // The level number stays 3 here, so only the new parts object shows that the level has
        // really been rebuilt.
        Frames.Until(() => !ReferenceEquals(Current(), level), maxSeconds: 5f);
        Frames.Run(2);

        Assert.Equal(3, GameConstants.levelNo);
        Assert.Equal("3", Current().Dashboard.LevelText.Content);
        Assert.False(GameConstants.isGameOver);
    }

    [Fact]
    public void Main_menu_returns_through_the_loading_screen()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        ParkAndFinish(level, 1);

        level.GameOver.MainMenuButton_OnClick();
        // Two frames are enough for the loading screen to be up, and it is checked before the wait
        // for the menu scene replaces this level.
        Frames.Run(2);
        Assert.True(level.GamePlay.loadingScript!.loadingBg!.ActiveSelf);
        Frames.Until(() => SceneManager.ActiveScene.Name == nameof(GameScenes.MainMenu), maxSeconds: 5f);

        Assert.Equal(0, GameConstants.levelNo);
        Assert.Equal(1, GameConstants.carNo);
    }
}
