/*
 * Creates the end-of-level dialog and hands its parts to a GameOverScript, which supplies the
 * click handlers and receives the texts, sprites and objects it works with. Build makes the dimmed
 * full-screen root, the main panel with its cards and button row, the breakdown beside it and the
 * rating prompt on top, then hides the root and fills the script's fields. The same parts go back
 * to the caller in a ResultDialogUi. Texts start as "0" or empty, since no result is known at
 * build time. The star sprite is painted once and kept for later builds.
 */
using System.Numerics;
using Curbside.Content;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Gameplay;
using Curbside.Gameplay.Scoring;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// Builds the result dialog of a gameplay scene (title, XP earned and total, coins won and balance, next, restart
/// and main-menu buttons, the double-coins button) and the rating prompt, hidden, and wires them into the level end.
/// </summary>
public static class ResultDialogBuilder
{
    /// <summary>
    /// Used for the dialog and again for the rating prompt over it. The two layers add up: 1 - 0.38
    /// * 0.38 gives about 0.86 cover behind the prompt.
    /// </summary>
    private static readonly Color DimColor = Color.Black.WithAlpha(0.62f);
    private static readonly Color CardColor = Color.FromHex("#26303F");
    private static readonly Color CaptionColor = Color.FromHex("#9FB0C8");
    private static readonly Color CoinColor = Color.FromHex("#FFD34D");
    /// <summary>
    /// Also colours the prompt's RATE NOW button, as MenuColor does its LATER button.
    /// </summary>
    private static readonly Color NextColor = Color.FromHex("#27AE4F");
    private static readonly Color RestartColor = Color.FromHex("#F08A12");
    private static readonly Color MenuColor = Color.FromHex("#4A5568");
    private static readonly Color VideoColor = Color.FromHex("#8E44EC");

    /// <summary>
    /// Filled on first use by Star and shared by the five star images and by later builds.
    /// </summary>
    private static Sprite? _star;

    /// <summary>Builds the dialog under <paramref name="parent"/> (a full-screen canvas) and wires it into <paramref name="gameOver"/>.</summary>
    public static ResultDialogUi Build(Transform parent, GameOverScript gameOver)
    {
        var dialog = Ui.CreateImage(parent, "GameOverDialog", color: DimColor);
        dialog.RectTransform.Stretch();
        var panel = Ui.CreatePanel(dialog.Transform, "Panel", Ui.PanelColor with { A = 0.97f }, 36);
        // The panel spans -790 to 250 across and the breakdown 300 to 780, so the pair stays
        // roughly centred with a gap of 50. Both use y -40 and height 700, which keeps their edges
        // level.
        panel.RectTransform.Place(Anchor.Center, new Vector2(-270f, -40f), new Vector2(1040f, 700f));
        var breakdown = Breakdown(dialog.Transform, gameOver);

        var titles = ResultTitles.Shared;
        var title = Ui.CreateImage(panel.Transform, "Title", titles.LevelComplete);
        // The script is given four title sprites for this one image, so the aspect is kept to stop
        // any of them being stretched to the 920 by 169 box.
        title.PreserveAspect = true;
        // The positive offset lifts the banner above the panel's top edge, clear of the cards.
        title.RectTransform.Place(Anchor.Top, new Vector2(0f, 96f), new Vector2(920f, 169f));

        // The cards are 440 wide at -245 and 245, which leaves 50 between them.
        var (earned, totalXp) = Card(panel.Transform, "XpCard", -245f, "XP EARNED", "TOTAL XP", HudBuilder.XpColor);
        var (won, balance) = Card(panel.Transform, "CoinCard", 245f, "COINS WON", "BALANCE", CoinColor);

        // Unlike the row buttons, this one gets no click handler and starts hidden; it is passed
        // on through both the script and the returned record. Its x of 245 puts it under the coin
        // card.
        var video = Ui.CreateButton(panel.Transform, "DoubleCoinButton", "▶  DOUBLE COINS", null, VideoColor, 34f);
        video.RectTransform.Place(Anchor.Center, new Vector2(245f, -135f), new Vector2(440f, 76f));
        video.GameObject.SetActive(false);

        var row = Ui.CreateRect(panel.Transform, "Buttons");
        // The anchors stretch the row along the panel's bottom edge, so the zero width in
        // SizeDelta means "as wide as the panel", while the 110 is a real height.
        row.AnchorMin = Vector2.Zero;
        row.AnchorMax = new Vector2(1f, 0f);
        row.Pivot = new Vector2(0.5f, 0f);
        row.AnchoredPosition = new Vector2(0f, 40f);
        row.SizeDelta = new Vector2(0f, 110f);
        // Buttons 300 wide placed 330 apart leave 30 between neighbours.
        var menu = RowButton(row.Transform, "MainMenuButton", "MAIN MENU", -330f, MenuColor, gameOver.MainMenuButton_OnClick);
        var restart = RowButton(row.Transform, "RestartButton", "RESTART", 0f, RestartColor, gameOver.RestartButton_OnClick);
        var next = RowButton(row.Transform, "NextButton", "NEXT", 330f, NextColor, gameOver.NextButton_OnClick);

        // Created after the panel and the breakdown so that it lies over both. It is a child of
        // the dialog, so it can only be seen while the dialog is active.
        var (rateUs, yes, no) = RateUsPrompt(dialog.Transform, gameOver);
        dialog.GameObject.SetActive(false);

        // The script's fields are set only now, when every part exists. A part added to the dialog
        // that the script must drive needs its assignment here as well as its place in the record
        // below.
        gameOver.gameOver_Dialog = dialog.GameObject;
        gameOver.rateUs_Dialog = rateUs;
        gameOver.next_Button = next.GameObject;
        gameOver.restart_Button = restart.GameObject;
        gameOver.DoubleCoinButton = video.GameObject;
        gameOver.gameOverTitle_Image = title;
        gameOver.levelComplete_Sprite = titles.LevelComplete;
        gameOver.levelFailed_Sprite = titles.LevelFailed;
        gameOver.TimeUp_Sprite = titles.TimeUp;
        gameOver.Crashed_Sprite = titles.Crashed;
        gameOver.earnedSkills_Text = earned;
        gameOver.totalSkills_Text = totalXp;
        gameOver.missionReward_Text = won;
        gameOver.TotalMissionReward_Text = balance;
        // Positional, with four texts and six buttons and objects of repeated types in a row; keep
        // the order of the record's parameters, as the compiler would not notice a swap.
        return new ResultDialogUi(dialog.GameObject, title, earned, totalXp, won, balance, next, restart, menu, video, rateUs, yes, no, breakdown);
    }

    /// <summary>
    /// Twelve rows fill the panel: the last starts at -96 - 11 * 48 = -624 and ends at -668 of 700.
    /// A thirteenth would end at -716, past the edge, so raising this needs a taller panel or a
    /// smaller step.
    /// </summary>
    private const int BreakdownRows = 12;

    /// <summary>The itemised breakdown beside the result panel: a row per bonus, mistake and total.</summary>
    private static ScoreBreakdown Breakdown(Transform dialog, GameOverScript gameOver)
    {
        var panel = Ui.CreatePanel(dialog, "Breakdown", Ui.PanelColor with { A = 0.97f }, 36);
        panel.RectTransform.Place(Anchor.Center, new Vector2(540f, -40f), new Vector2(480f, 700f));
        Ui.CreateText(panel.Transform, "Caption", "BREAKDOWN", 34f, CaptionColor, TextAnchor.MiddleLeft, bold: true)
            .RectTransform.Place(Anchor.TopLeft, new Vector2(34f, -24f), new Vector2(400f, 56f));
        var breakdown = panel.GameObject.AddComponent<ScoreBreakdown>();
        breakdown.Results = gameOver;
        // Gain and loss colours come from the HUD, so changing them there changes this list too.
        breakdown.GainColor = HudBuilder.GainColor;
        breakdown.LossColor = HudBuilder.LossColor;
        breakdown.PlainColor = Color.White;
        for (var i = 0; i < BreakdownRows; i++)
        {
            var y = -96f - i * 48f;
            var label = Ui.CreateText(panel.Transform, $"Label{i + 1}", "", 27f, CaptionColor, TextAnchor.MiddleLeft);
            // Wrapping is off because each row has just 44 of height; a second line would run into
            // the next row.
            label.Wrap = false;
            label.RectTransform.Place(Anchor.TopLeft, new Vector2(34f, y), new Vector2(290f, 44f));
            var value = Ui.CreateText(panel.Transform, $"Value{i + 1}", "", 27f, Color.White, TextAnchor.MiddleRight, bold: true);
            value.Wrap = false;
            value.RectTransform.Place(Anchor.TopRight, new Vector2(-34f, y), new Vector2(150f, 44f));
            // Pairs are added from top to bottom, so an index in Rows matches the position on
            // screen. The object names count from 1, so Rows[0] is Label1 and Value1.
            breakdown.Rows.Add((label, value));
        }
        return breakdown;
    }

    /// <summary>A card with a caption, a big value and a footer line; returns the two value texts.</summary>
    private static (Text Value, Text Footer) Card(Transform parent, string name, float x, string caption, string footer, Color accent)
    {
        // The accent goes to the dot and the big value, tying them together, while the footer
        // value stays white. Both numbers are placeholders until the script writes the result.
        var card = Ui.CreatePanel(parent, name, CardColor, 26);
        card.RectTransform.Place(Anchor.Center, new Vector2(x, 80f), new Vector2(440f, 280f));
        var dot = Ui.CreateImage(card.Transform, "Icon", SpriteFactory.Circle(), accent);
        dot.RectTransform.Place(Anchor.TopLeft, new Vector2(30f, -32f), new Vector2(34f, 34f));
        var head = Ui.CreateText(card.Transform, "Caption", caption, 30f, CaptionColor, TextAnchor.MiddleLeft, bold: true);
        head.RectTransform.Place(Anchor.TopLeft, new Vector2(80f, -26f), new Vector2(330f, 46f));
        var value = Ui.CreateText(card.Transform, "Value", "0", 88f, accent, TextAnchor.MiddleCenter, bold: true);
        value.Wrap = false;
        value.RectTransform.Place(Anchor.Center, new Vector2(0f, 12f), new Vector2(400f, 110f));
        var rule = Ui.CreateImage(card.Transform, "Rule", color: Color.White.WithAlpha(0.12f));
        // The line sits at 72 from the bottom, just above the footer texts, which reach from 14 to
        // 66.
        rule.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 72f), new Vector2(380f, 3f));
        var label = Ui.CreateText(card.Transform, "FooterCaption", footer, 30f, CaptionColor, TextAnchor.MiddleLeft);
        label.RectTransform.Place(Anchor.BottomLeft, new Vector2(30f, 14f), new Vector2(200f, 52f));
        var total = Ui.CreateText(card.Transform, "Footer", "0", 36f, Color.White, TextAnchor.MiddleRight, bold: true);
        total.Wrap = false;
        total.RectTransform.Place(Anchor.BottomRight, new Vector2(-30f, 14f), new Vector2(220f, 52f));
        return (value, total);
    }

    private static Button RowButton(Transform row, string name, string label, float x, Color color, Action onClick)
    {
        var button = Ui.CreateButton(row, name, label, onClick, color, 40f, 28);
        // Anchored to the row's centre, so x is the distance from the middle of the panel and 0 is
        // the middle button.
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(300f, 110f));
        return button;
    }

    /// <summary>The rating prompt, over the dialog and hidden; yes opens the game's store page.</summary>
    private static (GameObject Prompt, Button Yes, Button No) RateUsPrompt(Transform dialog, GameOverScript gameOver)
    {
        var dim = Ui.CreateImage(dialog, "RateUsDialog", color: DimColor);
        dim.RectTransform.Stretch();
        var box = Ui.CreatePanel(dim.Transform, "Panel", Ui.PanelColor with { A = 1f }, 36);
        box.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(860f, 500f));
        Ui.CreateText(box.Transform, "Title", "ENJOYING CURBSIDE?", 54f, bold: true)
            .RectTransform.Place(Anchor.Top, new Vector2(0f, -40f), new Vector2(800f, 70f));
        for (var i = 0; i < 5; i++)
            Ui.CreateImage(box.Transform, "Star" + (i + 1), Star(), CoinColor)
                .RectTransform.Place(Anchor.Top, new Vector2((i - 2) * 96f, -130f), new Vector2(80f, 80f));
        Ui.CreateText(box.Transform, "Body", "Rate us in the store and help other drivers find the game.", 34f, CaptionColor)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, -40f), new Vector2(760f, 100f));
        var no = Ui.CreateButton(box.Transform, "NoButton", "LATER", gameOver.RateUs_No, MenuColor, 38f, 28);
        no.RectTransform.Place(Anchor.Bottom, new Vector2(-190f, 40f), new Vector2(320f, 100f));
        // The button takes an action without arguments, so the lambda supplies the store page that
        // RateUs_Yes needs.
        var yes = Ui.CreateButton(box.Transform, "YesButton", "RATE NOW", () => gameOver.RateUs_Yes(StoreLinks.GamePage), NextColor, 38f, 28);
        yes.RectTransform.Place(Anchor.Bottom, new Vector2(190f, 40f), new Vector2(320f, 100f));
        // Hidden on its own, so that showing the dialog does not bring up the prompt with it.
        dim.GameObject.SetActive(false);
        return (dim.GameObject, yes, no);
    }

    private static Sprite Star() => _star ??= StarSprite();

    private static Sprite StarSprite()
    {
        // Ten corners, alternating between five tips and five notches, one every 36 degrees.
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 62f : 26f;
            // Even corners lie 62 from the centre and odd ones 26. Corner 0 gives (64, 6) and
            // corner 5, at 180 degrees, gives (64, 94). The tips reach y 6 to about 118, so the
            // shape stays inside the 128 canvas.
            points[i] = new Vector2(64f + radius * MathF.Sin(angle), 68f - radius * MathF.Cos(angle));
        }
        // Painted white so that the colour given to each image decides how the star looks.
        return new SpritePainter(128, 128, "Star").Polygon(points, Color.White).ToSprite();
    }
}
