using System.Collections;
using Curbside.Core;
using Curbside.Gameplay.Scoring;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.Gameplay.LevelControl;

namespace Curbside.Gameplay;

/// <summary>
/// The level controller of a gameplay scene, as the scene wires it and the other parts call it: reads the
/// player's choices, sets the level up, and owns the stop-to-park ring, the pause menu, the XP counter and the
/// interstitial schedule. The work sits in small parts (<see cref="LevelSetup"/>, <see cref="ParkingRing"/>,
/// <see cref="PauseMenu"/>, <see cref="AdSchedule"/>) that <see cref="Connect"/> makes from these fields when the
/// scene is built.
/// </summary>
public partial class GamePlayScript : Behaviour
{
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

    /// <summary>Every bonus and mistake of this level, for the result screen's breakdown.</summary>
    internal ScoreSheet Sheet { get; } = new();

    /// <summary>XP earned in this level so far; may be negative.</summary>
    internal int CurrentXp => currentXp_integer;

    /// <summary>The car being played (null until the level is set up or when the scene lacks it).</summary>
    internal CarController? PlayerCar =>
        carsScript?.CurrentPlayer?.Car ?? (carsScript != null ? Numbered.Entry(carsScript.cars, GameConstants.carNo, "car")?.Car : null);

    private LevelParts? _parts;

    private LevelParts Parts => _parts ?? throw new InvalidOperationException($"{nameof(GamePlayScript)} is used before the scene connected it");

    /// <summary>Called by the scene builder once every field is set; a field left unset stops the build here.</summary>
    internal void Connect() => _parts = new LevelParts(this);

    protected override void Awake()
    {
        if (!temp)
        {
            GameConstants.PlayCity((int)MainMenuScript.EnvSelected);
            return;
        }
        GameConstants.ChooseLevel(levelNo, carNumber, RimNo, (int)environment);
        var prefs = carsScript?.carsData.carPrefs;
        if (prefs != null && (uint)(carNumber - 1) < (uint)prefs.Count)
            prefs[carNumber - 1].BodyColor = CarBodyColor;
        MainMenuScript.ChooseWithoutMenu(mode);
    }

    /// <summary>
    /// Sets the level up and starts it. A controller the scene did not connect (the scoring tests build one on its
    /// own) only scores.
    /// </summary>
    protected override void Start()
    {
        if (_parts is not { } parts)
            return;
        parts.Ads.Book();
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        parts.Pause.Hide();
        InitialValues();
        parts.Ads.Prepare();
    }

    public void InitialValues()
    {
        PlayerPrefs.SetInt(PrefKeys.ShowTutorial, 0);
        InitializeMode();
        InitializePlayer();
        SetMiscUI();
        GameConstants.BeginLevel();
    }

    /// <summary>Shows the city and the level's objects, and puts the car at the mode's spawn pose.</summary>
    public void InitializeMode() => Parts.Setup.ShowLevel();

    /// <summary>Shows the selected car with its rim and paint, and points the camera and the minimap at it.</summary>
    public void InitializePlayer() => Parts.Setup.ShowPlayer();

    /// <summary>The pause menu's music and sound images follow the stored switches.</summary>
    public void SetMiscUI() => Parts.Pause.ShowSwitches();

    /// <summary>The stop-to-park ring.</summary>
    protected override void Update() => _parts?.Ring.Update();

    public IEnumerator CallLevelComplete(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        Parts.Ring.HandOver();
    }

    /// <summary>Shows a gameplay interstitial and books the next one.</summary>
    public void adshow() => Parts.Ads.ShowAndBook();

    public void PauseButton_OnClick() => Parts.Pause.Pause();

    public void ResumeButton_OnClick() => Parts.Pause.Resume();

    public void RestartButton_OnClick() => Parts.Pause.Restart();

    public void MainMenuButton_OnClick() => Parts.Pause.MainMenu();

    public void Music() => Parts.Pause.ToggleMusic();

    public void Sound() => Parts.Pause.ToggleSound();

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

    /// <summary>The parking bonus goes straight to the counter: no pop-up and no XP sound.</summary>
    internal void AddParkingBonus()
    {
        currentXp_integer += ParkingBonus;
        Sheet.Add("Parked", ParkingBonus);
        StoreXp();
    }
}
