/*
 * Plays rewarded videos and interstitials in the menu and gameplay scenes and checks what is paid,
 * shown and logged. Each test loads a scene, steps frames until the ad service reaches a state,
 * presses a button or calls the script behind it, and then reads the saved cash, the on-screen
 * texts and the recorded events. The ad service, game loop, clock and saved values are static, so
 * the constructor and Dispose reset what they can around each test, and the shared collection
 * keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Rewards;
using Curbside.Tests.FrontEnd;

namespace Curbside.Tests.Scenarios;

/// <summary>Coins for rewarded videos in the real scenes, driven by the ad service's loaded, failed and closed events.</summary>
[Collection("Engine")]
public sealed class CoinRewardScenarioTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs and disposed last, so it brackets the other resets.
    /// </summary>
    private readonly GameStatics _statics = new();
    /// <summary>
    /// Holds the ad events in the order they were raised. Comparing the whole list also proves that
    /// no further event came.
    /// </summary>
    private readonly List<string> _events = [];

    public CoinRewardScenarioTests()
    {
        GameLoop.Reset();
        AdService.Reset();
        // An empty list starts the capture of log lines, which two tests search for the reason a
        // reward was withheld. Dispose sets it back to null.
        Debug.Captured = [];
        AdService.RewardedVideoLoaded += () => _events.Add("loaded");
        AdService.RewardedVideoFailedToLoad += () => _events.Add("failed to load");
        AdService.RewardedVideoFailedToPlay += () => _events.Add("failed to play");
        AdService.RewardedVideoClosed += () => _events.Add("closed");
    }

    public void Dispose()
    {
        Debug.Captured = null;
        AdService.Reset();
        GameLoop.Reset();
        _statics.Dispose();
    }

    private static RewardScript Reward => MenuScene.Find("Rewards").GetComponent<RewardScript>()!;

    /// <summary>
    /// Measures on the engine's own clock, which the frames run inside the step move forward, so
    /// the speed of the test machine plays no part.
    /// </summary>
    private static float Seconds(Action step)
    {
        var start = Time.UnscaledTime;
        step();
        return Time.UnscaledTime - start;
    }

    [Fact]
    public void The_menu_coin_button_shows_within_2_s_of_a_loaded_video_and_its_closed_video_counts_200_coins_up()
    {
        var menu = MenuScene.Load();
        Assert.False(MenuScene.Shown("GetCoinButton"));
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: AdService.Settings.LoadDelay + 0.5f);
        // The wait starts once the video is loaded, so it measures only how long the button takes
        // to notice. That must fit in one readiness interval, with 0.05 s to spare for frame
        // steps.
        var wait = Seconds(() => Frames.Until(() => MenuScene.Shown("GetCoinButton"), maxSeconds: 2.1f));
        Assert.InRange(wait, 0f, RewardScript.ReadinessInterval + 0.05f);

        MenuScene.Press("GetCoinButton");
        Assert.Equal(RewardType.GetCoins, GameConstants.rewardType);
        Frames.Until(() => _events.Contains("closed"), maxSeconds: AdService.Settings.VideoLength + 0.5f);

        // The whole 200 is saved as soon as the video closes, on top of the 100 the player starts
        // with. Only the text takes time to get there, so 20 frames later it must still lie
        // strictly between 100 and 300.
        Assert.Equal(300, PlayerPrefs.GetInt(PrefKeys.Cash));
        Frames.Run(20);
        Assert.InRange(int.Parse(menu.cashText!.Content), 101, 299);
        Frames.Run((int)(CountUpText.Seconds * 60));
        Assert.Equal("300", menu.cashText.Content);
        // The header bars' counters say the same when shown.
        Assert.Equal("300", Reward.otherCoinTexts[0].cashText!.Content);

        // Gone until a new video is ready (asked for 2 s after the close), then back.
        Frames.Run(130);
        Assert.False(MenuScene.Shown("GetCoinButton"));
        // The limit adds up the steps before the button can return: the delay before asking again,
        // the load itself, and up to one readiness check.
        Frames.Until(() => MenuScene.Shown("GetCoinButton"), maxSeconds: AdEventListener.RetryDelay + AdService.Settings.LoadDelay + 2.2f);
    }

    [Fact]
    public void A_failed_load_asks_again_2_s_later_and_the_button_stays_hidden_until_one_loads()
    {
        // The settings are changed before the scene loads, so the first request already fails. The
        // load delay of 1 s is the plain 1f in the range below.
        AdService.Settings = AdService.Settings with { FailToLoad = true, LoadDelay = 1f };
        MenuScene.Load();
        Frames.Until(() => _events.Count == 1, maxSeconds: 1.5f);
        var firstFailure = Time.UnscaledTime;
        Frames.Until(() => _events.Count == 2, maxSeconds: 3.5f);
        // The next failure comes one retry delay plus one load after the first.
        Assert.InRange(Time.UnscaledTime - firstFailure, AdEventListener.RetryDelay + 1f - 0.05f, AdEventListener.RetryDelay + 1f + 0.1f);
        Assert.Equal(["failed to load", "failed to load"], _events);
        Assert.False(MenuScene.Shown("GetCoinButton"));

        // Switched only after the second failure, so the next request is the first that can
        // succeed. The 3.5 s limit covers the retry delay and the 1 s load.
        AdService.Settings = AdService.Settings with { FailToLoad = false };
        Frames.Until(() => _events.Contains("loaded"), maxSeconds: 3.5f);
        Frames.Until(() => MenuScene.Shown("GetCoinButton"), maxSeconds: 2.1f);
    }

    [Fact]
    public void A_video_that_fails_to_play_pays_nothing_and_is_not_asked_for_again()
    {
        AdService.Settings = AdService.Settings with { FailToPlay = true };
        MenuScene.Load();
        Frames.Until(() => MenuScene.Shown("GetCoinButton"), maxSeconds: AdService.Settings.LoadDelay + 2.2f);
        MenuScene.Press("GetCoinButton");
        // Eight seconds at 60 frames each, so that a repeated request would have time to add a
        // third event to the list checked next.
        Frames.Run(60 * 8);

        Assert.Equal(["loaded", "failed to play"], _events);
        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.False(RewardScript.RewardOwed);
        Assert.False(MenuScene.Shown("GetCoinButton"));
    }

    [Fact]
    public void A_video_no_coin_button_showed_pays_no_coins_and_a_double_coins_video_whose_result_is_gone_is_logged_not_paid()
    {
        MenuScene.Load();
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: 4f);
        // An unlock offer shows its video without choosing a reward: the free coins chosen before do not follow it.
        AdService.ShowRewardedVideo();
        Frames.Until(() => _events.Contains("closed"), maxSeconds: 6f);
        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.Cash));

        // Double coins chosen on a result screen that is gone by the time the video closes (the menu has no result).
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: 6f);
        // Called on the script directly, because the menu has no result screen whose button could
        // be pressed. The reward is chosen here, but whether it can be paid is settled when the
        // video closes.
        Reward.DoubleCoinsButton();
        Frames.Until(() => _events.Count(e => e == "closed") == 2, maxSeconds: 6f);

        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.Cash));
        // The unpaid reward must also be dropped, or a later video could pay it out.
        Assert.False(RewardScript.RewardOwed);
        Assert.Contains(Debug.Captured!, line => line.Contains("Double coins not paid: the result screen they were for is gone", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 1000)]
    [InlineData(3, 0)]
    public void Double_coins_at_a_level_end_pays_twice_the_level_s_coins_once_per_result(int levelNo, int before)
    {
        var level = GameplayLevel.Load(Mode.Career, levelNo);
        PlayerPrefs.SetInt(PrefKeys.Cash, before);
        // Rewards are indexed from zero, so level 1 reads entry 0. Finishing pays this amount once
        // and the video adds twice as much, three times in all: with 1000 before and a reward of
        // 500, cash goes to 1500 and then 2500.
        var won = LevelConstants.levelReward[levelNo - 1];
        var over = level.GameOver;
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: 4f);
        over.LevelComplete();
        Assert.Equal((won.ToString(), (before + won).ToString()), (over.missionReward_Text!.Content, over.TotalMissionReward_Text!.Content));
        Frames.Until(() => over.DoubleCoinButton!.ActiveSelf, maxSeconds: 2.1f);
        // The level end's interstitial closes before the player can reach the result's buttons.
        Frames.Until(() => !AdService.IsShowing, maxSeconds: AdService.Settings.InterstitialLength + 0.1f);

        over.DoubleCoinButton!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Frames.Until(() => _events.Contains("closed"), maxSeconds: 6f);
        // Lets both texts finish counting up, with two frames to spare, before they are compared.
        Frames.Run((int)(CountUpText.Seconds * 60) + 2);

        Assert.Equal(before + 3 * won, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(((2 * won).ToString(), (before + 3 * won).ToString()), (over.missionReward_Text.Content, over.TotalMissionReward_Text.Content));

        // A new video loads, but this result has had its doubling: the button stays away and a second close pays nothing.
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: 6f);
        Frames.Run(130);
        Assert.False(over.DoubleCoinButton.ActiveSelf);
        // The button is hidden by now, so the script is called directly to show that the refusal
        // does not rest on the button alone. The video still plays and closes, which gives the
        // second pair of events.
        SceneManager.ActiveScene.Find("Rewards")!.GetComponent<RewardScript>()!.DoubleCoinsButton();
        Frames.Run(60 * 6);
        Assert.Equal(["loaded", "closed", "loaded", "closed"], _events);
        Assert.Equal(before + 3 * won, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Contains(Debug.Captured!, line => line.Contains("doubled already", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_level_offers_no_double_coins()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: 4f);
        level.GameOver.LevelFailed();
        // Three seconds is longer than the 2.1 s allowed for the button in the winning case, so a
        // hidden button here is not merely a late one.
        Frames.Run(60 * 3);
        Assert.False(level.GameOver.DoubleCoinButton!.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_due_while_the_car_drives_waits_until_it_stands_still_and_holds_the_level_while_it_shows()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = level.CarsScript.CurrentPlayer!.Car!;
        AdService.LoadInterstitial(AdPlacement.Gameplay);
        var forward = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation);
        car.Rigidbody!.Velocity = forward * 8f;
        // One frame lets car.speed catch up with the velocity just set. 8 m/s is 28.8 km/h, well
        // above the 10 checked next.
        Frames.Run(1);
        Assert.True(car.speed > 10f);

        level.GamePlay.adshow();
        for (var i = 0; i < 60; i++)
        {
            // Set again before each frame so that drag and tyres cannot bring the car to a stop
            // during the second it must keep moving.
            car.Rigidbody.Velocity = forward * 8f;
            Frames.Run(1);
        }
        Assert.Equal((0, AdPlacement.Gameplay), (AdService.InterstitialsShown, AdService.HeldInterstitial!.Value));
        Assert.Equal(1f, Time.TimeScale);

        car.Rigidbody.Velocity = Vector3.Zero;
        Frames.Until(() => AdService.InterstitialsShown == 1, maxSeconds: 3f);
        // Time stands still while the ad shows and must run again once it closes, or the level
        // would stay frozen.
        Assert.Equal(0f, Time.TimeScale);
        Frames.Until(() => !AdService.IsShowing, maxSeconds: AdService.Settings.InterstitialLength + 0.2f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_held_while_the_car_parks_in_its_bay_waits_for_the_result()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = level.CarsScript.CurrentPlayer!.Car!;
        AdService.LoadInterstitial(AdPlacement.Gameplay);
        var bay = level.City.LevelPlans[0].Destination.Pose;
        car.Transform.SetPositionAndRotation(bay.Position, bay.Rotation);
        car.Rigidbody!.Velocity = Vector3.Zero;
        // The ad is requested only after the stop has been noticed, which puts the request between
        // parking and the result dialog.
        Frames.Until(() => level.GamePlay.goingToStop, maxSeconds: 2f);

        level.GamePlay.adshow();
        Frames.Until(() => level.GameOver.gameOver_Dialog!.ActiveSelf, maxSeconds: 6f);

        // Shown with the result, not over the filling ring, and only once.
        Assert.Equal(1, AdService.InterstitialsShown);
        Assert.True(AdService.IsShowing);
        Assert.Null(AdService.HeldInterstitial);
    }
}
