/*
 * Renders the settings screen in a real window and compares pictures to see whether its dialogs
 * cover and uncover the category buttons. The constructor builds the screen over a backdrop; Shot
 * renders it, saves the picture and returns it for comparison. The first picture of the bare menu
 * is the reference for all later ones, so the dialogs must be closed again between shots.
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

    public SettingsScreenRenderTests()
    {
        var root = new GameObject("Settings components");
        var canvas = Ui.CreateCanvas("Menu");
        BackdropBuilder.Create(canvas.Transform);
        _screen = SettingsScreenBuilder.Build(canvas.Transform, null, root.AddComponent<GamePlaySettings>(), root.AddComponent<GraphicsSetting>(),
            root.AddComponent<MiscSettings>());
        // The default preferences are stored before the panel is shown, so the dialogs have values
        // to draw.
        SettingsScript.InitPlayerPrefs();
        _screen.Panel.SetActive(true);
    }

    public void Dispose() => _fixture.Dispose();

    private static Texture Shot(string name)
    {
        var shot = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        // The picture is saved before any check looks at it, so it is there to inspect even when
        // the check fails.
        PngFile.Save(shot, Path.Combine(Folder, name + ".png"));
        return shot;
    }

    [RenderFact]
    public void Each_dialog_covers_the_category_buttons_and_back_uncovers_them()
    {
        // The GAMEPLAY button's blue at the middle of the screen, a little above the centre.
        var probe = (X: Width / 2, Y: Height / 2 - 120);
        var menu = Shot("settings-menu");
        // Proves that the menu was really drawn; against a blank reference the comparisons below
        // would mean little.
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
            // More than a fifth of the picture has to differ, which a small change such as a
            // highlighted button would not reach.
            Assert.True(Pictures.ChangedShare(menu, shot) > 0.2f, $"{name} changes little");
            // Closing before the next round leaves a single dialog in each picture, so the change
            // measured belongs to the one named.
            close();
        }
        // With the four dialogs closed the picture must match the first one to within 1%; a dialog
        // left open would exceed that.
        Assert.True(Pictures.ChangedShare(menu, Shot("settings-menu-again")) < 0.01f);
    }
}
