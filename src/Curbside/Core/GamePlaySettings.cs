using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles;

namespace Curbside.Core;

/// <summary>
/// The stored driving settings (steering input, automatic reverse, speed unit, the minimap's turning): reads them
/// from the preference store, applies them to the vehicle settings asset and the minimap, and stores new values.
/// Applies what is stored when it starts.
/// </summary>
public sealed class GamePlaySettings : Behaviour
{
    /// <summary>The asset that receives the steering input, speed unit and automatic-reverse flag.</summary>
    public VehicleSettings vehicleSettings = VehicleSettings.Instance;

    public static SteeringInputMode SteeringMode => (SteeringInputMode)PlayerPrefs.GetInt(PrefKeys.SteeringMode);

    public static bool Transmission => PlayerPrefs.GetInt(PrefKeys.Transmission) == 1;

    public static SpeedUnit Metric => (SpeedUnit)PlayerPrefs.GetInt(PrefKeys.Metric);

    /// <summary>The minimap keeps north up instead of turning with the car.</summary>
    public static bool MapNorthUp => PlayerPrefs.GetInt(PrefKeys.MapNorthUp) == 1;

    /// <summary>The gameplay minimap that turns with the car or keeps north up; none in the menu.</summary>
    public Minimap? miniMap;

    /// <summary>True when the car reverses by itself (the gear box is hidden); same as <see cref="Transmission"/>.</summary>
    public bool GetTransmissionValue() => Transmission;

    /// <summary>Steers the on-screen controls by mode <paramref name="drivemode"/> (0 buttons, 1 tilt, 2 wheel, 3 joystick).</summary>
    public void SetDrivingMode(int drivemode)
    {
        vehicleSettings.SteeringInput = StoredChoice.Applicable(PrefKeys.SteeringMode, drivemode, SteeringInputMode.SteeringWheel);
        PlayerPrefs.SetInt(PrefKeys.SteeringMode, drivemode);
    }

    /// <summary>Shows speeds in km/h (0) or mph (1).</summary>
    public void SetMetric(int units)
    {
        vehicleSettings.Units = StoredChoice.Applicable(PrefKeys.Metric, units, SpeedUnit.Kmh);
        PlayerPrefs.SetInt(PrefKeys.Metric, units);
    }

    /// <summary>Lets the car reverse by itself when braking at a standstill.</summary>
    public void SetTransmission(bool Use)
    {
        vehicleSettings.UseAutomaticReverse = Use;
        PlayerPrefs.SetInt(PrefKeys.Transmission, Use ? 1 : 0);
    }

    /// <summary>Keeps the minimap north up, or lets it turn with the car.</summary>
    public void SetMapNorthUp(bool Use)
    {
        if (miniMap != null)
            miniMap.RotateWithTarget = !Use;
        PlayerPrefs.SetInt(PrefKeys.MapNorthUp, Use ? 1 : 0);
    }

    /// <summary>The settings stored by the settings screen hold in every scene from its first frame.</summary>
    protected override void Start()
    {
        SetDrivingMode(PlayerPrefs.GetInt(PrefKeys.SteeringMode));
        SetMetric(PlayerPrefs.GetInt(PrefKeys.Metric));
        SetTransmission(PlayerPrefs.GetInt(PrefKeys.Transmission) == 1);
        SetMapNorthUp(PlayerPrefs.GetInt(PrefKeys.MapNorthUp) == 1);
    }

    /// <summary>First-run values: steering wheel, no automatic reverse, km/h.</summary>
    public static void InitPlayerPrefs()
    {
        PlayerPrefs.SetInt(PrefKeys.SteeringMode, 2);
        PlayerPrefs.SetInt(PrefKeys.Transmission, 0);
        PlayerPrefs.SetInt(PrefKeys.Metric, 0);
    }
}
