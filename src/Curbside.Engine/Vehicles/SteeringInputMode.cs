namespace Curbside.Engine.Vehicles;

/// <summary>How the on-screen driving controls steer: buttons, tilt, a steering wheel or a joystick.</summary>
public enum SteeringInputMode
{
    Buttons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
