/*
 * Turns the plan's road grid into asphalt, lane records, spawn poses, parking bays and paint, all
 * appended to the sink. Build first covers every crossing point with an intersection, then joins
 * neighbouring ones with segments, those along Z before those along X. Segment works in local
 * coordinates, s metres from its start and u metres across from its middle, and hands its At
 * function to the marking helpers so that they share one frame. Lane direction comes from Forward
 * throughout, which keeps lanes, centre line and stop lines in agreement. Kerbside bays are tested
 * against plan.NoParking as they are laid, so those rectangles must be in the plan before Build
 * runs.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// Lays the asphalt, lanes and markings of every road segment and intersection. Traffic keeps to the right:
/// on a segment running along +axis, lanes on its right (+across) side travel +axis.
/// </summary>
internal static class RoadPlanner
{
    /// <summary>Depth of the zebra crossing at each segment end; the stop line stands just behind it.</summary>
    private const float Crossing = 3f;
    /// <summary>
    /// Near edge of the stop line, measured from the segment end; it leaves 0.7 m free behind the 3
    /// m crossing.
    /// </summary>
    private const float StopLine = 3.7f;
    private const float StopLineWidth = 0.4f;
    /// <summary>Lane lines turn solid this far before an intersection.</summary>
    private const float SolidApproach = 12f;
    private const float Dash = 3f;
    private const float Gap = 6f;
    private const float LaneLineWidth = 0.15f;
    private const float CentreLineWidth = 0.3f;
    private const float KerbBayLength = 6f;
    /// <summary>
    /// Least distance between a kerbside bay and either segment end.
    /// </summary>
    private const float BayClearance = 10f;
    private const float SpawnMinLength = 30f;

    public static void Build(CityPlan plan, CitySink sink)
    {
        var roadsZ = plan.Grid.RoadsAlongZ;
        var roadsX = plan.Grid.RoadsAlongX;
        for (var i = 0; i < roadsZ.Count; i++)
            for (var j = 0; j < roadsX.Count; j++)
            {
                // The road along Z gives the X extent and the road along X gives the Z extent, so
                // the area is exactly where the two overlap.
                var area = GroundRect.Around(CityPlan.Flat(plan.RoadX[i], plan.RoadZ[j]), plan.WidthAlongZ(i), plan.WidthAlongX(j));
                sink.Intersections.Add(new Intersection(plan.IntersectionId(i, j), i, j, area));
                sink.Surface(CityMaterialKeys.Asphalt, area, 0f, plan.Style.Asphalt);
            }
        // Segments are trimmed by half the width of the road they meet: with crossing roads at Z 0
        // and 100, 12 and 16 wide, the segment runs from 6 to 92. Positions must ascend with the
        // index, since start to end defines the positive axis for lane directions.
        for (var i = 0; i < roadsZ.Count; i++)
            for (var j = 0; j + 1 < roadsX.Count; j++)
                Segment(plan, sink, roadsZ[i],
                    CityPlan.Flat(plan.RoadX[i], plan.RoadZ[j] + plan.WidthAlongX(j) / 2f),
                    CityPlan.Flat(plan.RoadX[i], plan.RoadZ[j + 1] - plan.WidthAlongX(j + 1) / 2f),
                    plan.IntersectionId(i, j), plan.IntersectionId(i, j + 1));
        for (var j = 0; j < roadsX.Count; j++)
            for (var i = 0; i + 1 < roadsZ.Count; i++)
                Segment(plan, sink, roadsX[j],
                    CityPlan.Flat(plan.RoadX[i] + plan.WidthAlongZ(i) / 2f, plan.RoadZ[j]),
                    CityPlan.Flat(plan.RoadX[i + 1] - plan.WidthAlongZ(i + 1) / 2f, plan.RoadZ[j]),
                    plan.IntersectionId(i, j), plan.IntersectionId(i + 1, j));
    }

    /// <summary>Lanes of a two-way road split evenly; an odd extra lane goes with the traffic along the axis.</summary>
    private static bool Forward(RoadDesign design, int lane) => design.Direction switch
    {
        RoadDirection.Positive => true,
        RoadDirection.Negative => false,
        _ => lane >= design.Lanes / 2,
    };

    private static void Segment(CityPlan plan, CitySink sink, RoadDesign design, Vector3 start, Vector3 end, int fromId, int toId)
    {
        var style = plan.Style;
        var length = Vector3.Distance(start, end);
        // Below 8.4 m the two stop lines would leave no useful stretch between them, so nothing is
        // added, not even asphalt. The return also keeps a zero-length vector away from Normalize,
        // which would yield NaN.
        if (length < 2f * StopLine + 1f)
            return;
        var along = Vector3.Normalize(end - start);
        // Along +Z this gives +X, and along +X it gives -Z; positive u therefore means the same
        // side relative to travel on both axes.
        var across = new Vector3(along.Z, 0, -along.X);
        var yaw = MathF.Atan2(along.X, along.Z);
        Vector3 At(float s, float u) => start + along * s + across * u;

        var width = design.Width;
        var centre = (start + end) / 2f;
        sink.Stretch(CityMaterialKeys.Asphalt, Shapes.Quad, centre, new Vector3(width, 1f, length), style.Asphalt, yaw);
        // GroundRect takes its X extent first, so length and width swap places for a segment that
        // runs along X.
        var area = MathF.Abs(along.X) > 0.5f
            ? GroundRect.Around(centre, length, width)
            : GroundRect.Around(centre, width, length);
        sink.Roads.Add(new RoadSegment(design.Name, area, along));

        var lw = design.LaneWidth;
        var half = design.DrivingWidth / 2f;
        for (var k = 0; k < design.Lanes; k++)
        {
            // Lane centres count up from the negative side: with half = 6 and 3 m lanes they are
            // -4.5, -1.5, 1.5 and 4.5.
            var u = -half + (k + 0.5f) * lw;
            // A lane against the axis swaps both its end points and its intersection ids, so a
            // lane line starts at the intersection it leaves and ends at the one it reaches.
            var lane = Forward(design, k)
                ? new LaneLine(At(0, u), At(length, u), lw, design.Name, fromId, toId)
                : new LaneLine(At(length, u), At(0, u), lw, design.Name, toId, fromId);
            sink.Lanes.Add(lane);
            if (length >= SpawnMinLength)
                sink.Spawns.Add(Pose.Facing(lane.PointAt(0.35f), lane.Direction));
        }

        // Dividers begin at the inner edge of the stop line, 3.7 + 0.4 = 4.1 m from each end.
        var s0 = StopLine + StopLineWidth;
        var s1 = length - s0;
        for (var k = 0; k + 1 < design.Lanes; k++)
        {
            var u = -half + (k + 1) * lw;
            // The centre line is where neighbouring lanes run opposite ways, so one-way roads have
            // none. With three two-way lanes, 3 / 2 = 1 makes lane 0 run backward and puts the
            // centre between lanes 0 and 1.
            var isCentre = Forward(design, k) != Forward(design, k + 1);
            var color = isCentre ? style.CentrePaint : style.LanePaint;
            if (isCentre && design.SolidCentre)
                sink.Paint(At(s0, u), At(s1, u), CentreLineWidth, PaintKind.Solid, color, doubled: true);
            else
                DividerLine(sink, At, u, s0, s1, isCentre ? CentreLineWidth / 2f : LaneLineWidth, color);
        }

        StopLines(design, sink, At, half, length, style.LanePaint);
        // Stripes 0.5 m wide repeat each metre over the full width, parking lanes included. The
        // upper limit keeps the last stripe's edge more than 0.15 m inside the kerb.
        for (var u = -width / 2f + 0.6f; u < width / 2f - 0.4f; u += 1f)
        {
            sink.Paint(At(0.2f, u), At(Crossing - 0.2f, u), 0.5f, PaintKind.Crossing, style.LanePaint);
            sink.Paint(At(length - Crossing + 0.2f, u), At(length - 0.2f, u), 0.5f, PaintKind.Crossing, style.LanePaint);
        }
        if (design.ParkingLanes)
            KerbBays(plan, sink, design, At, along, length);
    }

    /// <summary>Solid near both ends, dashed between; all solid when the stretch is too short for dashes.</summary>
    private static void DividerLine(CitySink sink, Func<float, float, Vector3> at, float u, float s0, float s1, float width, Color color)
    {
        if (s1 - s0 <= 2f * SolidApproach + Dash)
        {
            sink.Paint(at(s0, u), at(s1, u), width, PaintKind.Solid, color);
            return;
        }
        sink.Paint(at(s0, u), at(s0 + SolidApproach, u), width, PaintKind.Solid, color);
        sink.Paint(at(s1 - SolidApproach, u), at(s1, u), width, PaintKind.Solid, color);
        // Leaves a gap after each solid end. For s0 = 4.1 and s1 = 55.9 the dashes get 22.1 to
        // 37.9.
        var from = s0 + SolidApproach + Gap;
        var to = s1 - SolidApproach - Gap;
        // One Gap is added because n dashes need only n - 1 gaps: (15.8 + 6) / 9 gives 2. The
        // minimum of 1 serves stretches just over the 27 m limit, where to can lie before from.
        var count = Math.Max(1, (int)MathF.Floor((to - from + Gap) / (Dash + Gap)));
        // Centres the row: 15.8 less 12 leaves 1.9 on each side, so dashes start at 24 and 33. A
        // negative pad still centres the single dash between the solid ends.
        var pad = (to - from - (count * Dash + (count - 1) * Gap)) / 2f;
        for (var d = 0; d < count; d++)
        {
            var s = from + pad + d * (Dash + Gap);
            sink.Paint(at(s, u), at(s + Dash, u), width, PaintKind.Dashed, color);
        }
    }

    /// <summary>
    /// Paints one line per travel direction, across all lanes of that direction, at the end where
    /// they arrive: the far end for forward lanes, the near end for the others.
    /// </summary>
    private static void StopLines(RoadDesign design, CitySink sink, Func<float, float, Vector3> at, float half, float length, Color color)
    {
        var lw = design.LaneWidth;
        // Minimum starts above maximum, so a direction without lanes fails the min < max test and
        // gets no line.
        float fMin = float.MaxValue, fMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
        for (var k = 0; k < design.Lanes; k++)
        {
            var u0 = -half + k * lw;
            if (Forward(design, k))
                (fMin, fMax) = (MathF.Min(fMin, u0), MathF.Max(fMax, u0 + lw));
            else
                (bMin, bMax) = (MathF.Min(bMin, u0), MathF.Max(bMax, u0 + lw));
        }
        var s = StopLine + StopLineWidth / 2f;
        if (fMin < fMax)
            sink.Paint(at(length - s, fMin + 0.15f), at(length - s, fMax - 0.15f), StopLineWidth, PaintKind.StopLine, color);
        if (bMin < bMax)
            sink.Paint(at(s, bMin + 0.15f), at(s, bMax - 0.15f), StopLineWidth, PaintKind.StopLine, color);
    }

    /// <summary>Parallel bays in both parking lanes, clear of the crossings and of car park entrances.</summary>
    private static void KerbBays(CityPlan plan, CitySink sink, RoadDesign design, Func<float, float, Vector3> at, Vector3 along, float length)
    {
        // A 60 m segment gives floor(40 / 6) = 6 bays, centred from 12 to 48; under 26 m there are
        // none.
        var count = (int)MathF.Floor((length - 2f * BayClearance) / KerbBayLength);
        if (count < 1)
            return;
        var first = (length - count * KerbBayLength) / 2f;
        var p = design.ParkingLaneWidth;
        foreach (var side in new[] { -1f, 1f })
        {
            var uKerb = side * design.Width / 2f;
            var uInner = side * (design.Width / 2f - p);
            // Parked cars face the way traffic moves beside them: on two-way roads the positive
            // side faces along, as Forward's upper lanes do.
            var facing = design.Direction switch
            {
                RoadDirection.Positive => along,
                RoadDirection.Negative => -along,
                _ => side > 0 ? along : -along,
            };
            var previousPainted = false;
            for (var b = 0; b < count; b++)
            {
                var s = first + (b + 0.5f) * KerbBayLength;
                var bay = new ParkingBay(Pose.Facing(at(s, (uKerb + uInner) / 2f), facing), p, KerbBayLength, BayKind.Kerbside);
                if (Blocked(plan, bay.Bounds()))
                {
                    // The next free bay must paint its own opening mark. If only the third of four
                    // bays from 12 is blocked, marks fall at 12, 18 and 24, then at 30 and 36.
                    previousPainted = false;
                    continue;
                }
                sink.Bays.Add(bay);
                // Neighbouring bays share the mark between them.
                if (!previousPainted)
                    BayMark(sink, at, s - KerbBayLength / 2f, uKerb, uInner, side, plan.Style.LanePaint);
                BayMark(sink, at, s + KerbBayLength / 2f, uKerb, uInner, side, plan.Style.LanePaint);
                previousPainted = true;
            }
        }
    }

    /// <summary>A T: a tick across the parking lane and a short bar along its inner edge.</summary>
    private static void BayMark(CitySink sink, Func<float, float, Vector3> at, float s, float uKerb, float uInner, float side, Color paint)
    {
        // Multiplying by side mirrors the offsets, so on both sides the tick stops 0.2 m short of
        // the kerb and the bar lies 0.06 m to the kerb side of the inner edge.
        sink.Paint(at(s, uKerb - side * 0.2f), at(s, uInner), BayBuilder.LineWidth, PaintKind.Bay, paint);
        sink.Paint(at(s - 0.5f, uInner + side * 0.06f), at(s + 0.5f, uInner + side * 0.06f), BayBuilder.LineWidth, PaintKind.Bay, paint);
    }

    /// <summary>
    /// Any overlap rejects the whole bay; bays are not shortened to fit.
    /// </summary>
    private static bool Blocked(CityPlan plan, GroundRect bay)
    {
        foreach (var rect in plan.NoParking)
            if (rect.Overlaps(bay))
                return true;
        return false;
    }
}
