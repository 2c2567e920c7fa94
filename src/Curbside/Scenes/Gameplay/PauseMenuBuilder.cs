/*
 * Assembles the pause screen as one hidden tree: a full-screen dimmed root with two equal cards
 * side by side, the buttons on the left and the binding list on the right. Build creates the tree
 * from the root down through Wide, Switch, Face and HelpRows, then hides the root and returns the
 * parts in a PauseMenuUi. No click action is attached here, so showing the menu, reacting to
 * clicks and choosing the switch faces are left to the holder of that record. The binding labels
 * are read once, during Build.
 */
using System.Numerics;
using Curbside.Content.Controls;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using static Curbside.Scenes.UiNodes;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// The pause menu: a dimmed screen with resume, restart and main-menu buttons, the music and sound switches
/// (an on and an off picture each, the controller shows one), and the controls help on the right: every key and gamepad binding of the driving table as the player bound it.
/// </summary>
public static class PauseMenuBuilder
{
    private static readonly Color Dim = Color.FromHex("#05080DB3");
    private static readonly Color Card = Color.FromHex("#1C2430F2");
    private static readonly Color Resume = Color.FromHex("#25A95A");
    private static readonly Color Restart = Color.FromHex("#F08A16");
    private static readonly Color Menu = Color.FromHex("#4A5568");
    private static readonly Color On = Color.FromHex("#2F80ED");
    private static readonly Color Off = Color.FromHex("#3A4250");
    private static readonly Color HelpDim = Color.FromHex("#B8C4D6");
    /// <summary>
    /// Serves as both the height of a binding row and the step between rows, so rows touch without
    /// overlapping.
    /// </summary>
    private const float HelpRow = 26f;

    public static PauseMenuUi Build(Transform parent)
    {
        var root = Fill("PauseDialog", parent);
        root.GameObject.AddComponent<Image>().Color = Dim;
        // Both cards are 620 wide and centred at -330 and 330, so they span -640 to -20 and 20 to
        // 640 with a gap of 40. Change their widths and offsets together.
        var card = Panel("PauseCard", root.Transform, Centre, new Vector2(-330f, 0f), new Vector2(620f, 760f), Card);
        Label("Title", card.Transform, TopCentre, new Vector2(0f, -80f), new Vector2(560f, 90f), "PAUSED", 72f, bold: true);

        // The three offsets are 130 apart and Wide makes buttons 110 high, which leaves 20 between
        // them.
        var resume = Wide(card.Transform, "ResumeButton", "RESUME", Resume, 150f);
        var restart = Wide(card.Transform, "RestartButton", "RESTART", Restart, 20f);
        var menu = Wide(card.Transform, "MainMenuButton", "MAIN MENU", Menu, -110f);
        var (music, musicOn, musicOff) = Switch(card.Transform, "Music", "MUSIC", new Vector2(-135f, -260f));
        var (sound, soundOn, soundOff) = Switch(card.Transform, "Sounds", "SOUND", new Vector2(135f, -260f));

        var help = Panel("ControlsHelp", root.Transform, Centre, new Vector2(330f, 0f), new Vector2(620f, 760f), Card);
        Label("HelpTitle", help.Transform, TopCentre, new Vector2(0f, -50f), new Vector2(560f, 60f), "CONTROLS", 44f, bold: true);
        HelpRows(help.Transform);
        root.GameObject.SetActive(false);
        // The arguments are positional and the four faces share one type, so a swapped pair would
        // still compile and drive the wrong switch.
        return new PauseMenuUi(root.GameObject, resume, restart, menu, music, sound, musicOn, musicOff, soundOn, soundOff, help.Transform);
    }

    /// <summary>One line per binding: what it does, its keys, and its gamepad input.</summary>
    private static void HelpRows(Transform help)
    {
        Label("KeysHeading", help, TopLeft, new Vector2(300f, -105f), new Vector2(160f, 30f), "KEYS", 22f, TextAnchor.MiddleLeft, bold: true).Color = HelpDim;
        Label("PadHeading", help, TopLeft, new Vector2(460f, -105f), new Vector2(140f, 30f), "GAMEPAD", 22f, TextAnchor.MiddleLeft, bold: true).Color = HelpDim;
        var bindings = ControlBindings.Current;
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            // Offsets run down from the panel's top: row 0 sits at -135 and row 3 at -135 - 3 * 26
            // = -213. The panel is 760 high, so row 23, at -733, is the last that fits.
            var y = -135f - i * HelpRow;
            // The columns start at 30, 300 and 460; the last two repeat the x of the headings
            // above and must move with them.
            Label(binding.Control + "Action", help, TopLeft, new Vector2(30f, y), new Vector2(270f, HelpRow), binding.Action, 22f, TextAnchor.MiddleLeft);
            Label(binding.Control + "Keys", help, TopLeft, new Vector2(300f, y), new Vector2(160f, HelpRow), binding.KeyLabel, 22f, TextAnchor.MiddleLeft, bold: true);
            Label(binding.Control + "Pad", help, TopLeft, new Vector2(460f, y), new Vector2(150f, HelpRow), binding.PadLabel, 20f, TextAnchor.MiddleLeft).Color = HelpDim;
        }
    }

    private static Button Wide(Transform parent, string name, string label, Color color, float y)
    {
        var button = Ui.CreateButton(parent, name, label, null, color, 48f, 26);
        // The size is set on the button's own Image, so this relies on CreateButton putting one on
        // the button object itself.
        button.GetComponent<Image>()!.RectTransform.Place(Anchor.Center, new Vector2(0f, y), new Vector2(500f, 110f));
        return button;
    }

    /// <summary>A switch button holding an "on" and an "off" face; exactly one is shown at a time.</summary>
    private static (Button Button, GameObject OnFace, GameObject OffFace) Switch(Transform parent, string name, string label, Vector2 at)
    {
        // The button is transparent and has no text because the two faces supply everything the
        // player sees; it only takes the clicks.
        var button = Ui.CreateButton(parent, name + "Button", "", null, Color.Clear, 36f, 0);
        button.GetComponent<Image>()!.RectTransform.Place(Anchor.Center, at, new Vector2(240f, 110f));
        // Both faces cover the same rectangle and both are left active here, so whoever holds them
        // has to hide one.
        var on = Face(button.Transform, "ON_" + name, label + " ON", On);
        var off = Face(button.Transform, "OFF_" + name, label + " OFF", Off);
        return (button, on, off);
    }

    private static GameObject Face(Transform parent, string name, string label, Color color)
    {
        var face = Ui.CreatePanel(parent, name, color, 26);
        face.RectTransform.Stretch(0f);
        // The face lies over the button, so it must not catch the pointer or the click would not
        // reach the button below.
        face.RaycastTarget = false;
        Ui.CreateText(face.Transform, "Label", label, 34f, Color.White, bold: true).RectTransform.Stretch(6f);
        return face.GameObject;
    }
}
