using System.Collections;
using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.World;

namespace Curbside.Gameplay;

/// <summary>
/// The level controller of a gameplay scene: shows the chosen city and level, puts the chosen car at the
/// spawn pose, fills the stop-to-park ring while the car stands in the destination, completes the level,
/// and owns the pause menu, the XP counter and the interstitial schedule.
/// </summary>
public partial class GamePlayScript : Behaviour
{
    private const string CurrentXpKey = "currentXp";
    private const float AdInterval = 120f;
    private const float RingFillPerSecond = 0.3f;
    private const int ParkingBonus = 300;

    public LoadingScript? loadingScript;
    public SoundManagerScript? soundManager_Script;
    public GameOverScript? gameOverScript;
    public LearnModeTutorialScript? learnModeTutorial;
    public FollowCamera? followCamera;
    public GameObject? mobileButtons;
    public Minimap? miniMap;
    public CarsScript? carsScript;
    public MiscSettings? miscSettings;
    public CityLevels[] cityLevels = [];
    public Scrollbar? GetScrollerbar;
    public GameObject? freeRideLevel;
    public GameObject? pauseDialog_UI;
    public GameObject? stopParent_Image;
    public GameObject? ON_Music;
    public GameObject? OFF_Music;
    public GameObject? ON_Sounds;
    public GameObject? OFF_Sonuds;
    public Image? stopOutter_Image;
    public Image? stopInner_Image;
    public Image? stop_Image;
    public Image? Tick_Image;
    public GameObject? xpIncreament;
    public GameObject? xpDecreament;
    public Text? currentXp_Text;
    public Text? currentLevel_Text;
    private int currentXp_integer;
    public bool goingToStop;
    public bool isParked;
    private bool parked;

    /// <summary>Direct start: when set, the scene plays the six values below instead of the front end's choices.</summary>
    public bool temp;
    public int levelNo = 1;
    public int carNumber = 1;
    public int RimNo = 1;
    public Color CarBodyColor = Color.White;
    public Environment environment = Environment.NY;
    public Mode mode = Mode.Career;

    /// <summary>The level timer; stopped when the car is parked, so a parked car can no longer run out of time.</summary>
    public Countdown? countdown;

    /// <summary>XP earned in this level so far; may be negative.</summary>
    internal int CurrentXp => currentXp_integer;

    /// <summary>The car being played (null until the level is set up or when the scene lacks it).</summary>
    internal CarController? PlayerCar => carsScript?.CurrentPlayer?.Car ?? SelectedCar();

    protected override void Awake()
    {
        if (temp)
        {
            GameConstants.levelNo = levelNo;
            GameConstants.carNo = carNumber;
            GameConstants.rimNo = RimNo;
            GameConstants.cityNo = (int)environment;
            var prefs = carsScript?.carsData.carPrefs;
            if (prefs != null && (uint)(carNumber - 1) < (uint)prefs.Count)
                prefs[carNumber - 1].BodyColor = CarBodyColor;
            MainMenuScript.modeSelected = mode;
        }
        else
        {
            GameConstants.cityNo = (int)MainMenuScript.EnvSelected;
        }
    }

    protected override void Start()
    {
        Invoke(nameof(adshow), AdInterval);
        Time.TimeScale = 1f;
        pauseDialog_UI?.SetActive(false);
        InitialValues();
        AdService.HideBanner();
        AdService.LoadInterstitial(AdPlacement.Gameplay);
    }

    public void InitialValues()
    {
        PlayerPrefs.SetInt("ShowTutorial", 0);
        InitializeMode();
        InitializePlayer();
        SetMiscUI();
        GameConstants.isGameStarted = true;
    }

    /// <summary>Shows the city and the level's objects, and puts the car at the mode's spawn pose.</summary>
    public void InitializeMode()
    {
        var city = City();
        city?.CityObj?.SetActive(true);
        var car = SelectedCar();
        switch (MainMenuScript.modeSelected)
        {
            case Mode.Career:
                var level = city != null ? Numbered.Entry(city.levels, GameConstants.levelNo, "level") : null;
                level?.LevelOBj?.SetActive(true);
                PlaceAt(car, level?.SpawnPoints);
                SetLevelText(GameConstants.levelNo.ToString(CultureInfo.InvariantCulture));
                break;
            case Mode.Learn:
                InitializeLesson(car);
                SetLevelText(GameConstants.levelNo.ToString(CultureInfo.InvariantCulture));
                break;
            case Mode.FreeRide:
                PlaceAt(car, city?.FreeRideSpawnPoint);
                SetLevelText("FR");
                break;
        }
    }

    /// <summary>Shows the selected car with its rim and paint, and points the camera and the minimap at it.</summary>
    public void InitializePlayer()
    {
        Debug.Log($"Car No {GameConstants.carNo} Rim No {GameConstants.rimNo}");
        var car = SelectedCar();
        car?.GameObject.SetActive(true);
        carsScript?.SetRim();
        carsScript?.SetBodyColor();
        if (followCamera != null)
            followCamera.playerCar = car;
        ActiveVehicles.SetPlayer(car);
        StoreXp();
        if (miniMap != null)
            miniMap.target = car?.GameObject;
    }

    /// <summary>The pause menu's music and sound images follow the stored switches.</summary>
    public void SetMiscUI()
    {
        var music = MiscSettings.Music;
        var sound = MiscSettings.Sound;
        ON_Music?.SetActive(music);
        OFF_Music?.SetActive(!music);
        ON_Sounds?.SetActive(sound);
        OFF_Sonuds?.SetActive(!sound);
    }

    /// <summary>The stop-to-park ring: fills while the car stands in the destination, completes the level when full.</summary>
    protected override void Update()
    {
        if (GameConstants.isGameOver || GameConstants.isGamePause || !GameConstants.isGameStarted || stopOutter_Image == null)
            return;
        if (!goingToStop)
        {
            stopOutter_Image.FillAmount = 0f;
            stopParent_Image?.SetActive(false);
            return;
        }
        if (!parked)
        {
            stopParent_Image?.SetActive(true);
            stopOutter_Image.FillAmount += RingFillPerSecond * Time.DeltaTime;
        }
        if (stopOutter_Image.FillAmount == 1f && !isParked)
            CompleteParking();
    }

    private void CompleteParking()
    {
        parked = true;
        isParked = true;
        if (countdown != null)
            countdown.stop = true;
        stopOutter_Image!.Color = Color.Green;
        if (stopInner_Image != null)
            stopInner_Image.Color = Color.Green;
        stop_Image?.GameObject.SetActive(false);
        Tick_Image?.GameObject.SetActive(true);
        soundManager_Script?.PlayAudioClip("parkingComplete");
        currentXp_integer += ParkingBonus;
        StoreXp();
        carsScript?.drivingControlsUi?.SetActive(false);
        StartCoroutine(CallLevelComplete(1.2f));
    }

    public IEnumerator CallLevelComplete(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        GameConstants.levelComplete = true;
        goingToStop = false;
        stopParent_Image?.SetActive(false);
        gameOverScript?.LevelComplete();
    }

    /// <summary>Shows a gameplay interstitial and books the next one.</summary>
    public void adshow()
    {
        AdService.ShowInterstitial(AdPlacement.Gameplay);
        Invoke(nameof(adshow), AdInterval);
    }

    public void PauseButton_OnClick()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        pauseDialog_UI?.SetActive(true);
        carsScript?.drivingControlsUi?.SetActive(false);
        Time.TimeScale = 0f;
        AdService.ShowInterstitial(AdPlacement.Gameplay);
    }

    public void ResumeButton_OnClick()
    {
        Time.TimeScale = 1f;
        soundManager_Script?.PlayAudioClip("buttonClick");
        pauseDialog_UI?.SetActive(false);
        carsScript?.drivingControlsUi?.SetActive(true);
        AdService.LoadInterstitial(AdPlacement.Gameplay);
    }

    public void RestartButton_OnClick()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        GameConstants.ResetAllStatic2();
        Time.TimeScale = 1f;
        loadingScript?.StartLoading(WeatherSystem.GiveGamePlaySceneIndex());
        StartCoroutine(RestartDelay(2f));
    }

    public void MainMenuButton_OnClick()
    {
        Time.TimeScale = 1f;
        soundManager_Script?.PlayAudioClip("buttonClick");
        GameConstants.ResetAllStatic();
        loadingScript?.StartLoading((int)GameScenes.MainMenu);
        StartCoroutine(MainMenuDelay(2f));
    }

    public void Music()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        PlayerPrefs.SetInt("Music", PlayerPrefs.GetInt("Music") == 1 ? 0 : 1);
        miscSettings?.SetMusic(MiscSettings.Music);
        SetMiscUI();
    }

    public void Sound()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        PlayerPrefs.SetInt("Sounds", PlayerPrefs.GetInt("Sounds") == 1 ? 0 : 1);
        miscSettings?.SetSound(MiscSettings.Sound);
        SetMiscUI();
    }

    /// <summary>The fallback load by name; the load by index normally replaces the scene before it runs.</summary>
    public IEnumerator RestartDelay(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        SceneManager.LoadSceneAsync("GamePlay");
    }

    public IEnumerator MainMenuDelay(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        SceneManager.LoadSceneAsync("MainMenu");
    }

    /// <summary>A lesson starts at its own spawn point; the lesson controller shows its objects and stops the timer.</summary>
    private void InitializeLesson(CarController? car)
    {
        if (learnModeTutorial == null)
            return;
        PlaceAt(car, Numbered.Entry(learnModeTutorial.LearnLevels, GameConstants.levelNo, "lesson")?.SpawnPoints);
        learnModeTutorial.InitializeLearnMode();
        // Lessons are not timed: the stopped timer's read-out would only show a clock that never moves.
        countdown?.text?.Transform.Parent?.GameObject.SetActive(false);
    }

    private CityLevels? City() => Numbered.Entry(cityLevels, GameConstants.cityNo, "city");

    private CarController? SelectedCar() =>
        carsScript != null ? Numbered.Entry(carsScript.cars, GameConstants.carNo, "car")?.Car : null;

    /// <summary>Puts the car at the pose at rest: a car carrying speed into the level would start it moving.</summary>
    private static void PlaceAt(CarController? car, Transform? spawn)
    {
        if (car == null || spawn == null)
            return;
        car.Transform.Position = spawn.Position;
        car.Transform.Rotation = spawn.Rotation;
        var body = car.Rigidbody;
        if (body == null)
            return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    private void SetLevelText(string text)
    {
        if (currentLevel_Text != null)
            currentLevel_Text.Content = text;
    }
}
