using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;

namespace Curbside.Gameplay;

public partial class CarsScript
{
    private const float SeatBeltButtonLife = 0.5f;

    /// <summary>The lesson's engine entry, whose pulse runs until the engine is started.</summary>
    private const int EngineLessonEntry = 1;

    public void SeatBelt_Button_OnClick()
    {
        soundManager_Script?.PlayAudioClip("seatBelt");
        if (!isSeatBeltOn)
        {
            gamePlayScript?.Xp_Increament("seatBelt");
            isSeatBeltOn = true;
        }
        if (seatBelt_Button != null)
            GameObject.Destroy(seatBelt_Button, SeatBeltButtonLife);
        learnModeTutorial?.SetTextForNextTutorialObject("Now Start The Engine", 0);
        learnModeTutorial?.GoToNextButton(0);
    }

    public void StartEnginButton_OnClick()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        var lessons = LearnModeTutorialScript._instance;
        if (lessons != null && (uint)EngineLessonEntry < (uint)lessons.gamePlayButtonsSequence.Length)
            lessons.gamePlayButtonsSequence[EngineLessonEntry].Button?.GetComponent<UiAnimation>()?.Stop();
        isEnginStart = !isEnginStart;
        SetEngineSprites();
        if (!isEnginStart)
            return;
        learnModeTutorial?.SetTextForNextTutorialObject("Lets Set Gear To D", 1);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(1);
    }

    /// <summary>Any lever position above the middle (reverse) shows the mirror; the middle itself does not.</summary>
    public void OnGearChanged(float value)
    {
        ActiveBackMirror(value > GearLever.Neutral);
        learnModeTutorial?.SetTextForNextTutorialObject("Press The Acceleration To Move The Car", 2);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(2);
    }

    /// <summary>Each press of the accelerator without the seat belt is a mistake.</summary>
    public void RaceButton_OnClick()
    {
        if (!isSeatBeltOn)
            gamePlayScript?.Xp_Decreament("seatBelt");
        learnModeTutorial?.SetTextForNextTutorialObject("Press The Brake To Stop The Car", 3);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(3);
    }

    public void BrakeButton_OnClick()
    {
        learnModeTutorial?.SetTextForNextTutorialObject("Press The Hand-Brake For Constant Stillness", 4);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(4);
    }

    public void HandBreakToggleButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        var engaged = false;
        if (HandbreakButtonScript != null)
        {
            HandbreakButtonScript.pressed = !HandbreakButtonScript.pressed;
            engaged = HandbreakButtonScript.pressed;
        }
        SetHandBreakSpritesColors(engaged);
        if (engaged)
        {
            learnModeTutorial?.SetTextForNextTutorialObject("Press The Button Again To Exit This Mode", 5);
            return;
        }
        learnModeTutorial?.SetTextForNextTutorialObject("Rotate The Steering Wheel To Change The Car Direction", 5);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(5);
    }

    public void SteeringWheelButton()
    {
        learnModeTutorial?.SetTextForNextTutorialObject("Press The Horn Button", 6);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(6);
    }

    public void HornPressed_Event_OnDown()
    {
        soundManager_Script?.PlayAudioClip("hornStart");
        learnModeTutorial?.SetTextForNextTutorialObject("Park The Car", 7);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(7);
    }

    public void HornRelease_Event_OnUp() => soundManager_Script?.PlayAudioClip("hornStop");

    /// <summary>The lesson takes the press that switches the lights on: none of the beams is lit before it.</summary>
    public void HeadLightButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        if (!InLearnMode || ActiveVehicles.Player is { lowBeamHeadLightsOn: true } or { highBeamHeadLightsOn: true } or { veryHighBeamHeadLightsOn: true })
            return;
        learnModeTutorial?.SetTextForNextTutorialObject("This Is Blinker Toggle Button", 8);
        learnModeTutorial?.GoToNextButton(8);
    }

    /// <summary>Flashing the headlights: the high beams while the button is held.</summary>
    public void BlinkerHeadLightsOnPointerDown() => SetFlash(true);

    public void BlinkerHeadLightsOnPointerUp()
    {
        SetFlash(false);
        learnModeTutorial?.SetTextForNextTutorialObject("This Is Double Indicator Button", 9);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(9);
    }

    public void DoubleIndicator()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        isDoubleIndicatorPressed = !isDoubleIndicatorPressed;
        ShowHazardIcon(isDoubleIndicatorPressed);
        if (isDoubleIndicatorPressed)
        {
            learnModeTutorial?.SetTextForNextTutorialObject("Press Again To Turn Off", 10);
            return;
        }
        learnModeTutorial?.SetTextForNextTutorialObject("This Is Right Indicator Button", 10);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(10);
    }

    /// <summary>A turn indicator cancels the hazard lights, so their icon goes off whatever it showed.</summary>
    public void RightLeftIndicator()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        isDoubleIndicatorPressed = false;
        ShowHazardIcon(false);
    }

    public void RightIndicatorButton()
    {
        if (IndicatorsBlinking)
        {
            learnModeTutorial?.SetTextForNextTutorialObject("Press Again To Exit", 11);
            return;
        }
        learnModeTutorial?.SetTextForNextTutorialObject("This Is Left Indicator Button", 11);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(11);
    }

    /// <summary>Switching the left indicator off ends its step and starts the 5 s step of the speedometer and map.</summary>
    public void LeftIndicatorButton()
    {
        if (IndicatorsBlinking)
        {
            learnModeTutorial?.SetTextForNextTutorialObject("Press Again To Exit", 12);
            return;
        }
        learnModeTutorial?.SetTextForNextTutorialObject("This Is Speedo Meter & Map OF the City", 12);
        if (!InLearnMode || learnModeTutorial == null)
            return;
        learnModeTutorial.GoToNextButton(12);
        StartCoroutine(learnModeTutorial.DelayedCallToGoToNextButton(13));
    }

    /// <summary>Steering input mode <paramref name="s"/> (0 buttons, 1 tilt, 2 wheel, 3 joystick), applied and stored.</summary>
    public void SetControlsButton(int s)
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        gamePlaySettings?.SetDrivingMode(s);
    }

    public void ChangeCameraButton()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        learnModeTutorial?.SetTextForNextTutorialObject("Park The Car On Location In The Map", 18);
        if (InLearnMode)
            learnModeTutorial?.GoToNextButton(18);
    }

    private static bool IndicatorsBlinking => ActiveVehicles.Player is { } car && car.indicatorsOn != IndicatorsOn.Off;

    private void SetFlash(bool on)
    {
        if (CurrentPlayer?.Car is not { } car)
            return;
        car.highBeamHeadLightsOn = on;
        car.veryHighBeamHeadLightsOn = on;
    }

    private void ShowHazardIcon(bool on)
    {
        Show(doubleIndicator_Image, on ? doubleIndicatorON_Sprite : doubleIndicatorOFF_Sprite);
        var pulse = doubleIndicator_Image?.GetComponent<UiAnimation>();
        if (on)
            pulse?.Play();
        else
            pulse?.Stop();
    }
}
