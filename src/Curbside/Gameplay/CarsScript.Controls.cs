using System.Collections;
using Curbside.Content.Lessons;
using Curbside.Content.Sounds;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;

namespace Curbside.Gameplay;

// The handlers the dashboard's controls call: each plays its sound, makes its effect and reports to the lesson in
// one call (the lesson shows its words only in learn mode, and only for the control of the current lesson).
public partial class CarsScript
{
    private const float SeatBeltButtonLife = 0.5f;

    private static readonly WaitForSeconds CruiseCancelHintDelay = new(2f);

    public void SeatBelt_Button_OnClick()
    {
        Parts.Sounds.PlayAudioClip(SoundNames.SeatBelt);
        if (!isSeatBeltOn)
        {
            Parts.Level.Xp_Increament("seatBelt");
            isSeatBeltOn = true;
        }
        GameObject.Destroy(Parts.SeatBelt, SeatBeltButtonLife);
        Parts.Lesson.Report(LessonIds.SeatBelt);
    }

    public void StartEnginButton_OnClick()
    {
        Click();
        LearnModeTutorialScript._instance?.StopEnginePulse();
        isEnginStart = !isEnginStart;
        SetEngineSprites();
        if (isEnginStart)
            Parts.Lesson.Report(LessonIds.Engine);
    }

    /// <summary>Any lever position above the middle (reverse) shows the mirror; the middle itself does not.</summary>
    public void OnGearChanged(float value)
    {
        ActiveBackMirror(value > GearLever.Neutral);
        Parts.Lesson.Report(LessonIds.GearLever);
    }

    /// <summary>Each press of the accelerator without the seat belt is a mistake.</summary>
    public void RaceButton_OnClick()
    {
        if (!isSeatBeltOn)
            Parts.Level.Xp_Decreament("seatBelt");
        Parts.Lesson.Report(LessonIds.Accelerator);
    }

    public void BrakeButton_OnClick() => Parts.Lesson.Report(LessonIds.Brake);

    public void HandBreakToggleButton()
    {
        Click();
        var handbrake = Parts.Handbrake;
        handbrake.pressed = !handbrake.pressed;
        SetHandBreakSpritesColors(handbrake.pressed);
        ReportSwitch(LessonIds.Handbrake, stillOn: handbrake.pressed);
    }

    public void SteeringWheelButton() => Parts.Lesson.Report(LessonIds.SteeringWheel);

    public void HornPressed_Event_OnDown()
    {
        Parts.Sounds.PlayAudioClip(SoundNames.HornStart);
        Parts.Lesson.Report(LessonIds.Horn);
    }

    public void HornRelease_Event_OnUp() => Parts.Sounds.PlayAudioClip(SoundNames.HornStop);

    /// <summary>The lesson takes the press that switches the lights on: none of the beams is lit before it.</summary>
    public void HeadLightButton()
    {
        Click();
        if (InLearnMode && ActiveVehicles.Player is not ({ lowBeamHeadLightsOn: true } or { highBeamHeadLightsOn: true } or { veryHighBeamHeadLightsOn: true }))
            Parts.Lesson.Report(LessonIds.HeadLights);
    }

    /// <summary>Flashing the headlights: the high beams while the button is held.</summary>
    public void BlinkerHeadLightsOnPointerDown() => SetFlash(true);

    public void BlinkerHeadLightsOnPointerUp()
    {
        SetFlash(false);
        Parts.Lesson.Report(LessonIds.Flasher);
    }

    public void DoubleIndicator()
    {
        Click();
        isDoubleIndicatorPressed = !isDoubleIndicatorPressed;
        Parts.Icons.ShowHazard(isDoubleIndicatorPressed);
        ReportSwitch(LessonIds.Hazard, stillOn: isDoubleIndicatorPressed);
    }

    /// <summary>A turn indicator cancels the hazard lights, so their icon goes off whatever it showed.</summary>
    public void RightLeftIndicator()
    {
        Click();
        isDoubleIndicatorPressed = false;
        Parts.Icons.ShowHazard(false);
    }

    public void RightIndicatorButton() => ReportSwitch(LessonIds.RightIndicator, stillOn: IndicatorsBlinking);

    /// <summary>Switching the left indicator off ends its step and starts the 5 s step of the speedometer and map.</summary>
    public void LeftIndicatorButton()
    {
        ReportSwitch(LessonIds.LeftIndicator, stillOn: IndicatorsBlinking);
        if (InLearnMode && !IndicatorsBlinking)
            StartCoroutine(Parts.Lesson.DelayedCallToGoToNextButton(LessonIds.Speedometer));
    }

    public void BackMirrorButton()
    {
        Click();
        ActiveBackMirror(!Parts.Mirror.Shown);
    }

    /// <summary>Steering input mode <paramref name="s"/> (0 buttons, 1 tilt, 2 wheel, 3 joystick), applied and stored.</summary>
    public void SetControlsButton(int s)
    {
        Click();
        Parts.Settings.SetDrivingMode(s);
    }

    public void WindSheildButton()
    {
        Click();
        WindShield = !WindShield;
        ActivateWindShield(WindShield);
    }

    public void ChangeCameraButton()
    {
        Click();
        Parts.Lesson.Report(LessonIds.Camera);
    }

    public void SportsModeButton()
    {
        Click();
        SportsMode = !SportsMode;
        ActiveSportsMode(SportsMode);
        if (SportsMode)
            Parts.Lesson.Report(LessonIds.SportsMode);
    }

    /// <summary>On, the lesson says how to cancel; off, in a lesson, the camera step follows 2 s later.</summary>
    public void CruiseModeButton()
    {
        Click();
        CruiseMode = !CruiseMode;
        ActiveCruiseMode(CruiseMode);
        if (CruiseMode)
            Parts.Lesson.ReportHeld(LessonIds.CruiseMode);
        else if (InLearnMode)
            StartCoroutine(CancelCruiseModeDelay());
    }

    /// <summary>Every press passes the lesson's step; only switching on says its hint.</summary>
    public void ParkingModeButton()
    {
        Click();
        ParkingMode = !ParkingMode;
        ActiveParkingMode(ParkingMode);
        if (ParkingMode)
            Parts.Lesson.Report(LessonIds.ParkingMode);
        else
            Parts.Lesson.GoToNextButton(LessonIds.ParkingMode);
    }

    /// <summary>In a lesson, the camera button comes out 2 s after cruise is switched off.</summary>
    public IEnumerator CancelCruiseModeDelay()
    {
        yield return CruiseCancelHintDelay;
        var lesson = Parts.Lesson;
        if (lesson.CurrentButtonNumber < lesson.CurrentLevelSequence.Count)
            lesson.CurrentLevelSequence[lesson.CurrentButtonNumber].Button?.SetActive(true);
        lesson.Report(LessonIds.CruiseMode);
    }

    private static bool IndicatorsBlinking => ActiveVehicles.Player is { } car && car.indicatorsOn != IndicatorsOn.Off;

    private void Click() => Parts.Sounds.PlayAudioClip(SoundNames.ButtonClick);

    /// <summary>A switch that is still on says how to switch it off; switching it off passes its step.</summary>
    private void ReportSwitch(int buttonID, bool stillOn)
    {
        if (stillOn)
            Parts.Lesson.ReportHeld(buttonID);
        else
            Parts.Lesson.Report(buttonID);
    }

    private void SetFlash(bool on)
    {
        if (CurrentPlayer?.Car is not { } car)
            return;
        car.highBeamHeadLightsOn = on;
        car.veryHighBeamHeadLightsOn = on;
    }
}
