/*
 * Plans each city's levels and lessons with LevelPlanner and checks that the result can be driven.
 * AllLevels feeds a city, an index and a lesson flag to the theories, and Planned turns them back
 * into a plan and its city model. The geometry checks slide a car outline along the route through
 * Footprints and PointAt, testing its points against the road, the solid lines and the boxes kept
 * by Near. The planner reports problems through Debug, whose output the constructor redirects into
 * _log, so the tests of bad designs look there rather than for exceptions.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.World.CityBuilder;
using Curbside.World.Levels;
using Curbside.Tests.World.CityBuilder;

namespace Curbside.Tests.World.Levels;

/// <summary>Every level and lesson, laid into its city, can be driven as its designer means.</summary>
[Collection("Engine")]
public sealed class LevelPlanTests : IDisposable
{
    /// <summary>
    /// Half the body's width and length in metres, for a car of 1.8 by 4.4 m.
    /// </summary>
    private const float HalfWidth = 0.9f;
    private const float HalfLength = 2.2f;
    /// <summary>A careful average over a whole route, turns and parking included.</summary>
    private const float DrivingSpeed = 5f;
    /// <summary>
    /// Seconds taken off the level time before it is turned into a distance: a level of 100 s would
    /// allow (100 - 20) * 5 = 400 m of route.
    /// </summary>
    private const float ParkingTime = 20f;

    private readonly List<string> _log = new();

    public LevelPlanTests() => Debug.Captured = _log;

    public void Dispose() => Debug.Captured = null;

    public static TheoryData<string, int, bool> AllLevels()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var set in CityLevelSets.All)
        {
            for (var i = 0; i < set.Levels.Count; i++)
                data.Add(set.Design.Name, i, false);
            // Lessons count from 0 again, so the flag is needed to tell lesson 0 from level 0.
            for (var i = 0; i < set.Lessons.Count; i++)
                data.Add(set.Design.Name, i, true);
        }
        return data;
    }

    private static (LevelPlan Plan, CityModel City) Planned(string city, int index, bool lesson)
    {
        var set = CityLevelSets.All.First(s => s.Design.Name == city);
        var model = GeneratedCities.Get(city);
        return (LevelPlanner.Plan((lesson ? set.Lessons : set.Levels)[index], model), model);
    }

    /// <summary>
    /// Points of the car every half metre along the route, heading along the chord through the route 1.5 m
    /// behind and ahead (as a car steering smoothly along it would): its body's corners and side middles, or,
    /// for <paramref name="wheels"/>, where its tyres touch the ground.
    /// </summary>
    private static IEnumerable<Vector3> Footprints(LevelPlan plan, float height, bool wheels = false)
    {
        // The tyres stand inside the body's outline, so the overhangs may pass over a kerb while
        // the wheels must stay on the road.
        var (halfWidth, halfLength) = wheels ? (0.78f, 1.35f) : (HalfWidth, HalfLength);
        var total = plan.Length;
        for (var d = 0f; d <= total; d += 0.5f)
        {
            var centre = PointAt(plan, d);
            // The chord is clamped to the route, so at d = 0 it runs from 0 to 1.5 m. A route of
            // no length would leave nothing to normalize.
            var forward = PointAt(plan, MathF.Min(total, d + 1.5f)) - PointAt(plan, MathF.Max(0f, d - 1.5f));
            forward = Vector3.Normalize(forward);
            // A quarter turn on the ground: forward (0, 0, 1) gives side (1, 0, 0).
            var side = new Vector3(forward.Z, 0, -forward.X);
            foreach (var u in new[] { -halfWidth, halfWidth })
                foreach (var v in wheels ? new[] { -halfLength, halfLength } : new[] { -halfLength, 0f, halfLength })
                    yield return centre + forward * v + side * u + new Vector3(0, height, 0);
        }
    }

    /// <summary>
    /// Walks the segments, taking each passed length off d. With segments of 10 and 5 m, d = 12
    /// leaves 2 for the second and lands 0.4 of the way along it. A d beyond the end, as rounding
    /// can produce, gives the last point.
    /// </summary>
    private static Vector3 PointAt(LevelPlan plan, float d)
    {
        for (var i = 1; i < plan.Route.Count; i++)
        {
            var length = Vector3.Distance(plan.Route[i - 1], plan.Route[i]);
            // Repeated route points make a segment of length 0, where d / length would be 0 / 0,
            // so the fraction is set to 0 instead.
            if (d <= length)
                return Vector3.Lerp(plan.Route[i - 1], plan.Route[i], length > 0f ? d / length : 0f);
            d -= length;
        }
        return plan.Route[^1];
    }

    [Fact]
    public void Every_city_has_fifteen_levels_in_environment_order_and_New_York_five_lessons()
    {
        Assert.Equal(Enum.GetValues<Curbside.Core.Environment>(), CityLevelSets.All.Select(s => s.City));
        Assert.All(CityLevelSets.All, set => Assert.Equal(set.City.ToString(), set.Design.Name));
        Assert.All(CityLevelSets.All, set => Assert.Equal(15, set.Levels.Count));
        Assert.Equal(5, CityLevelSets.NY.Lessons.Count);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_level_plans_without_a_complaint(string city, int index, bool lesson)
    {
        Planned(city, index, lesson);

        Assert.True(_log.Count == 0, string.Join("\n", _log));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_car_starts_in_a_lane_facing_its_way(string city, int index, bool lesson)
    {
        var (plan, model) = Planned(city, index, lesson);

        Assert.True(LevelPlanner.OnRoad(model, plan.Spawn.Position));
        var lane = model.Lanes.MinBy(l => GeneratedCities.GroundDistance(plan.Spawn.Position, l.Start, l.End))!;
        // Some lane is nearest to any position, so the distance is what shows that the car stands
        // on it. A dot product above 0.99 allows about 8 degrees off the lane's direction.
        Assert.True(GeneratedCities.GroundDistance(plan.Spawn.Position, lane.Start, lane.End) < 0.01f);
        Assert.True(Vector3.Dot(plan.Spawn.Forward, lane.Direction) > 0.99f, $"{plan.Name} starts facing {plan.Spawn.Forward}, its lane runs {lane.Direction}");
        Assert.Equal(plan.Spawn.Position, plan.Route[0]);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_route_ends_in_a_painted_kerbside_bay_of_the_city(string city, int index, bool lesson)
    {
        var (plan, model) = Planned(city, index, lesson);

        Assert.Contains(plan.Destination, model.Bays);
        Assert.Equal(plan.Destination.Pose.Position, plan.Route[^1]);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_car_keeps_its_wheels_on_the_asphalt_all_along_the_route(string city, int index, bool lesson)
    {
        var (plan, model) = Planned(city, index, lesson);

        foreach (var p in Footprints(plan, 0f, wheels: true))
            Assert.True(LevelPlanner.OnRoad(model, p), $"{plan.Name}: the car leaves the road at {p}");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_route_crosses_no_solid_line_and_hits_nothing(string city, int index, bool lesson)
    {
        var (plan, model) = Planned(city, index, lesson);
        // The props come with the plan, not the city model, so their colliders are placed at their
        // poses and joined to the city's.
        var near = Near(plan, model.Colliders.Concat(plan.Props.SelectMany(p => p.Prop.CollidersAt(p.Pose))));
        var lines = Near(plan, model.SolidLineTriggers);

        foreach (var height in new[] { 0.3f, 1f })
            foreach (var p in Footprints(plan, height))
            {
                Assert.False(GeneratedCities.InsideAny(lines, p), $"{plan.Name}: the car crosses a solid line at {p}");
                // The message is built for points that pass too, where FirstOrDefault finds
                // nothing, so reading Tag from a default BoxVolume must not throw.
                Assert.False(GeneratedCities.InsideAny(near, p), $"{plan.Name}: the car hits {near.FirstOrDefault(c => c.Contains(p)).Tag} at {p}");
            }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_route_can_be_driven_within_the_level_time(string city, int index, bool lesson)
    {
        var (plan, _) = Planned(city, index, lesson);

        Assert.InRange(plan.Length, 15f, (LevelConstants.levelTime[index] - ParkingTime) * DrivingSpeed);
    }

    public static TheoryData<string> Cities()
    {
        var data = new TheoryData<string>();
        foreach (var set in CityLevelSets.All)
            data.Add(set.Design.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Harder_levels_have_longer_routes_and_obstacles_that_fail_them(string city)
    {
        var set = CityLevelSets.All.First(s => s.Design.Name == city);
        var plans = set.Levels.Select(d => LevelPlanner.Plan(d, GeneratedCities.Get(city))).ToList();

        Assert.Empty(plans[0].Props);
        Assert.True(plans[7].Length > 2f * plans[0].Length);
        Assert.Contains(plans.Skip(3), p => p.Props.Any(o => o.LevelFail));
        // Plans count from 0: among the fourth and later levels at least one has a failing
        // obstacle, while from the tenth on each one has.
        Assert.All(plans.Skip(9), p => Assert.Contains(p.Props, o => o.LevelFail));
        Assert.Contains(plans, p => p.Props.Any(o => o.Prop.Name == "Fountain"));
        Assert.Contains(plans, p => p.Props.Any(o => o.Prop.Name == "Work site"));
        Assert.Contains(plans, p => p.Props.Any(o => o.Prop.Name == "Bollard"));
    }

    [Fact]
    public void A_route_the_wrong_way_up_a_one_way_street_is_reported()
    {
        // Avenue 2 runs north only.
        var design = new LevelDesign("Wrong way", [new GridPoint(2, 4), new GridPoint(2, 3)], 0.1f, 2);

        // The route goes from (2, 4) to (2, 3), against the avenue, yet the planner must still
        // return a route with points in it.
        var plan = LevelPlanner.Plan(design, GeneratedCities.Get("NY"));

        Assert.Contains(_log, l => l.Contains("[Error]") && l.Contains("one way"));
        Assert.NotEmpty(plan.Route);
    }

    [Fact]
    public void A_bay_number_beyond_the_block_is_reported_and_the_last_bay_used()
    {
        var design = new LevelDesign("Far bay", [new GridPoint(2, 3), new GridPoint(2, 4)], 0.1f, 99);

        var plan = LevelPlanner.Plan(design, GeneratedCities.Get("NY"));

        Assert.Contains(_log, l => l.Contains("[Warning]") && l.Contains("bay 99"));
        Assert.Contains(plan.Destination, GeneratedCities.Get("NY").Bays);
    }

    [Fact]
    public void A_route_without_a_block_starts_at_the_free_ride_spawn()
    {
        var model = GeneratedCities.Get("NY");

        var plan = LevelPlanner.Plan(new LevelDesign("Nowhere", [new GridPoint(1, 1)], 0f, 0), model);

        Assert.Contains(_log, l => l.Contains("[Error]"));
        Assert.Equal(model.FreeRideSpawn, plan.Spawn);
    }

    /// <summary>
    /// Drops far boxes so that each footprint is tested against fewer of them. A box reaches no
    /// further from its centre than its diagonal, and the 8 m on top exceed the car's corner reach
    /// of about 2.4 m, so a box the car could touch is kept.
    /// </summary>
    private static List<BoxVolume> Near(LevelPlan plan, IEnumerable<BoxVolume> boxes)
    {
        var result = new List<BoxVolume>();
        foreach (var box in boxes)
            for (var i = 1; i < plan.Route.Count; i++)
                if (GeneratedCities.GroundDistance(box.Center, plan.Route[i - 1], plan.Route[i]) < 8f + box.Size.Length())
                {
                    result.Add(box);
                    break;
                }
        return result;
    }
}
