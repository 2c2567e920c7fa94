using Curbside.World.CityBuilder;

namespace Curbside.World.Levels;

/// <summary>A level obstacle in the world: what it is, where it stands and whether touching it fails the level.</summary>
public sealed record PlacedProp(PropModel Prop, Pose Pose, bool LevelFail);
