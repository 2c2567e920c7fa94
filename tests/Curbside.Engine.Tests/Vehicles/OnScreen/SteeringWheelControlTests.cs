/*
 * Checks the steering wheel by dragging its rim in a circle with the rig's pointer. Turn presses
 * at 12 o'clock and moves round through AtClock points, a frame for each, and the tests compare
 * the wheel's angle, its steer and its rotation on screen.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Vehicles.OnScreen;

[Collection("Engine")]
public sealed class SteeringWheelControlTests : IDisposable
{
    private readonly ControlsRig _rig = new();

    /// <summary>
    /// Runs a frame before the first press, with the steering mode left as the settings reset it.
    /// </summary>
    public SteeringWheelControlTests() => _rig.Step();

    public void Dispose() => _rig.Dispose();

    /// <summary>A point on a circle around the wheel's centre, clockwise degrees from 12 o'clock.</summary>
    private static Vector2 AtClock(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        // Sine for x and cosine for y put 0° at the top and 90° at the right. The 120 unit radius
        // lies inside the wheel's 150.
        return ControlsRig.ScreenPoint(new Vector2(MathF.Sin(r), MathF.Cos(r)) * 120f);
    }

    /// <summary>Grabs the rim at 12 o'clock and drags round in 30° steps to <paramref name="degrees"/>.</summary>
    private void Turn(float degrees)
    {
        _rig.Press(AtClock(0f));
        // Small steps keep the direction clear: one jump of 270° would look like 90° the other
        // way. Needs a non-zero multiple of 30.
        var step = MathF.Sign(degrees) * 30f;
        for (var a = step; MathF.Abs(a) <= MathF.Abs(degrees); a += step)
            _rig.DragTo(AtClock(a));
    }

    /// <summary>
    /// Steer is angle / 450, so 90 gives 0.2; 600 stops at 450.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f, 0.2f)]
    [InlineData(-90f, -90f, -0.2f)]
    [InlineData(180f, 180f, 0.4f)]
    [InlineData(360f, 360f, 0.8f)]
    [InlineData(450f, 450f, 1f)]
    [InlineData(600f, 450f, 1f)]
    [InlineData(-720f, -450f, -1f)]
    public void Dragging_the_rim_turns_the_wheel_and_steers_by_its_share_of_450_degrees(float dragged, float angle, float steer)
    {
        Turn(dragged);

        Assert.Equal(angle, _rig.Wheel.Angle, 0.5f);
        Assert.Equal(steer, _rig.Wheel.Steer, 0.002f);
        Assert.Equal(steer, _rig.Controls.Steer, 0.002f);
    }

    [Fact]
    public void The_wheel_turns_on_screen_clockwise_for_a_right_turn()
    {
        Turn(90f);

        var z = _rig.Wheel.Transform.LocalRotation;
        // Recovers the angle about z from the quaternion; clockwise is negative.
        Assert.Equal(-MathF.PI / 2f, 2f * MathF.Atan2(z.Z, z.W), 0.01f);
    }

    [Fact]
    public void Going_back_the_other_way_unwinds_the_wheel()
    {
        Turn(270f);
        for (var a = 240f; a >= 90f; a -= 30f)
            _rig.DragTo(AtClock(a));

        Assert.Equal(90f, _rig.Wheel.Angle, 0.5f);
    }

    [Fact]
    public void Let_go_the_wheel_springs_back_to_straight_and_stays_there()
    {
        Turn(360f);
        _rig.Release();
        // Release has run one frame, so the wheel is on its way back but not there yet.
        Assert.InRange(_rig.Wheel.Angle, 1f, 359f);

        _rig.Step(40);

        Assert.Equal(0f, _rig.Wheel.Angle);
        Assert.Equal(0f, _rig.Controls.Steer);
    }

    [Fact]
    public void A_drag_through_the_hub_does_not_spin_the_wheel()
    {
        _rig.Press(AtClock(0f));
        // One unit right of the centre points to 3 o'clock, yet must not count as a 90° turn.
        _rig.DragTo(ControlsRig.ScreenPoint(new Vector2(1f, 0f)));

        Assert.Equal(0f, _rig.Wheel.Angle);
    }
}
