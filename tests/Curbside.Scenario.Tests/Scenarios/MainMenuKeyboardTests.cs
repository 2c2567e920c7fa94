/*
 * Drives the real main menu scene with simulated key presses and checks which control has the
 * focus, which panels are shown and what has been chosen. Before each test the constructor resets
 * the loop and the input, loads the menu and dismisses the tour offer, so the test begins on the
 * title. Keys feeds the presses in and Focused reads the result back by object name. The reset is
 * repeated in Dispose because scene, input and selections live in statics that the tests share.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Tests.FrontEnd;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenarios;

/// <summary>The main menu with the keyboard alone: the focus on every screen, Enter to press, Esc to go back.</summary>
[Collection("Engine")]
public sealed class MainMenuKeyboardTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public MainMenuKeyboardTests()
    {
        GameLoop.Reset();
        Input.Reset();
        MenuScene.Load();
        Frames.Run(1);
        // A fresh installation is offered the tour first; Esc says no thanks.
        Tests.Keys.Tap(Key.Escape);
        Frames.Run(1);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        Input.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Gives "none" when the menu has no focus. A missing canvas or a canvas without UiNavigation
    /// throws instead, so a broken scene is not mistaken for an empty focus.
    /// </summary>
    private static string Focused =>
        SceneManager.ActiveScene.Find("MainMenuCanvas")!.GetComponent<UiNavigation>()!.Focused?.GameObject.Name ?? "none";

    /// <summary>
    /// Runs one frame after each tap, so every key acts on the screen that the key before it
    /// opened.
    /// </summary>
    private static void Keys(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Tests.Keys.Tap(key);
            Frames.Run(1);
        }
    }

    [Fact]
    public void The_career_road_to_a_China_City_level_by_keys_alone()
    {
        Assert.Equal("TapToStartButton", Focused);
        Keys(Key.Enter);
        Assert.Equal("CareerButton", Focused);
        Keys(Key.Enter);
        Assert.Equal("CarSelectionDoneButton", Focused);
        Keys(Key.Enter);
        Assert.Equal("NYButton", Focused);
        // Right only moves the focus; the city changes with Enter, which also leaves the city
        // screen open.
        Keys(Key.Right, Key.Enter);
        Assert.Equal(Environment.ChinaCity, MainMenuScript.EnvSelected);
        Keys(Key.Down);
        Assert.Equal("EnvironmentDoneButton", Focused);
        Keys(Key.Enter);
        Assert.True(MenuScene.Shown("LevelSelectionUI"));
        Assert.Equal("StartButton", Focused);

        Keys(Key.Enter);

        Frames.Until(() => SceneManager.ActiveScene.Name == nameof(GameScenes.NY_Day_Scene), maxSeconds: 2f);
        Assert.Equal((Mode.Career, Environment.ChinaCity, 1), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected, GameConstants.levelNo));
    }

    [Fact]
    public void Esc_goes_back_one_screen_at_a_time_and_on_the_title_asks_to_exit()
    {
        // The first three presses reach the city screen and the fourth presses the focused
        // NYButton, which selects the city without leaving.
        Keys(Key.Enter, Key.Enter, Key.Enter, Key.Enter);
        Assert.Equal(["EnvironmentUI", "CarselectionHeader"], MenuScene.ShownPanels());

        Keys(Key.Escape);
        Assert.Equal(["CarSelectionUI", "CarselectionHeader"], MenuScene.ShownPanels());
        Keys(Key.Escape);
        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());
        Keys(Key.Escape);
        Assert.Equal(["MainMenuUI", "ExitDialogue", "MainMenuHeader"], MenuScene.ShownPanels());
        Assert.Equal("NoButton", Focused);
        Keys(Key.Escape);
        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());
        Assert.Equal("TapToStartButton", Focused);
    }

    [Fact]
    public void On_the_level_strip_the_arrows_reach_the_unlocked_levels_and_the_locks_say_why()
    {
        // Written after the menu has loaded but before the level strip opens, which is early
        // enough to unlock level 2.
        Engine.Storage.PlayerPrefs.SetInt("LevelNY", 2);
        Keys(Key.Enter, Key.Enter, Key.Enter, Key.Down, Key.Enter);
        Assert.Equal("StartButton", Focused);

        Keys(Key.Up, Key.Up, Key.Up);
        Assert.Equal("Level2", Focused);
        Keys(Key.Enter);
        Assert.Equal(2, MenuScene.Levels.currentLevelNumber);
        Keys(Key.Down);
        Assert.Equal("LockImage", Focused);
        Keys(Key.Enter);
        Assert.True(MenuScene.Shown("LockDialog"));
        Assert.Equal("OkButton", Focused);
        // Esc closes only the dialog: level 2, chosen before the lock was pressed, must still be
        // the current one.
        Keys(Key.Escape);
        Assert.False(MenuScene.Shown("LockDialog"));
        Assert.Equal(2, MenuScene.Levels.currentLevelNumber);
    }
}
