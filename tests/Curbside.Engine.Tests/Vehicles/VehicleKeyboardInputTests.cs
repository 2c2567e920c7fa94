/*
 * Drives a car through VehicleKeyboardInput and checks what reaches the car's inputs and how the
 * car moves. A test sets keys or gamepad axes on the shared input state, runs the physics scene
 * for a stretch of game time, then reads the car. The reader is given no car of its own by
 * default, so it finds the one registered with ActiveVehicles as player. Input, settings, game
 * loop and player are static state, hence the resets around a test.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Vehicles;
using static Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Vehicles;

[Collection("Engine")]
public sealed class VehicleKeyboardInputTests : IDisposable
{
    private readonly CarController _car;
    private readonly VehicleKeyboardInput _input;

    /// <summary>
    /// The player is registered before the reader exists, so its first frame already has a car to
    /// drive.
    /// </summary>
    public VehicleKeyboardInputTests()
    {
        GameLoop.Reset();
        ActiveVehicles.Reset();
        VehicleSettings.Instance.Reset();
        Input.Input.Reset();
        _car = TestCar.OnRoad();
        ActiveVehicles.SetPlayer(_car);
        _input = new GameObject("Keyboard").AddComponent<VehicleKeyboardInput>();
    }

    /// <summary>
    /// A key still held, or automatic reverse left on, would otherwise carry over into the next
    /// test, since both live in static objects.
    /// </summary>
    public void Dispose()
    {
        Input.Input.Reset();
        VehicleSettings.Instance.Reset();
    }

    private static void Hold(Key key, bool held = true) => Input.Input.State.SetKey(key, held);

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void The_forward_key_ramps_the_throttle_up_and_lets_it_fall_back(Key key)
    {
        // The bounds fix the ramp's pace: 0.15 to 0.5 after 0.2 s, full after 1.2 s. Release is
        // quicker, as the throttle must fall from 1 to exactly 0 within 0.3 s.
        Hold(key);
        Run(0.2f);
        var early = _car.throttleInput;
        Run(1f);
        var held = _car.throttleInput;
        Hold(key, false);
        Run(0.3f);

        Assert.InRange(early, 0.15f, 0.5f);
        Assert.Equal(1f, held);
        Assert.Equal(0f, _car.throttleInput);
        Assert.True(_car.speed > 5f);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    public void Steering_keys_turn_the_wheel_smoothly_and_it_recentres(Key key, float side)
    {
        Hold(key);
        Run(0.1f);
        var early = _car.steerInput;
        Run(0.5f);
        var full = _car.steerInput;
        Hold(key, false);
        Run(0.5f);

        // Multiplying by the side folds left onto right: an early value of -0.3 for A becomes 0.3,
        // so one range serves both directions.
        Assert.InRange(early * side, 0.1f, 0.6f);
        Assert.Equal(side, full);
        Assert.Equal(0f, _car.steerInput);
    }

    [Fact]
    public void Space_pulls_the_handbrake_while_held()
    {
        Hold(Key.Space);
        Run(0.1f);
        var pulled = _car.handbrakeInput;
        Hold(Key.Space, false);
        Run(0.1f);

        Assert.Equal(1f, pulled);
        Assert.Equal(0f, _car.handbrakeInput);
    }

    [Fact]
    public void With_automatic_reverse_holding_s_backs_up_through_the_brake_pedal()
    {
        VehicleSettings.Instance.UseAutomaticReverse = true;
        Hold(Key.S);

        Run(3f);

        // The pedal stays at 1 while the direction is -1: here the brake input itself drives the
        // car backwards.
        Assert.Equal(1f, _car.brakeInput);
        Assert.Equal(-1, _car.direction);
        Assert.True(_car.ForwardSpeed < -5f);
    }

    [Fact]
    public void Without_automatic_reverse_holding_s_at_a_standstill_engages_reverse_and_w_brings_back_drive()
    {
        Hold(Key.S);
        Run(0.2f);
        // Reverse must wait: it is still out after 0.2 s of holding S and in by 3.2 s.
        Assert.False(_car.reverseGear);
        Run(3f);

        Assert.True(_car.reverseGear);
        Assert.True(_car.ForwardSpeed < -5f, $"forward speed {_car.ForwardSpeed:F2}");

        Hold(Key.S, false);
        Hold(Key.W);
        // Four seconds cover both braking from more than 5 backwards and pulling away forwards.
        Run(4f);

        Assert.False(_car.reverseGear);
        Assert.True(_car.ForwardSpeed > 2f, $"forward speed {_car.ForwardSpeed:F2}");
    }

    [Fact]
    public void Holding_s_in_neutral_leaves_the_gear_to_the_gear_lever()
    {
        _car.NGear = true;
        Hold(Key.S);

        Run(2f);

        Assert.True(_car.NGear);
        Assert.False(_car.reverseGear);
    }

    [Fact]
    public void An_external_controller_keeps_the_throttle_while_the_keys_still_steer_and_brake()
    {
        _car.externalController = true;
        _car.throttleInput = 1f;
        // No throttle key is down, so a reader that still wrote the throttle would pull it from 1
        // towards 0 and the car would not gain speed.
        Run(3f);
        Assert.True(_car.speed > 15f);
        Hold(Key.D);

        Run(0.5f);

        Assert.Equal(1f, _car.throttleInput);
        Assert.Equal(1f, _car.steerInput);
    }

    [Fact]
    public void A_disabled_reader_releases_what_it_held_and_then_leaves_the_inputs_alone()
    {
        Hold(Key.W);
        Hold(Key.D);
        Run(1f);
        _input.Enabled = false;
        Run(0.1f);
        Assert.Equal(0f, _car.throttleInput);
        Assert.Equal(0f, _car.steerInput);

        // Values set by hand after the release show that the disabled reader no longer writes:
        // with W and D still held, it would otherwise push them towards 1.
        _car.throttleInput = 0.4f;
        _car.steerInput = -0.5f;
        Run(0.5f);

        Assert.Equal(0.4f, _car.throttleInput);
        Assert.Equal(-0.5f, _car.steerInput);
    }

    [Fact]
    public void Gamepad_triggers_and_stick_drive_the_same_inputs()
    {
        var state = Input.Input.State;
        state.GamepadConnected = true;
        state.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        state.SetGamepadAxis(GamepadAxis.LeftX, -0.3f);
        Run(0.1f);
        // Analogue values arrive exactly and within 0.1 s, without the ramp that keys go through.
        Assert.Equal(0.6f, _car.throttleInput);
        Assert.Equal(-0.3f, _car.steerInput);

        state.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.8f);
        state.SetGamepadButton(GamepadButton.South, true);
        Run(0.1f);

        Assert.Equal(0f, _car.throttleInput);
        Assert.Equal(0.8f, _car.brakeInput);
        Assert.Equal(1f, _car.handbrakeInput);
    }

    [Fact]
    public void A_reader_with_a_car_of_its_own_drives_that_car_not_the_player()
    {
        var other = TestCar.Build(new System.Numerics.Vector3(10f, 0f, 0f), name: "Other");
        // An explicit car takes precedence over the registered player, whose throttle must stay at
        // 0.
        _input.Car = other;
        Hold(Key.W);

        Run(0.5f);

        Assert.True(other.throttleInput > 0f);
        Assert.Equal(0f, _car.throttleInput);
    }
}
