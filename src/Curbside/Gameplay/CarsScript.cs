using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.FrontEnd;
using Curbside.Garage;

namespace Curbside.Gameplay;

/// <summary>
/// The in-car control panel: picks the selected car's entry, puts its saved rim and paint on it, and switches the
/// driving modes that change the car's power (sports) or hold its speed (cruise).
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
    public PlayerCars? CurrentPlayer;
    public PlayerCars[] cars = [];
    public GameObject? drivingControlsUi;
    public GameObject? gearBox;
    public bool isSeatBeltOn;
    public bool SportsMode;
    public bool CruiseMode;
    public bool ParkingMode;

    protected override void Start()
    {
        SportsMode = false;
        CurrentPlayer = SelectedCar();
        SetCarValues();
    }

    /// <summary>The entry of the chosen car number.</summary>
    private PlayerCars? SelectedCar()
    {
        var index = GameConstants.carNo - 1;
        if ((uint)index < (uint)cars.Length)
            return cars[index];
        Debug.LogError($"No drivable car {GameConstants.carNo} of {cars.Length}");
        return null;
    }

    /// <summary>Automatic transmission hides the gear box and takes the car out of neutral.</summary>
    public void SetCarValues()
    {
        var car = CurrentPlayer?.Car;
        if (car == null)
            return;
        var automatic = gamePlaySettings?.GetTransmissionValue() ?? GamePlaySettings.Transmission;
        car.NGear = !automatic;
        gearBox?.SetActive(!automatic);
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

    /// <summary>Sports mode gives the car its full power and a higher top speed; off brings the town values back.</summary>
    public void ActiveSportsMode(bool value)
    {
        var car = CurrentPlayer?.Car;
        if (car != null)
        {
            car.engineTorque = value ? SportsTorque : NormalTorque;
            car.maxspeed = value ? SportsMaxSpeed : NormalMaxSpeed;
        }
        SportsMode = value;
    }

    /// <summary>Cruise mode holds the throttle open and caps the speed at what the car does now.</summary>
    public void ActiveCruiseMode(bool value)
    {
        var car = CurrentPlayer?.Car;
        if (car != null)
        {
            car.externalController = value;
            car.throttleInput = value ? 1f : 0f;
            car.maxspeed = value ? car.speed : NormalMaxSpeed;
        }
        CruiseMode = value;
    }
}
