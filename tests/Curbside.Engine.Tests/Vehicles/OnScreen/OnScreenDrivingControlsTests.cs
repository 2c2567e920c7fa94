/*
 * Checks how OnScreenDrivingControls turns its widgets and the keyboard into one steer value. The
 * tests set a steering mode through ControlsRig, hold a button or key for a number of 0.02 s
 * frames, and read the eased result. Frame counts matter, because Press, Release, Hold and SetMode
 * each run a frame of their own.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.OnScreen;

[Collection("Engine")]
public sealed class OnScreenDrivingControlsTests : IDisposable
{
    private readonly ControlsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The order matches the shown index in the theory below, so the two must change together.
    /// </summary>
    private Component[] Widgets => [_rig.SteerButtons, _rig.Tilt, _rig.Wheel, _rig.Joystick];

    [Theory]
    [InlineData(SteeringInputMode.Buttons, 0)]
    [InlineData(SteeringInputMode.Tilt, 1)]
    [InlineData(SteeringInputMode.SteeringWheel, 2)]
    [InlineData(SteeringInputMode.Joystick, 3)]
    public void Exactly_the_widget_of_the_steering_mode_shows(SteeringInputMode mode, int shown)
    {
        _rig.Step();
        _rig.SetMode(mode);

        for (var i = 0; i < Widgets.Length; i++)
            Assert.Equal(i == shown, Widgets[i].GameObject.ActiveInHierarchy);
        Assert.Equal(mode, _rig.Controls.Mode);
    }

    [Fact]
    public void Switching_away_from_the_wheel_mid_turn_drops_its_steer()
    {
        // No mode is set, so this relies on the reset settings starting with the steering wheel.
        _rig.Step();
        _rig.Press(ControlsRig.ScreenPoint(new(0f, 120f)));
        // From 12 to 3 o'clock is 90° of the wheel's 450°, a steer of about 0.2.
        _rig.DragTo(ControlsRig.ScreenPoint(new(120f, 0f)));
        Assert.True(_rig.Controls.Steer > 0.1f);

        _rig.SetMode(SteeringInputMode.Joystick);

        // The pointer is still down here, so the mode change alone has to drop the steer.
        Assert.Equal(0f, _rig.Controls.Steer);
        _rig.Step();
        Assert.False(_rig.Wheel.IsHeld);
    }

    [Fact]
    public void Held_steer_buttons_ease_the_steer_over_and_back()
    {
        _rig.SetMode(SteeringInputMode.Buttons);
        _rig.Press(ControlsRig.Centre(_rig.SteerButtons.Right!));
        var rate = _rig.Controls.SteerSpeed;
        Assert.Equal(rate * ControlsRig.Dt, _rig.Controls.Steer, 0.001f);

        _rig.Step(4);
        // Press ran one frame and Step four, hence five. SteerSpeed must lie between 2 and 10:
        // five frames may not pass 1, and 25 must reach it.
        Assert.Equal(5f * rate * ControlsRig.Dt, _rig.Controls.Steer, 0.001f);
        _rig.Step(20);
        Assert.Equal(1f, _rig.Controls.Steer);

        _rig.Release();
        Assert.Equal(1f - _rig.Controls.SteerReturnSpeed * ControlsRig.Dt, _rig.Controls.Steer, 0.001f);
        _rig.Step(20);
        Assert.Equal(0f, _rig.Controls.Steer);
    }

    [Fact]
    public void The_left_button_steers_left()
    {
        _rig.SetMode(SteeringInputMode.Buttons);
        _rig.Press(ControlsRig.Centre(_rig.SteerButtons.Left!));
        _rig.Step(30);

        Assert.Equal(-1f, _rig.Controls.Steer);
    }

    [Theory]
    [InlineData(SteeringInputMode.SteeringWheel, Key.D, 1f)]
    [InlineData(SteeringInputMode.Joystick, Key.Left, -1f)]
    [InlineData(SteeringInputMode.Buttons, Key.A, -1f)]
    public void Steering_keys_work_in_every_mode(SteeringInputMode mode, Key key, float steer)
    {
        _rig.SetMode(mode);

        _rig.Hold(key, true);
        // With the frame in Hold this is 31 frames, 0.62 s, for the steer to ease to its end.
        _rig.Step(30);

        Assert.Equal(steer, _rig.Controls.Steer);
    }

    [Fact]
    public void Leaving_straight_ahead_is_one_use_of_the_steering_whatever_steers()
    {
        var uses = 0;
        _rig.Controls.SteeringStarted.AddListener(() => uses++);
        _rig.SetMode(SteeringInputMode.Buttons);

        _rig.Hold(Key.A, true);
        _rig.Step(10);
        _rig.Hold(Key.A, false);
        // The steer must be back at zero before the next press, or that press would not count as a
        // new use.
        _rig.Step(30);
        Assert.Equal(1, uses);

        _rig.Press(ControlsRig.Centre(_rig.SteerButtons.Right!));
        _rig.Step(5);
        _rig.Release();

        Assert.Equal(2, uses);
    }
}
