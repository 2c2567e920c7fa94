/*
 * Checks when a PedalButton counts as pressed, whether by pointer, key or code, and what
 * OnScreenDrivingControls makes of it. The accelerator stands for pedals that are held, while the
 * handbrake stands for toggles, whose flag belongs to a click handler. Each test works on its own
 * ControlsRig.
 */
using Curbside.Engine.Input;

namespace Curbside.Engine.Tests.Vehicles.OnScreen;

[Collection("Engine")]
public sealed class PedalButtonTests : IDisposable
{
    private readonly ControlsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_pedal_is_pressed_while_the_pointer_holds_it_even_off_the_button()
    {
        _rig.Press(ControlsRig.Centre(_rig.Accelerator));
        Assert.True(_rig.Accelerator.pressed);
        Assert.Equal(1f, _rig.Controls.Throttle);

        // This point is far to the left of the pedal, so the press must belong to the pedal until
        // release, wherever the pointer goes.
        _rig.DragTo(ControlsRig.ScreenPoint(new(-800f, 0f)));
        Assert.True(_rig.Accelerator.pressed);

        _rig.Release();
        Assert.False(_rig.Accelerator.pressed);
        Assert.Equal(0f, _rig.Controls.Throttle);
    }

    [Fact]
    public void A_press_elsewhere_leaves_the_pedals_up()
    {
        _rig.Press(ControlsRig.ScreenPoint(new(-800f, 400f)));

        Assert.False(_rig.Accelerator.pressed);
        Assert.False(_rig.BrakePedal.pressed);
        Assert.Equal((0f, 0f), (_rig.Controls.Throttle, _rig.Controls.Brake));
    }

    [Fact]
    public void Code_can_hold_a_pedal_without_the_pointer_as_cruise_mode_does()
    {
        _rig.Accelerator.pressed = true;
        // Three frames show that the pedal's own update does not clear a flag set by code.
        _rig.Step(3);

        Assert.Equal(1f, _rig.Controls.Throttle);
    }

    [Fact]
    public void A_key_presses_the_control_through_its_button_handlers()
    {
        var downs = 0;
        var ups = 0;
        var clicks = 0;
        _rig.Accelerator.Button.OnPointerDown.AddListener(() => downs++);
        _rig.Accelerator.Button.OnPointerUp.AddListener(() => ups++);
        _rig.Accelerator.Button.OnClick.AddListener(() => clicks++);

        _rig.Hold(Key.W, true);
        _rig.Step(3);
        Assert.True(_rig.Accelerator.pressed);
        // Four frames with the key down still make one pointer-down; the click waits for the
        // release.
        Assert.Equal((1, 0, 0), (downs, ups, clicks));

        _rig.Hold(Key.W, false);
        Assert.False(_rig.Accelerator.pressed);
        Assert.Equal((1, 1, 1), (downs, ups, clicks));
    }

    [Fact]
    public void A_toggle_leaves_its_flag_to_the_click_handler()
    {
        // The test supplies the flip itself, since the control does not change its flag.
        _rig.Handbrake.Button.OnClick.AddListener(() => _rig.Handbrake.pressed = !_rig.Handbrake.pressed);
        var centre = ControlsRig.Centre(_rig.Handbrake);

        _rig.Press(centre);
        // Pointer-down alone changes nothing, because the click fires on release.
        Assert.False(_rig.Handbrake.pressed);
        _rig.Release();
        Assert.True(_rig.Handbrake.pressed);
        Assert.Equal(1f, _rig.Controls.Handbrake);

        _rig.Press(centre);
        _rig.Release();
        Assert.False(_rig.Handbrake.pressed);
        Assert.Equal(0f, _rig.Controls.Handbrake);
    }
}
