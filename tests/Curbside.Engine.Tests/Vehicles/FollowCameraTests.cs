/*
 * Checks where FollowCamera puts itself around a test car in each view and how it reacts to
 * driving, obstacles and a change of target. The constructor resets the static loop, registry and
 * settings, puts a car on the road and points a camera at it. Tests run the scene and then judge
 * the camera in the car's own frame, through SeenFromCar and LooksAtCar, so the expectations hold
 * whichever way the car is heading.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using static Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Vehicles;

[Collection("Engine")]
public sealed class FollowCameraTests
{
    private readonly CarController _car;
    private readonly FollowCamera _camera;

    public FollowCameraTests()
    {
        GameLoop.Reset();
        ActiveVehicles.Reset();
        VehicleSettings.Instance.Reset();
        _car = TestCar.OnRoad();
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        _camera = go.AddComponent<FollowCamera>();
        _camera.playerCar = _car;
    }

    /// <summary>The camera's position in the car's frame: +Z ahead of the car, +Y above it.</summary>
    private Vector3 SeenFromCar() => _car.Transform.InverseTransformPoint(_camera.Transform.Position);

    /// <summary>
    /// The cosine of the angle between the camera's view and the line to the car: 1 is dead centre,
    /// and 0.95 is about 18° off.
    /// </summary>
    private float LooksAtCar()
    {
        var toCar = Vector3.Normalize(_car.Transform.Position - _camera.Transform.Position);
        return Vector3.Dot(toCar, _camera.Transform.Forward);
    }

    [Fact]
    public void The_chase_view_starts_behind_and_above_the_car_looking_at_it()
    {
        Run(0.1f);

        var local = SeenFromCar();
        // Z is negative behind the car, so the chase distance is compared with its sign turned.
        Assert.Equal(-_camera.ChaseDistance, local.Z, 0.2f);
        Assert.Equal(_camera.ChaseHeight, local.Y, 0.2f);
        Assert.True(LooksAtCar() > 0.95f);
    }

    [Fact]
    public void The_chase_view_stays_behind_the_car_through_a_drive_and_a_turn()
    {
        _car.throttleInput = 0.6f;
        Run(4f);
        _car.steerInput = 1f;
        var worst = float.MaxValue;

        // Keeps the smallest distance behind the car during the turn. It shrinks as the camera
        // swings to the side and would go negative if it got ahead.
        Run(4f, () => worst = MathF.Min(worst, -SeenFromCar().Z));
        _car.steerInput = 0f;
        Run(3f);

        Assert.True(worst > 2f, $"came within {worst:F2} m of the car's side");
        // After three seconds of straight driving the camera must have dropped back to more than 4
        // m behind.
        Assert.True(SeenFromCar().Z < -4f, $"camera at {SeenFromCar()}");
        Assert.True(LooksAtCar() > 0.9f);
    }

    [Fact]
    public void A_building_behind_the_car_pulls_the_chase_view_in_front_of_it()
    {
        // Centred 4.5 m behind the car and 1 m deep, so the near face is at -4 and the camera has
        // to stay on the car's side of it.
        StaticBox("Building", new Vector3(0f, 5f, -4.5f), new Vector3(20f, 10f, 1f));

        Run(0.5f);

        var local = SeenFromCar();
        Assert.True(local.Z > -4f, $"camera at {local}, the wall's face is 4 m behind the car");
        Assert.True(LooksAtCar() > 0.8f);
    }

    [Fact]
    public void Change_camera_cycles_chase_in_car_top_down_bumper_and_back()
    {
        var seen = new List<CameraMode>();
        for (var i = 0; i < 5; i++)
        {
            // The mode is noted before each change, so the fifth entry shows the wrap back to the
            // chase view.
            seen.Add(_camera.Mode);
            _camera.ChangeCamera();
        }

        Assert.Equal(new[] { CameraMode.Chase, CameraMode.InCar, CameraMode.TopDown, CameraMode.Bumper, CameraMode.Chase }, seen);
    }

    [Theory]
    [InlineData(CameraMode.InCar)]
    [InlineData(CameraMode.TopDown)]
    [InlineData(CameraMode.Bumper)]
    public void Each_view_takes_its_place_at_once(CameraMode mode)
    {
        _camera.Mode = mode;

        // So short a run leaves no time for a glide; the view has to jump to its place.
        Run(0.05f);

        var local = SeenFromCar();
        var half = TestCar.BodySize / 2f;
        switch (mode)
        {
            case CameraMode.InCar:
                // Within half the body's width and length of the car's origin and under 1.2 m
                // high, which means inside the car.
                Assert.True(MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z && local.Y < 1.2f, $"eye at {local}");
                Assert.True(Vector3.Dot(_camera.Transform.Forward, _car.Transform.Forward) > 0.99f);
                break;
            case CameraMode.TopDown:
                Assert.Equal(_camera.TopDownHeight, local.Y, 0.1f);
                Assert.True(_camera.Transform.Forward.Y < -0.99f);
                // Looking straight down, the camera's up vector decides what is at the top of the
                // picture; it has to be the car's heading.
                Assert.True(Vector3.Dot(_camera.Transform.Up, _car.Transform.Forward) > 0.99f);
                break;
            default:
                Assert.True(local.Z > 1f && local.Y > 0.3f, $"bonnet camera at {local}");
                Assert.True(Vector3.Dot(_camera.Transform.Forward, _car.Transform.Forward) > 0.99f);
                break;
        }
    }

    [Fact]
    public void A_new_target_far_away_is_taken_at_once_not_glided_to()
    {
        Run(0.1f);
        // Over 400 m away and turned by 90°, so the camera has to adopt the new car's heading as
        // well as its position.
        var far = TestCar.Build(new Vector3(300f, 0f, 300f), 90f, "Far");
        // The far car settles while the camera still follows the first one, so only the change of
        // target is being tested.
        Run(0.5f);
        _camera.playerCar = far;

        Run(0.05f);

        var local = far.Transform.InverseTransformPoint(_camera.Transform.Position);
        // Gliding could not cover that distance in 0.05 s, so being one chase distance behind the
        // new car proves a jump.
        Assert.Equal(-_camera.ChaseDistance, local.Z, 0.3f);
    }
}
