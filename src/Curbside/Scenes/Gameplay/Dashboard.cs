using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles.OnScreen;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// Everything <see cref="DashboardBuilder"/> made, under the names the control panel's fields use, so a scene
/// builder can wire the panel field by field. Buttons carry no handlers yet.
/// </summary>
public sealed record Dashboard
{
    public required Canvas Canvas { get; init; }

    // Driving controls (the vehicle layer's on-screen input).
    public required GameObject drivingControlsUi { get; init; }
    public required OnScreenDrivingControls DrivingControls { get; init; }
    public required PedalButton AccelerationButton { get; init; }
    public required PedalButton BrakePedal { get; init; }
    public required PedalButton HandbreakButtonScript { get; init; }
    public required SteeringWheelControl SteeringWheel { get; init; }
    public required JoystickControl Joystick { get; init; }
    public required TiltSteering Tilt { get; init; }
    public required SteerButtons SteerButtons { get; init; }

    // Gear lever: value above 0.5 is reverse (top), 0.5 neutral, 0 drive (bottom).
    public required GameObject gearBox { get; init; }
    public required Scrollbar gearBar { get; init; }

    // Cabin buttons and their images.
    public required GameObject seatBelt_Button { get; init; }
    public required Button SeatBeltButton { get; init; }
    public required Button StartEnginButton { get; init; }
    public required Image startEngin_Image { get; init; }
    public required Button HornButton { get; init; }
    public required Button HandBreakButton { get; init; }
    public required Image HandbreakImage { get; init; }
    public required Button HeadLightButton { get; init; }
    public required Button BlinkerHeadLightsButton { get; init; }
    public required Button DoubleIndicatorButton { get; init; }
    public required Image doubleIndicator_Image { get; init; }
    public required UiAnimation DoubleIndicatorAnimation { get; init; }
    public required Button LeftIndicatorButton { get; init; }
    public required Button RightIndicatorButton { get; init; }
    public required Button WindSheildButton { get; init; }
    public required Button ChangeCameraButton { get; init; }
    public required Button PauseButton { get; init; }

    /// <summary>One per steering mode, indexed by its number (0 buttons, 1 tilt, 2 wheel, 3 joystick).</summary>
    public required Button[] SetControlsButtons { get; init; }

    // Driving modes.
    public required Button SportsModeButton { get; init; }
    public required Button CruiseModeButton { get; init; }
    public required Button ParkingModeButton { get; init; }
    public required Image SportsImage { get; init; }
    public required Image CruiseImage { get; init; }
    public required Image ParkingImage { get; init; }
    public required Sprite Parking_OFF { get; init; }
    public required Sprite Parking_ON { get; init; }
    public required Sprite Sports_OFF { get; init; }
    public required Sprite Sports_ON { get; init; }
    public required Sprite Cruise_OFF { get; init; }
    public required Sprite Cruise_ON { get; init; }
    public required Sprite startEngin_Sprite { get; init; }
    public required Sprite stopEngin_Sprite { get; init; }
    public required Sprite doubleIndicatorON_Sprite { get; init; }
    public required Sprite doubleIndicatorOFF_Sprite { get; init; }

    // Rear-view mirror and the minimap it replaces.
    public required Button BackMirrorButton { get; init; }
    public required GameObject BackMirrorImage { get; init; }
    public required RawImage BackMirrorView { get; init; }
    public required RectTransform MiniMapDestinationUI { get; init; }

    // Parking sensors: each display's bars in the order green, yellow, light yellow, orange, red.
    public required GameObject FrontParkingObject { get; init; }
    public required GameObject FrontParkingGreenImage { get; init; }
    public required GameObject FrontParkingYellowImage { get; init; }
    public required GameObject FrontParkingLightYellowImage { get; init; }
    public required GameObject FrontParkingOrangeImage { get; init; }
    public required GameObject FrontParkingRedImage { get; init; }
    public required Text FrontParkingDistance { get; init; }
    public required GameObject BackParkingObject { get; init; }
    public required GameObject BackParkingGreenImage { get; init; }
    public required GameObject BackParkingYellowImage { get; init; }
    public required GameObject BackParkingLightYellowImage { get; init; }
    public required GameObject BackParkingOrangeImage { get; init; }
    public required GameObject BackParkingRedImage { get; init; }
    public required Text BackParkingDistance { get; init; }

    // Read-outs and the slots other builders fill.
    public required Text SpeedText { get; init; }
    public required Text SpeedUnitText { get; init; }
    public required Text LevelText { get; init; }
    public required RectTransform XpSlot { get; init; }
    public required RectTransform TimerSlot { get; init; }
}
