namespace Curbside.World.CityBuilder;

/// <summary>The obstacles a level may set down in the street.</summary>
public enum ObstacleKind
{
    Cone,
    Barrier,
    Fence,
    WorkSite,
    ParkedCar,
    Bollard,
    Fountain,
}
