using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.FrontEnd;

/// <summary>
/// Plays every sound of the game by name, on one of three sources: main effects, the player's horn and the
/// result jingles. Sources and clips are wired by the scene builder; volumes and loop flags belong to the sources.
/// </summary>
public sealed class SoundManagerScript : Behaviour
{
    private enum Playback
    {
        None,
        Once,
        AsClip,
        StopAsClip,
        Result,
    }

    public AudioSource? audioSource_Component;
    public AudioSource? hornAudioSource_Component;
    public AudioSource? GameoverAudioSource_Component;

    public AudioClip? buttonClick_Clip;
    public AudioClip? lightOnOff_Clip;
    public AudioClip? selection_Clip;
    public AudioClip? mainmenu_Clip;
    public AudioClip? horn_Clip;
    public AudioClip? seatBelt_Clip;
    public AudioClip? parkingComplete_Clip;
    public AudioClip? levelComplete_Clip;
    public AudioClip? levelFailed_Clip;
    public AudioClip? xpIncreament_Clip;
    public AudioClip? xpDecreament_Clip;
    public AudioClip? carPurchased_Clip;
    public AudioClip? timerWarning_Clip;

    /// <summary>How loud a traffic car's honk is against the player's own horn (it is further off).</summary>
    public float trafficHornVolume = 1f;

    /// <summary>Plays the sound called <paramref name="currentClipName"/> (exact, case-sensitive); other names do nothing.</summary>
    public void PlayAudioClip(string currentClipName)
    {
        var (source, clip, playback) = currentClipName switch
        {
            SoundNames.ButtonClick => (audioSource_Component, buttonClick_Clip, Playback.Once),
            SoundNames.LightOnOff => (audioSource_Component, lightOnOff_Clip, Playback.Once),
            SoundNames.Selection => (audioSource_Component, selection_Clip, Playback.AsClip),
            SoundNames.MainMenu => (audioSource_Component, mainmenu_Clip, Playback.AsClip),
            SoundNames.TrafficHorn => (audioSource_Component, horn_Clip, Playback.Once),
            SoundNames.SeatBelt => (audioSource_Component, seatBelt_Clip, Playback.Once),
            SoundNames.ParkingComplete => (audioSource_Component, parkingComplete_Clip, Playback.Once),
            SoundNames.XpIncreament => (audioSource_Component, xpIncreament_Clip, Playback.Once),
            SoundNames.XpDecreament => (audioSource_Component, xpDecreament_Clip, Playback.Once),
            SoundNames.SuccessfullyPurchased => (audioSource_Component, carPurchased_Clip, Playback.Once),
            SoundNames.TimerWarning => (audioSource_Component, timerWarning_Clip, Playback.Once),
            SoundNames.HornStart => (hornAudioSource_Component, horn_Clip, Playback.AsClip),
            SoundNames.HornStop => (hornAudioSource_Component, horn_Clip, Playback.StopAsClip),
            SoundNames.LevelComplete => (GameoverAudioSource_Component, levelComplete_Clip, Playback.Result),
            SoundNames.LevelFailed => (GameoverAudioSource_Component, levelFailed_Clip, Playback.Result),
            _ => (null, null, Playback.None),
        };
        if (playback == Playback.None)
            return;
        if (source == null || clip == null)
        {
            Debug.LogWarning($"Sound '{currentClipName}' cannot play: its {(source == null ? "audio source" : "clip")} is not wired");
            return;
        }
        switch (playback)
        {
            case Playback.Once:
                source.PlayOneShot(clip, currentClipName == SoundNames.TrafficHorn ? trafficHornVolume : 1f);
                break;
            case Playback.AsClip:
                source.Clip = clip;
                source.Play();
                break;
            case Playback.StopAsClip:
                source.Clip = clip;
                source.Stop();
                break;
            case Playback.Result:
                // A result jingle cuts off whatever the main source is playing, the menu tune included.
                audioSource_Component?.Stop();
                source.Clip = clip;
                source.Play();
                break;
        }
    }
}
