/*
 * Checks the static ad service in simulated time: a test requests, shows or holds an ad, steps the
 * game loop through Run, then reads the service's flags and counters or the event names gathered
 * in _events. The constructor resets the loop and the service before it sets short ad lengths and
 * subscribes, and Dispose resets the service again. Frames are called directly, so no test waits
 * in real time.
 */
using Curbside.Engine.Ads;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Ads;

/// <summary>
/// Tests in one xUnit collection run one after another, which these need because GameLoop and
/// AdService hold static state.
/// </summary>
[Collection("Engine")]
public sealed class AdServiceTests : IDisposable
{
    private readonly List<string> _events = new();

    public AdServiceTests()
    {
        GameLoop.Reset();
        AdService.Reset();
        AdService.Settings = new AdSettings { LoadDelay = 1f, VideoLength = 2f, InterstitialLength = 1f };
        AdService.RewardedVideoLoaded += () => _events.Add("loaded");
        AdService.RewardedVideoFailedToLoad += () => _events.Add("failed to load");
        AdService.RewardedVideoFailedToPlay += () => _events.Add("failed to play");
        AdService.RewardedVideoRewarded += () => _events.Add("rewarded");
        AdService.RewardedVideoClosed += () => _events.Add("closed");
    }

    public void Dispose() => AdService.Reset();

    private static void Run(float seconds)
    {
        // Run(1.1f) makes about 22 frames; tests go 0.1 s past a configured length so that float
        // rounding in t cannot decide the result.
        for (var t = 0f; t < seconds; t += 0.05f)
            GameLoop.Frame(0.05f);
    }

    [Fact]
    public void A_requested_video_loads_after_the_delay_even_while_the_game_is_paused()
    {
        // With the time scale at zero, the load can finish only if the service counts unscaled
        // time: 0.5 s falls short of the 1 s delay, 0.5 + 0.6 s passes it.
        Time.TimeScale = 0f;
        AdService.RequestRewardedVideo();
        Run(0.5f);
        Assert.False(AdService.IsRewardedVideoLoaded);
        Run(0.6f);
        Assert.True(AdService.IsRewardedVideoLoaded);
        Assert.Equal(new[] { "loaded" }, _events);
    }

    [Fact]
    public void A_watched_video_rewards_and_then_closes_once()
    {
        AdService.RequestRewardedVideo();
        Run(1.1f);
        AdService.ShowRewardedVideo();
        Assert.True(AdService.IsShowing);
        Run(2.1f);
        Assert.Equal(new[] { "loaded", "rewarded", "closed" }, _events);
        Assert.False(AdService.IsRewardedVideoLoaded);
    }

    [Fact]
    public void Showing_without_a_loaded_video_fails_to_play()
    {
        AdService.ShowRewardedVideo();
        Assert.Equal(new[] { "failed to play" }, _events);
        Assert.False(AdService.IsShowing);
    }

    [Theory]
    [InlineData(true, false, "failed to load")]
    [InlineData(false, true, "failed to play")]
    public void Configured_failures_raise_their_events(bool failLoad, bool failPlay, string expected)
    {
        AdService.Settings = AdService.Settings with { FailToLoad = failLoad, FailToPlay = failPlay };
        AdService.RequestRewardedVideo();
        Run(1.1f);
        AdService.ShowRewardedVideo();
        // After a failed load the show fails as well and adds its own event, so the list is
        // searched rather than compared whole.
        Assert.Contains(expected, _events);
        Assert.DoesNotContain("rewarded", _events);
    }

    [Fact]
    public void An_interstitial_shows_only_once_per_load()
    {
        AdService.ShowInterstitial(AdPlacement.Gameplay);
        Assert.Equal(0, AdService.InterstitialsShown);

        AdService.LoadInterstitial(AdPlacement.Gameplay);
        // Only Gameplay has been loaded, so this request must neither count nor use up that load.
        AdService.ShowInterstitial(AdPlacement.MainMenu);
        AdService.ShowInterstitial(AdPlacement.Gameplay);
        Run(1.1f);
        // The first Gameplay show spent the load, so this one leaves the count at 1.
        AdService.ShowInterstitial(AdPlacement.Gameplay);

        Assert.Equal(1, AdService.InterstitialsShown);
        Assert.False(AdService.IsShowing);
    }

    [Fact]
    public void An_interstitial_asked_for_at_a_bad_moment_waits_until_the_moment_is_good_and_shows_once()
    {
        var busy = true;
        AdService.InterruptionAllowed = () => !busy;
        AdService.LoadInterstitial(AdPlacement.Gameplay);

        AdService.ShowInterstitial(AdPlacement.Gameplay);
        // Asking again while a request is held must not queue a second ad; the count is still 1
        // after the first has finished.
        AdService.ShowInterstitial(AdPlacement.Gameplay);
        Run(5f);
        Assert.Equal((0, false, AdPlacement.Gameplay), (AdService.InterstitialsShown, AdService.IsShowing, AdService.HeldInterstitial!.Value));

        busy = false;
        Run(0.1f);
        Assert.Equal((1, true), (AdService.InterstitialsShown, AdService.IsShowing));
        Assert.Null(AdService.HeldInterstitial);
        Run(1.1f);
        Assert.Equal((1, false), (AdService.InterstitialsShown, AdService.IsShowing));
    }

    [Fact]
    public void A_held_interstitial_whose_load_was_used_meanwhile_is_dropped_once()
    {
        var busy = true;
        AdService.InterruptionAllowed = () => !busy;
        AdService.LoadInterstitial(AdPlacement.Gameplay);
        AdService.ShowInterstitial(AdPlacement.Gameplay);
        // With no callback set nothing blocks a show, so the next call uses the only load while
        // the earlier request is still held.
        AdService.InterruptionAllowed = null;
        AdService.ShowInterstitial(AdPlacement.Gameplay);
        Run(1.1f);
        AdService.InterruptionAllowed = () => !busy;
        // The moment is now good, but the held request finds its load spent, so it is cleared and
        // the count stays at 1.
        busy = false;
        Run(1f);

        Assert.Equal(1, AdService.InterstitialsShown);
        Assert.Null(AdService.HeldInterstitial);
    }
}
