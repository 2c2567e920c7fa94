/*
 * Builds the panel where the player picks a city, and leaves it hidden with its object stored in
 * the menu script. One pass over the city table makes each card and files its picture, progress
 * text and amber frame at the same index in three arrays, which two components on the screen hold.
 * Pressing a card passes the city's enum number to the menu script.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.Menu.MenuStyle;

namespace Curbside.Scenes.Menu;

/// <summary>The city choice: a card per city with a picture of the city itself, its progress, and Done.</summary>
internal static class EnvironmentScreenBuilder
{
    /// <summary>
    /// Row order is also card and frame order, so it must follow the enum's numbers, which Chosen
    /// turns into an index.
    /// </summary>
    private static readonly (Environment City, string Name, string Line)[] Cities =
    [
        (Environment.NY, "NEW YORK", "Avenues and yellow lines"),
        (Environment.ChinaCity, "CHINA CITY", "Busy lanes under neon"),
        (Environment.Arabic, "ARABIC", "Sunny boulevards and sand"),
    ];

    public static CityChoiceCards Build(Transform parent, MainMenuScript menu, ILevelPictures? pictures)
    {
        var screen = Screen(parent, "EnvironmentUI");
        menu.EnvironmentUI = screen.GameObject;
        Heading(screen.Transform, "EnvironmentTitle", "CHOOSE A CITY", new Vector2(0f, -170f), 1400f, 72f, Anchor.Top);
        var cards = screen.GameObject.AddComponent<CityChoiceCards>();
        cards.source = pictures;
        cards.pictures = new Image?[Cities.Length];
        var frames = screen.GameObject.AddComponent<ChoiceFrames>();
        frames.frames = new Image?[Cities.Length];
        // Worked out afresh at each call: the selected city's number less one, so number 1 gives
        // index 0, the first card's frame.
        frames.Chosen = static () => (int)MainMenuScript.EnvSelected - 1;
        cards.progress = new Text?[Cities.Length];
        for (var i = 0; i < Cities.Length; i++)
        {
            var (city, name, line) = Cities[i];
            // Declared inside the loop, so each card's click handler keeps its own city number.
            var value = (int)city;
            // Card centres fall at -590, 0 and 590; at 550 wide they leave gaps of 40.
            var button = Button(screen.Transform, city + "Button", "", () => menu.EnvironmentButton(value), Card,
                new Vector2((i - 1) * 590f, -20f), new Vector2(550f, 560f));
            button.FirstFocus = i == 0;
            var picture = Ui.CreateImage(button.Transform, "Picture", CityBackdrop.Sprite);
            picture.RectTransform.Place(Anchor.Top, new Vector2(0f, -20f), new Vector2(510f, 300f));
            picture.Envelope = true;
            picture.RaycastTarget = false;
            Label(button.Transform, "Name", name, 50f, new Vector2(0f, -345f), new Vector2(510f, 64f), bold: true, anchor: Anchor.Top);
            Label(button.Transform, "Line", line, 28f, new Vector2(0f, -405f), new Vector2(510f, 40f), Muted, anchor: Anchor.Top);
            cards.progress[i] = Label(button.Transform, "Progress", "", 30f, new Vector2(0f, 40f), new Vector2(510f, 44f), Amber, bold: true, anchor: Anchor.Bottom);
            var frame = Ui.CreateImage(button.Transform, "ChosenFrame", SpriteFactory.RoundedOutline(28, 8), Amber);
            // A negative inset puts the outline 6 units outside the card on each side.
            frame.RectTransform.Stretch(-6f);
            frame.RaycastTarget = false;
            cards.pictures[i] = picture;
            frames.frames[i] = frame;
        }
        var done = Button(screen.Transform, "EnvironmentDoneButton", "CONTINUE", menu.EnvironmentDoneButton, Green,
            new Vector2(0f, 60f), new Vector2(460f, 120f), 52f, Anchor.Bottom);
        cards.doneLabel = done.GetComponentInChildren<Text>();
        screen.GameObject.SetActive(false);
        return cards;
    }
}
