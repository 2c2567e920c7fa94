namespace Curbside.World.CityBuilder;

/// <summary>The tags city colliders carry. The first two are the rules' own names and must stay letter for letter.</summary>
public static class CityTags
{
    public const string SolidLine = "solidLine";
    public const string FinalDestination = "finaldestination";
    public const string Ground = "Ground";
    public const string Pavement = "Pavement";
    public const string Building = "Building";
    public const string Prop = "Prop";
}
