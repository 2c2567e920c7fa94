using Curbside.Engine.Core;

namespace Curbside.Engine.Ads;

/// <summary>
/// A simulated advertising service: banner, interstitials of two placements and rewarded videos with loaded,
/// failed-to-load, failed-to-play, closed and reward events. It counts unscaled time, so pausing the game
/// does not hold up a load. Without a presenter, ads "play" for their length and close on their own. An
/// interstitial asked for while <see cref="InterruptionAllowed"/> says no waits (one at most) and shows on the
/// first frame it says yes.
/// </summary>
public static class AdService
{
    private sealed class Clock : IEngineSystem
    {
        public void LateFrame() => Tick();
    }

    private static readonly Clock Ticker = new();
    private static readonly bool[] InterstitialLoaded = new bool[2];
    private static double _videoReadyAt = -1;
    private static double _autoCloseAt = -1;
    private static Action? _autoClose;
    private static AdPlacement? _held;

    public static AdSettings Settings { get; set; } = new();

    /// <summary>Shows the panels; null in tests and headless runs.</summary>
    public static IAdPresenter? Presenter { get; set; }

    /// <summary>Asked before an interstitial shows: false holds it back until it turns true. Null allows every show.</summary>
    public static Func<bool>? InterruptionAllowed { get; set; }

    /// <summary>The placement of the interstitial that waits for a good moment, if one does.</summary>
    public static AdPlacement? HeldInterstitial => _held;

    public static bool BannerCreated { get; private set; }

    public static bool BannerVisible { get; private set; }

    public static bool IsRewardedVideoLoaded { get; private set; }

    /// <summary>True while an interstitial or video is on screen.</summary>
    public static bool IsShowing { get; private set; }

    public static int InterstitialsShown { get; private set; }

    public static int VideosShown { get; private set; }

    public static event Action? RewardedVideoLoaded;
    public static event Action? RewardedVideoFailedToLoad;
    public static event Action? RewardedVideoFailedToPlay;
    public static event Action? RewardedVideoClosed;
    public static event Action? RewardedVideoRewarded;
    public static event Action<AdPlacement>? InterstitialShown;
    public static event Action<AdPlacement>? InterstitialClosed;

    public static void CreateBanner()
    {
        Attach();
        BannerCreated = true;
        Debug.Log("Ads: banner created");
        ShowBanner();
    }

    public static void ShowBanner()
    {
        if (!BannerCreated || Settings.Disabled)
            return;
        BannerVisible = true;
        Presenter?.SetBannerVisible(true);
    }

    public static void HideBanner()
    {
        BannerVisible = false;
        Presenter?.SetBannerVisible(false);
    }

    public static void LoadInterstitial(AdPlacement placement)
    {
        Attach();
        if (Settings.Disabled)
            return;
        InterstitialLoaded[(int)placement] = true;
        Debug.Log($"Ads: interstitial loaded ({placement})");
    }

    public static bool IsInterstitialLoaded(AdPlacement placement) => InterstitialLoaded[(int)placement];

    /// <summary>Shows the placement's interstitial if one is loaded; a show without a load is logged and skipped.</summary>
    public static void ShowInterstitial(AdPlacement placement)
    {
        Attach();
        if (Settings.Disabled || IsShowing)
            return;
        if (!InterstitialLoaded[(int)placement])
        {
            Debug.Log($"Ads: no interstitial loaded ({placement})");
            return;
        }
        if (InterruptionAllowed?.Invoke() == false)
        {
            if (_held == null)
                Debug.Log($"Ads: interstitial held until the player can stop ({placement})");
            _held = placement;
            return;
        }
        _held = null;
        InterstitialLoaded[(int)placement] = false;
        IsShowing = true;
        InterstitialsShown++;
        void Closed()
        {
            IsShowing = false;
            Debug.Log($"Ads: interstitial closed ({placement})");
            InterstitialClosed?.Invoke(placement);
        }
        InterstitialShown?.Invoke(placement);
        Present(p => p.ShowInterstitial(placement, Settings.InterstitialLength, Closed), Settings.InterstitialLength, Closed);
    }

    public static void RequestRewardedVideo()
    {
        Attach();
        if (Settings.Disabled || IsRewardedVideoLoaded || _videoReadyAt >= 0)
            return;
        _videoReadyAt = Time.UnscaledTimeAsDouble + Settings.LoadDelay;
    }

    /// <summary>Plays the loaded video; ends in the closed event (after the reward when it ran to the end).</summary>
    public static void ShowRewardedVideo()
    {
        Attach();
        if (IsShowing)
            return;
        if (!IsRewardedVideoLoaded || Settings.FailToPlay || Settings.Disabled)
        {
            IsRewardedVideoLoaded = false;
            Debug.Log("Ads: rewarded video failed to play");
            RewardedVideoFailedToPlay?.Invoke();
            return;
        }
        IsRewardedVideoLoaded = false;
        IsShowing = true;
        VideosShown++;
        void Finished(bool completed)
        {
            IsShowing = false;
            if (completed)
                RewardedVideoRewarded?.Invoke();
            Debug.Log($"Ads: rewarded video closed ({(completed ? "watched" : "skipped")})");
            RewardedVideoClosed?.Invoke();
        }
        Present(p => p.ShowRewardedVideo(Settings.VideoLength, Finished), Settings.VideoLength, () => Finished(true));
    }

    private static void Present(Action<IAdPresenter> show, float seconds, Action autoClose)
    {
        if (Presenter != null)
        {
            show(Presenter);
            return;
        }
        _autoClose = autoClose;
        _autoCloseAt = Time.UnscaledTimeAsDouble + seconds;
    }

    private static void Tick()
    {
        var now = Time.UnscaledTimeAsDouble;
        if (_videoReadyAt >= 0 && now >= _videoReadyAt)
        {
            _videoReadyAt = -1;
            if (Settings.FailToLoad)
            {
                Debug.Log("Ads: rewarded video failed to load");
                RewardedVideoFailedToLoad?.Invoke();
            }
            else
            {
                IsRewardedVideoLoaded = true;
                RewardedVideoLoaded?.Invoke();
            }
        }
        if (_held is { } held && !IsShowing && InterruptionAllowed?.Invoke() != false)
        {
            _held = null;
            ShowInterstitial(held);
        }
        if (_autoClose != null && now >= _autoCloseAt)
        {
            var close = _autoClose;
            _autoClose = null;
            close();
        }
    }

    private static void Attach() => GameLoop.AddSystem(Ticker);

    /// <summary>Back to a fresh process (tests): nothing loaded, no listeners, default settings.</summary>
    public static void Reset()
    {
        Settings = new AdSettings();
        Presenter = null;
        InterruptionAllowed = null;
        _held = null;
        BannerCreated = BannerVisible = IsRewardedVideoLoaded = IsShowing = false;
        Array.Clear(InterstitialLoaded);
        _videoReadyAt = _autoCloseAt = -1;
        _autoClose = null;
        InterstitialsShown = VideosShown = 0;
        RewardedVideoLoaded = RewardedVideoFailedToLoad = RewardedVideoFailedToPlay = RewardedVideoClosed = RewardedVideoRewarded = null;
        InterstitialShown = InterstitialClosed = null;
    }
}
