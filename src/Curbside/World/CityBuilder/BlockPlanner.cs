/*
 * Lays pavements, buildings, parks and border strips over the city plan, writing all geometry and
 * colliders into the shared sink. Build handles the grid blocks by kind, then the border, and last
 * the corners of each intersection held in the sink, so those intersections must be recorded
 * before it runs. Slab makes the raised base, Buildings divides a block into rows by street side,
 * and Row cuts each row into plots that BuildingMaker raises. Random choices come from the plan as
 * the work proceeds, so changing the order of steps or draws changes the city that a design gives.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Core;

namespace Curbside.World.CityBuilder;

/// <summary>Fills the blocks between the roads, and the border outside them, with pavements and what stands on them.</summary>
internal sealed class BlockPlanner
{
    /// <summary>
    /// Width in metres of the kerb edging. The pavement's inset and the four edge strips in Slab
    /// must share it, or they would overlap or leave a gap.
    /// </summary>
    private const float KerbStone = 0.3f;
    /// <summary>Width of the pavement ring around a car park.</summary>
    public const float LotRing = 3f;

    private readonly CityPlan _plan;
    private readonly CitySink _sink;
    private readonly StreetFurnisher _furnisher;

    public BlockPlanner(CityPlan plan, CitySink sink)
    {
        _plan = plan;
        _sink = sink;
        _furnisher = new StreetFurnisher(plan, sink);
    }

    public void Build()
    {
        var grid = _plan.Grid;
        for (var i = 0; i < grid.BlocksX; i++)
            for (var j = 0; j < grid.BlocksZ; j++)
            {
                var rect = _plan.Block(i, j);
                switch (_plan.Design.Layout.KindOf(i, j))
                {
                    case BlockKind.ParkingLot:
                        // LotEntrance must give the same side here as in CityGenerator, which
                        // reserves the entrance area from it before the roads are built: block (0,
                        // 0) gives west, block (0, 1) east. No Slab call precedes this one; the
                        // lot planner receives this planner instead, with its public Slab and
                        // Buildings.
                        new ParkingLotPlanner(_plan, _sink).Build(rect, LotEntrance(i, j), this);
                        _furnisher.Block(rect, StreetSides.All, trees: false);
                        break;
                    case BlockKind.Park:
                        Slab(rect);
                        Park(rect);
                        _furnisher.Block(rect, StreetSides.All, trees: true);
                        break;
                    default:
                        Slab(rect);
                        Buildings(rect, StreetSides.All);
                        _furnisher.Block(rect, StreetSides.All, trees: true);
                        break;
                }
            }
        Border();
        foreach (var crossing in _sink.Intersections)
            _furnisher.Corners(crossing);
    }

    /// <summary>Car parks open to the west or east in turn; the kerb there is kept clear of bays.</summary>
    public static StreetSides LotEntrance(int i, int j) => (i + j) % 2 == 0 ? StreetSides.West : StreetSides.East;

    /// <summary>The raised pavement: kerb-coloured sides and edging, the pavement on top, one solid box.</summary>
    public void Slab(GroundRect rect)
    {
        var style = _plan.Style;
        var h = style.KerbHeight;
        // The stretched shape gives the sides; the top is put together from the five flat surfaces
        // that follow.
        _sink.Stretch(CityMaterialKeys.Pavement, Shapes.Walls, rect.Center, new Vector3(rect.Width, h, rect.Depth), style.Kerb);
        _sink.Surface(CityMaterialKeys.Pavement, rect.Inset(KerbStone), h, style.Pavement);
        var k = KerbStone;
        // The south and north strips take the full width, and the other two stop one kerb width
        // short at each end, so each corner is covered once.
        _sink.Surface(CityMaterialKeys.Pavement, new GroundRect(rect.MinX, rect.MinZ, rect.MaxX, rect.MinZ + k), h, style.Kerb);
        _sink.Surface(CityMaterialKeys.Pavement, new GroundRect(rect.MinX, rect.MaxZ - k, rect.MaxX, rect.MaxZ), h, style.Kerb);
        _sink.Surface(CityMaterialKeys.Pavement, new GroundRect(rect.MinX, rect.MinZ + k, rect.MinX + k, rect.MaxZ - k), h, style.Kerb);
        _sink.Surface(CityMaterialKeys.Pavement, new GroundRect(rect.MaxX - k, rect.MinZ + k, rect.MaxX, rect.MaxZ - k), h, style.Kerb);
        // The collider covers the kerb too and reaches half a metre below ground level,
        // overlapping the ground's own slab.
        _sink.Solid(rect, -0.5f, h, GameTags.Pavement);
    }

    /// <summary>Rows of buildings behind the pavement of each street side; corners belong to the south and north rows.</summary>
    public void Buildings(GroundRect rect, StreetSides sides)
    {
        var style = _plan.Style;
        var pw = style.PavementWidth;
        // A street side gives up a full pavement width, while a side without a street keeps only
        // half a metre free.
        var inner = new GroundRect(
            rect.MinX + (sides.HasFlag(StreetSides.West) ? pw : 0.5f),
            rect.MinZ + (sides.HasFlag(StreetSides.South) ? pw : 0.5f),
            rect.MaxX - (sides.HasFlag(StreetSides.East) ? pw : 0.5f),
            rect.MaxZ - (sides.HasFlag(StreetSides.North) ? pw : 0.5f));
        var bothZ = sides.HasFlag(StreetSides.South) && sides.HasFlag(StreetSides.North);
        var bothX = sides.HasFlag(StreetSides.West) && sides.HasFlag(StreetSides.East);
        // Where rows stand back to back, each may take at most half the depth, so they cannot
        // meet: with 40 m inside and a maximum of 25 m, both stop at 20 m.
        var depthZ = MathF.Min(style.Depth.Max, bothZ ? inner.Depth / 2f : inner.Depth);
        var depthX = MathF.Min(style.Depth.Max, bothX ? inner.Width / 2f : inner.Width);
        // West and east rows start where the south and north rows end. With an inside of 0 to 60
        // and rows 18 m deep, they run from 18 to 42; if the two rows fill the depth, nothing is
        // left and Row places nothing.
        var z0 = sides.HasFlag(StreetSides.South) ? inner.MinZ + depthZ : inner.MinZ;
        var z1 = sides.HasFlag(StreetSides.North) ? inner.MaxZ - depthZ : inner.MaxZ;
        // Each footprint function turns a position along the row and a setback from the street
        // into world coordinates. The last argument points out of the block towards that street.
        if (sides.HasFlag(StreetSides.South))
            Row(inner.MinX, inner.MaxX, depthZ, (a, b, s, d) => new GroundRect(a, inner.MinZ + s, b, inner.MinZ + s + d), -Vector3.UnitZ);
        if (sides.HasFlag(StreetSides.North))
            Row(inner.MinX, inner.MaxX, depthZ, (a, b, s, d) => new GroundRect(a, inner.MaxZ - s - d, b, inner.MaxZ - s), Vector3.UnitZ);
        if (sides.HasFlag(StreetSides.West))
            Row(z0, z1, depthX, (a, b, s, d) => new GroundRect(inner.MinX + s, a, inner.MinX + s + d, b), -Vector3.UnitX);
        if (sides.HasFlag(StreetSides.East))
            Row(z0, z1, depthX, (a, b, s, d) => new GroundRect(inner.MaxX - s - d, a, inner.MaxX - s, b), Vector3.UnitX);
    }

    /// <summary>Buildings side by side from <paramref name="from"/> to <paramref name="to"/>; footprint(a, b, setback, depth).</summary>
    private void Row(float from, float to, float maxDepth, Func<float, float, float, float, GroundRect> footprint, Vector3 front)
    {
        var style = _plan.Style;
        var t = from;
        // Plots after the first leave either nothing or at least Frontage.Min, so the 0.6 factor
        // matters only for a row that is short from the start: with a minimum of 10 m, a 7 m row
        // still gets one building. Frontage.Min must be positive, or the loop would not end once
        // the row is full.
        while (to - t >= style.Frontage.Min * 0.6f)
        {
            var kind = PickKind();
            var width = style.Frontage.Sample(_plan.Random);
            if (kind.Shape == BuildingShape.Tower)
                width = MathF.Max(width, 20f);
            // A remainder too small for another plot goes to this one, and a plot wider than the
            // space is cut to fit, even a tower. With a minimum of 10 m and 16 m left, a 12 m
            // sample would leave 4 m, so the plot takes all 16 m.
            if (to - t - width < style.Frontage.Min)
                width = to - t;
            var setback = _plan.Chance(style.SetbackChance) ? _plan.Range(0.5f, style.MaxSetback) : 0f;
            // Setback and depth together stay within maxDepth, which keeps the building off the
            // row behind it. Towers use all the depth left.
            var depth = kind.Shape == BuildingShape.Tower ? maxDepth - setback : MathF.Min(style.Depth.Sample(_plan.Random), maxDepth - setback);
            // A plot shallower than 6 m stays empty, but the row still moves on past it: a maximum
            // of 8 m with a 3 m setback leaves 5 m and no building.
            if (depth >= 6f)
                BuildingMaker.Raise(_plan, _sink, footprint(t, t + width, setback, depth), front, kind);
            t += width;
        }
    }

    private BuildingKind PickKind()
    {
        // Weighted choice; the weights need not add up to one. With weights 3 and 1 the draw lies
        // between 0 and 4: 2.9 falls to the first kind, while 3.5 leaves 0.5 after it and falls to
        // the second.
        var kinds = _plan.Style.Buildings;
        var total = 0f;
        foreach (var k in kinds)
            total += k.Weight;
        var r = (float)_plan.Random.NextDouble() * total;
        foreach (var k in kinds)
        {
            r -= k.Weight;
            if (r <= 0f)
                return k;
        }
        // Reached if float rounding leaves r just above zero after the last weight. The list must
        // not be empty.
        return kinds[^1];
    }

    private void Park(GroundRect rect)
    {
        var style = _plan.Style;
        // Lawn and paths rise in steps of 5 mm above the pavement, so the stacked surfaces do not
        // share a height and flicker.
        var y = style.KerbHeight + 0.005f;
        var lawn = rect.Inset(style.PavementWidth);
        _sink.Surface(CityMaterialKeys.Ground, lawn, y, style.Grass);
        var c = lawn.Center;
        _sink.Surface(CityMaterialKeys.Pavement, new GroundRect(lawn.MinX, c.Z - 1.5f, lawn.MaxX, c.Z + 1.5f), y + 0.005f, style.Pavement);
        _sink.Surface(CityMaterialKeys.Pavement, new GroundRect(c.X - 1.5f, lawn.MinZ, c.X + 1.5f, lawn.MaxZ), y + 0.005f, style.Pavement);
        var tree = PropBuilder.Tree(style with { TreeChance = 1f });
        var bench = PropBuilder.Bench(style);
        // Trees stand on an 11 m grid, moved by up to 2 m each way. The loop limits keep them at
        // least 2 m inside the lawn after that shift.
        for (var x = lawn.MinX + 5f; x < lawn.MaxX - 4f; x += 11f)
            for (var z = lawn.MinZ + 5f; z < lawn.MaxZ - 4f; z += 11f)
            {
                var p = new Vector3(x + _plan.Range(-2f, 2f), style.KerbHeight, z + _plan.Range(-2f, 2f));
                // Tests the shifted position, not the grid point: 4 m from the centre line leaves
                // 2.5 m between a trunk and the edge of the 3 m path.
                if (MathF.Abs(p.X - c.X) > 4f && MathF.Abs(p.Z - c.Z) > 4f)
                    _sink.Place(tree, new Pose(p, _plan.Range(0f, 360f)));
            }
        // The benches stand on opposite sides of the path along X, 2.3 m from its centre line and
        // so clear of its 1.5 m half width, each facing the path.
        foreach (var (dx, face) in new[] { (-6f, Vector3.UnitZ), (6f, -Vector3.UnitZ) })
            _sink.Place(bench, Pose.Facing(new Vector3(c.X + dx, style.KerbHeight, c.Z - face.Z * 2.3f), face));
    }

    /// <summary>Strips outside the perimeter roads: pavement and one row of buildings facing in, closing the city off.</summary>
    private void Border()
    {
        var streets = _plan.Streets;
        var outer = _plan.Bounds;
        (GroundRect Rect, StreetSides Side)[] strips =
        [
            (new GroundRect(outer.MinX, outer.MinZ, outer.MaxX, streets.MinZ), StreetSides.North),
            (new GroundRect(outer.MinX, streets.MaxZ, outer.MaxX, outer.MaxZ), StreetSides.South),
            (new GroundRect(outer.MinX, streets.MinZ, streets.MinX, streets.MaxZ), StreetSides.East),
            (new GroundRect(streets.MaxX, streets.MinZ, outer.MaxX, streets.MaxZ), StreetSides.West),
        ];
        // The side tells where the street lies as seen from the strip, so the strip at low Z has
        // its street to the north. Being a single flag, it yields one row of buildings.
        foreach (var (rect, side) in strips)
        {
            Slab(rect);
            // The south and north strips span the whole outer width, so their buildings are
            // narrowed to the streets' extent; otherwise they would run into the corner blocks
            // raised below.
            var facing = side switch
            {
                StreetSides.North => new GroundRect(streets.MinX, rect.MinZ, streets.MaxX, rect.MaxZ),
                StreetSides.South => new GroundRect(streets.MinX, rect.MinZ, streets.MaxX, rect.MaxZ),
                _ => rect,
            };
            Buildings(facing, side);
            _furnisher.Block(facing, side, trees: true);
        }
        // Corner squares of the border get a plain block each, so no gap shows past the last road.
        foreach (var corner in new[]
        {
            new GroundRect(outer.MinX, outer.MinZ, streets.MinX, streets.MinZ), new GroundRect(streets.MaxX, outer.MinZ, outer.MaxX, streets.MinZ),
            new GroundRect(outer.MinX, streets.MaxZ, streets.MinX, outer.MaxZ), new GroundRect(streets.MaxX, streets.MaxZ, outer.MaxX, outer.MaxZ),
        })
            BorderCorner(corner.Inset(1f));
    }

    private void BorderCorner(GroundRect rect)
    {
        var style = _plan.Style;
        // Between 18 and 30 m tall, with no windows. The colour comes from the first building
        // kind, so the style needs at least one.
        var height = 18f + _plan.Range(0f, 12f);
        var colour = _plan.Pick(style.Buildings[0].Facades);
        _sink.RaiseWalls(rect, 0f, height, colour);
        _sink.Surface(CityMaterialKeys.Roof, rect, height, style.Roof);
        _sink.Solid(rect, 0f, height, GameTags.Building);
    }
}
