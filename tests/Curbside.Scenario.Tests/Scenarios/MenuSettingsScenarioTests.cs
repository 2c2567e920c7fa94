/*
 * Checks that settings, car data and the guided tour survive an app restart and are applied again
 * by the engine. Each test begins with a first run, because the fixture is created before the
 * constructor loads the menu, so the tour offer is open until a test answers it. Tests change
 * values through the menu's buttons, call Restart to rebuild everything from disk, then compare
 * the store, the engine's static settings and the widgets. Those statics outlive a test, so
 * Dispose puts them back before it releases the fixture.
 */
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.Tests.Core;
using Curbside.Tests.FrontEnd;

namespace Curbside.Tests.Scenarios;

/// <summary>
/// The first run, the settings screen and the tour in the real main menu scene, from a fresh data folder, with
/// restarts of the app (the store saved, forgotten and read back from the folder, the engine's settings at their
/// start-up values).
/// </summary>
[Collection("Engine")]
public sealed class MenuSettingsScenarioTests : IDisposable
{
    /// <summary>
    /// The tour's buttons in the order in which it makes them live.
    /// </summary>
    private static readonly string[] Route = ["TapToStartButton", "LearnButton", "CarSelectionDoneButton", "Level1", "StartButton"];

    private readonly SettingsFixture _fixture = new();

    public MenuSettingsScenarioTests()
    {
        RenderSettings.Reset();
        MenuScene.Load();
    }

    public void Dispose()
    {
        RenderSettings.Reset();
        AudioListener.Reset();
        QualitySettings.RenderScaleOverride = null;
        _fixture.Dispose();
    }

    /// <summary>
    /// Looked up on every use, because Restart loads a new menu and a kept reference would point at
    /// the old one.
    /// </summary>
    private static SettingsScript Settings => MenuScene.Menu.SettingsScript!;

    private static AudioSource MenuMusic => MenuScene.Find("Settings").GetComponent<MiscSettings>()!.BagGroundMusic!;

    private static LearnModeMainMenuTutorialScript Tour => MenuScene.Menu.learnModeMainMenu!;

    /// <summary>
    /// Reads only whether the button accepts presses, not whether it is visible, so it also works
    /// for buttons on closed panels such as CareerButton while the title is shown.
    /// </summary>
    private static bool Live(string name) => MenuScene.Find(name).GetComponent<Button>()!.Interactable;

    private static bool Pulsing(string name) => MenuScene.Find(name).GetComponent<UiAnimation>()!.IsPlaying;

    /// <summary>Quits and starts the app again: the store goes to disk, is forgotten and read back; the menu loads anew.</summary>
    private void Restart()
    {
        // The order matters: saving comes before forgetting, or the changes would be lost. All
        // engine settings return to their start-up values before ApplyStored and the menu load, so
        // whatever differs from those values afterwards was read from the store.
        PlayerPrefs.Save();
        PlayerPrefs.ResetForTests(DataFolder.Path);
        GameLoop.Reset();
        QualitySettings.Reset();
        RenderSettings.Reset();
        AudioListener.Reset();
        VehicleSettings.Instance.Reset();
        DesktopSettings.ApplyStored();
        MenuScene.Load();
    }

    /// <summary>
    /// Rounds up to whole frames, so the wait is not cut short by a fraction of a frame.
    /// </summary>
    private static void Seconds(float seconds) => Frames.Run((int)MathF.Ceiling(seconds / Frames.Dt));

    [Fact]
    public void A_fresh_folder_starts_at_medium_with_1024_shadows_music_and_sound_and_those_are_what_the_engine_uses()
    {
        Assert.Equal((1, 1, 1, 1024, 1, 1), (PlayerPrefs.GetInt("initialvalue"), PlayerPrefs.GetInt("Quality"), PlayerPrefs.GetInt("Shadows"),
            PlayerPrefs.GetInt("ShadowResolution"), PlayerPrefs.GetInt("Music"), PlayerPrefs.GetInt("Sounds")));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.True(RenderSettings.MainLightShadows);
        Assert.Equal(ShadowResolution._1024, RenderSettings.MainLightShadowResolution);
        Assert.Equal(1024, RenderSettings.ShadowMapSize);
        Assert.True(MenuMusic.Enabled && MenuMusic.IsPlaying);
        Assert.Equal(1f, AudioListener.Volume);
        // Goes beyond the IsPlaying flag and renders real samples. The limit is low because the
        // check is for a signal at all, not for its loudness.
        var mix = new float[22050];
        for (var i = 0; i < 4; i++)
            AudioSystem.Current.Mixer.Render(mix);
        Assert.True(AudioMeter.Peak(mix) > 0.002f, $"the mixer plays the menu music: peak {AudioMeter.Peak(mix)}");
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleSettings.Instance.SteeringInput);
        Assert.Equal(SpeedUnit.Kmh, VehicleSettings.Instance.Units);
        Assert.False(VehicleSettings.Instance.UseAutomaticReverse);
        Assert.True(File.Exists(DataFolder.Combine(CarsSavedData.FileName + ".txt")));
        Assert.Equal(("100", "500"), (MenuScene.Menu.cashText!.Content, MenuScene.Menu.XpText!.Content));
    }

    [Fact]
    public void The_garage_writes_the_car_file_on_the_first_run_and_a_first_run_after_lost_preferences_keeps_it()
    {
        var garage = MenuScene.Menu.carSelection!;
        // The first run creates one saved entry for each car in the garage.
        Assert.Equal(garage.cars.Length, CarsSavedData.Shared.carPrefs.Count);
        Assert.True(File.Exists(DataFolder.Combine(CarsSavedData.FileName + ".txt")));
        CarsSavedData.Shared.carPrefs[1].LicenseNumber = "MINE 1";
        CarsSavedData.Shared.carPrefs[1].CarPurchased = true;
        CarsSavedData.Shared.SaveDataInFile();

        // The preference file is lost: the next start is a first run again.
        PlayerPrefs.DeleteAll();
        // Empties the shared list in memory too, so the licence number found after the restart
        // must have come from the car file.
        CarsSavedData.Shared.carPrefs.Clear();
        Restart();

        // Shows that the first-run set-up did run again, which is what makes the surviving car
        // data meaningful.
        Assert.Equal(1, PlayerPrefs.GetInt("initialvalue"));
        Assert.Equal(("MINE 1", true), (CarsSavedData.Shared.carPrefs[1].LicenseNumber, CarsSavedData.Shared.carPrefs[1].CarPurchased));
        Assert.Contains("MINE 1", File.ReadAllText(DataFolder.Combine(CarsSavedData.FileName + ".txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_run_redraws_the_settings_dialogs_with_the_defaults()
    {
        MenuScene.Press("NoThanksButton");
        MenuScene.Press("SettingButton");
        MenuScene.Press("GraphicsSettingsButton");

        // The shadow text is the enum member's own name, underscore included.
        Assert.Equal(("Medium", "_1024"), (Settings.QualityText!.Content, Settings.ShadowQualityText!.Content));
        Assert.True(Settings.ON_PP!.ActiveSelf && Settings.ON_Shadow!.ActiveSelf && !Settings.OFF_Shadow!.ActiveSelf);
        Assert.True(Settings.ON_Music!.ActiveSelf && Settings.ON_Sounds!.ActiveSelf);
        Assert.True(Settings.KPHImage!.ActiveSelf && Settings.AutoToggle!.ActiveSelf);
    }

    [Fact]
    public void A_later_start_writes_no_default_again_and_offers_no_tour()
    {
        MenuScene.Press("NoThanksButton");
        // Both values differ from the first-run defaults of 1 and 100, so writing the defaults
        // again would be noticed.
        PlayerPrefs.SetInt("Quality", 2);
        PlayerPrefs.SetInt("cash", 7);

        Restart();

        Assert.False(MenuScene.Shown("TourOfferDialogue"));
        Assert.Equal((2, 7, 2), (PlayerPrefs.GetInt("Quality"), PlayerPrefs.GetInt("cash"), QualitySettings.GetQualityLevel()));
        Assert.True(Live("CareerButton"));
    }

    [Fact]
    public void Every_setting_changed_on_the_screen_is_kept_across_a_restart_and_applied_again()
    {
        MenuScene.Press("NoThanksButton");
        MenuScene.Press("SettingButton");
        // Each dialog has to be opened, changed and left with its back button before the next can
        // be reached. Every press moves a setting off its default, for example quality from 1 to 2
        // and shadows from 1024 to 512, so a value that was not kept shows up as the default.
        foreach (var button in new[]
        {
            "GraphicsSettingsButton", "QualityPlusButton", "PPButton", "ShadowQualityMinusButton", "RenderScalePlusButton", "FullScreenButton",
            "VSyncButton", "GraphicsSettingBackButton", "GamePlaySettingsButton", "DriveMode0", "TransmissionButton", "MetricButton",
            "GameplaySettingBackButton", "MiscSettingsButton", "MusicButton", "MiscSettingBackButton",
        })
            MenuScene.Press(button);
        Settings.MasterVolumeBar!.Value = 0.5f;

        Restart();

        // The engine is checked before the settings screen is opened, which proves that the start
        // applies the stored values without it.
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(ShadowResolution._512, RenderSettings.MainLightShadowResolution);
        Assert.Equal(0.5f, QualitySettings.RenderScale);
        Assert.Equal((true, false), (DesktopSettings.FullScreen, DesktopSettings.VSync));
        Assert.Equal(SteeringInputMode.Buttons, VehicleSettings.Instance.SteeringInput);
        Assert.True(VehicleSettings.Instance.UseAutomaticReverse);
        Assert.Equal(SpeedUnit.Mph, VehicleSettings.Instance.Units);
        Assert.False(MenuMusic.Enabled);
        Assert.Equal(0.5f, AudioListener.MasterVolume);
        // The second half opens the screen and checks that its texts and switches agree with the
        // restored values.
        MenuScene.Press("SettingButton");
        Assert.Equal(("High", "_512", "50%"), (Settings.QualityText!.Content, Settings.ShadowQualityText!.Content, Settings.RenderScaleText!.Content));
        Assert.True(Settings.OFF_PP!.ActiveSelf && Settings.ON_FullScreen!.ActiveSelf && Settings.OFF_VSync!.ActiveSelf && Settings.OFF_Music!.ActiveSelf);
        Assert.True(Settings.MPHImage!.ActiveSelf && Settings.ManualToggle!.ActiveSelf);
    }

    [Fact]
    public void The_settings_open_over_a_live_street_the_quality_changes_and_close_back_to_the_title()
    {
        MenuScene.Press("NoThanksButton");
        MenuScene.Press("SettingButton");

        Assert.True(MenuScene.Shown("SettingsPreviewStage"));
        Assert.False(MenuScene.Shown("MainMenuUI") || MenuScene.Shown("Backdrop"));
        // The preview camera has to be in the list that the graphics settings work on, or a change
        // of quality would not show in the street.
        Assert.Contains(MenuScene.Find("SettingsPreviewCamera").GetComponent<Camera>(), MenuScene.Find("Settings").GetComponent<GraphicsSetting>()!.AllCameras);

        MenuScene.Press("SettingsBackButton");
        Assert.False(MenuScene.Shown("SettingsPreviewStage"));
        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());
        Assert.True(MenuScene.Shown("Backdrop"));
    }

    [Fact]
    public void The_first_start_offers_the_tour_and_taking_it_leaves_only_tap_to_start_live()
    {
        Assert.True(MenuScene.Shown("TourOfferDialogue"));

        MenuScene.Press("TakeTourButton");
        // The tour takes a moment to lock the other buttons and start the pulse, so the state is
        // read after a pause.
        Seconds(0.6f);

        Assert.Equal(1, PlayerPrefs.GetInt("ShowTutorial"));
        Assert.True(Live("TapToStartButton") && Pulsing("TapToStartButton"));
        Assert.False(Live("GarageButton") || Live("CareerButton") || Live("LearnButton"));
    }

    [Fact]
    public void A_double_click_on_tap_to_start_during_the_tour_still_leads_to_the_learn_button()
    {
        MenuScene.Press("TakeTourButton");
        Seconds(0.6f);

        MenuScene.Press("TapToStartButton");
        // No frame runs between the two presses, so the second arrives before the tour has moved
        // on. It must count as the same step: the counter ends at 1, and the longer wait leaves
        // time for a wrongly queued second step to appear.
        MenuScene.Press("TapToStartButton");
        Seconds(1.2f);

        Assert.Equal(1, Tour.Counter);
        Assert.True(Live("LearnButton") && Pulsing("LearnButton"));
        Assert.False(Live("CarSelectionDoneButton"));
    }

    [Fact]
    public void The_tour_walks_its_whole_route_one_button_at_a_time()
    {
        MenuScene.Press("TakeTourButton");
        // Leaves out the last button, which is checked below but not pressed because it would
        // start the level.
        foreach (var step in Route[..^1])
        {
            Seconds(0.6f);
            Assert.True(Live(step) && Pulsing(step), step);
            MenuScene.Press(step);
        }
        Seconds(0.6f);

        Assert.True(Live("StartButton") && Pulsing("StartButton"));
    }

    [Fact]
    public void Declining_the_tour_keeps_every_button_live_and_the_sound_dialog_replays_it_from_the_title()
    {
        MenuScene.Press("NoThanksButton");
        Assert.Equal(0, PlayerPrefs.GetInt("ShowTutorial"));
        Assert.True(Live("CareerButton") && Live("TapToStartButton"));

        MenuScene.Press("SettingButton");
        MenuScene.Press("MiscSettingsButton");
        // Replaying closes the settings and returns to the title, so the extra frame lets the menu
        // settle before the tour's own delay is waited out.
        MenuScene.Press("ReplayTourButton");
        Frames.Run(1);
        Seconds(0.6f);

        Assert.Equal(1, PlayerPrefs.GetInt("ShowTutorial"));
        Assert.False(MenuScene.Shown("TourOfferDialogue"));
        Assert.Equal(["MainMenuUI", "MainMenuHeader"], MenuScene.ShownPanels());
        Assert.True(Live("TapToStartButton") && Pulsing("TapToStartButton"));
        Assert.False(Live("CareerButton"));
    }

    [Fact]
    public void A_taken_tour_runs_again_on_the_next_start_until_a_level_is_played()
    {
        MenuScene.Press("TakeTourButton");

        // ShowTutorial is still 1 in the store, so the new start goes straight into the tour
        // without offering it again.
        Restart();
        Seconds(0.6f);

        Assert.False(MenuScene.Shown("TourOfferDialogue"));
        Assert.True(Live("TapToStartButton") && Pulsing("TapToStartButton"));
        Assert.False(Live("CareerButton"));
    }
}
