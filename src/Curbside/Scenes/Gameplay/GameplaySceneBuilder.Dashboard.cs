using Curbside.Content.Controls;
using Curbside.Content.Lessons;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.Scenes.City;

namespace Curbside.Scenes.Gameplay;

public sealed partial class GameplaySceneBuilder
{
    /// <summary>The mirror's picture, the shape of its glass.</summary>
    private const int MirrorWidth = 400;
    private const int MirrorHeight = 140;

    /// <summary>The rear camera's lens rides above the point it hangs from (the chassis' floor), at eye height.</summary>
    private const float MirrorEyeHeight = 1.25f;

    /// <summary>Every field of the control panel that names a dashboard object, the rear camera and the lesson.</summary>
    private static void WirePanel(CarsScript panel, Dashboard dash, GameObject reverseCamera, LearnModeTutorialScript lessons)
    {
        panel.HandbreakButtonScript = dash.HandbreakButtonScript;
        panel.learnModeTutorial = lessons;
        panel.AccelerationButton = dash.AccelerationButton;
        panel.drivingControlsUi = dash.drivingControlsUi;
        panel.ReverseCamera = reverseCamera;
        panel.seatBelt_Button = dash.seatBelt_Button;
        panel.BackMirrorImage = dash.BackMirrorImage;
        panel.MiniMapDestinationUI = dash.MiniMapDestinationUI.GameObject;
        panel.FrontParkingObject = dash.FrontParkingObject;
        panel.FrontParkingGreenImage = dash.FrontParkingGreenImage;
        panel.FrontParkingYellowImage = dash.FrontParkingYellowImage;
        panel.FrontParkingLightYellowImage = dash.FrontParkingLightYellowImage;
        panel.FrontParkingOrangeImage = dash.FrontParkingOrangeImage;
        panel.FrontParkingRedImage = dash.FrontParkingRedImage;
        panel.BackParkingObject = dash.BackParkingObject;
        panel.BackParkingGreenImage = dash.BackParkingGreenImage;
        panel.BackParkingYellowImage = dash.BackParkingYellowImage;
        panel.BackParkingLightYellowImage = dash.BackParkingLightYellowImage;
        panel.BackParkingOrangeImage = dash.BackParkingOrangeImage;
        panel.BackParkingRedImage = dash.BackParkingRedImage;
        panel.gearBox = dash.gearBox;
        panel.gearBar = dash.gearBar;
        panel.startEngin_Image = dash.startEngin_Image;
        panel.doubleIndicator_Image = dash.doubleIndicator_Image;
        panel.ParkingImage = dash.ParkingImage;
        panel.SportsImage = dash.SportsImage;
        panel.CruiseImage = dash.CruiseImage;
        panel.HandbreakImage = dash.HandbreakImage;
        panel.Parking_OFF = dash.Parking_OFF;
        panel.Parking_ON = dash.Parking_ON;
        panel.Sports_OFF = dash.Sports_OFF;
        panel.Sports_ON = dash.Sports_ON;
        panel.Cruise_OFF = dash.Cruise_OFF;
        panel.Cruise_ON = dash.Cruise_ON;
        panel.startEngin_Sprite = dash.startEngin_Sprite;
        panel.stopEngin_Sprite = dash.stopEngin_Sprite;
        panel.doubleIndicatorON_Sprite = dash.doubleIndicatorON_Sprite;
        panel.doubleIndicatorOFF_Sprite = dash.doubleIndicatorOFF_Sprite;
        panel.FrontParkingDistance = dash.FrontParkingDistance;
        panel.BackParkingDistance = dash.BackParkingDistance;
    }

    /// <summary>
    /// Binds every dashboard control to its panel handler and, on the same press, to the car's own switch. Where a
    /// press has both, one listener runs them in the order the lesson needs: the headlight hook asks whether the
    /// lights were off before the press, the indicator hooks whether the press left them blinking.
    /// </summary>
    private static void BindControls(CarsScript panel, Dashboard dash, CabinSwitches switches, FollowCamera rig)
    {
        dash.SeatBeltButton.OnClick.AddListener(panel.SeatBelt_Button_OnClick);
        dash.StartEnginButton.OnClick.AddListener(InOrder(panel.StartEnginButton_OnClick, switches.ToggleEngine));
        dash.gearBar.OnValueChanged.AddListener(panel.OnGearChanged);
        dash.AccelerationButton.Button.OnPointerDown.AddListener(panel.RaceButton_OnClick);
        dash.BrakePedal.Button.OnPointerDown.AddListener(panel.BrakeButton_OnClick);
        dash.HandBreakButton.OnClick.AddListener(panel.HandBreakToggleButton);
        dash.DrivingControls.SteeringStarted.AddListener(panel.SteeringWheelButton);
        dash.HornButton.OnPointerDown.AddListener(panel.HornPressed_Event_OnDown);
        dash.HornButton.OnPointerUp.AddListener(panel.HornRelease_Event_OnUp);
        dash.HeadLightButton.OnClick.AddListener(InOrder(panel.HeadLightButton, switches.ToggleHeadlights));
        dash.BlinkerHeadLightsButton.OnPointerDown.AddListener(panel.BlinkerHeadLightsOnPointerDown);
        dash.BlinkerHeadLightsButton.OnPointerUp.AddListener(panel.BlinkerHeadLightsOnPointerUp);
        dash.DoubleIndicatorButton.OnClick.AddListener(InOrder(switches.Hazard, panel.DoubleIndicator));
        dash.RightIndicatorButton.OnClick.AddListener(InOrder(switches.IndicateRight, panel.RightLeftIndicator, panel.RightIndicatorButton));
        dash.LeftIndicatorButton.OnClick.AddListener(InOrder(switches.IndicateLeft, panel.RightLeftIndicator, panel.LeftIndicatorButton));
        dash.BackMirrorButton.OnClick.AddListener(panel.BackMirrorButton);
        for (var i = 0; i < dash.SetControlsButtons.Length; i++)
        {
            var mode = i;
            dash.SetControlsButtons[i].OnClick.AddListener(() => panel.SetControlsButton(mode));
        }
        dash.WindSheildButton.OnClick.AddListener(panel.WindSheildButton);
        dash.ChangeCameraButton.OnClick.AddListener(InOrder(rig.ChangeCamera, panel.ChangeCameraButton));
        dash.SportsModeButton.OnClick.AddListener(panel.SportsModeButton);
        dash.CruiseModeButton.OnClick.AddListener(panel.CruiseModeButton);
        dash.ParkingModeButton.OnClick.AddListener(panel.ParkingModeButton);
    }

    /// <summary>One listener that runs <paramref name="steps"/> in the order given, whatever else listens to the control.</summary>
    private static Action InOrder(params Action[] steps) => () =>
    {
        foreach (var step in steps)
            step();
    };

    /// <summary>
    /// The keyboard and gamepad table put on the dashboard: pedals, steering and gear lever take their keys
    /// themselves, every other control gets a shortcut on its own object (gone when the control is hidden). Esc
    /// pauses from the driving controls and resumes from the pause menu's button, so only one of the two is ever live.
    /// </summary>
    private static void BindKeys(Dashboard dash, GearLever lever, IReadOnlyDictionary<string, GameObject> named)
    {
        var bindings = ControlBindings.Current;
        BindPedal(dash.AccelerationButton, bindings);
        BindPedal(dash.BrakePedal, bindings);
        BindPedal(dash.HandbreakButtonScript, bindings);
        (dash.DrivingControls.SteerLeftKeys, dash.DrivingControls.SteerLeftPad) = Inputs(bindings, "SteerLeft");
        (dash.DrivingControls.SteerRightKeys, dash.DrivingControls.SteerRightPad) = Inputs(bindings, "SteerRight");
        (lever.ReverseKeys, lever.ReversePad) = Inputs(bindings, ControlBindings.GearReverse);
        (lever.NeutralKeys, lever.NeutralPad) = Inputs(bindings, ControlBindings.GearNeutral);
        (lever.DriveKeys, lever.DrivePad) = Inputs(bindings, ControlBindings.GearDrive);
        foreach (var binding in bindings)
        {
            if (!named.TryGetValue(binding.Control, out var control) || control.GetComponent<Button>() is not { } button ||
                control.GetComponent<PedalButton>() != null || binding.Control is "SteerLeft" or "SteerRight")
                continue;
            var holder = binding.Control == "PauseButton" ? dash.drivingControlsUi : control;
            Shortcut(holder, button, binding);
        }
    }

    private static void Shortcut(GameObject holder, Button target, ControlBinding binding)
    {
        var shortcut = holder.AddComponent<ButtonShortcut>();
        shortcut.Target = target;
        shortcut.Keys = binding.Keys;
        shortcut.PadButton = binding.Pad;
    }

    private static void BindPedal(PedalButton pedal, IReadOnlyList<ControlBinding> bindings)
    {
        if (Find(bindings, pedal.GameObject.Name) is not { } binding)
            return;
        pedal.Keys = binding.Keys;
        pedal.PadButton = binding.Pad;
        if (binding.PadAxis is { } axis)
            pedal.Trigger = axis;
    }

    /// <summary>The player's keys and gamepad button of <paramref name="control"/>; none when the table lacks it.</summary>
    private static (Engine.Input.Key[] Keys, Engine.Input.GamepadButton? Pad) Inputs(IReadOnlyList<ControlBinding> bindings, string control) =>
        Find(bindings, control) is { } binding ? (binding.Keys, binding.Pad) : ([], null);

    private static ControlBinding? Find(IReadOnlyList<ControlBinding> bindings, string control)
    {
        foreach (var binding in bindings)
            if (binding.Control == control)
                return binding;
        Debug.LogWarning($"No key is bound to the control '{control}'");
        return null;
    }

    /// <summary>
    /// The lesson controller with the scene's lessons, its master list paired with the dashboard controls by name
    /// (each given its attention pulse), and its welcome dialogue and instruction box.
    /// </summary>
    private static LearnModeTutorialScript Lessons(GameObject host, Countdown timer, SoundManagerScript sounds, CityBuild city,
        Transform ui, IReadOnlyDictionary<string, GameObject> named)
    {
        var lessons = host.AddComponent<LearnModeTutorialScript>();
        lessons.soundManager_Script = sounds;
        lessons.timer = timer;
        lessons.LearnLevels = city.Lessons;
        lessons.gamePlayButtonsSequence = LessonButtons.CreateMasterList(name => named.GetValueOrDefault(name));
        foreach (var entry in lessons.gamePlayButtonsSequence)
            if (entry.Button != null)
                LessonUiBuilder.AddAttentionPulse(entry.Button);
        lessons.IsTutorialComplete = false;
        LessonUiBuilder.Build(ui, lessons, GameConstants.levelNo);
        return lessons;
    }

    /// <summary>The rear camera, hidden until the mirror first shows; it draws into the mirror's picture, mirrored.</summary>
    private static GameObject ReverseCamera(Dashboard dash)
    {
        var holder = new GameObject("ReverseCamera");
        var lens = new GameObject("Lens", holder.Transform);
        lens.Transform.LocalPosition = new System.Numerics.Vector3(0f, MirrorEyeHeight, 0f);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 300f;
        camera.Depth = -5f;
        camera.CullingMask = GameLayers.WorldCameraMask;
        camera.TargetTexture = new RenderTexture(MirrorWidth, MirrorHeight, "BackMirror");
        dash.BackMirrorView.RenderTexture = camera.TargetTexture;
        dash.BackMirrorView.Color = Color.White;
        dash.BackMirrorView.UvRect = new Rect(1f, 0f, -1f, 1f);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Every object under <paramref name="root"/> by name, the first of each name, inactive ones included.</summary>
    private static Dictionary<string, GameObject> NamedObjects(Transform root)
    {
        var named = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var pending = new Stack<Transform>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            named.TryAdd(node.GameObject.Name, node.GameObject);
            for (var i = node.ChildCount - 1; i >= 0; i--)
                pending.Push(node.GetChild(i));
        }
        return named;
    }
}
