using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Garage;

namespace Curbside.Gameplay;

/// <summary>
/// The in-car control panel behind the dashboard: picks the selected car's entry and puts its saved rim and paint
/// on it, keeps the mode icons in step with its own flags, switches the sports, cruise and parking modes, feeds
/// the parking sensors, and reports every control use to the lesson. Steering, pedals, gears, lights and
/// indicators stay with the car and its on-screen controls; the handlers add only the panel's own effects.
/// </summary>
public partial class CarsScript : Behaviour
{
    public const float SportsTorque = 7000f;
    public const float SportsMaxSpeed = 100f;
    public const float NormalTorque = 2000f;
    public const float NormalMaxSpeed = 60f;

    /// <summary>Above this speed (km/h) a lesson that teaches a driving mode gives its hint.</summary>
    public const float LessonHintSpeed = 10f;

    public CarsSavedData carsData = CarsSavedData.Shared;
    public GamePlayScript? gamePlayScript;
    public GamePlaySettings? gamePlaySettings;
    public SoundManagerScript? soundManager_Script;
    public PedalButton? HandbreakButtonScript;
    public PlayerCars? CurrentPlayer;
    public LearnModeTutorialScript? learnModeTutorial;
    public PedalButton? AccelerationButton;
    public PlayerCars[] cars = [];
    public GameObject? drivingControlsUi;
    public GameObject? ReverseCamera;
    public GameObject? seatBelt_Button;
    public GameObject? BackMirrorImage;
    public GameObject? MiniMapDestinationUI;
    public GameObject? FrontParkingObject;
    public GameObject? FrontParkingGreenImage;
    public GameObject? FrontParkingYellowImage;
    public GameObject? FrontParkingLightYellowImage;
    public GameObject? FrontParkingOrangeImage;
    public GameObject? FrontParkingRedImage;
    public GameObject? BackParkingObject;
    public GameObject? BackParkingGreenImage;
    public GameObject? BackParkingYellowImage;
    public GameObject? BackParkingLightYellowImage;
    public GameObject? BackParkingOrangeImage;
    public GameObject? BackParkingRedImage;
    public GameObject? gearBox;
    public Scrollbar? gearBar;
    public Image? startEngin_Image;
    public Image? doubleIndicator_Image;
    public Image? ParkingImage;
    public Image? SportsImage;
    public Image? CruiseImage;
    public Image? HandbreakImage;
    public Sprite? Parking_OFF;
    public Sprite? Parking_ON;
    public Sprite? Sports_OFF;
    public Sprite? Sports_ON;
    public Sprite? Cruise_OFF;
    public Sprite? Cruise_ON;
    public Sprite? startEngin_Sprite;
    public Sprite? stopEngin_Sprite;
    public Sprite? doubleIndicatorON_Sprite;
    public Sprite? doubleIndicatorOFF_Sprite;
    public Text? FrontParkingDistance;
    public Text? BackParkingDistance;
    public bool isSeatBeltOn;
    public bool SportsMode;
    public bool CruiseMode;
    public bool ParkingMode;
    public bool WindShield;
    private bool isDoubleIndicatorPressed;
    private bool isEnginStart;
    private bool CarSpeedFlag;

    private static bool InLearnMode => MainMenuScript.modeSelected == Mode.Learn;

    protected override void Start()
    {
        SportsMode = false;
        CurrentPlayer = SelectedCar();
        SetCarValues();
        SetEngineSprites();
        SetUI();
    }

    protected override void Update()
    {
        if (CruiseMode && AccelerationButton != null)
            AccelerationButton.pressed = true;
        UpdateSensorDisplays();
        GiveLessonSpeedHint();
    }

    /// <summary>Automatic transmission hides the gear box and takes the car out of neutral; the sensors start off.</summary>
    public void SetCarValues()
    {
        var car = CurrentPlayer?.Car;
        if (car == null)
            return;
        var automatic = gamePlaySettings?.GetTransmissionValue() ?? GamePlaySettings.Transmission;
        car.NGear = !automatic;
        gearBox?.SetActive(!automatic);
        SetSensorsActive(false);
    }

    /// <summary>Fits the chosen rim on every wheel of the selected car.</summary>
    public void SetRim()
    {
        var player = CurrentPlayer ?? SelectedCar();
        if (player == null)
            return;
        var index = GameConstants.rimNo - 1;
        if ((uint)index < (uint)player.ReplaceableTires.Length)
            CarLook.FitTyreSet(player.tires, player.ReplaceableTires[index]);
        else
            Debug.LogWarning($"Car {GameConstants.carNo} has no rim {GameConstants.rimNo}; its wheels stay as they are");
    }

    /// <summary>Paints the selected car in its saved body colour.</summary>
    public void SetBodyColor()
    {
        var player = CurrentPlayer ?? SelectedCar();
        var index = GameConstants.carNo - 1;
        if (player == null || (uint)index >= (uint)carsData.carPrefs.Count)
            return;
        CarLook.Paint(player.body, carsData.carPrefs[index].BodyColor);
    }

    /// <summary>The three mode icons follow the mode flags.</summary>
    public void SetUI()
    {
        Show(ParkingImage, ParkingMode ? Parking_ON : Parking_OFF);
        Show(SportsImage, SportsMode ? Sports_ON : Sports_OFF);
        Show(CruiseImage, CruiseMode ? Cruise_ON : Cruise_OFF);
    }

    public void SetEngineSprites() => Show(startEngin_Image, isEnginStart ? startEngin_Sprite : stopEngin_Sprite);

    /// <summary>Red while the handbrake is on.</summary>
    public void SetHandBreakSpritesColors(bool value)
    {
        if (HandbreakImage != null)
            HandbreakImage.Color = value ? Color.Red : Color.White;
    }

    /// <summary>The entry of the chosen car number.</summary>
    private PlayerCars? SelectedCar() => Numbered.Entry(cars, GameConstants.carNo, "drivable car");

    private void UpdateSensorDisplays()
    {
        if (!ParkingMode)
        {
            SetText(FrontParkingDistance, "0");
            SetText(BackParkingDistance, "0");
            return;
        }
        CurrentPlayer?.FrontParkingColliders?.UpdateParkingSensors(FrontParkingGreenImage, FrontParkingYellowImage,
            FrontParkingLightYellowImage, FrontParkingOrangeImage, FrontParkingRedImage, FrontParkingDistance);
        CurrentPlayer?.BackParkingColliders?.UpdateParkingSensors(BackParkingGreenImage, BackParkingYellowImage,
            BackParkingLightYellowImage, BackParkingOrangeImage, BackParkingRedImage, BackParkingDistance);
    }

    /// <summary>
    /// The lessons on sports and cruise mode keep their button hidden until the car is moving: the first frame above
    /// 10 km/h reveals it with its hint, once per level.
    /// </summary>
    private void GiveLessonSpeedHint()
    {
        var lesson = learnModeTutorial;
        if (lesson == null || CarSpeedFlag || lesson.CurrentButtonNumber >= lesson.CurrentLevelSequence.Count)
            return;
        var speed = CurrentPlayer?.Car?.speed ?? 0f;
        if (speed <= LessonHintSpeed)
            return;
        var step = lesson.CurrentLevelSequence[lesson.CurrentButtonNumber];
        if (step.UseInLevel == LevelNO.Level_4)
            GiveHint(step, "Turn On The Sports Mode For More SPeed", 16);
        else if (lesson.CurrentButtonNumber == 0 && lesson.CurrentLevelSequence[0].UseInLevel == LevelNO.Level_5)
            GiveHint(step, "Turn On The Cruise Mode To Lock The SPeed", 17);
    }

    private void GiveHint(GamePlayButtons step, string text, int buttonID)
    {
        CarSpeedFlag = true;
        step.Button?.SetActive(true);
        step.Button?.GetComponent<UiAnimation>()?.Play();
        learnModeTutorial?.SetTextForNextTutorialObject(text, buttonID);
    }

    private void SetSensorsActive(bool value)
    {
        CurrentPlayer?.FrontParkingColliders?.GameObject.SetActive(value);
        CurrentPlayer?.BackParkingColliders?.GameObject.SetActive(value);
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image != null)
            image.Sprite = sprite;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Content = value;
    }
}
