using System.Collections;
using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Gameplay;

public partial class CarsScript
{
    /// <summary>The rear camera hangs this far behind the chassis, turned to look back.</summary>
    public static readonly Vector3 ReverseCameraPosition = new(0f, 0f, -3f);

    public static readonly Vector3 ReverseCameraAngles = new(0f, 180f, 0f);

    private static readonly WaitForSeconds CruiseCancelHintDelay = new(2f);

    public void SportsModeButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        SportsMode = !SportsMode;
        ActiveSportsMode(SportsMode);
        if (!SportsMode)
            return;
        learnModeTutorial?.SetTextForNextTutorialObject("Park The Car On Location In The Map", 16);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(16);
    }

    public void CruiseModeButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        CruiseMode = !CruiseMode;
        ActiveCruiseMode(CruiseMode);
        if (CruiseMode)
            learnModeTutorial?.SetTextForNextTutorialObject("Press Again To Cancel The Cruise Mode", 17);
        else if (InLearnMode)
            StartCoroutine(CancelCruiseModeDelay());
    }

    public void ParkingModeButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        ParkingMode = !ParkingMode;
        ActiveParkingMode(ParkingMode);
        if (ParkingMode)
            learnModeTutorial?.SetTextForNextTutorialObject("Park The Car By Using Parking Mode", 15);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(15);
    }

    /// <summary>Sports mode gives the car its full power and a higher top speed; off brings the town values back.</summary>
    public void ActiveSportsMode(bool value)
    {
        var car = CurrentPlayer?.Car;
        if (car != null)
        {
            car.engineTorque = value ? SportsTorque : NormalTorque;
            car.maxspeed = value ? SportsMaxSpeed : NormalMaxSpeed;
        }
        SportsMode = value;
        SetUI();
    }

    /// <summary>
    /// Cruise mode holds the throttle open and caps the speed at what the car does now, so it keeps that speed.
    /// Off gives the pedal back and the town top speed, even in sports mode.
    /// </summary>
    public void ActiveCruiseMode(bool value)
    {
        var car = CurrentPlayer?.Car;
        if (car != null)
        {
            car.externalController = value;
            car.throttleInput = value ? 1f : 0f;
            car.maxspeed = value ? car.speed : NormalMaxSpeed;
        }
        if (!value && AccelerationButton != null)
            AccelerationButton.pressed = false;
        CruiseMode = value;
        SetUI();
    }

    public void DeActivateCruiseMode()
    {
        CruiseMode = false;
        ActiveCruiseMode(false);
    }

    /// <summary>The sensor volumes on the car and their displays on the dashboard come and go together.</summary>
    public void ActiveParkingMode(bool value)
    {
        SetSensorsActive(value);
        FrontParkingObject?.SetActive(value);
        BackParkingObject?.SetActive(value);
        ParkingMode = value;
        SetUI();
    }

    /// <summary>In a lesson, the camera button comes out 2 s after cruise is switched off.</summary>
    public IEnumerator CancelCruiseModeDelay()
    {
        yield return CruiseCancelHintDelay;
        var lesson = learnModeTutorial;
        if (lesson == null)
            yield break;
        if (lesson.CurrentButtonNumber < lesson.CurrentLevelSequence.Count)
            lesson.CurrentLevelSequence[lesson.CurrentButtonNumber].Button?.SetActive(true);
        lesson.SetTextForNextTutorialObject("This Is Camera View Button", 17);
        if (InLearnMode)
            lesson.GoToNextButton(17);
    }

    public void BackMirrorButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        ActiveBackMirror(BackMirrorImage is not { ActiveSelf: true });
    }

    /// <summary>
    /// Shows the rear view in place of the minimap. The rear camera is hung on the chassis the first time and
    /// stays there; hiding the mirror only hides the camera.
    /// </summary>
    public void ActiveBackMirror(bool value)
    {
        if (value && ReverseCamera != null && CurrentPlayer?.Car is { } car)
        {
            ReverseCamera.Transform.SetParent(car.chassis.Transform, worldPositionStays: false);
            ReverseCamera.Transform.LocalPosition = ReverseCameraPosition;
            ReverseCamera.Transform.LocalEulerAngles = ReverseCameraAngles;
        }
        MiniMapDestinationUI?.SetActive(!value);
        BackMirrorImage?.SetActive(value);
        ReverseCamera?.SetActive(value);
        learnModeTutorial?.SetTextForNextTutorialObject("Park The Car", 14);
        if (InLearnMode && !value)
            learnModeTutorial?.GoToNextButton(14);
    }

    public void WindSheildButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        WindShield = !WindShield;
        ActivateWindShield(WindShield);
    }

    public void ActivateWindShield(bool value)
    {
        if (CurrentPlayer == null)
            return;
        foreach (var windscreen in CurrentPlayer.WindSheilds)
            windscreen.SetActive(value);
    }
}
