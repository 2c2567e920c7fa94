using Curbside.Engine.Core;

namespace Curbside.Core;

/// <summary>One city of a gameplay scene: its root object, the free-ride start and its career levels in order.</summary>
public sealed class CityLevels
{
    public string name = "";

    public Environment City;

    /// <summary>Root object of the city; activated when a level in this city starts.</summary>
    public GameObject? CityObj;

    /// <summary>Where the player car starts a free ride in this city.</summary>
    public Transform? FreeRideSpawnPoint;

    /// <summary>The career levels in level order; entry levelNo − 1 is the level being played.</summary>
    public Levels[] levels = [];
}
