using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Cars;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Garage;
using Curbside.Scenes.Menu;
using static Curbside.Scenes.Menu.MenuStyle;

namespace Curbside.Scenes;

/// <summary>
/// Scene 1, the main menu: every front-end screen as a panel of one canvas (title, mode popup, car selection,
/// city choice, level selection, settings, exit), the settings components, the menu music, the sound manager and
/// the loading screen, all wired to <see cref="MainMenuScript"/>.
/// </summary>
public sealed class MainMenuScene : SceneDefinition
{
    public override string Name => nameof(GameScenes.MainMenu);

    /// <summary>The pictures of the cities and levels the menu shows; rendered from the cities when a window exists.</summary>
    public static ILevelPictures? Pictures { get; set; }

    public override IEnumerable<float> Build()
    {
        var sounds = SoundSetup.CreateSoundManager();
        var music = SoundSetup.CreateMusic(GameSounds.MainMenu);
        var settings = SettingsComponents(music);
        yield return 0.15f;

        var canvas = Ui.CreateCanvas("MainMenuCanvas");
        canvas.GameObject.AddComponent<UiNavigation>();
        BackdropBuilder.Create(canvas.Transform);
        var menu = canvas.GameObject.AddComponent<MainMenuScript>();
        menu.soundManager_Script = sounds;
        menu.SettingsScript = settings;
        menu.garageCars = GarageCars();
        yield return 0.4f;

        var ui = canvas.Transform;
        TitleScreenBuilder.Build(ui, menu);
        CarSelection(ui, menu);
        EnvironmentScreenBuilder.Build(ui, menu, Pictures);
        var levels = LevelSelectionBuilder.Build(ui, menu, Pictures);
        levels.soundManager_Script = sounds;
        menu.levelSelection = levels;
        yield return 0.7f;

        Headers(ui, menu);
        ModePopupBuilder.Build(ui, menu);
        SettingsScreen(ui, menu);
        MenuDialogs.Exit(ui, menu);
        yield return 0.85f;

        var loading = LoadingScreenBuilder.Create("Buckle up: the seat belt is worth 250 XP.");
        menu.loadingScript = loading;
        levels.loadingScript = loading;
        yield return 1f;
    }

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

    /// <summary>The stored settings applied in the menu from its first frame (the music source is the menu's).</summary>
    private static SettingsScript SettingsComponents(AudioSource music)
    {
        var root = new GameObject("SettingsScript");
        var settings = root.AddComponent<SettingsScript>();
        settings.graphicsSettings = root.AddComponent<GraphicsSetting>();
        settings.miscSettings = root.AddComponent<MiscSettings>();
        settings.miscSettings.BagGroundMusic = music;
        settings.gamePlaySettings = root.AddComponent<GamePlaySettings>();
        return settings;
    }

    /// <summary>The three header bars: the title's totals, and the back button with the totals on the other screens.</summary>
    private static void Headers(Transform ui, MainMenuScript menu)
    {
        var title = Header(ui, "MainMenuHeader");
        menu.MainMenuHeader = title.GameObject;
        menu.cashText = Counter(title.Transform, "Cash", new Vector2(-380f, -28f), Amber, CoinRim, "");
        menu.XpText = Counter(title.Transform, "Xp", new Vector2(-40f, -28f), Blue, null, "XP");
        CoinReward(title.Transform, menu);
        menu.CarselectionHeader = BackHeader(ui, "CarselectionHeader", menu);
        menu.LevelSelectionHeader = BackHeader(ui, "LevelSelectionHeader", menu);
    }

    private static GameObject BackHeader(Transform ui, string name, MainMenuScript menu)
    {
        var header = Header(ui, name);
        var back = IconButton(header.Transform, "BackButton", MenuIcons.Back, menu.BackButton, new Vector2(40f, -17f));
        back.Cancels = true;
        var totals = header.GameObject.AddComponent<TotalsDisplay>();
        totals.cashText = Counter(header.Transform, "Cash", new Vector2(-380f, -28f), Amber, CoinRim, "");
        totals.XpText = Counter(header.Transform, "Xp", new Vector2(-40f, -28f), Blue, null, "XP");
        header.GameObject.SetActive(false);
        return header.GameObject;
    }

    /// <summary>The coins-for-a-video button under the coin counter, hidden until a video is ready.</summary>
    private static void CoinReward(Transform header, MainMenuScript menu)
    {
        var button = Ui.CreateButton(header, "GetCoinButton", "+ FREE COINS", null, Green, 26f, 24);
        button.GetComponent<Image>()!.RectTransform.Place(Anchor.TopRight, new Vector2(-380f, -112f), new Vector2(300f, 56f));
        button.GameObject.SetActive(false);
        menu.GetCoinButton = button.GameObject;
    }

    /// <summary>The car selection screen; until the garage fills it, Done goes on with the first car and its tyres.</summary>
    private static void CarSelection(Transform ui, MainMenuScript menu)
    {
        var screen = MenuStyle.Screen(ui, "CarSelectionUI");
        menu.CarSelectionUI = screen.GameObject;
        Heading(screen.Transform, "CarSelectionTitle", "YOUR CAR", new Vector2(0f, -170f), 1400f, 72f, Anchor.Top);
        var card = Panel(screen.Transform, "CarCard", new Vector2(0f, 20f), new Vector2(900f, 480f));
        var icon = Ui.CreateImage(card.Transform, "CarIcon", MenuIcons.Car, Amber);
        icon.RectTransform.Place(Anchor.Center, new Vector2(0f, 60f), new Vector2(260f, 260f));
        Label(card.Transform, "CarName", CarCatalogue.Designs[0].Name.ToUpperInvariant(), 56f, new Vector2(0f, -130f), new Vector2(840f, 70f), bold: true);
        var done = Button(screen.Transform, "CarSelectionDoneButton", "DONE", () =>
        {
            menu.soundManager_Script?.PlayAudioClip("buttonClick");
            GameConstants.ChooseCar(1, 1);
            menu.GotoEnvironmentSelection();
        }, Green, new Vector2(0f, 60f), new Vector2(460f, 120f), 52f, Anchor.Bottom);
        done.FirstFocus = true;
        screen.GameObject.SetActive(false);
    }

    /// <summary>The settings screen over the current one.</summary>
    private static void SettingsScreen(Transform ui, MainMenuScript menu)
    {
        var screen = Overlay(ui, "SettingUI");
        menu.SettingUI = screen.GameObject;
        var card = Panel(screen.Transform, "SettingsCard", Vector2.Zero, new Vector2(900f, 560f));
        Heading(card.Transform, "SettingsTitle", "SETTINGS", new Vector2(0f, -70f), 800f, 64f, Anchor.Top);
        var misc = menu.SettingsScript!.miscSettings!;
        Toggle(card.Transform, "MusicButton", "MUSIC", () => MiscSettings.Music, misc.SetMusic, new Vector2(-190f, 10f), menu);
        Toggle(card.Transform, "SoundButton", "SOUND", () => MiscSettings.Sound, misc.SetSound, new Vector2(190f, 10f), menu);
        var back = Button(card.Transform, "SettingBackButton", "BACK", menu.Setting_BackButton_OnClick, Slate, new Vector2(0f, 50f), new Vector2(360f, 100f), 44f, Anchor.Bottom);
        back.Cancels = true;
        screen.GameObject.SetActive(false);
    }

    /// <summary>An on/off switch over a stored setting.</summary>
    private static void Toggle(Transform parent, string name, string caption, Func<bool> isOn, Action<bool> set, Vector2 position, MainMenuScript menu)
    {
        var button = Button(parent, name, "", null, Blue, position, new Vector2(330f, 130f), 40f);
        var toggle = button.GameObject.AddComponent<SettingSwitch>();
        toggle.label = Label(button.Transform, "Label", "", 40f, Vector2.Zero, new Vector2(320f, 120f), bold: true);
        toggle.face = button.GetComponent<Image>();
        toggle.caption = caption;
        toggle.onColor = Blue;
        toggle.offColor = Slate;
        toggle.soundManager_Script = menu.soundManager_Script;
        toggle.IsOn = isOn;
        toggle.Set = set;
        button.OnClick.AddListener(toggle.Press);
        button.FirstFocus = name == "MusicButton";
    }
}
