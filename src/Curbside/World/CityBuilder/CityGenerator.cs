/*
 * Turns a city design into a finished model by running the planners in a fixed order over one plan
 * and one sink. Checked first mends the road grid, since every later step takes its blocks from
 * the plan. Car park entrances are then reserved, and ground, roads and blocks are written to the
 * sink, which finally becomes the model. Roads must come before blocks, because BlockPlanner reads
 * the sink's intersections.
 */
using Curbside.Content.Cities;
using Curbside.Core;
using Curbside.Engine.Core;

namespace Curbside.World.CityBuilder;

/// <summary>Builds a whole city from its design; the same design always gives the same city.</summary>
public static class CityGenerator
{
    private const float GroundTile = 100f;
    private const float GroundMargin = 200f;

    public static CityModel Generate(CityDesign design)
    {
        var plan = new CityPlan(design, Checked(design));
        var sink = new CitySink();
        var grid = plan.Grid;
        // Fills the no-parking areas before the roads are planned, so that they are complete for
        // every planner that follows.
        for (var i = 0; i < grid.BlocksX; i++)
            for (var j = 0; j < grid.BlocksZ; j++)
                if (design.Layout.KindOf(i, j) == BlockKind.ParkingLot)
                    plan.NoParking.Add(ParkingLotPlanner.EntranceArea(plan.Block(i, j), BlockPlanner.LotEntrance(i, j)));
        Ground(plan, sink);
        RoadPlanner.Build(plan, sink);
        new BlockPlanner(plan, sink).Build();
        return sink.ToModel(design, new CityMaterialSet(design.Style, design.Seed), plan.Bounds);
    }

    /// <summary>The ground in tiles (so culling can drop the far ones) and one solid slab under everything.</summary>
    private static void Ground(CityPlan plan, CitySink sink)
    {
        var b = plan.Bounds;
        // Rounds down to a whole tile, also below zero, so the margin is covered: a MinX of -130
        // gives -330 and starts at -400.
        var x0 = MathF.Floor((b.MinX - GroundMargin) / GroundTile) * GroundTile;
        var z0 = MathF.Floor((b.MinZ - GroundMargin) / GroundTile) * GroundTile;
        for (var x = x0; x < b.MaxX + GroundMargin; x += GroundTile)
            for (var z = z0; z < b.MaxZ + GroundMargin; z += GroundTile)
                sink.Surface(CityMaterialKeys.Ground, new GroundRect(x, z, x + GroundTile, z + GroundTile), -0.02f, plan.Style.Ground);
        // The collider's top is at 0, 2 cm above the drawn ground. It ends exactly at the margin,
        // while the tiles may reach further.
        sink.Solid(new GroundRect(b.MinX - GroundMargin, b.MinZ - GroundMargin, b.MaxX + GroundMargin, b.MaxZ + GroundMargin), -2f, 0f, GameTags.Ground);
    }

    /// <summary>The design's grid, mended where it cannot be built (logged).</summary>
    private static RoadGrid Checked(CityDesign design)
    {
        var grid = design.Layout.Roads;
        // Replaces the whole grid, block sizes included, so the size check below then applies to
        // the replacement.
        if (grid.RoadsAlongZ.Count < 2 || grid.RoadsAlongX.Count < 2)
        {
            Debug.LogWarning($"City '{design.Name}': a grid needs at least two roads each way; using the small layout's roads");
            grid = CityLayouts.Small.Roads;
        }
        const float minBlock = 30f;
        if (grid.BlockWidth < minBlock || grid.BlockDepth < minBlock)
        {
            Debug.LogWarning($"City '{design.Name}': blocks of {grid.BlockWidth} x {grid.BlockDepth} m are too small; widened to {minBlock} m");
            // Only the side that is too small grows: 25 x 50 m becomes 30 x 50 m.
            grid = grid with { BlockWidth = MathF.Max(grid.BlockWidth, minBlock), BlockDepth = MathF.Max(grid.BlockDepth, minBlock) };
        }
        return grid with { RoadsAlongZ = Mended(design, grid.RoadsAlongZ), RoadsAlongX = Mended(design, grid.RoadsAlongX) };
    }

    private static IReadOnlyList<RoadDesign> Mended(CityDesign design, IReadOnlyList<RoadDesign> roads)
    {
        // Builds a new list in the same order and copies a road before changing it, so the design
        // itself stays as it was given.
        var result = new RoadDesign[roads.Count];
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            // A two-way road needs a lane for each direction, so one with a single lane is raised
            // to 2, while a one-way road may keep 1.
            var minLanes = road.IsOneWay ? 1 : 2;
            if (road.Lanes < minLanes)
            {
                Debug.LogWarning($"City '{design.Name}': road '{road.Name}' needs {minLanes} lane(s), has {road.Lanes}");
                road = road with { Lanes = minLanes };
            }
            result[i] = road;
        }
        return result;
    }
}
