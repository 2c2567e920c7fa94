/*
 * Builds one hidden dialog in a single pass and wires it to the menu script passed in. Build puts
 * a veil and a card under the parent, stores the veil in menu.ModeUI, then makes one button for
 * each row of the Tiles table. A press sends that row's mode to menu.ModeButton as an int, and the
 * corner button calls menu.TapToStartClose. Nothing is kept here after Build returns, so the
 * menu's reference is the handle for showing the popup.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.Menu.MenuStyle;

namespace Curbside.Scenes.Menu;

/// <summary>The mode popup over the title: career, learn and free ride as three tiles, and a close button.</summary>
internal static class ModePopupBuilder
{
    private sealed record Tile(Mode Mode, string Name, string Caption, Color Color, Sprite Icon);

    /// <summary>
    /// Row order sets both the left-to-right order and the first focus, which goes to row 0.
    /// </summary>
    private static readonly Tile[] Tiles =
    [
        new(Mode.Career, "CAREER", "15 levels in each of 3 cities", Blue, MenuIcons.Star),
        new(Mode.Learn, "LEARN", "5 lessons, one control at a time", Amber, MenuIcons.Tick),
        new(Mode.FreeRide, "FREE RIDE", "No route, no mistake limit", Green, MenuIcons.Car),
    ];

    public static void Build(Transform parent, MainMenuScript menu)
    {
        var popup = Overlay(parent, "ModeUI");
        menu.ModeUI = popup.GameObject;
        var card = Panel(popup.Transform, "ModeCard", new Vector2(0f, -20f), new Vector2(1500f, 700f));
        Heading(card.Transform, "ModeTitle", "CHOOSE A MODE", new Vector2(0f, -70f), 1200f, 64f, Anchor.Top);
        for (var i = 0; i < Tiles.Length; i++)
        {
            var tile = Tiles[i];
            // Declared inside the loop so each handler captures its own value; a handler reading
            // Tiles[i] would see i after the loop, when it is 3 and out of range.
            var mode = (int)tile.Mode;
            // Offsets are -460, 0 and 460, so tiles 420 wide stand 40 apart; the i - 1 centres
            // exactly three, and a fourth row would need another offset.
            var button = Button(card.Transform, tile.Mode + "Button", "", () => menu.ModeButton(mode), tile.Color,
                new Vector2((i - 1) * 460f, -70f), new Vector2(420f, 430f));
            button.FirstFocus = i == 0;
            var icon = Ui.CreateImage(button.Transform, "Icon", tile.Icon);
            icon.RectTransform.Place(Anchor.Top, new Vector2(0f, -50f), new Vector2(150f, 150f));
            icon.RaycastTarget = false;
            Label(button.Transform, "Name", tile.Name, 54f, new Vector2(0f, -35f), new Vector2(400f, 70f), bold: true);
            var caption = Label(button.Transform, "Caption", tile.Caption, 28f, new Vector2(0f, -110f), new Vector2(390f, 80f), Color.White.WithAlpha(0.85f));
            // Label turns wrapping off, so it is turned on again here for the longer caption.
            caption.Wrap = true;
        }
        var close = IconButton(card.Transform, "TapToStartCloseButton", MenuIcons.Back, menu.TapToStartClose, new Vector2(40f, -36f), Anchor.TopLeft, 88f);
        close.Cancels = true;
        popup.GameObject.SetActive(false);
    }
}
