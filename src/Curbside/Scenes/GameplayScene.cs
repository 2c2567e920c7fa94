using System.Globalization;
using System.Numerics;
using Curbside.Content.Sounds;
using Curbside.Content.Weather;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Scenes;

/// <summary>
/// A gameplay scene (day, night or rain). For now it shows which level of which city would be played, under the
/// sky colour of the scene's weather, with a way back to the main menu through the loading screen.
/// </summary>
public sealed class GameplayScene(GameScenes scene, WeatherType weather) : SceneDefinition
{
    public override string Name => scene.ToString();

    public override IEnumerable<float> Build()
    {
        var look = WeatherLooks.For(weather);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = look.SkyZenith;
        var sounds = SoundSetup.CreateSoundManager();
        yield return 0.25f;

        var canvas = Ui.CreateCanvas("GameplayCanvas");
        BackdropBuilder.Title(canvas.Transform, "Title", $"{MainMenuScript.EnvSelected}  \u2022  {look.Name}", 110f)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, 120f), new Vector2(1600f, 140f));
        Ui.CreateText(canvas.Transform, "Level", Describe(), 44f, BackdropBuilder.Amber, bold: true)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, -10f), new Vector2(1600f, 60f));
        yield return 0.5f;

        var loading = LoadingScreenBuilder.Create("Back to the garage and the city map.");
        yield return 0.75f;

        Ui.CreateButton(canvas.Transform, "MainMenuButton", "MAIN MENU", () =>
        {
            sounds.PlayAudioClip("buttonClick");
            GameConstants.ResetAllStatic();
            loading.StartLoading((int)GameScenes.MainMenu);
        }, Color.FromHex("#0D1018CC"), 44f).GetComponent<Image>()!.RectTransform.Place(Anchor.Center, new Vector2(0f, -170f), new Vector2(460f, 110f));
        yield return 1f;
    }

    private static string Describe()
    {
        var car = GameConstants.carNo.ToString(CultureInfo.InvariantCulture);
        var level = GameConstants.levelNo.ToString(CultureInfo.InvariantCulture);
        return MainMenuScript.modeSelected switch
        {
            Mode.Career => $"Career  \u2022  Level {level}  \u2022  Car {car}",
            Mode.Learn => $"Learn  \u2022  Lesson {level}  \u2022  Car {car}",
            _ => $"Free ride  \u2022  Car {car}",
        };
    }
}
