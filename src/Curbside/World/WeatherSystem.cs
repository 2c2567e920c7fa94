using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;

namespace Curbside.World;

/// <summary>
/// The weather of the gameplay scenes. Its statics carry the weather chosen in the menu into the scene, and pick
/// which gameplay scene that weather needs.
/// </summary>
public partial class WeatherSystem : Behaviour
{
    /// <summary>The weather cycles by itself during the level.</summary>
    public static bool auto;

    public static WeatherType SelectedWeather = WeatherType.Morning;

    /// <summary>
    /// Gameplay scene per weather, by WeatherType value. Only day, night and rain have a scene of their own;
    /// the others lead to the splash screen, which returns to the menu.
    /// </summary>
    private static readonly int[] GamePlaySceneIndex =
    {
        (int)GameScenes.NY_Day_Scene, // Morning
        (int)GameScenes.SplashScreen, // Afternoon
        (int)GameScenes.SplashScreen, // Evenning
        (int)GameScenes.NY_Night_Scene, // Night
        (int)GameScenes.SplashScreen, // Cloudy
        (int)GameScenes.NY_Rainy_Scene, // Rain
    };

    /// <summary>The build index of the gameplay scene for the selected weather; the guided tour and the lessons always play by day.</summary>
    public static int GiveGamePlaySceneIndex()
    {
        if (PlayerPrefs.GetInt(PrefKeys.ShowTutorial) == 1 || MainMenuScript.modeSelected == Mode.Learn)
            SelectedWeather = WeatherType.Morning;
        var index = (int)SelectedWeather;
        return index >= 0 && index < GamePlaySceneIndex.Length ? GamePlaySceneIndex[index] : (int)GameScenes.SplashScreen;
    }

    public static void ResetValues()
    {
        auto = false;
        SelectedWeather = WeatherType.Morning;
    }
}
