using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Gameplay.ControlPanel;
using Curbside.Garage;

namespace Curbside.Gameplay;

/// <summary>
/// The in-car control panel behind the dashboard, as the scene wires it and the level calls it: picks the selected
/// car's entry and puts its saved rim and paint on it, holds the mode flags, and turns each control use into its
/// effect and its lesson report. The work sits in small parts (the sensor displays, the state icons, the mirror,
/// the lesson's speed hint) that <see cref="Connect"/> takes from these fields when the scene is built. Steering,
/// pedals, gears, lights and indicators stay with the car and its on-screen controls.
/// </summary>
public partial class CarsScript : Behaviour
{
    public const float SportsTorque = 7000f;
    public const float SportsMaxSpeed = 100f;
    public const float NormalTorque = 2000f;
    public const float NormalMaxSpeed = 60f;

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
    private PanelParts? _parts;

    private static bool InLearnMode => MainMenuScript.modeSelected == Mode.Learn;

    private PanelParts Parts => _parts ?? throw new InvalidOperationException($"{nameof(CarsScript)} is used before the scene connected it");

    /// <summary>Called by the scene builder once every field is set; a field left unset stops the build here.</summary>
    internal void Connect() => _parts = new PanelParts(this);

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
        var parts = Parts;
        if (CruiseMode)
            parts.Accelerator.pressed = true;
        if (ParkingMode)
        {
            parts.FrontSensor.Show(CurrentPlayer?.FrontParkingColliders);
            parts.BackSensor.Show(CurrentPlayer?.BackParkingColliders);
        }
        else
        {
            parts.FrontSensor.Clear();
            parts.BackSensor.Clear();
        }
        parts.SpeedHint.Check(CurrentPlayer?.Car?.speed ?? 0f);
    }

    /// <summary>Automatic transmission hides the gear box and takes the car out of neutral; the sensors start off.</summary>
    public void SetCarValues()
    {
        var car = CurrentPlayer?.Car;
        if (car == null)
            return;
        var automatic = Parts.Settings.GetTransmissionValue();
        car.NGear = !automatic;
        Parts.GearBox.SetActive(!automatic);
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

    /// <summary>Paints the selected car in its saved body colour and puts its saved text on its number plates.</summary>
    public void SetBodyColor()
    {
        var player = CurrentPlayer ?? SelectedCar();
        var index = GameConstants.carNo - 1;
        if (player == null || (uint)index >= (uint)carsData.carPrefs.Count)
            return;
        var record = carsData.carPrefs[index];
        CarLook.Paint(player.body, record.BodyColor);
        if (player.Car != null)
            CarLook.ShowPlate(player.Car.GameObject, record.LicenseNumber);
    }

    /// <summary>The three mode icons follow the mode flags.</summary>
    public void SetUI() => Parts.Icons.ShowModes(ParkingMode, SportsMode, CruiseMode);

    public void SetEngineSprites() => Parts.Icons.ShowEngine(isEnginStart);

    /// <summary>Red while the handbrake is on.</summary>
    public void SetHandBreakSpritesColors(bool value) => Parts.Icons.TintHandbrake(value);

    /// <summary>Sports mode gives the car its full power and a higher top speed; off brings the town values back.</summary>
    public void ActiveSportsMode(bool value)
    {
        if (CurrentPlayer?.Car is { } car)
        {
            car.engineTorque = value ? SportsTorque : NormalTorque;
            car.maxspeed = value ? SportsMaxSpeed : NormalMaxSpeed;
        }
        SportsMode = value;
        SetUI();
    }

    /// <summary>
    /// Cruise mode holds the throttle open and caps the speed at what the car does now, so it keeps that speed.
    /// Off gives the pedal back and the town top speed, even in sports mode.
    /// </summary>
    public void ActiveCruiseMode(bool value)
    {
        if (CurrentPlayer?.Car is { } car)
        {
            car.externalController = value;
            car.throttleInput = value ? 1f : 0f;
            car.maxspeed = value ? car.speed : NormalMaxSpeed;
        }
        if (!value)
            Parts.Accelerator.pressed = false;
        CruiseMode = value;
        SetUI();
    }

    public void DeActivateCruiseMode()
    {
        CruiseMode = false;
        ActiveCruiseMode(false);
    }

    /// <summary>The sensor volumes on the car and their displays on the dashboard come and go together.</summary>
    public void ActiveParkingMode(bool value)
    {
        SetSensorsActive(value);
        Parts.FrontSensor.SetShown(value);
        Parts.BackSensor.SetShown(value);
        ParkingMode = value;
        SetUI();
    }

    /// <summary>Shows the rear view in place of the minimap; the lesson hears of every change and passes its step when the mirror goes off.</summary>
    public void ActiveBackMirror(bool value)
    {
        Parts.Mirror.Show(value, CurrentPlayer?.Car);
        Parts.Lesson.Report(Content.Lessons.LessonIds.Mirror, advance: InLearnMode && !value);
    }

    public void ActivateWindShield(bool value)
    {
        if (CurrentPlayer == null)
            return;
        foreach (var windscreen in CurrentPlayer.WindSheilds)
            windscreen.SetActive(value);
    }

    /// <summary>The entry of the chosen car number.</summary>
    private PlayerCars? SelectedCar() => Numbered.Entry(cars, GameConstants.carNo, "drivable car");

    private void SetSensorsActive(bool value)
    {
        CurrentPlayer?.FrontParkingColliders?.GameObject.SetActive(value);
        CurrentPlayer?.BackParkingColliders?.GameObject.SetActive(value);
    }
}
