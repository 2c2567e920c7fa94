namespace Curbside.World.CityBuilder;

/// <summary>What a painted line means. Only <see cref="Solid"/> lines may not be driven over.</summary>
public enum PaintKind
{
    Dashed,
    Solid,
    StopLine,
    Crossing,
    Bay,
}
