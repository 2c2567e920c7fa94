using System.Numerics;
using Curbside.Content.Lessons;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Gameplay;

/// <summary>
/// A lesson scene in small: one stand-in dashboard button per lesson control (each with its pulse), five lessons
/// with their level and parking objects hidden, the level timer, and the lesson controller wired to them.
/// </summary>
internal sealed class LessonFixture
{
    public LessonFixture(int lesson)
    {
        GameConstants.levelNo = lesson;
        Sounds = SoundSetup.CreateSoundManager();
        Canvas = Ui.CreateCanvas("Canvas");
        var dashboard = Ui.CreateRect(Canvas.Transform, "Dashboard").Stretch();
        foreach (var entry in LessonButtons.All)
        {
            var button = Ui.CreateButton(dashboard.Transform, entry.Name, entry.ButtonID.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
            button.RectTransform.Place(Anchor.BottomLeft, new Vector2(20f + entry.ButtonID * 98f, 20f), new Vector2(90f, 90f));
            LessonUiBuilder.AddAttentionPulse(button.GameObject);
            Buttons[entry.Name] = button.GameObject;
        }

        var controller = new GameObject("Lessons");
        Timer = controller.AddComponent<Countdown>();
        Timer.soundManager_Script = Sounds;
        Lessons = controller.AddComponent<LearnModeTutorialScript>();
        Lessons.soundManager_Script = Sounds;
        Lessons.timer = Timer;
        Lessons.gamePlayButtonsSequence = LessonButtons.CreateMasterList(name => Buttons.GetValueOrDefault(name));
        Lessons.LearnLevels = new LearnModeLevels[LessonIntros.Count];
        for (var i = 0; i < Lessons.LearnLevels.Length; i++)
        {
            var level = new GameObject("Lesson" + (i + 1));
            var parking = new GameObject("ParkingSpot", level.Transform);
            parking.SetActive(false);
            level.SetActive(false);
            Lessons.LearnLevels[i] = new LearnModeLevels { name = level.Name, LevelOBj = level, ParkingObj = parking };
        }
        Lessons.IsTutorialComplete = false;
        Screens = LessonUiBuilder.Build(Canvas.Transform, Lessons, lesson);
    }

    public SoundManagerScript Sounds { get; }

    public Canvas Canvas { get; }

    public Dictionary<string, GameObject> Buttons { get; } = new(StringComparer.Ordinal);

    public Countdown Timer { get; }

    public LearnModeTutorialScript Lessons { get; }

    public LessonUi Screens { get; }

    public GamePlayButtons Entry(int id) => Lessons.gamePlayButtonsSequence[id];

    public GameObject Button(int id) => Entry(id).Button!;

    public bool IsPulsing(int id) => Button(id).GetComponent<UiAnimation>()!.IsPlaying;

    public LearnModeLevels Level(int lesson) => Lessons.LearnLevels[lesson - 1];

    /// <summary>The first frame (the controller starts), the level controller's set-up call, and the welcome closed.</summary>
    public void Begin()
    {
        GameLoop.Frame(0f);
        Lessons.InitializeLearnMode();
        Lessons.WellcomeDialogueCloseButton();
    }

    /// <summary>Reports every step of the lesson in order, as the control panel would after each use.</summary>
    public void CompleteSteps(int count)
    {
        for (var i = 0; i < count; i++)
            Lessons.GoToNextButton(Lessons.CurrentLevelSequence[Lessons.CurrentButtonNumber].ButtonID);
    }
}
