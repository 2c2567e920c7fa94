/*
 * Drives the test car on a flat road with steering keys and measures the path it takes. CruiseAt
 * brings the car to a steady speed with the throttle held by code, then Drive runs frames with or
 * without a key down, and the tests read position, heading or steering lock.
 * OnScreenDrivingControls has no widgets here, so the keys are its steering. The bounds are
 * physical, so changes to steering speed, lock or tyre grip can move the results.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Xunit.Abstractions;
using InputReader = Curbside.Engine.Input.Input;
using PhysicsScene = Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Vehicles.OnScreen;

/// <summary>Test drives of the keyboard steering on the test hatchback, measured in metres and degrees.</summary>
[Collection("Engine")]
public sealed class SteeringFeelTests : IDisposable
{
    private const float LaneWidth = 3.5f;
    private readonly ITestOutputHelper _output;
    private readonly CarController _car;
    private readonly OnScreenDrivingControls _controls;

    public SteeringFeelTests(ITestOutputHelper output)
    {
        _output = output;
        GameLoop.Reset();
        InputReader.Reset();
        VehicleSettings.Instance.Reset();
        // The car has already settled on its springs for a second when the controls are attached.
        _car = TestCar.OnRoad();
        _controls = new GameObject("Controls").AddComponent<OnScreenDrivingControls>();
        _controls.Car = _car;
    }

    public void Dispose()
    {
        InputReader.Reset();
        GameLoop.Reset();
    }

    private void Drive(float seconds, Key? held = null)
    {
        for (var t = 0f; t < seconds; t += PhysicsScene.Frame)
        {
            // The key goes down between BeginFrame and Frame and up again afterwards, so each
            // frame sees it held and none stays down when Drive returns.
            InputReader.State.BeginFrame();
            if (held is { } key)
                InputReader.State.SetKey(key, true);
            GameLoop.Frame(PhysicsScene.Frame);
            if (held is { } k)
                InputReader.State.SetKey(k, false);
        }
    }

    /// <summary>
    /// Zero is along +Z and 90 along +X, so sideways movement from the start shows up in X.
    /// </summary>
    private float Heading => MathF.Atan2(_car.Transform.Forward.X, _car.Transform.Forward.Z) * 180f / MathF.PI;

    private void CruiseAt(float kmh)
    {
        // Code holds the throttle, as cruise control does; the keys only steer.
        _car.maxspeed = kmh;
        _car.externalController = true;
        // TimeTo leaves the throttle fully open, so maxspeed is what holds the speed. The target
        // is 0.5 km/h lower because the car may only creep up to its cap.
        Assert.True(TestCar.TimeTo(_car, kmh - 0.5f) > 0f, $"never reached {kmh} km/h");
        Drive(2f);
    }

    [Fact]
    public void A_lane_change_at_50_kmh_with_a_short_press_each_way_ends_in_the_next_lane_and_straight()
    {
        CruiseAt(50f);
        var startX = _car.Transform.Position.X;

        Drive(0.6f, Key.D);
        Drive(1.6f);
        Drive(0.6f, Key.A);
        Drive(3f);

        var offset = _car.Transform.Position.X - startX;
        _output.WriteLine($"sideways {offset:F2} m, heading {Heading:F1}°, speed {_car.speed:F0} km/h");
        // With a 3.5 m lane this allows 2.1 to 4.9 m.
        Assert.InRange(MathF.Abs(offset), 0.6f * LaneWidth, 1.4f * LaneWidth);
        Assert.InRange(Heading, -3f, 3f);
    }

    [Fact]
    public void Half_a_second_of_steering_at_23_kmh_turns_the_car_a_correction_not_onto_the_pavement()
    {
        CruiseAt(23f);
        var startX = _car.Transform.Position.X;

        Drive(0.5f, Key.D);
        Drive(0.5f);

        var offset = MathF.Abs(_car.Transform.Position.X - startX);
        _output.WriteLine($"heading {Heading:F1}°, sideways {offset:F2} m after 1 s");
        Assert.InRange(MathF.Abs(Heading), 5f, 20f);
        Assert.True(offset < 1.5f, $"{offset:F2} m sideways in a second");
    }

    [Fact]
    public void A_full_lock_circle_at_parking_speed_fits_the_kerb_to_kerb_circle_its_lock_wheelbase_and_track_give()
    {
        CruiseAt(8f);
        var points = new List<Vector3>();
        // Turning left, the outer front wheel draws the kerb-to-kerb circle.
        var outerFront = new Vector3(0.75f, 0f, 1.3f);
        // At 8 km/h, 14 s covers about 31 m.
        for (var t = 0f; t < 14f; t += 0.1f)
        {
            Drive(0.1f, Key.A);
            points.Add(_car.Transform.TransformPoint(outerFront));
        }

        var diameter = 0f;
        // The widest gap between any two recorded points is the diameter, with no need to know the
        // circle's centre.
        foreach (var a in points)
            foreach (var b in points)
                diameter = MathF.Max(diameter, Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)));
        var lockRadians = _car.Tuning.MaxSteerAngle * MathF.PI / 180f;
        // Wheelbase over tan(lock) is the turning radius at the rear axle. The outer front wheel
        // is 0.75 m further out and a wheelbase ahead, so its radius is the hypotenuse. A 35° lock
        // and 2.6 m wheelbase would give about 10.3 m.
        var implied = 2f * Vector2.Distance(new(_car.Wheelbase / MathF.Tan(lockRadians) + outerFront.X, _car.Wheelbase), Vector2.Zero);
        _output.WriteLine($"kerb-to-kerb circle {diameter:F2} m, implied {implied:F2} m");
        Assert.InRange(diameter, implied * 0.9f, implied * 1.1f);
    }

    [Fact]
    public void Full_lock_narrows_with_speed_so_a_full_turn_stays_within_the_tyres_grip()
    {
        CruiseAt(50f);
        var metresPerSecond = _car.speed / 3.6f;
        // Sideways acceleration is v² · tan(lock) / wheelbase. At 50 km/h v² is about 193, so a 5°
        // lock on 2.6 m would give about 6.5 m/s².
        var lateral = metresPerSecond * metresPerSecond * MathF.Tan(_car.SteerLock * MathF.PI / 180f) / _car.Wheelbase;

        Assert.True(_car.SteerLock < _car.Tuning.MaxSteerAngle / 3f, $"{_car.SteerLock:F1}° at 50 km/h");
        Assert.InRange(lateral, _car.Tuning.SteerGrip * 0.9f, _car.Tuning.SteerGrip * 1.1f);
    }
}
