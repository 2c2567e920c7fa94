/*
 * Drives the game from the main menu into a career level and checks the loading bar's colours
 * while the level is still being built. The test renders frame by frame until the percent label
 * reports at least 40, then samples one pixel on each side of the bar's fill edge.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.Scenes;

namespace Curbside.Tests.FrontEnd;

[Collection("Engine")]
public sealed class LoadingScreenRenderTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public LoadingScreenRenderTests()
    {
        GameLoop.Reset();
        SceneManager.SetBuildList(GameSceneList.BuildList);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    [RenderFact]
    public void Halfway_through_a_load_the_bar_is_amber_up_to_the_middle_and_dark_beyond()
    {
        SceneManager.LoadScene((int)GameScenes.MainMenu);
        RenderTestWindow.Render(1, width: 1280, height: 720);
        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        SceneManager.ActiveScene.Find("StartButton")!.GetComponent<Button>()!.OnClick.Invoke();

        // The press, the start of the load, then building steps of the gameplay scene until it is about half built.
        var percent = SceneManager.ActiveScene.Find("Percent")!.GetComponent<Text>()!;
        var shot = RenderTestWindow.Render(1, width: 1280, height: 720);
        // Stops at the first frame that reaches 0.4, so the last shot and the label describe the
        // same moment; the cap of 40 frames keeps a stuck load from looping forever.
        for (var frame = 0; frame < 40 && Progress(percent) < 0.4f; frame++)
            shot = RenderTestWindow.Render(1, width: 1280, height: 720);

        var progress = Progress(percent);
        Assert.InRange(progress, 0.4f, 0.8f);
        // The bar spans 1100 of 1920 reference units at the middle of the screen, 60 units below its centre.
        var filled = shot.GetPixel(400, 400);
        // At two thirds scale the bar runs from about x 273 to 1007, so x 400 lies 17% along it
        // and x 900 about 85%.
        var empty = shot.GetPixel(900, 400);
        Assert.True(filled.R > 0.8f && filled.B < 0.4f, $"filled part {filled}");
        Assert.True(empty.R < 0.3f && empty.B >= empty.R, $"empty part {empty}");
    }

    private static float Progress(Text percent) =>
        float.Parse(percent.Content.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture) / 100f;
}
