/*
 * Plays the garage as part of the main menu scene, pressing buttons by name or path through
 * MenuScene and reading back what is shown. Both tests load the menu and reach the car selection
 * with TapToStartButton followed by CareerButton. The second goes on to buy a car, change its
 * plate, save, and load the menu again to see what survives. The game loop and the game constants
 * are static, so the loop is reset before and after each test.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Garage;
using Curbside.Tests.FrontEnd;

namespace Curbside.Tests.Scenarios;

/// <summary>The garage inside the main menu: the showroom in place of the backdrop, the header's coins, Done, the next start.</summary>
[Collection("Engine")]
public sealed class GarageMenuScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public GarageMenuScenarioTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    [Fact]
    public void The_showroom_takes_the_backdrops_place_while_the_car_selection_shows()
    {
        MenuScene.Load();
        Assert.False(MenuScene.Shown("GarageStage"));
        Assert.True(MenuScene.Shown("Backdrop"));

        MenuScene.Press("TapToStartButton");
        MenuScene.Press("CareerButton");
        Assert.True(MenuScene.Shown("GarageStage"));
        Assert.False(MenuScene.Shown("Backdrop"));
        Assert.False(MenuScene.Shown("Shade"));
        Assert.Same(MenuScene.Find("KeyLight").GetComponent<Light>(), RenderSettings.Sun);

        MenuScene.Press("CarselectionHeader/BackButton");
        Assert.False(MenuScene.Shown("GarageStage"));
        Assert.True(MenuScene.Shown("Backdrop"));
    }

    [Fact]
    public void A_car_bought_in_the_menu_is_paid_on_the_header_confirmed_by_Done_and_owned_at_the_next_start()
    {
        MenuScene.Load();
        MenuScene.Press("TapToStartButton");
        MenuScene.Press("CareerButton");
        MenuScene.Press("NextButton");
        MenuScene.Press("BuyButton");
        var coins = MenuScene.Find("CarselectionHeader/CashPill/CashText").GetComponent<Engine.UI.Text>()!;
        // This is what remains once car 2 is paid for, and the saved balance at the end must show
        // the same 40.
        Assert.Equal("40", coins.Content);

        MenuScene.Press("PlateButton");
        Assert.False(MenuScene.Shown("CarselectionHeader/BackButton"));
        MenuScene.Find("LicensecePlateNumber").GetComponent<Engine.UI.InputField>()!.Text = "NEW 1";
        MenuScene.Press("ConfirmPlateButton");
        Assert.True(MenuScene.Shown("CarselectionHeader/BackButton"));
        MenuScene.Press("CarSelectionDoneButton");

        // Both numbers count from one: a single NextButton press led to car 2, which wears its
        // first tyre set.
        Assert.Equal((2, 1), (GameConstants.carNo, GameConstants.rimNo));
        Assert.Contains("EnvironmentUI", MenuScene.ShownPanels());
        Assert.False(MenuScene.Shown("CarSelectionUI"));

        // Saving, resetting the loop and loading again act as a new start of the game, so what
        // follows comes from storage.
        PlayerPrefs.Save();
        GameLoop.Reset();
        MenuScene.Load();
        var garage = MenuScene.Menu.carSelection!;
        // The array counts from zero, so index 1 is the car that carNo calls 2.
        Assert.True(garage.cars[1].Purchased);
        Assert.Equal("NEW 1", garage.cars[1].CarObject.GetComponentInChildren<NumberPlate>(includeInactive: true)!.Shown);
        Assert.Equal(40, PlayerPrefs.GetInt("cash"));
    }
}
