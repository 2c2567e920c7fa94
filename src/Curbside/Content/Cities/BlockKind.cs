namespace Curbside.Content.Cities;

/// <summary>What fills a city block.</summary>
public enum BlockKind
{
    Buildings,
    ParkingLot,
    Park,
}
