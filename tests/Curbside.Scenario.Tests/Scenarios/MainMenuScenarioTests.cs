/*
 * Presses the main menu's buttons in its real scene and checks the panels, the stored progress and
 * the static choices that a level starts from. Most tests load the menu, go through ChooseMode to
 * a mode's next screen, and end either on a panel check or in UntilScene, which runs frames until
 * the level's scene is active. Mode, city, level number and weather are statics and progress is in
 * PlayerPrefs, so GameStatics and the loop reset surround each test. Values placed before the load
 * stand for an earlier session; those placed after it are read when a later screen opens.
 */
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.Tests.FrontEnd;
using Curbside.World;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenarios;

/// <summary>The road from the title to a level, pressed button by button in the real main menu scene.</summary>
[Collection("Engine")]
public sealed class MainMenuScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public MainMenuScenarioTests()
    {
        GameLoop.Reset();
        // Collects the log lines for the tests that check them. They compare line endings only, so
        // whatever precedes the message does not matter.
        Debug.Captured = new List<string>();
    }

    public void Dispose()
    {
        Debug.Captured = null;
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// A scene change asked for by a button takes frames to happen, so the active scene is polled
    /// for up to two seconds of game time.
    /// </summary>
    private static void UntilScene(GameScenes scene) =>
        Frames.Until(() => SceneManager.ActiveScene.Name == scene.ToString(), maxSeconds: 2f);

    [Fact]
    public void A_fresh_installation_opens_on_the_title_with_100_coins_500_XP_and_a_career_in_NY()
    {
        var menu = MenuScene.Load();

        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());
        Assert.Equal(("100", "500"), (menu.cashText!.Content, menu.XpText!.Content));
        Assert.Equal((Mode.Career, Environment.NY), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected));
        // This key marks the store as set up; a later start that finds it leaves the stored values
        // alone.
        Assert.Equal(1, PlayerPrefs.GetInt("initialvalue"));
        Assert.Contains(Debug.Captured!, line => line.EndsWith("Main Menu Start", StringComparison.Ordinal));
    }

    [Fact]
    public void Career_leads_through_the_car_the_city_and_the_level_to_the_chosen_city_s_first_level()
    {
        MenuScene.Load();

        MenuScene.Press("TapToStartButton");
        Assert.Equal(["MainMenuUI", "ModeUI", "MainMenuHeader"], MenuScene.ShownPanels());
        MenuScene.Press("CareerButton");
        Assert.Equal(["CarSelectionUI", "CarselectionHeader"], MenuScene.ShownPanels());
        MenuScene.Press("CarSelectionDoneButton");
        // The city choice keeps the car selection's header bar.
        Assert.Equal(["EnvironmentUI", "CarselectionHeader"], MenuScene.ShownPanels());
        MenuScene.Press("ChinaCityButton");
        Assert.Contains(Debug.Captured!, line => line.EndsWith("Environment Selected : ChinaCity", StringComparison.Ordinal));
        MenuScene.Press("EnvironmentDoneButton");
        Assert.Equal(["LevelSelectionUI", "LevelSelectionHeader"], MenuScene.ShownPanels());
        // The three parts are the open levels, the completed levels and the number offered.
        // Without progress only level 1 is open, none is done and 15 are listed.
        Assert.Equal(new LevelLocks([1], [], 15), MenuScene.Locks());

        MenuScene.Press("LevelSelectionUI/LevelStripWindow/LevelImageChild/Level1");
        MenuScene.Press("StartButton");

        Assert.True(MenuScene.Shown("LoadingBg"));
        // The day scene serves ChinaCity too: the city travels in EnvSelected, while the scene
        // follows the weather.
        UntilScene(GameScenes.NY_Day_Scene);
        Assert.Equal((Mode.Career, Environment.ChinaCity, 1, 1, 1),
            (MainMenuScript.modeSelected, MainMenuScript.EnvSelected, GameConstants.levelNo, GameConstants.carNo, GameConstants.rimNo));
    }

    [Fact]
    public void Learn_skips_the_city_choice_and_offers_five_lessons_of_NY_with_only_the_first_open()
    {
        MenuScene.Load();
        // A city other than the default, so that finding NY afterwards proves that Learn sets it.
        MainMenuScript.EnvSelected = Environment.Arabic;

        MenuScene.ChooseMode("LearnButton");

        Assert.Equal(["LevelSelectionUI", "LevelSelectionHeader"], MenuScene.ShownPanels());
        Assert.Equal(Environment.NY, MainMenuScript.EnvSelected);
        Assert.Equal(new LevelLocks([1], [], 5), MenuScene.Locks());
        Assert.Equal("Lesson 1", MenuScene.Levels.levelNumber_Text!.Content);
        Assert.Equal(LevelFacts.Untimed, MenuScene.Levels.levelTime_Text!.Content);

        MenuScene.Press("StartButton");
        UntilScene(GameScenes.NY_Day_Scene);
        Assert.Equal((Mode.Learn, 1), (MainMenuScript.modeSelected, GameConstants.levelNo));
    }

    [Fact]
    public void Free_ride_starts_from_the_city_choice_without_a_level()
    {
        MenuScene.Load();
        // A leftover level number, which free ride has to bring back to 0.
        GameConstants.levelNo = 3;

        MenuScene.ChooseMode("FreeRideButton");
        Assert.Equal("DRIVE", MenuScene.Find("EnvironmentDoneButton/Label").GetComponent<Text>()!.Content);
        MenuScene.Press("ArabicButton");
        MenuScene.Press("EnvironmentDoneButton");

        Assert.False(MenuScene.Shown("LevelSelectionUI"));
        UntilScene(GameScenes.NY_Day_Scene);
        Assert.Equal((Mode.FreeRide, Environment.Arabic, 0), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected, GameConstants.levelNo));
    }

    [Fact]
    public void Progress_unlocks_and_marks_the_levels_of_its_own_city_only()
    {
        MenuScene.Load();
        // The strip reads progress when it opens, so values stored after the load still count: 4
        // opens levels 1 to 4 and 3 marks levels 1 to 3 as done.
        PlayerPrefs.SetInt("LevelNY", 4);
        PlayerPrefs.SetInt("LevelNYCompleted", 3);

        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        Assert.Equal(new LevelLocks([1, 2, 3, 4], [1, 2, 3], 15), MenuScene.Locks());

        MenuScene.Press("LevelSelectionHeader/BackButton");
        Assert.Equal(["EnvironmentUI", "CarselectionHeader"], MenuScene.ShownPanels());
        // Nothing is stored for this city, so its strip must fall back to level 1 although NY has
        // four open.
        MenuScene.Press("ArabicButton");
        MenuScene.Press("EnvironmentDoneButton");
        Assert.Equal(new LevelLocks([1], [], 15), MenuScene.Locks());
    }

    /// <summary>
    /// The started level is the carried one held between 1 and the highest open level, with lessons
    /// also capped at 5. Carried 7 with 9 open stays 7, with 1 open it becomes 1, and 0 is raised
    /// to 1. Lesson 9 with 6 stored gives 5, because the cap applies before the stored progress
    /// can.
    /// </summary>
    [Theory]
    [InlineData(Mode.Career, 7, 1, 1)]   // carried over from another city: NY has only level 1 open
    [InlineData(Mode.Career, 7, 9, 7)]
    [InlineData(Mode.Career, 0, 3, 1)]   // a return to the menu forgot the level
    [InlineData(Mode.Learn, 9, 6, 5)]    // all five lessons done: the sixth does not exist
    [InlineData(Mode.Learn, 4, 2, 2)]
    public void Start_keeps_the_chosen_level_inside_the_unlocked_levels_of_the_mode_and_city(Mode mode, int carried, int unlocked, int started)
    {
        // Set before the load, as a number left by an earlier level would be; loading the menu
        // does not clear it.
        GameConstants.levelNo = carried;
        MenuScene.Load();
        PlayerPrefs.SetInt(mode == Mode.Learn ? "LevelLearn" : "LevelNY", unlocked);

        MenuScene.ChooseMode(mode + "Button");
        // Learn goes from the car straight to the level strip, so only a career has a city to
        // confirm.
        if (mode == Mode.Career)
            MenuScene.Press("EnvironmentDoneButton");
        MenuScene.Press("StartButton");

        Assert.Equal(started, GameConstants.levelNo);
    }

    [Fact]
    public void A_locked_level_changes_nothing_but_its_lock_tells_why()
    {
        MenuScene.Load();
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        var levels = MenuScene.Levels;

        // Calls the handler directly with a locked level, so the refusal is checked in the handler
        // and not just through the lock image covering the button.
        levels.PressedLeveButton_OnClick(3);
        Assert.Equal((1, false), (levels.currentLevelNumber, levels.needToChangeHover));

        MenuScene.Press("Level2/LockImage");
        Assert.Equal(1, levels.currentLevelNumber);
        Assert.True(MenuScene.Shown("LockDialog"));
        MenuScene.Press("LockDialog/LockCard/OkButton");
        Assert.False(MenuScene.Shown("LockDialog"));
    }

    [Fact]
    public void The_strip_pages_four_times_with_one_slide_at_a_time()
    {
        MenuScene.Load();
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        var levels = MenuScene.Levels;
        var strip = levels.levelImage_Child!;
        var home = strip.AnchoredPosition.X;

        // On the first page there is nothing before it, so the call starts no slide and the strip
        // stays ready.
        levels.PreviousButton_OnClick();
        Assert.Equal((0, true), (levels.ii, levels.readyToClick));
        levels.NextButton_OnClick();
        // This second click arrives while the first slide is running and must be dropped, or the
        // strip would move two pages.
        levels.NextButton_OnClick();
        Assert.Equal((1, false), (levels.ii, levels.readyToClick));
        // Long enough for one slide to finish; only then does the strip accept another click.
        Frames.Run(31);
        Assert.True(levels.readyToClick);
        Assert.Equal(home - 850f, strip.AnchoredPosition.X, 3);
        // One page has been turned already, so the third pass here asks for a fifth page and is
        // refused. Three slides of 850 leave the strip 2550 to the left of home.
        for (var i = 0; i < 3; i++)
        {
            levels.NextButton_OnClick();
            Frames.Run(31);
        }
        Assert.Equal(3, levels.ii);
        Assert.Equal(home - 3 * 850f, strip.AnchoredPosition.X, 3);
        // On the last page the next button is dimmed to half while the previous one has its full
        // colour.
        Assert.Equal(0.5f, levels.nextLevel_Button!.Color.R, 2);
        Assert.Equal(1f, levels.prevLevel_Button!.Color.R, 2);
        Assert.Contains(Debug.Captured!, line => line.EndsWith("making it click", StringComparison.Ordinal));
    }

    [Fact]
    public void Lessons_page_only_through_the_pages_that_hold_them()
    {
        MenuScene.Load();
        MenuScene.ChooseMode("LearnButton");
        var levels = MenuScene.Levels;

        levels.NextButton_OnClick();
        Frames.Run(31);
        // The five lessons end on the second page, so this click is refused. The strip being ready
        // at once shows that no slide was started.
        levels.NextButton_OnClick();

        Assert.Equal((1, true), (levels.ii, levels.readyToClick));
    }

    /// <summary>
    /// The reward is 500 times the level number, for example 11 gives 5500. The time is written as
    /// minutes and seconds, so 02:20 must match 140 in the level table.
    /// </summary>
    [Theory]
    [InlineData(1, "01:30", "500", "Easy")]
    [InlineData(4, "02:00", "2000", "Medium")]
    [InlineData(10, "01:00", "5000", "Hard")]
    [InlineData(11, "02:20", "5500", "Hard")]
    [InlineData(15, "01:40", "7500", "Hard")]
    public void The_details_show_the_time_and_reward_the_level_plays_by(int level, string time, string reward, string difficulty)
    {
        MenuScene.Load();
        // Opens all 15 levels, since a locked one would be refused and the details would stay on
        // the level before.
        PlayerPrefs.SetInt("LevelNY", 15);
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        var levels = MenuScene.Levels;
        // Shows another level first, so that the row for level 1 cannot pass on the texts the
        // screen opened with.
        levels.PressedLeveButton_OnClick(4);

        levels.PressedLeveButton_OnClick(level);

        Assert.Equal(("Level " + level, time, reward, difficulty),
            (levels.levelNumber_Text!.Content, levels.levelTime_Text!.Content, levels.levelReward_Text!.Content, levels.levelDifficulty_Text!.Content));
        // Turns the shown text back into seconds and compares it with the table the level itself
        // plays by, whose index starts at 0.
        Assert.Equal(LevelConstants.levelTime[level - 1], int.Parse(time[..2]) * 60 + int.Parse(time[3..]));
        Assert.Equal(LevelFacts.DifficultyOf(level).Color, levels.levelDifficulty_Text.Color);
    }

    /// <summary>
    /// The last row turns the cycle on and then picks night: the scene must follow the later pick
    /// while the cycle remains on.
    /// </summary>
    [Theory]
    [InlineData("NIGHTButton", false, GameScenes.NY_Night_Scene)]
    [InlineData("RAINButton", false, GameScenes.NY_Rainy_Scene)]
    [InlineData("NIGHTButton", true, GameScenes.NY_Night_Scene)]
    public void The_weather_panel_picks_the_scene_and_the_cycle_stays_on_once_chosen(string weather, bool cycleFirst, GameScenes scene)
    {
        MenuScene.Load();
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        // Fixes the starting point, so that the values checked at the end come from the presses
        // below.
        Assert.Equal((false, WeatherType.Morning), (WeatherSystem.auto, WeatherSystem.SelectedWeather));

        MenuScene.Press("WeatherButton");
        if (cycleFirst)
            MenuScene.Press("ALLINONEButton");
        MenuScene.Press(weather);
        MenuScene.Press("WeatherCloseButton");
        MenuScene.Press("StartButton");

        Assert.Equal(cycleFirst, WeatherSystem.auto);
        UntilScene(scene);
    }

    [Fact]
    public void Lessons_play_by_day_whatever_the_weather_panel_says()
    {
        MenuScene.Load();
        MenuScene.ChooseMode("LearnButton");
        // Rain would lead a career to the rainy scene; a lesson must ignore it and still load the
        // day scene.
        MenuScene.Press("WeatherButton");
        MenuScene.Press("RAINButton");
        MenuScene.Press("WeatherCloseButton");

        MenuScene.Press("StartButton");

        UntilScene(GameScenes.NY_Day_Scene);
    }

    [Fact]
    public void The_mode_popup_stays_over_the_title_until_its_own_buttons_close_it()
    {
        var menu = MenuScene.Load();
        MenuScene.Press("TapToStartButton");

        // The general way back to the title leaves the popup open, whereas its own close button
        // and the way to the garage both close it.
        menu.BackToMainMenu();
        Assert.True(MenuScene.Shown("ModeUI"));
        MenuScene.Press("TapToStartCloseButton");
        Assert.False(MenuScene.Shown("ModeUI"));

        MenuScene.Press("TapToStartButton");
        menu.GarageButton();
        Assert.False(MenuScene.Shown("ModeUI"));
        Assert.Equal(Mode.Career, MainMenuScript.modeSelected);
    }

    [Fact]
    public void The_garage_keeps_the_mode_chosen_last()
    {
        MenuScene.Load();
        MenuScene.ChooseMode("FreeRideButton");
        // ChooseMode has passed the car selection and stands on the city screen, so it takes two
        // steps back to reach the title.
        MenuScene.Press("CarselectionHeader/BackButton");
        MenuScene.Press("CarselectionHeader/BackButton");
        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());

        // This way in skips the mode popup, so the mode chosen before is what decides the city
        // screen's button label.
        MenuScene.Press("GarageButton");
        MenuScene.Press("CarSelectionDoneButton");

        Assert.Equal(Mode.FreeRide, MainMenuScript.modeSelected);
        Assert.Equal("DRIVE", MenuScene.Find("EnvironmentDoneButton/Label").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Returning_from_a_level_starts_again_on_the_title_in_a_career_in_NY()
    {
        MenuScene.Load();
        MenuScene.ChooseMode("FreeRideButton");
        MenuScene.Press("ChinaCityButton");
        MenuScene.Press("EnvironmentDoneButton");
        UntilScene(GameScenes.NY_Day_Scene);

        SceneManager.ActiveScene.Find("MainMenuButton")!.GetComponent<Button>()!.OnClick.Invoke();
        UntilScene(GameScenes.MainMenu);
        // The scene is already active, but the menu needs a frame of its own before its panels and
        // choices can be checked.
        Frames.Run(1);

        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());
        Assert.Equal((Mode.Career, Environment.NY, 0), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected, GameConstants.levelNo));
    }

    [Fact]
    public void Stored_music_and_sound_off_keep_the_menu_silent_from_its_first_frame()
    {
        // Marks the store as set up, so the load does not take this for a first run and write
        // music and sound back to on.
        PlayerPrefs.SetInt("initialvalue", 1);
        PlayerPrefs.SetInt("Music", 0);
        PlayerPrefs.SetInt("Sounds", 0);
        // Starts at full volume, so the 0 found afterwards can only come from loading the menu.
        AudioListener.Volume = 1f;

        MenuScene.Load();

        var music = SceneManager.ActiveScene.Find("BackgroundMusic")!.GetComponent<AudioSource>()!;
        Assert.False(music.Enabled && music.IsPlaying);
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Music_plays_in_the_menu_when_it_is_on()
    {
        // Stores nothing beforehand: the first-run defaults themselves must turn music and sound
        // on.
        MenuScene.Load();

        var music = SceneManager.ActiveScene.Find("BackgroundMusic")!.GetComponent<AudioSource>()!;
        Assert.True(music.Enabled && music.IsPlaying);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData("MoreGamesButton", "https://play.google.com/store/apps/developer?id=Curbside+Games")]
    [InlineData("RateUsButton", "https://play.google.com/store/apps/details?id=com.curbside.parking")]
    public void Store_links_open_their_own_address_as_one_argument_without_a_shell(string button, string address)
    {
        MenuScene.Load();
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        var original = Application.StartProcess;
        // Replaces the process launcher with one that records the request and reports success, so
        // no browser opens during the test. The launcher is static, hence the restore in the
        // finally block even when the press throws.
        Application.StartProcess = start =>
        {
            started.Add(start);
            return true;
        };
        try
        {
            MenuScene.Press(button);
        }
        finally
        {
            Application.StartProcess = original;
        }

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        // The list must hold exactly one entry, so a query string with its own separators reaches
        // the program whole.
        Assert.Equal([new Uri(address).AbsoluteUri], start.ArgumentList);
    }

    [Fact]
    public void Exit_asks_first_and_Yes_saves_the_store_and_quits()
    {
        MenuScene.Load();
        PlayerPrefs.SetInt("cash", 4321);

        MenuScene.Press("ExitButton");
        Assert.True(MenuScene.Shown("ExitDialogue"));
        MenuScene.Press("NoButton");
        Assert.False(MenuScene.Shown("ExitDialogue") || Application.IsQuitRequested);

        MenuScene.Press("ExitButton");
        MenuScene.Press("YesButton");

        try
        {
            Assert.True(Application.IsQuitRequested);
            // Forgets the values in memory and reads the folder again, so 4321 can only come back
            // if quitting wrote it to disk.
            PlayerPrefs.ResetForTests(_statics.Folder);
            Assert.Equal(4321, PlayerPrefs.GetInt("cash"));
        }
        finally
        {
            // Ends the quit request even when a check fails, because it is static and would
            // otherwise reach the tests that follow.
            Application.BeginRun(headless: true);
        }
    }

    [Fact]
    public void The_guided_tour_leads_button_by_button_into_the_first_lesson()
    {
        // These three must be stored before the load: the set-up mark prevents a first run with
        // its tour offer, ShowTutorial starts the tour and LevelLearn opens the first lesson.
        PlayerPrefs.SetInt("initialvalue", 1);
        PlayerPrefs.SetInt("ShowTutorial", 1);
        PlayerPrefs.SetInt("LevelLearn", 1);
        MenuScene.Load();
        Frames.Run(31);
        Assert.False(MenuScene.Find("GarageButton").GetComponent<Button>()!.Interactable);

        // Each pass checks that the tour has made this button live and pulsing, presses it, then
        // gives the tour 31 frames to move on to the next.
        foreach (var step in new[] { "TapToStartButton", "LearnButton", "CarSelectionDoneButton", "Level1", "StartButton" })
        {
            var button = SceneManager.ActiveScene.Find(step)!.GetComponent<Button>()!;
            Assert.True(button.Interactable, step);
            Assert.True(button.GetComponent<UiAnimation>()!.IsPlaying, step);
            MenuScene.Press(step.Replace("Level1", "LevelSelectionUI/LevelStripWindow/LevelImageChild/Level1"));
            Frames.Run(31);
        }

        UntilScene(GameScenes.NY_Day_Scene);
        Assert.Equal((Mode.Learn, 1), (MainMenuScript.modeSelected, GameConstants.levelNo));
    }

    [Fact]
    public void Completing_New_York_s_first_level_from_the_menu_opens_its_second_and_leaves_Arabic_at_the_first()
    {
        MenuScene.Load();
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        MenuScene.Press("StartButton");
        UntilScene(GameScenes.NY_Day_Scene);
        Frames.Run(1);
        // The build list is indexed by the enum's number, and LastBuilt gives the level that this
        // scene has just put together.
        var level = ((GameplayScene)GameSceneList.BuildList[(int)GameScenes.NY_Day_Scene]).LastBuilt!;
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        level.Dashboard.gearBar.Value = GearLever.Drive;
        // Takes the car away from the dashboard's controls, so that they do not overwrite what the
        // autopilot does.
        level.Dashboard.DrivingControls.Car = null;
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Car = level.CarsScript.CurrentPlayer!.Car;
        // Plan 0 belongs to level 1, the level started above.
        pilot.Route = level.City.LevelPlans[0].Route;
        Frames.Until(() => pilot.Arrived, maxSeconds: 120f);
        // Arriving is not the end: the level must be flagged complete and its dialog shown before
        // the menu button can be used.
        Frames.Until(() => GameConstants.levelComplete && SceneManager.ActiveScene.Find("GameOverDialog")!.ActiveSelf, maxSeconds: 8f);

        MenuScene.Find("GameOverDialog/Panel/Buttons/MainMenuButton").GetComponent<Button>()!.OnClick.Invoke();
        UntilScene(GameScenes.MainMenu);
        Frames.Run(1);

        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());
        // The first number is the highest open level and the second the highest completed one, so
        // finishing level 1 stores 2 and 1.
        Assert.Equal((2, 1), (PlayerPrefs.GetInt("LevelNY"), PlayerPrefs.GetInt("LevelNYCompleted")));
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        Assert.Equal(new LevelLocks([1, 2], [1], 15), MenuScene.Locks());
        MenuScene.Press("LevelSelectionHeader/BackButton");
        MenuScene.Press("ArabicButton");
        MenuScene.Press("EnvironmentDoneButton");
        Assert.Equal(new LevelLocks([1], [], 15), MenuScene.Locks());
    }
}
