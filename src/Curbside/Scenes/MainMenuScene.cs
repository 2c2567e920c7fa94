using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Rewards;
using Curbside.Scenes.Garage;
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

    public override IEnumerable<float> Build()
    {
        var sounds = SoundSetup.CreateSoundManager();
        var music = SoundSetup.CreateMusic(GameSounds.MainMenu);
        var settings = SettingsComponents(music);
        yield return 0.15f;

        var canvas = Ui.CreateCanvas("MainMenuCanvas");
        canvas.GameObject.AddComponent<UiNavigation>();
        var backdrop = BackdropBuilder.Create(canvas.Transform);
        var menu = canvas.GameObject.AddComponent<MainMenuScript>();
        menu.soundManager_Script = sounds;
        var garage = GarageStageBuilder.Build();
        menu.garageCars = garage.Cars;
        yield return 0.4f;

        var ui = canvas.Transform;
        TitleScreenBuilder.Build(ui, menu);
        CarSelection(ui, menu, garage, [backdrop.GameObject, ui.Find(BackdropBuilder.ShadeName)!.GameObject]);
        EnvironmentScreenBuilder.Build(ui, menu, MenuPictures.Shared);
        var levels = LevelSelectionBuilder.Build(ui, menu, MenuPictures.Shared);
        levels.soundManager_Script = sounds;
        menu.levelSelection = levels;
        yield return 0.7f;

        Headers(ui, menu);
        ModePopupBuilder.Build(ui, menu);
        SettingsScreen(ui, menu, settings, [backdrop.GameObject, ui.Find("Shade")!.GameObject, .. UnderSettings.Select(name => ui.Find(name)!.GameObject)]);
        MenuDialogs.Exit(ui, menu);
        yield return 0.85f;

        Rewards(menu, sounds);
        Tour(ui, menu);
        new GameObject("PictureStudio").AddComponent<PictureStudio>();
        menu.tourOffer = TourOfferBuilder.Build(ui, sounds, menu.learnModeMainMenu!);
        var loading = LoadingScreenBuilder.Create("Buckle up: the seat belt is worth 250 XP.");
        menu.loadingScript = loading;
        levels.loadingScript = loading;
        yield return 1f;
    }

    /// <summary>The settings components, applying the stored settings in the menu from its first frame (the music source is the menu's).</summary>
    private static (GraphicsSetting Graphics, MiscSettings Misc, GamePlaySettings GamePlay) SettingsComponents(AudioSource music)
    {
        var root = new GameObject("Settings");
        var graphics = root.AddComponent<GraphicsSetting>();
        var misc = root.AddComponent<MiscSettings>();
        misc.BagGroundMusic = music;
        return (graphics, misc, root.AddComponent<GamePlaySettings>());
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
        // The garage's coins follow its purchases, and its back button steps aside while a garage panel is open.
        var garage = menu.carSelection!;
        garage.CashText = menu.CarselectionHeader.GetComponent<TotalsDisplay>()!.cashText;
        garage.MainUI = [.. garage.MainUI, menu.CarselectionHeader.Transform.Find("BackButton")!.GameObject];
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

    /// <summary>
    /// The coin rewards: the free-coins button and the garage's top-up pay through the reward component, the ad
    /// listener pays closed videos through it, the coin counters count up, the garage's dearest cars and a few levels
    /// carry video unlock offers, and the promos show over the menu.
    /// </summary>
    private static void Rewards(MainMenuScript menu, SoundManagerScript sounds)
    {
        var root = new GameObject("Rewards");
        var reward = root.AddComponent<RewardScript>();
        reward.SoundManagerScript = sounds;
        reward.mainMenuScript = menu;
        reward.otherCoinTexts = [.. new[] { menu.CarselectionHeader, menu.LevelSelectionHeader }.Select(h => h!.GetComponent<TotalsDisplay>()!)];
        root.AddComponent<AdEventListener>().rewardScript = reward;
        menu.GetCoinButton!.GetComponent<Button>()!.OnClick.AddListener(reward.GetCoinsButton);
        reward.videoButtons = GarageVideoOffers.Build(menu.carSelection!, reward);
        LevelVideoOffers.Build(menu.levelSelection!, menu);
        foreach (var text in new[] { menu.cashText }.Concat(reward.otherCoinTexts.Select(t => t.cashText)))
            text!.GameObject.AddComponent<CountUpText>();
        PromoOverlayBuilder.Build();
    }

    /// <summary>The coins-for-a-video button under the coin counter, hidden until a video is ready.</summary>
    private static void CoinReward(Transform header, MainMenuScript menu)
    {
        var button = Ui.CreateButton(header, "GetCoinButton", "+ FREE COINS", null, Green, 26f, 24);
        button.GetComponent<Image>()!.RectTransform.Place(Anchor.TopRight, new Vector2(-380f, -112f), new Vector2(300f, 56f));
        button.GameObject.SetActive(false);
        menu.GetCoinButton = button.GameObject;
    }

    /// <summary>The car selection screen: the garage's showroom and its screen, shown in place of the painted backdrop.</summary>
    private static void CarSelection(Transform ui, MainMenuScript menu, GarageStage garage, GameObject[] backdrop)
    {
        var screen = MenuStyle.Screen(ui, "CarSelectionUI");
        menu.CarSelectionUI = screen.GameObject;
        menu.carSelection = GarageScreenBuilder.Build(screen, garage, menu.soundManager_Script, menu, backdrop);
        screen.GameObject.SetActive(false);
    }

    /// <summary>Buttons the guided tour leads through, in order: into the first lesson.</summary>
    private static readonly string[] TourRoute = ["TapToStartButton", "LearnButton", "CarSelectionDoneButton", "Level1", "StartButton"];

    /// <summary>Screens whose buttons the guided tour locks (settings and the exit question stay usable).</summary>
    private static readonly string[] TourScreens =
        ["MainMenuUI", "ModeUI", "CarSelectionUI", "EnvironmentUI", "LevelSelectionUI", "MainMenuHeader", "CarselectionHeader", "LevelSelectionHeader"];

    /// <summary>The guided tour: every button of the menu's screens locked, the route's buttons pulsing one at a time.</summary>
    private static void Tour(Transform ui, MainMenuScript menu)
    {
        var tour = new GameObject("LearnModeMainMenuTutorial").AddComponent<LearnModeMainMenuTutorialScript>();
        var locked = new List<Button>();
        foreach (var name in TourScreens)
            ui.Find(name)!.GameObject.GetComponentsInChildren(locked, includeInactive: true);
        tour.ALLButtons = [.. locked.Select(b => b.GameObject)];
        tour.RequiredButtons = [.. TourRoute.Select(name => locked.First(b => b.GameObject.Name == name).GameObject)];
        foreach (var step in tour.RequiredButtons)
            step.AddComponent<UiAnimation>().Kind = UiAnimationKind.Pulse;
        menu.learnModeMainMenu = tour;
    }

    /// <summary>What steps aside while the settings show their live street: every screen and header they open over.</summary>
    private static readonly string[] UnderSettings =
        ["MainMenuUI", "ModeUI", "CarSelectionUI", "EnvironmentUI", "LevelSelectionUI", "MainMenuHeader", "CarselectionHeader", "LevelSelectionHeader"];

    /// <summary>
    /// The settings screen over the current one, behind a clear veil that keeps the screen below from the pointer
    /// and the keys; while it is open the screen below and the backdrop step aside for its live street.
    /// </summary>
    private static void SettingsScreen(Transform ui, MainMenuScript menu, (GraphicsSetting Graphics, MiscSettings Misc, GamePlaySettings GamePlay) settings,
        GameObject[] backdrop)
    {
        var veil = Overlay(ui, "SettingsVeil");
        veil.GameObject.GetComponent<Image>()!.Color = Engine.Rendering.Color.Clear;
        var screen = SettingsScreenBuilder.Build(veil.Transform, menu.soundManager_Script, settings.GamePlay, settings.Graphics, settings.Misc, backdrop);
        screen.Panel.SetActive(true);
        screen.Back.OnClick.AddListener(menu.Setting_BackButton_OnClick);
        screen.Back.Cancels = true;
        screen.GamePlay.FirstFocus = true;
        menu.SettingsScript = screen.Script;
        menu.SettingUI = veil.GameObject;
        veil.GameObject.SetActive(false);
    }
}
