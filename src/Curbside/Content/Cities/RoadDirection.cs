namespace Curbside.Content.Cities;

/// <summary>Which way traffic runs on a road: both ways, or one way along or against its axis.</summary>
public enum RoadDirection
{
    TwoWay,
    Positive,
    Negative,
}
