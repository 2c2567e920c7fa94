using System.Collections;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;

namespace Curbside.Rewards;

/// <summary>
/// Receives the ad service's events while enabled: a closed rewarded video pays through <see cref="rewardScript"/>
/// (when the scene has one), and a closed or failed video is followed by a new request 2 s later.
/// </summary>
public sealed class AdEventListener : Behaviour
{
    public const float RetryDelay = 2f;

    public RewardScript? rewardScript;

    private readonly Action _loaded;
    private readonly Action _failedToLoad;
    private readonly Action _failedToPlay;
    private readonly Action _closed;
    private readonly Action _rewarded;
    private readonly Action<AdPlacement> _interstitialClosed;

    public AdEventListener()
    {
        _loaded = () => Debug.Log("Ads: rewarded video loaded");
        _failedToLoad = () => StartCoroutine(LoadVideo());
        _failedToPlay = () => Debug.Log("Ads: rewarded video could not play");
        _closed = VideoClosed;
        _rewarded = () => Debug.Log("Ads: reward received (paid when the video closes)");
        _interstitialClosed = placement => Debug.Log($"Ads: interstitial closed ({placement})");
    }

    /// <summary>True while a rewarded video is loaded and ready, as the ad service reports it.</summary>
    public static bool isVideoLoaded => AdService.IsRewardedVideoLoaded;

    protected override void OnEnable()
    {
        AdService.RewardedVideoLoaded += _loaded;
        AdService.RewardedVideoFailedToLoad += _failedToLoad;
        AdService.RewardedVideoFailedToPlay += _failedToPlay;
        AdService.RewardedVideoClosed += _closed;
        AdService.RewardedVideoRewarded += _rewarded;
        AdService.InterstitialClosed += _interstitialClosed;
    }

    protected override void OnDisable()
    {
        AdService.RewardedVideoLoaded -= _loaded;
        AdService.RewardedVideoFailedToLoad -= _failedToLoad;
        AdService.RewardedVideoFailedToPlay -= _failedToPlay;
        AdService.RewardedVideoClosed -= _closed;
        AdService.RewardedVideoRewarded -= _rewarded;
        AdService.InterstitialClosed -= _interstitialClosed;
    }

    /// <summary>Waits 2 s of game time, then asks for a new rewarded video.</summary>
    public IEnumerator LoadVideo()
    {
        yield return new WaitForSeconds(RetryDelay);
        AdService.RequestRewardedVideo();
    }

    private void VideoClosed()
    {
        rewardScript?.GiveReward();
        StartCoroutine(LoadVideo());
    }
}
