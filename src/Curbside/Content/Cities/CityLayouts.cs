namespace Curbside.Content.Cities;

/// <summary>The street plans the cities are built on, from a small test grid to the full cities.</summary>
public static class CityLayouts
{
    private static readonly RoadDesign OneWayEast = new("Street", 2, RoadDirection.Positive);
    private static readonly RoadDesign OneWayWest = new("Street", 2, RoadDirection.Negative);
    private static readonly RoadDesign CrossTown = new("Crosstown", 2);
    private static readonly RoadDesign TwoWayAvenue = new("Avenue", 4, SolidCentre: true);
    private static readonly RoadDesign UptownAvenue = new("Avenue", 3, RoadDirection.Positive);
    private static readonly RoadDesign DowntownAvenue = new("Avenue", 3, RoadDirection.Negative);

    /// <summary>Two by two blocks: the smallest city with every feature (both road kinds, a lot, a park).</summary>
    public static readonly CityLayout Small = new(
        "Small",
        new RoadGrid(70f, 50f, [TwoWayAvenue, CrossTown, DowntownAvenue], [OneWayEast, TwoWayAvenue, OneWayWest]),
        [new BlockSite(1, 0, BlockKind.ParkingLot), new BlockSite(0, 1, BlockKind.Park)]);

    /// <summary>Manhattan-like: long blocks between avenues, one-way cross streets that alternate, crosstown streets.</summary>
    public static readonly CityLayout NewYork = new(
        "NewYork",
        new RoadGrid(
            110f,
            56f,
            [DowntownAvenue, TwoWayAvenue, UptownAvenue, TwoWayAvenue, DowntownAvenue],
            [CrossTown, OneWayEast, OneWayWest, CrossTown, OneWayEast, OneWayWest, CrossTown, OneWayEast]),
        [new BlockSite(1, 1, BlockKind.ParkingLot), new BlockSite(2, 3, BlockKind.Park), new BlockSite(0, 5, BlockKind.ParkingLot), new BlockSite(3, 4, BlockKind.ParkingLot)]);

    /// <summary>Wide boulevards around big square blocks.</summary>
    public static readonly CityLayout China = new(
        "China",
        new RoadGrid(
            96f,
            90f,
            RoadGrid.Alternating(5, new RoadDesign("Road", 2), new RoadDesign("Boulevard", 6, SolidCentre: true), 2),
            RoadGrid.Alternating(5, new RoadDesign("Road", 2), new RoadDesign("Boulevard", 4, SolidCentre: true), 2)),
        [new BlockSite(1, 1, BlockKind.ParkingLot), new BlockSite(2, 2, BlockKind.Park), new BlockSite(3, 0, BlockKind.ParkingLot)]);

    /// <summary>Compact square blocks between four-lane avenues and two-lane streets.</summary>
    public static readonly CityLayout Arabic = new(
        "Arabic",
        new RoadGrid(
            76f,
            76f,
            RoadGrid.Alternating(6, new RoadDesign("Street", 2), TwoWayAvenue, 2),
            RoadGrid.Alternating(6, new RoadDesign("Street", 2), TwoWayAvenue, 2)),
        [new BlockSite(1, 1, BlockKind.ParkingLot), new BlockSite(3, 2, BlockKind.Park), new BlockSite(2, 4, BlockKind.ParkingLot), new BlockSite(4, 0, BlockKind.Park)]);

    public static readonly IReadOnlyList<CityLayout> All = [Small, NewYork, China, Arabic];
}
