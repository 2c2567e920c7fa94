/*
 * Plays promos over the real first level and checks when they appear, when they can be closed and
 * what they pay. AdService is static, so each test resets it and then installs the scene's own
 * PromoPresenter before an ad is due. Until renders the game forward to a condition, and each
 * promo is closed only after CanClose turns true. One test follows the coins from the first result
 * to the doubled one; the other holds the car at speed to delay an interstitial.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Rewards;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Gameplay;

/// <summary>A level end's double coins in a real window: the result, the promo with its countdown, the count-up.</summary>
[Collection("Engine")]
public sealed class RewardRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string Folder = "/tmp/curbside-tests/rewards";

    private readonly GameStatics _statics = new();

    public RewardRenderTests()
    {
        GameLoop.Reset();
        AdService.Reset();
        Directory.CreateDirectory(Folder);
    }

    public void Dispose()
    {
        AdService.Reset();
        GameLoop.Reset();
        _statics.Dispose();
    }

    private static Texture Shot(string name, int frames = 2)
    {
        var shot = RenderTestWindow.Render(frames: frames, width: Width, height: Height);
        PngFile.Save(shot, Path.Combine(Folder, name + ".png"));
        return shot;
    }

    private static void Until(Func<bool> done, float seconds)
    {
        // Each round renders two frames and there are 30 rounds per second asked for, so 6 seconds
        // allows 180 rounds or 360 frames. A condition that already holds costs no frame.
        for (var i = 0; i < seconds * 30 && !done(); i++)
            RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        Assert.True(done(), "not reached in time");
    }

    [RenderFact]
    public void Double_coins_at_a_level_end_shows_a_promo_and_counts_the_result_up()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var promo = SceneManager.ActiveScene.Find("PromoCanvas")!.GetComponent<PromoPresenter>()!;
        AdService.Presenter = promo;
        PlayerPrefs.SetInt(PrefKeys.Cash, 1000);
        // The rewarded video must be loaded before the level ends, because the double coins button
        // is expected on that result.
        Until(() => AdService.IsRewardedVideoLoaded, 6f);
        var bay = level.City.LevelPlans[0].Destination.Pose;
        var car = level.CarsScript.CurrentPlayer!.Car!;
        car.Transform.SetPositionAndRotation(bay.Position, bay.Rotation);
        // Placing the car in the bay does not clear its speed; left moving, it could roll out
        // again before it counts as parked.
        car.Rigidbody!.Velocity = Vector3.Zero;
        Until(() => level.GameOver.gameOver_Dialog!.ActiveSelf, 8f);

        Shot("1-level-end-interstitial");
        Assert.True(promo.IsShowing);
        Until(() => promo.CanClose, 4f);
        promo.Close();
        Until(() => level.GameOver.DoubleCoinButton!.ActiveSelf, 3f);
        Shot("2-result-with-double-coins");
        // The level pays 500 on top of the 1000 seeded above, giving 1500.
        Assert.Equal(("500", "1500"), (level.GameOver.missionReward_Text!.Content, level.GameOver.TotalMissionReward_Text!.Content));

        level.GameOver.DoubleCoinButton!.GetComponent<Button>()!.OnClick.Invoke();
        Shot("3-double-coins-promo");
        Assert.True(promo.IsShowing);
        Until(() => promo.CanClose, 7f);
        Shot("4-promo-can-close");
        promo.Close();
        Shot("5-counting-up", frames: 6);
        // The total counts up over several frames, so the test waits for the end value: another
        // 500 makes the reward 1000 and the balance 2500.
        Until(() => level.GameOver.TotalMissionReward_Text.Content == "2500", 3f);
        Shot("6-doubled");
        Assert.Equal("1000", level.GameOver.missionReward_Text.Content);
        Assert.Equal(2500, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.False(level.GameOver.DoubleCoinButton.ActiveSelf);
    }

    [RenderFact]
    public void An_interstitial_due_mid_drive_waits_until_the_car_stands_still()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var promo = SceneManager.ActiveScene.Find("PromoCanvas")!.GetComponent<PromoPresenter>()!;
        AdService.Presenter = promo;
        var car = level.CarsScript.CurrentPlayer!.Car!;
        AdService.LoadInterstitial(AdPlacement.Gameplay);
        var forward = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation);
        // The car must already be moving when adshow is called, or the interstitial would have no
        // reason to wait.
        car.Rigidbody!.Velocity = forward * 6f;
        RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        level.GamePlay.adshow();
        for (var i = 0; i < 20; i++)
        {
            // Sets the speed again before each frame, since the simulation would otherwise slow
            // the car and release the held promo.
            car.Rigidbody.Velocity = forward * 6f;
            RenderTestWindow.Render(frames: 1, width: Width, height: Height);
        }
        Shot("7-driving-interstitial-held");
        Assert.False(promo.IsShowing);
        // Shows that the promo is kept for later and not dropped.
        Assert.NotNull(AdService.HeldInterstitial);

        car.Rigidbody.Velocity = Vector3.Zero;
        Until(() => promo.IsShowing, 4f);
        Shot("8-stopped-interstitial-shows");
        // The game is frozen while the promo is up, and closing it must bring the time scale back
        // to 1.
        Assert.Equal(0f, Time.TimeScale);
        Until(() => promo.CanClose, 4f);
        promo.Close();
        Assert.Equal(1f, Time.TimeScale);
    }
}
