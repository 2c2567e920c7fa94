using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Levels;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Motion;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.Garage;
using Curbside.Rewards;
using Curbside.Scenes.City;
using Curbside.World;
using static Curbside.Scenes.UiNodes;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// The composition root of a gameplay scene: the weather's light and sky, the chosen city with its levels, a
/// drivable twin of every catalogue car, the camera rig and minimap, the dashboard and HUD, and every controller
/// wired to the others. Built in steps so the loading bar follows the work.
/// </summary>
public sealed partial class GameplaySceneBuilder(WeatherType sceneWeather)
{
    private static readonly Color MapFrame = Color.FromHex("#0D1018D9");

    /// <summary>The built scene's pieces, for tests and tools that drive a level.</summary>
    public GameplayParts? Parts { get; private set; }

    public IEnumerable<float> Build()
    {
        Profiler.BeginSample("sounds and settings");
        var sounds = SoundSetup.CreateSoundManager();
        var music = SoundSetup.CreateMusic(GameSounds.GameplayMusic);
        SoundSetup.CreateAmbience(sceneWeather == WeatherType.Rain, () => WeatherSystem.SceneDarkness);
        var misc = new GameObject("MiscSettings").AddComponent<MiscSettings>();
        misc.BagGroundMusic = music;
        var gameplaySettings = new GameObject("GamePlaySettings").AddComponent<GamePlaySettings>();
        Profiler.EndSample();
        yield return 0.05f;

        Profiler.BeginSample("camera");
        GameLayers.Define();
        var (rig, camera, shake) = CameraRig();
        var graphics = new GameObject("GraphicsSetting").AddComponent<GraphicsSetting>();
        graphics.AllCameras = [camera];
        Profiler.EndSample();
        yield return 0.1f;

        // Only the city being played is built: the others would cost seconds of loading and be hidden all level.
        var set = CitySet(MainMenuScript.EnvSelected);
        var city = new CityBuild(set);
        foreach (var p in city.Build())
            yield return 0.1f + 0.6f * p;
        var cityLevels = CityEntries(set.City, city.Entry!);
        Profiler.BeginSample("weather");
        var weather = WeatherBuilder.Build(sceneWeather, camera.Transform, city.Model!);
        Profiler.EndSample();
        var traffic = TrafficBuilder.Build(city, sounds);

        Profiler.BeginSample("cars");
        var carsRoot = new GameObject("PlayerCars").Transform;
        var designs = CarCatalogue.Designs;
        var cars = new PlayerCars[designs.Count];
        var rules = new PlayerCarScript[designs.Count];
        var garage = new Car[designs.Count];
        for (var i = 0; i < designs.Count; i++)
        {
            (cars[i], rules[i], var model) = DrivableCarBuilder.Build(designs[i], carsRoot);
            garage[i] = model.ToCar();
        }
        // A direct start skips the main menu, which would have written the first-run values and read the garage.
        MainMenuScript.InitialiseOnce(garage, graphics, misc, gameplaySettings);
        CarsSavedData.Shared.LoadData(garage);
        Profiler.EndSample();
        yield return 0.8f;

        Profiler.BeginSample("UI");
        // The panel starts before the level controller: the panel shows or hides the gear box by the transmission,
        // and a lesson, set up by the level controller, then hides what it has not taught yet.
        var carsScript = new GameObject("CarsScript").AddComponent<CarsScript>();
        var gamePlay = new GameObject("GamePlayScript").AddComponent<GamePlayScript>();
        var gameOver = gamePlay.GameObject.AddComponent<GameOverScript>();
        var countdown = gamePlay.GameObject.AddComponent<Countdown>();
        var minimap = new GameObject("Minimap").AddComponent<Minimap>();
        // About the size the map shows at 1280×720; every other frame is still 30 pictures a second of a slow map.
        minimap.PictureSize = 192;
        minimap.FramesPerPicture = 2;
        // Parking speeds move the map by a fraction of a pixel a frame: every third frame is enough then.
        minimap.FramesPerPictureWhenSlow = 3;
        // The car is smaller than the "You" marker over the map's middle (MapView), so the map need not draw it.
        minimap.DrawsTarget = false;
        // The map lights itself: by night, in the rain and in fog it reads as it does by day.
        minimap.Lighting = ViewLighting.Noon;
        minimap.CullingMask = GameLayers.MinimapCameraMask;
        gameplaySettings.miniMap = minimap;
        var dash = DashboardBuilder.Build();
        var ui = dash.Canvas.Transform;
        var scoring = HudBuilder.BuildScoring(dash.XpSlot.Transform, gamePlay);
        Fit(scoring.XpCounter.Transform.Parent!, dash.XpSlot);
        var timer = HudBuilder.BuildTimer(dash.TimerSlot.Transform, countdown);
        Fit(timer.Transform.Parent!, dash.TimerSlot);
        MapView(dash.MiniMapDestinationUI, minimap);
        // Under the ring, the pause menu and the results: a lesson's instruction box stays up all level.
        var lessonLayer = Fill("LessonUi", ui).Transform;
        var ring = ParkingRingBuilder.Build(ui);
        var pause = PauseMenuBuilder.Build(ui);
        var result = ResultDialogBuilder.Build(ui, gameOver);
        // The menus over the level work by keys too; the dashboard's keys drive, so only inside these.
        dash.Canvas.GameObject.AddComponent<UiNavigation>().Scopes = [pause.pauseDialog_UI, result.Dialog];
        var loading = LoadingScreenBuilder.Create("Stand still in the bay until the ring is full.");
        Profiler.EndSample();
        yield return 0.9f;

        gamePlay.loadingScript = loading;
        gamePlay.soundManager_Script = sounds;
        gamePlay.gameOverScript = gameOver;
        gamePlay.followCamera = rig;
        gamePlay.mobileButtons = dash.drivingControlsUi;
        gamePlay.miniMap = minimap;
        gamePlay.carsScript = carsScript;
        gamePlay.miscSettings = misc;
        gamePlay.cityLevels = cityLevels;
        gamePlay.GetScrollerbar = dash.gearBar;
        gamePlay.pauseDialog_UI = pause.pauseDialog_UI;
        gamePlay.stopParent_Image = ring.stopParent_Image;
        gamePlay.stopOutter_Image = ring.stopOutter_Image;
        gamePlay.stopInner_Image = ring.stopInner_Image;
        gamePlay.stop_Image = ring.stop_Image;
        gamePlay.Tick_Image = ring.Tick_Image;
        gamePlay.ON_Music = pause.ON_Music;
        gamePlay.OFF_Music = pause.OFF_Music;
        gamePlay.ON_Sounds = pause.ON_Sounds;
        gamePlay.OFF_Sonuds = pause.OFF_Sonuds;
        gamePlay.currentLevel_Text = dash.LevelText;
        gamePlay.countdown = countdown;

        gameOver.gamePlayScript = gamePlay;
        gameOver.soundManager_Script = sounds;
        gameOver.loadingScript = loading;
        gameOver.drivingControlsUi = dash.drivingControlsUi;
        gameOver.gamePlay_UI = dash.Canvas.GameObject.Transform.Find("Hud")?.GameObject;
        gameOver.stop_UI = ring.stopParent_Image;

        countdown.gameOverScript = gameOver;
        countdown.soundManager_Script = sounds;

        var named = NamedObjects(ui);
        var lessons = Lessons(new GameObject("LearnModeTutorial"), countdown, sounds, city, lessonLayer, named);
        gamePlay.learnModeTutorial = lessons;

        carsScript.gamePlayScript = gamePlay;
        carsScript.gamePlaySettings = gameplaySettings;
        carsScript.soundManager_Script = sounds;
        carsScript.cars = cars;
        WirePanel(carsScript, dash, ReverseCamera(dash), lessons);
        carsScript.Connect();
        gamePlay.Connect();

        foreach (var rule in rules)
        {
            rule.gamePlayScript = gamePlay;
            rule.gameOverScript = gameOver;
            rule.shakeEffect = shake;
            rule.carFeaturesScript = carsScript;
        }

        var selected = Selected(cars);
        RadarBuilder.Build(selected?.GameObject, city);
        dash.DrivingControls.Car = selected;
        var lever = dash.gearBox.AddComponent<GearLever>();
        lever.Car = selected;
        lever.Bar = dash.gearBar;
        var switches = dash.drivingControlsUi.AddComponent<CabinSwitches>();
        switches.Car = selected;
        BindControls(carsScript, dash, switches, rig);
        BindKeys(dash, lever, named);
        var speedometer = dash.SpeedText.GameObject.AddComponent<Speedometer>();
        speedometer.Car = selected;
        speedometer.Value = dash.SpeedText;
        speedometer.Unit = dash.SpeedUnitText;
        dash.PauseButton.OnClick.AddListener(gamePlay.PauseButton_OnClick);
        pause.Resume.OnClick.AddListener(gamePlay.ResumeButton_OnClick);
        pause.Restart.OnClick.AddListener(gamePlay.RestartButton_OnClick);
        pause.MainMenu.OnClick.AddListener(gamePlay.MainMenuButton_OnClick);
        pause.MusicButton.OnClick.AddListener(gamePlay.Music);
        pause.SoundButton.OnClick.AddListener(gamePlay.Sound);
        Rewards(gamePlay, gameOver, sounds, selected, pause.pauseDialog_UI, result);

        Parts = new GameplayParts(gamePlay, gameOver, countdown, carsScript, rig, dash, ring, pause, city, graphics, weather) { Traffic = traffic };
        yield return 1f;
    }

    /// <summary>
    /// Double coins on the result pays through the reward component, the ad listener pays closed videos through it,
    /// the coin texts count up, interstitials wait for the car to stand still, and the promos show over the level.
    /// </summary>
    private static void Rewards(GamePlayScript gamePlay, GameOverScript gameOver, SoundManagerScript sounds, CarController? car, GameObject pauseDialog, ResultDialogUi result)
    {
        var root = new GameObject("Rewards");
        var reward = root.AddComponent<RewardScript>();
        reward.SoundManagerScript = sounds;
        reward.gameOverScript = gameOver;
        root.AddComponent<AdEventListener>().rewardScript = reward;
        var policy = root.AddComponent<AdBreakPolicy>();
        policy.Car = car;
        policy.Level = gamePlay;
        policy.PauseDialog = pauseDialog;
        result.DoubleCoins.OnClick.AddListener(reward.DoubleCoinsButton);
        result.CoinsWon.GameObject.AddComponent<CountUpText>();
        result.CoinBalance.GameObject.AddComponent<CountUpText>();
        PromoOverlayBuilder.Build();
    }

    /// <summary>The chosen city's levels; a city with none of its own yet plays New York's.</summary>
    private static CityLevelSet CitySet(Environment chosen)
    {
        foreach (var set in CityLevelSets.All)
            if (set.City == chosen)
                return set;
        Debug.LogWarning($"City {chosen} has no levels yet; playing {CityLevelSets.NY.City}");
        return CityLevelSets.NY;
    }

    /// <summary>One entry per city in city order, the played city's filled; the others have nothing to show.</summary>
    private static CityLevels[] CityEntries(Environment played, CityLevels entry)
    {
        var cities = Enum.GetValues<Environment>();
        var entries = new CityLevels[cities.Length];
        for (var i = 0; i < cities.Length; i++)
            entries[i] = cities[i] == played ? entry : new CityLevels { name = cities[i].ToString(), City = cities[i] };
        return entries;
    }

    private static CarController? Selected(PlayerCars[] cars) => Numbered.Entry(cars, GameConstants.carNo, "drivable car")?.Car;

    /// <summary>The follow camera moves the rig; the camera and its shake sit on a child, so a shake never fights the follow.</summary>
    private static (FollowCamera Rig, Camera Camera, CameraShake Shake) CameraRig()
    {
        var rig = new GameObject("CameraRig").AddComponent<FollowCamera>();
        var holder = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.15f;
        camera.PostProcessing = true;
        camera.CullingMask = GameLayers.WorldCameraMask;
        return (rig, camera, holder.AddComponent<CameraShake>());
    }

    /// <summary>Centres a HUD piece in its dashboard slot at the slot's size.</summary>
    private static void Fit(Transform piece, RectTransform slot)
    {
        if (piece.GameObject.GetComponent<RectTransform>() is { } rect)
            rect.Place(Anchor.Center, Vector2.Zero, slot.SizeDelta);
    }

    /// <summary>The minimap picture in a framed square around the car, which is the dot in its middle.</summary>
    private static void MapView(RectTransform slot, Minimap minimap)
    {
        var frame = Panel("MapFrame", slot.Transform, Centre, Vector2.Zero, slot.SizeDelta, MapFrame);
        // The opaque map covers the frame's middle (it is inset less than the frame's rounded border is wide).
        frame.FillCenter = false;
        var view = new GameObject("MapView", frame.Transform).AddComponent<RawImage>();
        view.RectTransform.Stretch(10f);
        view.RenderTexture = minimap.Picture;
        view.RaycastTarget = false;
        var you = Picture("You", frame.Transform, Centre, Vector2.Zero, new Vector2(22f, 22f), SpriteFactory.Circle(), Color.FromHex("#FFBD06"));
        you.RaycastTarget = false;
    }
}
