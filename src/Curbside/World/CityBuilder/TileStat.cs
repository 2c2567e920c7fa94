namespace Curbside.World.CityBuilder;

/// <summary>What one square tile of a city costs to draw: all triangles, those that cast shadows, and the most vertices one material's merged mesh would hold.</summary>
public readonly record struct TileStat(int X, int Z, int Triangles, int ShadowTriangles, int MaxMaterialVertices);
