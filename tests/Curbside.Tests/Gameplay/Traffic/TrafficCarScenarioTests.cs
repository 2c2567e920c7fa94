/*
 * Takes one traffic car through stopping, waiting and driving on, and through being switched off
 * and on, in a running physics world. The constructor builds the route, the car and a player body
 * far to the side, then runs 60 frames so that each test starts with the car under way. Tests
 * place the player with PlayerTo and its shortcuts, and let time pass with Seconds or
 * Frames.Until. They judge the car by Driving and StoppedStill, and check waits against the game
 * clock.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.FrontEnd;
using Curbside.Gameplay.Traffic;
using Curbside.Scenes.Gameplay;
using Curbside.World.Traffic;

namespace Curbside.Tests.Gameplay.Traffic;

/// <summary>
/// One traffic car on a long straight loop in a physics world, with a body tagged "Player" put in front of it,
/// bumped into it, or driven through its zone.
/// </summary>
[Collection("Engine")]
public sealed class TrafficCarScenarioTests : IDisposable
{
    /// <summary>
    /// A frame of this length advances physics by one step, which lets a test count steps exactly.
    /// </summary>
    private const float Step = Time.FixedDeltaTime;

    private readonly GameStatics _statics = new();
    private readonly TrafficControl _control;
    private readonly SoundManagerScript _sounds;
    private readonly GameObject _group;
    private readonly TrafficCar _car;
    private readonly Rigidbody _player;

    public TrafficCarScenarioTests()
    {
        GameLoop.Reset();
        _sounds = Curbside.Content.Sounds.SoundSetup.CreateSoundManager();
        _control = new GameObject("Traffic").AddComponent<TrafficControl>();
        // The first leg is 400 long and the car starts 20 along it, so it stays on the straight,
        // heading along +Z, for as long as these tests run.
        var route = new TrafficRoute(
            [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 400f), new Vector3(12f, 0f, 400f), new Vector3(12f, 0f, 0f)],
            [8f, 8f, 8f, 8f], [], []);
        // Built switched off, as the scene builds its groups, so the car wakes with its wiring done.
        _group = new GameObject("Cars");
        _group.SetActive(false);
        _car = TrafficBuilder.BuildCar(new TrafficPlacement(0, 20f, 0, Engine.Rendering.Color.White, "ABC 123"), route, _group.Transform, _control, _sounds, 1);
        _group.SetActive(true);
        _player = Body("PlayerCar", "Player", new Vector3(60f, 1f, 0f));
        Frames.Run(60);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        // A test that fails while the game is paused never reaches its own line that restores the
        // scale, so it is done here too.
        Time.TimeScale = 1f;
        _statics.Dispose();
    }

    /// <summary>A car-sized dynamic box that floats (no gravity), so it stays where a test puts it.</summary>
    private static Rigidbody Body(string name, string tag, Vector3 at)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = at;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 1300f;
        body.UseGravity = false;
        // The body stands motionless in front of the car for seconds at a time, and is not allowed
        // to fall asleep there.
        body.CanSleep = false;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.4f);
        return body;
    }

    /// <summary>
    /// Measured from the car's nose, not its centre, and raised by 1. The player's box is 4.4 long,
    /// so at 3 ahead its near end is about 3 − 2.2 = 0.8 from the nose.
    /// </summary>
    private Vector3 Ahead(float metres) => _car.Transform.Position + Forward * (_car.HalfLength + metres) + Vector3.UnitY;

    private Vector3 Forward => Vector3.Transform(Vector3.UnitZ, _car.Transform.Rotation);

    /// <summary>
    /// Clears the velocity, so a push from an earlier step does not carry on. A test that wants the
    /// player moving must set the velocity after this call.
    /// </summary>
    private void PlayerTo(Vector3 at)
    {
        _player.Velocity = Vector3.Zero;
        _player.Transform.Position = at;
    }

    private void PlayerInFront() => PlayerTo(Ahead(3f));

    /// <summary>
    /// 60 to the side of the lane, so the car does not meet the player again when it drives on.
    /// </summary>
    private void PlayerAway() => PlayerTo(_car.Transform.Position + new Vector3(60f, 1f, 0f));

    /// <summary>
    /// Counts whole frames, not game time: 0.1 s is 6 frames, and while the time scale is 0 the
    /// frames run but the game clock stands.
    /// </summary>
    private static void Seconds(float seconds) => Frames.Run((int)MathF.Round(seconds / Frames.Dt));

    /// <summary>
    /// The flag, the route follower and every wheel must agree. This is not the opposite of
    /// StoppedStill: a car with only some of them switched is neither, so tests assert the state
    /// they need and do not negate the other.
    /// </summary>
    private bool Driving => !_car.IsStopped && !_car.Follower!.IsPaused && _car.tireRotation.All(w => w.Enabled);

    private bool StoppedStill => _car.IsStopped && _car.Follower!.IsPaused && _car.tireRotation.All(w => !w.Enabled);

    [Fact]
    public void It_drives_its_route_with_its_wheels_spinning()
    {
        var from = _car.Distance;
        Seconds(2f);
        Assert.True(Driving);
        // Over two seconds this allows an average speed from 4 to 8.5 m/s.
        Assert.InRange(_car.Distance - from, 8f, 17f);
        Assert.True(_car.tireRotation[0].Rate > 100f);
    }

    [Fact]
    public void Its_wheels_keep_their_angle_while_it_is_far_from_the_camera_and_spin_again_near()
    {
        var camera = new GameObject("Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Engine.Rendering.Camera>();
        // The offset is square to the lane, so as the car drives on it only gets farther than 80
        // from the camera.
        camera.Transform.Position = _car.Transform.Position + new Vector3(80f, 2f, 0f);
        var wheel = _car.tireRotation[0].Transform;
        Seconds(0.5f);
        var angle = wheel.LocalRotation;
        Seconds(1f);
        Assert.True(Driving);
        // The car counts as Driving, with its wheels enabled, yet the angle is the same. What
        // stops far away is the turning, not the wheel component.
        Assert.Equal(angle, wheel.LocalRotation);

        camera.Transform.Position = _car.Transform.Position + new Vector3(6f, 2f, 0f);
        Seconds(0.5f);
        Assert.NotEqual(angle, wheel.LocalRotation);
        Assert.True(_car.tireRotation[0].Rate > 100f);
    }

    [Fact]
    public void Its_brake_lamps_light_while_it_stands_and_an_indicator_blinks_while_it_means_to_turn()
    {
        var lamps = _car.GetComponent<TrafficLamps>()!;
        Assert.True(Driving);
        Assert.False(lamps.TailLamps!.Enabled);

        PlayerInFront();
        Seconds(0.2f);
        Assert.True(lamps.TailLamps.Enabled);
        Assert.Same(TrafficLampMaterials.BrakeOn, lamps.TailLamps.Material);

        PlayerAway();
        // Driving alone is not enough, as the car may still be braking. The lamps then get another
        // 0.1 s before they are expected to be off.
        Frames.Until(() => Driving && !_car.Braking, maxSeconds: 4f);
        Seconds(0.1f);
        Assert.False(lamps.TailLamps.Enabled);

        // The route has no turns, so the traffic leaves an indicator set by hand alone.
        _car.Indicator = -1;
        // A set of bools holds two values at most, so a count of 2 proves that the left lamp was
        // seen both lit and dark during the 60 frames.
        var lit = new HashSet<bool>();
        for (var i = 0; i < 60; i++)
        {
            GameLoop.Frame(Frames.Dt);
            lit.Add(lamps.LeftIndicators[0].Enabled);
            Assert.False(lamps.RightIndicators[0].Enabled);
        }
        Assert.Equal(2, lit.Count);
    }

    [Fact]
    public void Far_from_every_moving_body_it_is_out_of_the_physics_world_and_back_before_one_can_reach_it()
    {
        // The player's car starts 60 m away: nothing of the traffic car is there for a ray to hit.
        Seconds(0.5f);
        Assert.False(_car.Touchable);
        // The ray runs from 5 above the car to 5 below it. The test world has no ground, so a miss
        // means that the car has nothing there to hit.
        Assert.False(Physics.Raycast(_car.Transform.Position + Vector3.UnitY * 5f, -Vector3.UnitY, 10f, out _));
        var body = _car.GetComponent<Rigidbody>()!;
        Assert.DoesNotContain(body, Physics.Rigidbodies);

        // Head on at 20 m/s from 60 m ahead: the front volume is there in time to stop it, once.
        PlayerTo(Ahead(60f));
        // Set after PlayerTo, which clears it. At 20 m/s, with the car driving towards the player,
        // the 60 m are closed in under 3 s, within the limit below.
        _player.Velocity = -Forward * 20f;
        Frames.Until(() => _car.IsStopped, maxSeconds: 5f);
        Assert.True(_car.Touchable);
        Assert.Contains(body, Physics.Rigidbodies);
        Assert.Equal(1, _car.Horns);
        Assert.True(Physics.Raycast(_car.Transform.Position + Vector3.UnitY * 5f, -Vector3.UnitY, 10f, out var hit));
        Assert.Same(_car.Body, hit.Collider);
    }

    [Fact]
    public void The_player_in_front_makes_it_honk_and_stop_and_it_drives_on_two_seconds_after_the_player_has_gone()
    {
        PlayerInFront();
        Seconds(0.1f);
        Assert.Equal(1, _car.Horns);
        Assert.True(StoppedStill);
        // Compared exactly after five more seconds, so even a slow creep would fail.
        var held = _car.Transform.Position;

        Seconds(5f);
        Assert.Equal(held, _car.Transform.Position);
        PlayerAway();
        // This pause and the next one bracket the delay: still stopped 1.8 s after the player has
        // gone, driving at 2.2 s.
        Seconds(1.8f);
        Assert.True(StoppedStill);
        Seconds(0.4f);
        Assert.True(Driving);
        Seconds(1f);
        Assert.NotEqual(held, _car.Transform.Position);
    }

    [Fact]
    public void Two_entries_within_two_seconds_honk_twice_and_it_stays_stopped_while_the_player_is_back_in_front()
    {
        PlayerInFront();
        Seconds(0.2f);
        PlayerAway();
        // Shorter than the restart delay, so the car is still waiting when the player returns. The
        // 3 s further down outlast that first wait.
        Seconds(1f);
        PlayerInFront();
        Seconds(0.2f);
        Assert.Equal(2, _car.Horns);

        // The first exit's two seconds run out with the player in front again: the car does not shove it.
        var held = _car.Transform.Position;
        var player = _player.Transform.Position;
        Seconds(3f);
        Assert.True(StoppedStill);
        Assert.Equal(held, _car.Transform.Position);
        Assert.True(Vector3.Distance(player, _player.Transform.Position) < 0.01f, $"the player's car was shoved to {_player.Transform.Position}");
        PlayerAway();
        var left = Time.TimeAsDouble;
        Frames.Until(() => Driving, maxSeconds: 3f);
        // The wait counts from the last time the player left, not the first. With a delay of 2 s
        // this accepts 1.95 to 2.1 s, which leaves room for the few frames it takes to notice the
        // exit.
        Assert.InRange(Time.TimeAsDouble - left, TrafficCar.RestartDelay - 0.05, TrafficCar.RestartDelay + 0.1);
    }

    [Fact]
    public void A_bump_by_the_player_stops_it_without_a_horn_and_it_drives_on_two_seconds_later()
    {
        // From the side, clear of the front volume.
        PlayerTo(_car.Transform.Position + new Vector3(-3f, 1f, 0f));
        _player.Velocity = new Vector3(3f, 0f, 0f);
        Frames.Until(() => _car.IsStopped, maxSeconds: 2f);
        var bumped = Time.TimeAsDouble;
        // The horn goes with the front volume, so a count of zero shows that the stop came from
        // the touch alone.
        Assert.Equal(0, _car.Horns);
        Assert.True(StoppedStill);
        // No frame has run since the stop was seen, so the bump and the player's leaving share one
        // moment, and the wait can be measured from it.
        PlayerAway();
        Frames.Until(() => Driving, maxSeconds: 3f);
        Assert.InRange(Time.TimeAsDouble - bumped, TrafficCar.RestartDelay - 0.05, TrafficCar.RestartDelay + 0.1);
    }

    [Fact]
    public void A_bump_while_stopped_for_the_player_in_front_starts_no_second_restart()
    {
        PlayerInFront();
        Seconds(0.5f);
        // The player rolls on into the stopped car's nose.
        _player.Velocity = -Forward * 2f;
        // The gap is at most about 0.8, so at 2 m/s the bodies touch after some 0.4 s, well within
        // this time.
        Seconds(1.5f);
        Assert.True(StoppedStill);
        Assert.Equal(1, _car.Horns);
        PlayerAway();
        var left = Time.TimeAsDouble;
        Frames.Until(() => Driving, maxSeconds: 3f);
        // A restart begun by the bump would come too early. The touch is about 1.1 s before the
        // player leaves, so its 2 s would end some 0.9 s after, below the lower bound.
        Assert.InRange(Time.TimeAsDouble - left, TrafficCar.RestartDelay - 0.05, TrafficCar.RestartDelay + 0.1);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("LevelFail")]
    public void A_bump_by_anything_but_the_player_stops_nothing(string tag)
    {
        // Starts at the same place and speed as the player in the side bump, so the difference in
        // outcome comes from what the body is, not from how it hits.
        var other = Body("Crate", tag, _car.Transform.Position + new Vector3(-3f, 1f, 0f));
        other.Velocity = new Vector3(3f, 0f, 0f);
        Seconds(2f);
        Assert.True(Driving);
        Assert.Equal(0, _car.Horns);
    }

    [Fact]
    public void Its_restart_waits_in_game_time_and_stands_still_while_the_game_is_paused()
    {
        PlayerInFront();
        Seconds(0.2f);
        PlayerAway();
        Seconds(0.2f);
        // About 0.2 s of the delay is used up here. Were it counted in real time, the 5 s of
        // paused frames would finish it; instead the rest has to run after the pause, within the
        // 2.2 s below.
        Time.TimeScale = 0f;
        Seconds(5f);
        Assert.True(StoppedStill);
        Time.TimeScale = 1f;
        Seconds(2.2f);
        Assert.True(Driving);
    }

    /// <summary>
    /// A trigger box that the player can pass through, wired to the group that holds the car. The
    /// car itself need not be inside it.
    /// </summary>
    private GameObject Zone(Vector3 centre, Vector3 size)
    {
        var zone = new GameObject("TrafficZone");
        zone.Transform.Position = centre;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        zone.AddComponent<TrafficCollider>().TrafficCars = _group;
        return zone;
    }

    [Fact]
    public void Leaving_the_zone_switches_its_cars_off_at_once_and_coming_back_switches_them_on()
    {
        // Covers x from −120 to −80 and height from 0 to 8. The player is therefore inside at x =
        // −100 and outside at −200, and in both places far from the car's lane.
        Zone(new Vector3(-100f, 4f, 0f), new Vector3(40f, 8f, 40f));
        PlayerTo(new Vector3(-100f, 1f, 0f));
        Frames.Run(2);
        Assert.True(_group.ActiveSelf);
        Assert.Contains(_car, _control.Cars);

        PlayerTo(new Vector3(-200f, 1f, 0f));
        // The step that finds the player gone switches the group off.
        GameLoop.Frame(Step);
        GameLoop.Frame(Step);
        Assert.False(_group.ActiveSelf);
        // The control's list has to follow the switch, so a car that is off is no longer among
        // those it handles.
        Assert.DoesNotContain(_car, _control.Cars);
        var frozen = _car.Transform.Position;
        Seconds(3f);
        Assert.Equal(frozen, _car.Transform.Position);

        PlayerTo(new Vector3(-100f, 1f, 0f));
        GameLoop.Frame(Step);
        GameLoop.Frame(Step);
        Assert.True(_group.ActiveSelf);
        Seconds(1f);
        Assert.True(Driving);
        Assert.NotEqual(frozen, _car.Transform.Position);
    }

    /// <summary>Counts how often its object is switched off.</summary>
    private sealed class OffCounter : Behaviour
    {
        public int Offs;

        protected internal override void OnDisable() => Offs++;
    }

    [Fact]
    public void Switched_on_far_from_the_player_with_its_place_clear_a_car_neither_hides_nor_enters_the_physics_world()
    {
        var body = _car.GetComponent<Rigidbody>()!;
        // Sits on the model and not on the car, so it also notices the model being switched off
        // while the car stays on.
        var model = _car.Model!.AddComponent<OffCounter>();
        _group.SetActive(false);
        Seconds(0.5f);
        // Switching the group off has just disabled the counter as well, so it is cleared to count
        // only what follows.
        model.Offs = 0;

        _group.SetActive(true);
        // No frame has run since the group came on, so the car must settle this while it is being
        // switched on.
        Assert.False(_car.Hidden);
        Assert.False(_car.Touchable);
        Assert.DoesNotContain(body, Physics.Rigidbodies);
        Seconds(0.5f);
        Assert.DoesNotContain(body, Physics.Rigidbodies);
        Assert.Equal(0, model.Offs);
        Assert.True(Driving);

        // Switched on beside the player, it is in the world before the next step.
        _group.SetActive(false);
        PlayerTo(_car.Transform.Position + new Vector3(6f, 1f, 0f));
        // One step with the group still off, so the player's new place is in the physics world
        // before the car wakes beside it.
        GameLoop.Frame(Step);
        _group.SetActive(true);
        Assert.True(_car.Touchable);
        Assert.Contains(body, Physics.Rigidbodies);
    }

    [Fact]
    public void A_car_switched_off_while_waiting_to_restart_drives_on_when_switched_back_on_with_nothing_in_front()
    {
        PlayerInFront();
        Seconds(0.2f);
        PlayerAway();
        Seconds(0.5f);
        _group.SetActive(false);
        // Outlasts what was left of the restart delay while the car is off.
        Seconds(3f);
        _group.SetActive(true);
        // The limit is shorter than the full 2 s delay, so a car that began its wait anew on
        // waking would not make it.
        Frames.Until(() => Driving, maxSeconds: 1f);
    }

    [Fact]
    public void A_car_switched_back_on_with_the_player_in_front_waits_for_the_player_to_go()
    {
        PlayerInFront();
        Seconds(0.2f);
        _group.SetActive(false);
        Seconds(3f);
        _group.SetActive(true);
        Seconds(3f);
        Assert.True(StoppedStill);
        PlayerAway();
        // The car has been stopped for more than 6 s by now, yet a full delay is still due,
        // because it starts only when the player leaves.
        var left = Time.TimeAsDouble;
        Frames.Until(() => Driving, maxSeconds: 3f);
        Assert.InRange(Time.TimeAsDouble - left, TrafficCar.RestartDelay - 0.05, TrafficCar.RestartDelay + 0.1);
    }
}
