/*
 * Builds the garage screen in code, once per call, under the panel it is given. Build adds the
 * controller script and gives it the stage's cars, then each builder method creates its widgets,
 * binds their clicks to the script's methods and either stores the widgets in the script's fields
 * or returns a root object for Build to store. The script's cars must be set before the action row
 * is built, and ShowCurrentCar must come last, because labels and bars start empty. Panels,
 * dialogs and the save banner are built inactive, while the main groups are left active. The small
 * helpers at the end create and place in one step, and the two painted icons are cached in static
 * fields shared by later builds.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Garage;
using Curbside.Gameplay;

namespace Curbside.Scenes.Garage;

/// <summary>
/// Fills the car selection panel with the garage's screen over the showroom: the data sheet with the body-class
/// browser, the browse arrows, buy or done, the plate, tyre and paint buttons, their panels and the dialogs,
/// all wired to one <see cref="CarSelectionScript"/> that works on the stage's cars.
/// </summary>
public static class GarageScreenBuilder
{
    public static readonly Color Blue = Color.FromHex("#1F6FEB");
    public static readonly Color Green = Color.FromHex("#1E9E5A");
    public static readonly Color Amber = BackdropBuilder.Amber;
    public static readonly Color Red = Color.FromHex("#D64541");
    public static readonly Color Slate = Color.FromHex("#4A5568");
    /// <summary>
    /// The last two hex digits are alpha: D9 is 217 of 255, about 85 percent, so the showroom shows
    /// faintly through the cards.
    /// </summary>
    public static readonly Color Card = Color.FromHex("#121821D9");
    /// <summary>
    /// Has no alpha digits, unlike Card, so a dialog's text is not mixed with the screen behind it.
    /// </summary>
    private static readonly Color DialogCard = Color.FromHex("#1C2430");
    public static readonly Color Muted = Color.FromHex("#B8C4D6");
    private static readonly Color Track = Color.FromHex("#FFFFFF22");
    private static readonly Color PlateInk = Color.FromHex("#101018");
    private static readonly Color Glassy = Color.FromHex("#FFFFFF2E");

    /// <summary>The Done button's object name (the guided tour leads through it).</summary>
    public const string DoneButtonName = "CarSelectionDoneButton";

    /// <summary>How many tyre sets the tyre panel can offer at once (the most any catalogue car has).</summary>
    public const int TyreButtonCount = 4;

    /// <summary>
    /// Returns the script with its widget fields filled, which GarageVideoOffers then reads to add
    /// its buttons. The hidden objects are passed on to the stage switch, and the list may be
    /// empty.
    /// </summary>
    public static CarSelectionScript Build(RectTransform panel, GarageStage stage, SoundManagerScript? sounds, MainMenuScript? menu,
        params GameObject[] hiddenWhileShown)
    {
        var screen = panel.GameObject.AddComponent<CarSelectionScript>();
        // Must be set before Actions runs, since that method sizes the video slots from
        // screen.cars.Length and would fail on a null array.
        screen.cars = stage.Cars;
        screen.cameraView = stage.Camera;
        screen.soundManager_Script = sounds;
        screen.MainMenuScript = menu;

        // The switch sits on the panel's own object, beside the script, because the stage root
        // arrives inactive and has to appear together with this screen.
        var show = panel.GameObject.AddComponent<GarageStageSwitch>();
        show.Stage = stage.Root;
        show.KeyLight = stage.KeyLight;
        show.HiddenWhileShown = hiddenWhileShown;

        var p = panel.Transform;
        var sheet = Sheet(p, screen);
        var browse = BrowseArrows(p, screen);
        var actions = Actions(p, screen);
        var hint = TurnHint(p);
        // These four groups form the normal browsing view and are left active here, whereas the
        // panels and dialogs below deactivate themselves before they are returned.
        screen.MainUI = [sheet, browse, actions, hint];

        screen.LicenseEditUI = PlatePanel(p, screen);
        screen.TireSelectionUI = TyrePanel(p, screen);
        screen.ColorPicker = PaintPanel(p, screen);
        screen.PurchaseTireUI = TyreQuestion(p, screen);
        // The object name also prefixes the OK button's name, so the two messages have distinct
        // buttons although they share one click handler.
        screen.NotEnoughCashUI = Message(p, "NotEnoughCashUI", "NOT ENOUGH COINS", "This car costs more coins than you have. Complete levels to earn more.", screen);
        screen.NotEnoughCashTireUI = Message(p, "NotEnoughCashTireUI", "NOT ENOUGH COINS", "This tyre set costs more coins than you have.", screen);
        screen.SaveFailedUI = SaveFailedBanner(p);
        // Runs after all the widgets are assigned: name, class, plate and price were created with
        // empty text and the bars with a fill of zero, so an earlier call would meet fields that
        // are still null.
        screen.ShowCurrentCar();
        return screen;
    }

    /// <summary>The data sheet on the left: name, body class with its arrows, the four bars and the plate.</summary>
    private static GameObject Sheet(Transform parent, CarSelectionScript screen)
    {
        var sheet = CardAt(parent, "Sheet", Anchor.TopLeft, new Vector2(60f, -170f), new Vector2(600f, 660f));
        var t = sheet.Transform;
        screen.CarName = Label(t, "CarName", "", 62f, Anchor.Top, new Vector2(0f, -30f), new Vector2(560f, 80f), Color.White, bold: true);

        // The arrows share the class label's y and flank it. The label is 340 wide and reaches 170
        // either side of centre; an arrow 76 wide centred at 215 starts at 177, leaving a gap of
        // 7.
        ArrowButton(t, "PreviousCarTypeButton", left: true, screen.PreviousCarType, Anchor.Top, new Vector2(-215f, -140f), new Vector2(76f, 60f), Slate);
        ArrowButton(t, "NextCarTypeButton", left: false, screen.NextCarType, Anchor.Top, new Vector2(215f, -140f), new Vector2(76f, 60f), Slate);
        screen.CarType = Label(t, "CarType", "", 38f, Anchor.Top, new Vector2(0f, -140f), new Vector2(340f, 60f), Amber, bold: true);
        Label(t, "ClassCaption", "BODY CLASS", 22f, Anchor.Top, new Vector2(0f, -188f), new Vector2(340f, 30f), Muted);

        // The last argument is the row counted from zero, which alone sets the bar's height on the
        // sheet.
        screen.Power = Bar(t, "POWER", 0);
        screen.Damage = Bar(t, "DAMAGE", 1);
        screen.Force = Bar(t, "FORCE", 2);
        screen.Weight = Bar(t, "WEIGHT", 3);

        Label(t, "PlateCaption", "PLATE", 26f, Anchor.BottomLeft, new Vector2(40f, 58f), new Vector2(160f, 40f), Muted, TextAnchor.MiddleLeft);
        var plate = Ui.CreatePanel(t, "Plate", Color.White, 10);
        plate.RectTransform.Place(Anchor.BottomLeft, new Vector2(200f, 30f), new Vector2(360f, 96f));
        var band = Ui.CreatePanel(plate.Transform, "Band", Blue, 8);
        band.RectTransform.Place(Anchor.Left, new Vector2(6f, 0f), new Vector2(34f, 84f));
        // Shifted 18 right of centre to clear the blue band. The band ends at 6 + 34 = 40 from the
        // plate's left edge, and the text box starts at 180 + 18 - 155 = 43.
        screen.LicensePlateText = Label(plate.Transform, "LicensePlateText", "", 44f, Anchor.Center, new Vector2(18f, 0f), new Vector2(310f, 90f), PlateInk, bold: true);
        return sheet.GameObject;
    }

    /// <summary>One data-sheet row: caption and a bar filled to the rating.</summary>
    private static Image Bar(Transform sheet, string caption, int row)
    {
        // Rows step down by 78: row 0 is at -250 and row 3 at -484, ending at -524. The plate's
        // top edge is 30 + 96 = 126 above the bottom of the 660 high card, which is -534, so a
        // fifth row would run into it.
        var y = -250f - row * 78f;
        Label(sheet, caption + "Caption", caption, 26f, Anchor.TopLeft, new Vector2(40f, y), new Vector2(180f, 40f), Muted, TextAnchor.MiddleLeft);
        var track = Ui.CreatePanel(sheet, caption + "Track", Track, 10);
        // The 8 centres the 24 high track on the 40 high caption: (40 - 24) / 2.
        track.RectTransform.Place(Anchor.TopLeft, new Vector2(220f, y - 8f), new Vector2(340f, 24f));
        var fill = Ui.CreateImage(track.Transform, caption + "Bar", null, Amber);
        // The fill covers the whole track and its visible length comes from the fill amount, not
        // from its size. That is why the fill, not the track, is returned for the script to drive.
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        fill.SetFill(FillMethod.Horizontal, 0f);
        return fill;
    }

    /// <summary>
    /// Both arrows hang under one stretched, empty rectangle, so the pair can be hidden or shown
    /// through a single object. The arrow buttons are also stored separately for the script.
    /// </summary>
    private static GameObject BrowseArrows(Transform parent, CarSelectionScript screen)
    {
        var browse = Ui.CreateRect(parent, "Browse").Stretch();
        // The x of 700 keeps the arrow clear of the data sheet, which spans 60 to 660. Widening
        // the sheet means moving this too.
        screen.PreviousButton = ArrowButton(browse.Transform, "PreviousButton", left: true, screen.PreviousCar, Anchor.Left, new Vector2(700f, 20f), new Vector2(120f, 120f), Glassy);
        screen.NextButton = ArrowButton(browse.Transform, "NextButton", left: false, screen.NextCar, Anchor.Right, new Vector2(-60f, 20f), new Vector2(120f, 120f), Glassy);
        return browse.GameObject;
    }

    /// <summary>The bottom row: plate, tyres and paint on the left of centre; the price and buy, or done, on the right.</summary>
    private static GameObject Actions(Transform parent, CarSelectionScript screen)
    {
        var actions = Ui.CreateRect(parent, "Actions").Stretch();
        var a = actions.Transform;
        screen.SpecsButtons =
        [
            WideButton(a, "PlateButton", "PLATE", screen.LicenseNumberPlaterButton, Slate, Anchor.Bottom, new Vector2(-330f, 60f), new Vector2(250f, 100f)),
            WideButton(a, "TyresButton", "TYRES", screen.TireButton, Slate, Anchor.Bottom, new Vector2(-60f, 60f), new Vector2(250f, 100f)),
            WideButton(a, "PaintButton", "PAINT", screen.BodyColorButton, Slate, Anchor.Bottom, new Vector2(210f, 60f), new Vector2(250f, 100f)),
        ];

        // Buy and done have the same anchor, position and size, so just one of them should be
        // active at a time. Both are marked for first focus so that whichever is on view can take
        // it.
        var buy = WideButton(a, "BuyButton", "BUY", screen.BuyButton, Amber, Anchor.BottomRight, new Vector2(-60f, 60f), new Vector2(380f, 120f));
        screen.BuyButtonObj = buy.GameObject;
        var price = Label(a, "PriceText", "", 48f, Anchor.BottomRight, new Vector2(-60f, 200f), new Vector2(380f, 64f), Amber, TextAnchor.MiddleRight, bold: true);
        // The coin is a child of the price label, so it moves and hides with the price.
        var coin = Ui.CreateImage(price.Transform, "Coin", SpriteFactory.Circle(), Amber);
        coin.RectTransform.Place(Anchor.Left, new Vector2(60f, 0f), new Vector2(48f, 48f));
        Ui.CreateImage(coin.Transform, "Rim", SpriteFactory.Ring(128, 14), Color.FromHex("#C9801C")).RectTransform.Stretch(4f);
        screen.PriceText = price;

        var done = WideButton(a, DoneButtonName, "DONE", screen.DoneButton, Green, Anchor.BottomRight, new Vector2(-60f, 60f), new Vector2(380f, 120f));
        done.FirstFocus = true;
        buy.FirstFocus = true;
        screen.SelectCarButton = done.GameObject;

        // One slot per car above the buy button, for that car's video-unlock offer; only the shown car's is live.
        var slots = new GameObject[screen.cars.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            // Names count from 1 while the array counts from 0. The slots are empty holders here;
            // GarageVideoOffers finds a car's slot by its position in screen.cars and puts the
            // offer button inside, so slots and cars must keep the same order and length.
            var slot = Ui.CreateRect(a, $"VideoUnlock{i + 1}");
            slot.Place(Anchor.BottomRight, new Vector2(-60f, 280f), new Vector2(380f, 90f));
            // CurrentCar counts from 1: when it is 1, slot 0 is the active one.
            slot.GameObject.SetActive(i == screen.CurrentCar - 1);
            slots[i] = slot.GameObject;
        }
        screen.Rewardevideobutton = slots;
        return actions.GameObject;
    }

    /// <summary>A slowly turning ring under the car with "DRAG TO TURN": the stand turns by mouse, right stick or A / D.</summary>
    private static GameObject TurnHint(Transform parent)
    {
        var hint = Ui.CreateRect(parent, "TurnHint");
        hint.Place(Anchor.Bottom, new Vector2(0f, 190f), new Vector2(560f, 50f));
        var ring = Ui.CreateImage(hint.Transform, "TurnIcon", TurnIcon(), Muted);
        ring.RectTransform.Place(Anchor.Left, new Vector2(20f, 0f), new Vector2(44f, 44f));
        // The icon is decoration, so it must not catch a drag that begins on it and is meant for
        // the stand.
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<RectRotationScript>().rotationSpeed = -1.5f;
        Label(hint.Transform, "TurnCaption", "DRAG, RIGHT STICK OR A / D TO TURN", 22f, Anchor.Left, new Vector2(80f, 0f), new Vector2(480f, 40f), Muted, TextAnchor.MiddleLeft);
        return hint.GameObject;
    }

    /// <summary>
    /// Painted on first use and then reused by later builds, so returning to the garage does not
    /// paint the sprite again.
    /// </summary>
    private static Sprite? _turnIcon;

    /// <summary>
    /// The arc runs from 30 to 330 degrees, leaving a gap of 60. Its ends lie at x = 48 + 34 × cos
    /// 30, about 77, and y = 31 and 65; the arrow head sits by the end at y = 31, which makes the
    /// ring read as a turning arrow.
    /// </summary>
    private static Sprite TurnIcon() => _turnIcon ??= new SpritePainter(96, 96, "TurnIcon")
        .Arc(new Vector2(48f, 48f), 34f, 9f, 30f, 330f, Color.White)
        .Arrow(new Vector2(72f, 28f), new Vector2(80f, 44f), 9f, 22f, Color.White)
        .ToSprite();

    /// <summary>
    /// Builds the plate editor, with the text field handed to the script, which reads it when SAVE
    /// calls ConfirmNumberPlater.
    /// </summary>
    private static GameObject PlatePanel(Transform parent, CarSelectionScript screen)
    {
        var card = CardAt(parent, "LicenseEditUI", Anchor.Bottom, new Vector2(0f, 50f), new Vector2(900f, 300f));
        var t = card.Transform;
        Label(t, "PlateTitle", "NUMBER PLATE", 44f, Anchor.Top, new Vector2(0f, -24f), new Vector2(800f, 60f), Color.White, bold: true);
        var field = Ui.CreateInputField(t, "LicensecePlateNumber", "Type your plate", 48f);
        field.RectTransform.Place(Anchor.Top, new Vector2(-110f, -100f), new Vector2(560f, 90f));
        // The limit and the hint below use the same constant, so the text the player reads cannot
        // drift from what the field accepts.
        field.CharacterLimit = PlateText.MaxLength;
        screen.LicensecePlateNumber = field;
        Label(t, "PlateHint", $"Up to {PlateText.MaxLength} characters", 24f, Anchor.Top, new Vector2(-110f, -210f), new Vector2(560f, 34f), Muted);
        var save = WideButton(t, "ConfirmPlateButton", "SAVE", screen.ConfirmNumberPlater, Green, Anchor.Top, new Vector2(300f, -100f), new Vector2(220f, 90f));
        // Enter triggers the same button as a click, so typing a plate can be finished from the
        // keyboard.
        save.GameObject.AddComponent<ButtonShortcut>().Keys = [Key.Enter];
        save.FirstFocus = true;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// Builds a fixed row of tyre buttons with blank labels. The script receives buttons and labels
    /// as two arrays with matching indexes, and the same index is what a click reports.
    /// </summary>
    private static GameObject TyrePanel(Transform parent, CarSelectionScript screen)
    {
        var card = CardAt(parent, "TireSelectionUI", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(1240f, 300f));
        var t = card.Transform;
        Label(t, "TyreTitle", "TYRES", 44f, Anchor.Top, new Vector2(0f, -20f), new Vector2(600f, 60f), Color.White, bold: true);
        var buttons = new Button[TyreButtonCount];
        var labels = new Text[TyreButtonCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Each click handler needs its own copy. A lambda that captured i would share the one
            // loop variable, and every button would report 4 after the loop ends.
            var index = i;
            // Centres fall at -450, -150, 150 and 450. Buttons 280 wide leave gaps of 20 and reach
            // 590 either side, inside the card's half width of 620, so a fifth would need a wider
            // card.
            var x = -450f + i * 300f;
            buttons[i] = WideButton(t, $"TyreSet{i + 1}", "", () => screen.TireSelected(index), Slate, Anchor.Center, new Vector2(x, 10f), new Vector2(280f, 110f));
            // The button's own caption is left empty and this smaller label, 28 instead of
            // WideButton's 40, carries the text, in a box almost as large as the button.
            labels[i] = Label(buttons[i].Transform, "Label", "", 28f, Anchor.Center, Vector2.Zero, new Vector2(270f, 104f), Color.White, bold: true);
        }
        screen.TireButtons = buttons;
        screen.TireLabels = labels;
        WideButton(t, "CancelTyreButton", "CANCEL", screen.CancelTireButton, Slate, Anchor.Bottom, new Vector2(-150f, 24f), new Vector2(260f, 80f)).Cancels = true;
        WideButton(t, "ConfirmTyreButton", "FIT", screen.ConfirmTireButton, Green, Anchor.Bottom, new Vector2(150f, 24f), new Vector2(260f, 80f)).FirstFocus = true;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// The card stands at the left where the data sheet normally is, which leaves the car in view
    /// while a colour is being picked.
    /// </summary>
    private static GameObject PaintPanel(Transform parent, CarSelectionScript screen)
    {
        var card = CardAt(parent, "ColorPicker", Anchor.Left, new Vector2(60f, -20f), new Vector2(560f, 640f));
        var t = card.Transform;
        Label(t, "PaintTitle", "PAINT", 44f, Anchor.Top, new Vector2(0f, -20f), new Vector2(500f, 60f), Color.White, bold: true);
        var picker = Ui.CreateColorPicker(t, "PaintPicker");
        picker.RectTransform.Place(Anchor.Top, new Vector2(0f, -100f), new Vector2(480f, 400f));
        screen.paintPicker = picker;
        WideButton(t, "CancelPaintButton", "CANCEL", screen.CancelBodyColorButton, Slate, Anchor.Bottom, new Vector2(-125f, 30f), new Vector2(230f, 90f)).Cancels = true;
        WideButton(t, "ConfirmPaintButton", "PAINT", screen.ConfirmColorButton, Green, Anchor.Bottom, new Vector2(125f, 30f), new Vector2(230f, 90f)).FirstFocus = true;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// The question is left empty because its wording belongs to the script, which gets the label
    /// as PurchaseUIText. Opening and closing go through the returned root.
    /// </summary>
    private static GameObject TyreQuestion(Transform parent, CarSelectionScript screen)
    {
        var (dialog, card) = Dialog(parent, "PurchaseTireUI");
        screen.PurchaseUIText = Label(card, "PurchaseUIText", "", 40f, Anchor.Top, new Vector2(0f, -60f), new Vector2(760f, 160f), Color.White, bold: true);
        WideButton(card, "TyreNoButton", "NO", screen.PurchaseTireNo, Slate, Anchor.Bottom, new Vector2(-150f, 40f), new Vector2(240f, 100f)).Cancels = true;
        WideButton(card, "TyreYesButton", "YES", screen.PurchaseTireYes, Green, Anchor.Bottom, new Vector2(150f, 40f), new Vector2(240f, 100f)).FirstFocus = true;
        return dialog;
    }

    /// <summary>
    /// Builds a dialog with fixed words and a single button. Both uses call
    /// NotEnoughCashOkayButton, which takes no argument saying which message was open.
    /// </summary>
    private static GameObject Message(Transform parent, string name, string title, string words, CarSelectionScript screen)
    {
        var (dialog, card) = Dialog(parent, name);
        Label(card, "Title", title, 48f, Anchor.Top, new Vector2(0f, -40f), new Vector2(760f, 64f), Amber, bold: true);
        Label(card, "Words", words, 32f, Anchor.Top, new Vector2(0f, -120f), new Vector2(720f, 120f), Color.White);
        // Keep OK as the last child of the card: GarageVideoOffers takes the last child as the OK
        // button and slides it left to make room for its video button. Anything added after it
        // would be moved instead.
        var okay = WideButton(card, name + "Okay", "OK", screen.NotEnoughCashOkayButton, Blue, Anchor.Bottom, new Vector2(0f, 40f), new Vector2(260f, 100f));
        // As the only button, OK has to serve as both the default choice and the way to cancel.
        okay.FirstFocus = true;
        okay.Cancels = true;
        return dialog;
    }

    /// <summary>
    /// Unlike the dialogs, this is a strip without a dimmed background or a button, so play in the
    /// garage can go on beneath it and it is shown or hidden through the script's SaveFailedUI.
    /// </summary>
    private static GameObject SaveFailedBanner(Transform parent)
    {
        var banner = Ui.CreatePanel(parent, "SaveFailedUI", Red, 18);
        banner.RectTransform.Place(Anchor.Top, new Vector2(0f, -150f), new Vector2(1100f, 110f));
        // Keeps the strip's panel from catching clicks aimed at what lies under it.
        banner.RaycastTarget = false;
        Label(banner.Transform, "Words", "NOT SAVED \u2013 the garage could not write its save file.\nYour last change is not kept yet.", 32f,
            Anchor.Center, Vector2.Zero, new Vector2(1060f, 100f), Color.White, bold: true);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    /// <summary>A dimmed screen that takes every click, holding a centred card.</summary>
    private static (GameObject Dialog, Transform Card) Dialog(Transform parent, string name)
    {
        // The caller's name goes on the dimmed layer, while the card inside is named "Card" in
        // each dialog. GarageVideoOffers looks the card up by that name, so renaming it breaks the
        // lookup.
        var dim = Ui.CreateImage(parent, name, null, Color.FromHex("#05080DC8"));
        dim.RectTransform.Stretch();
        var card = CardAt(dim.Transform, "Card", Anchor.Center, Vector2.Zero, new Vector2(860f, 420f));
        // Replaces the translucent colour that CardAt has just applied.
        card.Color = DialogCard;
        // Switched off before the caller adds the contents. Only this root needs toggling later,
        // as the card and its children follow it.
        dim.GameObject.SetActive(false);
        return (dim.GameObject, card.Transform);
    }

    /// <summary>
    /// Returns the image instead of the object so that a caller can still recolour it, as Dialog
    /// does.
    /// </summary>
    private static Image CardAt(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Ui.CreatePanel(parent, name, Card, 28);
        card.RectTransform.Place(anchor, position, size);
        return card;
    }

    /// <summary>
    /// Creates and places a text in one call. The box is the area the text is aligned in, so the
    /// alignment matters as much as the position when a label has to line up with its neighbour.
    /// </summary>
    private static Text Label(Transform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Ui.CreateText(parent, name, content, size, color, alignment, bold);
        text.RectTransform.Place(anchor, position, box);
        return text;
    }

    /// <summary>
    /// Fixes the caption size at 40 and the corner radius at 22, so the screen's captioned buttons
    /// look alike whatever their size.
    /// </summary>
    private static Button WideButton(Transform parent, string name, string label, Action onClick, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = Ui.CreateButton(parent, name, label, onClick, color, 40f, 22);
        button.RectTransform.Place(anchor, position, size);
        return button;
    }

    /// <summary>A rounded button carrying a painted chevron pointing left or right.</summary>
    private static Button ArrowButton(Transform parent, string name, bool left, Action onClick, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        // A corner radius of half the height rounds the ends fully: the 120 by 120 browse arrows
        // become circles, and the 76 by 60 class arrows become short pills with a radius of 30.
        var button = Ui.CreateButton(parent, name, "", onClick, color, 40f, (int)(size.Y * 0.5f));
        button.RectTransform.Place(anchor, position, size);
        var icon = Ui.CreateImage(button.Transform, "Chevron", Chevron(left), Color.White);
        // The icon is scaled from the height alone, so it stays square on a wider button: 66 on a
        // 120 high button and 33 on a 60 high one.
        icon.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(size.Y * 0.55f, size.Y * 0.55f));
        // Lets a click on the chevron reach the button behind it.
        icon.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Index 0 holds the left chevron and index 1 the right. Each is painted when first asked for
    /// and shared by the buttons that point that way.
    /// </summary>
    private static readonly Sprite?[] Chevrons = new Sprite?[2];

    private static Sprite Chevron(bool left)
    {
        var i = left ? 0 : 1;
        if (Chevrons[i] == null)
        {
            // The two x values swap to mirror the shape about the middle of the 96 wide canvas,
            // since 30 + 66 = 96. For left, the strokes run from (66, 16) to the tip at (30, 48)
            // and back to (66, 80).
            var (tip, back) = left ? (30f, 66f) : (66f, 30f);
            Chevrons[i] = new SpritePainter(96, 96, left ? "ChevronLeft" : "ChevronRight")
                .Line(new Vector2(back, 16f), new Vector2(tip, 48f), 14f, Color.White)
                .Line(new Vector2(tip, 48f), new Vector2(back, 80f), 14f, Color.White)
                .ToSprite();
        }
        return Chevrons[i]!;
    }
}
