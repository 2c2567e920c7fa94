using System.Numerics;
using Curbside.Content.Art;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Scenes;

/// <summary>Scene 0: the game's badge and name over the painted city, and the script that moves on to the main menu.</summary>
public sealed class SplashScene : SceneDefinition
{
    public override string Name => nameof(GameScenes.SplashScreen);

    public override IEnumerable<float> Build()
    {
        var canvas = Ui.CreateCanvas("SplashCanvas");
        BackdropBuilder.Create(canvas.Transform);
        yield return 0.5f;

        var logo = Ui.CreateImage(canvas.Transform, "Logo", GameLogo.Sprite);
        logo.RectTransform.Place(Anchor.Center, new Vector2(0f, 150f), new Vector2(380f, 380f));
        var pop = logo.GameObject.AddComponent<UiAnimation>();
        pop.Kind = UiAnimationKind.PopUp;
        pop.PlayAutomatically = true;
        BackdropBuilder.Title(canvas.Transform, "Title", "CURBSIDE", 150f)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, -130f), new Vector2(1400f, 180f));
        Ui.CreateText(canvas.Transform, "Tagline", "CITY DRIVING  \u2022  PRECISION PARKING", 40f, BackdropBuilder.Amber, bold: true)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, -245f), new Vector2(1400f, 60f));
        new GameObject("SplashScreen").AddComponent<SplashScreen>();
        // The splash waits five seconds anyway: the first level's one-time content is made meanwhile.
        new GameObject("ContentWarmUp").AddComponent<ContentWarmUp>().Pieces = OneTimeContent.Pieces();
        yield return 1f;
    }
}
