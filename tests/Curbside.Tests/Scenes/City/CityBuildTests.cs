/*
 * Builds whole cities with CityBuild and checks the resulting object tree, tags, triggers and
 * collision against the plans and model that the build exposes. Tests get their city through
 * Built, which runs the stepwise build to its end before anything is read. City and level objects
 * come out inactive, so the physics tests switch on the city, then the level, and run some
 * GameLoop frames before they look at triggers or cast rays. GameLoop is static state shared by
 * the tests, so it is reset before and after each one. A benchmark at the end prints build times
 * and drawing costs.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Gameplay;
using Curbside.Scenes.City;
using Curbside.World.CityBuilder;
using Xunit.Abstractions;

namespace Curbside.Tests.Scenes.City;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters because
/// GameLoop is static: a reset here would wipe the objects of an engine test running beside it.
/// </summary>
[Collection("Engine")]
public sealed class CityBuildTests : IDisposable
{
    /// <summary>
    /// Keeps the tag of each object whose trigger the car enters, in order and with repeats, so the
    /// tests ask whether a tag is present and not how often.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public List<string> Entered { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Tag);
    }

    private readonly ITestOutputHelper _output;

    public CityBuildTests(ITestOutputHelper output)
    {
        _output = output;
        // xUnit makes a new instance for each test case, so this runs before each theory row as
        // well, and Dispose clears what the row created.
        GameLoop.Reset();
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// A row carries only the design's name, a plain string that shows in the test report; Built
    /// finds the level set again by that name.
    /// </summary>
    public static TheoryData<string> Cities()
    {
        var data = new TheoryData<string>();
        foreach (var set in CityLevelSets.All)
            data.Add(set.Design.Name);
        return data;
    }

    /// <summary>
    /// ToList walks Build to its last step, so Entry, Model and LevelPlans can be read on return.
    /// First throws if no set has a design of that name.
    /// </summary>
    private static CityBuild Built(out List<float> progress, string city = "NY")
    {
        var build = new CityBuild(CityLevelSets.All.First(s => s.Design.Name == city));
        progress = build.Build().ToList();
        return build;
    }

    /// <summary>
    /// Searches the whole subtree, inactive objects included, because cities and levels are built
    /// switched off and would otherwise not be found. The tag comparison is ordinal, so letter case
    /// counts.
    /// </summary>
    private static List<GameObject> Tagged(GameObject root, string tag)
    {
        var transforms = new List<Transform>();
        root.GetComponentsInChildren(transforms, includeInactive: true);
        return transforms.Select(t => t.GameObject).Where(o => o.Tag == tag).ToList();
    }

    /// <summary>A car-sized body that feels triggers, standing at <paramref name="pose"/>.</summary>
    private static TriggerLog Car(Pose pose)
    {
        var car = new GameObject("Car") { Tag = "Player" };
        // Raised by 0.8 m, a box 1.3 m high centred on the object spans 0.15 m to 1.45 m above the
        // pose, clear of ground at the pose's height.
        car.Transform.SetPositionAndRotation(pose.Position + new Vector3(0, 0.8f, 0), pose.Rotation);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.3f, 4.4f);
        var body = car.AddComponent<Rigidbody>();
        // Without gravity the car keeps its height while frames run, so which triggers it enters
        // depends only on where it was put.
        body.UseGravity = false;
        return car.AddComponent<TriggerLog>();
    }

    /// <summary>
    /// Three frames of 0.02 s are 0.06 s of game time, in which a car that stands still must
    /// already report the triggers it is in.
    /// </summary>
    private static void Step(int frames = 3)
    {
        for (var i = 0; i < frames; i++)
            GameLoop.Frame(0.02f);
    }

    [Fact]
    public void The_build_reports_rising_progress_in_several_steps_and_ends_at_one()
    {
        Built(out var progress);

        Assert.True(progress.Count >= 5, $"only {progress.Count} steps");
        // Comparing with a sorted copy lets neighbours be equal: 0.2, 0.2, 0.5 passes, while 0.5,
        // 0.2 fails.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(1f, progress[^1]);
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void The_city_entry_holds_the_root_the_free_ride_start_and_every_level_inactive(string city)
    {
        var build = Built(out _, city);
        var entry = build.Entry!;

        Assert.Equal(city, entry.City.ToString());
        Assert.Equal(city, entry.name);
        Assert.False(entry.CityObj!.ActiveSelf);
        // The spawn point's topmost ancestor must be the city object itself, so it hangs in the
        // city's tree and not loose in the scene.
        Assert.Same(entry.CityObj.Transform, entry.FreeRideSpawnPoint!.Root);
        Assert.Equal(build.Model!.FreeRideSpawn.Position, entry.FreeRideSpawnPoint.Position);
        Assert.Equal(15, entry.levels.Length);
        for (var i = 0; i < entry.levels.Length; i++)
        {
            // Levels and plans are matched by index, so a change in the order of either fails here
            // on the name first.
            var level = entry.levels[i];
            Assert.Equal(build.LevelPlans[i].Name, level.name);
            Assert.False(level.LevelOBj!.ActiveSelf);
            Assert.Same(level.LevelOBj.Transform, level.SpawnPoints!.Parent);
            Assert.Equal(build.LevelPlans[i].Spawn.Position, level.SpawnPoints.Position);
            // The dot product of two unit directions is the cosine of the angle between them;
            // 0.999 allows about 2.6 degrees.
            Assert.True(Vector3.Dot(level.SpawnPoints.Forward, build.LevelPlans[i].Spawn.Forward) > 0.999f);
        }
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Each_level_has_one_destination_whose_first_child_is_its_marker(string city)
    {
        var build = Built(out _, city);

        foreach (var level in build.Entry!.levels)
        {
            // Single fails on none as well as on two or more, and returns the one it found.
            var destination = Assert.Single(Tagged(level.LevelOBj!, "finaldestination"));
            Assert.True(destination.ActiveSelf);
            Assert.True(destination.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(destination.GetComponent<SpriteRenderer>());
            var marker = destination.Transform.GetChild(0);
            Assert.Equal("Marker", marker.GameObject.Name);
            var renderers = new List<MeshRenderer>();
            marker.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.NotEmpty(renderers);
            // Upright above the bay, whatever way the bay object itself lies.
            Assert.True(Vector3.Dot(marker.Up, Vector3.UnitY) > 0.999f);
        }
    }

    [Fact]
    public void Checkpoint_gates_are_triggers_whose_first_child_draws_the_marker()
    {
        var build = Built(out _);

        for (var i = 0; i < build.LevelPlans.Length; i++)
        {
            var gates = new List<CheckPointScript>();
            build.Entry!.levels[i].LevelOBj!.GetComponentsInChildren(gates, includeInactive: true);
            // Gates are counted against the same level's plan, so a gate placed under the wrong
            // level shows up even if the city's total is right.
            Assert.Equal(build.LevelPlans[i].Checkpoints.Count, gates.Count);
            foreach (var gate in gates)
            {
                Assert.True(gate.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
                Assert.NotNull(gate.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>());
            }
        }
        // If no plan had a checkpoint, the loops above would pass without checking a single gate.
        Assert.Contains(build.LevelPlans, p => p.Checkpoints.Count > 0);
    }

    [Fact]
    public void A_lesson_keeps_its_parking_spot_hidden_until_its_controls_are_done()
    {
        var build = Built(out _);

        Assert.Equal(5, build.Lessons.Length);
        foreach (var lesson in build.Lessons)
        {
            // ActiveSelf reads the object's own flag. The parking spot sits under an inactive
            // lesson, so ActiveInHierarchy would be false whether or not the spot itself was
            // hidden.
            Assert.False(lesson.LevelOBj!.ActiveSelf);
            Assert.False(lesson.ParkingObj!.ActiveSelf);
            Assert.Equal("finaldestination", lesson.ParkingObj.Tag);
            Assert.Same(lesson.LevelOBj.Transform, lesson.ParkingObj.Transform.Parent);
            Assert.Equal("Marker", lesson.ParkingObj.Transform.GetChild(0).GameObject.Name);
        }
    }

    [Fact]
    public void Tags_are_the_rules_own_strings_letter_for_letter()
    {
        var build = Built(out _);
        var root = build.Entry!.CityObj!;

        Assert.Equal(build.Model!.SolidLineTriggers.Count, Tagged(root, "solidLine").Count);
        Assert.All(Tagged(root, "solidLine"), o => Assert.True(o.GetComponent<BoxCollider>()!.IsTrigger));
        // The same word with a capital S is a different tag; an object carrying it would be missed
        // by a search for "solidLine".
        Assert.Empty(Tagged(root, "SolidLine"));
        // Counts only destinations whose grandparent is "Levels", that is destination, level,
        // "Levels". The lessons' parking spots carry the same tag and must not enter the count.
        Assert.Equal(15, Tagged(root, "finaldestination").Count(o => o.Transform.Parent!.Parent!.GameObject.Name == "Levels"));
        var failing = Tagged(root, "LevelFail");
        // Expects one tagged object per collider, not per prop: a failing prop with three
        // colliders adds three.
        var expected = build.LevelPlans.Sum(p => p.Props.Where(o => o.LevelFail).Sum(o => o.Prop.Colliders.Count));
        Assert.Equal(expected, failing.Count);
        Assert.All(failing, o => Assert.False(o.GetComponent<BoxCollider>()!.IsTrigger));
    }

    [Fact]
    public void A_car_standing_in_the_bay_is_inside_the_destination_and_one_beside_it_is_not()
    {
        var build = Built(out _);
        var level = build.Entry!.levels[0];
        // The level hangs under the city, so both must be switched on before the destination's
        // trigger is active in the hierarchy.
        build.Entry.CityObj!.SetActive(true);
        level.LevelOBj!.SetActive(true);
        var bay = build.LevelPlans[0].Destination;

        var parked = Car(bay.Pose);
        // Moved 3.2 m to the bay's left. With half the car's width at 0.9 m, its nearer side is
        // still 2.3 m from the bay's middle.
        var passing = Car(new Pose(bay.Pose.Position - bay.Pose.Right * 3.2f, bay.Pose.Yaw));
        Step();

        Assert.Contains("finaldestination", parked.Entered);
        Assert.DoesNotContain("finaldestination", passing.Entered);
    }

    [Fact]
    public void A_car_straddling_a_solid_line_is_inside_its_trigger()
    {
        var build = Built(out _);
        build.Entry!.CityObj!.SetActive(true);
        // The line must be longer than 10 m so that the 4.4 m car, set at its middle and facing
        // along it, stays well within its length.
        var line = build.Model!.Lines.First(l => l.Kind == PaintKind.Solid && l.Length > 10f);

        var car = Car(Pose.Facing((line.Start + line.End) / 2f, line.End - line.Start));
        Step();

        Assert.Contains("solidLine", car.Entered);
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Rays_along_every_level_route_hit_nothing_and_rays_into_a_building_do(string city)
    {
        var build = Built(out _, city);
        build.Entry!.CityObj!.SetActive(true);
        Step(1);

        for (var i = 0; i < build.LevelPlans.Length; i++)
        {
            var plan = build.LevelPlans[i];
            build.Entry.levels[i].LevelOBj!.SetActive(true);
            Step(1);
            for (var k = 1; k < plan.Route.Count; k++)
            {
                var a = plan.Route[k - 1];
                var b = plan.Route[k];
                var dir = Vector3.Normalize(b - a);
                // A quarter turn of dir on the ground: (0, 0, 1) gives (1, 0, 0).
                var side = new Vector3(dir.Z, 0, -dir.X);
                // Three parallel rays, half a metre above the route, probe a strip 1.6 m wide on
                // each leg, so an obstacle just beside the middle line is found too.
                foreach (var u in new[] { -0.8f, 0f, 0.8f })
                {
                    var from = a + side * u + new Vector3(0, 0.5f, 0);
                    var hit = Physics.Raycast(from, dir, Vector3.Distance(a, b), out var what);
                    Assert.False(hit, hit ? $"{plan.Name}: leg {k} hits {what.GameObject.Tag} at {what.Point}" : "");
                }
            }
            // Switched off again so that this level's props cannot stand in the way of the next
            // level's route.
            build.Entry.levels[i].LevelOBj!.SetActive(false);
        }
        var spawn = build.LevelPlans[0].Spawn;
        // The counterpart to the loop: from 20 m ahead of the spawn and 3 m up, a ray to the left
        // must hit something within 60 m. Without it, a city with no working colliders would pass.
        Assert.True(Physics.Raycast(spawn.Position + spawn.Forward * 20f + new Vector3(0, 3f, 0), -spawn.Right, 60f, out var wall));
        Assert.Contains(wall.GameObject.Tag, new[] { GameTags.Building, GameTags.Prop });
    }

    [BenchFact]
    public void Benchmark_prints_the_build_time_and_what_the_city_costs_to_draw()
    {
        // The first build pays for compiling the code; the figures are of warm builds.
        _ = new CityBuild(CityLevelSets.NY).Build().Count();
        foreach (var set in CityLevelSets.All)
        {
            // Drops the objects of the city before, so they do not weigh on the timing of this
            // one.
            GameLoop.Reset();
            var clock = Stopwatch.StartNew();
            var build = new CityBuild(set);
            using var steps = build.Build().GetEnumerator();
            // The first step is timed apart and printed as the generating share of the total;
            // count starts at 1 to include it.
            steps.MoveNext();
            var generated = clock.Elapsed.TotalMilliseconds;
            var count = 1;
            while (steps.MoveNext())
                count++;
            var ms = clock.Elapsed.TotalMilliseconds;
            var tiles = CityTileStats.Measure(build.Model!);
            _output.WriteLine($"{set.Design.Name}: built in {ms:0} ms ({generated:0} ms generating) over {count} steps; {build.Model!.TriangleCount} triangles, " +
                $"{build.Objects!.Batch!.TileCount} batch meshes, {build.Model.Colliders.Count} colliders, {build.Model.SolidLineTriggers.Count} solid-line triggers; " +
                $"busiest 100 m tile {tiles.Max(t => t.Triangles)} triangles ({tiles.Max(t => t.ShadowTriangles)} casting shadows)");
        }
    }
}
