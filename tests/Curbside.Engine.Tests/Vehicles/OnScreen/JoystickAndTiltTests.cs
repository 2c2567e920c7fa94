using System.Numerics;
using Curbside.Engine.Input;
using Curbside.Engine.Vehicles;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Tests.Vehicles.OnScreen;

[Collection("Engine")]
public sealed class JoystickAndTiltTests : IDisposable
{
    private readonly ControlsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Full reach is 150 units, so 75 gives 0.5, 400 is held at 1, and a purely vertical drag gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(75f, 0f, 0.5f)]
    [InlineData(-150f, 0f, -1f)]
    [InlineData(400f, 0f, 1f)]
    [InlineData(0f, 140f, 0f)]
    public void The_knob_steers_by_its_sideways_share_of_its_reach(float x, float y, float steer)
    {
        _rig.SetMode(SteeringInputMode.Joystick);

        _rig.Press(ControlsRig.ScreenPoint(Vector2.Zero));
        _rig.DragTo(ControlsRig.ScreenPoint(new Vector2(x, y)));

        Assert.Equal(steer, _rig.Joystick.Steer, 0.01f);
        Assert.Equal(steer, _rig.Controls.Steer, 0.01f);
        Assert.True(_rig.Joystick.Position.Length() <= 1.0001f);
    }

    [Fact]
    public void The_knob_follows_the_pointer_and_goes_home_when_let_go()
    {
        _rig.SetMode(SteeringInputMode.Joystick);
        _rig.Press(ControlsRig.ScreenPoint(new Vector2(90f, 0f)));
        // The knob moves in canvas units: the pointer is 60 pixels from the centre, which is 90
        // units.
        Assert.Equal(90f, _rig.Joystick.Knob!.AnchoredPosition.X, 0.01f);
        Assert.Equal(0f, _rig.Joystick.Knob.AnchoredPosition.Y, 0.01f);

        _rig.Release();

        Assert.Equal(Vector2.Zero, _rig.Joystick.Knob.AnchoredPosition);
        Assert.Equal(0f, _rig.Controls.Steer);
    }

    /// <summary>
    /// The centre is 640. A mouse 20 pixels off it still gives 0, and 1200 already gives full
    /// steer, 80 pixels short of the edge.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(640f, 0f)]
    [InlineData(660f, 0f)]
    [InlineData(960f, 0.592f)]
    [InlineData(320f, -0.592f)]
    [InlineData(1200f, 1f)]
    [InlineData(1280f, 1f)]
    [InlineData(-50f, -1f)]
    public void Tilt_follows_the_mouse_across_the_window(float mouseX, float steer)
    {
        _rig.SetMode(SteeringInputMode.Tilt);

        _rig.DragTo(new Vector2(mouseX, 100f));

        Assert.Equal(steer, _rig.Tilt.Steer, 0.002f);
        Assert.Equal(steer, _rig.Controls.Steer, 0.002f);
    }

    [Fact]
    public void A_deflected_gamepad_stick_steers_in_any_mode_finely_near_centre_and_fully_at_full_travel()
    {
        _rig.SetMode(SteeringInputMode.Tilt);
        // The mouse at the left edge asks for full left, so a positive result shows that the stick
        // wins.
        _rig.DragTo(new Vector2(0f, 100f));
        InputReader.State.GamepadConnected = true;
        InputReader.State.SetGamepadAxis(GamepadAxis.LeftX, 0.4f);

        _rig.Step();
        var partial = _rig.Controls.Steer;
        InputReader.State.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        _rig.Step();

        // A stick at 0.4 must steer by less than 0.4, which is the finer response near centre.
        Assert.InRange(partial, 0.15f, 0.35f);
        Assert.Equal(-1f, _rig.Controls.Steer);
    }
}
