/*
 * Covers the static fields that carry a game's choices and state between scenes, in GameConstants,
 * MainMenuScript and WeatherSystem, and the methods that reset or advance them. Reset tests first
 * move the GameConstants fields off their initial values with PlayALevel, call one reset, and then
 * use two shared assertion helpers to separate what is cleared from what is kept. Since the state
 * is static, each test holds a GameStatics that is disposed afterwards, and the class runs in the
 * "Engine" collection. A last test uses reflection to pin the names and order of the public static
 * fields.
 */
using System.Reflection;
using Curbside.Core;
using Curbside.FrontEnd;
using Curbside.World;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Core;

[Collection("Engine")]
public sealed class GameConstantsTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose() => _statics.Dispose();

    /// <summary>Every field away from its initial value, as in the middle of a played level.</summary>
    private static void PlayALevel()
    {
        // Each value must differ from both the initial one and the one a reset writes, or a test
        // could not tell "kept" from "reset". For example, levelNo is 7 because it starts at 1 and
        // ResetAllStatic makes it 0.
        GameConstants.isGameOver = true;
        GameConstants.isGamePause = true;
        GameConstants.isGameStarted = true;
        GameConstants.levelNo = 7;
        GameConstants.carNo = 3;
        GameConstants.cityNo = 2;
        GameConstants.rimNo = 4;
        GameConstants.misstakeCounter = 5;
        GameConstants.levelComplete = true;
        GameConstants.levelFailed = true;
        GameConstants.timeup = true;
        GameConstants.crashed = true;
        GameConstants.isVideoLoaded = true;
        GameConstants.rewardType = RewardType.DoubleCoins;
    }

    /// <summary>
    /// Holds what both resets clear. isGameStarted is left out because ResetAllStatic keeps it and
    /// ResetAllStatic2 clears it, so each test checks it separately.
    /// </summary>
    private static void AssertLevelEndCleared()
    {
        Assert.False(GameConstants.isGameOver);
        Assert.False(GameConstants.isGamePause);
        Assert.False(GameConstants.levelComplete);
        Assert.False(GameConstants.levelFailed);
        Assert.False(GameConstants.timeup);
        Assert.False(GameConstants.crashed);
        Assert.Equal(0, GameConstants.misstakeCounter);
    }

    /// <summary>
    /// Compares with the values written by PlayALevel, so it is meaningful only after that method
    /// has run; change the two together.
    /// </summary>
    private static void AssertUntouchedByResets()
    {
        Assert.Equal(2, GameConstants.cityNo);
        Assert.Equal(4, GameConstants.rimNo);
        Assert.True(GameConstants.isVideoLoaded);
        Assert.Equal(RewardType.DoubleCoins, GameConstants.rewardType);
    }

    [Fact]
    public void At_process_start_before_any_menu_the_choices_have_their_initial_values()
    {
        Assert.Equal(1, GameConstants.levelNo);
        Assert.Equal(1, GameConstants.carNo);
        Assert.Equal(1, GameConstants.cityNo);
        Assert.Equal(0, GameConstants.rimNo);
        Assert.Equal(0, GameConstants.misstakeCounter);
        Assert.False(GameConstants.isGameOver || GameConstants.isGamePause || GameConstants.isGameStarted);
        Assert.False(GameConstants.levelComplete || GameConstants.levelFailed || GameConstants.timeup || GameConstants.crashed);
        Assert.False(GameConstants.isVideoLoaded);
        Assert.Equal(RewardType.GetCoins, GameConstants.rewardType);
        Assert.Equal(GameState.Running, MainMenuScript.gameState);
        // Mode and Environment start at 1, so their initial 0 matches no named member and has to
        // be written as a cast. ResetAllStatics is what moves them to Career and NY.
        Assert.Equal((Mode)0, MainMenuScript.modeSelected);
        Assert.Equal((Environment)0, MainMenuScript.EnvSelected);
        Assert.False(WeatherSystem.auto);
        Assert.Equal(WeatherType.Morning, WeatherSystem.SelectedWeather);
    }

    [Fact]
    public void Going_back_to_the_menu_forgets_the_level_and_car_but_not_that_a_level_was_started()
    {
        PlayALevel();

        GameConstants.ResetAllStatic();

        AssertLevelEndCleared();
        // The reset leaves level 0, not the initial 1, whereas the car does return to its initial
        // 1.
        Assert.Equal(0, GameConstants.levelNo);
        Assert.Equal(1, GameConstants.carNo);
        Assert.True(GameConstants.isGameStarted);
        AssertUntouchedByResets();
    }

    [Fact]
    public void Playing_again_keeps_the_level_car_city_and_rim_and_clears_the_start()
    {
        PlayALevel();

        GameConstants.ResetAllStatic2();

        AssertLevelEndCleared();
        Assert.False(GameConstants.isGameStarted);
        Assert.Equal(7, GameConstants.levelNo);
        Assert.Equal(3, GameConstants.carNo);
        AssertUntouchedByResets();
    }

    /// <summary>
    /// Running needs a begun level with neither flag set. Halted looks at the two flags alone, so a
    /// level that was never begun is neither running nor halted, as the second case shows.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void A_level_runs_only_once_begun_and_while_neither_over_nor_paused(bool started, bool over, bool paused, bool running)
    {
        if (started)
            GameConstants.BeginLevel();
        // The flags are set after BeginLevel so that nothing it writes can replace the case's
        // values.
        GameConstants.isGameOver = over;
        GameConstants.isGamePause = paused;

        Assert.Equal(running, GameConstants.IsLevelRunning);
        Assert.Equal(over || paused, GameConstants.IsLevelHalted);
    }

    [Fact]
    public void The_level_cycle_moves_through_its_named_steps()
    {
        // The arguments are level, car, rim and city, in that order; Arabic has the value 3.
        GameConstants.ChooseLevel(4, 2, 3, (int)Environment.Arabic);
        GameConstants.BeginLevel();
        Assert.Equal(1, GameConstants.CountMistake());
        GameConstants.MarkCrashed();
        GameConstants.EndLevel();
        GameConstants.MoveToNextLevel();

        // Only the level number moves, from 4 to 5; car, rim and city stay as chosen.
        Assert.Equal((5, 2, 3, 3), (GameConstants.levelNo, GameConstants.carNo, GameConstants.rimNo, GameConstants.cityNo));
        // Moving on does not clear the end-of-level flags, so the level still counts as over and
        // is not running.
        Assert.True(GameConstants.crashed && GameConstants.isGameOver);
        Assert.False(GameConstants.IsLevelRunning);
        // Goes back one from the number already advanced, 5 to 4, so it belongs after
        // MoveToNextLevel.
        GameConstants.ReplayCompletedLevel();
        Assert.Equal(4, GameConstants.levelNo);
    }

    [Fact]
    public void A_start_without_the_menu_chooses_the_mode_and_the_city_only_when_given()
    {
        // Puts the city at NY first, so that the call without a city can be seen to leave it
        // alone.
        MainMenuScript.ResetAllStatics();

        MainMenuScript.ChooseWithoutMenu(Mode.Learn);
        Assert.Equal((Mode.Learn, Environment.NY), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected));

        MainMenuScript.ChooseWithoutMenu(Mode.FreeRide, Environment.Arabic);
        Assert.Equal((Mode.FreeRide, Environment.Arabic), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected));
    }

    [Fact]
    public void The_reward_type_can_be_set()
    {
        GameConstants.SetRewardType(RewardType.NotEnoughCashCoins);

        Assert.Equal(RewardType.NotEnoughCashCoins, GameConstants.rewardType);
    }

    [Fact]
    public void Each_main_menu_start_selects_a_career_game_in_NY()
    {
        // All three fields start away from the expected result, so the assertions fail if the
        // reset skips one.
        MainMenuScript.gameState = GameState.Over;
        MainMenuScript.modeSelected = Mode.FreeRide;
        MainMenuScript.EnvSelected = Environment.Arabic;

        MainMenuScript.ResetAllStatics();

        Assert.Equal(GameState.Running, MainMenuScript.gameState);
        Assert.Equal(Mode.Career, MainMenuScript.modeSelected);
        Assert.Equal(Environment.NY, MainMenuScript.EnvSelected);
    }

    [Theory]
    [InlineData(typeof(GameConstants),
        "isGameOver isGamePause isGameStarted levelNo carNo cityNo rimNo misstakeCounter levelComplete levelFailed timeup crashed isVideoLoaded rewardType")]
    [InlineData(typeof(MainMenuScript), "gameState modeSelected EnvSelected")]
    [InlineData(typeof(WeatherSystem), "auto SelectedWeather")]
    [InlineData(typeof(LevelConstants), "levelObjective levelReward levelTime levelTime_LS levelMistakes")]
    public void Shared_statics_are_public_fields_in_their_order(Type type, string names)
    {
        // GetFields promises no order, so the fields are sorted by metadata token, which follows
        // their declaration. Adding, renaming or moving a public static field therefore means
        // updating the list above.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name);

        Assert.Equal(names, string.Join(" ", fields));
    }
}
