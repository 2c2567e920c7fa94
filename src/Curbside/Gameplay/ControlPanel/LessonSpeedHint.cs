using Curbside.Content.Lessons;
using Curbside.Core;
using Curbside.Engine.UI;

namespace Curbside.Gameplay.ControlPanel;

/// <summary>
/// The lessons on sports and cruise mode keep their button hidden until the car is moving: the first frame above
/// the hint speed reveals it with its hint, once per level.
/// </summary>
internal sealed class LessonSpeedHint(LearnModeTutorialScript lesson)
{
    /// <summary>Above this speed (km/h) a lesson that teaches a driving mode gives its hint.</summary>
    public const float Speed = 10f;

    /// <summary>The hint has been given; it is never given twice in one level.</summary>
    private bool CarSpeedFlag;

    public void Check(float speed)
    {
        if (CarSpeedFlag || lesson.CurrentButtonNumber >= lesson.CurrentLevelSequence.Count || speed <= Speed)
            return;
        var step = lesson.CurrentLevelSequence[lesson.CurrentButtonNumber];
        if (step.UseInLevel == LevelNO.Level_4)
            Give(step, LessonIds.SportsMode);
        else if (lesson.CurrentButtonNumber == 0 && lesson.CurrentLevelSequence[0].UseInLevel == LevelNO.Level_5)
            Give(step, LessonIds.CruiseMode);
    }

    private void Give(GamePlayButtons step, int buttonID)
    {
        CarSpeedFlag = true;
        step.Button?.SetActive(true);
        step.Button?.GetComponent<UiAnimation>()?.Play();
        if (LessonButtons.For(buttonID) is { SpeedHint: { } text })
            lesson.SetTextForNextTutorialObject(text, buttonID);
    }
}
