namespace Curbside.Content.Cities;

/// <summary>Small things on flat roofs that break the skyline.</summary>
public enum RoofDetail
{
    AirCon,
    WaterTank,
    Antenna,
    Dome,
}
