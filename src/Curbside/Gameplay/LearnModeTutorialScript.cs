using System.Collections;
using System.Numerics;
using Curbside.Content.Lessons;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Gameplay;

/// <summary>
/// The learn-mode lesson: reveals the dashboard controls one step at a time, pulses the current one, shows a
/// short instruction after each use, and brings out the lesson's parking spot once its last control is used.
/// </summary>
public sealed class LearnModeTutorialScript : Behaviour
{
    private static readonly WaitForSeconds MirrorHintDelay = new(5f);

    /// <summary>The first lesson controller that ran; the engine button of the dashboard reaches the lesson through it.</summary>
    public static LearnModeTutorialScript? _instance;

    public SoundManagerScript? soundManager_Script;
    public Countdown? timer;

    /// <summary>Per lesson, indexed by lesson number − 1: level object, spawn point and parking spot.</summary>
    public LearnModeLevels[] LearnLevels = [];

    /// <summary>The master list of lesson controls, in ID order.</summary>
    public GamePlayButtons[] gamePlayButtonsSequence = [];

    /// <summary>The steps of the lesson being played, in master-list order; empty outside learn mode.</summary>
    public List<GamePlayButtons> CurrentLevelSequence = [];

    public GameObject? WellcomeDialogue;

    /// <summary>The instruction box; it carries a <see cref="UiAnimation"/> that replays with every new text.</summary>
    public GameObject? CurrentTutorialDescriptionDialogue;

    public Text? CurrentTutorialDescription;

    /// <summary>Index of the current step in <see cref="CurrentLevelSequence"/>.</summary>
    public int CurrentButtonNumber;

    /// <summary>True once the lesson's last step is done. The lesson scene starts it at false.</summary>
    public bool IsTutorialComplete = true;

    /// <summary>Called by the level controller in learn mode, once the car stands at the lesson's spawn point.</summary>
    public void InitializeLearnMode()
    {
        var lesson = GameConstants.levelNo;
        if (timer != null)
            timer.Enabled = false;
        Lesson(lesson)?.LevelOBj?.SetActive(true);
        DisableAllOtherFunctionsObject();
        CurrentLevelSequence = GetButtonSequence(lesson);
        if (CurrentLevelSequence.Count == 0)
            Debug.LogError($"Lesson {lesson} has no controls to teach; its parking spot will not appear");
        EnablePreviousLevelButtons(lesson);
        WellcomeDialogue?.SetActive(true);
    }

    /// <summary>Bound to the welcome dialogue's close button.</summary>
    public void WellcomeDialogueCloseButton()
    {
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        WellcomeDialogue?.SetActive(false);
        StartTutorial();
    }

    /// <summary>
    /// Shows <paramref name="description"/> in the instruction box, in learn mode, while the control with this ID
    /// belongs to the lesson being played and is not yet done. Each text replaces the one before.
    /// </summary>
    public void SetTextForNextTutorialObject(string description, int ButtonID)
    {
        if (MainMenuScript.modeSelected != Mode.Learn || Entry(ButtonID) is not { Done: false } entry)
            return;
        if (CurrentButtonNumber >= CurrentLevelSequence.Count)
            return;
        if (entry.UseInLevel != CurrentLevelSequence[CurrentButtonNumber].UseInLevel)
            return;
        if (CurrentTutorialDescription != null)
            CurrentTutorialDescription.Content = description;
        CurrentTutorialDescriptionDialogue?.SetActive(true);
        PlayAnimation(CurrentTutorialDescriptionDialogue);
    }

    /// <summary>Reports that the control with this ID was used as the lesson asks; advances only when it is the current step.</summary>
    public void GoToNextButton(int ButtonID)
    {
        if (!CheckConditions(ButtonID))
            return;
        var step = CurrentLevelSequence[CurrentButtonNumber];
        step.Done = true;
        gamePlayButtonsSequence[GetButtons(step.name)].Done = true;
        StopAnimation(step.Button);
        CurrentButtonNumber++;
        if (CurrentButtonNumber < CurrentLevelSequence.Count)
            EnableObject(CurrentButtonNumber);
        else
            TutorialCompleteForThisLevel(ButtonID);
    }

    /// <summary>
    /// Reports a use of the control <paramref name="buttonID"/> in one call: says its hint and, when
    /// <paramref name="advance"/>, passes its step if it is the current one.
    /// </summary>
    public void Report(int buttonID, bool advance = true)
    {
        if (LessonButtons.For(buttonID) is not { } control)
            return;
        SetTextForNextTutorialObject(control.Hint, buttonID);
        if (advance)
            GoToNextButton(buttonID);
    }

    /// <summary>A switch of the control <paramref name="buttonID"/> is still on: says how to switch it off; the step waits.</summary>
    public void ReportHeld(int buttonID)
    {
        if (LessonButtons.For(buttonID) is { Held: { } text })
            SetTextForNextTutorialObject(text, buttonID);
    }

    /// <summary>
    /// Passes the step <paramref name="ButtonID"/> by itself after 5 s of game time (the speedometer and map, which
    /// have nothing to press). The control panel runs it on its own component.
    /// </summary>
    public IEnumerator DelayedCallToGoToNextButton(int ButtonID)
    {
        yield return MirrorHintDelay;
        Report(ButtonID);
    }

    /// <summary>The engine button's pulse, which runs from the lesson's start, ends when the engine is first switched.</summary>
    public void StopEnginePulse() => Entry(LessonIds.Engine)?.Button?.GetComponent<UiAnimation>()?.Stop();

    protected override void Start()
    {
        if (_instance == null || _instance.IsDestroyed)
            _instance = this;
        DisableAllAnimations();
    }

    internal void StartTutorial()
    {
        foreach (var control in LessonButtons.All)
            if (control.Opening != null)
                SetTextForNextTutorialObject(control.Opening, control.ButtonID);
        EnableObject(CurrentButtonNumber);
    }

    /// <summary>
    /// Shows step <paramref name="buttonNo"/> with its pulse, except the single step of lesson 4 and the first of
    /// lesson 5: those wait for the control panel's speed hint, so the player drives off before using them.
    /// </summary>
    internal void EnableObject(int buttonNo)
    {
        if (CurrentButtonNumber >= CurrentLevelSequence.Count || (uint)buttonNo >= (uint)CurrentLevelSequence.Count)
        {
            Debug.LogWarning($"Lesson step {buttonNo} cannot be shown: the lesson has {CurrentLevelSequence.Count} steps and is at {CurrentButtonNumber}");
            return;
        }
        var lesson = CurrentLevelSequence[CurrentButtonNumber].UseInLevel;
        var waitsForSpeed = lesson == LevelNO.Level_4 || (lesson == LevelNO.Level_5 && CurrentButtonNumber == 0);
        if (waitsForSpeed)
            return;
        var button = CurrentLevelSequence[buttonNo].Button;
        button?.SetActive(true);
        PlayAnimation(button);
    }

    internal void TutorialCompleteForThisLevel(int id)
    {
        IsTutorialComplete = true;
        Lesson(GameConstants.levelNo)?.ParkingObj?.SetActive(true);
        if (IsLastTutorialLevel(id))
            PlayerPrefs.SetInt(PrefKeys.ShowTutorial, 0);
    }

    /// <summary>Controls of earlier lessons are shown from the start, already done and at rest.</summary>
    internal void EnablePreviousLevelButtons(int currentLevel)
    {
        foreach (var entry in gamePlayButtonsSequence)
        {
            if ((int)entry.UseInLevel >= currentLevel)
                continue;
            entry.Button?.SetActive(true);
            entry.Done = true;
            StopAnimation(entry.Button);
        }
        PlayAnimation(Entry(LessonIds.Engine)?.Button);
    }

    internal void DisableAllOtherFunctionsObject()
    {
        foreach (var entry in gamePlayButtonsSequence)
            entry.Button?.SetActive(false);
    }

    /// <summary>A new list of the master entries that lesson <paramref name="currentLevel"/> introduces, in master-list order.</summary>
    internal List<GamePlayButtons> GetButtonSequence(int currentLevel)
    {
        var sequence = new List<GamePlayButtons>();
        foreach (var entry in gamePlayButtonsSequence)
            if ((int)entry.UseInLevel == currentLevel)
                sequence.Add(entry);
        return sequence;
    }

    /// <summary>The index of the first master entry called <paramref name="btnName"/>, or −1.</summary>
    internal int GetButtons(string btnName)
    {
        for (var i = 0; i < gamePlayButtonsSequence.Length; i++)
            if (string.Equals(gamePlayButtonsSequence[i].name, btnName, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>True when <paramref name="ButtonID"/> is the unfinished current step of a running lesson in learn mode.</summary>
    internal bool CheckConditions(int ButtonID)
    {
        if (IsTutorialComplete || MainMenuScript.modeSelected != Mode.Learn)
            return false;
        if (CurrentButtonNumber >= CurrentLevelSequence.Count)
            return false;
        var index = GetButtons(CurrentLevelSequence[CurrentButtonNumber].name);
        return index >= 0 && !gamePlayButtonsSequence[index].Done && gamePlayButtonsSequence[index].ButtonID == ButtonID;
    }

    internal void DisableAllAnimations()
    {
        foreach (var entry in gamePlayButtonsSequence)
            StopAnimation(entry.Button);
        PlayAnimation(Entry(LessonIds.Engine)?.Button);
    }

    /// <summary>True when <paramref name="id"/> is the last master entry, the final step of the final lesson.</summary>
    internal bool IsLastTutorialLevel(int id) =>
        gamePlayButtonsSequence.Length > 0 && id == gamePlayButtonsSequence[^1].ButtonID;

    /// <summary>The master entry with this ID; a report with an ID the list does not have is logged and ignored.</summary>
    private GamePlayButtons? Entry(int buttonID)
    {
        if ((uint)buttonID < (uint)gamePlayButtonsSequence.Length)
            return gamePlayButtonsSequence[buttonID];
        Debug.LogWarning($"No lesson control has the ID {buttonID}; the report is ignored");
        return null;
    }

    /// <summary>The lesson record of lesson <paramref name="lesson"/>; a number the scene has no lesson for is logged.</summary>
    private LearnModeLevels? Lesson(int lesson) => Numbered.Entry(LearnLevels, lesson, "lesson");

    private static void PlayAnimation(GameObject? target) => target?.GetComponent<UiAnimation>()?.Play();

    /// <summary>Stops the pulse and leaves the object at its natural size, wherever the pulse had it.</summary>
    private static void StopAnimation(GameObject? target)
    {
        if (target == null)
            return;
        target.GetComponent<UiAnimation>()?.Stop();
        target.Transform.LocalScale = Vector3.One;
    }
}
