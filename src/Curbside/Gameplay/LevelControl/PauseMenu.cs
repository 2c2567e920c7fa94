using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.FrontEnd;
using Curbside.World;

namespace Curbside.Gameplay.LevelControl;

/// <summary>
/// The in-level pause menu: pauses through the time scale and the listener (the engine, music and effects stand
/// still where they are; the menu's own clicks still sound), resumes, replays the level or goes back to the menu,
/// and switches music and sound with images that follow the stored switches.
/// </summary>
internal sealed class PauseMenu(GamePlayScript level)
{
    private const float FallbackLoadDelay = 2f;
    private const string Owner = nameof(GamePlayScript);

    private readonly GameObject _dialog = Wiring.Need(level.pauseDialog_UI, Owner);
    private readonly GameObject _drivingControls = Wiring.Need(Wiring.Need(level.carsScript, Owner).drivingControlsUi, Owner);
    private readonly SoundManagerScript _sounds = Wiring.Need(level.soundManager_Script, Owner);
    private readonly LoadingScript _loading = Wiring.Need(level.loadingScript, Owner);
    private readonly MiscSettings _settings = Wiring.Need(level.miscSettings, Owner);
    private readonly GameObject _musicOn = Wiring.Need(level.ON_Music, Owner);
    private readonly GameObject _musicOff = Wiring.Need(level.OFF_Music, Owner);
    private readonly GameObject _soundOn = Wiring.Need(level.ON_Sounds, Owner);
    private readonly GameObject _soundOff = Wiring.Need(level.OFF_Sonuds, Owner);

    public void Hide() => _dialog.SetActive(false);

    public void Pause()
    {
        // First, so the click of the pause button is the menu's and plays through it.
        AudioListener.Pause = true;
        Click();
        _dialog.SetActive(true);
        _drivingControls.SetActive(false);
        Time.TimeScale = 0f;
        AdService.ShowInterstitial(AdPlacement.Gameplay);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        Click();
        _dialog.SetActive(false);
        _drivingControls.SetActive(true);
        AdService.LoadInterstitial(AdPlacement.Gameplay);
    }

    public void Restart()
    {
        Click();
        GameConstants.ResetAllStatic2();
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        _loading.StartLoading(WeatherSystem.GiveGamePlaySceneIndex());
        level.StartCoroutine(level.RestartDelay(FallbackLoadDelay));
    }

    public void MainMenu()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        Click();
        GameConstants.ResetAllStatic();
        _loading.StartLoading((int)GameScenes.MainMenu);
        level.StartCoroutine(level.MainMenuDelay(FallbackLoadDelay));
    }

    public void ToggleMusic()
    {
        Click();
        _settings.SetMusic(!MiscSettings.Music);
        ShowSwitches();
    }

    public void ToggleSound()
    {
        Click();
        _settings.SetSound(!MiscSettings.Sound);
        ShowSwitches();
    }

    /// <summary>The music and sound images follow the stored switches.</summary>
    public void ShowSwitches()
    {
        var music = MiscSettings.Music;
        var sound = MiscSettings.Sound;
        _musicOn.SetActive(music);
        _musicOff.SetActive(!music);
        _soundOn.SetActive(sound);
        _soundOff.SetActive(!sound);
    }

    private void Click() => _sounds.PlayAudioClip(SoundNames.ButtonClick);
}
