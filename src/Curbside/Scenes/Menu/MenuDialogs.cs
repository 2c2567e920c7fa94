/*
 * Builds two dialogs on overlays, both left hidden. Exit stores its dialog in the menu script
 * itself, while Locked returns its dialog and leaves LevelSelectionBuilder to store it as
 * lockDialog, which a press on a locked card then activates. The buttons call methods of the two
 * scripts, so what an answer does is decided there, not here.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.Menu.MenuStyle;

namespace Curbside.Scenes.Menu;

/// <summary>The menu's small dialogs: the exit confirmation and the locked-level notice.</summary>
internal static class MenuDialogs
{
    public static void Exit(Transform parent, MainMenuScript menu)
    {
        var dialog = Overlay(parent, "ExitDialogue");
        menu.ExitDialogue = dialog.GameObject;
        var card = Panel(dialog.Transform, "ExitCard", Vector2.Zero, new Vector2(900f, 460f));
        Heading(card.Transform, "ExitTitle", "LEAVE CURBSIDE?", new Vector2(0f, -80f), 800f, 60f, Anchor.Top);
        Label(card.Transform, "ExitText", "Your coins, cars and progress are saved.", 32f, new Vector2(0f, 20f), new Vector2(800f, 50f), Muted);
        Button(card.Transform, "YesButton", "YES", menu.Yes_ExitButton_OnClick, Red, new Vector2(-190f, -130f), new Vector2(320f, 110f));
        var no = Button(card.Transform, "NoButton", "NO", menu.No_ExitButton_OnClick, Slate, new Vector2(190f, -130f), new Vector2(320f, 110f));
        // NO takes both the first focus and the cancel action, so a hasty confirm or a back press
        // does not pick YES.
        no.FirstFocus = true;
        no.Cancels = true;
        dialog.GameObject.SetActive(false);
    }

    public static GameObject Locked(Transform parent, LevelSelectionScript levels)
    {
        var dialog = Overlay(parent, "LockDialog");
        var card = Panel(dialog.Transform, "LockCard", Vector2.Zero, new Vector2(900f, 480f));
        var icon = Ui.CreateImage(card.Transform, "LockIcon", MenuIcons.Lock, Amber);
        icon.RectTransform.Place(Anchor.Top, new Vector2(0f, -40f), new Vector2(110f, 110f));
        Heading(card.Transform, "LockTitle", "LEVEL LOCKED", new Vector2(0f, -165f), 800f, 56f, Anchor.Top);
        Label(card.Transform, "LockText", "Complete the level before it to unlock this one.", 32f, new Vector2(0f, -20f), new Vector2(820f, 50f), Muted);
        var ok = Button(card.Transform, "OkButton", "OK", levels.Locked_OKBUtton_OnClick, Blue, new Vector2(0f, -140f), new Vector2(320f, 110f));
        // As the only button, OK has to serve as both the focused choice and the way out by
        // cancel.
        ok.FirstFocus = true;
        ok.Cancels = true;
        dialog.GameObject.SetActive(false);
        return dialog.GameObject;
    }
}
