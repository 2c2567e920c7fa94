using System.Numerics;
using Curbside.Content.Weather;
using Curbside.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Scenes.Gameplay;
using Curbside.Tests.Core;
using Curbside.Tests.Scenarios;
using Xunit.Abstractions;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>
/// The street of level 1 in the real gameplay scene, drawn with each graphics setting changed through the
/// scene's own settings component: every setting must change the picture. The HUD is hidden so the street
/// fills the frame; the pictures go to the temp folder ("curbside-gameplay-graphics") for a look by eye.
/// </summary>
[Collection("Engine")]
public sealed class GameplayGraphicsRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-gameplay-graphics");

    private readonly SettingsFixture _fixture = new();
    private readonly ITestOutputHelper _output;
    private GraphicsSetting? _graphics;

    public GameplayGraphicsRenderTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        RenderSettings.Sun = null;
        RenderSettings.Skybox = null;
        _fixture.Dispose();
    }

    /// <summary>
    /// Level 1 at its spawn, the car settled and the chase camera behind it, with the HUD hidden. The morning sun
    /// leaves this street wholly in the shade of the towers across the park, where no shadow edge would show the
    /// shadow settings, so the sun stands where the afternoon puts it.
    /// </summary>
    private GameplayParts Street()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        level.Dashboard.Canvas.GameObject.SetActive(false);
        var afternoon = WeatherLooks.For(WeatherType.Afternoon).SunAngles;
        RenderSettings.Sun!.Transform.EulerAngles = new Vector3(afternoon.X, afternoon.Y, 0f);
        Frames.Run(90);
        _graphics = level.Graphics;
        return level;
    }

    private Texture Shot(string name, int quality, bool postProcessing, bool shadows, int shadowTexels)
    {
        _graphics!.SetQuality(quality);
        _graphics.SetPostProcessing(postProcessing);
        _graphics.SetShadows(shadows);
        _graphics.SetShadowsQuality(shadowTexels);
        var shot = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        PngFile.Save(shot, Path.Combine(Folder, name + ".png"));
        return shot;
    }

    private void Differ(string what, Texture a, Texture b, float minShare)
    {
        var share = Pictures.ChangedShare(a, b);
        _output.WriteLine($"{what}: {share:P2} of the pixels changed, mean difference {Pictures.MeanDifference(a, b):0.0000}");
        Assert.True(share > minShare, $"{what}: only {share:P2} of the pixels changed");
    }

    [RenderFact]
    public void Each_graphics_setting_visibly_changes_the_street_of_level_one()
    {
        Street();

        var low = Shot("quality-low", 0, true, true, 1024);
        var medium = Shot("quality-medium", 1, true, true, 1024);
        var high = Shot("quality-high", 2, true, true, 1024);
        var plain = Shot("post-processing-off", 1, false, true, 1024);
        var flat = Shot("shadows-off", 1, true, false, 1024);
        var coarse = Shot("shadows-512", 1, true, true, 512);
        var fine = Shot("shadows-2048", 1, true, true, 2048);

        Differ("low and medium", low, medium, 0.05f);
        Differ("medium and high", medium, high, 0.01f);
        Differ("post-processing on and off", medium, plain, 0.2f);
        Differ("shadows on and off", medium, flat, 0.02f);
        Assert.True(Pictures.MeanBrightness(flat) > Pictures.MeanBrightness(medium), "without shadows the street is brighter");
        Differ("512 and 2048 texel shadows", coarse, fine, 0.005f);
        Assert.Equal(2048, RenderStats.ShadowMapSize);
    }

    [RenderFact]
    public void An_odd_stored_shadow_resolution_draws_the_smallest_map_and_is_reported_once()
    {
        Street();
        var smallest = Shot("shadows-256", 1, true, true, 256);

        var odd = Shot("shadows-odd-3", 1, true, true, 3);
        RenderTestWindow.Render(frames: 3, width: Width, height: Height);

        Assert.Equal(256, RenderStats.ShadowMapSize);
        Assert.True(Pictures.ChangedShare(smallest, odd) < 0.002f, "3 texels draws as the 256-texel map");
        Assert.Equal(1, _fixture.LinesWith("Shadow resolution 3 is not a shadow-map size"));
        Assert.Equal(3, PlayerPrefs.GetInt("ShadowResolution"));
    }
}
