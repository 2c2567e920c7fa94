namespace Curbside.Core;

/// <summary>
/// Every key of the preference store. The letters are the stored format: a key renamed here would lose what the
/// players have saved under the old one.
/// </summary>
public static class PrefKeys
{
    /// <summary>1 once the first-run values have been written.</summary>
    public const string InitialValue = "initialvalue";

    /// <summary>1 while the main menu's guided tour is to run.</summary>
    public const string ShowTutorial = "ShowTutorial";

    /// <summary>The coin balance.</summary>
    public const string Cash = "cash";

    /// <summary>The player's total XP.</summary>
    public const string XpLevel = "xplevel";

    /// <summary>XP earned in the level being played; may be negative.</summary>
    public const string CurrentXp = "currentXp";

    /// <summary>Progress of the rate-us prompt.</summary>
    public const string RateUs = "rateus";

    public const string SteeringMode = "steeringmode";
    public const string Transmission = "Transmission";
    public const string Metric = "Metric";

    /// <summary>1: the minimap keeps north up; 0 (also never written): it turns with the car.</summary>
    public const string MapNorthUp = "MapNorthUp";

    public const string Quality = "Quality";
    public const string PostProcessing = "PP";
    public const string Shadows = "Shadows";
    public const string ShadowResolution = "ShadowResolution";
    public const string Music = "Music";
    public const string Sounds = "Sounds";

    /// <summary>1: borderless fullscreen; 0: a window.</summary>
    public const string WindowMode = "WindowMode";

    public const string VSync = "VSync";

    /// <summary>The 3D picture's size in percent of the window; 0 follows the quality level.</summary>
    public const string RenderScale = "RenderScale";
    public const string HudScale = "HudScale";

    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";

    private const string LevelPrefix = "Level";
    private const string CompletedSuffix = "Completed";

    /// <summary>The highest unlocked career level of a city: "Level" and the city's name ("LevelNY").</summary>
    public static string LevelsUnlocked(Environment city) => LevelPrefix + city;

    /// <summary>The highest unlocked level of a mode's own track ("LevelLearn").</summary>
    public static string LevelsUnlocked(Mode mode) => LevelPrefix + mode;

    /// <summary>The last completed career level of a city ("LevelNYCompleted").</summary>
    public static string LevelsCompleted(Environment city) => LevelsUnlocked(city) + CompletedSuffix;

    /// <summary>The last completed level of a mode's own track ("LevelLearnCompleted").</summary>
    public static string LevelsCompleted(Mode mode) => LevelsUnlocked(mode) + CompletedSuffix;

    /// <summary>The player's key in slot 0 or 1 of a rebound action ("bind.HornButton.key1"); a key number, 0 for none.</summary>
    public static string BindingKey(string control, int slot) => "bind." + control + (slot == 0 ? ".key1" : ".key2");

    /// <summary>The player's gamepad button of a rebound action ("bind.HornButton.pad"); the button number + 1, 0 for none.</summary>
    public static string BindingPad(string control) => "bind." + control + ".pad";

    /// <summary>Videos watched towards a garage car's unlock offer (car numbered from 1).</summary>
    public static string VideoUnlockCar(int car) => "videocar" + car.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Videos watched towards a career level's unlock offer; each city counts its own.</summary>
    public static string VideoUnlockLevel(int level) => "videolevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
