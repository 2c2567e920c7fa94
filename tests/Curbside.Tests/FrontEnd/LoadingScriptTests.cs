/*
 * Drives LoadingScript through real scene loads using two small scenes: a menu that holds the
 * loading screen and a city that reports its building progress step by step. OpenMenu registers
 * both, loads the menu and returns its loading screen; the tests then call StartLoading and
 * advance frames by hand. A frame performs one building step, which makes the bar's values exact.
 * The scene list and the captured log are static, so the game loop is reset before and after each
 * test.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.FrontEnd;
using Curbside.Scenes;

namespace Curbside.Tests.FrontEnd;

[Collection("Engine")]
public sealed class LoadingScriptTests : IDisposable
{
    /// <summary>Scene 0 holds the loading screen.</summary>
    private sealed class MenuScene : SceneDefinition
    {
        /// <summary>
        /// SceneManager runs Build itself, so this static is how the test gets hold of the screen.
        /// It is replaced whenever the menu is built again.
        /// </summary>
        public static LoadingScript? Loading;

        public override string Name => "Menu";

        public override IEnumerable<float> Build()
        {
            Loading = LoadingScreenBuilder.Create("hint");
            yield return 1f;
        }
    }

    /// <summary>Scene 1 creates one object per step, reporting its share of the work after each.</summary>
    private sealed class CityScene(int steps) : SceneDefinition
    {
        public override string Name => "City";

        public override IEnumerable<float> Build()
        {
            // Counting from 1 makes the last reported share exactly 1. With four steps the shares
            // are 0.25, 0.5, 0.75 and 1.
            for (var i = 1; i <= steps; i++)
            {
                new GameObject($"Block {i}");
                yield return (float)i / steps;
            }
        }
    }

    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    public LoadingScriptTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        Debug.Captured = null;
        GameLoop.Reset();
        _statics.Dispose();
    }

    private static LoadingScript OpenMenu(int citySteps)
    {
        // The position in this list is the build index: 0 is the menu and 1 the city, while the 7
        // used in a later test matches nothing.
        SceneManager.SetBuildList([new MenuScene(), new CityScene(citySteps)]);
        SceneManager.LoadScene(0);
        // The menu builds in a single step, so one frame is enough; Loading must not be read
        // before that.
        Frames.Run(1);
        return MenuScene.Loading!;
    }

    [Fact]
    public void The_panel_is_hidden_until_a_load_starts()
    {
        var loading = OpenMenu(4);
        Assert.False(loading.loadingBg!.ActiveSelf);

        loading.StartLoading(1);

        Assert.True(loading.loadingBg.ActiveSelf);
        // No frame has run since the press, so the bar has to be set to empty by StartLoading
        // itself.
        Assert.Equal(0f, loading.FillImage!.FillAmount);
    }

    [Fact]
    public void The_bar_and_the_percentage_follow_the_building_steps_up_to_the_switch()
    {
        var loading = OpenMenu(4);
        var fill = loading.FillImage!;
        var percent = loading.m_Text!;
        var shown = new List<(float Fill, string Text)>();

        loading.StartLoading(1);
        // The limit of 20 ends the loop if the switch never happens, so the test fails on its
        // checks and does not hang.
        while (SceneManager.ActiveScene.Name == "Menu" && shown.Count < 20)
        {
            Frames.Run(1);
            // The frame that switches scenes destroys the menu's objects. Skipping them then is
            // why the list ends at 75% and has no 100% entry.
            if (!fill.GameObject.IsDestroyed)
                shown.Add((fill.FillAmount, percent.Content));
        }

        Assert.Equal("City", SceneManager.ActiveScene.Name);
        Assert.Equal(4, SceneManager.ActiveScene.ObjectCount);
        // The frame after the press starts the load at 0, then one building step a frame; the step that
        // completes the build also switches to the new scene.
        Assert.Equal([(0f, "0.0%"), (0.25f, "25.0%"), (0.5f, "50.0%"), (0.75f, "75.0%")], shown);
        Assert.Contains(_log, l => l.EndsWith("[Info] Pro :0"));
    }

    [Fact]
    public void A_scene_outside_the_build_list_is_logged_and_the_menu_stays()
    {
        var loading = OpenMenu(2);

        loading.StartLoading(7);
        Frames.Run(5);

        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Contains(_log, l => l.Contains("[Error] Scene with build index 7"));
    }

    [Fact]
    public void A_second_start_while_loading_still_ends_in_the_one_scene()
    {
        var loading = OpenMenu(6);

        loading.StartLoading(1);
        // After two frames the load has started and built one of its six blocks, so the second
        // request arrives in the middle of it.
        Frames.Run(2);
        loading.StartLoading(1);
        Frames.Until(() => SceneManager.ActiveScene.Name == "City");
        // The extra frames give a second load time to show itself; blocks built twice into one
        // scene would raise the count from 6 to 12.
        Frames.Run(3);

        Assert.Equal("City", SceneManager.ActiveScene.Name);
        Assert.Equal(6, SceneManager.ActiveScene.ObjectCount);
    }

    /// <summary>
    /// The text is rounded, not cut off: 0.9999 is 99.99%, which becomes 100.0%, so the full figure
    /// can appear slightly before the load is complete.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0%")]
    [InlineData(0.5f, "50.0%")]
    [InlineData(0.123f, "12.3%")]
    [InlineData(0.9999f, "100.0%")]
    [InlineData(1f, "100.0%")]
    public void The_percentage_has_one_decimal_and_a_percent_sign(float progress, string text)
    {
        Assert.Equal(text, LoadingScript.PercentText(progress));
    }
}
