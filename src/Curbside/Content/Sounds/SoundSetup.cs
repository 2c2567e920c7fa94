using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.FrontEnd;

namespace Curbside.Content.Sounds;

/// <summary>Scene-building helpers: the sound manager with its three sources and clips, and a music source.</summary>
public static class SoundSetup
{
    /// <summary>Seconds the music takes to fade in when it starts and out when it stops: scene changes cross-fade.</summary>
    public const float MusicFadeSeconds = 1.5f;

    /// <summary>
    /// Makes "SoundManager" with child sources "MainSource", "HornSource" (looping, so a held horn sounds on) and
    /// "ResultSource", every clip of the game wired.
    /// </summary>
    public static SoundManagerScript CreateSoundManager(Transform? parent = null)
    {
        var root = new GameObject("SoundManager", parent);
        var manager = root.AddComponent<SoundManagerScript>();
        manager.audioSource_Component = CreateSource("MainSource", root.Transform, 1f, loop: false);
        manager.hornAudioSource_Component = CreateSource("HornSource", root.Transform, 0.8f, loop: true);
        manager.GameoverAudioSource_Component = CreateSource("ResultSource", root.Transform, 1f, loop: false);
        WireClips(manager);
        manager.trafficHornVolume = SoundLevels.TrafficHornScale;
        return manager;
    }

    /// <summary>Assigns every clip field of <paramref name="manager"/> from the catalogue.</summary>
    public static void WireClips(SoundManagerScript manager)
    {
        manager.buttonClick_Clip = GameSounds.ButtonClick;
        manager.lightOnOff_Clip = GameSounds.LightOnOff;
        manager.selection_Clip = GameSounds.Selection;
        manager.mainmenu_Clip = GameSounds.MainMenu;
        manager.horn_Clip = GameSounds.Horn;
        manager.seatBelt_Clip = GameSounds.SeatBelt;
        manager.parkingComplete_Clip = GameSounds.ParkingComplete;
        manager.levelComplete_Clip = GameSounds.LevelComplete;
        manager.levelFailed_Clip = GameSounds.LevelFailed;
        manager.xpIncreament_Clip = GameSounds.XpIncreament;
        manager.xpDecreament_Clip = GameSounds.XpDecreament;
        manager.carPurchased_Clip = GameSounds.CarPurchased;
        manager.timerWarning_Clip = GameSounds.TimerWarning;
    }

    /// <summary>A looping background-music source that starts whenever it is enabled (the "Music" setting toggles it).</summary>
    public static AudioSource CreateMusic(AudioClip clip, Transform? parent = null, float volume = 0.35f)
    {
        var source = CreateSource("BackgroundMusic", parent, volume, loop: true);
        source.Group = AudioGroup.Music;
        source.FadeInSeconds = MusicFadeSeconds;
        source.FadeOutSeconds = MusicFadeSeconds;
        source.Clip = clip;
        source.PlayOnAwake = true;
        // Outside a scene build the source went live before it had a clip, so waking could not start it.
        if (source.IsActiveAndEnabled && !source.IsPlaying)
            source.Play();
        return source;
    }

    /// <summary>The town's sound under everything: traffic afar, birds by day, rain on the roof when it rains.</summary>
    public static CityAmbience CreateAmbience(bool raining, Func<float> darkness, Transform? parent = null)
    {
        var go = new GameObject("CityAmbience", parent);
        go.SetActive(false);
        var ambience = go.AddComponent<CityAmbience>();
        ambience.Raining = raining;
        ambience.Darkness = darkness;
        go.SetActive(true);
        return ambience;
    }

    private static AudioSource CreateSource(string name, Transform? parent, float volume, bool loop)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }
}
