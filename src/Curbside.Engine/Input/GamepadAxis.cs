namespace Curbside.Engine.Input;

/// <summary>Gamepad axes: sticks from -1 to 1, triggers from 0 to 1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
