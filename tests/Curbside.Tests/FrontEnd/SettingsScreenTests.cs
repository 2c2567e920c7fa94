/*
 * Tests the settings screen from button press to effect: Press invokes a named button, and the
 * checks then compare the stored preference, the engine value it controls and the label or image
 * shown. The constructor connects real settings components to a camera and a music source, builds
 * the screen, stores the defaults, shows the panel and runs a frame so that the components start.
 * The tests begin from those defaults, such as Medium quality and 1024 shadows. Much of the state
 * is static, so Dispose resets it and the class shares the "Engine" collection.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.Tests.Core;

namespace Curbside.Tests.FrontEnd;

/// <summary>The settings screen as the menu builds it, with real settings components behind its dialogs.</summary>
[Collection("Engine")]
public sealed class SettingsScreenTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();
    private readonly SettingsScreen _screen;
    private readonly Camera _camera;
    private readonly AudioSource _music;

    public SettingsScreenTests()
    {
        var root = new GameObject("Settings components");
        var gamePlay = root.AddComponent<GamePlaySettings>();
        var graphics = root.AddComponent<GraphicsSetting>();
        var misc = root.AddComponent<MiscSettings>();
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _music = SoundSetup.CreateMusic(GameSounds.MainMenu);
        // The targets are set before the first frame, so the components find them when they start.
        graphics.AllCameras = [_camera];
        misc.BagGroundMusic = _music;
        var canvas = Ui.CreateCanvas("Menu");
        _screen = SettingsScreenBuilder.Build(canvas.Transform, null, gamePlay, graphics, misc);
        // The defaults go into the store before the panel is shown and before the frame that
        // starts the components, so both work from first-run values.
        SettingsScript.InitPlayerPrefs();
        _screen.Panel.SetActive(true);
        Frames.Run(1);
    }

    public void Dispose()
    {
        Screen.Reset();
        // The render scale override, like the window requests and volumes around it, is static and
        // would carry over into the next test.
        QualitySettings.RenderScaleOverride = null;
        AudioListener.Reset();
        _fixture.Dispose();
    }

    private SettingsScript Script => _screen.Script;

    /// <summary>
    /// For a pair of images of which one should be visible, gives the name of the active one. If
    /// both or neither are active the result matches no name, so a toggle that forgets to hide its
    /// partner fails the comparison.
    /// </summary>
    private string Shown(GameObject? a, GameObject? b) => (a!.ActiveSelf, b!.ActiveSelf) switch
    {
        (true, false) => a.Name,
        (false, true) => b.Name,
        _ => "both or neither",
    };

    private void Press(string name)
    {
        // The button is looked up by object name in the active scene, so renaming one in the
        // builder breaks these tests; the exception then says which name is missing.
        var found = SceneManager.ActiveScene.Find(name) ?? throw new InvalidOperationException("no " + name);
        // The click handlers run directly, without pointer input, so whether another dialog covers
        // the button plays no part here.
        found.GetComponent<Button>()!.OnClick.Invoke();
    }

    [Fact]
    public void With_first_run_values_the_graphics_dialog_shows_medium_on_on_and_1024_and_plus_holds_at_2048()
    {
        Press("GraphicsSettingsButton");

        Assert.True(Script.GraphicsSettingDialogue!.ActiveSelf);
        Assert.Equal(QualitySettings.Names[1], Script.QualityText!.Content);
        Assert.Equal("ON_PP", Shown(Script.ON_PP, Script.OFF_PP));
        Assert.Equal("ON_Shadow", Shown(Script.ON_Shadow, Script.OFF_Shadow));
        Assert.Equal("_1024", Script.ShadowQualityText!.Content);

        Press("ShadowQualityPlusButton");
        Assert.Equal(("_2048", ShadowResolution._2048), (Script.ShadowQualityText.Content, RenderSettings.MainLightShadowResolution));
        // 2048 is the top step, so this press must change nothing.
        Press("ShadowQualityPlusButton");
        Assert.Equal("_2048", Script.ShadowQualityText.Content);
        // Three presses from 2048 go to 1024 and 512, and the third holds at 512, the lowest step.
        Press("ShadowQualityMinusButton");
        Press("ShadowQualityMinusButton");
        Press("ShadowQualityMinusButton");
        Assert.Equal(("_512", 512), (Script.ShadowQualityText.Content, PlayerPrefs.GetInt("ShadowResolution")));
    }

    [Fact]
    public void Quality_moves_one_level_a_press_and_stops_at_each_end()
    {
        // The level starts at 1, so the first press reaches 0 and the second has to hold there;
        // later two presses up reach 2 and a third holds.
        Press("QualityMinusButton");
        Assert.Equal((0, 0), (GraphicsSetting.QualityLevel, QualitySettings.GetQualityLevel()));
        Press("QualityMinusButton");
        Assert.Equal(0, GraphicsSetting.QualityLevel);

        Press("QualityPlusButton");
        Press("QualityPlusButton");
        Assert.Equal((2, 2, QualitySettings.Names[2]), (GraphicsSetting.QualityLevel, QualitySettings.GetQualityLevel(), Script.QualityText!.Content));
        Press("QualityPlusButton");
        Assert.Equal(2, GraphicsSetting.QualityLevel);
    }

    /// <summary>
    /// The stored number is first brought into the range 0 to 2 and then moved by one. 7 counts as
    /// 2, so minus gives 1; -3 counts as 0, so plus gives 1.
    /// </summary>
    [Theory]
    [InlineData(7, "QualityPlusButton", 2)]
    [InlineData(7, "QualityMinusButton", 1)]
    [InlineData(-3, "QualityPlusButton", 1)]
    [InlineData(-3, "QualityMinusButton", 0)]
    public void A_stored_quality_outside_the_levels_comes_back_with_one_press(int stored, string button, int expected)
    {
        // Writing the preference directly gets past the limits that the buttons keep, as a damaged
        // or foreign store would.
        PlayerPrefs.SetInt("Quality", stored);

        Press(button);

        Assert.Equal((expected, expected), (PlayerPrefs.GetInt("Quality"), QualitySettings.GetQualityLevel()));
    }

    /// <summary>
    /// The steps are 512, 1024 and 2048. 700 is 188 away from 512 and 324 from 1024, so it counts
    /// as 512 and plus gives 1024; 900 is nearer to 1024, so plus gives 2048. Values beyond either
    /// end count as the end step.
    /// </summary>
    [Theory]
    [InlineData(0, "ShadowQualityMinusButton", 512)]
    [InlineData(0, "ShadowQualityPlusButton", 1024)]
    [InlineData(700, "ShadowQualityPlusButton", 1024)]
    [InlineData(900, "ShadowQualityPlusButton", 2048)]
    [InlineData(5000, "ShadowQualityPlusButton", 2048)]
    [InlineData(5000, "ShadowQualityMinusButton", 1024)]
    public void A_stored_shadow_resolution_off_the_steps_moves_from_the_nearest_step(int stored, string button, int expected)
    {
        PlayerPrefs.SetInt("ShadowResolution", stored);
        // The store was changed behind the screen's back, so the screen has to be redrawn. The
        // label then shows the nearest step even before a press.
        Script.SetGraphicsUI();
        Assert.Equal(((ShadowResolution)SettingsScript.ShadowResolutionStep).ToString(), Script.ShadowQualityText!.Content);

        Press(button);

        Assert.Equal(expected, PlayerPrefs.GetInt("ShadowResolution"));
        Assert.Equal((ShadowResolution)expected, RenderSettings.MainLightShadowResolution);
        // The label is the enum member's name, an underscore followed by the number, which is why
        // the text can be built from the expected value.
        Assert.Equal("_" + expected, Script.ShadowQualityText.Content);
    }

    [Fact]
    public void The_speed_unit_button_alternates_km_h_and_mph_on_the_car_settings()
    {
        Assert.Equal("KPHImage", Shown(Script.KPHImage, Script.MPHImage));

        Press("MetricButton");
        // Three results of one press are compared together: the image, the unit the cars use and
        // the stored number, where 1 stands for mph.
        Assert.Equal(("MPHImage", SpeedUnit.Mph, 1), (Shown(Script.KPHImage, Script.MPHImage), VehicleSettings.Instance.Units, PlayerPrefs.GetInt("Metric")));

        Press("MetricButton");
        Assert.Equal(("KPHImage", SpeedUnit.Kmh), (Shown(Script.KPHImage, Script.MPHImage), VehicleSettings.Instance.Units));
    }

    [Fact]
    public void Transmission_steering_post_processing_and_shadows_apply_at_once_and_redraw()
    {
        Press("TransmissionButton");
        // The manual image goes with UseAutomaticReverse being true and the automatic image with
        // false, so the flag must not be read as the transmission mode.
        Assert.Equal(("ManualToggle", true), (Shown(Script.ManualToggle, Script.AutoToggle), VehicleSettings.Instance.UseAutomaticReverse));
        Press("TransmissionButton");
        Assert.Equal(("AutoToggle", false), (Shown(Script.ManualToggle, Script.AutoToggle), VehicleSettings.Instance.UseAutomaticReverse));

        Press("DriveMode3");
        Assert.Equal((SteeringInputMode.Joystick, 3), (VehicleSettings.Instance.SteeringInput, PlayerPrefs.GetInt("steeringmode")));

        Press("PPButton");
        Assert.Equal(("OFF_PP", false), (Shown(Script.ON_PP, Script.OFF_PP), _camera.PostProcessing));
        Press("ShadowButton");
        Assert.Equal(("OFF_Shadow", false), (Shown(Script.ON_Shadow, Script.OFF_Shadow), RenderSettings.MainLightShadows));
    }

    [Fact]
    public void Switching_music_off_disables_the_music_source_at_once_and_sound_off_mutes_the_listener()
    {
        // Music has to be on to begin with; otherwise the check after the press would pass without
        // the button doing anything.
        Assert.True(_music.Enabled);

        Press("MusicButton");
        Assert.False(_music.Enabled);
        Assert.Equal(("OFF_Music", 0), (Shown(Script.ON_Music, Script.OFF_Music), PlayerPrefs.GetInt("Music")));

        Press("SoundsButton");
        Assert.Equal(("OFF_Sounds", 0f), (Shown(Script.ON_Sounds, Script.OFF_Sonuds), AudioListener.Volume));
    }

    [Fact]
    public void Each_dialog_opens_and_closes_with_its_own_buttons_and_opening_one_leaves_the_others()
    {
        Press("GamePlaySettingsButton");
        Press("MiscSettingsButton");
        // Both dialogs are open together, which shows that opening one does not close another; the
        // back buttons below must therefore each close their own.
        Assert.True(Script.GameplaySettingDialogue!.ActiveSelf && Script.MiscSettingDialogue!.ActiveSelf);

        Press("GameplaySettingBackButton");
        Press("MiscSettingBackButton");
        Press("ControlSettingsButton");

        Assert.False(Script.GameplaySettingDialogue.ActiveSelf || Script.MiscSettingDialogue.ActiveSelf);
        Assert.True(Script.ControlSettingDialogue!.ActiveSelf);
    }

    [Fact]
    public void The_window_rows_ask_the_host_for_fullscreen_and_sync_and_keep_them()
    {
        // The window starts without fullscreen and with sync on, so one press on each button
        // stores 1 for the window mode and 0 for sync.
        Press("FullScreenButton");
        Press("VSyncButton");
        Frames.Run(1);

        Assert.Equal((1, 0), (PlayerPrefs.GetInt("WindowMode"), PlayerPrefs.GetInt("VSync")));
        // These are the requests left for the host, so the test needs no real window to change
        // mode.
        Assert.Equal((true, false), (Screen.RequestedFullScreen, Screen.RequestedVSync));
        Assert.Equal(("ON_FullScreen", "OFF_VSync"), (Shown(Script.ON_FullScreen, Script.OFF_FullScreen), Shown(Script.ON_VSync, Script.OFF_VSync)));

        Press("FullScreenButton");
        Assert.Equal((0, false), (PlayerPrefs.GetInt("WindowMode"), Screen.RequestedFullScreen));
    }

    [Fact]
    public void The_3d_resolution_steps_from_the_quality_levels_own_size_to_full_and_back()
    {
        // In automatic mode, stored as 0, the size comes from the quality level: 75% at Medium
        // here, and 50% at the lowest level further down.
        Assert.Equal("AUTO (75%)", Script.RenderScaleText!.Content);

        // Automatic is the lowest position, below 50%, so minus has nowhere to go and leaves the
        // size at 75%.
        Press("RenderScaleMinusButton");
        Assert.Equal(("AUTO (75%)", 0.75f), (Script.RenderScaleText.Content, QualitySettings.RenderScale));
        // Plus leaves automatic for 50% and climbs through the fixed sizes. 100 is listed twice
        // because the last press must hold at the top.
        foreach (var expected in new[] { 50, 67, 75, 85, 100, 100 })
        {
            Press("RenderScalePlusButton");
            Assert.Equal((expected + "%", expected / 100f, expected), (Script.RenderScaleText.Content, QualitySettings.RenderScale,
                PlayerPrefs.GetInt("RenderScale")));
        }

        // The automatic size follows the quality level.
        PlayerPrefs.SetInt("RenderScale", 0);
        // Writing the preference does not change the live scale, so the automatic mode is applied
        // here before the quality level is lowered.
        DesktopSettings.SetRenderScale(0);
        Press("QualityMinusButton");
        Assert.Equal(("AUTO (50%)", 0.5f), (Script.RenderScaleText.Content, QualitySettings.RenderScale));
    }

    [Fact]
    public void The_volume_sliders_set_the_listeners_volumes_in_steps_of_five()
    {
        // Assigning Value runs the slider's change handler, so no drag is needed. 0.42 is 42%,
        // whose nearest step of five is 40; that is stored as 40 and applied as 0.4.
        Script.MasterVolumeBar!.Value = 0.42f;
        Script.MusicVolumeBar!.Value = 0.2f;
        Script.EffectsVolumeBar!.Value = 0.9f;

        Assert.Equal((40, 0.4f, "40%"), (PlayerPrefs.GetInt("MasterVolume"), AudioListener.MasterVolume, Script.MasterVolumeText!.Content));
        Assert.Equal((20, 0.2f, "20%"), (PlayerPrefs.GetInt("MusicVolume"), AudioListener.GetGroupVolume(AudioGroup.Music), Script.MusicVolumeText!.Content));
        Assert.Equal((90, 0.9f), (PlayerPrefs.GetInt("EffectsVolume"), AudioListener.GetGroupVolume(AudioGroup.Effects)));
        // Volume is the value the sound switch sets to 0; the sliders must leave it at 1 and work
        // through the master and group volumes.
        Assert.Equal(1f, AudioListener.Volume);
    }
}
