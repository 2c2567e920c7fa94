using System.Globalization;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.World;

namespace Curbside.Gameplay;

/// <summary>
/// The level end: shows the result dialog with its title, pays the level's XP and coins into the stored totals,
/// unlocks the next level, asks for a rating every few completions, and leaves the level by its three buttons.
/// </summary>
public sealed class GameOverScript : Behaviour
{
    private enum LevelEnd
    {
        None,
        Completed,
        Failed,
    }

    /// <summary>The last career level; completing it leaves only restart.</summary>
    public const int LastCareerLevel = 30;

    /// <summary>The last lesson of the learn mode.</summary>
    public const int LastLesson = 5;

    /// <summary>The rating prompt shows when the completion counter stands here.</summary>
    private const int RateUsPromptAt = 3;

    public GamePlayScript? gamePlayScript;
    public SoundManagerScript? soundManager_Script;
    public LoadingScript? loadingScript;
    public GameObject? drivingControlsUi;
    public GameObject? gamePlay_UI;
    public GameObject? stop_UI;
    public GameObject? gameOver_Dialog;
    public GameObject? rateUs_Dialog;
    public GameObject? next_Button;
    public GameObject? restart_Button;
    public GameObject? DoubleCoinButton;
    public Image? gameOverTitle_Image;
    public Sprite? levelComplete_Sprite;
    public Sprite? levelFailed_Sprite;
    public Sprite? TimeUp_Sprite;
    public Sprite? Crashed_Sprite;
    public Text? earnedSkills_Text;
    public Text? totalSkills_Text;
    public Text? missionReward_Text;
    public Text? TotalMissionReward_Text;
    private int currentXP;
    public int currentCash;

    private LevelEnd _end;
    private bool _coinsDoubled;

    /// <summary>Opens a store address; tests replace it so that no browser opens.</summary>
    internal static Action<string> OpenAddress { get; set; } = Application.OpenURL;

    /// <summary>True once this level's results have been paid; later completions and failures are ignored.</summary>
    public bool LevelEnded => _end != LevelEnd.None;

    /// <summary>The result on screen has coins to double and has not had them doubled yet.</summary>
    public bool CanDoubleCoins => _end == LevelEnd.Completed && currentCash > 0 && !_coinsDoubled;

    /// <summary>Claims this result's one doubling of its coins; false when it has none to double or has had it.</summary>
    public bool TakeDoubleCoins()
    {
        if (!CanDoubleCoins)
            return false;
        _coinsDoubled = true;
        DoubleCoinButton?.SetActive(false);
        return true;
    }

    /// <summary>The level's XP as it was read when the level ended.</summary>
    internal int CurrentXP => currentXP;

    public void LevelComplete()
    {
        if (AlreadyEnded(nameof(LevelComplete)))
            return;
        _end = LevelEnd.Completed;
        soundManager_Script?.PlayAudioClip(SoundNames.LevelComplete);
        GameConstants.EndLevel();
        drivingControlsUi?.SetActive(false);
        gamePlay_UI?.SetActive(false);
        gameOver_Dialog?.SetActive(true);
        PayXp();
        PayCoins(LevelReward(GameConstants.levelNo));
        CountTowardsRating();
        GameConstants.MoveToNextLevel();
        LevelSelectionScript.LevelCompleted(GameConstants.levelNo);
        Debug.Log($"Level completed; next level : {GameConstants.levelNo}");
        if ((MainMenuScript.modeSelected == Mode.Learn && GameConstants.levelNo > LastLesson) || GameConstants.levelNo > LastCareerLevel)
            MoveRestartIntoNextPlace();
        ChangeTitle();
        Finish();
    }

    public void LevelFailed()
    {
        if (AlreadyEnded(nameof(LevelFailed)))
            return;
        _end = LevelEnd.Failed;
        soundManager_Script?.PlayAudioClip(SoundNames.LevelFailed);
        GameConstants.EndLevel();
        drivingControlsUi?.SetActive(false);
        stop_UI?.SetActive(false);
        gamePlay_UI?.SetActive(false);
        gameOver_Dialog?.SetActive(true);
        MoveRestartIntoNextPlace();
        PayXp();
        PayCoins(0);
        ChangeTitle();
        Finish();
    }

    /// <summary>The level timer ran out: the level fails with the time-up title.</summary>
    public void FailChecker()
    {
        if (AlreadyEnded(nameof(FailChecker)))
            return;
        GameConstants.MarkTimeUp();
        LevelFailed();
    }

    /// <summary>The title for how the level ended; later flags win (a level that timed out and crashed shows crashed).</summary>
    public void ChangeTitle()
    {
        if (gameOverTitle_Image == null)
            return;
        if (GameConstants.levelComplete)
            gameOverTitle_Image.Sprite = levelComplete_Sprite;
        if (GameConstants.levelFailed)
            gameOverTitle_Image.Sprite = levelFailed_Sprite;
        if (GameConstants.timeup)
            gameOverTitle_Image.Sprite = TimeUp_Sprite;
        if (GameConstants.crashed)
            gameOverTitle_Image.Sprite = Crashed_Sprite;
    }

    /// <summary>Rating prompt, yes: opens the store page <paramref name="i"/>; the prompt never returns.</summary>
    public void RateUs_Yes(string i)
    {
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        OpenAddress(i);
        rateUs_Dialog?.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.RateUs, 4);
    }

    /// <summary>Rating prompt, no: asks again three completions later.</summary>
    public void RateUs_No()
    {
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        rateUs_Dialog?.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.RateUs, 1);
    }

    /// <summary>Plays on: the level number already holds the next level.</summary>
    public void NextButton_OnClick()
    {
        Time.TimeScale = 1f;
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        GameConstants.ResetAllStatic2();
        Load(WeatherSystem.GiveGamePlaySceneIndex());
    }

    /// <summary>Plays the level again; after a completion that is the level just completed, not the next one.</summary>
    public void RestartButton_OnClick()
    {
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        // Only a completion paid here raised the level number; a completion that came after a failure did not.
        if (GameConstants.levelComplete && _end == LevelEnd.Completed)
            GameConstants.ReplayCompletedLevel();
        GameConstants.ResetAllStatic2();
        Time.TimeScale = 1f;
        Load(WeatherSystem.GiveGamePlaySceneIndex());
    }

    public void MainMenuButton_OnClick()
    {
        Time.TimeScale = 1f;
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        GameConstants.ResetAllStatic();
        Load((int)GameScenes.MainMenu);
    }

    private void Load(int sceneIndex)
    {
        if (loadingScript == null)
            Debug.LogError($"The result dialog cannot load scene {sceneIndex}: no loading screen is wired");
        else
            loadingScript.StartLoading(sceneIndex);
    }

    private bool AlreadyEnded(string call)
    {
        if (_end == LevelEnd.None)
            return false;
        Debug.Log($"{call} ignored: the level has already ended ({_end})");
        return true;
    }

    private void PayXp()
    {
        currentXP = PlayerPrefs.GetInt(PrefKeys.CurrentXp);
        gamePlayScript?.Sheet.MarkPaid();
        SetText(earnedSkills_Text, currentXP);
        PlayerPrefs.SetInt(PrefKeys.XpLevel, PlayerPrefs.GetInt(PrefKeys.XpLevel) + currentXP);
        SetText(totalSkills_Text, PlayerPrefs.GetInt(PrefKeys.XpLevel));
    }

    private void PayCoins(int coins)
    {
        currentCash = coins;
        SetText(missionReward_Text, currentCash);
        PlayerPrefs.SetInt(PrefKeys.Cash, PlayerPrefs.GetInt(PrefKeys.Cash) + currentCash);
        SetText(TotalMissionReward_Text, PlayerPrefs.GetInt(PrefKeys.Cash));
    }

    /// <summary>Coins for completing <paramref name="level"/>; none (logged) for a number outside the table, such as free ride's 0.</summary>
    private static int LevelReward(int level)
    {
        if (level >= 1 && level <= LevelConstants.levelReward.Length)
            return LevelConstants.levelReward[level - 1];
        Debug.LogError($"No reward for level {level}; the completion pays no coins");
        return 0;
    }

    private void CountTowardsRating()
    {
        if (PlayerPrefs.GetInt(PrefKeys.RateUs, 1) == RateUsPromptAt)
        {
            Debug.Log("Rate us Dailog Show");
            rateUs_Dialog?.SetActive(true);
        }
        else
            PlayerPrefs.SetInt(PrefKeys.RateUs, PlayerPrefs.GetInt(PrefKeys.RateUs, 0) + 1);
    }

    /// <summary>With no next level (or none after a failure), restart takes the next button's place.</summary>
    private void MoveRestartIntoNextPlace()
    {
        if (next_Button == null || restart_Button == null)
            return;
        next_Button.SetActive(false);
        var next = next_Button.GetComponent<RectTransform>();
        var restart = restart_Button.GetComponent<RectTransform>();
        if (next == null || restart == null)
            return;
        restart.AnchorMax = next.AnchorMax;
        restart.AnchorMin = next.AnchorMin;
        restart.AnchoredPosition = next.AnchoredPosition;
    }

    private static void Finish()
    {
        // The totals are paid: write them down now rather than trusting the next scene load or a clean quit.
        PlayerPrefs.Save();
        AdService.ShowInterstitial(AdPlacement.Gameplay);
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null)
            text.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
