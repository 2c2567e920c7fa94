using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Garage;

namespace Curbside.FrontEnd;

// The first-run block of the main menu's start: once per installation, every stored value gets its default, the
// defaults are applied, and the garage's save file is created.
public partial class MainMenuScript
{
    /// <summary>
    /// The main menu's first run: the defaults applied through the settings screen's own components, its three
    /// dialogs redrawn from them, and the garage's save file made by the car-selection screen. True when this was
    /// the first run.
    /// </summary>
    public static bool InitialiseOnce(CarCustomizationScript garage, SettingsScript settings)
    {
        if (!InitialiseOnce(garage.carsSavedData, garage.cars, garage.InitializingSaveValues, settings.graphicsSettings, settings.miscSettings,
                settings.gamePlaySettings))
            return false;
        settings.SetGamePlayUI();
        settings.SetGraphicsUI();
        settings.SetMiscUI();
        return true;
    }

    /// <summary>
    /// Writes the defaults once per installation ("initialvalue" guards it) and applies them through the given
    /// settings components; a component not given applies the stored values itself when it first runs. True when
    /// this was the first run.
    /// </summary>
    public static bool InitialiseOnce(Car[] cars, GraphicsSetting? graphics, MiscSettings? misc, GamePlaySettings? gamePlay) =>
        InitialiseOnce(CarsSavedData.Shared, cars, () => CarsSavedData.Shared.InitializeSavingSystm(cars), graphics, misc, gamePlay);

    private static bool InitialiseOnce(CarsSavedData saved, Car[] cars, Action initialiseCars, GraphicsSetting? graphics, MiscSettings? misc,
        GamePlaySettings? gamePlay)
    {
        if (PlayerPrefs.GetInt(PrefKeys.InitialValue, 0) != 0)
            return false;
        PlayerPrefs.SetInt(PrefKeys.ShowTutorial, 0);
        PlayerPrefs.SetInt(PrefKeys.XpLevel, 500);
        PlayerPrefs.SetInt(PrefKeys.Cash, 100);
        LevelSelectionScript.InitPlayerPrefs();
        SettingsScript.InitPlayerPrefs();

        graphics?.SetQuality(GraphicsSetting.QualityLevel);
        graphics?.SetPostProcessing(GraphicsSetting.PostProcessing);
        graphics?.SetShadows(GraphicsSetting.Shadows);
        graphics?.SetShadowsQuality(PlayerPrefs.GetInt(PrefKeys.ShadowResolution));
        misc?.SetMusic(MiscSettings.Music);
        misc?.SetSound(MiscSettings.Sound);
        gamePlay?.SetDrivingMode((int)GamePlaySettings.SteeringMode);
        gamePlay?.SetMetric((int)GamePlaySettings.Metric);
        gamePlay?.SetTransmission(GamePlaySettings.Transmission);

        // A preference file lost to damage brings this block back; the garage's own file must not go with it.
        if (CarsSavedData.FileExists)
        {
            Debug.LogWarning("First run with a car save file already there: the garage keeps it");
            saved.LoadData(cars);
        }
        else
        {
            initialiseCars();
            saved.SaveDataInFile();
        }
        PlayerPrefs.SetInt(PrefKeys.InitialValue, 1);
        return true;
    }
}
