/*
 * Builds the scene that the on-screen control tests share and plays the user's part in it. The
 * constructor clears the static game loop, input and settings, then creates the controls and links
 * them to one OnScreenDrivingControls, without running a frame. Press, DragTo, Release, Hold and
 * SetMode each change input or settings and then run one frame through Step, so a test can assert
 * as soon as they return. Dispose clears the same static state for the next test.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Platform;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Tests.Vehicles.OnScreen;

/// <summary>
/// A 1280×720 canvas (two thirds of the reference size) with one of each on-screen control, and a pointer that
/// presses, drags and releases through the UI system a frame at a time.
/// </summary>
internal sealed class ControlsRig : IDisposable
{
    public const float Dt = 0.02f;

    public ControlsRig()
    {
        // The resets come before anything is created, so no object or held key from an earlier
        // test reaches this scene.
        GameLoop.Reset();
        InputReader.Reset();
        VehicleSettings.Instance.Reset();
        Screen.Width = 1280;
        Screen.Height = 720;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Root = canvas.Transform;

        Accelerator = Child("Accelerator", new Vector2(600f, -300f), new Vector2(150f, 300f)).AddComponent<PedalButton>();
        Accelerator.Keys = [Key.W];
        Accelerator.Button.GameObject.AddComponent<Image>();
        BrakePedal = Child("Brake", new Vector2(400f, -300f), new Vector2(150f, 150f)).AddComponent<PedalButton>();
        BrakePedal.Button.GameObject.AddComponent<Image>();
        Handbrake = Child("Handbrake", new Vector2(400f, 300f), new Vector2(150f, 150f)).AddComponent<PedalButton>();
        // With HoldToPress off, the pointer does not set the pressed flag; a click handler has to
        // flip it.
        Handbrake.HoldToPress = false;
        Handbrake.Button.GameObject.AddComponent<Image>();

        // The wheel, joystick, tilt area and steer buttons all sit at the canvas centre, so the
        // steering mode decides which of them a press there reaches.
        var wheel = Child("Wheel", Vector2.Zero, new Vector2(300f, 300f));
        wheel.AddComponent<Image>();
        Wheel = wheel.AddComponent<SteeringWheelControl>();

        var stick = Child("Joystick", Vector2.Zero, new Vector2(300f, 300f));
        stick.AddComponent<Image>();
        Joystick = stick.AddComponent<JoystickControl>();
        var knob = new GameObject("Knob", stick.Transform).AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        Joystick.Knob = knob;
        // At this reach full travel is 150 units, half the joystick's width: a knob dragged 75
        // units steers 0.5.
        Joystick.Reach = 1f;

        Tilt = Child("Tilt", Vector2.Zero, new Vector2(300f, 300f)).AddComponent<TiltSteering>();

        var buttons = Child("SteerButtons", Vector2.Zero, new Vector2(600f, 200f));
        SteerButtons = buttons.AddComponent<SteerButtons>();
        SteerButtons.Left = ButtonUnder(buttons, "Left", new Vector2(-200f, 0f));
        SteerButtons.Right = ButtonUnder(buttons, "Right", new Vector2(200f, 0f));

        // The links are made before the first frame, so the controls never update half connected.
        Controls = canvas.AddComponent<OnScreenDrivingControls>();
        Controls.Accelerator = Accelerator;
        Controls.BrakePedal = BrakePedal;
        Controls.HandbrakeButton = Handbrake;
        Controls.SteeringWheel = Wheel;
        Controls.Joystick = Joystick;
        Controls.Tilt = Tilt;
        Controls.SteerButtons = SteerButtons;
    }

    public Transform Root { get; }

    public PedalButton Accelerator { get; }

    public PedalButton BrakePedal { get; }

    public PedalButton Handbrake { get; }

    public SteeringWheelControl Wheel { get; }

    public JoystickControl Joystick { get; }

    public TiltSteering Tilt { get; }

    public SteerButtons SteerButtons { get; }

    public OnScreenDrivingControls Controls { get; }

    /// <summary>Window pixels of a canvas point given from the screen centre in reference units (y up).</summary>
    public static Vector2 ScreenPoint(Vector2 fromCentre) => new(640f + fromCentre.X * 2f / 3f, 360f - fromCentre.Y * 2f / 3f);

    /// <summary>Window pixels of the centre of a control.</summary>
    public static Vector2 Centre(Component control) => control.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            GameLoop.Frame(Dt);
            // Starting the next input frame after the game frame means that input set before Step
            // is still fresh when the game reads it.
            InputReader.State.BeginFrame();
        }
    }

    public void Press(Vector2 screen)
    {
        // The position is set before the button goes down, so the press lands at the new point and
        // not the last one.
        InputReader.State.MousePosition = screen;
        InputReader.State.SetMouseButton(0, true);
        Step();
    }

    public void DragTo(Vector2 screen)
    {
        // Leaves the button as it is, so without a Press first this is a plain mouse move.
        InputReader.State.MousePosition = screen;
        Step();
    }

    public void Release()
    {
        // The pointer stays where it was last put, so a release can happen off the control.
        InputReader.State.SetMouseButton(0, false);
        Step();
    }

    public void Hold(Key key, bool held)
    {
        InputReader.State.SetKey(key, held);
        Step();
    }

    public void SetMode(SteeringInputMode mode)
    {
        VehicleSettings.Instance.SteeringInput = mode;
        Step();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        InputReader.Reset();
        VehicleSettings.Instance.Reset();
    }

    private GameObject Child(string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, Root);
        // Anchored to the middle of the canvas, so positions here use the same coordinates as
        // ScreenPoint.
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f), position, size);
        return go;
    }

    private static Button ButtonUnder(GameObject parent, string name, Vector2 position)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f), position, new Vector2(150f, 150f));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
