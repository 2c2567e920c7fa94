namespace Curbside.World.CityBuilder;

/// <summary>Where two roads cross: grid position (road column, road row) and its asphalt square.</summary>
public sealed record Intersection(int Id, int Column, int Row, GroundRect Area);
