/*
 * Raises a single building by stacking tiers of wall on a footprint and adding the details of its
 * shape. Raise looks up the shape's rule, draws floors and facade colour from the plan, and lets
 * Tiers split the floors. It then builds the tiers from the ground up, carrying the height reached
 * so far, and hands the topmost rectangle and total height to Dress for trim, domes, steps and
 * roof details. Nothing is kept between buildings: all output goes to the sink.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>Raises one building on a footprint: its tiers with window grids, its roof and the details of its shape.</summary>
internal static class BuildingMaker
{
    /// <summary>
    /// GroundFloor is the wall below the first tier's windows and Parapet the wall above each
    /// tier's top floor, so both add to the height. Without FlatRoof no roof surface is laid, and
    /// Dress has to cover the top.
    /// </summary>
    private sealed record ShapeRule(float GroundFloor, float Parapet, float WindowMargin, bool FlatRoof);

    /// <summary>
    /// Raise indexes this directly, so a building shape without an entry throws; a new shape needs
    /// its rule here.
    /// </summary>
    private static readonly Dictionary<BuildingShape, ShapeRule> Rules = new()
    {
        [BuildingShape.Block] = new(4.2f, 0.9f, 0.9f, true),
        [BuildingShape.Brownstone] = new(1.6f, 0.9f, 0.7f, true),
        [BuildingShape.Tower] = new(4.8f, 0.6f, 0.25f, true),
        [BuildingShape.Pagoda] = new(0.8f, 0.4f, 0.9f, false),
        [BuildingShape.Domed] = new(1.2f, 1.0f, 1.0f, true),
    };

    private static readonly Color[] DomeColours = [Color.FromHex("#D9B44A"), Color.FromHex("#F3EFE6"), Color.FromHex("#3E8E8C")];

    /// <summary>Builds it; <paramref name="front"/> points from the footprint to its street.</summary>
    public static void Raise(CityPlan plan, CitySink sink, GroundRect footprint, Vector3 front, BuildingKind kind)
    {
        var style = plan.Style;
        var rule = Rules[kind.Shape];
        var floors = kind.Floors.Sample(plan.Random);
        var facade = plan.Pick(kind.Facades);
        var tiers = Tiers(kind.Shape, floors, footprint);
        var y = 0f;
        var top = footprint;
        for (var t = 0; t < tiers.Count; t++)
        {
            var (rect, tierFloors) = tiers[t];
            // Only the lowest tier has a ground floor; upper ones start their windows half a metre
            // above the roof they stand on. A tower tier of 16 floors at 3.5 m is 4.8 + 56 + 0.6 =
            // 61.4 m tall on the ground.
            var bottom = t == 0 ? rule.GroundFloor : 0.5f;
            var height = bottom + tierFloors * style.FloorHeight + rule.Parapet;
            var at = rect.Center + new Vector3(0, y, 0);
            sink.RaiseWalls(rect, y, height, facade);
            // The panels are built from sizes alone, so the translation moves them to the tier's
            // centre and base. A null result means there is no window mesh to add.
            var windows = WindowPanels.Build(rect.Width, rect.Depth, bottom, tierFloors, style.FloorHeight, style.WindowBay, rule.WindowMargin);
            if (windows != null)
                sink.Add(new MeshPiece(CityMaterialKeys.Windows, windows, Matrix4x4.CreateTranslation(at), Color.White));
            // Every tier gets a full roof, not just the last one, because the ledge left by a step
            // back shows it.
            if (rule.FlatRoof)
                sink.Surface(CityMaterialKeys.Roof, rect, y + height, style.Roof);
            // One collider, as tall as the first tier, stands for the tower; the upper tiers lie
            // inside its outline and add none.
            if (t == 0)
                sink.Solid(rect, 0f, height, GameTags.Building);
            y += height;
            top = rect;
        }
        Dress(plan, sink, kind.Shape, footprint, top, y, front, facade);
    }

    /// <summary>Towers step back twice as they rise, where the footprint leaves room.</summary>
    private static List<(GroundRect Rect, int Floors)> Tiers(BuildingShape shape, int floors, GroundRect footprint)
    {
        var tiers = new List<(GroundRect, int)>();
        // The 18 m limit leaves the top tier at least 8 m wide, as it is inset by 5 m on each
        // side.
        if (shape != BuildingShape.Tower || floors < 20 || MathF.Min(footprint.Width, footprint.Depth) < 18f)
        {
            tiers.Add((footprint, floors));
            return tiers;
        }
        // Both shares are cut to whole floors and the last tier takes the rest, so the sum stays
        // exact: 30 floors become 16, 9 and 5.
        var first = (int)(floors * 0.55f);
        var second = (int)(floors * 0.3f);
        tiers.Add((footprint, first));
        tiers.Add((footprint.Inset(2.5f), second));
        tiers.Add((footprint.Inset(5f), floors - first - second));
        return tiers;
    }

    private static void Dress(CityPlan plan, CitySink sink, BuildingShape shape, GroundRect footprint, GroundRect roof, float height, Vector3 front, Color facade)
    {
        var style = plan.Style;
        var trim = style.Trim;
        // Pagodas and domed buildings return early and so get no roof detail. Blocks and
        // brownstones go on to the draw below, as do towers, which have no case of their own.
        switch (shape)
        {
            case BuildingShape.Brownstone:
                // The cornice rims the roof: its top lies just under it, so the two never fight for the same depth.
                sink.Stretch(CityMaterialKeys.Facade, Shapes.Box, footprint.Center + new Vector3(0, height - 0.52f, 0), new Vector3(footprint.Width + 0.6f, 0.5f, footprint.Depth + 0.6f), trim * 0.85f);
                Stoop(plan, sink, footprint, front, facade * 0.8f);
                break;
            case BuildingShape.Pagoda:
                // This pyramid is the pagoda's only roof, as its rule lays no flat one. It
                // overhangs the walls by 1.3 m on each side, and the trim band below ends where it
                // begins.
                sink.Stretch(CityMaterialKeys.Roof, Shapes.Pyramid, footprint.Center + new Vector3(0, height, 0), new Vector3(footprint.Width + 2.6f, 3.2f, footprint.Depth + 2.6f), style.Roof);
                sink.Stretch(CityMaterialKeys.Facade, Shapes.Box, footprint.Center + new Vector3(0, height - 0.6f, 0), new Vector3(footprint.Width + 0.4f, 0.6f, footprint.Depth + 0.4f), trim);
                return;
            case BuildingShape.Domed:
                Parapet(sink, roof, height, trim);
                Dome(plan, sink, roof, height);
                return;
            case BuildingShape.Block:
                Parapet(sink, roof, height, trim);
                break;
        }
        // The size test leaves room for RoofDetailAt, which insets the roof by 2.5 m a side: 7 m
        // still gives a 2 m range. The count is checked before Pick needs an entry.
        if (plan.Chance(style.RoofDetailChance) && style.RoofDetails.Count > 0 && MathF.Min(roof.Width, roof.Depth) >= 7f)
            RoofDetailAt(plan, sink, plan.Pick(style.RoofDetails), roof, height);
    }

    private static void Parapet(CitySink sink, GroundRect roof, float height, Color trim) =>
        sink.Stretch(CityMaterialKeys.Facade, Shapes.Walls, roof.Center + new Vector3(0, height - 0.15f, 0), new Vector3(roof.Width + 0.3f, 0.6f, roof.Depth + 0.3f), trim);

    private static void Dome(CityPlan plan, CitySink sink, GroundRect roof, float height)
    {
        // Sized by the shorter side so that it fits on any roof: 20 x 14 m gives a diameter of 7.7
        // m. The dome starts a quarter of that higher, on top of the drum.
        var d = MathF.Min(roof.Width, roof.Depth) * 0.55f;
        var at = roof.Center + new Vector3(0, height, 0);
        sink.Stretch(CityMaterialKeys.Roof, Shapes.Drum, at, new Vector3(d, d * 0.25f, d), plan.Style.Trim);
        sink.Stretch(CityMaterialKeys.Roof, Shapes.Dome, at + new Vector3(0, d * 0.25f, 0), new Vector3(d, d * 1.4f, d), plan.Pick(DomeColours));
    }

    private static void RoofDetailAt(CityPlan plan, CitySink sink, RoofDetail detail, GroundRect roof, float height)
    {
        var spot = roof.Inset(2.5f);
        // Drawn before the detail is known, so a dome uses up these draws too, though it sits at
        // the roof's centre.
        var at = new Vector3(plan.Range(spot.MinX, spot.MaxX), height, plan.Range(spot.MinZ, spot.MaxZ));
        var style = plan.Style;
        switch (detail)
        {
            case RoofDetail.WaterTank:
                // The parts are stacked by their heights: the stand is 1.4 m, the tank 2.8 m, so
                // the lid starts at 4.2 m. Change one and the offsets above it must follow.
                sink.Stretch(CityMaterialKeys.Prop, Shapes.Box, at, new Vector3(2.4f, 1.4f, 2.4f), style.PropMetal);
                sink.Stretch(CityMaterialKeys.Roof, Shapes.Drum, at + new Vector3(0, 1.4f, 0), new Vector3(2.8f, 2.8f, 2.8f), style.Wood);
                sink.Stretch(CityMaterialKeys.Roof, Shapes.Pyramid, at + new Vector3(0, 4.2f, 0), new Vector3(2.6f, 1.1f, 2.6f), style.Wood * 0.6f, 0.785f);
                break;
            case RoofDetail.AirCon:
                sink.Stretch(CityMaterialKeys.Prop, Shapes.Box, at, new Vector3(2.4f, 1.2f, 1.6f), Color.FromHex("#9A9C9E"));
                break;
            case RoofDetail.Antenna:
                sink.Stretch(CityMaterialKeys.Prop, Shapes.Post, at, new Vector3(0.16f, 7f, 0.16f), Color.FromHex("#7C7F82"));
                break;
            case RoofDetail.Dome:
                Dome(plan, sink, roof, height);
                break;
        }
    }

    /// <summary>Front steps up to the raised ground floor, on the pavement before the building.</summary>
    private static void Stoop(CityPlan plan, CitySink sink, GroundRect footprint, Vector3 front, Color color)
    {
        // The front is a unit vector along X or Z; when it points along Z, the street wall runs
        // along X.
        var alongX = MathF.Abs(front.Z) > 0.5f;
        var span = alongX ? footprint.Width : footprint.Depth;
        if (span < 5f)
            return;
        // Keeps the steps within the wall: at the smallest span of 5 m the offset is at most 1.25
        // m, and with half the 1.8 m width that reaches 2.15 m of the 2.5 m available.
        var offset = plan.Range(-span / 4f, span / 4f);
        var edge = footprint.Center + new Vector3(front.X * footprint.Width / 2f, 0, front.Z * footprint.Depth / 2f);
        // Half the 2.2 m depth is 1.1 m, so the back of the steps touches the wall. Their 1.5 m
        // height ends just under the 1.6 m ground floor of a brownstone.
        var centre = edge + front * 1.1f + (alongX ? new Vector3(offset, 0, 0) : new Vector3(0, 0, offset));
        var size = alongX ? new Vector3(1.8f, 1.5f, 2.2f) : new Vector3(2.2f, 1.5f, 1.8f);
        sink.Stretch(CityMaterialKeys.Facade, Shapes.Box, centre, size, color);
        sink.Solid(GroundRect.Around(centre, size.X, size.Z), 0f, size.Y, GameTags.Building);
    }
}
