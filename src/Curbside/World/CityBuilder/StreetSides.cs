namespace Curbside.World.CityBuilder;

/// <summary>Which sides of a block face a street.</summary>
[Flags]
internal enum StreetSides
{
    None = 0,
    South = 1,
    North = 2,
    West = 4,
    East = 8,
    All = South | North | West | East,
}
