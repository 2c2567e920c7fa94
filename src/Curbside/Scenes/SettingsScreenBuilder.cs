/*
 * Builds the settings panel as a tree of UI objects and returns the handles to it in a
 * SettingsScreen. Build makes the panel, its preview street and the SettingsScript first, because
 * the buttons bind to that script's methods, then adds the menu card and the dialogs and hides the
 * panel last. The dialog methods take a card from Dialog and slots from Row, put a Switch, Stepper
 * or Slider in them, and store the returned faces, texts and bars in the script's fields. No row
 * reads its setting's current value here; texts and faces start in a fixed state.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.UiNodes;

namespace Curbside.Scenes;

/// <summary>
/// The settings panel of the main menu: four category buttons, each opening its dialog over them (gameplay,
/// graphics with the window rows, sound, controls), on the right; on the left a live street (its own camera,
/// sun and car), so a quality, shadow or post-processing change shows at once. Every control is wired to its <see cref="SettingsScript"/> handler.
/// </summary>
public static class SettingsScreenBuilder
{
    private static readonly Color Card = Color.FromHex("#141B26FF");
    private static readonly Color Category = Color.FromHex("#2F80ED");
    private static readonly Color Back = Color.FromHex("#4A5568");
    /// <summary>
    /// On and Off colour the two faces of a Switch, not an enabled state: in the speed unit row MPH
    /// is the blue face and KM/H the grey one.
    /// </summary>
    private static readonly Color On = Color.FromHex("#2F80ED");
    private static readonly Color Off = Color.FromHex("#3A4250");
    private static readonly Color Step = Color.FromHex("#2A3444");
    private static readonly Color Dim = Color.FromHex("#B8C4D6");
    private static readonly Color Tour = Color.FromHex("#25A95A");

    /// <summary>
    /// Large enough to cover the menu card completely. From the panel's right edge a dialog spans
    /// 60 to 1120 and the menu 80 to 700, and the dialog reaches 100 units further both above and
    /// below.
    /// </summary>
    private static readonly Vector2 DialogSize = new(1060f, 960f);
    private const float RowHeight = 88f;
    /// <summary>
    /// Top of row 0, measured down from the card's top edge. The title ends at -140, so 10 units
    /// stay free between them.
    /// </summary>
    private const float FirstRowY = -150f;

    /// <summary>
    /// The panel under <paramref name="parent"/>; <paramref name="hiddenWhileOpen"/> (the menu's painted backdrop)
    /// steps aside while it is open so the live street shows. The street's camera joins <paramref name="graphics"/>' cameras.
    /// </summary>
    public static SettingsScreen Build(Transform parent, SoundManagerScript? sounds, GamePlaySettings gamePlay, GraphicsSetting graphics,
        MiscSettings misc, IReadOnlyList<GameObject>? hiddenWhileOpen = null)
    {
        var panel = Fill("SettingUI", parent);
        var (preview, camera) = SettingsPreviewBuilder.Build(panel.GameObject);
        // A null list becomes an empty one, and the spread makes a new collection, so later
        // changes to the caller's list do not reach the preview.
        preview.HiddenWhileShown = [.. hiddenWhileOpen ?? []];
        camera.PostProcessing = GraphicsSetting.PostProcessing;
        // The collection is replaced by a longer one that keeps the cameras already there, so code
        // holding the earlier collection will not see the street's camera. Each call of Build
        // appends one more.
        graphics.AllCameras = [.. graphics.AllCameras, camera];
        // Must exist before the menu and the dialogs, since their buttons take its methods as
        // handlers and the dialog methods write to its fields.
        var script = panel.GameObject.AddComponent<SettingsScript>();
        script.soundManager_Script = sounds;
        script.gamePlaySettings = gamePlay;
        script.graphicsSettings = graphics;
        script.miscSettings = misc;

        var menu = Panel("SettingsMenu", panel.Transform, MiddleRight, new Vector2(-80f, 0f), new Vector2(620f, 760f), Card);
        Label("Title", menu.Transform, TopCentre, new Vector2(0f, -40f), new Vector2(560f, 90f), "SETTINGS", 64f, bold: true);
        // The y values count up from the card's centre. Category buttons are 100 high and 115
        // apart, leaving gaps of 15; BACK sits 125 below the last one, so its gap is 25.
        var gamePlayButton = Wide(menu.Transform, "GamePlaySettingsButton", "GAMEPLAY", Category, 165f, script.GamePlaySettingsButton);
        var graphicsButton = Wide(menu.Transform, "GraphicsSettingsButton", "GRAPHICS", Category, 50f, script.GraphicsSettingsButton);
        var miscButton = Wide(menu.Transform, "MiscSettingsButton", "SOUND", Category, -65f, script.MiscSettingsButton);
        var controlsButton = Wide(menu.Transform, "ControlSettingsButton", "CONTROLS", Category, -180f, script.ControlSettingsButton);
        // No handler is attached here, unlike the four category buttons. The button is returned as
        // SettingsScreen.Back, through which a caller can give it one.
        var back = Wide(menu.Transform, "SettingsBackButton", "BACK", Back, -305f, null);

        GamePlayDialog(panel.Transform, script);
        GraphicsDialog(panel.Transform, script);
        MiscDialog(panel.Transform, script);
        var controls = ControlsDialogBuilder.Build(panel.Transform, script, sounds);
        panel.GameObject.SetActive(false);
        return new SettingsScreen(panel.GameObject, script, controls, gamePlayButton, graphicsButton, miscButton, controlsButton, back);
    }

    /// <summary>A hidden dialog card over the category buttons with its title and a back button at the foot.</summary>
    internal static RectTransform Dialog(Transform parent, string name, string title, Action back)
    {
        // The card takes the pointer, so the category buttons under it stay closed while it is open.
        var dialog = Panel(name, parent, MiddleRight, new Vector2(-60f, 0f), DialogSize, Card);
        Label("Title", dialog.Transform, TopCentre, new Vector2(0f, -60f), new Vector2(900f, 80f), title, 56f, bold: true);
        // The object name is derived from the dialog's: "MiscSettingDialogue" gives
        // "MiscSettingBackButton". A name without "Dialogue" would leave the button named exactly
        // like its card.
        var button = Ui.CreateButton(dialog.Transform, name.Replace("Dialogue", "BackButton"), "BACK", back, Back, 40f, 22);
        button.Cancels = true;
        button.GetComponent<Image>()!.RectTransform.Place(BottomCentre, new Vector2(0f, 36f), new Vector2(360f, 90f));
        dialog.GameObject.SetActive(false);
        return dialog.RectTransform;
    }

    private static void GamePlayDialog(Transform parent, SettingsScript script)
    {
        var dialog = Dialog(parent, "GameplaySettingDialogue", "GAMEPLAY", script.GamePlaySettingsBackButton);
        script.GameplaySettingDialogue = dialog.GameObject;
        var steering = Row(dialog.Transform, 0, "STEERING");
        string[] modes = ["BUTTONS", "TILT", "WHEEL", "JOYSTICK"];
        for (var i = 0; i < modes.Length; i++)
        {
            // A copy for each pass. The lambda captures the variable, not its value, and a for
            // loop shares one i, so without the copy all four buttons would pass 4 to
            // DriveModeSelected.
            var mode = i;
            var button = Ui.CreateButton(steering, "DriveMode" + i, modes[i], () => script.DriveModeSelected(mode), Step, 24f, 16);
            // Buttons 134 wide every 142 units leave gaps of 8. The fourth ends at 3 * 142 + 134 =
            // 560, inside the row's 580; a fifth would not fit.
            button.GetComponent<Image>()!.RectTransform.Place(MiddleLeft, new Vector2(i * 142f, 0f), new Vector2(134f, 72f));
        }
        // Transmission 1 is the automatic one (the car reverses by itself, no gear box): its face is ManualToggle.
        (script.ManualToggle, script.AutoToggle) = Switch(Row(dialog.Transform, 1, "TRANSMISSION"), "Transmission", "AUTOMATIC", "GEAR BOX",
            script.Transmission, "ManualToggle", "AutoToggle");
        (script.MPHImage, script.KPHImage) = Switch(Row(dialog.Transform, 2, "SPEED UNIT"), "Metric", "MPH", "KM/H", script.Metric,
            "MPHImage", "KPHImage");
        // The hint takes up slot 3, which is why the next row has index 4.
        Hint(dialog.Transform, 3, "Automatic reverses when you brake at a standstill; with the gear box you pick R, N and D yourself.");
        script.HudScaleText = Stepper(Row(dialog.Transform, 4, "HUD SIZE"), "HudScale", script.HudScaleMinus, script.HudScalePlus);
    }

    /// <summary>
    /// Fills seven slots, the most the card holds. Row 6 ends at -766 and the back button's top is
    /// at -834; an eighth row would end at -854 and run into it.
    /// </summary>
    private static void GraphicsDialog(Transform parent, SettingsScript script)
    {
        var dialog = Dialog(parent, "GraphicsSettingDialogue", "GRAPHICS", script.GraphicsSettingsBackButton);
        script.GraphicsSettingDialogue = dialog.GameObject;
        script.QualityText = Stepper(Row(dialog.Transform, 0, "QUALITY"), "Quality", script.QualitySettingsMinus, script.QualitySettingsPlus);
        (script.ON_PP, script.OFF_PP) = Switch(Row(dialog.Transform, 1, "POST-PROCESSING"), "PP", "ON", "OFF", script.PostProcessing);
        (script.ON_Shadow, script.OFF_Shadow) = Switch(Row(dialog.Transform, 2, "SHADOWS"), "Shadow", "ON", "OFF", script.Shadow);
        script.ShadowQualityText = Stepper(Row(dialog.Transform, 3, "SHADOW RESOLUTION"), "ShadowQuality",
            script.ShadowResolutionMinus, script.ShadowResolutionPlus);
        script.RenderScaleText = Stepper(Row(dialog.Transform, 4, "3D RESOLUTION"), "RenderScale", script.RenderScaleMinus, script.RenderScalePlus);
        (script.ON_FullScreen, script.OFF_FullScreen) = Switch(Row(dialog.Transform, 5, "WINDOW"), "FullScreen", "FULLSCREEN", "WINDOWED",
            script.WindowMode);
        (script.ON_VSync, script.OFF_VSync) = Switch(Row(dialog.Transform, 6, "VSYNC"), "VSync", "ON", "OFF", script.VSync);
    }

    private static void MiscDialog(Transform parent, SettingsScript script)
    {
        var dialog = Dialog(parent, "MiscSettingDialogue", "SOUND", script.MiscSettingsBackButton);
        script.MiscSettingDialogue = dialog.GameObject;
        (script.ON_Music, script.OFF_Music) = Switch(Row(dialog.Transform, 0, "MUSIC"), "Music", "ON", "OFF", script.Music);
        (script.ON_Sounds, script.OFF_Sonuds) = Switch(Row(dialog.Transform, 1, "SOUND"), "Sounds", "ON", "OFF", script.Sound);
        (script.MasterVolumeBar, script.MasterVolumeText) = Slider(Row(dialog.Transform, 2, "MASTER VOLUME"), "MasterVolume", script.MasterVolumeChanged);
        (script.MusicVolumeBar, script.MusicVolumeText) = Slider(Row(dialog.Transform, 3, "MUSIC VOLUME"), "MusicVolume", script.MusicVolumeChanged);
        (script.EffectsVolumeBar, script.EffectsVolumeText) = Slider(Row(dialog.Transform, 4, "EFFECTS VOLUME"), "EffectsVolume",
            script.EffectsVolumeChanged);
        // An action rather than a setting, so no field of the script is filled from this row.
        var tour = Ui.CreateButton(Row(dialog.Transform, 5, "MENU TOUR"), "ReplayTourButton", "REPLAY THE TOUR", script.ReplayTourButton,
            Tour, 30f, 18);
        tour.GetComponent<Image>()!.RectTransform.Place(MiddleLeft, Vector2.Zero, new Vector2(420f, 76f));
    }

    /// <summary>A row of a dialog: its name on the left and, returned, the area on the right that holds its control.</summary>
    private static Transform Row(Transform dialog, int index, string name)
    {
        // Rows go down from the top by index: row 0 starts at -150, row 2 at -150 - 2 * 88 = -326.
        // Nothing checks that an index is free, so a repeated one puts two rows on top of each
        // other.
        var y = FirstRowY - index * RowHeight;
        Label(name.Replace(" ", "") + "Label", dialog, TopLeft, new Vector2(60f, y), new Vector2(400f, RowHeight), name, 34f,
            TextAnchor.MiddleLeft, bold: true);
        // Spaces are dropped for object names, so "SPEED UNIT" makes "SPEEDUNITLabel" and
        // "SPEEDUNITRow". The area spans 440 to 1020 of the card's 1060.
        return Node(name.Replace(" ", "") + "Row", dialog, TopLeft, new Vector2(440f, y), new Vector2(580f, RowHeight)).Transform;
    }

    private static void Hint(Transform dialog, int index, string content)
    {
        var hint = Label("Hint", dialog, TopLeft, new Vector2(60f, FirstRowY - index * RowHeight), new Vector2(940f, RowHeight), content, 26f,
            TextAnchor.MiddleLeft);
        // Label turns wrapping off, so it has to be set again after the call for the sentence to
        // break over lines.
        hint.Wrap = true;
        hint.Color = Dim;
    }

    /// <summary>A switch: one button holding an "on" and an "off" face; the controller shows exactly one.</summary>
    private static (GameObject OnFace, GameObject OffFace) Switch(Transform row, string name, string onLabel, string offLabel, Action onClick,
        string? onName = null, string? offName = null)
    {
        // The button itself is transparent and has no label; it only supplies the click area, and
        // the faces drawn inside it give the look.
        var button = Ui.CreateButton(row, name + "Button", "", onClick, Color.Clear, 30f, 0);
        button.GetComponent<Image>()!.RectTransform.Place(MiddleLeft, Vector2.Zero, new Vector2(300f, 76f));
        return (Face(button.Transform, onName ?? "ON_" + name, onLabel, On), Face(button.Transform, offName ?? "OFF_" + name, offLabel, Off));
    }

    private static GameObject Face(Transform parent, string name, string label, Color color)
    {
        var face = Ui.CreatePanel(parent, name, color, 22);
        face.RectTransform.Stretch(0f);
        // The face covers the whole button, so it must let the pointer through or the click would
        // not reach the button beneath.
        face.RaycastTarget = false;
        Ui.CreateText(face.Transform, "Label", label, 30f, Color.White, bold: true).RectTransform.Stretch(6f);
        return face.GameObject;
    }

    /// <summary>A volume slider in steps of 5 % and its percentage.</summary>
    private static (Scrollbar Bar, Text Percent) Slider(Transform row, string name, Action<float> changed)
    {
        var bar = Ui.CreateScrollbar(row, name, ScrollbarDirection.LeftToRight, Step, Color.White);
        bar.RectTransform.Place(MiddleLeft, Vector2.Zero, new Vector2(420f, 44f));
        bar.Size = 0.08f;
        // Both ends count as stops, hence the + 1: steps of 5 give 100 / 5 + 1 = 21 positions,
        // from 0 to 100 %.
        bar.NumberOfSteps = 100 / DesktopSettings.VolumeStep + 1;
        // Attached after the size and step count are set, so setting those cannot call the handler
        // during the build.
        bar.OnValueChanged.AddListener(changed);
        // The "100%" is only a starting text, not read from the bar; the caller stores this label
        // so the script can update it.
        var percent = Label(name + "Text", row, MiddleLeft, new Vector2(440f, 0f), new Vector2(130f, 60f), "100%", 34f, TextAnchor.MiddleRight, bold: true);
        return (bar, percent);
    }

    /// <summary>Minus, the value's name, plus.</summary>
    private static Text Stepper(Transform row, string name, Action minus, Action plus)
    {
        var down = Ui.CreateButton(row, name + "MinusButton", "-", minus, Step, 52f, 18);
        down.GetComponent<Image>()!.RectTransform.Place(MiddleLeft, Vector2.Zero, new Vector2(86f, 76f));
        // Empty until the script writes the value's name. The three parts lie at 0 to 86, 96 to
        // 396 and 406 to 492, with gaps of 10.
        var value = Label(name + "Text", row, MiddleLeft, new Vector2(96f, 0f), new Vector2(300f, 76f), "", 34f, bold: true);
        var up = Ui.CreateButton(row, name + "PlusButton", "+", plus, Step, 44f, 18);
        up.GetComponent<Image>()!.RectTransform.Place(MiddleLeft, new Vector2(406f, 0f), new Vector2(86f, 76f));
        return value;
    }

    private static Button Wide(Transform parent, string name, string label, Color color, float y, Action? onClick)
    {
        var button = Ui.CreateButton(parent, name, label, onClick, color, 44f, 24);
        // Relies on CreateButton putting an Image on the button's own object; without one this
        // line would fail on null.
        button.GetComponent<Image>()!.RectTransform.Place(Anchor.Center, new Vector2(0f, y), new Vector2(480f, 100f));
        return button;
    }
}
