/*
 * Checks two small behaviours on bare objects: one gives a wheel the height and heading of its
 * carrier, the other turns a UI element a fixed amount per physics step. Each test builds its own
 * objects, runs frames and reads the transforms back.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Gameplay;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class SmallVisualBehaviourTests : IDisposable
{
    public SmallVisualBehaviourTests() => GameLoop.Reset();

    public void Dispose()
    {
        // The spinning test ends with time stopped, and the next test would start paused if the
        // scale were not put back.
        Time.TimeScale = 1f;
        GameLoop.Reset();
    }

    [Fact]
    public void A_wheel_takes_the_carriers_height_and_heading_and_keeps_its_own_place_roll_and_pitch()
    {
        var carrier = new GameObject("Carrier").Transform;
        carrier.Position = new Vector3(5f, 1.5f, -2f);
        carrier.EulerAngles = new Vector3(0f, 40f, 0f);
        var wheel = new GameObject("Wheel").Transform;
        wheel.Position = new Vector3(1f, 0f, 3f);
        // No angle matches the carrier's, so a wrongly copied one would show: only the heading may
        // change, from −70 to 40, while 12 and 5 stay.
        wheel.EulerAngles = new Vector3(12f, -70f, 5f);
        carrier.GameObject.AddComponent<WheelTransFormScript>().Wheel = wheel;

        Frames.Run(1);

        Assert.Equal(new Vector3(1f, 1.5f, 3f), wheel.Position);
        var angles = wheel.EulerAngles;
        Assert.Equal(12f, angles.X, 2);
        Assert.Equal(40f, angles.Y, 2);
        Assert.Equal(5f, angles.Z, 2);
    }

    [Fact]
    public void A_spinning_element_turns_by_its_speed_every_physics_step_and_stands_still_while_paused()
    {
        var canvas = Ui.CreateCanvas("Canvas");
        var icon = Ui.CreateRect(canvas.Transform, "Icon");
        icon.GameObject.AddComponent<RectRotationScript>().rotationSpeed = 3f;

        Frames.Run(60);
        // A speed of 3 is 3 degrees per step, so 50 steps give 150.
        var turned = Angle(icon);
        Time.TimeScale = 0f;
        Frames.Run(30);

        // 60 frames of 1/60 s are 50 physics steps of 0.02 s.
        Assert.Equal(150f, turned, 0);
        Assert.Equal(turned, Angle(icon), 3);
    }

    /// <summary>
    /// Brings a negative reading into the range the tests compare in: −170 becomes 190.
    /// </summary>
    private static float Angle(RectTransform rect)
    {
        var z = rect.Transform.LocalEulerAngles.Z;
        return z < 0f ? z + 360f : z;
    }
}
