/*
 * Checks the parking, solid-line, crash, road-works and checkpoint rules by moving a car through a
 * loaded level and reading the game's counters, saved values and screen parts. Most tests put the
 * car in position with Place. After that, Glide moves it without engine or tyres, Throw hits it
 * with a crate, or TakeTheWheel hands its inputs to the test or an Autopilot. Time passes only
 * when frames are stepped, by RunFor, Frames.Until or a loop. Mistakes, crash and game-over flags
 * live in the static GameConstants, so the tests share one collection and clean up in Dispose.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Motion;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;
using Curbside.World.CityBuilder;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenarios;

/// <summary>
/// The driving rules as a player meets them: the real car in the real gameplay scene, against the city's own
/// bay, solid-line volumes, obstacles and checkpoint gates.
/// </summary>
[Collection("Engine")]
public sealed class DrivingRulesScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    private static CarController CarOf(GameplayParts level) => level.CarsScript.CurrentPlayer!.Car!;

    /// <summary>Stands the car on the ground at <paramref name="position"/>, facing <paramref name="forward"/>, at rest.</summary>
    private static void Place(CarController car, Vector3 position, Vector3 forward)
    {
        car.Transform.Position = position;
        car.Transform.Rotation = Pose.Facing(position, forward).Rotation;
        // Both velocities are cleared because moving the transform alone would leave the body with
        // the motion it had before.
        car.Rigidbody!.Velocity = Vector3.Zero;
        car.Rigidbody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Starts the engine, takes the pedals from the dashboard and puts the car in drive, so the test holds
    /// throttle, brake and wheel itself as the on-screen controls would.
    /// </summary>
    private static CarController TakeTheWheel(GameplayParts level)
    {
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        level.Dashboard.gearBar.Value = GearLever.Drive;
        // Done last, after engine and gear have been set through the dashboard. With no car to
        // control, it cannot overwrite the inputs the test sets.
        level.Dashboard.DrivingControls.Car = null;
        return CarOf(level);
    }

    /// <summary>
    /// Sets the car gliding at exactly <paramref name="kmh"/>: engine, tyres and gravity off, so nothing slows it,
    /// and it stays awake however slow it goes.
    /// </summary>
    private static void Glide(CarController car, Vector3 forward, float kmh)
    {
        car.Enabled = false;
        var body = car.Rigidbody!;
        body.UseGravity = false;
        body.CanSleep = false;
        // Turns km/h into m/s, so 0.6 km/h becomes about 0.17 m/s. Normalising forward keeps the
        // speed exact whatever its length.
        body.Velocity = Vector3.Normalize(forward) * (kmh / 3.6f);
    }

    /// <summary>A 30 kg crate thrown at the car's side from 2.5 m away; it is gone half a second later, so it touches once.</summary>
    private static ContactLog Throw(CarController car)
    {
        var side = car.Transform.Right;
        var crate = new GameObject("Crate").AddComponent<ContactLog>();
        // The crate is 0.5 m wide and flies at 8 m/s, so it needs about 0.3 s at most to reach a
        // standing car, inside its half second of life.
        crate.Transform.Position = car.Transform.Position + side * 2.5f + new Vector3(0, 0.75f, 0);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        body.Mass = 30f;
        // Sweeps the fast, small crate between steps so that it cannot pass through the car's side
        // without a contact.
        body.ContinuousCollision = true;
        crate.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        body.Velocity = -side * 8f;
        GameObject.Destroy(crate.GameObject, 0.5f);
        return crate;
    }

    /// <summary>The tags of what its object has run into.</summary>
    private sealed class ContactLog : Behaviour
    {
        public List<string> Tags { get; } = new();

        /// <summary>
        /// The comparison is case-sensitive and relies on the car carrying the tag Player.
        /// </summary>
        public bool HitTheCar => Tags.Contains("Player");

        protected internal override void OnCollisionEnter(Collision collision) => Tags.Add(collision.Transform.Tag);
    }

    /// <summary>The text of the mistake pop-up, which the last mistake wrote.</summary>
    private static string LossMessage(GameplayParts level) =>
        level.GamePlay.xpDecreament!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content;

    private static void RunFor(float seconds)
    {
        // Rounds to whole frames. Plain truncation could lose a frame when the division lands just
        // under a whole number.
        for (var i = 0; i < (int)MathF.Round(seconds / Frames.Dt); i++)
            GameLoop.Frame(Frames.Dt);
    }

    /// <summary>
    /// The two speeds lie on either side of the 0.5 km/h limit, so the pair pins the limit down.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.4f, true)]
    public void Rolling_through_the_bay_turns_it_amber_and_marks_the_stop_only_under_half_a_km_h(float kmh, bool stopping)
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var bay = level.City.LevelPlans[0].Destination;
        var destination = level.GamePlay.cityLevels[0].levels[0].LevelOBj!.Transform.Find("Destination")!;
        var sprite = destination.GameObject.GetComponent<SpriteRenderer>()!;
        var car = CarOf(level);

        // Roll into the bay from its near end and on along it for a second.
        Place(car, bay.Pose.Position - bay.Pose.Forward * 1.2f, bay.Pose.Forward);
        Glide(car, bay.Pose.Forward, kmh);
        RunFor(1f);

        // Confirms that nothing slowed the glide; otherwise the 0.6 case could slip under the
        // limit and test the wrong side.
        Assert.Equal(kmh, car.speed, 3);
        Assert.False(destination.GetChild(0).GameObject.ActiveSelf, "the marker hides while the car is inside");
        Assert.Equal(stopping, level.GamePlay.goingToStop);
        Assert.Equal(stopping ? PlayerCarScript.StoppedTint : Color.White, sprite.Color);
    }

    /// <summary>
    /// The rows are the exact centre, a small mix of offsets and turn that still fits, and then one
    /// way out each: too far sideways, turned too much for its offset, and too far forward.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.25f, -0.6f, 4f, true)]
    [InlineData(1.1f, 0f, 0f, false)]
    [InlineData(0.6f, 0f, 30f, false)]
    [InlineData(0f, 2.4f, 0f, false)]
    public void Only_a_car_with_all_four_wheels_within_the_lines_stands_in_the_bay(float sideways, float along, float angle, bool parked)
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var bay = level.City.LevelPlans[0].Destination;
        var car = CarOf(level);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, bay.Pose.Forward));
        // The angle is in degrees and turned to radians here, so 30 becomes about 0.52. It turns
        // the car on the spot, while the offsets are measured along the bay's own axes.
        var facing = Vector3.Transform(bay.Pose.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));

        // Towards the kerb side of the bay, half on the pavement at the widest offset.
        Place(car, bay.Pose.Position + right * sideways + bay.Pose.Forward * along, facing);
        // At zero speed the car already meets the speed rule, which leaves its position and angle
        // to decide the outcome.
        Glide(car, facing, 0f);
        RunFor(0.5f);

        Assert.Equal(parked, level.GamePlay.goingToStop);
    }

    [Fact]
    public void Straddling_a_solid_line_for_13_s_costs_three_mistakes_six_seconds_apart()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        // The line must be longer than 20 m so that the car, placed at its middle, has line under
        // its whole length.
        var line = level.City.Model!.Lines.First(l => l.Kind == PaintKind.Solid && l.Length > 20f);
        var car = CarOf(level);
        var startXp = level.GamePlay.CurrentXp;

        // Stand the car on the middle of the line, along it, with its wheels either side.
        Place(car, (line.Start + line.End) / 2f, line.End - line.Start);
        // Taken before the first frame, so the first mistake's time is its delay after the car was
        // put on the line.
        var placedAt = Time.TimeSinceStart;
        var mistakesAt = new List<float>();
        var counted = GameConstants.misstakeCounter;
        for (var i = 0; i < (int)(13f / Frames.Dt); i++)
        {
            GameLoop.Frame(Frames.Dt);
            // The counter is compared after each frame, which dates a mistake to the frame that
            // counted it.
            if (GameConstants.misstakeCounter == counted)
                continue;
            counted = GameConstants.misstakeCounter;
            mistakesAt.Add(Time.TimeSinceStart - placedAt);
        }

        // Mistakes fall at about 0, 6 and 12 s. A fourth would be due at 18 s, so 13 s leaves
        // about a second to spare on the near side. Three at 50 XP each make the 150 checked
        // below.
        Assert.Equal(3, mistakesAt.Count);
        Assert.InRange(mistakesAt[0], 0f, 0.1f);
        Assert.InRange(mistakesAt[1] - mistakesAt[0], 6f, 6.1f);
        Assert.InRange(mistakesAt[2] - mistakesAt[1], 6f, 6.1f);
        Assert.Equal(startXp - 150, level.GamePlay.CurrentXp);
        Assert.Equal("Solid Line Crossed \n -50 XP", LossMessage(level));
        Assert.False(GameConstants.isGameOver);
    }

    [Fact]
    public void Two_crashes_a_second_apart_count_once_and_a_third_after_two_seconds_counts_again()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = CarOf(level);
        // Lets the car settle on its wheels before the starting XP is read.
        RunFor(0.5f);
        var startXp = level.GamePlay.CurrentXp;

        var first = Throw(car);
        Frames.Until(() => GameConstants.misstakeCounter == 1, maxSeconds: 0.5f);
        Assert.True(first.HitTheCar);
        RunFor(1f);

        // This crate lands about 1.3 s after the counted crash, within the two seconds in which
        // crashes are ignored. The check that it hit the car shows it was ignored and not simply a
        // miss.
        var second = Throw(car);
        RunFor(0.5f);
        Assert.True(second.HitTheCar);
        Assert.Equal(1, GameConstants.misstakeCounter);
        RunFor(0.6f);

        // Thrown 2.1 s after the counted crash. It lands only about 1.1 s after the ignored one,
        // so its being counted also shows that an ignored crash does not restart the two seconds.
        var third = Throw(car);
        RunFor(0.5f);
        Assert.True(third.HitTheCar);
        Assert.Equal(2, GameConstants.misstakeCounter);
        Assert.Equal(startXp - 100, level.GamePlay.CurrentXp);
        // The loss must be saved as well as held in the level.
        Assert.Equal(startXp - 100, PlayerPrefs.GetInt("currentXp"));
    }

    [Fact]
    public void A_counted_crash_gives_the_camera_one_short_shake_that_ends_where_it_began()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = CarOf(level);
        var camera = level.FollowCamera.Transform.GetChild(0);
        var shake = camera.GameObject.GetComponent<CameraShake>()!;
        RunFor(0.5f);
        // The local position leaves out the rig's own movement as it follows the car, so any
        // change comes from the camera moving within the rig.
        var rest = camera.LocalPosition;

        Throw(car);
        Frames.Until(() => GameConstants.misstakeCounter == 1, maxSeconds: 0.5f);
        var furthest = 0f;
        for (var i = 0; i < 10; i++)
        {
            GameLoop.Frame(Frames.Dt);
            // Keeps the largest offset over ten frames, because a shake may pass near its resting
            // place on any single frame.
            furthest = MathF.Max(furthest, Vector3.Distance(rest, camera.LocalPosition));
        }
        Assert.True(furthest > 0.02f, $"the camera moved {furthest:0.000} m off its place in the rig");
        RunFor(0.3f);

        Assert.False(shake.IsShaking);
        // Compared without tolerance: even a small remainder would add up over many crashes.
        Assert.Equal(rest, camera.LocalPosition);
    }

    [Fact]
    public void A_crash_in_sports_mode_takes_the_sports_power_away_for_two_seconds()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = CarOf(level);
        var panel = level.CarsScript;
        RunFor(0.5f);
        panel.ActiveSportsMode(true);

        Throw(car);
        Frames.Until(() => GameConstants.misstakeCounter == 1, maxSeconds: 0.5f);
        Assert.False(panel.SportsMode);
        Assert.Equal((CarsScript.NormalTorque, CarsScript.NormalMaxSpeed), (car.engineTorque, car.maxspeed));
        // The checks at 1.9 s and 2.1 s close in on the two seconds from both sides.
        RunFor(1.9f);
        Assert.False(panel.SportsMode);
        RunFor(0.2f);

        Assert.True(panel.SportsMode);
        Assert.Equal((CarsScript.SportsTorque, CarsScript.SportsMaxSpeed), (car.engineTorque, car.maxspeed));
    }

    [Fact]
    public void Driving_into_a_wall_on_cruise_ends_cruise_for_good()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = TakeTheWheel(level);
        var panel = level.CarsScript;
        var start = car.Transform.Position;
        var ahead = car.Transform.Forward;
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        // The centre is 1 m up and the box 2 m high, so the wall stands from the car's ground
        // level upwards. At 22 m there is room to reach 15 km/h first.
        wall.Transform.SetPositionAndRotation(start + ahead * 22f + new Vector3(0, 1f, 0), car.Transform.Rotation);
        wall.Size = new Vector3(4f, 2f, 0.5f);

        // Up to town speed, then cruise on and hands off.
        car.throttleInput = 1f;
        Frames.Until(() => car.speed > 15f, maxSeconds: 5f);
        // The throttle is released before cruise goes on, so from here only cruise drives the car
        // into the wall.
        car.throttleInput = 0f;
        panel.ActiveCruiseMode(true);
        Assert.True(car.externalController);
        Frames.Until(() => GameConstants.misstakeCounter == 1, maxSeconds: 6f);

        Assert.False(panel.CruiseMode);
        Assert.False(car.externalController);
        Assert.Equal(0f, car.throttleInput);
        // Three seconds is longer than the two after which sports mode comes back, which shows
        // that cruise does not return in the same way.
        RunFor(3f);
        Assert.False(panel.CruiseMode);
        Assert.Equal(CarsScript.NormalMaxSpeed, car.maxspeed);
        Assert.True(car.speed < 3f, $"the car still does {car.speed:0.0} km/h after the wall");
    }

    /// <summary>
    /// Puts the car in the lane of level 5's work site (an obstacle that fails the level), 8 m short of its first
    /// cone and heading for it.
    /// </summary>
    private static (GameplayParts Level, CarController Car) InFrontOfTheRoadWorks()
    {
        var level = GameplayLevel.Load(Mode.Career, 5);
        var works = level.City.LevelPlans[4].Props.First(p => p.LevelFail);
        var car = TakeTheWheel(level);
        var forward = works.Pose.Forward;
        // Projects each collider's centre onto the direction of travel and takes the smallest,
        // which is the first one met. If that is -3 m from the site's own position, the car is
        // placed at -11 m.
        var firstCone = works.Prop.CollidersAt(works.Pose).Min(b => Vector3.Dot(b.Center - works.Pose.Position, forward));
        Place(car, works.Pose.Position + forward * (firstCone - 8f), forward);
        RunFor(0.3f);
        // Makes sure that placing the car cost nothing, so a mistake seen later comes from the
        // drive itself.
        Assert.Equal(0, GameConstants.misstakeCounter);
        return (level, car);
    }

    [Fact]
    public void Touching_the_road_works_fails_the_level_as_a_crash_with_no_crash_mistake()
    {
        var (level, car) = InFrontOfTheRoadWorks();
        // A known value is stored after loading, so the last check can tell whether failing the
        // level touched the saved XP.
        PlayerPrefs.SetInt("xplevel", 1000);
        var cash = PlayerPrefs.GetInt("cash");

        car.throttleInput = 0.5f;
        Frames.Until(() => level.GameOver.LevelEnded, maxSeconds: 8f);

        Assert.True(GameConstants.crashed);
        Assert.True(GameConstants.isGameOver);
        Assert.Same(level.GameOver.Crashed_Sprite, level.GameOver.gameOverTitle_Image!.Sprite);
        Assert.Equal(0, GameConstants.misstakeCounter);
        // The level's XP drops to zero with no mistake counted, so the loss comes from failing the
        // level and not from a crash penalty.
        Assert.Equal(0, level.GamePlay.CurrentXp);
        Assert.False(level.GamePlay.xpDecreament!.ActiveSelf, "no mistake pop-up for the contact that failed the level");
        Assert.Equal((1000, cash), (PlayerPrefs.GetInt("xplevel"), PlayerPrefs.GetInt("cash")));
    }

    [Fact]
    public void Once_the_level_has_ended_touching_the_road_works_changes_nothing()
    {
        var (level, car) = InFrontOfTheRoadWorks();
        GameConstants.levelComplete = true;
        level.GameOver.LevelComplete();
        // Read after the level has paid out, so that only a change caused by the later contact
        // could make the comparison fail.
        var paid = (PlayerPrefs.GetInt("xplevel"), PlayerPrefs.GetInt("cash"));
        // Attached to the car itself, it records the tags of what the car hits. Waiting for
        // LevelFail proves that the contact happened before the checks that nothing changed.
        var contacts = car.GameObject.AddComponent<ContactLog>();

        car.throttleInput = 0.5f;
        Frames.Until(() => contacts.Tags.Contains("LevelFail"), maxSeconds: 8f);
        RunFor(0.5f);

        Assert.False(GameConstants.crashed);
        Assert.Same(level.GameOver.levelComplete_Sprite, level.GameOver.gameOverTitle_Image!.Sprite);
        Assert.Equal(paid, (PlayerPrefs.GetInt("xplevel"), PlayerPrefs.GetInt("cash")));
        Assert.Equal(0, GameConstants.misstakeCounter);
    }

    /// <summary>
    /// The lower-case row shows that the tag must match in case as well.
    /// </summary>
    [Theory]
    [InlineData("Player", false)]
    [InlineData("player", true)]
    [InlineData("Untagged", true)]
    public void A_checkpoint_hides_its_marker_only_for_the_car_tagged_Player(string tag, bool stillShown)
    {
        var level = GameplayLevel.Load(Mode.Career, 6);
        var gate = level.City.LevelPlans[5].Checkpoints[0];
        var checkpoints = new List<CheckPointScript>();
        level.GamePlay.cityLevels[0].levels[5].LevelOBj!.GetComponentsInChildren(checkpoints);
        var checkpoint = checkpoints[0];
        var marker = checkpoint.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        // Confirms that the first checkpoint found in the scene is the plan's first gate, the one
        // driven through below.
        Assert.Equal(gate.Position, checkpoint.Transform.Position);
        var car = TakeTheWheel(level);
        car.GameObject.Tag = tag;

        // Drive through the gate and stop beyond it.
        Place(car, gate.Position - gate.Forward * 10f, gate.Forward);
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Car = car;
        // The route runs 18 m straight through the gate, so the car is past it when the pilot
        // reports arrival.
        pilot.Route = [gate.Position - gate.Forward * 10f, gate.Position + gate.Forward * 8f];
        Frames.Until(() => pilot.Arrived, maxSeconds: 20f);

        Assert.Equal(stillShown, marker.Enabled);
    }

    public static TheoryData<Environment, int> EveryCareerLevel()
    {
        var data = new TheoryData<Environment, int>();
        foreach (var set in CityLevelSets.All)
            for (var i = 1; i <= set.Levels.Count; i++)
                data.Add(set.City, i);
        return data;
    }

    /// <summary>Every level can be won as its designer means it, among the city's traffic: kept to, its route breaks no rule and touches no obstacle.</summary>
    [Theory]
    [MemberData(nameof(EveryCareerLevel))]
    public void Driving_a_level_along_its_route_costs_no_mistake_passes_every_checkpoint_and_parks(Environment city, int levelNo)
    {
        var level = GameplayLevel.Load(Mode.Career, levelNo, city: city);
        var checkpoints = new List<CheckPointScript>();
        // The environment's number is one higher than its place in the list of cities.
        level.GamePlay.cityLevels[(int)city - 1].levels[levelNo - 1].LevelOBj!.GetComponentsInChildren(checkpoints);
        var car = TakeTheWheel(level);

        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Car = car;
        pilot.Route = level.City.LevelPlans[levelNo - 1].Route;
        // The city's traffic runs all the while; the pilot gives way to it as a careful learner would.
        var traffic = level.Traffic;
        Assert.NotNull(traffic);
        pilot.Traffic = traffic;
        pilot.Junctions = level.City.Model!.Intersections;
        var mostLive = 0;
        Frames.Until(() =>
        {
            mostLive = Math.Max(mostLive, traffic.Cars.Count);
            // The first mistake or game over also ends the wait, so the failure message gives the
            // position and text of that moment. The traffic peak is recorded here because the
            // condition is checked again as the frames run.
            return pilot.Arrived || GameConstants.misstakeCounter > 0 || GameConstants.isGameOver;
        }, maxSeconds: LevelConstants.levelTime[levelNo - 1] + 10f);
        // Without this, a run with no cars about would pass and prove nothing about traffic.
        Assert.True(mostLive > 0, "no traffic ran near the route");

        Assert.True(pilot.Arrived, $"stopped {pilot.Remaining:0.0} m short at {car.Transform.Position}; {GameConstants.misstakeCounter} mistakes, the last '{LossMessage(level)}'");
        Assert.Equal(0, GameConstants.misstakeCounter);
        Assert.All(checkpoints, c => Assert.False(c.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Enabled));
        // Arriving is not yet winning: the level completes a little later, once the stop in the
        // bay has been accepted.
        Frames.Until(() => GameConstants.levelComplete, maxSeconds: 6f);
        Assert.False(GameConstants.crashed);
    }
}
