/*
 * Checks what happens when a level ends: the XP and coin payout, the dialog, the level number, the
 * rating prompt and the buttons that leave the level. The constructor prepares level 3 with a
 * scene list and a captured link opener. A test then sets the stored balances, ends the level
 * through Complete, End or a direct call, and reads the results from PlayerPrefs, GameConstants
 * and the dialog. Button tests go on to click and, where the scene matters, run frames until it
 * has loaded. The first end decides the outcome, so a test that needs several completions builds a
 * new level for each.
 */
using Curbside.Content;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.World;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class GameOverScriptTests : IDisposable
{
    private readonly GameStatics _statics = new();
    /// <summary>
    /// Collects the addresses the rating dialog opens, so that a test can check them and no browser
    /// starts.
    /// </summary>
    private readonly List<string> _opened = new();
    private LevelFixture _level;

    public GameOverScriptTests()
    {
        GameLoop.Reset();
        GameOverScript.OpenAddress = _opened.Add;
        // Enum.GetNames returns the names in order of value, so a scene's build index matches its
        // GameScenes value. The scene assertions below rely on that when they cast the enum to
        // int.
        SceneManager.SetBuildList(Enum.GetNames<GameScenes>().Select(n => (SceneDefinition)new EmptyScene(n)).ToArray());
        MainMenuScript.ResetAllStatics();
        // Set before NewLevel, whose ResetAllStatic2 leaves the level number alone.
        GameConstants.levelNo = 3;
        GameConstants.isGameStarted = true;
        _level = NewLevel();
    }

    public void Dispose()
    {
        // The opener is static and would otherwise keep adding to this test's list.
        GameOverScript.OpenAddress = Engine.Platform.Application.OpenURL;
        Time.TimeScale = 1f;
        _statics.Dispose();
    }

    private GameOverScript GameOver => _level.GameOver;

    /// <summary>A fresh gameplay scene, as after next or restart, with the level flags reset.</summary>
    private static LevelFixture NewLevel()
    {
        GameConstants.ResetAllStatic2();
        // Set after the reset, so the level counts as running whatever the reset does to this
        // flag.
        GameConstants.isGameStarted = true;
        var level = new LevelFixture();
        GameLoop.Frame(0f);
        return level;
    }

    /// <summary>Parking completes: the level controller's delayed completion.</summary>
    private void Complete()
    {
        // The flag goes first, because the dialog title is chosen from the end flags.
        GameConstants.levelComplete = true;
        GameOver.LevelComplete();
    }

    private void RunUntilLoaded()
    {
        // Ten frames are a fixed allowance for the requested scene to become active; nothing here
        // checks that it did.
        for (var i = 0; i < 10; i++)
            GameLoop.Frame(1f / 60f);
    }

    [Fact]
    public void Completing_level_3_in_NY_with_250_xp_pays_both_totals_and_unlocks_level_4()
    {
        PlayerPrefs.SetInt("currentXp", 250);
        PlayerPrefs.SetInt("xplevel", 1000);
        PlayerPrefs.SetInt("cash", 200);
        PlayerPrefs.SetInt("LevelNY", 3);

        Complete();

        Assert.True(GameConstants.isGameOver);
        Assert.True(_level.Dialog.Dialog.ActiveSelf);
        Assert.False(_level.DrivingControls.ActiveSelf);
        Assert.False(_level.GamePlayUi.ActiveSelf);
        // Earned XP is 250, so the total is 1000 + 250 = 1250. Level 3 pays 1500 coins, so the
        // balance is 200 + 1500 = 1700.
        Assert.Equal(("250", "1250", "1500", "1700"),
            (_level.Dialog.EarnedXp.Content, _level.Dialog.TotalXp.Content, _level.Dialog.CoinsWon.Content, _level.Dialog.CoinBalance.Content));
        Assert.Equal((1250, 1700), (PlayerPrefs.GetInt("xplevel"), PlayerPrefs.GetInt("cash")));
        Assert.Equal(1500, GameOver.currentCash);
        // Completion itself moves the level number on, before any button is clicked. Next
        // therefore has nothing to add, and Restart has to step back.
        Assert.Equal(4, GameConstants.levelNo);
        Assert.Equal((4, 3), (PlayerPrefs.GetInt("LevelNY"), PlayerPrefs.GetInt("LevelNYCompleted")));
        Assert.Same(GameOver.levelComplete_Sprite, _level.Dialog.Title.Sprite);
        Assert.True(_level.Dialog.Next.GameObject.ActiveSelf);
        Assert.True(_level.Sounds.GameoverAudioSource_Component!.IsPlaying);
        Assert.Same(_level.Sounds.levelComplete_Clip, _level.Sounds.GameoverAudioSource_Component.Clip);
    }

    [Fact]
    public void The_paid_totals_reach_the_preference_file_at_once()
    {
        PlayerPrefs.SetInt("currentXp", 40);

        Complete();

        // Read straight from disk with no save call in between, so the payout must write the file
        // itself.
        var file = File.ReadAllText(DataFolder.Combine(PlayerPrefs.FileName));
        Assert.Contains("\"xplevel\": 40", file);
        Assert.Contains("\"cash\": 1500", file);
    }

    [Fact]
    public void A_failed_level_pays_its_xp_even_negative_no_coins_and_keeps_the_level_and_the_rating_counter()
    {
        PlayerPrefs.SetInt("currentXp", -100);
        PlayerPrefs.SetInt("xplevel", 300);
        PlayerPrefs.SetInt("cash", 900);
        PlayerPrefs.SetInt("rateus", 2);
        GameConstants.levelFailed = true;

        GameOver.LevelFailed();

        // Negative XP is subtracted from the total, 300 - 100 = 200, while the coin balance stays
        // at 900.
        Assert.Equal(("-100", "200", "0", "900"),
            (_level.Dialog.EarnedXp.Content, _level.Dialog.TotalXp.Content, _level.Dialog.CoinsWon.Content, _level.Dialog.CoinBalance.Content));
        Assert.Equal((200, 900, 2), (PlayerPrefs.GetInt("xplevel"), PlayerPrefs.GetInt("cash"), PlayerPrefs.GetInt("rateus")));
        Assert.Equal(3, GameConstants.levelNo);
        Assert.False(_level.StopUi.ActiveSelf);
        AssertRestartInNextPlace();
    }

    public enum Ending
    {
        Complete,
        Fail,
        TimeUp,
    }

    [Theory]
    [InlineData(Ending.Complete, Ending.Complete)]
    [InlineData(Ending.Complete, Ending.TimeUp)]
    [InlineData(Ending.Fail, Ending.Fail)]
    [InlineData(Ending.TimeUp, Ending.Complete)]
    [InlineData(Ending.Fail, Ending.TimeUp)]
    public void The_totals_are_paid_once_whatever_arrives_after_the_first_end(Ending first, Ending second)
    {
        PlayerPrefs.SetInt("currentXp", 300);
        // Only a completion raises the level and pays coins. The second end must change nothing:
        // completing twice still gives level 4 and 300 XP, not level 5 and 600.
        var levelAfterFirst = first == Ending.Complete ? 4 : 3;
        var cash = first == Ending.Complete ? 1500 : 0;
        End(first);
        var title = _level.Dialog.Title.Sprite;
        var timeup = GameConstants.timeup;

        End(second);

        Assert.Equal((300, cash), (PlayerPrefs.GetInt("xplevel"), PlayerPrefs.GetInt("cash")));
        Assert.Equal(levelAfterFirst, GameConstants.levelNo);
        Assert.Same(title, _level.Dialog.Title.Sprite);
        // A time up that arrives second must not set its flag either.
        Assert.Equal(timeup, GameConstants.timeup);
    }

    [Fact]
    public void Restart_after_a_time_up_that_beat_the_delayed_completion_replays_the_same_level()
    {
        End(Ending.TimeUp);
        // This sets levelComplete although the level has already ended by time up. The level
        // number was never raised, so a restart that stepped back on that flag alone would land on
        // level 2.
        End(Ending.Complete);

        _level.Dialog.Restart.OnClick.Invoke();

        Assert.Equal(3, GameConstants.levelNo);
    }

    private void End(Ending ending)
    {
        switch (ending)
        {
            case Ending.Complete:
                Complete();
                break;
            case Ending.Fail:
                GameConstants.levelFailed = true;
                GameOver.LevelFailed();
                break;
            // For a time up no flag is set here first, unlike the other endings; FailChecker is
            // called on its own, as when the timer expires.
            default:
                GameOver.FailChecker();
                break;
        }
    }

    /// <summary>
    /// With no flag set the sprite from the scene stays. Otherwise the order from weakest to
    /// strongest is complete, failed, time up, crashed, so with all four set the title is CRASHED.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "Scene")]
    [InlineData(true, false, false, false, "LEVEL COMPLETE")]
    [InlineData(false, true, false, false, "LEVEL FAILED")]
    [InlineData(false, false, true, false, "TIME UP")]
    [InlineData(false, false, false, true, "CRASHED")]
    [InlineData(false, true, true, false, "TIME UP")]
    [InlineData(false, false, true, true, "CRASHED")]
    [InlineData(true, true, true, true, "CRASHED")]
    public void The_title_follows_the_end_flags_and_the_later_flag_wins(bool complete, bool failed, bool timeup, bool crashed, string title)
    {
        var scene = new Engine.UI.Sprite(new Engine.Rendering.Texture(4, 4), name: "Scene");
        _level.Dialog.Title.Sprite = scene;
        (GameConstants.levelComplete, GameConstants.levelFailed, GameConstants.timeup, GameConstants.crashed) = (complete, failed, timeup, crashed);

        GameOver.ChangeTitle();

        Assert.Equal(title, _level.Dialog.Title.Sprite!.Name);
    }

    [Fact]
    public void The_rating_prompt_shows_at_the_4th_completion_then_3_after_no_and_never_after_yes()
    {
        var prompts = new List<int>();
        for (var completion = 1; completion <= 12; completion++)
        {
            // Each completion raises the level number, so it is put back to keep every round on
            // the same level.
            GameConstants.levelNo = 1;
            _level = NewLevel();
            Complete();
            if (!_level.Dialog.RateUsDialog.ActiveSelf)
                continue;
            // A shown prompt leaves the counter at 3 until it is answered. No at completion 4
            // brings the prompt back at 7; Yes at 7 keeps it away for completions 8 to 12, and the
            // counter ends at 9.
            prompts.Add(completion);
            Assert.Equal(3, PlayerPrefs.GetInt("rateus"));
            if (completion == 4)
                _level.Dialog.RateUsNo.OnClick.Invoke();
            else
                _level.Dialog.RateUsYes.OnClick.Invoke();
            Assert.False(_level.Dialog.RateUsDialog.ActiveSelf);
        }

        Assert.Equal([4, 7], prompts);
        Assert.Equal(9, PlayerPrefs.GetInt("rateus"));
        Assert.Equal([StoreLinks.GamePage], _opened);
    }

    [Fact]
    public void An_unanswered_prompt_returns_at_every_completion()
    {
        // Starts at the value at which the prompt shows. Without an answer the counter stays
        // there, so the next completion prompts again.
        PlayerPrefs.SetInt("rateus", 3);
        for (var completion = 0; completion < 3; completion++)
        {
            GameConstants.levelNo = 1;
            _level = NewLevel();
            Complete();
            Assert.True(_level.Dialog.RateUsDialog.ActiveSelf);
        }
        Assert.Equal(3, PlayerPrefs.GetInt("rateus"));
    }

    /// <summary>
    /// The last level depends on the mode: 5 in Learn and 30 in Career. Level 15 in Career is an
    /// ordinary level and keeps both buttons.
    /// </summary>
    [Theory]
    [InlineData(Mode.Learn, 5, true)]
    [InlineData(Mode.Career, 30, true)]
    [InlineData(Mode.Learn, 4, false)]
    [InlineData(Mode.Career, 29, false)]
    [InlineData(Mode.Career, 15, false)]
    public void Completing_the_last_level_puts_restart_in_the_place_of_next(Mode mode, int level, bool last)
    {
        MainMenuScript.modeSelected = mode;
        GameConstants.levelNo = level;
        // Read before the completion, which may move the button.
        var restartHome = _level.Dialog.Restart.RectTransform.AnchoredPosition;

        Complete();

        if (last)
            AssertRestartInNextPlace();
        else
        {
            Assert.True(_level.Dialog.Next.GameObject.ActiveSelf);
            Assert.Equal(restartHome, _level.Dialog.Restart.RectTransform.AnchoredPosition);
        }
    }

    private void AssertRestartInNextPlace()
    {
        var next = _level.Dialog.Next.RectTransform;
        var restart = _level.Dialog.Restart.RectTransform;
        Assert.False(next.GameObject.ActiveSelf);
        // The anchors are compared along with the position, because an anchored position means the
        // same place only under equal anchors.
        Assert.Equal((next.AnchorMin, next.AnchorMax, next.AnchoredPosition), (restart.AnchorMin, restart.AnchorMax, restart.AnchoredPosition));
    }

    [Fact]
    public void Next_plays_the_following_level_in_the_weather_scene()
    {
        WeatherSystem.SelectedWeather = WeatherType.Night;
        Complete();
        // Stops time as a pause would, so the check for 1 proves that Next starts it again.
        Time.TimeScale = 0f;

        _level.Dialog.Next.OnClick.Invoke();
        RunUntilLoaded();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((int)GameScenes.NY_Night_Scene, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(4, GameConstants.levelNo);
        Assert.False(GameConstants.isGameOver || GameConstants.levelComplete || GameConstants.isGameStarted);
    }

    [Fact]
    public void Restart_after_a_completion_replays_the_completed_level()
    {
        Complete();
        Time.TimeScale = 0f;

        _level.Dialog.Restart.OnClick.Invoke();
        RunUntilLoaded();

        // The completion had raised the level to 4, so Restart has to take it back to 3.
        Assert.Equal(3, GameConstants.levelNo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((int)GameScenes.NY_Day_Scene, SceneManager.ActiveScene.BuildIndex);
        Assert.False(GameConstants.levelComplete);
    }

    [Fact]
    public void Restart_after_a_failure_replays_the_same_level()
    {
        GameConstants.levelFailed = true;
        GameOver.LevelFailed();

        // A failure leaves the level number at 3, so here Restart must not step back. No frames
        // are run, as the statics change during the click.
        _level.Dialog.Restart.OnClick.Invoke();

        Assert.Equal(3, GameConstants.levelNo);
        Assert.False(GameConstants.levelFailed);
    }

    [Fact]
    public void Main_menu_forgets_the_level_and_the_car_and_loads_the_menu()
    {
        GameConstants.carNo = 4;
        Complete();
        Time.TimeScale = 0f;

        _level.Dialog.MainMenu.OnClick.Invoke();
        RunUntilLoaded();

        Assert.Equal(1f, Time.TimeScale);
        // The level returns to 0, meaning none chosen, and the car from 4 to 1.
        Assert.Equal((0, 1), (GameConstants.levelNo, GameConstants.carNo));
        Assert.Equal((int)GameScenes.MainMenu, SceneManager.ActiveScene.BuildIndex);
        // Next clears this flag, but the way back to the menu does not.
        Assert.True(GameConstants.isGameStarted, "going back to the menu leaves isGameStarted as it was");
    }

    [Fact]
    public void A_completion_without_a_level_number_pays_no_coins_and_says_why()
    {
        // Level 0 has no reward. The completion must still go through, adding nothing to the cash
        // and logging the reason.
        GameConstants.levelNo = 0;
        var logged = Debug.Captured = new List<string>();

        Complete();

        Debug.Captured = null;
        Assert.Equal(0, PlayerPrefs.GetInt("cash"));
        Assert.Contains(logged, l => l.Contains("No reward for level 0"));
    }
}
