using System.Globalization;
using Curbside.Content;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Garage;
using Curbside.World;

namespace Curbside.FrontEnd;

/// <summary>
/// The main menu: the title with the player's coins and XP, the mode popup, the car selection, the city choice
/// and the level selection, each a panel of the scene that this controller switches. Its statics carry the chosen
/// mode and city into the gameplay scenes.
/// </summary>
public partial class MainMenuScript : Behaviour
{
    public static GameState gameState = GameState.Running;

    /// <summary>The chosen mode; 0 (no mode) until the main menu first starts.</summary>
    public static Mode modeSelected;

    /// <summary>The chosen city; 0 (no city) until the main menu first starts.</summary>
    public static Environment EnvSelected;

    public SoundManagerScript? soundManager_Script;
    public LevelSelectionScript? levelSelection;
    public LoadingScript? loadingScript;
    public LearnModeMainMenuTutorialScript? learnModeMainMenu;
    public SettingsScript? SettingsScript;

    /// <summary>The very first start's offer of the tour.</summary>
    public TourOffer? tourOffer;

    public GameObject? MainMenuUI;
    public GameObject? ModeUI;
    public GameObject? CarSelectionUI;

    /// <summary>The garage's car selection screen, which loads the saved cars into the catalogue at each start.</summary>
    public CarSelectionScript? carSelection;
    public GameObject? EnvironmentUI;
    public GameObject? LevelSelectionUI;
    public GameObject? SettingUI;
    public GameObject? ExitDialogue;
    public GameObject? MainMenuHeader;
    public GameObject? LevelSelectionHeader;
    public GameObject? CarselectionHeader;
    public GameObject? GetCoinButton;
    public Text? cashText;
    public Text? XpText;

    /// <summary>The garage's catalogue cars, whose saved records the menu loads (and the first run creates).</summary>
    public Car[] garageCars = [];

    /// <summary>Every start of the main menu begins from a career game in NY.</summary>
    public static void ResetAllStatics()
    {
        gameState = GameState.Running;
        modeSelected = Mode.Career;
        EnvSelected = Environment.NY;
    }

    /// <summary>
    /// A start that skips the menu's screens (a direct start, or a scene set to start itself) makes the menu's
    /// choice of mode and, when given, of city.
    /// </summary>
    public static void ChooseWithoutMenu(Mode mode, Environment? city = null)
    {
        modeSelected = mode;
        if (city is { } chosen)
            EnvSelected = chosen;
    }

    /// <summary>True while the guided tour runs ("ShowTutorial" is 1).</summary>
    public static bool IfTutorialRunning() => PlayerPrefs.GetInt(PrefKeys.ShowTutorial) == 1;

    protected override void Start() => DefaultValues();

    /// <summary>The main menu's start: first run, statics, saved cars, the title with the totals, the adverts.</summary>
    public void DefaultValues()
    {
        var firstRun = carSelection != null && SettingsScript != null
            ? InitialiseOnce(carSelection, SettingsScript)
            : InitialiseOnce(garageCars, SettingsScript?.graphicsSettings, SettingsScript?.miscSettings, SettingsScript?.gamePlaySettings);
        if (IfTutorialRunning())
            learnModeMainMenu?.StartTutorials();
        ResetAllStatics();
        if (carSelection != null)
            carSelection.LoadAllValues();
        else
            CarsSavedData.Shared.LoadData(garageCars);
        EnableUI(MainMenuUI, MainMenuHeader);
        ShowTotals();
        Debug.Log("Main Menu Start");
        AdService.ShowBanner();
        AdService.LoadInterstitial(AdPlacement.MainMenu);
        AdService.RequestRewardedVideo();
        // A new player is offered the tour once, over the title screen it starts from.
        if (firstRun && !IfTutorialRunning())
            tourOffer?.Show();
    }

    /// <summary>Shows "cash" and "xplevel" as stored now.</summary>
    public void ShowTotals()
    {
        if (cashText != null)
            cashText.Content = PlayerPrefs.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
        if (XpText != null)
            XpText.Content = PlayerPrefs.GetInt(PrefKeys.XpLevel).ToString(CultureInfo.InvariantCulture);
    }

    public void TapToStart()
    {
        Click();
        ModeUI?.SetActive(true);
        AdvanceTour();
    }

    public void TapToStartClose()
    {
        Click();
        ModeUI?.SetActive(false);
    }

    /// <summary>A mode button: 1 career, 2 learn, 3 free ride; then the car selection.</summary>
    public void ModeButton(int i)
    {
        Click();
        ModeUI?.SetActive(false);
        modeSelected = (Mode)i;
        EnableUI(CarSelectionUI, CarselectionHeader);
        AdvanceTour();
    }

    /// <summary>The garage: the car selection with the mode chosen last (career if none).</summary>
    public void GarageButton()
    {
        Click();
        ModeUI?.SetActive(false);
        EnableUI(CarSelectionUI, CarselectionHeader);
    }

    /// <summary>A city button: 1 NY, 2 ChinaCity, 3 Arabic.</summary>
    public void EnvironmentButton(int i)
    {
        Click();
        EnvSelected = (Environment)i;
        Debug.Log("Environment Selected : " + EnvSelected);
    }

    /// <summary>Free ride drives off at once; the other modes pick a level of the chosen city.</summary>
    public void EnvironmentDoneButton()
    {
        Click();
        if (modeSelected == Mode.FreeRide)
        {
            // A free ride has no level: one chosen earlier must not follow it into the scene.
            GameConstants.ChooseLevelNumber(0);
            PlayerPrefs.Save();
            loadingScript?.StartLoading(WeatherSystem.GiveGamePlaySceneIndex());
            return;
        }
        EnableUI(LevelSelectionUI, LevelSelectionHeader);
        levelSelection?.SetValuesForLevelSelection();
        levelSelection?.RemoveLockImages();
    }

    /// <summary>The car selection's Done: lessons go straight to their list in NY, the other modes choose a city.</summary>
    public void GotoEnvironmentSelection()
    {
        if (modeSelected == Mode.Learn)
        {
            EnvSelected = Environment.NY;
            levelSelection?.RemoveLockImages();
            EnableUI(LevelSelectionUI, LevelSelectionHeader);
            return;
        }
        EnableUI(EnvironmentUI);
    }

    public void BackToMainMenu()
    {
        Click();
        EnableUI(MainMenuUI, MainMenuHeader);
        ShowTotals();
    }

    /// <summary>
    /// Back one screen: the level selection returns to the city choice (to the car selection for lessons), the
    /// city choice to the car selection, the car selection to the title.
    /// </summary>
    public void BackButton()
    {
        if (LevelSelectionUI is { ActiveSelf: true } && modeSelected != Mode.Learn)
        {
            Click();
            EnableUI(EnvironmentUI, CarselectionHeader);
        }
        else if (LevelSelectionUI is { ActiveSelf: true } || EnvironmentUI is { ActiveSelf: true })
        {
            Click();
            EnableUI(CarSelectionUI, CarselectionHeader);
        }
        else
            BackToMainMenu();
    }

    public void SettingButton_OnClick()
    {
        Click();
        SettingUI?.SetActive(true);
    }

    public void Setting_BackButton_OnClick()
    {
        Click();
        SettingUI?.SetActive(false);
    }

    public void ExitButton()
    {
        Click();
        AdService.ShowInterstitial(AdPlacement.MainMenu);
        ExitDialogue?.SetActive(true);
    }

    /// <summary>Quits: the store is written first, so nothing the player did is lost.</summary>
    public void Yes_ExitButton_OnClick()
    {
        Click();
        ExitDialogue?.SetActive(false);
        PlayerPrefs.Save();
        Application.Quit();
    }

    public void No_ExitButton_OnClick()
    {
        Click();
        ExitDialogue?.SetActive(false);
    }

    /// <summary>The maker's page in the store; the address is the game's own, whatever the button passes.</summary>
    public void MoreGames(string link)
    {
        Click();
        Application.OpenURL(StoreLinks.DeveloperPage);
    }

    /// <summary>The game's page in the store; the address is the game's own, whatever the button passes.</summary>
    public void RateUS(string link)
    {
        Click();
        Application.OpenURL(StoreLinks.GamePage);
    }

    public void PrivacyPolicy() => Click();

    /// <summary>The guided tour moves on to its next button, while it runs.</summary>
    public void AdvanceTour()
    {
        if (IfTutorialRunning())
            learnModeMainMenu?.GotoNextButton();
    }

    private void Click() => soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);

    /// <summary>Shows one screen and its header bar, hiding every other screen and header.</summary>
    private void EnableUI(GameObject? ui, GameObject? header)
    {
        DisableAllUI();
        DiableAllHeader();
        ui?.SetActive(true);
        header?.SetActive(true);
    }

    /// <summary>Shows one screen; the header bars stay as they are.</summary>
    private void EnableUI(GameObject? ui)
    {
        DisableAllUI();
        ui?.SetActive(true);
    }

    /// <summary>Hides every screen but the mode popup, which only its own buttons close.</summary>
    private void DisableAllUI()
    {
        MainMenuUI?.SetActive(false);
        CarSelectionUI?.SetActive(false);
        EnvironmentUI?.SetActive(false);
        LevelSelectionUI?.SetActive(false);
        SettingUI?.SetActive(false);
        ExitDialogue?.SetActive(false);
    }

    private void DiableAllHeader()
    {
        MainMenuHeader?.SetActive(false);
        LevelSelectionHeader?.SetActive(false);
        CarselectionHeader?.SetActive(false);
    }
}
