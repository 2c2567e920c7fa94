/*
 * Drives the garage screen through GarageRig, which builds it with a chosen balance, clicks named
 * buttons and reads both the live cars and the saved records. A typical test browses to a car,
 * clicks through a panel, then compares screen, balance and save file. FirstStart begins with a
 * fresh garage, while Restart builds a new rig from what was saved, so references taken from the
 * earlier rig no longer describe the current one. Car numbers count from one and array indexes
 * from zero throughout. The log capture and the file hook are static and are cleared after each
 * test.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Garage;
using Curbside.Tests.Garage;

namespace Curbside.Tests.Scenarios;

/// <summary>The garage played through its screen: browsing, buying, tyres, paint, plates, Done, and what the save file keeps.</summary>
[Collection("Engine")]
public sealed class GarageScenarioTests : IDisposable
{
    private static readonly Color Teal = new(0.1f, 0.6f, 0.55f);
    private readonly GameStatics _statics = new();
    /// <summary>
    /// Receives the debug output while a test runs, so that refusals which change nothing visible
    /// can be recognised by their message.
    /// </summary>
    private readonly List<string> _log = new();

    public GarageScenarioTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        // The hook is static. A test that fails before clearing it would otherwise make the saves
        // of later tests throw as well.
        AtomicFile.BeforeRename = null;
        Debug.Captured = null;
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Reads the stored balance afresh at each use, so the asserts don't depend on a figure held by
    /// the screen.
    /// </summary>
    private static int Cash => PlayerPrefs.GetInt("cash");

    [Fact]
    public void Browsing_stops_at_both_ends_with_the_arrows_off_there_and_one_video_slot_for_the_shown_car()
    {
        var rig = GarageRig.FirstStart();
        var next = rig.Find("NextButton").GetComponent<Button>()!;
        var previous = rig.Find("PreviousButton").GetComponent<Button>()!;
        Assert.False(previous.Interactable);

        // Seven clicks lead from car 1 to car 8. After the first, CurrentCar is 2 and index 1 must
        // be the one visible.
        for (var n = 2; n <= 8; n++)
        {
            rig.Click("NextButton");
            Assert.Equal(n, rig.Screen.CurrentCar);
            Assert.Equal(rig.Cars[n - 1].name, rig.Find("CarName").GetComponent<Text>()!.Content);
            // Comparing the whole list of active indexes catches a wrong slot as well as a second
            // one left on, which checking a single slot would miss.
            Assert.Equal([n - 1], Enumerable.Range(0, 8).Where(i => rig.Screen.Rewardevideobutton[i].ActiveSelf));
            Assert.Equal([n - 1], Enumerable.Range(0, 8).Where(i => rig.Cars[i].CarObject.ActiveSelf));
        }
        Assert.False(next.Interactable);
        Assert.True(previous.Interactable);

        // The handler itself on the last car changes nothing, not even the video slots.
        rig.Screen.NextCar();
        Assert.Equal(8, rig.Screen.CurrentCar);
        Assert.True(rig.Screen.Rewardevideobutton[7].ActiveSelf);

        // One step away from the end must be enough to switch the next arrow on again.
        rig.Click("PreviousButton");
        Assert.True(next.Interactable);
        rig.BrowseTo(1);
        Assert.False(previous.Interactable);
        rig.Screen.PreviousCar();
        Assert.Equal(1, rig.Screen.CurrentCar);
        Assert.True(rig.Screen.Rewardevideobutton[0].ActiveSelf);
    }

    /// <summary>
    /// An empty type list keeps the rig's eight cars, and the car numbers count from one. Going
    /// back means the first car of the previous class, not its nearest car: from car 6 (Sports) the
    /// previous class is SUV, made up of cars 3 and 4, so the result is 3. Where there is no class
    /// further on, the expected result is the last car going forward and the first car going back.
    /// </summary>
    [Theory]
    // The catalogue: Seedan, Seedan, SUV, SUV, Sports, Sports, EV, SuperCarss.
    [InlineData("", 1, true, 3)]
    [InlineData("", 3, true, 5)]
    [InlineData("", 5, true, 7)]
    [InlineData("", 7, true, 8)]
    [InlineData("", 8, true, 8)]
    [InlineData("", 8, false, 7)]
    [InlineData("", 7, false, 5)]
    [InlineData("", 6, false, 3)]
    [InlineData("", 2, false, 1)]
    [InlineData("", 1, false, 1)]
    // The classes of five and of three cars from the screen's own examples.
    [InlineData("Seedan,Seedan,SUV,SUV,Sports", 1, true, 3)]
    [InlineData("Seedan,Seedan,SUV,SUV,Sports", 3, true, 5)]
    [InlineData("Seedan,Seedan,SUV,SUV,Sports", 5, true, 5)]
    [InlineData("Seedan,Seedan,SUV,SUV,Sports", 5, false, 3)]
    [InlineData("Seedan,Seedan,SUV,SUV,Sports", 4, false, 1)]
    [InlineData("Seedan,Seedan,SUV,SUV,Sports", 1, false, 1)]
    [InlineData("Seedan,SUV,SUV", 3, false, 1)]
    // A class that runs to the end: next class steps on one car, as the last run does.
    [InlineData("Seedan,SUV,SUV", 2, true, 3)]
    public void Body_class_browsing_lands_on_the_first_car_of_the_next_or_previous_class(string types, int from, bool next, int expected)
    {
        var rig = GarageRig.FirstStart();
        if (types.Length > 0)
        {
            // Shortens the catalogue to one car per listed class and overwrites their classes, so
            // "Seedan,SUV,SUV" leaves three cars. This has to happen before ShowCurrentCar, which
            // displays from the replaced list.
            var classes = types.Split(',').Select(Enum.Parse<CarType>).ToArray();
            rig.Screen.cars = rig.Cars[..classes.Length];
            for (var i = 0; i < classes.Length; i++)
                rig.Screen.cars[i].carType = classes[i];
        }
        // Sets the starting car directly instead of browsing there, then lets the screen show it,
        // so that the click below is the only browsing step under test.
        rig.Screen.CurrentCar = from;
        rig.Screen.ShowCurrentCar();

        rig.Click(next ? "NextCarTypeButton" : "PreviousCarTypeButton");

        Assert.Equal(expected, rig.Screen.CurrentCar);
        Assert.Equal([expected - 1], Enumerable.Range(0, rig.Screen.cars.Length).Where(i => rig.Screen.cars[i].CarObject.ActiveSelf));
        Assert.Equal(rig.Screen.cars[expected - 1].carType.ToString(), rig.Find("CarType").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_data_sheet_shows_the_ratings_as_bars_and_the_plate_name_class_and_price()
    {
        var rig = GarageRig.FirstStart();
        rig.BrowseTo(8);
        var car = rig.Shown;

        // Ratings are out of 100 and a bar fills from 0 to 1, so a rating of 75 would give 0.75.
        // The comparison holds to three decimals.
        Assert.Equal(car.specs.power / 100f, rig.Find("POWERBar").GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal(car.specs.weight / 100f, rig.Find("WEIGHTBar").GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal("SuperCarss", rig.Find("CarType").GetComponent<Text>()!.Content);
        Assert.Equal("15000", rig.Find("PriceText").GetComponent<Text>()!.Content);
        Assert.Equal(car.specs.LicensePlate, rig.Find("LicensePlateText").GetComponent<Text>()!.Content);
        // A car not yet owned offers Buy in place of Done and keeps its customisation buttons
        // locked.
        Assert.True(rig.IsShown("BuyButton"));
        Assert.False(rig.IsShown("CarSelectionDoneButton"));
        Assert.All(rig.Screen.SpecsButtons, b => Assert.False(b.Interactable));
    }

    [Fact]
    public void A_car_dearer_than_the_balance_shows_the_message_and_buys_nothing()
    {
        // Without an amount the rig starts with 100 coins, which is less than car 3 costs.
        var rig = GarageRig.FirstStart();
        rig.BrowseTo(3);
        // Keeps the complete file text, so the later comparison notices a change to any record and
        // not just to this car's.
        var before = File.ReadAllText(GarageRig.SaveFile);

        rig.Click("BuyButton");

        Assert.True(rig.IsShown("NotEnoughCashUI"));
        Assert.False(rig.Shown.Purchased);
        Assert.Equal(100, Cash);
        Assert.Equal(before, File.ReadAllText(GarageRig.SaveFile));
        rig.Click("NotEnoughCashUIOkay");
        Assert.False(rig.IsShown("NotEnoughCashUI"));
    }

    /// <summary>
    /// Car 2 costs 60, so the cases lie around that limit: exactly 60 buys it and leaves 0, 59 is
    /// refused and stays 59, and 100 leaves 40.
    /// </summary>
    [Theory]
    [InlineData(60, true, 0)]
    [InlineData(59, false, 59)]
    [InlineData(100, true, 40)]
    public void Buying_takes_the_price_from_the_balance_only_when_it_reaches_it(int cash, bool bought, int left)
    {
        var rig = GarageRig.FirstStart(cash);
        rig.BrowseTo(2);

        rig.Click("BuyButton");

        Assert.Equal(bought, rig.Shown.Purchased);
        Assert.Equal(left, Cash);
        // The saved record must agree with the live car, whether the purchase went through or was
        // refused.
        Assert.Equal(bought, rig.SavedRecord(2).CarPurchased);
        Assert.Equal(bought, rig.IsShown("CarSelectionDoneButton"));
        Assert.Equal(!bought, rig.IsShown("BuyButton"));
        Assert.Equal(!bought, rig.IsShown("PriceText"));
        Assert.All(rig.Screen.SpecsButtons, b => Assert.Equal(bought, b.Interactable));
    }

    [Fact]
    public void An_owned_car_or_tyre_set_is_never_charged_again()
    {
        // Car 1 and the tyre set it wears are owned from the start. Each purchase call therefore
        // reports success, yet neither the local balance passed by reference nor the stored one
        // may move from 5000.
        var rig = GarageRig.FirstStart(5000);
        var cash = 5000;

        Assert.True(rig.Screen.PurchaseCar(ref cash));
        rig.Screen.PurchaseCarButton();
        rig.Screen.TireButton();
        Assert.True(rig.Screen.PurchaseTire(ref cash));

        Assert.Equal(5000, cash);
        Assert.Equal(5000, Cash);
    }

    [Fact]
    public void Done_confirms_an_owned_car_with_its_saved_tyre_set_and_never_a_car_not_owned()
    {
        var rig = GarageRig.FirstStart();
        // Known values from before, so a refused Done shows as an unchanged car number instead of
        // a leftover from elsewhere.
        GameConstants.carNo = 1;
        GameConstants.rimNo = 1;
        rig.BrowseTo(2);

        rig.Screen.DoneButton();
        Assert.Equal(1, GameConstants.carNo);
        Assert.Contains(_log, line => line.Contains("not owned"));

        // The default 100 coins cover exactly what follows: 60 for the car, then 40 for its second
        // tyre set.
        rig.Click("BuyButton");
        rig.Click("CarSelectionDoneButton");
        Assert.Equal(2, GameConstants.carNo);
        Assert.Equal(1, GameConstants.rimNo);

        rig.Click("TyresButton");
        rig.Click("TyreSet2");
        rig.Click("ConfirmTyreButton");
        rig.Click("TyreYesButton");
        rig.Click("CarSelectionDoneButton");
        Assert.Equal(2, GameConstants.carNo);
        // The confirmed rim number counts from one, whereas SelectedTire and the saved record
        // count from zero. Set 2 is therefore 2 here and 1 in the record.
        Assert.Equal(2, GameConstants.rimNo);
    }

    [Fact]
    public void Buying_a_tyre_set_asks_with_its_price_and_yes_pays_fits_and_saves_it()
    {
        var rig = GarageRig.FirstStart(300);
        // Index 1 belongs to the TyreSet2 button, since the buttons count from one.
        var sport = rig.Shown.ReplaceableTires[1];

        rig.Click("TyresButton");
        // The camera view is identified by its place in the target list: 1 while the tyre panel is
        // open, and 0 again once the set is bought and the panel has closed.
        Assert.Equal(1, rig.Stage.Camera.Target.ToList().IndexOf(rig.Stage.Camera.CurrentView!));
        Assert.False(rig.IsShown("Sheet"));
        rig.Click("TyreSet2");
        // Choosing a set puts it on the wheels at once, before anything has been paid.
        Assert.All(rig.Shown.tires, w => Assert.Same(sport.tire, w.Tire.Mesh));
        rig.Click("ConfirmTyreButton");

        Assert.True(rig.IsShown("PurchaseTireUI"));
        Assert.Equal("Do You Want To Buy This Tire For 250 Coins ?", rig.Find("PurchaseUIText").GetComponent<Text>()!.Content);
        rig.Click("TyreYesButton");

        // The price of 250 comes off the 300 coins once, on the yes answer.
        Assert.Equal(50, Cash);
        Assert.True(sport.Purchased);
        Assert.Equal(1, rig.Shown.SelectedTire);
        Assert.False(rig.IsShown("TireSelectionUI"));
        Assert.True(rig.IsShown("Sheet"));
        Assert.Equal(0, rig.Stage.Camera.Target.ToList().IndexOf(rig.Stage.Camera.CurrentView!));
        var record = rig.SavedRecord(1);
        Assert.Equal(1, record.CurrentTireSelected);
        Assert.True(record.TiresPurchased[1]);
    }

    /// <summary>
    /// The 1200 case matters most, because a number format with group separators would give the
    /// same text as plain digits for the two smaller prices.
    /// </summary>
    [Theory]
    [InlineData(250, "Do You Want To Buy This Tire For 250 Coins ?")]
    [InlineData(40, "Do You Want To Buy This Tire For 40 Coins ?")]
    [InlineData(1200, "Do You Want To Buy This Tire For 1200 Coins ?")]
    public void The_tyre_question_names_the_price_in_plain_digits(int price, string question) =>
        Assert.Equal(question, CarSelectionScript.PurchaseQuestion(price));

    [Fact]
    public void Answering_no_keeps_the_panel_and_the_tried_tyres_and_too_few_coins_shows_the_tyre_message()
    {
        var rig = GarageRig.FirstStart(300);
        // This set costs more than the 300 coins available, so confirming it must lead straight to
        // the shortage message without asking the question first.
        var turbine = rig.Shown.ReplaceableTires[2];
        rig.Click("TyresButton");
        rig.Click("TyreSet3");
        rig.Click("ConfirmTyreButton");
        Assert.False(rig.IsShown("PurchaseTireUI"));
        Assert.True(rig.IsShown("NotEnoughCashTireUI"));
        rig.Click("NotEnoughCashTireUIOkay");

        rig.Click("TyreSet2");
        rig.Click("ConfirmTyreButton");
        rig.Click("TyreNoButton");

        // No closes just the question. The selection stays open with the second set still on the
        // wheels, though it isn't owned and nothing was charged.
        Assert.True(rig.IsShown("TireSelectionUI"));
        Assert.All(rig.Shown.tires, w => Assert.Same(rig.Shown.ReplaceableTires[1].tire, w.Tire.Mesh));
        Assert.Equal(300, Cash);
        Assert.False(turbine.Purchased);
    }

    [Fact]
    public void Cancelling_the_tyre_panel_puts_back_what_the_wheels_wore_when_it_opened_also_after_a_fitted_set()
    {
        var rig = GarageRig.FirstStart(1000);
        rig.Click("TyresButton");
        rig.Click("TyreSet2");
        rig.Click("ConfirmTyreButton");
        rig.Click("TyreYesButton");
        var fitted = rig.Shown.ReplaceableTires[1];
        // Taken after the second set was bought, so the file already holds that purchase and
        // cancelling must leave it in place.
        var before = File.ReadAllText(GarageRig.SaveFile);

        rig.Click("TyresButton");
        // Two sets are tried in a row. Cancelling has to return to the set worn when the panel
        // opened, which differs both from the last one tried and from the first set of the car.
        rig.Click("TyreSet3");
        rig.Click("TyreSet1");
        rig.Click("CancelTyreButton");

        Assert.All(rig.Shown.tires, w => Assert.Same(fitted.tire, w.Tire.Mesh));
        // Mesh and material are set separately on a wheel, so restoring the shape alone would not
        // be enough.
        Assert.All(rig.Shown.tires, w => Assert.Same(fitted.mat, w.mat));
        Assert.Equal(1, rig.Shown.SelectedTire);
        Assert.Equal(before, File.ReadAllText(GarageRig.SaveFile));
        Assert.Equal(0, rig.Stage.Camera.Target.ToList().IndexOf(rig.Stage.Camera.CurrentView!));
    }

    /// <summary>
    /// Car 4 has four tyre sets and car 5 has three. Index 3, last tried on car 4, would lie beyond
    /// the end of car 5's array if the selection were carried over, so opening the panel must start
    /// from the set the shown car wears.
    /// </summary>
    [Fact]
    public void A_tyre_choice_never_follows_the_player_to_a_car_with_fewer_sets()
    {
        var rig = GarageRig.FirstStart(100000);
        rig.BrowseTo(4);
        rig.Click("BuyButton");
        Assert.Equal(4, rig.Shown.ReplaceableTires.Length);
        rig.Click("TyresButton");
        rig.Click("TyreSet4");
        rig.Click("CancelTyreButton");

        rig.BrowseTo(5);
        rig.Click("BuyButton");
        Assert.Equal(3, rig.Shown.ReplaceableTires.Length);
        rig.Click("TyresButton");
        Assert.Equal(rig.Shown.SelectedTire, rig.Screen.CurrentTireSelected);
        // The button for a fourth set must be hidden for a car with three.
        Assert.False(rig.IsShown("TyreSet4"));
        rig.Click("ConfirmTyreButton");

        // Confirming without choosing keeps the first set, both on the car and in its record.
        Assert.Equal(0, rig.Shown.SelectedTire);
        Assert.Equal(0, rig.SavedRecord(5).CurrentTireSelected);
        // A tyre set the car lacks, asked for directly, is refused and logged.
        rig.Screen.TireSelected(3);
        Assert.Equal(0, rig.Screen.CurrentTireSelected);
        Assert.Contains(_log, line => line.Contains("has no tyre set 3 of 3"));
    }

    [Fact]
    public void Cancelling_the_paint_brings_back_exactly_the_colour_from_before_and_saves_nothing()
    {
        var rig = GarageRig.FirstStart();
        var before = rig.Shown.body[0].GetBodyColor();
        var file = File.ReadAllText(GarageRig.SaveFile);

        rig.Click("PaintButton");
        Assert.True(rig.IsShown("ColorPicker"));
        // The picker has to open on the car's present colour, but only within the ColorClose
        // tolerance. After cancelling, the body is compared without it, so the colour must be put
        // back from a kept value and not from the picker's approximation.
        Assert.Equal(before, rig.Screen.paintPicker!.CurrentColor, ColorClose);
        rig.Screen.paintPicker.CurrentColor = Teal;
        // A frame is run after each picker change before the body is read or the panel is
        // cancelled, so the trial colour has been applied by then.
        Frames.Run(1);
        Assert.All(rig.Shown.body, part => Assert.Equal(Teal, part.GetBodyColor(), ColorClose));
        rig.Screen.paintPicker.CurrentColor = Color.FromHex("#FF0000");
        Frames.Run(1);
        rig.Click("CancelPaintButton");

        Assert.All(rig.Shown.body, part => Assert.Equal(before, part.GetBodyColor()));
        Assert.False(rig.IsShown("ColorPicker"));
        Assert.True(rig.IsShown("Sheet"));
        Assert.Equal(file, File.ReadAllText(GarageRig.SaveFile));
    }

    [Fact]
    public void A_plate_is_kept_as_typed_up_to_ten_characters_and_shown_in_the_plate_font()
    {
        var rig = GarageRig.FirstStart();
        rig.Click("PlateButton");
        var field = rig.Find("LicensecePlateNumber").GetComponent<InputField>()!;
        Assert.Equal("CB 1001", field.Text);
        // The field opens with the current plate. Its seven characters would otherwise use up most
        // of the ten allowed.
        field.Text = "";
        TypeInto(field, "été ✈ 12345678");

        // The first six characters are the accented word, a space, the plane and another space.
        // That leaves room for 1234, and 5678 is dropped.
        Assert.Equal("été ✈ 1234", field.Text);
        rig.Click("ConfirmPlateButton");

        Assert.Equal("été ✈ 1234", rig.Shown.specs.LicensePlate);
        Assert.Equal("été ✈ 1234", rig.SavedRecord(1).LicenseNumber);
        // Only the display is adapted to the plate font: capitals, no accents, and a dot for the
        // plane. The specs and the saved record keep what was typed, so the two forms must not be
        // mixed up.
        Assert.Equal("ETE • 1234", rig.Find("LicensePlateText").GetComponent<Text>()!.Content);
        Assert.Equal("ETE • 1234", rig.Shown.CarObject.GetComponentInChildren<NumberPlate>()!.Shown);
        Assert.False(rig.IsShown("LicenseEditUI"));
    }

    [Fact]
    public void A_text_longer_than_a_plate_set_from_outside_the_field_is_cut_without_splitting_a_character()
    {
        var rig = GarageRig.FirstStart();

        // Nine letters and one symbol make ten characters but eleven UTF-16 units, because the
        // symbol is a surrogate pair. Cutting the string at ten units would leave half of that
        // pair behind.
        rig.Screen.ChangeLicence("ABCDEFGHI\U0001F697XYZ");

        Assert.Equal("ABCDEFGHI\U0001F697", rig.Shown.specs.LicensePlate);
    }

    [Fact]
    public void Every_arrival_lifts_the_car_and_it_settles_back_onto_the_stand_however_often_it_comes()
    {
        var rig = GarageRig.FirstStart();
        // The resting heights are noted before any browsing and serve as the reference for every
        // later arrival.
        var rest = rig.Cars.Select(c => c.CarObject.Transform.Position.Y).ToArray();
        Assert.All(rest, y => Assert.Equal(Curbside.Scenes.Garage.GarageStageBuilder.StandHeight, y, 4));

        for (var round = 0; round < 3; round++)
        {
            rig.Screen.NextCar();
            Assert.Equal(rest[1] + CarCustomizationScript.ArrivalLift, rig.Shown.CarObject.Transform.Position.Y, 4);
            // The rounds wait 0, 5 and 10 frames, so the car is sent away at different stages of
            // settling. If the lift were added to the height it happened to have, instead of its
            // resting height, the error would grow with each round.
            Frames.Run(round * 5);
            rig.Screen.PreviousCar();
        }
        // Gives the last arrival time to finish. The heights below are compared without a
        // tolerance, so a car must end exactly at rest and not merely near it.
        Frames.Run(30);

        for (var i = 0; i < rig.Cars.Length; i++)
            Assert.Equal(rest[i], rig.Cars[i].CarObject.Transform.Position.Y);
    }

    [Fact]
    public void After_a_start_every_car_shown_or_hidden_wears_its_saved_paint_tyres_and_plate()
    {
        // Paint, tyre set and plate are written straight into the records instead of going through
        // the panels, with values that depend on the car number so that records swapped between
        // cars would show.
        var rig = GarageRig.FirstStart(100000);
        for (var n = 1; n <= 8; n++)
        {
            rig.BrowseTo(n);
            var car = rig.Shown;
            car.body[0].BodyColor = new Color(n / 10f, 0.2f, 0.3f);
            rig.Data.carPrefs[n - 1].BodyColor = car.body[0].BodyColor;
            // The remainder keeps the index within the sets each car has: car 4 with four sets
            // gets 0, and car 5 with three gets 2.
            rig.Data.carPrefs[n - 1].CurrentTireSelected = n % car.ReplaceableTires.Length;
            rig.Data.carPrefs[n - 1].LicenseNumber = "CAR " + n;
        }
        rig.Data.SaveDataInFile();

        rig = GarageRig.Restart();

        for (var n = 1; n <= 8; n++)
        {
            var car = rig.Cars[n - 1];
            var set = car.ReplaceableTires[n % car.ReplaceableTires.Length];
            Assert.All(car.body, part => Assert.Equal(new Color(n / 10f, 0.2f, 0.3f), part.GetBodyColor()));
            Assert.All(car.tires, wheel => Assert.Same(set.tire, wheel.Tire.Mesh));
            // Most cars are hidden after the start, and the search skips inactive objects unless
            // told otherwise.
            Assert.Equal("CAR " + n, car.CarObject.GetComponentInChildren<NumberPlate>(includeInactive: true)!.Shown);
        }
    }

    /// <summary>
    /// Works through purchase, tyres, refitting, paint, plate and video unlock, with a restart
    /// after each one, so a change that isn't saved by its own action is caught right there. The
    /// rig variable has to be replaced every time, and the car browsed to again. The coins go from
    /// 100 to 40 for the car and to 0 for the tyres.
    /// </summary>
    [Fact]
    public void Each_kind_of_change_is_in_the_file_and_back_after_a_restart()
    {
        var rig = GarageRig.FirstStart();
        rig.BrowseTo(2);
        rig.Click("BuyButton");
        rig = GarageRig.Restart();
        Assert.True(rig.Cars[1].Purchased);
        Assert.Equal(40, Cash);

        rig.BrowseTo(2);
        rig.Click("TyresButton");
        rig.Click("TyreSet2");
        rig.Click("ConfirmTyreButton");
        rig.Click("TyreYesButton");
        rig = GarageRig.Restart();
        Assert.True(rig.Cars[1].ReplaceableTires[1].Purchased);
        Assert.Equal(1, rig.Cars[1].SelectedTire);
        Assert.All(rig.Cars[1].tires, w => Assert.Same(rig.Cars[1].ReplaceableTires[1].tire, w.Tire.Mesh));
        Assert.Equal(0, Cash);

        // The first set is already owned, so confirming fits it without a question, even with no
        // coins left.
        rig.BrowseTo(2);
        rig.Click("TyresButton");
        rig.Click("TyreSet1");
        rig.Click("ConfirmTyreButton");
        rig = GarageRig.Restart();
        Assert.Equal(0, rig.Cars[1].SelectedTire);

        rig.BrowseTo(2);
        rig.Click("PaintButton");
        rig.Screen.paintPicker!.CurrentColor = Teal;
        Frames.Run(1);
        rig.Click("ConfirmPaintButton");
        // Takes the colour the body really wears as the expected value, because the picker may
        // differ slightly from the colour it was given. After the restart the match must be exact.
        var painted = rig.Cars[1].body[0].GetBodyColor();
        rig = GarageRig.Restart();
        Assert.All(rig.Cars[1].body, part => Assert.Equal(painted, part.GetBodyColor()));

        rig.BrowseTo(2);
        rig.Click("PlateButton");
        rig.Find("LicensecePlateNumber").GetComponent<InputField>()!.Text = "MY CAR";
        rig.Click("ConfirmPlateButton");
        rig = GarageRig.Restart();
        Assert.Equal("MY CAR", rig.Cars[1].specs.LicensePlate);

        // With the balance at 0, car 3 can only have come from the video reward, and it must cost
        // nothing.
        rig.BrowseTo(3);
        rig.Screen.UnlockonRewardedVideo();
        rig = GarageRig.Restart();
        Assert.True(rig.Cars[2].Purchased);
        Assert.Equal(0, Cash);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_undoes_the_purchase_and_says_so_on_screen()
    {
        var rig = GarageRig.FirstStart();
        var before = File.ReadAllText(GarageRig.SaveFile);
        // The disk fills up while the replacement is being written, before it could take the old file's place.
        AtomicFile.BeforeRename = _ => throw new IOException("No space left on device");
        rig.BrowseTo(2);

        rig.Click("BuyButton");

        // The failed write has to undo ownership and payment together, and the player must see the
        // save message, not the one about missing coins.
        Assert.False(rig.Shown.Purchased);
        Assert.Equal(100, Cash);
        Assert.False(rig.IsShown("NotEnoughCashUI"));
        Assert.True(rig.IsShown("SaveFailedUI"));
        Assert.Equal(before, File.ReadAllText(GarageRig.SaveFile));

        // Unlike the purchase, the new plate isn't undone when its save fails. It stays in memory
        // while the file keeps the old text, which is why the successful save further down writes
        // LOST as well.
        rig.BrowseTo(1);
        rig.Click("PlateButton");
        rig.Find("LicensecePlateNumber").GetComponent<InputField>()!.Text = "LOST";
        rig.Click("ConfirmPlateButton");
        Assert.Equal(before, File.ReadAllText(GarageRig.SaveFile));
        // Dividing the display time by the frame length gives a number of frames. The cast drops
        // any fraction, and two extra frames make sure the end has passed.
        Frames.Run((int)(CarSelectionScript.SaveFailedSeconds / Frames.Dt) + 2);
        Assert.False(rig.IsShown("SaveFailedUI"));

        // With the hook gone, the same purchase succeeds, which shows that the failure left the
        // garage usable.
        AtomicFile.BeforeRename = null;
        rig.BrowseTo(2);
        rig.Click("BuyButton");
        Assert.True(rig.SavedRecord(2).CarPurchased);
        Assert.Equal("LOST", rig.SavedRecord(1).LicenseNumber);
        Assert.False(rig.IsShown("SaveFailedUI"));
    }

    /// <summary>
    /// Treats colours as equal when each of the four channels differs by less than 0.01. The hash
    /// is the same for all colours, since two that count as equal must never have different hashes.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColorClose = EqualityComparer<Color>.Create(
        (a, b) => MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f,
        c => 0);

    /// <summary>Clicks into the field as a player does, then types <paramref name="text"/> in one frame.</summary>
    private static void TypeInto(InputField field, string text)
    {
        var input = Engine.Input.Input.State;
        input.MousePosition = field.RectTransform.ScreenRect.Center;
        // Press and release each get a frame of their own, so the field sees a complete click.
        // BeginFrame then moves the input on, so one frame's events aren't taken for the next
        // one's.
        foreach (var held in new[] { true, false })
        {
            input.SetMouseButton(0, held);
            Frames.Run(1);
            input.BeginFrame();
        }
        // Stops here if the click missed, instead of failing later with a puzzling empty text.
        Assert.True(field.IsFocused);
        foreach (var c in text)
            input.Type(c);
        Frames.Run(1);
        input.BeginFrame();
    }
}
