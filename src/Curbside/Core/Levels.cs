using Curbside.Engine.Core;

namespace Curbside.Core;

/// <summary>One career level of a city: its own objects and where the player's car starts.</summary>
public class Levels
{
    public string name = "";

    /// <summary>Root of the level's own content; activated when the level starts.</summary>
    public GameObject? LevelOBj;

    /// <summary>Position and rotation given to the player car when the level starts.</summary>
    public Transform? SpawnPoints;
}
