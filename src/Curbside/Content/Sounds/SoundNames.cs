/*
 * Defines the string keys for playing sounds as compile-time constants, so a caller that uses a
 * constant cannot mistype a key. The values are part of the contract: spellings such as
 * "xpIncreament" must stay the same wherever the text is matched.
 */
namespace Curbside.Content.Sounds;

/// <summary>The names the sound manager plays its sounds by (exact and case-sensitive).</summary>
public static class SoundNames
{
    public const string ButtonClick = "buttonClick";
    public const string LightOnOff = "lightOnOff";
    public const string Selection = "selection";
    public const string MainMenu = "mainmenu";
    public const string TrafficHorn = "trafficHorn";
    public const string SeatBelt = "seatBelt";
    public const string ParkingComplete = "parkingComplete";
    public const string XpIncreament = "xpIncreament";
    public const string XpDecreament = "xpDecreament";
    /// <summary>
    /// This key differs from the name "carPurchased" that the purchase recipe gives its clip.
    /// </summary>
    public const string SuccessfullyPurchased = "successfullyPurchased";
    public const string TimerWarning = "timerWarning";
    public const string HornStart = "hornStart";
    public const string HornStop = "hornStop";
    public const string LevelComplete = "levelComplete";
    public const string LevelFailed = "levelFailed";
}
