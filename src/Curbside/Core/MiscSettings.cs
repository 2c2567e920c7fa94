using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Core;

/// <summary>
/// The stored audio settings: background music on or off, and all sound on or off through the listener volume.
/// Applies what is stored when it starts.
/// </summary>
public sealed class MiscSettings : Behaviour
{
    /// <summary>The scene's background-music source; enabling it starts the music again.</summary>
    public AudioSource? BagGroundMusic;

    public static bool Music => PlayerPrefs.GetInt(PrefKeys.Music) == 1;

    public static bool Sound => PlayerPrefs.GetInt(PrefKeys.Sounds) == 1;

    /// <summary>Enables or disables the background-music source.</summary>
    public void SetMusic(bool Use)
    {
        if (BagGroundMusic != null)
            BagGroundMusic.Enabled = Use;
        else
            Debug.LogWarning($"MiscSettings on '{GameObject.Name}' has no background-music source to switch");
        PlayerPrefs.SetInt(PrefKeys.Music, Use ? 1 : 0);
    }

    /// <summary>Every sound of the game at full volume, or silent (sources keep playing unheard).</summary>
    public void SetSound(bool Use)
    {
        AudioListener.Volume = Use ? 1f : 0f;
        PlayerPrefs.SetInt(PrefKeys.Sounds, Use ? 1 : 0);
    }

    /// <summary>The settings stored by the settings screen hold in every scene from its first frame.</summary>
    protected override void Start()
    {
        SetMusic(PlayerPrefs.GetInt(PrefKeys.Music) == 1);
        SetSound(PlayerPrefs.GetInt(PrefKeys.Sounds) == 1);
    }

    /// <summary>First-run values: music and sound on.</summary>
    public static void InitPlayerPrefs()
    {
        PlayerPrefs.SetInt(PrefKeys.Music, 1);
        PlayerPrefs.SetInt(PrefKeys.Sounds, 1);
    }
}
