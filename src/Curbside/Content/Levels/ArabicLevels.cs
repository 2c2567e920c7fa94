/*
 * Lays out the career levels of the Arabic city as plain data, a list built once that
 * CityLevelSets pairs with the city's design. Each neighbouring pair of points in a route makes
 * one block, so a route of n points has n - 1 blocks, numbered from 0. Props and checkpoints refer
 * to blocks by that number, so adding or removing an early point shifts what they mean. The start
 * fraction and the bay follow the route's first and last blocks instead.
 */
using Curbside.World.CityBuilder;

namespace Curbside.Content.Levels;

/// <summary>
/// The career levels of the Arabic city: square blocks between four-lane avenues (grid lines 0, 2 and 4) and
/// two-lane streets (1, 3 and 5), all both ways. Car parks at blocks (1, 1) and (2, 4), parks at (3, 2) and (4, 0).
/// </summary>
public static class ArabicLevels
{
    /// <summary>
    /// Column first, then row. Both are plain ints, so swapped arguments still compile and name
    /// another intersection: P(3, 2) is where street column 3 meets avenue row 2, P(2, 3) where
    /// avenue column 2 meets street row 3.
    /// </summary>
    private static GridPoint P(int column, int row) => new(column, row);

    /// <summary>Across of the middle of a street's and an avenue's parking lane.</summary>
    private const float StreetParking = 4.65f;
    private const float AvenueParking = 8.05f;

    /// <summary>
    /// A prop's offset depends on the line its block runs along. In "Parked cars", block 3 goes
    /// from P(2, 4) to P(2, 3) down column 2, an avenue, so its cars use AvenueParking; block 1
    /// goes from P(1, 5) to P(2, 5) along row 5, a street, so its barrier uses StreetParking. Those
    /// cars leave LevelFail at false, so touching one does not fail the level, while touching the
    /// barrier does.
    /// </summary>
    public static readonly IReadOnlyList<LevelDesign> Levels =
    [
        new("Old town", [P(1, 1), P(1, 2)], 0.05f, 4),
        new("First right", [P(1, 2), P(1, 3), P(2, 3)], 0.1f, 4),
        new("Onto the avenue", [P(3, 3), P(3, 2), P(2, 2)], 0.1f, 5),
        new("Palm garden", [P(3, 1), P(3, 2), P(4, 2)], 0.1f, 5)
        {
            Props = [new(ObstacleKind.Fountain, 1, 38f, -47.3f, LevelFail: true)],
        },
        new("Avenue east", [P(0, 3), P(0, 2), P(1, 2), P(2, 2)], 0.1f, 7)
        {
            Props = [new(ObstacleKind.WorkSite, 1, 38f, -AvenueParking, LevelFail: true)],
        },
        new("Works ahead", [P(5, 5), P(5, 4), P(4, 4), P(3, 4), P(3, 3)], 0.1f, 5)
        {
            Props = [new(ObstacleKind.WorkSite, 1, 38f, 1.7f, LevelFail: true)],
        },
        new("Zigzag", [P(0, 0), P(1, 0), P(1, 1), P(2, 1), P(2, 2)], 0.1f, 7)
        {
            Props = [new(ObstacleKind.Barrier, 2, 38f, -StreetParking, LevelFail: true)],
            Checkpoints = [2],
        },
        new("Market street", [P(5, 0), P(5, 1), P(4, 1), P(3, 1), P(2, 1), P(1, 1), P(1, 2)], 0.1f, 2)
        {
            Props = [new(ObstacleKind.Cone, 3, 30f, -StreetParking), new(ObstacleKind.Cone, 3, 34f, -StreetParking)],
            Checkpoints = [2, 4],
        },
        new("Turn for the souk", [P(2, 5), P(2, 4), P(1, 4)], 0.1f, 6)
        {
            Props = [new(ObstacleKind.Cone, 1, 20f, -AvenueParking, LevelFail: true), new(ObstacleKind.Cone, 1, 24f, -AvenueParking, LevelFail: true)],
        },
        new("Coned bay", [P(4, 1), P(4, 2)], 0.1f, 4)
        {
            Props =
            [
                new(ObstacleKind.Cone, 0, 26f, AvenueParking, LevelFail: true),
                new(ObstacleKind.Cone, 0, 44f, AvenueParking, LevelFail: true),
            ],
        },
        new("By the car park", [P(3, 5), P(3, 4), P(2, 4)], 0.1f, 5)
        {
            Props = [new(ObstacleKind.Barrier, 1, 20f, -5.1f, LevelFail: true), new(ObstacleKind.Barrier, 1, 50f, -5.1f, LevelFail: true)],
        },
        new("Parked cars", [P(0, 5), P(1, 5), P(2, 5), P(2, 4), P(2, 3)], 0.1f, 6)
        {
            Props =
            [
                new(ObstacleKind.ParkedCar, 3, 20f, AvenueParking),
                new(ObstacleKind.ParkedCar, 3, 26f, AvenueParking),
                new(ObstacleKind.Barrier, 1, 38f, -StreetParking, LevelFail: true),
            ],
        },
        new("East end", [P(4, 5), P(4, 4), P(4, 3), P(5, 3)], 0.1f, 5)
        {
            Props = [new(ObstacleKind.WorkSite, 2, 38f, -StreetParking, LevelFail: true)],
        },
        new("Grand tour", [P(0, 1), P(1, 1), P(2, 1), P(3, 1), P(3, 2), P(3, 3), P(4, 3), P(4, 4)], 0.1f, 7)
        {
            Props =
            [
                new(ObstacleKind.Fence, 1, 38f, -StreetParking, 90f, LevelFail: true),
                new(ObstacleKind.Cone, 4, 30f, -StreetParking, LevelFail: true),
            ],
            Checkpoints = [2, 5],
        },
        new("Bollards", [P(5, 2), P(5, 3), P(4, 3)], 0.1f, 6)
        {
            Props =
            [
                new(ObstacleKind.Bollard, 1, 30f, 5.5f, LevelFail: true),
                new(ObstacleKind.Bollard, 1, 34f, 5.5f, LevelFail: true),
            ],
        },
    ];
}
