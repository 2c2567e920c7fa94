/*
 * Checks the dashboard that DashboardBuilder makes: that its parts exist, how they start, how the
 * driving controls are wired to them and how they answer the mouse. The constructor clears the
 * static loop, input and vehicle settings, builds the dashboard and runs one frame before a test
 * begins. The pointer tests write the mouse state directly and call Step, which lets the interface
 * see it for a frame.
 */
using System.Reflection;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Scenes.Gameplay;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Tests.Scenes.Gameplay;

[Collection("Engine")]
public sealed class DashboardBuilderTests : IDisposable
{
    private readonly Dashboard _dashboard;

    public DashboardBuilderTests()
    {
        GameLoop.Reset();
        InputReader.Reset();
        VehicleSettings.Instance.Reset();
        // The size is set before building because the pointer tests turn the widgets' screen
        // rectangles into mouse positions, which must not depend on what an earlier test left
        // here.
        Screen.Width = 1280;
        Screen.Height = 720;
        _dashboard = DashboardBuilder.Build();
        Step();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        InputReader.Reset();
        VehicleSettings.Instance.Reset();
    }

    /// <summary>
    /// The frame runs before BeginFrame, so input that a test has just set is seen by the loop
    /// before the input state moves on to its next frame.
    /// </summary>
    private static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            GameLoop.Frame(0.02f);
            InputReader.State.BeginFrame();
        }
    }

    [Fact]
    public void Every_named_part_is_built()
    {
        // Reflection takes in properties added to Dashboard later, with no change to this test.
        foreach (var property in typeof(Dashboard).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(property.GetValue(_dashboard) != null, $"{property.Name} is missing");
        Assert.Equal(4, _dashboard.SetControlsButtons.Length);
        // A non-null array can still hold null entries, so its elements need a check of their own.
        Assert.All(_dashboard.SetControlsButtons, Assert.NotNull);
    }

    [Fact]
    public void Parts_carry_the_names_the_panel_uses()
    {
        Assert.Equal("seatBelt_Button", _dashboard.seatBelt_Button.Name);
        Assert.Equal("BackMirrorImage", _dashboard.BackMirrorImage.Name);
        Assert.Equal("FrontParkingLightYellowImage", _dashboard.FrontParkingLightYellowImage.Name);
        Assert.Equal("BackParkingRedImage", _dashboard.BackParkingRedImage.Name);
        Assert.Equal("BackParkingDistance", _dashboard.BackParkingDistance.GameObject.Name);
        Assert.Equal("gearBox", _dashboard.gearBox.Name);
    }

    [Fact]
    public void What_shows_only_on_demand_starts_hidden()
    {
        Assert.False(_dashboard.BackMirrorImage.ActiveSelf);
        Assert.False(_dashboard.FrontParkingObject.ActiveSelf);
        Assert.False(_dashboard.BackParkingObject.ActiveSelf);
        // The bars are checked by their own flag. Their parents are hidden too, so
        // ActiveInHierarchy would be false even for a bar left on.
        GameObject[] bars = [_dashboard.FrontParkingGreenImage, _dashboard.FrontParkingRedImage, _dashboard.BackParkingGreenImage, _dashboard.BackParkingRedImage];
        Assert.All(bars, bar => Assert.False(bar.ActiveSelf));
        Assert.Equal("0.0", _dashboard.FrontParkingDistance.Content);
    }

    [Fact]
    public void The_panel_shows_the_off_pictures_until_told_otherwise()
    {
        Assert.Same(_dashboard.Sports_OFF, _dashboard.SportsImage.Sprite);
        Assert.Same(_dashboard.Cruise_OFF, _dashboard.CruiseImage.Sprite);
        Assert.Same(_dashboard.Parking_OFF, _dashboard.ParkingImage.Sprite);
        Assert.Same(_dashboard.stopEngin_Sprite, _dashboard.startEngin_Image.Sprite);
        Assert.Same(_dashboard.doubleIndicatorOFF_Sprite, _dashboard.doubleIndicator_Image.Sprite);
        // If both fields held the same sprite, the checks above would pass although on and off
        // looked alike.
        Assert.NotSame(_dashboard.Sports_OFF, _dashboard.Sports_ON);
    }

    [Fact]
    public void The_driving_controls_are_wired_to_the_dashboard_widgets()
    {
        var controls = _dashboard.DrivingControls;
        Assert.Same(_dashboard.drivingControlsUi, controls.GameObject);
        Assert.Same(_dashboard.AccelerationButton, controls.Accelerator);
        Assert.Same(_dashboard.BrakePedal, controls.BrakePedal);
        Assert.Same(_dashboard.HandbreakButtonScript, controls.HandbrakeButton);
        Assert.Same(_dashboard.SteeringWheel, controls.SteeringWheel);
        Assert.False(_dashboard.HandbreakButtonScript.HoldToPress);
        // ActiveInHierarchy also takes in the parents, so this tells whether the wheel is really
        // shown and the joystick is not.
        Assert.True(_dashboard.SteeringWheel.GameObject.ActiveInHierarchy);
        Assert.False(_dashboard.Joystick.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_gear_lever_starts_in_neutral_at_the_middle()
    {
        Assert.Equal(0.5f, _dashboard.gearBar.Value);
        // Bottom to top puts value 1 at the upper end, which is reverse, and 0 at the lower end,
        // which is drive.
        Assert.Equal(ScrollbarDirection.BottomToTop, _dashboard.gearBar.Direction);
    }

    /// <summary>
    /// The middle row is a drag too short to change gear: let go at 0.6, the lever falls back to
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 1f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.05f, 0f)]
    public void Dragging_the_gear_lever_snaps_up_to_reverse_and_down_to_drive(float trackFraction, float value)
    {
        var seen = new List<float>();
        _dashboard.gearBar.OnValueChanged.AddListener(seen.Add);
        var knob = _dashboard.gearBar.HandleRect!.ScreenRect.Center;
        var slide = _dashboard.gearBar.HandleRect.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Screen Y grows downwards, so the fraction is turned over: 0.95 lands 5% of the track's
        // height below its top edge. X stays at the knob's, which keeps the drag vertical.
        var target = new Vector2(knob.X, slide.Y + slide.Height * (1f - trackFraction));

        // Press, move and release get a frame each, so the bar sees the press on its knob before
        // the pointer moves and the release after it has arrived.
        InputReader.State.MousePosition = knob;
        InputReader.State.SetMouseButton(0, true);
        Step();
        InputReader.State.MousePosition = target;
        Step();
        InputReader.State.SetMouseButton(0, false);
        Step();

        Assert.Equal(value, _dashboard.gearBar.Value);
        Assert.Equal(value > 0.5f, _dashboard.gearBar.Value > 0.5f);
        // Listeners hear only the gear settled on, once, and none of the positions passed on the
        // way; a return to neutral changes nothing and is not reported.
        Assert.Equal(value == 0.5f ? [] : [value], seen);
    }

    [Fact]
    public void A_click_on_the_accelerator_reaches_its_button_and_holds_the_throttle()
    {
        var downs = 0;
        _dashboard.AccelerationButton.Button.OnPointerDown.AddListener(() => downs++);
        InputReader.State.MousePosition = _dashboard.AccelerationButton.Button.RectTransform.ScreenRect.Center;
        InputReader.State.SetMouseButton(0, true);
        Step();

        // The mouse button is still down here, so the throttle is read while the pedal is held,
        // after a single press event.
        Assert.Equal(1, downs);
        Assert.Equal(1f, _dashboard.DrivingControls.Throttle);
    }
}
