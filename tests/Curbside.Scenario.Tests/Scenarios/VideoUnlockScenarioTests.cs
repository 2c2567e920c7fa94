/*
 * Plays the real main menu through its buttons and checks what rewarded videos unlock: cars, coins
 * and career levels. The ad service is simulated with short times, and its close event raises
 * _closed, which the tests wait on to know that a video has ended. GarageOnOfferCar brings the
 * garage to a car with an offer, and WatchOne runs one video from ready to closed. The menu must
 * be loaded before either is used, and the ad service's settings and handler must be set again
 * after each reset.
 */
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Garage;
using Curbside.Scenes.Garage;
using Curbside.Scenes.Menu;
using Curbside.Tests.FrontEnd;

namespace Curbside.Tests.Scenarios;

/// <summary>Cars and levels unlocked by rewarded videos in the real main menu, driven by the ad service's events.</summary>
[Collection("Engine")]
public sealed class VideoUnlockScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private int _closed;

    public VideoUnlockScenarioTests()
    {
        GameLoop.Reset();
        AdService.Reset();
        // The waits in WatchOne depend on these times: 1 s to load must fit in its 5 s limit, and
        // 2 s of video in its 3 s limit.
        AdService.Settings = AdService.Settings with { LoadDelay = 1f, VideoLength = 2f };
        AdService.RewardedVideoClosed += () => _closed++;
        Debug.Captured = [];
    }

    public void Dispose()
    {
        Debug.Captured = null;
        AdService.Reset();
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Car numbers count from 1. A name that is not found gives 0, because FindIndex returns -1.
    /// </summary>
    private static int CarNumber(string name) => Array.FindIndex(MenuScene.Menu.carSelection!.cars, c => c.name == name) + 1;

    /// <summary>Opens the garage on the car that carries the first video offer.</summary>
    private static (CarSelectionScript Garage, Selectcaronrewardedvideo Offer) GarageOnOfferCar()
    {
        MenuScene.Press("TapToStartButton");
        MenuScene.Press("CareerButton");
        var garage = MenuScene.Menu.carSelection!;
        garage.CurrentCar = CarNumber(GarageVideoOffers.CarOffers[0].Car);
        garage.ShowCurrentCar();
        Frames.Run(1);
        // The offer buttons stand in the same order as the cars, so car 1 has button 0.
        return (garage, garage.Rewardevideobutton[garage.CurrentCar - 1].GetComponent<Selectcaronrewardedvideo>()!);
    }

    /// <summary>Waits for a ready video, presses the offer, and waits for its video to close.</summary>
    private void WatchOne(Action press)
    {
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: 5f);
        // Noted before the press, so the wait ends on this video's close and not on an earlier
        // one.
        var closed = _closed;
        press();
        Frames.Until(() => _closed == closed + 1, maxSeconds: 3f);
    }

    [Fact]
    public void Three_videos_unlock_the_car_on_show_for_no_coins_and_the_offer_goes()
    {
        MenuScene.Load();
        var (garage, offer) = GarageOnOfferCar();
        var car = garage.ShownCar;
        Assert.False(car.Purchased);
        Assert.Equal("0 /3", offer.requiredamounttext!.Content);
        Assert.True(offer.panel!.ActiveInHierarchy);

        // No video ready: nothing at all happens.
        offer.GetReward();
        // Text, count and videos shown are compared together, so a press with no video ready
        // cannot change one of them unseen.
        Assert.Equal(("0 /3", 0, 0), (offer.requiredamounttext.Content, offer.Count, AdService.VideosShown));

        WatchOne(offer.GetReward);
        Assert.Equal("1 /3", offer.requiredamounttext.Content);
        WatchOne(offer.GetReward);
        WatchOne(offer.GetReward);

        Assert.Equal("3 /3", offer.requiredamounttext.Content);
        Assert.True(car.Purchased);
        Assert.False(offer.panel.ActiveSelf);
        Assert.True(garage.SelectCarButton!.ActiveSelf);
        Assert.False(garage.BuyButtonObj!.ActiveSelf);
        // The balance is still 100, so the videos alone paid for the car.
        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.Cash));
        // The purchase must also be in the saved data, not just on the car on show.
        Assert.Contains(CarsSavedData.Shared.carPrefs, saved => saved.name == car.name && saved.CarPurchased);
    }

    [Fact]
    public void After_a_restart_two_of_three_videos_are_remembered_and_one_more_unlocks()
    {
        MenuScene.Load();
        var (_, first) = GarageOnOfferCar();
        WatchOne(first.GetReward);
        WatchOne(first.GetReward);
        // Written out before the simulated restart, which opens the same folder again; the two
        // videos must come back from there.
        PlayerPrefs.Save();

        // A new run: the statics as a fresh process has them, the stored values kept.
        GameLoop.Reset();
        AdService.Reset();
        AdService.Settings = AdService.Settings with { LoadDelay = 1f, VideoLength = 2f };
        // The handler must be attached exactly once here. With two attached, one close would add 2
        // and the wait for closed + 1 would never be met.
        AdService.RewardedVideoClosed += () => _closed++;
        PlayerPrefs.ResetForTests(_statics.Folder);
        MenuScene.Load();
        var (garage, offer) = GarageOnOfferCar();
        Assert.Equal("2 /3", offer.requiredamounttext!.Content);
        WatchOne(offer.GetReward);
        Assert.True(garage.ShownCar.Purchased);
        Assert.Equal("3 /3", offer.requiredamounttext.Content);
    }

    [Fact]
    public void A_car_bought_with_coins_takes_its_video_offer_away()
    {
        MenuScene.Load();
        // Enough coins for BuyButton to succeed, where the next test leaves the balance too low.
        PlayerPrefs.SetInt(PrefKeys.Cash, 100_000);
        var (garage, offer) = GarageOnOfferCar();
        Assert.True(offer.panel!.ActiveSelf);
        garage.BuyButton();
        Frames.Run(1);
        Assert.True(garage.ShownCar.Purchased);
        Assert.False(offer.panel.ActiveSelf);

        // Pressed anyway (a stale click), it shows no video and counts nothing.
        Frames.Until(() => AdService.IsRewardedVideoLoaded, maxSeconds: 5f);
        // A video is ready by now, so if nothing happens it is because the car is already owned.
        offer.GetReward();
        Assert.Equal((0, 0), (offer.Count, AdService.VideosShown));
    }

    [Fact]
    public void Not_enough_coins_offers_a_video_that_pays_1000()
    {
        MenuScene.Load();
        var (garage, _) = GarageOnOfferCar();
        garage.BuyButton();
        Frames.Run(1);
        Assert.True(garage.NotEnoughCashUI!.ActiveSelf);
        var video = garage.NotEnoughCashUI.Transform.Find("Card")!.Find("NotEnoughCashVideoButton")!.GameObject;
        // The button appears some time after the panel, once a video can be shown; the limit is 1
        // s of loading plus 2.2 s of slack.
        Frames.Until(() => video.ActiveSelf, maxSeconds: AdService.Settings.LoadDelay + 2.2f);

        // WatchOne is not used because the reward type has to be checked between the press and the
        // close.
        var closed = _closed;
        video.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(RewardType.NotEnoughCashCoins, GameConstants.rewardType);
        Frames.Until(() => _closed == closed + 1, maxSeconds: 3f);
        // The 100 coins at the start plus the 1000 of the reward.
        Assert.Equal(1100, PlayerPrefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Three_videos_open_a_career_level_of_the_city_on_show_and_each_city_counts_its_own()
    {
        MenuScene.Load();
        // The level number counts from 1 and levelUI from 0, hence level - 1 below. The number of
        // videos comes from the offer, so the test follows a change to it.
        var (level, videos) = LevelVideoOffers.Offers[0];
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("NYButton");
        MenuScene.Press("EnvironmentDoneButton");
        var offer = MenuScene.Levels.levelUI[level - 1].LockImage!.Transform.Find("VideoUnlock")!.GameObject.GetComponent<RewardonButton>()!;
        Assert.Equal("0 /" + videos, offer.requiredamounttext!.Content);
        Assert.True(offer.Offer!.GameObject.ActiveInHierarchy);

        for (var i = 0; i < videos; i++)
            WatchOne(offer.GetReward);

        // The unlocked count reaches the offered level itself, for the city now on show.
        Assert.Equal(level, LevelSelectionScript.GetCareerLevelsUnlocked);
        Assert.False(MenuScene.Levels.levelUI[level - 1].LockImage!.ActiveSelf);
        Assert.Equal(videos + " /" + videos, offer.requiredamounttext.Content);
        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.Cash));

        MenuScene.Press("LevelSelectionHeader/BackButton");
        MenuScene.Press("ChinaCityButton");
        MenuScene.Press("EnvironmentDoneButton");
        // The same offer object now serves the other city, so its text must fall back to that
        // city's own count.
        Assert.Equal("0 /" + videos, offer.requiredamounttext.Content);
        Assert.True(offer.Offer.GameObject.ActiveInHierarchy);
        // The other city still has just its first level open.
        Assert.Equal(1, LevelSelectionScript.GetCareerLevelsUnlocked);
    }
}
