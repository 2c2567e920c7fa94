/*
 * Builds the hidden weather dialog and returns its root, leaving the caller to show it. One loop
 * makes a tile for each row of Weathers plus a last one for the cycle, each with a press handler
 * into the level selection script and an outline stored in ChoiceFrames under the same index.
 * Chosen turns WeatherSystem's current state back into such an index. Tiles, frames and Chosen
 * must therefore keep the same numbering.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.World;
using static Curbside.Scenes.Menu.MenuStyle;

namespace Curbside.Scenes.Menu;

/// <summary>
/// The weather panel of the level selection: the weathers that have a scene of their own (morning, night, rain)
/// and the all-weathers cycle, with a frame on the current choice.
/// </summary>
internal static class WeatherPanelBuilder
{
    /// <summary>
    /// Keep this above AllIndex: static initialisers run in textual order, and AllIndex reads this
    /// array's length.
    /// </summary>
    private static readonly (WeatherType Weather, string Name, Sprite Icon, Color Color)[] Weathers =
    [
        (WeatherType.Morning, "MORNING", MenuIcons.Sun, Color.FromHex("#F2A93B")),
        (WeatherType.Night, "NIGHT", MenuIcons.Moon, Color.FromHex("#3D4C8C")),
        (WeatherType.Rain, "RAIN", MenuIcons.Rain, Color.FromHex("#3C7A99")),
    ];

    /// <summary>Index of the all-weathers tile, after the single weathers.</summary>
    private static readonly int AllIndex = Weathers.Length;

    public static GameObject Build(Transform parent, LevelSelectionScript levels)
    {
        var panel = Overlay(parent, "WeatherUI");
        var card = Panel(panel.Transform, "WeatherCard", Vector2.Zero, new Vector2(1480f, 640f));
        Heading(card.Transform, "WeatherTitle", "CHOOSE THE WEATHER", new Vector2(0f, -70f), 1200f, 60f, Anchor.Top);
        var frames = panel.GameObject.AddComponent<ChoiceFrames>();
        frames.frames = new Image?[Weathers.Length + 1];
        // Passed as a method, not a number, so the choice can be read again after the panel is
        // built.
        frames.Chosen = Chosen;
        // Runs one past the table on purpose: i = 3 is the cycle tile, which has no row in
        // Weathers.
        for (var i = 0; i <= Weathers.Length; i++)
        {
            var all = i == AllIndex;
            // The cycle tile's Morning only fills the tuple; its press calls WeatherAllInOne and
            // never uses the value.
            var (weather, name, icon, color) = all ? (WeatherType.Morning, "ALL IN ONE", MenuIcons.Cycle, Green) : Weathers[i];
            var value = (int)weather;
            Action press = all ? levels.WeatherAllInOne : () => levels.WeatherIndex(value);
            // Four tiles centre on i - 1.5, giving -517.5, -172.5, 172.5 and 517.5; at 310 wide
            // they stand 35 apart.
            var tile = Button(card.Transform, name.Replace(" ", "") + "Button", "", press, color, new Vector2((i - 1.5f) * 345f, 0f), new Vector2(310f, 300f));
            tile.FirstFocus = i == 0;
            var glyph = Ui.CreateImage(tile.Transform, "Icon", icon);
            glyph.RectTransform.Place(Anchor.Top, new Vector2(0f, -30f), new Vector2(150f, 150f));
            glyph.RaycastTarget = false;
            Label(tile.Transform, "Name", name, 40f, new Vector2(0f, 40f), new Vector2(300f, 56f), bold: true, anchor: Anchor.Bottom);
            var frame = Ui.CreateImage(tile.Transform, "ChosenFrame", SpriteFactory.RoundedOutline(28, 8), Color.White);
            // A negative inset makes the outline reach 8 units beyond the tile on each side.
            frame.RectTransform.Stretch(-8f);
            frame.RaycastTarget = false;
            frames.frames[i] = frame;
        }
        var done = Button(card.Transform, "WeatherCloseButton", "DONE", levels.WeatherCloseButton, Slate, new Vector2(0f, 50f), new Vector2(360f, 100f), 44f, Anchor.Bottom);
        done.Cancels = true;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The framed tile: the cycle while it is on, else the chosen single weather.</summary>
    private static int Chosen()
    {
        // Tested first because the cycle takes precedence: while auto is on, SelectedWeather is
        // not looked at.
        if (WeatherSystem.auto)
            return AllIndex;
        for (var i = 0; i < Weathers.Length; i++)
            if (Weathers[i].Weather == WeatherSystem.SelectedWeather)
                return i;
        // A selected weather without a row, so neither a single tile nor the cycle matches; Rain,
        // by contrast, returns 2.
        return -1;
    }
}
