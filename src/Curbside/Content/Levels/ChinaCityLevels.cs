/*
 * Describes the career levels of ChinaCity as a fixed list, which CityLevelSets joins to the
 * city's design; list position is level order. A route is read pair by pair: points i and i + 1
 * bound block i, and that number is what props, PassLeft and checkpoints use. Road width depends
 * on both the grid line and the direction of travel, so a prop's offset has to be chosen for the
 * block it stands on. Rerouting a level therefore means checking its block numbers and its offsets
 * together.
 */
using Curbside.World.CityBuilder;

namespace Curbside.Content.Levels;

/// <summary>
/// The career levels of ChinaCity. Every road runs both ways: boulevards on grid lines 0, 2 and 4 (six lanes
/// north and south, four east and west), two-lane roads on lines 1 and 3. A car park stands at block (1, 1),
/// another at (3, 0), a park at (2, 2).
/// </summary>
public static class ChinaCityLevels
{
    /// <summary>
    /// Keeps the routes short enough to read as a path. Consecutive points differ by one step in
    /// either column or row: P(4, 4) to P(4, 3) drives one block south, P(4, 3) to P(3, 3) one
    /// block west.
    /// </summary>
    private static GridPoint P(int column, int row) => new(column, row);

    /// <summary>Across of the middle of each kind of road's parking lane.</summary>
    private const float RoadParking = 4.65f;
    /// <summary>
    /// For blocks whose two points share row 0, 2 or 4. Block 1 of "Parked up" runs from P(1, 4) to
    /// P(2, 4), so its barrier takes this offset, negated to stand on the left.
    /// </summary>
    private const float EastWestBoulevardParking = 8.05f;
    /// <summary>
    /// For blocks whose two points share column 0, 2 or 4. The two extra lanes put the parking lane
    /// 3.4 m further out than on an east-west boulevard (11.45 against 8.05), so the other constant
    /// would leave a parked car short of it.
    /// </summary>
    private const float NorthSouthBoulevardParking = 11.45f;

    /// <summary>
    /// PassLeft has to agree with the props by hand. In "Lanes closed" the work site stands on
    /// block 1, 8.5 m right of the centre line, and PassLeft names block 1 so that the route moves
    /// to the leftmost lane there; moving the site to another block means changing both. "Coned
    /// bay" has a single block, so block 0 is where the car both starts and parks, between cones
    /// set 18 m apart at 39 m and 57 m.
    /// </summary>
    public static readonly IReadOnlyList<LevelDesign> Levels =
    [
        new("Quiet road", [P(1, 1), P(1, 2)], 0.05f, 5),
        new("Onto the boulevard", [P(1, 1), P(1, 2), P(2, 2)], 0.1f, 4),
        new("By the park", [P(3, 3), P(3, 2), P(2, 2)], 0.1f, 6),
        new("Left at the corner", [P(0, 3), P(1, 3), P(1, 4)], 0.1f, 6)
        {
            Props = [new(ObstacleKind.WorkSite, 0, 50f, -RoadParking, LevelFail: true)],
        },
        new("Two roads", [P(2, 0), P(2, 1), P(3, 1), P(3, 2)], 0.1f, 8)
        {
            Props = [new(ObstacleKind.Cone, 1, 40f, -RoadParking), new(ObstacleKind.Cone, 1, 44f, -RoadParking)],
        },
        new("West on Third", [P(4, 4), P(4, 3), P(3, 3), P(2, 3)], 0.1f, 8)
        {
            Props = [new(ObstacleKind.WorkSite, 1, 48f, RoadParking, LevelFail: true)],
        },
        new("Lanes closed", [P(0, 0), P(0, 1), P(0, 2), P(1, 2), P(1, 3)], 0.1f, 7)
        {
            Props = [new(ObstacleKind.WorkSite, 1, 45f, 8.5f, LevelFail: true)],
            PassLeft = [1],
            Checkpoints = [1],
        },
        new("Across town", [P(3, 4), P(3, 3), P(2, 3), P(1, 3), P(0, 3), P(0, 2)], 0.1f, 8)
        {
            Props = [new(ObstacleKind.Barrier, 2, 50f, -RoadParking, LevelFail: true)],
            Checkpoints = [2],
        },
        new("Sharp left", [P(1, 4), P(1, 3), P(2, 3)], 0.1f, 9)
        {
            Props = [new(ObstacleKind.Cone, 1, 30f, -RoadParking, LevelFail: true), new(ObstacleKind.Cone, 1, 34f, -RoadParking, LevelFail: true)],
        },
        new("Coned bay", [P(3, 1), P(3, 2)], 0.1f, 6)
        {
            Props =
            [
                new(ObstacleKind.Cone, 0, 39f, RoadParking, LevelFail: true),
                new(ObstacleKind.Cone, 0, 57f, RoadParking, LevelFail: true),
            ],
        },
        new("The fountain", [P(4, 0), P(4, 1), P(3, 1), P(3, 2), P(2, 2)], 0.1f, 7)
        {
            Props =
            [
                new(ObstacleKind.Fountain, 3, 48f, -54.3f, LevelFail: true),
                new(ObstacleKind.Barrier, 3, 30f, -5.1f, LevelFail: true),
            ],
        },
        new("Parked up", [P(0, 4), P(1, 4), P(2, 4), P(2, 3)], 0.1f, 6)
        {
            Props =
            [
                new(ObstacleKind.ParkedCar, 2, 27f, NorthSouthBoulevardParking),
                new(ObstacleKind.ParkedCar, 2, 33f, NorthSouthBoulevardParking),
                new(ObstacleKind.ParkedCar, 2, 63f, NorthSouthBoulevardParking),
                new(ObstacleKind.Barrier, 1, 40f, -EastWestBoulevardParking, LevelFail: true),
            ],
        },
        new("South side", [P(0, 1), P(1, 1), P(1, 0), P(2, 0)], 0.1f, 8)
        {
            Props = [new(ObstacleKind.WorkSite, 2, 30f, -EastWestBoulevardParking, LevelFail: true)],
        },
        new("Long way round", [P(4, 4), P(4, 3), P(4, 2), P(3, 2), P(2, 2), P(2, 1), P(2, 0), P(1, 0)], 0.1f, 6)
        {
            Props =
            [
                new(ObstacleKind.WorkSite, 4, 45f, 8.5f, LevelFail: true),
                new(ObstacleKind.Fence, 2, 50f, -EastWestBoulevardParking, 90f, LevelFail: true),
            ],
            Checkpoints = [2, 5],
        },
        new("Bollard row", [P(2, 3), P(2, 2), P(1, 2)], 0.1f, 5)
        {
            Props =
            [
                new(ObstacleKind.Bollard, 1, 30f, 8.8f, LevelFail: true),
                new(ObstacleKind.Bollard, 1, 34f, 8.8f, LevelFail: true),
                new(ObstacleKind.ParkedCar, 1, 51f, EastWestBoulevardParking),
            ],
        },
    ];
}
