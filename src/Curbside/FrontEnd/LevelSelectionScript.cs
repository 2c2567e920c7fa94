using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.FrontEnd;

/// <summary>
/// The level-selection screen and the stored progress behind it: per track, the highest unlocked level and the
/// last completed one. There is a career track per city (always the selected city) and one learn-mode track.
/// </summary>
public partial class LevelSelectionScript : Behaviour
{

    /// <summary>The cities in the order their first-run values are written.</summary>
    private static readonly Environment[] FirstRunCities = { Environment.Arabic, Environment.ChinaCity, Environment.NY };

    public static int GetCareerLevelsUnlocked
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(MainMenuScript.EnvSelected));
        set => PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(MainMenuScript.EnvSelected), value);
    }

    public static int GetCareerLevelsCompleted
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelsCompleted(MainMenuScript.EnvSelected));
        set => PlayerPrefs.SetInt(PrefKeys.LevelsCompleted(MainMenuScript.EnvSelected), value);
    }

    public static int GetLearnLevelsUnlocked
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(Mode.Learn));
        set => PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(Mode.Learn), value);
    }

    public static int GetLearnLevelsCompleted
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelsCompleted(Mode.Learn));
        set => PlayerPrefs.SetInt(PrefKeys.LevelsCompleted(Mode.Learn), value);
    }

    /// <summary>Makes level <paramref name="i"/> reachable in the current mode; the unlocked number only grows.</summary>
    public static void LevelCompleted(int i)
    {
        Debug.Log($"Environment : {MainMenuScript.EnvSelected} Mode Selected : {MainMenuScript.modeSelected}");
        switch (MainMenuScript.modeSelected)
        {
            case Mode.Learn:
                LogLearnProgress(i);
                if (GetLearnLevelsUnlocked < i)
                {
                    GetLearnLevelsCompleted = i - 1;
                    GetLearnLevelsUnlocked = i;
                }
                LogLearnProgress(i);
                break;
            case Mode.Career:
                if (GetCareerLevelsUnlocked < i)
                {
                    GetCareerLevelsCompleted = i - 1;
                    GetCareerLevelsUnlocked = i;
                }
                break;
        }
    }

    /// <summary>First run: level 1 of every track unlocked, none completed.</summary>
    public static void InitPlayerPrefs()
    {
        foreach (var city in FirstRunCities)
            PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(city), 1);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(Mode.Learn), 1);
        foreach (var city in FirstRunCities)
            PlayerPrefs.SetInt(PrefKeys.LevelsCompleted(city), 0);
        PlayerPrefs.SetInt(PrefKeys.LevelsCompleted(Mode.Learn), 0);
    }

    private static void LogLearnProgress(int i) =>
        Debug.Log($"Learn Levels Unlocked : {GetLearnLevelsUnlocked} Learn Levels Completed : {GetLearnLevelsCompleted} Level : {i}");
}
