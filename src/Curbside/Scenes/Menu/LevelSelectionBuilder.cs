/*
 * Builds the level selection screen and fills the fields of the LevelSelectionScript that runs it.
 * Build adds the script first, because the sections made after it store their images and texts in
 * it and hook their buttons to its methods. The strip calls Card once per level and files the
 * entry and the picture it returns at the same index of two arrays. The weather panel and the lock
 * notice come after the rest so that they lie over it, and the whole screen ends hidden.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.Menu.MenuStyle;

namespace Curbside.Scenes.Menu;

/// <summary>
/// The level selection: the chosen level's big preview and its facts on the left, the strip of level cards in
/// pages of four on the right (each card its level's preview, number, reward, lock and completion mark), the
/// weather button and Start; the weather panel and the lock notice over it.
/// </summary>
internal static class LevelSelectionBuilder
{
    /// <summary>Level cards the strip holds: the fifteen career levels of a city (lessons use the first five).</summary>
    public const int Entries = 15;

    private static readonly Vector2 CardSize = new(400f, 236f);
    /// <summary>
    /// Leaves 25 units between columns (425 - 400); the row step leaves 34 between rows (270 -
    /// 236).
    /// </summary>
    private const float ColumnStep = 425f;
    private const float RowStep = 270f;
    /// <summary>
    /// Must exceed the 8 units by which the highlight frame sticks out of a card, or the window's
    /// mask cuts the frame.
    /// </summary>
    private const float StripMargin = 12f;
    private static readonly Vector2 PreviewSize = new(880f, 495f);

    public static LevelSelectionScript Build(Transform parent, MainMenuScript menu, ILevelPictures? pictures)
    {
        var screen = Screen(parent, "LevelSelectionUI");
        menu.LevelSelectionUI = screen.GameObject;
        var levels = screen.GameObject.AddComponent<LevelSelectionScript>();
        levels.mainMenuScript = menu;
        levels.pictures = pictures;
        levels.levelPlaceholder_Sprite = CityBackdrop.Sprite;

        var heading = Label(screen.Transform, "LevelSelectionTitle", "", 60f, new Vector2(80f, -150f), new Vector2(1200f, 80f),
            alignment: TextAnchor.MiddleLeft, bold: true, anchor: Anchor.TopLeft);
        heading.ShadowColor = Color.Black.WithAlpha(0.6f);
        // The heading starts empty and is rewritten at each LevelShown, so it follows a mode or
        // city picked after the screen was built.
        levels.LevelShown += () => heading.Content = Heading();

        Preview(screen.Transform, levels);
        Facts(screen.Transform, levels);
        Strip(screen.Transform, levels);

        // The label moves 40 to the right to make room for the sun icon, which covers 30 to 106
        // from the button's left edge.
        Button(screen.Transform, "WeatherButton", "WEATHER", levels.WeatherButton, Blue, new Vector2(-600f, 40f), new Vector2(380f, 120f), 44f, Anchor.BottomRight)
            .GetComponentInChildren<Text>()!.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        var weatherButton = screen.Transform.Find("WeatherButton")!;
        Ui.CreateImage(weatherButton, "Icon", MenuIcons.Sun).RectTransform.Place(Anchor.Left, new Vector2(30f, 0f), new Vector2(76f, 76f));
        var start = Button(screen.Transform, "StartButton", "START", levels.StartButton_OnClick, Green, new Vector2(-80f, 40f), new Vector2(480f, 120f), 56f, Anchor.BottomRight);
        start.FirstFocus = true;

        levels.WeatherUI = WeatherPanelBuilder.Build(screen.Transform, levels);
        levels.lockDialog = MenuDialogs.Locked(screen.Transform, levels);
        screen.GameObject.SetActive(false);
        return levels;
    }

    /// <summary>
    /// Learn mode is tested first, so the selected city does not show in the heading of the
    /// lessons.
    /// </summary>
    private static string Heading()
    {
        if (MainMenuScript.modeSelected == Mode.Learn)
            return "LEARN TO DRIVE  \u2022  LESSONS";
        return CityName(MainMenuScript.EnvSelected) + "  \u2022  CAREER";
    }

    /// <summary>
    /// New York is the fallback arm, so a value with no arm of its own shows NEW YORK instead of
    /// throwing. The city cards hold their own copy of these names, so a renamed city changes in
    /// both places.
    /// </summary>
    public static string CityName(Environment city) => city switch
    {
        Environment.ChinaCity => "CHINA CITY",
        Environment.Arabic => "ARABIC",
        _ => "NEW YORK",
    };

    private static void Preview(Transform parent, LevelSelectionScript levels)
    {
        // The prefix is needed: in this class plain Card means the method that builds a level
        // card, not the imported colour.
        var frame = Panel(parent, "PreviewFrame", new Vector2(80f, -250f), PreviewSize + new Vector2(20f, 20f), MenuStyle.Card, Anchor.TopLeft);
        var picture = Ui.CreateImage(frame.Transform, "LevelBigImage", CityBackdrop.Sprite);
        picture.RectTransform.Stretch(10f);
        picture.RaycastTarget = false;
        levels.levelBig_Image = picture;
    }

    /// <summary>Four facts under the preview: the level's number, time, reward and difficulty.</summary>
    private static void Facts(Transform parent, LevelSelectionScript levels)
    {
        var row = Panel(parent, "LevelFacts", new Vector2(80f, -785f), new Vector2(PreviewSize.X + 20f, 120f), Glass, Anchor.TopLeft);
        // Places a caption with its value under it and returns the value text, empty for now, for
        // the script to fill. Columns start at 30, 255, 480 and 705.
        Text Fact(string name, string caption, int column)
        {
            var x = 30f + column * 225f;
            Label(row.Transform, name + "Caption", caption, 24f, new Vector2(x, -22f), new Vector2(210f, 30f), Muted, TextAnchor.MiddleLeft, true, Anchor.TopLeft);
            return Label(row.Transform, name, "", 44f, new Vector2(x, -62f), new Vector2(210f, 52f), Color.White, TextAnchor.MiddleLeft, true, Anchor.TopLeft);
        }
        levels.levelNumber_Text = Fact("LevelNumberText", "PLAYING", 0);
        levels.levelTime_Text = Fact("LevelTimeText", "TIME LIMIT", 1);
        levels.levelReward_Text = Fact("LevelRewardText", "REWARD", 2);
        levels.levelDifficulty_Text = Fact("LevelDifficultyText", "DIFFICULTY", 3);
        // The reward steps 48 right of its column start at 480, so the 38-wide coin placed there
        // has 10 to spare before the number.
        levels.levelReward_Text.RectTransform.AnchoredPosition += new Vector2(48f, 0f);
        Coin(row.Transform, "RewardCoin", new Vector2(480f, -62f), 38f, Anchor.TopLeft);
    }

    /// <summary>The paged strip: a masked window 850 wide, the strip inside it, and the page arrows under it.</summary>
    private static void Strip(Transform parent, LevelSelectionScript levels)
    {
        // The window leaves a margin round the cards so the highlight frame is not clipped.
        var window = Ui.CreateRect(parent, "LevelStripWindow").Place(Anchor.TopRight, new Vector2(-70f, -240f),
            new Vector2(LevelSelectionScript.PageWidth, RowStep + CardSize.Y + 2f * StripMargin));
        // Clips the strip to one page: 530 high, for two rows (270 + 236) plus a margin of 12
        // above and below.
        window.GameObject.AddComponent<RectMask>();
        // The strip is one page wide, yet its cards run on to the right past its edge; moving it
        // left by PageWidth brings the next page into the window.
        var strip = Ui.CreateRect(window.Transform, "LevelImageChild").Place(Anchor.TopLeft, new Vector2(StripMargin, -StripMargin),
            new Vector2(LevelSelectionScript.PageWidth, RowStep + CardSize.Y));
        levels.levelImage_Child = strip;

        var hover = Ui.CreateImage(strip.Transform, "HoverImage", SpriteFactory.RoundedOutline(24, 8), Amber);
        hover.RaycastTarget = false;
        levels.hover_Image = hover.RectTransform.Stretch(-8f);

        // Slot i holds level i + 1 in both arrays, so level 1 is at 0 and level 15 at 14;
        // LevelVideoOffers indexes levelUI by the same rule.
        levels.levelUI = new LevelUIData[Entries];
        levels.levelButton_Images = new Image?[Entries];
        for (var i = 0; i < Entries; i++)
            (levels.levelUI[i], levels.levelButton_Images[i]) = Card(strip.Transform, levels, i + 1);
        // The frame draws over the cards: its object goes last under whichever card it moves to.
        hover.Transform.SetParent(levels.levelUI[0].Obj!.Transform);

        var previous = Arrow(parent, "PrevLevelButton", MenuIcons.Previous, levels.PreviousButton_OnClick, new Vector2(-80f - LevelSelectionScript.PageWidth + 110f, -800f));
        var next = Arrow(parent, "NextLevelButton", MenuIcons.Next, levels.NextButton_OnClick, new Vector2(-80f, -800f));
        levels.prevLevel_Button = previous;
        levels.nextLevel_Button = next;
    }

    private static Image Arrow(Transform parent, string name, Sprite icon, Action onClick, Vector2 position)
    {
        // The arrow itself is the image the screen greys at the first and last page.
        var button = IconButton(parent, name, icon, onClick, position, Anchor.TopRight, 110f);
        // Returns the icon, not the button's own background, and relies on IconButton naming that
        // child Icon.
        return button.Transform.Find("Icon")!.GetComponent<Image>()!;
    }

    /// <summary>One level card: its place in the strip is its page, column and row.</summary>
    private static (LevelUIData Entry, Image Picture) Card(Transform strip, LevelSelectionScript levels, int level)
    {
        var slot = level - 1;
        var page = slot / LevelSelectionScript.LevelsPerPage;
        var inPage = slot % LevelSelectionScript.LevelsPerPage;
        // Integer division picks page and row, the remainder picks the column, and y falls as rows
        // go down. With four cards to a page of 850, level 7 has slot 6, page 1 and inPage 2, so
        // column 0 and row 1: x = 850, y = -270. Fifteen levels fill three pages and leave three
        // cards on the fourth.
        var position = new Vector2(page * LevelSelectionScript.PageWidth + inPage % 2 * ColumnStep, -(inPage / 2) * RowStep);
        var card = Ui.CreatePanel(strip, "Level" + level.ToString(CultureInfo.InvariantCulture), CardLight, 22);
        card.RectTransform.Place(Anchor.TopLeft, position, CardSize);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        // The press goes to the script first, then the highlight moves to this card. The level is
        // a parameter of the call, so each handler keeps its own.
        button.OnClick.AddListener(() =>
        {
            levels.PressedLeveButton_OnClick(level);
            levels.ChangeHove(card.Transform);
        });

        var picture = Ui.CreateImage(card.Transform, "Picture", CityBackdrop.Sprite);
        picture.RectTransform.Stretch(8f);
        picture.Envelope = true;
        picture.RaycastTarget = false;
        var shade = Ui.CreateImage(card.Transform, "Shade", SpriteFactory.Gradient(Color.Black.WithAlpha(0.75f), Color.Black.WithAlpha(0f), vertical: true));
        shade.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 8f), new Vector2(CardSize.X - 16f, 90f));
        shade.RaycastTarget = false;

        var badge = Ui.CreateImage(card.Transform, "Number", SpriteFactory.Circle(), Blue);
        badge.RectTransform.Place(Anchor.TopLeft, new Vector2(16f, -16f), new Vector2(64f, 64f));
        badge.RaycastTarget = false;
        Label(badge.Transform, "Text", level.ToString(CultureInfo.InvariantCulture), 34f, Vector2.Zero, new Vector2(64f, 64f), bold: true);

        var get = Label(card.Transform, "GetWon", "Get", 26f, new Vector2(20f, 20f), new Vector2(70f, 36f), Muted, TextAnchor.MiddleLeft, true, Anchor.BottomLeft);
        Coin(card.Transform, "Coin", new Vector2(92f, 22f), 32f, Anchor.BottomLeft);
        var reward = Label(card.Transform, "Reward", "", 30f, new Vector2(132f, 20f), new Vector2(200f, 36f), Color.White, TextAnchor.MiddleLeft, true, Anchor.BottomLeft);

        var completed = Ui.CreateImage(card.Transform, "CompletedImage", SpriteFactory.Circle(), Green);
        completed.RectTransform.Place(Anchor.TopRight, new Vector2(-16f, -16f), new Vector2(60f, 60f));
        completed.RaycastTarget = false;
        Ui.CreateImage(completed.Transform, "Tick", MenuIcons.Tick).RectTransform.Stretch(10f);

        // Added after the card's other children so that it covers them and takes the presses
        // itself; while it is active, the card's own button is not reached.
        var locked = Ui.CreatePanel(card.Transform, "LockImage", Color.FromHex("#0A0D14B0"), 22);
        locked.RectTransform.Stretch();
        var lockButton = locked.GameObject.AddComponent<Button>();
        lockButton.TargetGraphic = locked;
        lockButton.OnClick.AddListener(() =>
        {
            // A locked level is still passed on as pressed before the notice opens. The lockDialog
            // field is read at press time because Build assigns it only after the cards are made.
            levels.PressedLeveButton_OnClick(level);
            levels.lockDialog?.SetActive(true);
        });
        var padlock = Ui.CreateImage(locked.Transform, "Padlock", MenuIcons.Lock, Color.White.WithAlpha(0.9f));
        padlock.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(90f, 90f));
        padlock.RaycastTarget = false;

        var entry = new LevelUIData
        {
            name = "Level " + level.ToString(CultureInfo.InvariantCulture),
            Obj = card.GameObject,
            LockImage = locked.GameObject,
            CompletedImage = completed.GameObject,
            Get_Won = get.GameObject,
            Rewrd = reward.GameObject,
        };
        return (entry, picture);
    }
}
