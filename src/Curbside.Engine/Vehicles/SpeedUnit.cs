namespace Curbside.Engine.Vehicles;

/// <summary>The unit the speedometer shows; the controller itself always works in km/h.</summary>
public enum SpeedUnit
{
    Kmh = 0,
    Mph = 1,
}
