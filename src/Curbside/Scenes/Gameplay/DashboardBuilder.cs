/*
 * Creates the dashboard's objects in one pass and hands them back in a Dashboard record. Build
 * makes two full-size roots under the canvas: DrivingControls, which can be hidden as a unit, and
 * Hud, for what must stay up without it, such as the pause button and the read-outs. Small helpers
 * make the gear lever, speedometer and mirror, while SteeringAreaBuilder and ParkingDisplayBuilder
 * supply the larger groups. Object names are part of the contract, because GameplaySceneBuilder
 * matches keys and lessons to controls by name. No state is kept between calls.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Content.Icons;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using static Curbside.Scenes.UiNodes;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// Builds the in-car dashboard on a canvas of its own (1920×1080 reference, every group pinned to its corner or
/// edge so any 16:9 window keeps the layout): steering corner, pedals, gear lever, cabin buttons, speedometer
/// cluster, driving modes, rear-view mirror, parking-sensor displays and the top read-outs. It wires only the
/// driving controls' own parts; the panel's handlers and the keys are bound by the scene builder.
/// </summary>
public static class DashboardBuilder
{
    /// <summary>
    /// Sizes and positions are in units of the 1920×1080 reference, not window pixels, so the
    /// canvas scale applies to them too.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(110f, 110f);
    private static readonly Vector2 SmallButton = new(92f, 92f);
    /// <summary>
    /// The width is bounded by the top read-outs: centred, the mirror reaches 155 to each side, and
    /// the XP slot (280 wide, centred at -300) ends at -160, which leaves 5 units between them.
    /// </summary>
    private static readonly Vector2 MirrorSize = new(310f, 124f);
    private static readonly Color Readout = new(0.04f, 0.05f, 0.07f, 0.72f);

    /// <summary>
    /// Every call makes a complete new set of objects. The parts are created first and the record
    /// last, since its required properties have to be given together in the initializer.
    /// </summary>
    public static Dashboard Build(Transform? parent = null)
    {
        var canvasObject = new GameObject("Dashboard", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        // The whole 1920×1080 layout fits any window shape; a wider or taller window only adds room between the
        // corner groups, so nothing overlaps from 4:3 to 21:9.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        // Turns a percentage into a factor, so 80 gives 0.8; the float divisor keeps the fraction.
        // The setting is read here once, so this canvas does not follow a later change by itself.
        canvas.UserScale = DesktopSettings.HudScalePercent / 100f;
        var hud = Fill("Hud", canvasObject.Transform).Transform;
        // Becomes drivingControlsUi, so deactivating this one object hides the pedals, steering,
        // gear lever and buttons together. It also carries the pause shortcut, which therefore
        // stops when the controls are hidden.
        var controlsRoot = Fill("DrivingControls", canvasObject.Transform).GameObject;
        var controls = controlsRoot.AddComponent<OnScreenDrivingControls>();
        var c = controlsRoot.Transform;

        // The steering parts go both to the input component here and to the record below; the two
        // must refer to the same objects, or the panel and the driving input would act on
        // different controls.
        var steering = SteeringAreaBuilder.Build(c);
        controls.SteerButtons = steering.Buttons;
        controls.Tilt = steering.Tilt;
        controls.SteeringWheel = steering.Wheel;
        controls.Joystick = steering.Joystick;

        // Offsets are negative because they run inwards from the right edge. The brake starts 220
        // in and the 150-wide accelerator ends at 190, a gap of 30; widening either pedal means
        // moving its neighbours.
        var brake = Pedal("BrakePedal", c, new Vector2(-220f, 40f), new Vector2(200f, 230f), DashboardIcons.Brake);
        var accelerator = Pedal("AccelerationButton", c, new Vector2(-40f, 40f), new Vector2(150f, 300f), DashboardIcons.Accelerator);
        var handbrakeButton = Button("HandBreakButton", c, BottomRight, new Vector2(-265f, 300f), ButtonSize, DashboardIcons.Handbrake);
        // One object carries both a Button, whose click runs the panel's toggle handler, and a
        // PedalButton, which feeds the driving input. BindKeys gives its keys to the PedalButton
        // and skips the ordinary shortcut, so a key is not bound twice.
        var handbrake = handbrakeButton.GameObject.AddComponent<PedalButton>();
        // Unlike the accelerator and brake, which keep the component's default, the handbrake does
        // not have to be held down.
        handbrake.HoldToPress = false;
        controls.Accelerator = accelerator;
        controls.BrakePedal = brake;
        controls.HandbrakeButton = handbrake;

        var (gearBox, gearBar) = GearLever(c);

        var seatBelt = Button("seatBelt_Button", c, MiddleLeft, new Vector2(40f, 180f), ButtonSize, DashboardIcons.SeatBelt);
        // Only the starting picture: the panel receives this image along with the start and stop
        // sprites, so it can swap them.
        var engine = Button("StartEnginButton", c, MiddleLeft, new Vector2(20f, 35f), new Vector2(150f, 150f), DashboardIcons.stopEngin);
        var horn = Button("HornButton", c, BottomLeft, new Vector2(530f, 40f), ButtonSize, DashboardIcons.Horn);

        var speed = Cluster(c, out var unit);
        // The four buttons flank the dial: it reaches 160 from the centre line, and their inner
        // edges lie at 250 - 55 = 195.
        var headlights = Button("HeadLightButton", c, BottomCentre, new Vector2(-250f, 50f), ButtonSize, DashboardIcons.Headlights);
        var flasher = Button("BlinkerHeadLightsButton", c, BottomCentre, new Vector2(250f, 50f), ButtonSize, DashboardIcons.Flasher);
        var left = Button("LeftIndicatorButton", c, BottomCentre, new Vector2(-250f, 200f), ButtonSize, DashboardIcons.LeftIndicator);
        var right = Button("RightIndicatorButton", c, BottomCentre, new Vector2(250f, 200f), ButtonSize, DashboardIcons.RightIndicator);
        // The tell-tales work on the indicator buttons' own images, so no separate lamps are
        // created.
        var tellTales = controlsRoot.AddComponent<IndicatorTellTales>();
        tellTales.Left = left.GameObject.GetComponent<Image>();
        tellTales.Right = right.GameObject.GetComponent<Image>();
        // Sits just above the dial, whose top edge is at 20 + 320 = 340.
        var hazard = Button("DoubleIndicatorButton", c, BottomCentre, new Vector2(0f, 350f), SmallButton, DashboardIcons.doubleIndicatorOFF);
        var hazardAnimation = hazard.GameObject.AddComponent<UiAnimation>();
        hazardAnimation.Kind = UiAnimationKind.Pulse;
        hazardAnimation.Strength = 0.1f;

        // The three mode buttons are 125 apart and 110 high, leaving 15 between them. They start
        // on their OFF sprites, and the record passes on both versions of each.
        var sports = Button("SportsModeButton", c, MiddleRight, new Vector2(-30f, 125f), ButtonSize, DashboardIcons.Sports_OFF);
        var cruise = Button("CruiseModeButton", c, MiddleRight, new Vector2(-30f, 0f), ButtonSize, DashboardIcons.Cruise_OFF);
        var parking = Button("ParkingModeButton", c, MiddleRight, new Vector2(-30f, -125f), ButtonSize, DashboardIcons.Parking_OFF);

        var camera = Button("ChangeCameraButton", c, TopRight, new Vector2(-350f, -30f), ButtonSize, DashboardIcons.Camera);
        var windscreen = Button("WindSheildButton", c, TopRight, new Vector2(-350f, -150f), ButtonSize, DashboardIcons.Windscreen);
        var mirrorButton = Button("BackMirrorButton", c, TopRight, new Vector2(-350f, -270f), ButtonSize, DashboardIcons.RearViewMirror);
        // The index is the steering mode: it picks the icon here and is later passed to the
        // panel's SetControlsButton. Reordering the array would make a button select a different
        // mode from the one it shows.
        var schemes = new Button[4];
        // A pitch of 104 for buttons 92 wide leaves gaps of 12, giving x = 30, 134, 238 and 342.
        for (var i = 0; i < schemes.Length; i++)
            schemes[i] = Button("SetControlsButton" + i, c, TopLeft, new Vector2(30f + i * 104f, -160f), SmallButton,
                DashboardIcons.ControlScheme((SteeringInputMode)i));

        // Both displays return their bars in an array that the record below reads by position, 0
        // for green to 4 for red, so that order must hold in ParkingDisplayBuilder too.
        var front = ParkingDisplayBuilder.Build("FrontParkingObject", c, new Vector2(-140f, -230f), rear: false);
        var back = ParkingDisplayBuilder.Build("BackParkingObject", c, new Vector2(140f, -230f), rear: true);

        // Parented to the Hud rather than the driving controls, so hiding those leaves this button
        // in place.
        var pause = Button("PauseButton", hud, TopLeft, new Vector2(30f, -30f), SmallButton, DashboardIcons.Pause);
        var levelPanel = Panel("LevelPanel", hud, TopLeft, new Vector2(140f, -34f), new Vector2(300f, 84f), Readout);
        Label("LevelCaption", levelPanel.Transform, Centre, new Vector2(-50f, 0f), new Vector2(170f, 70f), "LEVEL", 34f, bold: true)
            .Color = new Color(1f, 1f, 1f, 0.7f);
        // The "1" is only a starting text; whoever holds the record sets the real level through
        // LevelText.
        var level = Label("LevelText", levelPanel.Transform, Centre, new Vector2(85f, 0f), new Vector2(110f, 70f), "1", 44f, bold: true);
        // The XP and timer nodes are empty holders that reserve space for other builders to fill.
        var xp = Node("XpSlot", hud, TopCentre, new Vector2(-300f, -30f), new Vector2(280f, 90f));
        var timer = Node("TimerSlot", hud, TopCentre, new Vector2(340f, -30f), new Vector2(280f, 90f));
        var (mirror, mirrorView) = Mirror(hud);
        var minimap = Node("MiniMapDestinationUI", hud, TopRight, new Vector2(-30f, -30f), new Vector2(300f, 300f));

        return new Dashboard
        {
            Canvas = canvas,
            drivingControlsUi = controlsRoot,
            DrivingControls = controls,
            AccelerationButton = accelerator,
            BrakePedal = brake,
            HandbreakButtonScript = handbrake,
            SteeringWheel = steering.Wheel,
            Joystick = steering.Joystick,
            Tilt = steering.Tilt,
            SteerButtons = steering.Buttons,
            gearBox = gearBox,
            gearBar = gearBar,
            seatBelt_Button = seatBelt.GameObject,
            SeatBeltButton = seatBelt,
            StartEnginButton = engine,
            startEngin_Image = ImageOf(engine),
            HornButton = horn,
            HandBreakButton = handbrakeButton,
            HandbreakImage = ImageOf(handbrakeButton),
            HeadLightButton = headlights,
            BlinkerHeadLightsButton = flasher,
            DoubleIndicatorButton = hazard,
            doubleIndicator_Image = ImageOf(hazard),
            DoubleIndicatorAnimation = hazardAnimation,
            LeftIndicatorButton = left,
            RightIndicatorButton = right,
            WindSheildButton = windscreen,
            ChangeCameraButton = camera,
            PauseButton = pause,
            SetControlsButtons = schemes,
            SportsModeButton = sports,
            CruiseModeButton = cruise,
            ParkingModeButton = parking,
            SportsImage = ImageOf(sports),
            CruiseImage = ImageOf(cruise),
            ParkingImage = ImageOf(parking),
            Parking_OFF = DashboardIcons.Parking_OFF,
            Parking_ON = DashboardIcons.Parking_ON,
            Sports_OFF = DashboardIcons.Sports_OFF,
            Sports_ON = DashboardIcons.Sports_ON,
            Cruise_OFF = DashboardIcons.Cruise_OFF,
            Cruise_ON = DashboardIcons.Cruise_ON,
            startEngin_Sprite = DashboardIcons.startEngin,
            stopEngin_Sprite = DashboardIcons.stopEngin,
            doubleIndicatorON_Sprite = DashboardIcons.doubleIndicatorON,
            doubleIndicatorOFF_Sprite = DashboardIcons.doubleIndicatorOFF,
            BackMirrorButton = mirrorButton,
            BackMirrorImage = mirror,
            BackMirrorView = mirrorView,
            MiniMapDestinationUI = minimap,
            FrontParkingObject = front.Root,
            FrontParkingGreenImage = front.Bars[0],
            FrontParkingYellowImage = front.Bars[1],
            FrontParkingLightYellowImage = front.Bars[2],
            FrontParkingOrangeImage = front.Bars[3],
            FrontParkingRedImage = front.Bars[4],
            FrontParkingDistance = front.Distance,
            BackParkingObject = back.Root,
            BackParkingGreenImage = back.Bars[0],
            BackParkingYellowImage = back.Bars[1],
            BackParkingLightYellowImage = back.Bars[2],
            BackParkingOrangeImage = back.Bars[3],
            BackParkingRedImage = back.Bars[4],
            BackParkingDistance = back.Distance,
            SpeedText = speed,
            SpeedUnitText = unit,
            LevelText = level,
            XpSlot = xp,
            TimerSlot = timer,
        };
    }

    /// <summary>
    /// Relies on the Button helper having put an Image on the button's own object; the exclamation
    /// mark only silences the null warning and checks nothing.
    /// </summary>
    private static Image ImageOf(Button button) => button.GameObject.GetComponent<Image>()!;

    /// <summary>
    /// A pedal is an ordinary button with a PedalButton on top. Its name matters, since BindPedal
    /// looks up the key binding by the object's name.
    /// </summary>
    private static PedalButton Pedal(string name, Transform parent, Vector2 position, Vector2 size, Sprite sprite) =>
        Button(name, parent, BottomRight, position, size, sprite).GameObject.AddComponent<PedalButton>();

    /// <summary>
    /// The gear lever: a vertical scroll bar over the R-N-D slot, snapping to three stops. Up is reverse
    /// (value 1), the middle neutral (0.5, where it starts) and down drive (0).
    /// </summary>
    private static (GameObject Box, Scrollbar Bar) GearLever(Transform parent)
    {
        var track = Picture("gearBox", parent, BottomRight, new Vector2(-450f, 40f), new Vector2(150f, 420f), DashboardIcons.GearTrack);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        // Three steps over the range 0 to 1 lie 1 / (3 - 1) = 0.5 apart, which gives exactly the
        // stops 0, 0.5 and 1.
        bar.NumberOfSteps = 3;
        // The handle's share of the sliding area: 0.24 × 360 = 86.4, in line with the knob's
        // height of 86. Change one and the others need to follow.
        bar.Size = 0.24f;
        // The track's image takes the pointer, the knob shows the state: no press tint on the slot itself.
        bar.PressedColor = bar.HighlightedColor = Color.White;
        var slide = Node("SlidingArea", track.Transform, BottomLeft, new Vector2(50f, 30f), new Vector2(92f, 360f));
        var knob = Picture("Handle", slide.Transform, Centre, Vector2.Zero, new Vector2(92f, 86f), DashboardIcons.GearKnob);
        knob.RaycastTarget = false;
        bar.HandleRect = knob.RectTransform;
        // Sets neutral without raising OnValueChanged, so building the lever never counts as a
        // gear change.
        bar.SetValueWithoutNotify(0.5f);
        return (track.GameObject, bar);
    }

    /// <summary>
    /// Returns the speed text and hands out the unit text separately, so each can be changed
    /// without touching the other.
    /// </summary>
    private static Text Cluster(Transform parent, out Text unit)
    {
        var dial = Picture("Speedometer", parent, BottomCentre, new Vector2(0f, 20f), new Vector2(320f, 320f), DashboardIcons.SpeedometerDial);
        // The dial is only a picture, so it must not catch the pointer.
        dial.RaycastTarget = false;
        var speed = Label("SpeedText", dial.Transform, Centre, new Vector2(0f, 12f), new Vector2(220f, 100f), "0", 92f, bold: true);
        unit = Label("SpeedUnitText", dial.Transform, Centre, new Vector2(0f, -58f), new Vector2(200f, 40f), "km/h", 30f);
        unit.Color = new Color(1f, 1f, 1f, 0.7f);
        return speed;
    }

    /// <summary>The rear-view mirror: a dark rounded frame around the rear camera's picture, hidden until switched on.</summary>
    private static (GameObject Mirror, RawImage View) Mirror(Transform parent)
    {
        // Between the XP and timer read-outs, so the mirror never covers them.
        var frame = Panel("BackMirrorImage", parent, TopCentre, new Vector2(0f, -20f), MirrorSize, new Color(0.05f, 0.06f, 0.08f, 0.95f));
        // The glass is 294×108, leaving 8 units of frame on each side. It is a RawImage because
        // ReverseCamera later gives it a render texture and resets its colour to white, so the
        // grey-blue does not tint the picture.
        var view = Node("RearView", frame.Transform, Centre, Vector2.Zero, MirrorSize - new Vector2(16f, 16f)).GameObject.AddComponent<RawImage>();
        // Until a rear camera draws into it, a dim grey-blue glass.
        view.Color = Color.FromHex("#5B6B80");
        var rim = Picture("Rim", frame.Transform, Centre, Vector2.Zero, MirrorSize, SpriteFactory.RoundedOutline(20, 4), new Color(1f, 1f, 1f, 0.25f));
        // Sliced drawing keeps the outline's rounded corners in shape when the sprite is stretched
        // to the mirror's size.
        rim.Type = ImageType.Sliced;
        rim.RaycastTarget = false;
        // Only the frame is switched off; the glass and rim are its children and appear with it
        // when it is activated.
        frame.GameObject.SetActive(false);
        return (frame.GameObject, view);
    }
}
