/*
 * Builds the settings screen on a canvas with a painted backdrop, then works it through its
 * script's button methods and compares screenshots. One test opens and closes each dialog against
 * a shot of the bare category menu. The other changes one graphics setting at a time and checks
 * that the street preview reacts. Both lean on the steps being undone in turn, because later shots
 * are compared with a baseline taken earlier.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.Tests.Core;

namespace Curbside.Tests.FrontEnd;

/// <summary>
/// The settings screen drawn in the real window over a backdrop: its category buttons, then each dialog over
/// them. The pictures go to the temp folder ("curbside-settings") for a look by eye.
/// </summary>
[Collection("Engine")]
public sealed class SettingsScreenRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-settings");

    private readonly SettingsFixture _fixture = new();
    private readonly SettingsScreen _screen;
    private readonly GraphicsSetting _graphics;

    public SettingsScreenRenderTests()
    {
        var root = new GameObject("Settings components");
        var canvas = Ui.CreateCanvas("Menu");
        // The backdrop has to be created before the screen is built, because the builder call
        // below receives it together with the Shade object looked up on the same canvas.
        var backdrop = BackdropBuilder.Create(canvas.Transform);
        _graphics = root.AddComponent<GraphicsSetting>();
        _screen = SettingsScreenBuilder.Build(canvas.Transform, null, root.AddComponent<GamePlaySettings>(), _graphics,
            root.AddComponent<MiscSettings>(), [backdrop.GameObject, canvas.Transform.Find("Shade")!.GameObject]);
        // The preferences are initialised before the panel is activated, so the screen opens on
        // initialised values.
        SettingsScript.InitPlayerPrefs();
        _screen.Panel.SetActive(true);
    }

    public void Dispose()
    {
        // The graphics tests change render settings that outlive the screen, so they are put back
        // before the fixture goes.
        RenderSettings.Reset();
        _fixture.Dispose();
    }

    private static Texture Shot(string name)
    {
        var shot = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        PngFile.Save(shot, Path.Combine(Folder, name + ".png"));
        return shot;
    }

    [RenderFact]
    public void Each_dialog_covers_the_category_buttons_and_back_uncovers_them()
    {
        // The GAMEPLAY button's blue right of the middle, a little above the centre.
        var probe = (X: Width - 263, Y: Height / 2 - 127);
        var menu = Shot("settings-menu");
        // Proves that the button is visible in the baseline; without it, the comparisons below
        // could pass against an empty menu.
        Assert.True(menu.GetPixel(probe.X, probe.Y).B > 0.7f, $"category button {menu.GetPixel(probe.X, probe.Y)}");

        foreach (var (name, open, close) in new (string, Action, Action)[]
        {
            ("settings-gameplay", _screen.Script.GamePlaySettingsButton, _screen.Script.GamePlaySettingsBackButton),
            ("settings-graphics", _screen.Script.GraphicsSettingsButton, _screen.Script.GraphicsSettingsBackButton),
            ("settings-sound", _screen.Script.MiscSettingsButton, _screen.Script.MiscSettingsBackButton),
            ("settings-controls", _screen.Script.ControlSettingsButton, _screen.Script.ControlSettingsBackButton),
        })
        {
            open();
            var shot = Shot(name);
            Assert.True(Pictures.ChangedShare(menu, shot) > 0.2f, $"{name} changes little");
            // Closing before the next round matters, since each dialog is compared with the bare
            // menu and the last check expects that menu back.
            close();
        }
        Assert.True(Pictures.ChangedShare(menu, Shot("settings-menu-again")) < 0.01f);
    }

    [RenderFact]
    public void The_street_beside_the_dialogs_shows_each_graphics_change_and_the_backdrop_returns_when_it_closes()
    {
        _screen.Script.GraphicsSettingsButton();
        // The baseline for most comparisons below: Medium quality with 1024 texel shadows.
        var medium = Shot("preview-medium-1024");
        _screen.Script.ShadowResolutionMinus();
        var coarse = Shot("preview-medium-512");
        _screen.Script.ShadowResolutionPlus();
        // Two steps up from 512 pass through 1024 to reach 2048; the single step down after the
        // shot returns to 1024.
        _screen.Script.ShadowResolutionPlus();
        var fine = Shot("preview-medium-2048");
        _screen.Script.ShadowResolutionMinus();
        _screen.Script.QualitySettingsMinus();
        var low = Shot("preview-low");
        _screen.Script.QualitySettingsPlus();
        // Goes from Low through Medium to High, and one step down afterwards restores Medium
        // before post-processing is touched.
        _screen.Script.QualitySettingsPlus();
        var high = Shot("preview-high");
        _screen.Script.QualitySettingsMinus();
        _screen.Script.PostProcessing();
        var plain = Shot("preview-post-off");
        // The call is a toggle, so the second one switches post-processing back on and the next
        // shot differs from the baseline in shadows alone.
        _screen.Script.PostProcessing();
        _screen.Script.Shadow();
        var flat = Shot("preview-shadows-off");
        _screen.Script.Shadow();

        // The thresholds follow the size of the effect: shadow resolution alters little more than
        // shadow edges, so 0.3% of the pixels is enough, while post-processing must change over
        // 20%.
        Assert.True(Pictures.ChangedShare(coarse, fine) > 0.003f, "512 and 2048 texel shadows look alike");
        Assert.True(Pictures.ChangedShare(low, medium) > 0.05f, "Low and Medium look alike");
        Assert.True(Pictures.ChangedShare(medium, high) > 0.02f, "Medium and High look alike");
        Assert.True(Pictures.ChangedShare(medium, plain) > 0.2f, "post-processing shows no change");
        Assert.True(Pictures.MeanBrightness(flat) > Pictures.MeanBrightness(medium), "without shadows the street is brighter");

        _screen.Panel.SetActive(false);
        var menuBack = RenderTestWindow.Render(frames: 1, width: Width, height: Height);
        Assert.True(Pictures.ChangedShare(medium, menuBack) > 0.5f, "the backdrop is back");
    }
}
