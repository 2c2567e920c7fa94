using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>
/// Every sound of the game, made by code on first use and then shared. The recipes are in
/// <see cref="SoundRecipes"/> (effects) and <see cref="MusicRecipes"/> (loops of music).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> ButtonClickClip = new(SoundRecipes.ButtonClick);
    private static readonly Lazy<AudioClip> LightOnOffClip = new(SoundRecipes.LightOnOff);
    private static readonly Lazy<AudioClip> SelectionClip = new(SoundRecipes.Selection);
    private static readonly Lazy<AudioClip> MainMenuClip = new(MusicRecipes.MainMenu);
    private static readonly Lazy<AudioClip> HornClip = new(SoundRecipes.Horn);
    private static readonly Lazy<AudioClip> SeatBeltClip = new(SoundRecipes.SeatBelt);
    private static readonly Lazy<AudioClip> ParkingCompleteClip = new(SoundRecipes.ParkingComplete);
    private static readonly Lazy<AudioClip> LevelCompleteClip = new(SoundRecipes.LevelComplete);
    private static readonly Lazy<AudioClip> LevelFailedClip = new(SoundRecipes.LevelFailed);
    private static readonly Lazy<AudioClip> XpIncreamentClip = new(SoundRecipes.XpIncreament);
    private static readonly Lazy<AudioClip> XpDecreamentClip = new(SoundRecipes.XpDecreament);
    private static readonly Lazy<AudioClip> CarPurchasedClip = new(SoundRecipes.CarPurchased);
    private static readonly Lazy<AudioClip> TimerWarningClip = new(SoundRecipes.TimerWarning);
    private static readonly Lazy<AudioClip> GameplayMusicClip = new(MusicRecipes.Gameplay);
    private static readonly Lazy<AudioClip> EngineHumClip = new(SoundRecipes.EngineHum);

    public static AudioClip ButtonClick => ButtonClickClip.Value;

    public static AudioClip LightOnOff => LightOnOffClip.Value;

    public static AudioClip Selection => SelectionClip.Value;

    /// <summary>Loopable, 8 s.</summary>
    public static AudioClip MainMenu => MainMenuClip.Value;

    /// <summary>Loopable, 0.5 s: the player's held horn and a traffic car's single honk.</summary>
    public static AudioClip Horn => HornClip.Value;

    public static AudioClip SeatBelt => SeatBeltClip.Value;

    public static AudioClip ParkingComplete => ParkingCompleteClip.Value;

    public static AudioClip LevelComplete => LevelCompleteClip.Value;

    public static AudioClip LevelFailed => LevelFailedClip.Value;

    public static AudioClip XpIncreament => XpIncreamentClip.Value;

    public static AudioClip XpDecreament => XpDecreamentClip.Value;

    public static AudioClip CarPurchased => CarPurchasedClip.Value;

    public static AudioClip TimerWarning => TimerWarningClip.Value;

    /// <summary>Loopable, about 23 s: background music of the gameplay scenes.</summary>
    public static AudioClip GameplayMusic => GameplayMusicClip.Value;

    /// <summary>Loopable, 1 s at idle revs; <see cref="EngineSound"/> bends its pitch with speed.</summary>
    public static AudioClip EngineHum => EngineHumClip.Value;

    /// <summary>Every clip of the catalogue, for tools and checks.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        ButtonClick, LightOnOff, Selection, MainMenu, Horn, SeatBelt, ParkingComplete, LevelComplete, LevelFailed,
        XpIncreament, XpDecreament, CarPurchased, TimerWarning, GameplayMusic, EngineHum,
    ];

    /// <summary>The clips that are made to loop.</summary>
    public static IReadOnlyList<AudioClip> Loops => [MainMenu, Horn, GameplayMusic, EngineHum];
}
