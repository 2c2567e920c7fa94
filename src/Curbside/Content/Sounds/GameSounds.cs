using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>
/// Every sound of the game, made by code on first use and then shared. The recipes are in
/// <see cref="SoundRecipes"/> (effects) and <see cref="MusicRecipes"/> (loops of music).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> ButtonClickClip = new(() => SoundLevels.Level(SoundRecipes.ButtonClick(), SoundRole.Interface));
    private static readonly Lazy<AudioClip> LightOnOffClip = new(() => SoundLevels.Level(SoundRecipes.LightOnOff(), SoundRole.Interface));
    private static readonly Lazy<AudioClip> SelectionClip = new(() => SoundLevels.Level(SoundRecipes.Selection(), SoundRole.Interface));
    private static readonly Lazy<AudioClip> MainMenuClip = new(() => SoundLevels.Level(MusicRecipes.MainMenu(), SoundRole.Music));
    private static readonly Lazy<AudioClip> HornClip = new(() => SoundLevels.Level(SoundRecipes.Horn(), SoundRole.Horn));
    private static readonly Lazy<AudioClip> SeatBeltClip = new(() => SoundLevels.Level(SoundRecipes.SeatBelt(), SoundRole.Feedback));
    private static readonly Lazy<AudioClip> ParkingCompleteClip = new(() => SoundLevels.Level(SoundRecipes.ParkingComplete(), SoundRole.Jingle));
    private static readonly Lazy<AudioClip> LevelCompleteClip = new(() => SoundLevels.Level(SoundRecipes.LevelComplete(), SoundRole.Jingle));
    private static readonly Lazy<AudioClip> LevelFailedClip = new(() => SoundLevels.Level(SoundRecipes.LevelFailed(), SoundRole.Jingle));
    private static readonly Lazy<AudioClip> XpIncreamentClip = new(() => SoundLevels.Level(SoundRecipes.XpIncreament(), SoundRole.Feedback));
    private static readonly Lazy<AudioClip> XpDecreamentClip = new(() => SoundLevels.Level(SoundRecipes.XpDecreament(), SoundRole.Feedback));
    private static readonly Lazy<AudioClip> CarPurchasedClip = new(() => SoundLevels.Level(SoundRecipes.CarPurchased(), SoundRole.Jingle));
    private static readonly Lazy<AudioClip> TimerWarningClip = new(() => SoundLevels.Level(SoundRecipes.TimerWarning(), SoundRole.Feedback));
    private static readonly Lazy<AudioClip> GameplayMusicClip = new(() => SoundLevels.Level(MusicRecipes.Gameplay(), SoundRole.Music));

    private static readonly Lazy<AudioClip> TyreSquealClip = new(() => SoundLevels.Level(CarNoiseRecipes.TyreSqueal(), SoundRole.Car));
    private static readonly Lazy<AudioClip> ImpactClip = new(() => SoundLevels.Level(CarNoiseRecipes.Impact(), SoundRole.Car));
    private static readonly Lazy<AudioClip> DoorCloseClip = new(() => SoundLevels.Level(CarNoiseRecipes.DoorClose(), SoundRole.Car));
    private static readonly Lazy<AudioClip> IndicatorTickClip = new(() => SoundLevels.Level(CarNoiseRecipes.IndicatorTick(), SoundRole.Interface));
    private static readonly Lazy<AudioClip> IndicatorTockClip = new(() => SoundLevels.Level(CarNoiseRecipes.IndicatorTock(), SoundRole.Interface));
    private static readonly Lazy<AudioClip> TownHumClip = new(() => SoundLevels.Level(TownRecipes.TownHum(), SoundRole.Ambience));
    private static readonly Lazy<AudioClip> RainOnRoofClip = new(() => SoundLevels.Level(TownRecipes.RainOnRoof(), SoundRole.Ambience));
    private static readonly Lazy<AudioClip[]> BirdClips = new(() => [.. TownRecipes.Birds().Select(b => SoundLevels.Level(b, SoundRole.Ambience))]);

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

    /// <summary>Loopable: a tyre past its grip; <see cref="CarNoises"/> sets its loudness and pitch from the slip.</summary>
    public static AudioClip TyreSqueal => TyreSquealClip.Value;

    /// <summary>A bump, played louder and deeper the harder the hit.</summary>
    public static AudioClip Impact => ImpactClip.Value;

    public static AudioClip DoorClose => DoorCloseClip.Value;

    /// <summary>The indicator relay as its lamps come on and go off.</summary>
    public static AudioClip IndicatorTick => IndicatorTickClip.Value;

    public static AudioClip IndicatorTock => IndicatorTockClip.Value;

    /// <summary>Loopable, 11.5 s: distant traffic.</summary>
    public static AudioClip TownHum => TownHumClip.Value;

    /// <summary>Loopable, 3.8 s: rain on the car's roof.</summary>
    public static AudioClip RainOnRoof => RainOnRoofClip.Value;

    public static AudioClip BirdChirp => BirdClips.Value[0];

    public static AudioClip BirdTrill => BirdClips.Value[1];

    public static AudioClip BirdWhistle => BirdClips.Value[2];

    /// <summary>Every clip of the catalogue, for tools and checks.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        ButtonClick, LightOnOff, Selection, MainMenu, Horn, SeatBelt, ParkingComplete, LevelComplete, LevelFailed,
        XpIncreament, XpDecreament, CarPurchased, TimerWarning, GameplayMusic, TyreSqueal, Impact, DoorClose, IndicatorTick,
        IndicatorTock, TownHum, RainOnRoof, BirdChirp, BirdTrill, BirdWhistle,
    ];

    /// <summary>The birds' calls, one picked at random each time.</summary>
    public static IReadOnlyList<AudioClip> Birds => BirdClips.Value;

    /// <summary>The clips that are made to loop.</summary>
    public static IReadOnlyList<AudioClip> Loops => [MainMenu, Horn, GameplayMusic, TyreSqueal, TownHum, RainOnRoof];
}
