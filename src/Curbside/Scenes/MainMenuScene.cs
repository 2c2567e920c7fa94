using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Cars;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Garage;

namespace Curbside.Scenes;

/// <summary>Scene 1: the title screen with the player's coins and XP, the sound manager and the loading screen.</summary>
public sealed class MainMenuScene : SceneDefinition
{
    private static readonly Color CareerBlue = GameLogo.SignBlue;
    private static readonly Color FreeRideGreen = Color.FromHex("#1E9E5A");
    private static readonly Color Glass = Color.FromHex("#0D1018B8");
    private static readonly Color CoinRim = Color.FromHex("#C9801C");

    public override string Name => nameof(GameScenes.MainMenu);

    /// <summary>The catalogue's cars, built hidden: the garage's records are theirs.</summary>
    private static Car[] GarageCars()
    {
        var root = new GameObject("Garage");
        var designs = CarCatalogue.Designs;
        var cars = new Car[designs.Count];
        for (var i = 0; i < cars.Length; i++)
            cars[i] = CarModelBuilder.Build(designs[i], root.Transform).ToCar();
        root.SetActive(false);
        return cars;
    }

    public override IEnumerable<float> Build()
    {
        var sounds = SoundSetup.CreateSoundManager();
        yield return 0.2f;

        var canvas = Ui.CreateCanvas("MainMenuCanvas");
        BackdropBuilder.Create(canvas.Transform);
        var title = canvas.GameObject.AddComponent<TitleScreen>();
        title.soundManager_Script = sounds;
        title.garageCars = GarageCars();
        yield return 0.4f;

        var header = Ui.CreateRect(canvas.Transform, "MainMenuHeader");
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1f);
        header.SizeDelta = new Vector2(0f, 130f);
        title.cashText = Counter(header.Transform, "Cash", new Vector2(-380f, -28f), BackdropBuilder.Amber, CoinRim, "");
        title.XpText = Counter(header.Transform, "Xp", new Vector2(-40f, -28f), CareerBlue, null, "XP");

        var logo = Ui.CreateImage(canvas.Transform, "Logo", GameLogo.Sprite);
        logo.RectTransform.Place(Anchor.Center, new Vector2(0f, 200f), new Vector2(300f, 300f));
        BackdropBuilder.Title(canvas.Transform, "Title", "CURBSIDE", 120f)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, -20f), new Vector2(1200f, 150f));
        yield return 0.6f;

        var career = Ui.CreateButton(canvas.Transform, "CareerButton", "CAREER", title.CareerButton_OnClick, CareerBlue, 52f, 28);
        career.GetComponent<Image>()!.RectTransform.Place(Anchor.Center, new Vector2(-300f, -230f), new Vector2(540f, 130f));
        Caption(canvas.Transform, "CareerCaption", "New York  \u2022  Level 1", new Vector2(-300f, -325f));
        var freeRide = Ui.CreateButton(canvas.Transform, "FreeRideButton", "FREE RIDE", title.FreeRideButton_OnClick, FreeRideGreen, 52f, 28);
        freeRide.GetComponent<Image>()!.RectTransform.Place(Anchor.Center, new Vector2(300f, -230f), new Vector2(540f, 130f));
        Caption(canvas.Transform, "FreeRideCaption", "New York  \u2022  No clock, no limits", new Vector2(300f, -325f));
        yield return 0.8f;

        title.loadingScript = LoadingScreenBuilder.Create("Buckle up: the seat belt is worth 250 XP.");
        yield return 1f;
    }

    /// <summary>A rounded glass pill at the header's right: icon, value text and an optional short label.</summary>
    private static Text Counter(Transform header, string name, Vector2 position, Color iconColor, Color? rim, string label)
    {
        var pill = Ui.CreatePanel(header, name + "Pill", Glass, 36);
        pill.RectTransform.Place(Anchor.TopRight, position, new Vector2(300f, 76f));
        var icon = Ui.CreateImage(pill.Transform, name + "Icon", SpriteFactory.Circle(), iconColor);
        icon.RectTransform.Place(Anchor.Left, new Vector2(12f, 0f), new Vector2(56f, 56f));
        if (rim is { } rimColor)
            Ui.CreateImage(icon.Transform, "Rim", SpriteFactory.Ring(128, 14), rimColor).RectTransform.Stretch(6f);
        if (label.Length > 0)
            Ui.CreateText(icon.Transform, "Label", label, 24f, Color.White, bold: true).RectTransform.Stretch();
        var value = Ui.CreateText(pill.Transform, name + "Text", "0", 40f, Color.White, TextAnchor.MiddleRight, bold: true);
        value.Wrap = false;
        value.RectTransform.Stretch(22f);
        return value;
    }

    private static void Caption(Transform parent, string name, string content, Vector2 position) =>
        Ui.CreateText(parent, name, content, 30f, Color.White.WithAlpha(0.8f))
            .RectTransform.Place(Anchor.Center, position, new Vector2(540f, 44f));
}
