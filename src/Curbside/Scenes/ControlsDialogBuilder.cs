using System.Numerics;
using Curbside.Content.Controls;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.UiNodes;

namespace Curbside.Scenes;

/// <summary>
/// The settings screen's controls dialog: one row per action with its two key slots and its gamepad slot (each a
/// button that waits for the new input), "reset to defaults", and the prompts for a key to press and for a swap.
/// </summary>
public static class ControlsDialogBuilder
{
    private static readonly Color SlotColor = Color.FromHex("#2A3444");
    private static readonly Color Dim = Color.FromHex("#B8C4D6");
    private static readonly Color Shade = Color.FromHex("#05080DCC");
    private static readonly Color PromptCard = Color.FromHex("#1C2430FA");
    private static readonly Color Swap = Color.FromHex("#25A95A");
    private static readonly Color Cancel = Color.FromHex("#4A5568");
    private static readonly Color Reset = Color.FromHex("#F08A16");

    private const float MaximumRow = 29f;

    /// <summary>Height the rows share, between the headings and the buttons at the foot.</summary>
    private const float RowsHeight = 665f;
    private const float Top = -155f;
    private const float ActionX = 70f;
    private const float FirstKeyX = 400f;
    private const float SecondKeyX = 590f;
    private const float PadX = 780f;
    private const float SlotWidth = 180f;

    public static ControlsRebindScript Build(Transform parent, SettingsScript settings, SoundManagerScript? sounds)
    {
        var dialog = SettingsScreenBuilder.Dialog(parent, "ControlSettingDialogue", "CONTROLS", settings.ControlSettingsBackButton);
        settings.ControlSettingDialogue = dialog.GameObject;
        var rebind = dialog.GameObject.AddComponent<ControlsRebindScript>();
        rebind.soundManager_Script = sounds;

        Heading(dialog.Transform, "KeyOneHeading", FirstKeyX, "KEY");
        Heading(dialog.Transform, "KeyTwoHeading", SecondKeyX, "KEY");
        Heading(dialog.Transform, "PadHeading", PadX, "GAMEPAD");
        var actions = PlayerBindings.Rebindable();
        var rows = new RebindRow[actions.Count];
        // A longer table packs its rows closer instead of running into the buttons.
        var row = MathF.Min(MaximumRow, RowsHeight / Math.Max(1, actions.Count));
        for (var i = 0; i < actions.Count; i++)
        {
            var control = actions[i].Control;
            var y = Top - i * row;
            Label(control + "Action", dialog.Transform, TopLeft, new Vector2(ActionX, y), new Vector2(320f, row), actions[i].Action, 22f,
                TextAnchor.MiddleLeft);
            rows[i] = new RebindRow(control,
                Slot(dialog.Transform, control + "Key1", FirstKeyX, y, row, () => rebind.Capture(control, 0)),
                Slot(dialog.Transform, control + "Key2", SecondKeyX, y, row, () => rebind.Capture(control, 1)),
                Slot(dialog.Transform, control + "Pad", PadX, y, row, () => rebind.Capture(control, ControlsRebindScript.PadSlot)));
        }
        rebind.Rows = rows;

        var reset = Ui.CreateButton(dialog.Transform, "ResetToDefaultsButton", "RESET TO DEFAULTS", rebind.ResetToDefaultsButton, Reset, 28f, 18);
        reset.GetComponent<Image>()!.RectTransform.Place(BottomLeft, new Vector2(40f, 36f), new Vector2(290f, 90f));
        var note = Label("RebindNote", dialog.Transform, BottomRight, new Vector2(-40f, 36f), new Vector2(300f, 90f),
            "Resume uses the Pause keys.\nChanges hold from the next level.", 20f, TextAnchor.MiddleRight);
        note.Wrap = true;
        note.Color = Dim;

        (rebind.CapturePrompt, rebind.CaptureText) = Prompt(dialog.Transform, "CapturePrompt");
        (rebind.ClashPrompt, rebind.ClashText) = Prompt(dialog.Transform, "ClashPrompt");
        var card = rebind.ClashPrompt.Transform.Find("Card")!;
        PromptButton(card, "SwapButton", "SWAP", Swap, -130f, rebind.SwapButton).FirstFocus = true;
        PromptButton(card, "CancelSwapButton", "CANCEL", Cancel, 130f, rebind.CancelSwapButton).Cancels = true;
        return rebind;
    }

    private static void Heading(Transform dialog, string name, float x, string content) =>
        Label(name, dialog, TopLeft, new Vector2(x, -122f), new Vector2(SlotWidth, 28f), content, 20f, bold: true).Color = Dim;

    /// <summary>A slot: a flat button showing the key or button it holds; pressing it waits for a new one.</summary>
    private static Text Slot(Transform dialog, string name, float x, float y, float row, Action onClick)
    {
        var button = Ui.CreateButton(dialog, name, "", onClick, SlotColor, 22f, 8);
        button.GetComponent<Image>()!.RectTransform.Place(TopLeft, new Vector2(x, y - 1f), new Vector2(SlotWidth, row - 3f));
        var text = Ui.CreateText(button.Transform, "Label", "-", 21f, Color.White, bold: true);
        text.Wrap = false;
        text.RectTransform.Stretch(4f);
        return text;
    }

    /// <summary>A hidden shade over the dialog with a card and its text (the dialog's buttons under it take no clicks).</summary>
    private static (GameObject Prompt, Text Text) Prompt(Transform dialog, string name)
    {
        var shade = Fill(name, dialog);
        shade.GameObject.AddComponent<Image>().Color = Shade;
        var card = Panel("Card", shade.Transform, Centre, Vector2.Zero, new Vector2(760f, 320f), PromptCard);
        var text = Label("Text", card.Transform, TopCentre, new Vector2(0f, -40f), new Vector2(700f, 150f), "", 34f, bold: true);
        text.Wrap = true;
        shade.GameObject.SetActive(false);
        return (shade.GameObject, text);
    }

    private static Button PromptButton(Transform card, string name, string label, Color color, float x, Action onClick)
    {
        var button = Ui.CreateButton(card, name, label, onClick, color, 34f, 20);
        button.GetComponent<Image>()!.RectTransform.Place(BottomCentre, new Vector2(x, 30f), new Vector2(230f, 84f));
        return button;
    }
}
