/*
 * Holds the New York routes as two fixed lists, one for the career and one for the learn mode,
 * which CityLevelSets.NY carries side by side as Levels and Lessons. Both use the same scheme: a
 * route's points are joined in order into blocks counted from 0, and obstacles, lane moves and
 * checkpoints are attached by block number. Many roads here are one way, so the order of the
 * points matters as much as the points themselves. Each route in both lists goes the way its roads
 * allow, and a new or edited one has to be checked against the directions below.
 */
using Curbside.World.CityBuilder;

namespace Curbside.Content.Levels;

/// <summary>
/// The career levels and lessons of New York. Avenues (grid columns) run north and south: 0 and 4 one way
/// south, 2 one way north, 1 and 3 both ways; streets (rows) run east and west: 1, 4 and 7 one way east,
/// 2 and 5 one way west, 0, 3 and 6 both ways. The levels grow longer, add turns and then obstacles,
/// keeping within each level's time.
/// </summary>
public static class NewYorkLevels
{
    /// <summary>
    /// Takes the avenue first and the street second, and checks neither range nor direction. P(0,
    /// 2) to P(0, 1) drives south on avenue 0, as its one-way rule asks; the same two points
    /// swapped round would drive against it.
    /// </summary>
    private static GridPoint P(int column, int row) => new(column, row);

    /// <summary>Across of something standing against the kerb of a 3-lane avenue (its kerb is 7.6 m from the centre).</summary>
    private const float AvenueKerb = 7.2f;

    /// <summary>Across of the middle of a 3-lane avenue's parking lane.</summary>
    private const float AvenueParking = 6.35f;

    /// <summary>Across of the middle of a 2-lane street's parking lane.</summary>
    private const float StreetParking = 4.65f;

    /// <summary>
    /// Blocks, lanes and directions have to fit together. In "Keep left", block 1 runs from P(2, 4)
    /// to P(3, 4) along street 4, one way east, with a work site 55 m along and 1.7 m right of the
    /// centre line. PassLeft names that block, so the car goes by in the leftmost lane, which on a
    /// one-way street still belongs to its own direction. For the same reason a negative offset
    /// does not always mean oncoming traffic: the cones at -AvenueKerb in "Past the car park" stand
    /// on avenue 4, where the whole road runs south.
    /// </summary>
    public static readonly IReadOnlyList<LevelDesign> Levels =
    [
        new("Beside the park", [P(2, 3), P(2, 4)], 0.05f, 4),
        new("First corner", [P(2, 3), P(2, 4), P(3, 4)], 0.1f, 3),
        new("Left on Crosstown", [P(1, 2), P(1, 3), P(0, 3)], 0.1f, 5),
        new("The fountain", [P(3, 2), P(3, 3), P(2, 3)], 0.1f, 7)
        {
            Props = [new(ObstacleKind.Fountain, 1, 54.15f, 33.9f, LevelFail: true)],
        },
        new("Road works", [P(0, 4), P(0, 3), P(1, 3), P(2, 3)], 0.05f, 8)
        {
            Props = [new(ObstacleKind.WorkSite, 0, 30f, 3.4f, LevelFail: true)],
        },
        new("Keep left", [P(2, 3), P(2, 4), P(3, 4), P(4, 4), P(4, 3)], 0.1f, 2)
        {
            Props = [new(ObstacleKind.WorkSite, 1, 55f, 1.7f, LevelFail: true)],
            PassLeft = [1],
            Checkpoints = [2],
        },
        new("Three turns", [P(3, 1), P(3, 2), P(2, 2), P(2, 3), P(1, 3)], 0.1f, 6)
        {
            Props =
            [
                new(ObstacleKind.Barrier, 1, 10f, StreetParking, LevelFail: true),
                new(ObstacleKind.Barrier, 1, 12.5f, StreetParking, LevelFail: true),
                new(ObstacleKind.Cone, 3, 30f, -StreetParking),
                new(ObstacleKind.Cone, 3, 34f, -StreetParking),
            ],
        },
        new("Crosstown run", [P(4, 6), P(4, 5), P(3, 5), P(2, 5), P(1, 5)], 0.1f, 10)
        {
            Props = [new(ObstacleKind.WorkSite, 2, 55f, 1.7f, LevelFail: true)],
            PassLeft = [2],
            Checkpoints = [1, 2],
        },
        new("Tight corner", [P(0, 2), P(0, 1), P(1, 1)], 0.1f, 12)
        {
            Props = [new(ObstacleKind.Cone, 1, 91f, StreetParking, LevelFail: true), new(ObstacleKind.Cone, 1, 92f, 5.3f, LevelFail: true)],
        },
        new("Between the cones", [P(2, 5), P(2, 6)], 0.1f, 3)
        {
            Props =
            [
                new(ObstacleKind.Cone, 0, 19f, AvenueParking, LevelFail: true),
                new(ObstacleKind.Cone, 0, 37f, AvenueParking, LevelFail: true),
                new(ObstacleKind.Bollard, 0, 43f, AvenueKerb, LevelFail: true),
            ],
        },
        new("Avenue south", [P(4, 3), P(4, 2), P(3, 2), P(2, 2)], 0.1f, 8)
        {
            Props =
            [
                new(ObstacleKind.WorkSite, 1, 60f, -StreetParking, LevelFail: true),
                new(ObstacleKind.Barrier, 2, 50f, -1.7f, LevelFail: true),
            ],
        },
        new("Parked cars", [P(0, 7), P(0, 6), P(1, 6), P(2, 6)], 0.1f, 10)
        {
            Props =
            [
                new(ObstacleKind.ParkedCar, 2, 49f, StreetParking),
                new(ObstacleKind.ParkedCar, 2, 55f, StreetParking),
                new(ObstacleKind.ParkedCar, 2, 79f, StreetParking),
                new(ObstacleKind.Barrier, 2, 30f, -StreetParking, LevelFail: true),
            ],
            Checkpoints = [1],
        },
        new("Past the car park", [P(3, 7), P(3, 6), P(4, 6), P(4, 5), P(4, 4)], 0.1f, 1)
        {
            Props =
            [
                new(ObstacleKind.Cone, 3, 10f, -AvenueKerb, LevelFail: true),
                new(ObstacleKind.Cone, 3, 14f, -AvenueKerb, LevelFail: true),
                new(ObstacleKind.Bollard, 3, 43f, AvenueKerb, LevelFail: true),
            ],
        },
        new("Grand tour", [P(1, 7), P(1, 6), P(2, 6), P(3, 6), P(3, 5), P(3, 4), P(4, 4)], 0.1f, 8)
        {
            Props =
            [
                new(ObstacleKind.WorkSite, 3, 28f, 1.7f, LevelFail: true),
                new(ObstacleKind.Fence, 1, 60f, -StreetParking, 90f, LevelFail: true),
            ],
            Checkpoints = [1, 4],
        },
        new("Rush hour", [P(1, 3), P(1, 4), P(2, 4)], 0.1f, 9)
        {
            Props =
            [
                new(ObstacleKind.Bollard, 1, 43f, 5.5f, LevelFail: true),
                new(ObstacleKind.Bollard, 1, 47f, 5.5f, LevelFail: true),
                new(ObstacleKind.ParkedCar, 1, 73f, StreetParking),
                new(ObstacleKind.Barrier, 1, 30f, -1.7f, LevelFail: true),
            ],
        },
    ];

    /// <summary>
    /// Each lesson is one straight block with no props, so the car starts and parks on the same
    /// stretch without a turn. Order matters: LessonIntros holds its welcomes by lesson number from
    /// 1, so the third entry here goes with the parking mode welcome at index 2. Five entries match
    /// five welcomes; a sixth lesson added here alone would get LessonIntros.Fallback, because
    /// For(6) looks for index 5 in a table of five.
    /// </summary>
    public static readonly IReadOnlyList<LevelDesign> Lessons =
    [
        new("Lesson 1", [P(2, 0), P(2, 1)], 0.05f, 3),
        new("Lesson 2", [P(0, 6), P(0, 5)], 0.05f, 3),
        new("Lesson 3", [P(1, 1), P(1, 2)], 0.05f, 2),
        new("Lesson 4", [P(3, 2), P(3, 3)], 0.05f, 4),
        new("Lesson 5", [P(2, 4), P(2, 5)], 0.05f, 4),
    ];
}
