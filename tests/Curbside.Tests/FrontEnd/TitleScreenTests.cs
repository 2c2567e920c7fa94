/*
 * Presses the title screen's buttons in the real main menu scene and follows them into gameplay
 * and back. The constructor loads the menu afresh for each test; Press then fires a button and
 * Frames.Until waits for the scene change. The choices made on the way are read from static fields
 * of MainMenuScript and GameConstants.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.World;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.FrontEnd;

[Collection("Engine")]
public sealed class TitleScreenTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public TitleScreenTests()
    {
        GameLoop.Reset();
        Debug.Captured = new List<string>();
        SceneManager.SetBuildList(GameSceneList.BuildList);
        SceneManager.LoadScene((int)GameScenes.MainMenu);
        Frames.Run(1);
    }

    public void Dispose()
    {
        Debug.Captured = null;
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Invokes the click event directly, so no pointer or layout is involved. A missing button
    /// fails the test with a null reference.
    /// </summary>
    private static void Press(string button) => SceneManager.ActiveScene.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();

    [Theory]
    [InlineData("CareerButton", Mode.Career, 1)]
    [InlineData("FreeRideButton", Mode.FreeRide, 0)]
    public void The_title_buttons_load_the_day_scene_of_NY_through_the_loading_screen(string button, Mode mode, int level)
    {
        // Night is selected first, so arriving in the day scene shows that the buttons don't
        // follow the earlier choice.
        WeatherSystem.SelectedWeather = WeatherType.Night;

        Press(button);

        // Checked before any frame runs: the press itself brings up the loading screen.
        Assert.True(SceneManager.ActiveScene.Find("LoadingBg")!.ActiveSelf);
        Frames.Until(() => SceneManager.ActiveScene.Name == nameof(GameScenes.NY_Day_Scene), maxSeconds: 1f);
        Assert.Equal((mode, Environment.NY), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected));
        Assert.Equal((level, 1, 1), (GameConstants.levelNo, GameConstants.carNo, GameConstants.rimNo));
    }

    [Fact]
    public void The_gameplay_placeholder_returns_to_the_main_menu_forgetting_the_level()
    {
        Press("CareerButton");
        Frames.Until(() => SceneManager.ActiveScene.Name == nameof(GameScenes.NY_Day_Scene), maxSeconds: 1f);

        Press("MainMenuButton");
        Frames.Until(() => SceneManager.ActiveScene.Name == nameof(GameScenes.MainMenu), maxSeconds: 1f);

        // The career button had set the level to 1, so 0 means that the way back cleared it.
        Assert.Equal(0, GameConstants.levelNo);
    }
}
