namespace Curbside.Engine.Vehicles;

/// <summary>
/// The vehicle layer's settings asset, shared by every car: the speed unit shown to the player, whether a car
/// reverses by itself when braking at a standstill, and the steering input of the on-screen controls.
/// </summary>
public sealed class VehicleSettings
{
    /// <summary>The one asset every car and control reads.</summary>
    public static VehicleSettings Instance { get; } = new();

    public SpeedUnit Units { get; set; } = SpeedUnit.Kmh;

    public bool UseAutomaticReverse { get; set; }

    public SteeringInputMode SteeringInput { get; set; } = SteeringInputMode.SteeringWheel;

    /// <summary>Km/h converted to the unit shown.</summary>
    public float ToDisplaySpeed(float kmh) => Units == SpeedUnit.Mph ? kmh * 0.621371f : kmh;

    /// <summary>Back to the start-up values (tests and a fresh run).</summary>
    public void Reset()
    {
        Units = SpeedUnit.Kmh;
        UseAutomaticReverse = false;
        SteeringInput = SteeringInputMode.SteeringWheel;
    }
}
