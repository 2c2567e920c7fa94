/*
 * Plays the splash scene from the game's own build list and checks its timeline: the banner at 2
 * s, the main menu at 5 s and the content warm-up finished in between. Each test loads the scene
 * and steps frames up to the moment it wants to look at. The loop, the ads and the log capture are
 * static, so the constructor sets them up and Dispose puts them back.
 */
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Scenes;

namespace Curbside.Tests.FrontEnd;

[Collection("Engine")]
public sealed class SplashScreenTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    public SplashScreenTests()
    {
        GameLoop.Reset();
        AdService.Reset();
        Debug.Captured = _log;
        SceneManager.SetBuildList(GameSceneList.BuildList);
    }

    public void Dispose()
    {
        Debug.Captured = null;
        GameLoop.Reset();
        AdService.Reset();
        _statics.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_banner_comes_at_2_s_and_the_main_menu_at_5_s_whatever_time_scale_was_left_behind(float leftBehind)
    {
        // A scale of 0 would hold up anything timed in scaled seconds, so the scene has to bring
        // it back to 1 itself.
        Time.TimeScale = leftBehind;
        SceneManager.LoadScene((int)GameScenes.SplashScreen);

        // Each event is bracketed by a check just before it and one just after.
        Frames.Until(() => Time.TimeSinceStart >= 1.95f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AdService.BannerCreated);
        Frames.Until(() => Time.TimeSinceStart >= 2.02f);
        Assert.True(AdService.BannerCreated);

        Frames.Until(() => Time.TimeSinceStart >= 4.95f);
        Assert.Equal(nameof(GameScenes.SplashScreen), SceneManager.ActiveScene.Name);
        Frames.Until(() => Time.TimeSinceStart >= 5.02f);
        Assert.Equal(nameof(GameScenes.MainMenu), SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_main_menu_is_loaded_by_name_at_once_not_through_a_loading_screen()
    {
        SceneManager.LoadScene((int)GameScenes.SplashScreen);
        Frames.Until(() => SceneManager.ActiveScene.Name == nameof(GameScenes.MainMenu));

        // An asynchronous load logs its first progress ("Pro :") from the loading screen; this one does not.
        Assert.DoesNotContain(_log, l => l.Contains("Pro :"));
        // Finding this line also proves that the log was being captured, without which the check
        // above would pass on an empty list.
        Assert.Contains(_log, l => l.EndsWith("Scene 'MainMenu' loaded"));
        Assert.Null(SceneManager.ActiveScene.Find("SplashCanvas"));
    }

    [Fact]
    public void The_first_levels_one_time_content_is_made_while_the_splash_shows()
    {
        SceneManager.LoadScene((int)GameScenes.SplashScreen);
        var warmUp = SceneManager.ActiveScene.Find("ContentWarmUp")!.GetComponent<Curbside.FrontEnd.ContentWarmUp>()!;

        // Stops short of 5 s, when the main menu replaces the scene.
        Frames.Until(() => Time.TimeSinceStart >= 4.9f);

        // Without a minimum count, an empty list would pass as 0 of 0 done.
        Assert.True(warmUp.Pieces.Count > 30, $"only {warmUp.Pieces.Count} pieces");
        Assert.Equal(warmUp.Pieces.Count, warmUp.Done);
    }
}
