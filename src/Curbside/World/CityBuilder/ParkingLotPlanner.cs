using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>
/// A car park on a block: a pavement ring open to one street, a driving strip along that side and rows of
/// nose-in bays off aisles that run from it.
/// </summary>
internal sealed class ParkingLotPlanner
{
    public const float BayWidth = 2.6f;
    public const float BayLength = 5f;
    private const float Aisle = 6.5f;
    private const float EntranceWidth = 7f;

    private readonly CityPlan _plan;
    private readonly CitySink _sink;

    public ParkingLotPlanner(CityPlan plan, CitySink sink)
    {
        _plan = plan;
        _sink = sink;
    }

    /// <summary>The gap in the ring and the kerb before it, which must stay clear of bays and furniture.</summary>
    public static GroundRect EntranceArea(GroundRect lot, StreetSides side)
    {
        var z = lot.Center.Z;
        var half = EntranceWidth / 2f + 1f;
        return side == StreetSides.West
            ? new GroundRect(lot.MinX - 4f, z - half, lot.MinX + BlockPlanner.LotRing, z + half)
            : new GroundRect(lot.MaxX - BlockPlanner.LotRing, z - half, lot.MaxX + 4f, z + half);
    }

    public void Build(GroundRect lot, StreetSides entrance, BlockPlanner slabs)
    {
        var style = _plan.Style;
        var ring = BlockPlanner.LotRing;
        var inner = lot.Inset(ring);
        var gapZ0 = lot.Center.Z - EntranceWidth / 2f;
        var gapZ1 = lot.Center.Z + EntranceWidth / 2f;
        slabs.Slab(new GroundRect(lot.MinX, lot.MinZ, lot.MaxX, inner.MinZ));
        slabs.Slab(new GroundRect(lot.MinX, inner.MaxZ, lot.MaxX, lot.MaxZ));
        foreach (var (x0, x1, side) in new[] { (lot.MinX, inner.MinX, StreetSides.West), (inner.MaxX, lot.MaxX, StreetSides.East) })
        {
            if (side != entrance)
            {
                slabs.Slab(new GroundRect(x0, inner.MinZ, x1, inner.MaxZ));
                continue;
            }
            slabs.Slab(new GroundRect(x0, inner.MinZ, x1, gapZ0));
            slabs.Slab(new GroundRect(x0, gapZ1, x1, inner.MaxZ));
            _sink.Surface(CityMaterialKeys.Asphalt, new GroundRect(x0, gapZ0, x1, gapZ1), 0.003f, style.Asphalt);
        }
        _sink.Surface(CityMaterialKeys.Asphalt, inner, 0.003f, style.Asphalt * 1.08f);

        var bays = entrance == StreetSides.West
            ? new GroundRect(inner.MinX + Aisle + 0.5f, inner.MinZ, inner.MaxX - 0.5f, inner.MaxZ)
            : new GroundRect(inner.MinX + 0.5f, inner.MinZ, inner.MaxX - Aisle - 0.5f, inner.MaxZ);
        Rows(bays);
    }

    /// <summary>From the south: a row facing south, then aisle, row facing north, row facing south, aisle... while they fit.</summary>
    private void Rows(GroundRect area)
    {
        var z = area.MinZ + 0.3f;
        Row(area, z, facingNorth: false);
        z += BayLength;
        while (z + Aisle + BayLength <= area.MaxZ)
        {
            z += Aisle;
            Row(area, z, facingNorth: true);
            z += BayLength;
            if (z + BayLength + Aisle > area.MaxZ)
                break;
            Row(area, z, facingNorth: false);
            z += BayLength;
        }
    }

    /// <summary>A row of bays whose south edge is at <paramref name="z"/>.</summary>
    private void Row(GroundRect area, float z, bool facingNorth)
    {
        var paint = _plan.Style.LanePaint;
        var count = (int)MathF.Floor(area.Width / BayWidth);
        if (count < 1)
            return;
        var x0 = area.Center.X - count * BayWidth / 2f;
        var back = facingNorth ? z + BayLength : z;
        var y = 0.003f;
        _sink.Paint(new Vector3(x0, y, back), new Vector3(x0 + count * BayWidth, y, back), BayBuilder.LineWidth, PaintKind.Bay, paint);
        for (var b = 0; b <= count; b++)
        {
            var x = x0 + b * BayWidth;
            _sink.Paint(new Vector3(x, y, z), new Vector3(x, y, z + BayLength), BayBuilder.LineWidth, PaintKind.Bay, paint);
        }
        for (var b = 0; b < count; b++)
        {
            var centre = new Vector3(x0 + (b + 0.5f) * BayWidth, 0f, z + BayLength / 2f);
            _sink.Bays.Add(new ParkingBay(new Pose(centre, facingNorth ? 0f : 180f), BayWidth, BayLength, BayKind.Lot));
        }
    }
}
