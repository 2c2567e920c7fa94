using Curbside.Engine.Rendering;

namespace Curbside.Content.Cities;

/// <summary>One kind of building a style raises: its shape, how often it appears, its floors and facade colours.</summary>
public sealed record BuildingKind(BuildingShape Shape, float Weight, IntRange Floors, IReadOnlyList<Color> Facades);
