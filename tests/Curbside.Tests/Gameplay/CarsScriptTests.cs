/*
 * Each test loads a career level or a lesson, works the controls with simulated keys or by calling
 * the CarsScript handlers, steps frames, and compares the car, the dashboard and the lesson. Keys
 * and handlers drive the same modes, so the tests mix them freely. In learn mode a control also
 * reports to the lesson, which may move on a step; in career mode the same report is refused.
 * Delays are counted in frames, 60 to the second. Input, the loop and the time scale are static,
 * so Dispose resets them.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Gameplay;

/// <summary>The control panel in the real gameplay scene, pressed by its keys where a player would press them.</summary>
[Collection("Engine")]
public sealed class CarsScriptTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        Input.Reset();
        GameLoop.Reset();
        // The pause test sets the scale to 0; if it failed half way, later tests would otherwise
        // start with time stopped.
        Time.TimeScale = 1f;
        _statics.Dispose();
    }

    private static CarController Car(GameplayParts level) => level.CarsScript.CurrentPlayer!.Car!;

    private static LearnModeTutorialScript Lessons(GameplayParts level) => level.GamePlay.learnModeTutorial!;

    /// <summary>A lesson with its welcome closed, at its first step.</summary>
    private static GameplayParts Lesson(int lesson)
    {
        var level = GameplayLevel.Load(Mode.Learn, lesson);
        Lessons(level).WellcomeDialogueCloseButton();
        Frames.Run(1);
        return level;
    }

    /// <summary>Engine on, lever in D, and the accelerator held until the car does <paramref name="kmh"/>.</summary>
    private static void DriveUpTo(GameplayParts level, float kmh)
    {
        // This key toggles the engine, which is off in a freshly loaded level. Called with the
        // engine running, this helper would switch it off and the car would not reach its speed.
        Keys.Tap(Key.I);
        level.Dashboard.gearBar.Value = GearLever.Drive;
        Keys.Press(Key.W, true);
        Frames.Until(() => Car(level).speed >= kmh, maxSeconds: 20f);
        // The key is let go before returning, so any throttle a test sees afterwards comes from
        // the control under test.
        Keys.Press(Key.W, false);
    }

    /// <summary>The car moving straight ahead at <paramref name="kmh"/> as this frame's physics leaves it.</summary>
    private static void Roll(GameplayParts level, float kmh)
    {
        var car = Car(level);
        // Velocity is in metres per second, hence the division by 3.6: 36 km/h becomes 10 m/s.
        // Setting it directly skips the drive, and the frame after it lets the car and the lesson
        // see the new speed.
        car.Rigidbody!.Velocity = car.Transform.Forward * (kmh / 3.6f);
        Frames.Run(1);
    }

    [Fact]
    public void Cruise_locks_the_car_at_the_speed_it_had_when_switched_on()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = Car(level);
        DriveUpTo(level, 37f);

        // Read before the key press, because frames run during the tap and the car goes on moving;
        // the comparison with the cap allows 1 km/h for that.
        var speed = car.speed;
        Keys.Tap(Key.C);

        Assert.InRange(speed, 36.5f, 40f);
        Assert.Equal(speed, car.maxspeed, 1f);
        Assert.Equal((true, 1f), (car.externalController, car.throttleInput));
        Assert.Same(level.Dashboard.Cruise_ON, level.Dashboard.CruiseImage.Sprite);
        // Three seconds with no key held, so cruise alone has to keep the car going. The cap
        // limits it from above, which is why the range is narrower on that side.
        Frames.Run(180);
        Assert.True(level.Dashboard.AccelerationButton.pressed, "cruise holds the accelerator down every frame");
        Assert.InRange(car.speed, speed - 3f, speed + 1f);
    }

    /// <summary>
    /// The cap is taken from the current speed, so at a standstill it is about 0 even though the
    /// throttle is fully open.
    /// </summary>
    [Fact]
    public void Cruise_switched_on_standing_still_caps_the_speed_at_nothing()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);

        level.CarsScript.CruiseModeButton();

        Assert.InRange(Car(level).maxspeed, 0f, 0.5f);
        Assert.Equal(1f, Car(level).throttleInput);
    }

    [Fact]
    public void Cruise_off_in_sports_mode_keeps_the_sports_power_but_the_town_top_speed()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = Car(level);
        Keys.Tap(Key.T);
        Assert.Equal((CarsScript.SportsTorque, CarsScript.SportsMaxSpeed), (car.engineTorque, car.maxspeed));

        // Switching cruise on replaces the sports top speed with the current speed. Switching it
        // off writes the normal top speed, not the one from before, and leaves the torque alone,
        // so half of sports mode remains.
        Keys.Tap(Key.C);
        Keys.Tap(Key.C);

        Assert.Equal((CarsScript.SportsTorque, CarsScript.NormalMaxSpeed), (car.engineTorque, car.maxspeed));
        Assert.Equal((false, 0f, false), (car.externalController, car.throttleInput, level.Dashboard.AccelerationButton.pressed));
        Assert.Same(level.Dashboard.Sports_ON, level.Dashboard.SportsImage.Sprite);
        Assert.Same(level.Dashboard.Cruise_OFF, level.Dashboard.CruiseImage.Sprite);
    }

    /// <summary>
    /// The comparison is strict: exactly 0.5 still counts as the forward half.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_mirror_shows_only_above_the_middle_of_the_gear_lever(float value, bool mirror)
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var dash = level.Dashboard;
        // Starts with the mirror showing, so the rows that expect it hidden prove that it is taken
        // away again.
        level.CarsScript.OnGearChanged(1f);

        level.CarsScript.OnGearChanged(value);

        Assert.Equal((mirror, !mirror), (dash.BackMirrorImage.ActiveSelf, dash.MiniMapDestinationUI.GameObject.ActiveSelf));
        Assert.Equal(mirror, level.CarsScript.ReverseCamera!.ActiveSelf);
        // The map's camera is switched along with its picture, so only one of the two views is on
        // at a time.
        Assert.Equal(!mirror, level.GamePlay.miniMap!.MapCamera.IsActiveAndEnabled);
    }

    [Fact]
    public void The_rear_camera_hangs_behind_the_chassis_looking_back_and_stays_there()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var camera = level.CarsScript.ReverseCamera!.Transform;

        Keys.Tap(Key.R);

        Assert.Same(Car(level).chassis.Transform, camera.Parent);
        Assert.Equal(new Vector3(0f, 0f, -3f), camera.LocalPosition);
        // The dot product of two unit vectors is -1 when they are exactly opposed; -0.99 allows
        // about 8 degrees of tilt.
        Assert.True(Vector3.Dot(camera.Forward, Car(level).Transform.Forward) < -0.99f, "the camera looks backwards");
        Keys.Tap(Key.M);
        // Leaving reverse only deactivates the camera. It stays a child of the chassis, ready to
        // be shown again in the same place.
        Assert.False(camera.GameObject.ActiveSelf);
        Assert.Same(Car(level).chassis.Transform, camera.Parent);
        // The camera that draws the mirror picture sits on the first child, not on the object that
        // is switched on and off.
        Assert.Same(level.Dashboard.BackMirrorView.RenderTexture, camera.GetChild(0).GameObject.GetComponent<Engine.Rendering.Camera>()!.TargetTexture);
    }

    [Fact]
    public void Every_accelerator_press_without_the_seat_belt_is_a_mistake_until_it_is_fastened()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);

        // W and Up are both accelerator keys, and each press costs 150: three make -450.
        Keys.Tap(Key.W);
        Keys.Tap(Key.Up);
        Keys.Tap(Key.W);
        Assert.Equal((3, -450), (GameConstants.misstakeCounter, level.GamePlay.CurrentXp));

        Keys.Tap(Key.B);
        Keys.Tap(Key.W);

        // Fastening the belt pays 250, which brings -450 to -200. The press after it changes
        // neither number.
        Assert.Equal((3, -200), (GameConstants.misstakeCounter, level.GamePlay.CurrentXp));
    }

    [Fact]
    public void The_seat_belt_pays_once_and_its_button_goes_half_a_second_later()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var belt = level.Dashboard.seatBelt_Button;

        level.CarsScript.SeatBelt_Button_OnClick();
        level.CarsScript.SeatBelt_Button_OnClick();
        // 20 frames are a third of a second and 40 are two thirds, so the two checks lie on either
        // side of the half second.
        Frames.Run(20);
        Assert.False(belt.IsDestroyed);
        Frames.Run(20);

        Assert.True(belt.IsDestroyed);
        // Two clicks but one payment: the second comes while the button still exists and must not
        // pay again.
        Assert.Equal(250, level.GamePlay.CurrentXp);
        Assert.True(level.CarsScript.isSeatBeltOn);
    }

    [Fact]
    public void The_engine_button_starts_and_stops_the_engine_with_its_picture()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var dash = level.Dashboard;
        var pulse = Lessons(level).gamePlayButtonsSequence[1].Button!.GetComponent<UiAnimation>()!;
        Assert.False(Car(level).engineRunning);
        // The picture follows the engine's state: stopEngin_Sprite shows while the engine is off
        // and startEngin_Sprite while it runs.
        Assert.Same(dash.stopEngin_Sprite, dash.startEngin_Image.Sprite);
        Assert.True(pulse.IsPlaying, "the engine button calls for attention until it is used");

        Keys.Tap(Key.I);
        Assert.Equal((true, false), (Car(level).engineRunning, pulse.IsPlaying));
        Assert.Same(dash.startEngin_Sprite, dash.startEngin_Image.Sprite);

        Keys.Tap(Key.I);
        Assert.False(Car(level).engineRunning);
        Assert.Same(dash.stopEngin_Sprite, dash.startEngin_Image.Sprite);
    }

    [Fact]
    public void The_handbrake_key_toggles_the_handbrake_and_its_tint()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var dash = level.Dashboard;

        // A tap is enough: the button stays pressed after the key is let go, until the next tap.
        Keys.Tap(Key.Space);
        Assert.Equal((true, Engine.Rendering.Color.Red), (dash.HandbreakButtonScript.pressed, dash.HandbreakImage.Color));
        Assert.Equal(1f, dash.DrivingControls.Handbrake);

        Keys.Tap(Key.Space);
        Assert.Equal((false, Engine.Rendering.Color.White), (dash.HandbreakButtonScript.pressed, dash.HandbreakImage.Color));
    }

    [Fact]
    public void Holding_the_flasher_lights_the_high_beams_until_it_is_let_go()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = Car(level);

        // The key is held across the first check, because this control follows the key and doesn't
        // toggle.
        Keys.Press(Key.K, true);
        Assert.Equal((true, true), (car.highBeamHeadLightsOn, car.veryHighBeamHeadLightsOn));
        Keys.Press(Key.K, false);

        Assert.Equal((false, false), (car.highBeamHeadLightsOn, car.veryHighBeamHeadLightsOn));
    }

    [Fact]
    public void A_turn_indicator_puts_the_hazard_icon_out_and_the_next_hazard_press_lights_it_again()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var dash = level.Dashboard;

        Keys.Tap(Key.Z);
        Assert.Equal((true, IndicatorsOn.All), (dash.DoubleIndicatorAnimation.IsPlaying, Car(level).indicatorsOn));
        Assert.Same(dash.doubleIndicatorON_Sprite, dash.doubleIndicator_Image.Sprite);

        Keys.Tap(Key.E);
        Assert.Equal((false, IndicatorsOn.Right), (dash.DoubleIndicatorAnimation.IsPlaying, Car(level).indicatorsOn));
        Assert.Same(dash.doubleIndicatorOFF_Sprite, dash.doubleIndicator_Image.Sprite);
        // Called once more with the hazard already out, to show that this only puts the picture
        // out and does not toggle it.
        level.CarsScript.RightLeftIndicator();
        Assert.Same(dash.doubleIndicatorOFF_Sprite, dash.doubleIndicator_Image.Sprite);

        // One press must be enough. If the indicator had left the hazard mode marked as on, this
        // press would only switch it off.
        Keys.Tap(Key.Z);
        Assert.Equal((true, IndicatorsOn.All), (dash.DoubleIndicatorAnimation.IsPlaying, Car(level).indicatorsOn));
        Assert.Same(dash.doubleIndicatorON_Sprite, dash.doubleIndicator_Image.Sprite);
    }

    [Fact]
    public void Parking_mode_wakes_the_sensors_and_their_displays_and_off_they_read_0()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var dash = level.Dashboard;
        var car = level.CarsScript.CurrentPlayer!;
        Assert.False(car.FrontParkingColliders!.GameObject.ActiveSelf);
        // Puts stale text in both displays, so the next frame has to overwrite it for the check to
        // pass.
        dash.FrontParkingDistance.Content = dash.BackParkingDistance.Content = "9.9";
        Frames.Run(1);
        Assert.Equal(("0", "0"), (dash.FrontParkingDistance.Content, dash.BackParkingDistance.Content));

        Keys.Tap(Key.P);
        Frames.Run(1);
        Assert.True(car.FrontParkingColliders.GameObject.ActiveSelf && car.BackParkingColliders!.GameObject.ActiveSelf);
        Assert.True(dash.FrontParkingObject.ActiveSelf && dash.BackParkingObject.ActiveSelf);
        Assert.Same(dash.Parking_ON, dash.ParkingImage.Sprite);
        // "0.0" is a live reading with one decimal, while a plain "0" means that the sensors are
        // off.
        Assert.Equal(("0.0", "0.0"), (dash.FrontParkingDistance.Content, dash.BackParkingDistance.Content));

        Keys.Tap(Key.P);
        Frames.Run(1);
        Assert.False(car.FrontParkingColliders.GameObject.ActiveSelf || car.BackParkingColliders!.GameObject.ActiveSelf);
        Assert.False(dash.FrontParkingObject.ActiveSelf);
        Assert.Equal(("0", "0"), (dash.FrontParkingDistance.Content, dash.BackParkingDistance.Content));
    }

    /// <summary>
    /// The threshold is approached from both sides, at 9.5 and 10.6 km/h. Entry 16 of the button
    /// sequence belongs to sports mode and entry 17 to cruise.
    /// </summary>
    [Theory]
    [InlineData(4, "Turn On The Sports Mode For More SPeed", 16)]
    [InlineData(5, "Turn On The Cruise Mode To Lock The SPeed", 17)]
    public void The_speed_hint_reveals_the_mode_button_once_the_car_passes_10_kmh(int lesson, string hint, int buttonID)
    {
        var level = Lesson(lesson);
        var lessons = Lessons(level);
        var button = lessons.gamePlayButtonsSequence[buttonID].Button!;
        Assert.False(button.ActiveSelf);

        Roll(level, 9.5f);
        Assert.False(button.ActiveSelf);
        Roll(level, 10.6f);

        Assert.True(button.ActiveSelf);
        Assert.True(button.GetComponent<UiAnimation>()!.IsPlaying);
        Assert.Equal(hint, lessons.CurrentTutorialDescription!.Content);
        // The text is cleared so that a second hint would show: at 12 km/h it stays empty, because
        // the hint is given once and not on each frame above the threshold.
        lessons.CurrentTutorialDescription.Content = "";
        Roll(level, 12f);
        Assert.Equal("", lessons.CurrentTutorialDescription.Content);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lessons_without_a_driving_mode_give_no_speed_hint(int lesson)
    {
        var level = Lesson(lesson);
        var lessons = Lessons(level);
        var before = lessons.CurrentTutorialDescription!.Content;

        // Well above the 10 km/h at which lessons 4 and 5 give their hint.
        Roll(level, 15f);

        Assert.Equal(before, lessons.CurrentTutorialDescription.Content);
        Assert.False(lessons.gamePlayButtonsSequence[16].Button!.ActiveSelf || lessons.gamePlayButtonsSequence[17].Button!.ActiveSelf);
    }

    [Fact]
    public void Lesson_one_is_taught_by_its_keys_and_brings_out_the_parking_spot()
    {
        var level = Lesson(1);
        var lessons = Lessons(level);
        Assert.Equal("Lets First Fasten Your SeatBelt", lessons.CurrentTutorialDescription!.Content);
        Assert.False(level.Dashboard.gearBox.ActiveSelf, "the gear lever waits for its step");

        (Key Key, int Step, string Text)[] steps =
        [
            (Key.B, 1, "Now Start The Engine"),
            (Key.I, 2, "Lets Set Gear To D"),
            (Key.F, 3, "Press The Acceleration To Move The Car"),
            (Key.W, 4, "Press The Brake To Stop The Car"),
            (Key.S, 5, "Press The Hand-Brake For Constant Stillness"),
            (Key.Space, 5, "Press The Button Again To Exit This Mode"),
            (Key.Space, 6, "Rotate The Steering Wheel To Change The Car Direction"),
            (Key.A, 7, "Press The Horn Button"),
        ];
        // Each row gives a key, the step the lesson stands at afterwards and the text it shows.
        // The handbrake takes two presses: the first keeps step 5 and asks for another, the second
        // lets the brake go and moves on to step 6.
        foreach (var (key, step, text) in steps)
        {
            Keys.Tap(key, heldFrames: 6);
            Assert.Equal((step, text), (lessons.CurrentButtonNumber, lessons.CurrentTutorialDescription.Content));
            Assert.True(lessons.CurrentLevelSequence[step].Button!.ActiveSelf, $"step {step} shows after {key}");
        }
        // The horn is the last step, so this press completes the lesson. LearnLevels counts from
        // 0, which puts lesson 1 at index 0.
        Keys.Tap(Key.H);

        Assert.True(lessons.IsTutorialComplete);
        Assert.True(lessons.LearnLevels[0].ParkingObj!.ActiveSelf);
    }

    /// <summary>
    /// The step counts only a press that turns the lights on. If they were already lit, the same
    /// key turns them off and the lesson stays at step 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "This Is Blinker Toggle Button")]
    [InlineData(true, 0, "Turn On The HeadLight")]
    public void The_headlight_step_takes_the_press_that_switches_the_lights_on(bool litBefore, int step, string text)
    {
        var level = Lesson(2);
        var lessons = Lessons(level);
        // Sets the lamps on the car directly, so the lesson gets no report of it.
        Car(level).lowBeamHeadLightsOn = litBefore;

        Keys.Tap(Key.L);

        Assert.Equal((step, text), (lessons.CurrentButtonNumber, lessons.CurrentTutorialDescription!.Content));
        Assert.Equal(!litBefore, Car(level).lowBeamHeadLightsOn);
    }

    [Fact]
    public void The_left_indicator_step_passes_the_speedometer_step_five_seconds_later()
    {
        var level = Lesson(2);
        var lessons = Lessons(level);
        // Reports the first four buttons as done without pressing them, which brings the lesson to
        // step 4, the left indicator.
        foreach (var earlier in new[] { 8, 9, 10, 11 })
            lessons.GoToNextButton(earlier);
        Keys.Tap(Key.Q);
        Assert.Equal(("Press Again To Exit", 4), (lessons.CurrentTutorialDescription!.Content, lessons.CurrentButtonNumber));

        // The first press leaves the step where it is and asks for another; only this second one
        // moves the lesson on.
        Keys.Tap(Key.Q);
        Assert.Equal(("This Is Speedo Meter & Map OF the City", 5), (lessons.CurrentTutorialDescription.Content, lessons.CurrentButtonNumber));
        // The speedometer step has nothing to press and passes by itself after five seconds; the
        // five extra frames are the margin.
        Frames.Run(60 * 5 + 5);

        Assert.Equal(("This Is Mirror Toggle Button", 6), (lessons.CurrentTutorialDescription.Content, lessons.CurrentButtonNumber));
    }

    [Fact]
    public void Cruise_off_in_the_last_lesson_brings_out_the_camera_button_two_seconds_later()
    {
        var level = Lesson(5);
        var lessons = Lessons(level);
        var camera = lessons.gamePlayButtonsSequence[18].Button!;
        // Calls the handler directly, so the car need not reach the speed at which the lesson
        // reveals the cruise button.
        level.CarsScript.CruiseModeButton();
        Assert.Equal("Press Again To Cancel The Cruise Mode", lessons.CurrentTutorialDescription!.Content);

        level.CarsScript.CruiseModeButton();
        // 110 frames are about 1.8 s, and the 15 that follow bring it to about 2.1 s, so the two
        // checks enclose the two-second delay.
        Frames.Run(110);
        Assert.Equal((0, false), (lessons.CurrentButtonNumber, camera.ActiveSelf));
        Frames.Run(15);

        Assert.Equal((1, true), (lessons.CurrentButtonNumber, camera.ActiveSelf));
        Assert.Equal("This Is Camera View Button", lessons.CurrentTutorialDescription.Content);
    }

    [Fact]
    public void Outside_learn_mode_the_lesson_refuses_every_report_and_the_controls_still_work()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var lessons = Lessons(level);

        // The belt comes first, so the accelerator press further on is no mistake and the points
        // end at the belt's 250.
        foreach (var key in new[] { Key.B, Key.I, Key.F, Key.W, Key.S, Key.Space, Key.H, Key.L, Key.P, Key.T, Key.V })
            Keys.Tap(key);
        level.CarsScript.CruiseModeButton();
        level.CarsScript.CruiseModeButton();
        // Over three seconds, longer than the two that the last lesson waits after cruise goes
        // off, so a delayed step would have shown by now.
        Frames.Run(200);

        Assert.False(lessons.CurrentTutorialDescriptionDialogue!.ActiveSelf);
        Assert.Equal(0, lessons.CurrentButtonNumber);
        Assert.All(lessons.gamePlayButtonsSequence, entry => Assert.False(entry.Done));
        Assert.Equal(250, level.GamePlay.CurrentXp);
        // Each of these keys was tapped once, so both modes are still on; switching cruise on and
        // off afterwards doesn't end sports mode.
        Assert.True(level.CarsScript.ParkingMode && level.CarsScript.SportsMode);
    }

    [Fact]
    public void Escape_pauses_the_level_and_escape_again_resumes_it()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);

        Keys.Tap(Key.Escape);
        Assert.Equal((0f, true), (Time.TimeScale, level.Pause.pauseDialog_UI.ActiveSelf));
        // Frames go on while the time scale is 0, which is how the second press can be read at
        // all. These three show that the first one isn't taken twice.
        Frames.Run(3);
        Assert.True(level.Pause.pauseDialog_UI.ActiveSelf);

        Keys.Tap(Key.Escape);
        Assert.Equal((1f, false), (Time.TimeScale, level.Pause.pauseDialog_UI.ActiveSelf));
        Assert.True(level.Dashboard.drivingControlsUi.ActiveSelf);
    }

    [Fact]
    public void Cruise_cancelled_by_the_crash_rule_lets_the_accelerator_go()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        Keys.Tap(Key.C);
        Frames.Run(2);
        Assert.True(level.Dashboard.AccelerationButton.pressed);

        // Goes through the method that sets the mode instead of the button handler that toggles
        // it.
        level.CarsScript.ActiveCruiseMode(false);
        // Cruise presses the accelerator again on each frame, so frames have to run before its
        // release means anything.
        Frames.Run(2);

        Assert.False(level.Dashboard.AccelerationButton.pressed);
        Assert.False(level.CarsScript.CruiseMode);
        Assert.Same(level.Dashboard.Cruise_OFF, level.Dashboard.CruiseImage.Sprite);
    }

    [Fact]
    public void The_lesson_box_sits_under_the_parking_ring_the_pause_menu_and_the_results()
    {
        var level = Lesson(1);
        var canvas = level.Dashboard.Canvas.Transform;
        // Climbs from the object to its ancestor directly under the canvas and returns that one's
        // place among the children. An object outside the canvas would climb past the root and
        // fail with a null reference.
        int Layer(Transform t)
        {
            while (t.Parent != canvas)
                t = t.Parent!;
            return canvas.Children.ToList().IndexOf(t);
        }

        var box = Layer(Lessons(level).CurrentTutorialDescriptionDialogue!.Transform);

        // The comparison is strict, so it also fails if both objects sit under the same child of
        // the canvas.
        Assert.True(box < Layer(level.Ring.stopParent_Image.Transform));
        Assert.True(box < Layer(level.Pause.pauseDialog_UI.Transform));
        Assert.True(box < Layer(canvas.Find("GameOverDialog")!));
    }
}
