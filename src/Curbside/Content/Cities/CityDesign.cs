namespace Curbside.Content.Cities;

/// <summary>One city: its name (an environment name), plan, look and the seed that fixes every random choice.</summary>
public sealed record CityDesign(string Name, CityLayout Layout, CityStyle Style, int Seed);
