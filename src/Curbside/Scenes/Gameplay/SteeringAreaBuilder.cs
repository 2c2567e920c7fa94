/*
 * Stacks four alternative steering controls in one square at the lower left and hands back their
 * components. The buttons and the tilt display each get a container node filling the square, with
 * their pictures as children, while the wheel and joystick components sit directly on their own
 * pictures. Build switches none of the four off, so showing one at a time is left to the code that
 * receives the SteeringArea.
 */
using System.Numerics;
using Curbside.Content.Icons;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;

namespace Curbside.Scenes.Gameplay;

/// <summary>Builds the steering corner: steer buttons, the tilt indicator, the steering wheel and the joystick.</summary>
internal static class SteeringAreaBuilder
{
    /// <summary>
    /// Side of the square, also the tilt hint's width; the 440 wheel and the 360 joystick base must
    /// fit inside it.
    /// </summary>
    public const float Size = 460f;

    public static SteeringArea Build(Transform parent)
    {
        var area = UiNodes.Node("SteeringArea", parent, UiNodes.BottomLeft, new Vector2(40f, 40f), new Vector2(Size, Size)).Transform;

        var buttons = UiNodes.Fill("SteerButtons", area).GameObject.AddComponent<SteerButtons>();
        buttons.Left = UiNodes.Button("SteerLeft", buttons.Transform, UiNodes.BottomLeft, new Vector2(0f, 20f), new Vector2(200f, 200f), DashboardIcons.SteerLeft);
        // Starts at 230, so the 200 wide left button leaves a gap of 30.
        buttons.Right = UiNodes.Button("SteerRight", buttons.Transform, UiNodes.BottomLeft, new Vector2(230f, 20f), new Vector2(200f, 200f), DashboardIcons.SteerRight);

        var tilt = UiNodes.Fill("Tilt", area).GameObject.AddComponent<TiltSteering>();
        var phone = UiNodes.Picture("TiltIndicator", tilt.Transform, UiNodes.Centre, new Vector2(0f, 30f), new Vector2(220f, 220f),
            DashboardIcons.ControlScheme(SteeringInputMode.Tilt));
        phone.RaycastTarget = false;
        // TiltSteering gets the picture's transform, not the image, as its indicator.
        tilt.Indicator = phone.RectTransform;
        UiNodes.Label("TiltHint", tilt.Transform, UiNodes.Centre, new Vector2(0f, -130f), new Vector2(Size, 40f),
            "Move the mouse left and right to steer", 26f).Color = new Color(1f, 1f, 1f, 0.85f);

        var wheelImage = UiNodes.Picture("SteeringWheel", area, UiNodes.Centre, Vector2.Zero, new Vector2(440f, 440f), DashboardIcons.SteeringWheel);
        var wheel = wheelImage.GameObject.AddComponent<SteeringWheelControl>();
        // The rim turns, not the state tint: a wheel that dims while held looks broken.
        wheel.PressedColor = wheel.HighlightedColor = Color.White;

        var joystickBase = UiNodes.Picture("Joystick", area, UiNodes.Centre, Vector2.Zero, new Vector2(360f, 360f), DashboardIcons.JoystickBase);
        var joystick = joystickBase.GameObject.AddComponent<JoystickControl>();
        var knob = UiNodes.Picture("Knob", joystickBase.Transform, UiNodes.Centre, Vector2.Zero, new Vector2(160f, 160f), DashboardIcons.JoystickKnob);
        // The knob lies over the base, so it must not catch pointer hits meant for the
        // JoystickControl there.
        knob.RaycastTarget = false;
        joystick.Knob = knob.RectTransform;
        return new SteeringArea(buttons, tilt, wheel, joystick);
    }
}
