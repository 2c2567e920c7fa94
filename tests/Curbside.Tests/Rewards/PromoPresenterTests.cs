/*
 * Drives the ad service with a real promo overlay as its presenter. A test requests or loads an
 * ad, shows it, and steps frames until the countdown has passed. Service events are added to one
 * list, so both their presence and their order can be checked. The constructor shortens the delays
 * and lengths to known values, on which the waiting times in the tests depend.
 */
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Rewards;
using Curbside.Scenes;

namespace Curbside.Tests.Rewards;

/// <summary>The house promos the offline ad service shows: their countdown, their close button and their end.</summary>
[Collection("Engine")]
public sealed class PromoPresenterTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly List<string> _events = [];
    private readonly PromoPresenter _promo;

    public PromoPresenterTests()
    {
        GameLoop.Reset();
        AdService.Reset();
        // Only these three settings change. Waits elsewhere are chosen around them: 0.6 seconds
        // passes the load delay of 0.5, and 2.1 passes the interstitial's 2.
        AdService.Settings = AdService.Settings with { LoadDelay = 0.5f, VideoLength = 5f, InterstitialLength = 2f };
        _promo = PromoOverlayBuilder.Build();
        Frames.Run(1);
        AdService.Presenter = _promo;
        AdService.RewardedVideoRewarded += () => _events.Add("rewarded");
        AdService.RewardedVideoClosed += () => _events.Add("closed");
        AdService.InterstitialClosed += _ => _events.Add("interstitial closed");
    }

    public void Dispose()
    {
        AdService.Reset();
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Turns time into frames at 60 per second, so 0.6 seconds is 36 frames. Rounding comes before
    /// the cast because a float product just under a whole number would otherwise lose a frame.
    /// </summary>
    private static void Seconds(float seconds) => Frames.Run((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// For the video, 5 - 0.2 = 4.8 seconds is still inside the countdown, and 0.3 more makes 5.1,
    /// just past it. The interstitial is checked the same way at 1.8 and 2.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, "REWARD IN 5")]
    [InlineData(false, 2f, "CLOSE IN 2")]
    public void A_promo_counts_down_and_only_then_shows_its_close_button(bool video, float seconds, string first)
    {
        if (video)
        {
            AdService.RequestRewardedVideo();
            Seconds(0.6f);
            AdService.ShowRewardedVideo();
        }
        else
        {
            AdService.LoadInterstitial(AdPlacement.Gameplay);
            AdService.ShowInterstitial(AdPlacement.Gameplay);
        }

        Assert.True(_promo.Screen!.ActiveSelf);
        Assert.Equal(first, _promo.Countdown!.Content);
        Assert.False(_promo.CloseButton!.ActiveSelf);
        Assert.NotNull(_promo.Current);
        // This early call must have no effect: the promo is still showing almost a whole countdown
        // later and no event has been raised.
        _promo.Close();
        Seconds(seconds - 0.2f);
        Assert.True(_promo.IsShowing, "a close before the countdown ends is ignored");
        Assert.False(_promo.CloseButton.ActiveSelf);
        Assert.Empty(_events);

        Seconds(0.3f);
        Assert.True(_promo.CloseButton.ActiveSelf);
        Assert.False(_promo.Countdown.GameObject.ActiveSelf);
        _promo.Close();
        Assert.False(_promo.Screen.ActiveSelf);
        // The reward is announced before the close, so a listener to the closed event can already
        // know whether the video was watched.
        Assert.Equal(video ? ["rewarded", "closed"] : ["interstitial closed"], _events);
        Assert.False(AdService.IsShowing);
    }

    [Fact]
    public void Promos_take_turns_through_the_cities()
    {
        var captions = new List<string>();
        // One more promo than there are captions, so the last one shows that the sequence starts
        // again at the first.
        for (var i = 0; i < HousePromos.All.Length + 1; i++)
        {
            AdService.LoadInterstitial(AdPlacement.MainMenu);
            AdService.ShowInterstitial(AdPlacement.MainMenu);
            captions.Add(_promo.Caption!.Content);
            Seconds(2.1f);
            _promo.Close();
        }
        Assert.Equal([.. HousePromos.All.Select(p => p.Caption), HousePromos.All[0].Caption], captions);
    }

    [Fact]
    public void A_promo_cut_off_by_the_scene_going_away_closes_unwatched_and_frees_the_service()
    {
        AdService.RequestRewardedVideo();
        Seconds(0.6f);
        AdService.ShowRewardedVideo();
        Assert.True(AdService.IsShowing);

        // Switching the object off in mid-countdown ends the ad without Close. The service must
        // still raise closed, without rewarded, and drop its presenter, or it would go on
        // reporting an ad as showing.
        _promo.GameObject.SetActive(false);

        Assert.Equal(["closed"], _events);
        Assert.False(AdService.IsShowing);
        Assert.Null(AdService.Presenter);
    }
}
