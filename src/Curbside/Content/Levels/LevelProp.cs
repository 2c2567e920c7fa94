using Curbside.World.CityBuilder;

namespace Curbside.Content.Levels;

/// <summary>
/// An obstacle a level sets down beside or on its route: on route block <paramref name="Block"/>,
/// <paramref name="Along"/> metres from the block's start, <paramref name="Across"/> metres right of the road's
/// centre line (as the player drives), turned <paramref name="Yaw"/> degrees from the way of travel. A
/// <paramref name="LevelFail"/> obstacle fails the level when touched.
/// </summary>
public sealed record LevelProp(ObstacleKind Kind, int Block, float Along, float Across, float Yaw = 0f, bool LevelFail = false);
