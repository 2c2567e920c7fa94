using System.Collections;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Gameplay;

namespace Curbside.Rewards;

/// <summary>
/// The coins-for-a-video buttons: the menu's free coins, the garage's top-up when the purse is too short, the
/// result screen's double coins. A button records which reward its video is for; when the video closes the ad
/// listener calls <see cref="GiveReward"/>, which pays it into "cash" and counts the coin texts up. Every 2 s a
/// check shows the coin and double-coin buttons only while a video is ready.
/// </summary>
public sealed class RewardScript : Behaviour
{
    public const int CoinGift = 200;
    public const int NotEnoughCashGift = 1000;
    public const float ReadinessInterval = 2f;

    public SoundManagerScript? SoundManagerScript;
    public MainMenuScript? mainMenuScript;
    public GameOverScript? gameOverScript;

    /// <summary>The other coin counters of the scene (the menu's header bars), refreshed with the title's.</summary>
    public TotalsDisplay[] otherCoinTexts = [];

    /// <summary>Further video buttons shown only while a video is ready (the garage's top-up offers).</summary>
    public GameObject[] videoButtons = [];

    /// <summary>
    /// True from the show of a coin button's video until it is paid: a video shown by anything else (an unlock
    /// offer) pays no coins, whatever reward a coin button chose before.
    /// </summary>
    private static bool _rewardOwed;

    private readonly WaitForSeconds _interval = new(ReadinessInterval);

    /// <summary>A coin button's video is showing and will pay when it closes.</summary>
    public static bool RewardOwed => _rewardOwed;

    protected override void Start()
    {
        StartCoroutine(VideoLoaded());
        // A level started straight from the command line has had no menu to ask for the first video.
        if (!AdService.IsRewardedVideoLoaded)
            AdService.RequestRewardedVideo();
    }

    public void GetCoinsButton() => ShowVideoFor(RewardType.GetCoins);

    public void NotEnoughCashCoinsButton() => ShowVideoFor(RewardType.NotEnoughCashCoins);

    public void DoubleCoinsButton() => ShowVideoFor(RewardType.DoubleCoins);

    /// <summary>Pays the reward of the coin button whose video just closed.</summary>
    public void GiveReward()
    {
        var reward = GameConstants.rewardType;
        Debug.Log(reward + " Typpeeee");
        if (!_rewardOwed)
        {
            Debug.Log("The closed video was not shown by a coin button: no coins");
            return;
        }
        _rewardOwed = false;
        switch (reward)
        {
            case RewardType.GetCoins:
                GiveCoins(CoinGift);
                break;
            case RewardType.NotEnoughCashCoins:
                GiveCoins(NotEnoughCashGift);
                break;
            case RewardType.DoubleCoins:
                PayDoubleCoins();
                break;
        }
    }

    public void GiveCoins(int amount)
    {
        var cash = AddCash(amount);
        if (mainMenuScript != null)
            CountUpText.Show(mainMenuScript.cashText, cash);
        foreach (var totals in otherCoinTexts)
            CountUpText.Show(totals.cashText, cash);
    }

    public void DoubleCoins(int amount)
    {
        var cash = AddCash(2 * amount);
        if (gameOverScript == null)
            return;
        CountUpText.Show(gameOverScript.missionReward_Text, 2 * amount);
        CountUpText.Show(gameOverScript.TotalMissionReward_Text, cash);
    }

    /// <summary>The readiness check: every 2 s the buttons follow whether a video is ready.</summary>
    public IEnumerator VideoLoaded()
    {
        while (true)
        {
            yield return _interval;
            ShowButtons();
        }
    }

    private void ShowButtons()
    {
        GameConstants.SetVideoLoaded(AdEventListener.isVideoLoaded);
        var loaded = GameConstants.isVideoLoaded;
        mainMenuScript?.GetCoinButton?.SetActive(loaded);
        foreach (var button in videoButtons)
            button.SetActive(loaded);
        if (gameOverScript != null)
            gameOverScript.DoubleCoinButton?.SetActive(loaded && gameOverScript.CanDoubleCoins);
    }

    private void ShowVideoFor(RewardType reward)
    {
        SoundManagerScript?.PlayAudioClip(SoundNames.ButtonClick);
        GameConstants.SetRewardType(reward);
        var shown = AdService.VideosShown;
        AdService.ShowRewardedVideo();
        // Only a video that really started is owed: one that failed to play (or met another ad on screen) pays nothing.
        _rewardOwed = AdService.VideosShown > shown;
    }

    /// <summary>Doubles the coins of the result on screen, once per result; with no result on screen nothing is paid.</summary>
    private void PayDoubleCoins()
    {
        if (gameOverScript == null)
        {
            Debug.LogWarning("Double coins not paid: the result screen they were for is gone");
            return;
        }
        if (!gameOverScript.TakeDoubleCoins())
        {
            Debug.LogWarning("Double coins not paid: this result has had its coins doubled already");
            return;
        }
        DoubleCoins(gameOverScript.currentCash);
    }

    private static int AddCash(int amount)
    {
        var cash = PlayerPrefs.GetInt(PrefKeys.Cash) + amount;
        PlayerPrefs.SetInt(PrefKeys.Cash, cash);
        // Paid coins are written down at once, like a level's.
        PlayerPrefs.Save();
        return cash;
    }
}
