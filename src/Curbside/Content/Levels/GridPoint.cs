namespace Curbside.Content.Levels;

/// <summary>An intersection of a city's street grid: the road column (west to east) and road row (south to north) that cross there.</summary>
public readonly record struct GridPoint(int Column, int Row);
