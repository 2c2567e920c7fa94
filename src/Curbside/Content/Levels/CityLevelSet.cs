using Curbside.Content.Cities;

namespace Curbside.Content.Levels;

/// <summary>A city with its career levels in level order and, for the city of the learn mode, its lessons in lesson order.</summary>
public sealed record CityLevelSet(Environment City, CityDesign Design, IReadOnlyList<LevelDesign> Levels)
{
    public IReadOnlyList<LevelDesign> Lessons { get; init; } = [];
}
