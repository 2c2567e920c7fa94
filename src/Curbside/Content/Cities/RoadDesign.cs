namespace Curbside.Content.Cities;

/// <summary>
/// The cross-section of one road: driving lanes, direction, kerbside parking lanes and whether the
/// centre line is a solid double line along its whole length (avenues).
/// </summary>
public sealed record RoadDesign(
    string Name,
    int Lanes,
    RoadDirection Direction = RoadDirection.TwoWay,
    bool ParkingLanes = true,
    bool SolidCentre = false,
    float LaneWidth = 3.4f,
    float ParkingLaneWidth = 2.5f)
{
    public bool IsOneWay => Direction != RoadDirection.TwoWay;

    /// <summary>Kerb to kerb.</summary>
    public float Width => Lanes * LaneWidth + (ParkingLanes ? 2f * ParkingLaneWidth : 0f);

    /// <summary>Width of the driving lanes alone.</summary>
    public float DrivingWidth => Lanes * LaneWidth;
}
