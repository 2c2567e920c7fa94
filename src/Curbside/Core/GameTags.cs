namespace Curbside.Core;

/// <summary>
/// Every tag the game puts on its objects. The rules find the player's car, the destination, solid lines and
/// level-failing obstacles by these names, so they stay letter for letter.
/// </summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string SolidLine = "solidLine";
    public const string FinalDestination = "finaldestination";
    public const string LevelFail = "LevelFail";
    public const string Ground = "Ground";
    public const string Pavement = "Pavement";
    public const string Building = "Building";
    public const string Prop = "Prop";
}
