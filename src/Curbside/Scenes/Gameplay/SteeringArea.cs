using Curbside.Engine.Vehicles.OnScreen;

namespace Curbside.Scenes.Gameplay;

/// <summary>The four steering widgets that share the lower-left corner; one shows at a time.</summary>
internal sealed record SteeringArea(SteerButtons Buttons, TiltSteering Tilt, SteeringWheelControl Wheel, JoystickControl Joystick);
