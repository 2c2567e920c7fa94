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

    /// <summary>Plays the sound called <paramref name="currentClipName"/> (exact, case-sensitive); other names do nothing.</summary>
    public void PlayAudioClip(string currentClipName)
    {
        var (source, clip, playback) = currentClipName switch
        {
            "buttonClick" => (audioSource_Component, buttonClick_Clip, Playback.Once),
            "lightOnOff" => (audioSource_Component, lightOnOff_Clip, Playback.Once),
            "selection" => (audioSource_Component, selection_Clip, Playback.AsClip),
            "mainmenu" => (audioSource_Component, mainmenu_Clip, Playback.AsClip),
            "trafficHorn" => (audioSource_Component, horn_Clip, Playback.Once),
            "seatBelt" => (audioSource_Component, seatBelt_Clip, Playback.Once),
            "parkingComplete" => (audioSource_Component, parkingComplete_Clip, Playback.Once),
            "xpIncreament" => (audioSource_Component, xpIncreament_Clip, Playback.Once),
            "xpDecreament" => (audioSource_Component, xpDecreament_Clip, Playback.Once),
            "successfullyPurchased" => (audioSource_Component, carPurchased_Clip, Playback.Once),
            "timerWarning" => (audioSource_Component, timerWarning_Clip, Playback.Once),
            "hornStart" => (hornAudioSource_Component, horn_Clip, Playback.AsClip),
            "hornStop" => (hornAudioSource_Component, horn_Clip, Playback.StopAsClip),
            "levelComplete" => (GameoverAudioSource_Component, levelComplete_Clip, Playback.Result),
            "levelFailed" => (GameoverAudioSource_Component, levelFailed_Clip, Playback.Result),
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
                source.PlayOneShot(clip);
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
