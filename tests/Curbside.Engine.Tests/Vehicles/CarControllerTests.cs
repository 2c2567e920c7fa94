/*
 * Drives a test car through the physics scene and checks how CarController turns pedals, steering,
 * gears and settings into motion. Most tests put a car on a road, set its inputs, step the
 * simulation with Run, RunUntil or TestCar.TimeTo, and then read speed, direction, wheels or
 * position. Speeds are in km/h and distances in metres; speed is a magnitude, while ForwardSpeed
 * is negative in reverse. The loop, the vehicle registry, the settings and the log capture are
 * static, so the constructor sets them up for each test, and settings a test needs are changed
 * before its car is built.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using static Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Vehicles;

[Collection("Engine")]
public sealed class CarControllerTests : IDisposable
{
    /// <summary>
    /// Receives the engine's log lines while a test runs; the test of a car without a rigidbody
    /// searches it.
    /// </summary>
    private readonly List<string> _log = new();

    public CarControllerTests()
    {
        GameLoop.Reset();
        ActiveVehicles.Reset();
        VehicleSettings.Instance.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        // The capture is static and would otherwise go on filling this test's list during later
        // ones.
        Debug.Captured = null;
        VehicleSettings.Instance.Reset();
    }

    [Fact]
    public void A_car_with_no_input_stands_still_on_level_ground_for_ten_seconds()
    {
        var car = TestCar.OnRoad();
        var start = car.Transform.Position;
        var fastest = 0f;

        // Keeps the peak over the whole run, so a brief twitch counts even if the car is still
        // again at the end.
        Run(10f, () => fastest = MathF.Max(fastest, car.speed));

        Assert.True(fastest < 0.5f, $"reached {fastest:F3} km/h");
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.05f,
            $"crept {Vector3.Distance(start, car.Transform.Position):F3} m");
        // The car's origin rests one wheel radius above height zero, so sinking or floating by
        // more than 2 cm fails.
        Assert.InRange(car.Transform.Position.Y, TestCar.WheelRadius - 0.02f, TestCar.WheelRadius + 0.02f);
    }

    [Fact]
    public void Full_throttle_takes_a_small_car_to_50_kmh_in_about_five_seconds()
    {
        var car = TestCar.OnRoad();

        var seconds = TestCar.TimeTo(car, 50f);

        Assert.InRange(seconds, 4f, 6.5f);
        Assert.Equal(1, car.direction);
        Assert.True(car.ForwardSpeed > 49f);
    }

    [Fact]
    public void The_gearbox_follows_the_car_s_own_wheels_and_a_switched_off_engine_has_no_revs()
    {
        var car = TestCar.OnRoad();
        Assert.Equal(car.Tuning.Gearbox.IdleRpm, car.engineRPM, 1f);

        TestCar.TimeTo(car, 50f);
        var box = car.Tuning.Gearbox;
        var wheelRpm = Gearbox.WheelRpm(car.ForwardSpeed, TestCar.WheelRadius);
        Assert.True(car.currentGear >= 1);
        // Expected revs are wheel rpm times gear ratio times final drive. Gears count from 1 and
        // the ratios from 0, hence the minus one; the tolerance is 5 % of the engine's own
        // reading.
        Assert.Equal(wheelRpm * box.Ratios[car.currentGear - 1] * box.FinalDrive, car.engineRPM, car.engineRPM * 0.05f);

        car.KillEngine();
        // The switched-off state is read after one frame, in which the controller brings gear and
        // revs to zero.
        GameLoop.Frame(Frame);
        Assert.Equal(0, car.currentGear);
        Assert.Equal(0f, car.engineRPM);
    }

    [Fact]
    public void Full_brake_from_50_kmh_stops_in_a_sane_distance_and_stays_stopped()
    {
        var car = TestCar.OnRoad();
        car.maxspeed = 50f;
        // The target lies half a km/h under the cap, since a speed held at or slightly below
        // maxspeed might never reach 50.
        TestCar.TimeTo(car, 49.5f);
        car.throttleInput = 0f;
        car.brakeInput = 1f;
        var from = car.Transform.Position;

        Assert.True(RunUntil(() => car.speed < 0.5f, 5f));
        var distance = Vector3.Distance(from, car.Transform.Position);
        // The brake stays held for two more seconds. With automatic reverse on that would back the
        // car up, so this also shows that reverse is off after a settings reset.
        Run(2f);

        // About 0.75 g: a small car on dry tarmac needs 12 to 16 m.
        Assert.InRange(distance, 10f, 20f);
        Assert.True(car.speed < 0.5f);
        Assert.Equal(1, car.direction);
    }

    [Fact]
    public void The_handbrake_stops_a_rolling_car_dead_and_holds_it_against_the_throttle()
    {
        var car = TestCar.OnRoad();
        TestCar.TimeTo(car, 15f);
        car.throttleInput = 0f;
        car.handbrakeInput = 1f;
        // 15 km/h is about 4.2 m/s, so stopping within the allowed 3 m takes an average of roughly
        // 2.9 m/s².
        var from = car.Transform.Position;

        Assert.True(RunUntil(() => car.speed < 0.1f, 3f), $"still {car.speed:F3} km/h, v={car.Rigidbody!.Velocity}, w={car.Rigidbody.AngularVelocity}, asleep={car.Rigidbody.IsSleeping}");
        var stoppedIn = Vector3.Distance(from, car.Transform.Position);
        // Lets the body settle first, so that its last rocking is not counted as drift once the
        // throttle opens.
        Run(1f);
        var stoppedAt = car.Transform.Position;
        car.throttleInput = 1f;
        Run(3f);

        Assert.InRange(stoppedIn, 0.5f, 3f);
        Assert.True(Vector3.Distance(stoppedAt, car.Transform.Position) < 0.01f,
            $"drifted {Vector3.Distance(stoppedAt, car.Transform.Position):F4} m");
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.18f)]
    public void Light_throttle_crawls_at_a_steady_parking_speed(float throttle)
    {
        var car = TestCar.OnRoad();
        car.throttleInput = throttle;
        // Five seconds let the car reach its steady speed before the sampling starts.
        Run(5f);
        float slowest = float.MaxValue, fastest = 0f;

        // Tracks the lowest and highest speed over three seconds. The range checks place the crawl
        // at 2 to 5 km/h, and the difference between the two shows that it does not surge.
        Run(3f, () =>
        {
            slowest = MathF.Min(slowest, car.speed);
            fastest = MathF.Max(fastest, car.speed);
        });

        Assert.InRange(slowest, 2f, 5f);
        Assert.InRange(fastest, 2f, 5f);
        Assert.True(fastest - slowest < 0.3f, $"speed wandered between {slowest:F2} and {fastest:F2} km/h");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_the_brake_at_a_standstill_backs_up_only_with_automatic_reverse(bool automatic)
    {
        // Set before the car is built; the check on automaticReverse below shows that the car
        // takes its value from here.
        VehicleSettings.Instance.UseAutomaticReverse = automatic;
        var car = TestCar.OnRoad();
        car.brakeInput = 1f;

        Run(3f);

        Assert.Equal(automatic, car.automaticReverse);
        if (automatic)
        {
            Assert.Equal(-1, car.direction);
            // The sign matters here, because speed alone would not tell backing up from rolling
            // forward.
            Assert.True(car.ForwardSpeed < -5f, $"forward speed {car.ForwardSpeed:F2} km/h");
        }
        else
        {
            Assert.Equal(1, car.direction);
            Assert.True(car.speed < 0.5f);
        }
    }

    [Fact]
    public void With_automatic_reverse_the_throttle_stops_a_reversing_car_then_drives_it_forward()
    {
        VehicleSettings.Instance.UseAutomaticReverse = true;
        var car = TestCar.OnRoad();
        car.brakeInput = 1f;
        Run(3f);
        car.brakeInput = 0f;
        car.throttleInput = 1f;

        // After half a second the car still has its reverse direction, and the throttle works as
        // the brake, which is why the brake lights are on. Direction changes only later, once the
        // car has been slowed.
        Run(0.5f);
        Assert.Equal(-1, car.direction);
        Assert.True(car.brakeLightsOn);
        Run(3f);

        Assert.Equal(1, car.direction);
        Assert.True(car.ForwardSpeed > 5f, $"forward speed {car.ForwardSpeed:F2} km/h");
    }

    [Fact]
    public void Overriding_automatic_reverse_keeps_the_cars_own_choice()
    {
        VehicleSettings.Instance.UseAutomaticReverse = false;
        var car = TestCar.OnRoad();
        // Both fields are set before the run. With the override on, the car must keep its own true
        // although the settings say false.
        car.overrideAutomaticReverse = true;
        car.automaticReverse = true;
        car.brakeInput = 1f;

        Run(3f);

        Assert.True(car.automaticReverse);
        Assert.True(car.ForwardSpeed < -5f);
    }

    [Fact]
    public void Reverse_gear_drives_backwards_on_the_throttle_no_faster_than_reverse_allows()
    {
        var car = TestCar.OnRoad();
        car.ShiftReverse();
        car.throttleInput = 1f;

        Run(8f);

        Assert.Equal(-1, car.direction);
        // ForwardSpeed is negated to compare it with the positive limit. The window runs from 3
        // km/h under to 1 over, so the car must also get close to its reverse limit.
        Assert.InRange(-car.ForwardSpeed, car.Tuning.ReverseMaxSpeed - 3f, car.Tuning.ReverseMaxSpeed + 1f);
        car.ShiftDrive();
        // No frame runs after ShiftDrive, so direction has to change in the call itself, even
        // though the car is still rolling backwards.
        Assert.Equal(1, car.direction);
    }

    [Theory]
    [InlineData("neutral")]
    [InlineData("engine off")]
    [InlineData("no control")]
    public void Without_drive_the_throttle_does_not_move_the_car(string why)
    {
        var car = TestCar.OnRoad();
        // Three separate ways to lose drive: neutral gear, a stopped engine, and a driver without
        // control. Each is set before the throttle opens.
        switch (why)
        {
            case "neutral":
                car.NGear = true;
                break;
            case "engine off":
                car.KillEngine();
                break;
            default:
                car.canControl = false;
                break;
        }
        car.throttleInput = 1f;

        Run(3f);

        Assert.True(car.speed < 0.5f, $"{why}: {car.speed:F2} km/h");
    }

    [Fact]
    public void Shifting_out_of_neutral_and_starting_the_engine_give_drive_back()
    {
        var car = TestCar.OnRoad();
        // Puts two obstacles in the way at once. StartEngine and ShiftDrive each have to clear one
        // of them, or the car never gets to 20 km/h.
        car.NGear = true;
        car.KillEngine();
        car.StartEngine();
        car.ShiftDrive();

        // A positive time is taken to mean that the car got there.
        Assert.True(TestCar.TimeTo(car, 20f) > 0f);
        Assert.True(car.engineRunning);
        Assert.False(car.NGear);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(100f)]
    public void Full_throttle_holds_the_car_at_its_maxspeed(float maxspeed)
    {
        var car = TestCar.OnRoad();
        car.maxspeed = maxspeed;
        // Plenty of torque makes the cap, not the engine, decide the final speed, even in the 100
        // km/h case.
        car.engineTorque = 7000f;
        car.throttleInput = 1f;
        var fastest = 0f;

        Run(25f, () => fastest = MathF.Max(fastest, car.speed));

        // The peak over the run may exceed the cap by 1 km/h, and the final speed may lie 3 under
        // it. The first catches overshoot, the second a limiter that cuts too early.
        Assert.True(fastest <= maxspeed + 1f, $"reached {fastest:F1} km/h");
        Assert.True(car.speed >= maxspeed - 3f, $"only {car.speed:F1} km/h");
    }

    [Fact]
    public void Lowering_maxspeed_to_the_current_speed_holds_it_there()
    {
        var car = TestCar.OnRoad();
        TestCar.TimeTo(car, 37f);
        car.maxspeed = car.speed;
        // Keeps the cap for the comparison after the run; the car may sag 2.5 km/h below it but
        // rise only 0.5 above.
        var locked = car.maxspeed;

        Run(5f);

        Assert.InRange(car.speed, locked - 2.5f, locked + 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_car_toward_its_side(float steer)
    {
        var car = TestCar.OnRoad();
        car.throttleInput = 0.4f;
        car.steerInput = steer;

        Run(3f);

        var heading = car.Transform.Forward;
        // Multiplying by steer lets one inequality serve both sides: for -1 a heading to negative
        // X turns positive. A value of 0.4 is a turn of about 24°.
        Assert.True(heading.X * steer > 0.4f, $"heading {heading}");
        Assert.True(car.Transform.Position.X * steer > 1f, $"position {car.Transform.Position}");
        // Wheel 0 is at the front and steers; wheel 2 is at the rear and must stay straight.
        Assert.True(car.Wheels[0].SteerAngle * steer > 30f);
        Assert.Equal(0f, car.Wheels[2].SteerAngle);
    }

    [Fact]
    public void Steering_narrows_and_slows_with_speed()
    {
        var car = TestCar.OnRoad();
        car.steerInput = 1f;
        Run(0.1f);
        // Read after only 0.1 s, while the wheel is still turning, so it measures how fast the
        // steering moves. The extra second then takes it to full lock.
        var parkingRate = car.Wheels[0].SteerAngle;
        Run(1f);
        var parkingLock = car.Wheels[0].SteerAngle;
        var innerLock = car.Wheels[1].SteerAngle;
        car.steerInput = 0f;
        TestCar.TimeTo(car, car.maxspeed - 1f);
        // Two seconds with no steering input bring the wheels back towards the middle, so the
        // second rate starts from there as the first did.
        Run(2f);
        car.steerInput = 1f;
        Run(0.1f);
        var fastRate = car.Wheels[0].SteerAngle;

        // Turning right the left wheel is the outer one: the two turn about one point on the rear axle's line,
        // a track's width apart, with the car's centre line at the full lock between them.
        static float Radius(float degrees) => 2.6f / MathF.Tan(degrees * MathF.PI / 180f);
        Assert.True(parkingLock < car.Tuning.MaxSteerAngle && innerLock > car.Tuning.MaxSteerAngle, $"{parkingLock:F1}° / {innerLock:F1}°");
        // Radius is the 2.6 m wheelbase over the tangent of the angle. If the full lock were 30°,
        // the centre line would turn at 4.50 m, the outer wheel at 5.25 m (26.3°) and the inner at
        // 3.75 m (34.7°): 1.5 m apart, with 4.50 m as their mean.
        Assert.Equal(1.5f, Radius(parkingLock) - Radius(innerLock), 0.02f);
        Assert.Equal(Radius(car.Tuning.MaxSteerAngle), (Radius(parkingLock) + Radius(innerLock)) / 2f, 0.02f);
        Assert.True(fastRate < parkingRate * 0.8f, $"{fastRate:F1}° in 0.1 s at speed, {parkingRate:F1}° parking");
    }

    [Fact]
    public void A_standing_car_does_not_turn_or_creep_over_a_minute()
    {
        var car = TestCar.OnRoad();
        var start = car.Transform.Position;
        var heading = car.Transform.Forward;

        Run(60f);

        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.005f,
            $"crept {Vector3.Distance(start, car.Transform.Position):F4} m");
        // A dot product of 0.99999 allows about a quarter of a degree of turn.
        Assert.True(Vector3.Dot(heading, car.Transform.Forward) > 0.99999f, $"turned to {car.Transform.Forward}");
    }

    [Fact]
    public void Wheel_meshes_follow_the_suspension_the_steering_and_the_road()
    {
        var car = TestCar.OnRoad();
        var wheel = car.Wheels[0];
        // Taken before driving, as the resting place that the suspension is compared with
        // afterwards.
        var rest = wheel.Visual!.LocalPosition;
        car.throttleInput = 0.3f;
        car.steerInput = 1f;

        Run(1f);

        Assert.Equal(wheel.LocalPosition.X, rest.X, 0.01f);
        Assert.Equal(wheel.LocalPosition.Y, rest.Y, 0.02f);
        Assert.True(wheel.IsGrounded);
        Assert.NotEqual(0f, wheel.SpinAngle);
        // Taking the car's own rotation out of the wheel's world rotation leaves the wheel's turn
        // relative to the body, whose Y angle is the steering.
        var steered = Quaternion.Inverse(car.Transform.Rotation) * wheel.Visual.Rotation;
        Assert.True(Transform.ToEuler(steered).Y > 20f, $"wheel turned {Transform.ToEuler(steered)}");
    }

    [Fact]
    public void A_car_driven_into_a_wall_at_40_kmh_stops_at_it_upright_and_does_not_pass_through()
    {
        var car = TestCar.OnRoad();
        StaticBox("Wall", new Vector3(0f, 1.5f, 60f), new Vector3(20f, 3f, 0.3f));
        car.maxspeed = 40f;
        car.engineTorque = 7000f;
        car.throttleInput = 1f;
        // Makes sure the car is up to speed 20 m before the wall, so the test cannot pass with a
        // slow touch.
        Assert.True(RunUntil(() => car.Transform.Position.Z > 40f, 15f));
        Assert.True(car.speed > 38f);

        Run(4f);

        var nose = car.Transform.Position.Z + TestCar.BodySize.Z / 2f;
        // The wall is 0.3 m thick around z 60, so its near face is at 59.85. The upper bound lets
        // the nose press in 5 cm, and the lower one rejects a long bounce back.
        Assert.InRange(nose, 58f, 59.9f);
        Assert.True(car.Transform.Up.Y > 0.95f, $"up is {car.Transform.Up}");
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(8f, true)]
    public void A_car_left_on_a_slope_stays_put(float degrees, bool handbrake)
    {
        var slope = StaticBox("Slope", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        slope.Transform.Rotation = Transform.FromEuler(new Vector3(-degrees, 0f, 0f));
        var car = TestCar.Build(new Vector3(0f, 0.1f, 0f));
        car.handbrakeInput = handbrake ? 1f : 0f;
        // The car is dropped from slightly above the slope, so its position is taken only after it
        // has landed and settled.
        Run(2f);
        var settled = car.Transform.Position;

        // Rolling freely down 3° for ten seconds would take a car about 25 m, so the 2 cm limit
        // shows that something holds it without any pedal.
        Run(10f);

        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.02f,
            $"slid {Vector3.Distance(settled, car.Transform.Position):F3} m");
        Assert.True(car.speed < 0.5f);
    }

    [Theory]
    [InlineData(SpeedUnit.Kmh, 1f)]
    [InlineData(SpeedUnit.Mph, 0.621371f)]
    public void The_display_speed_follows_the_settings_unit(SpeedUnit unit, float factor)
    {
        VehicleSettings.Instance.Units = unit;
        var car = TestCar.OnRoad();
        TestCar.TimeTo(car, 30f);

        // At 30 km/h the display reads 30 in kilometres and about 18.6 in miles.
        Assert.Equal(car.speed * factor, car.displaySpeed, 0.01f);
    }

    [Fact]
    public void A_car_without_a_rigidbody_says_so_and_does_nothing()
    {
        // The object gets a controller and nothing else. The controller must log the missing
        // rigidbody and stay at zero speed under full throttle, without throwing.
        var car = new GameObject("Shell").AddComponent<CarController>();
        car.throttleInput = 1f;

        Run(0.5f);

        Assert.Equal(0f, car.speed);
        Assert.Contains(_log, line => line.Contains("needs a Rigidbody"));
    }
}
