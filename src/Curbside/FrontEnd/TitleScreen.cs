using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Garage;
using Curbside.World;

namespace Curbside.FrontEnd;

/// <summary>
/// The main menu's title screen until the full menu arrives: the stored coins and XP, and two ways into a
/// gameplay scene through the loading screen (the first career level of NY, or free ride in NY).
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public SoundManagerScript? soundManager_Script;
    public LoadingScript? loadingScript;
    public Text? cashText;
    public Text? XpText;

    /// <summary>The garage's catalogue cars, whose records the first run saves.</summary>
    public Car[] garageCars = [];

    protected override void Start()
    {
        MainMenuScript.InitialiseOnce(garageCars, null, null, null);
        MainMenuScript.ResetAllStatics();
        CarsSavedData.Shared.LoadData(garageCars);
        ShowTotals();
    }

    /// <summary>Shows "cash" and "xplevel" as stored now.</summary>
    public void ShowTotals()
    {
        if (cashText != null)
            cashText.Content = PlayerPrefs.GetInt("cash").ToString(CultureInfo.InvariantCulture);
        if (XpText != null)
            XpText.Content = PlayerPrefs.GetInt("xplevel").ToString(CultureInfo.InvariantCulture);
    }

    public void CareerButton_OnClick() => Play(Mode.Career, level: 1);

    public void FreeRideButton_OnClick() => Play(Mode.FreeRide, level: 0);

    private void Play(Mode mode, int level)
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        MainMenuScript.modeSelected = mode;
        MainMenuScript.EnvSelected = Environment.NY;
        GameConstants.levelNo = level;
        GameConstants.carNo = 1;
        GameConstants.rimNo = 1;
        // There is no weather panel here yet: the day scene, as after setting up the level selection.
        WeatherSystem.ResetValues();
        // Whatever the player changed so far is on disk before the scene changes.
        PlayerPrefs.Save();
        loadingScript?.StartLoading(WeatherSystem.GiveGamePlaySceneIndex());
    }
}
