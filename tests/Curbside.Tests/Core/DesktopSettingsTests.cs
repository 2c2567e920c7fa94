/*
 * Checks how DesktopSettings turns stored integers into requests on Screen, QualitySettings and
 * AudioListener. Most tests write PlayerPrefs first, call ApplyStored, then read those engine
 * statics back; the others call a setter or a step method directly. The statics are shared by the
 * whole process, so Dispose resets them after each test, and the "Engine" collection keeps test
 * classes that share them from running in parallel.
 */
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;

namespace Curbside.Tests.Core;

[Collection("Engine")]
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();

    public void Dispose()
    {
        Screen.Reset();
        QualitySettings.RenderScaleOverride = null;
        AudioListener.Reset();
        _fixture.Dispose();
    }

    [Fact]
    public void An_empty_store_is_a_window_with_sync_the_quality_levels_size_and_full_volume()
    {
        DesktopSettings.ApplyStored();

        // A render scale of 0 percent stands for "no override", which is why RenderScaleOverride
        // stays null below and the quality level's own scale applies.
        Assert.Equal((false, true, 0, 100), (DesktopSettings.FullScreen, DesktopSettings.VSync, DesktopSettings.RenderScalePercent, DesktopSettings.Volume(VolumeKind.Master)));
        Assert.Null(Screen.RequestedFullScreen);
        Assert.Equal(true, Screen.RequestedVSync);
        Assert.Null(QualitySettings.RenderScaleOverride);
        Assert.Equal(1f, AudioListener.MasterVolume);
    }

    [Fact]
    public void Stored_settings_are_applied_when_the_game_starts()
    {
        PlayerPrefs.SetInt("WindowMode", 1);
        PlayerPrefs.SetInt("VSync", 0);
        PlayerPrefs.SetInt("RenderScale", 85);
        PlayerPrefs.SetInt("MasterVolume", 30);
        PlayerPrefs.SetInt("MusicVolume", 55);
        PlayerPrefs.SetInt("EffectsVolume", 0);

        DesktopSettings.ApplyStored();

        Assert.Equal((true, false), (Screen.RequestedFullScreen, Screen.RequestedVSync));
        Assert.Equal(0.85f, QualitySettings.RenderScale);
        Assert.Equal(0.3f, AudioListener.MasterVolume, 4);
        Assert.Equal(0.55f, AudioListener.GetGroupVolume(AudioGroup.Music), 4);
        Assert.Equal(0f, AudioListener.GetGroupVolume(AudioGroup.Effects));
    }

    /// <summary>
    /// Stored sizes snap to the nearest step: 60 becomes 67, and 80, which lies 5 from both 75 and
    /// 85, goes down to 75. Values beyond the ends take the end step, so 400 gives 100 and -20
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(60, 67)]
    [InlineData(80, 75)]
    [InlineData(400, 100)]
    [InlineData(-20, 0)]
    public void A_stored_3d_size_between_steps_is_used_as_the_nearest_step_and_logged(int stored, int used)
    {
        PlayerPrefs.SetInt("RenderScale", stored);

        DesktopSettings.ApplyStored();

        Assert.Equal(used, DesktopSettings.RenderScalePercent);
        Assert.Equal(used == 0 ? QualitySettings.Current.RenderScale : used / 100f, QualitySettings.RenderScale);
        Assert.Equal(1, _fixture.LinesWith($"Stored 3D picture size {stored}%"));
    }

    [Theory]
    [InlineData("MasterVolume", -5, 0)]
    [InlineData("MusicVolume", 250, 100)]
    public void A_stored_volume_outside_0_to_100_is_held_at_the_end(string key, int stored, int used)
    {
        PlayerPrefs.SetInt(key, stored);

        DesktopSettings.ApplyStored();

        Assert.Equal(used / 100f, key == "MasterVolume" ? AudioListener.MasterVolume : AudioListener.GetGroupVolume(AudioGroup.Music));
    }

    [Fact]
    public void The_headless_host_reports_the_requested_window_mode_and_sync_from_the_next_frame()
    {
        var backend = new HeadlessBackend();
        backend.Open(new HostOptions());

        DesktopSettings.SetFullScreen(true);
        DesktopSettings.SetVSync(false);
        // The setters only file a request; Screen keeps its old state until the backend begins a
        // frame.
        Assert.False(Screen.FullScreen);
        backend.BeginFrame();

        Assert.Equal((true, false), (Screen.FullScreen, Screen.VSync));
        // BeginFrame also uses up the request, so it is null again once carried out.
        Assert.Null(Screen.RequestedFullScreen);
    }

    /// <summary>
    /// The stored value is snapped first and then moved by 10: 83 becomes 80 and steps up to 90,
    /// while -5 becomes 70 and steps up to 80. At either end a step outwards changes nothing.
    /// </summary>
    [Theory]
    [InlineData(100, -1, 90)]
    [InlineData(70, -1, 70)]
    [InlineData(100, 1, 100)]
    [InlineData(83, 1, 90)]
    [InlineData(-5, 1, 80)]
    public void The_hud_size_steps_between_70_and_100_percent_from_the_nearest_step(int stored, int direction, int expected)
    {
        PlayerPrefs.SetInt("HudScale", stored);

        DesktopSettings.StepHudScale(direction);

        Assert.Equal(expected, DesktopSettings.HudScalePercent);
        Assert.Equal(expected, PlayerPrefs.GetInt("HudScale"));
    }
}
