using System.Numerics;

namespace Curbside.Engine.Input;

/// <summary>Read-only view of this frame's keyboard, mouse and gamepad for game code.</summary>
public static class Input
{
    /// <summary>The state the backend fills each frame; tests write to it directly.</summary>
    public static InputState State { get; private set; } = new();

    public static bool GetKey(Key key) => State.Keys[(int)key];

    public static bool GetKeyDown(Key key) => State.KeysDown[(int)key];

    public static bool GetKeyUp(Key key) => State.KeysUp[(int)key];

    public static bool GetMouseButton(int button) => State.Mouse[button];

    public static bool GetMouseButtonDown(int button) => State.MouseDown[button];

    public static bool GetMouseButtonUp(int button) => State.MouseUp[button];

    public static Vector2 MousePosition => State.MousePosition;

    public static float MouseWheel => State.MouseWheel;

    public static bool GamepadConnected => State.GamepadConnected;

    public static bool GetGamepadButton(GamepadButton button) => State.Pad[(int)button];

    public static bool GetGamepadButtonDown(GamepadButton button) => State.PadDown[(int)button];

    public static float GetGamepadAxis(GamepadAxis axis) => State.Axes[(int)axis];

    /// <summary>Characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> TypedCharacters => State.Typed;

    public static void Reset() => State = new InputState();
}
