using System.Globalization;
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Lessons;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Gameplay;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// Builds the lesson's welcome dialogue (the instructor, the lesson number and what it teaches, a button to begin)
/// and its instruction box, both hidden, and wires them into the lesson controller; also gives dashboard
/// controls the pulse that marks the current step.
/// </summary>
public static class LessonUiBuilder
{
    public static readonly Color Amber = Color.FromHex("#FFB23F");
    public static readonly Color StartColor = Color.FromHex("#27AE4F");

    private static readonly Color DimColor = Color.Black.WithAlpha(0.55f);
    private static readonly Color CaptionColor = Color.FromHex("#B8C4D6");
    private static readonly Color DoneDot = Color.FromHex("#5BE37D");
    private static readonly Color LaterDot = Color.White.WithAlpha(0.22f);
    private static readonly Color ChipText = Color.FromHex("#1B1F27");

    /// <summary>
    /// Builds both pieces for lesson <paramref name="lesson"/> under <paramref name="parent"/> (a full-screen UI rect
    /// under a canvas) and wires them into <paramref name="lessons"/>.
    /// </summary>
    public static LessonUi Build(Transform parent, LearnModeTutorialScript lessons, int lesson)
    {
        var (welcome, number, title, close) = WelcomeDialogue(parent, lesson, lessons.WellcomeDialogueCloseButton);
        var (box, animation, description) = InstructionBox(parent);
        lessons.WellcomeDialogue = welcome;
        lessons.CurrentTutorialDescriptionDialogue = box;
        lessons.CurrentTutorialDescription = description;
        return new LessonUi(welcome, number, title, close, box, animation, description);
    }

    /// <summary>
    /// Gives a dashboard control its attention pulse (once; a second call returns the same one). A control placed
    /// by a corner is re-pivoted on its centre without moving, so the pulse breathes evenly around it.
    /// </summary>
    public static UiAnimation AddAttentionPulse(GameObject button)
    {
        if (button.GetComponent<UiAnimation>() is { } existing)
            return existing;
        if (button.GetComponent<RectTransform>() is { } rect && rect.AnchorMin == rect.AnchorMax)
        {
            var centre = new Vector2(0.5f);
            rect.AnchoredPosition += (centre - rect.Pivot) * rect.SizeDelta;
            rect.Pivot = centre;
        }
        var pulse = button.AddComponent<UiAnimation>();
        pulse.Kind = UiAnimationKind.Pulse;
        pulse.Duration = 0.9f;
        pulse.Strength = 0.18f;
        return pulse;
    }

    private static (GameObject Dialogue, Text Number, Text Title, Button Close) WelcomeDialogue(Transform parent, int lesson, Action onClose)
    {
        var intro = LessonIntros.For(lesson);
        var dim = Ui.CreateImage(parent, "WellcomeDialogue", color: DimColor);
        dim.RectTransform.Stretch();
        var card = Ui.CreatePanel(dim.Transform, "Panel", Ui.PanelColor with { A = 0.97f }, 40);
        card.RectTransform.Place(Anchor.Center, new Vector2(0f, 20f), new Vector2(1240f, 620f));
        var pop = card.GameObject.AddComponent<UiAnimation>();
        pop.Kind = UiAnimationKind.PopUp;
        pop.Duration = 0.45f;
        pop.PlayAutomatically = true;

        var portrait = Ui.CreateImage(card.Transform, "Instructor", InstructorPortrait.Sprite);
        portrait.RectTransform.Place(Anchor.Left, new Vector2(70f, 40f), new Vector2(340f, 340f));
        var role = Ui.CreateText(card.Transform, "Role", "YOUR INSTRUCTOR", 28f, CaptionColor, bold: true);
        role.Wrap = false;
        role.RectTransform.Place(Anchor.BottomLeft, new Vector2(70f, 70f), new Vector2(340f, 40f));

        const float column = 470f;
        var chip = Ui.CreatePanel(card.Transform, "LessonChip", Amber, 26);
        chip.RectTransform.Place(Anchor.TopLeft, new Vector2(column, -60f), new Vector2(300f, 60f));
        var number = Ui.CreateText(chip.Transform, "LessonNumber", LessonLabel(lesson), 30f, ChipText, bold: true);
        number.Wrap = false;
        number.RectTransform.Stretch();

        var title = Ui.CreateText(card.Transform, "Title", intro.Title, 76f, bold: true, alignment: TextAnchor.MiddleLeft);
        title.Wrap = false;
        title.ShadowColor = Color.Black.WithAlpha(0.4f);
        title.RectTransform.Place(Anchor.TopLeft, new Vector2(column, -140f), new Vector2(720f, 96f));
        var body = Ui.CreateText(card.Transform, "Body", intro.Body, 36f, CaptionColor, TextAnchor.UpperLeft);
        body.LineSpacing = 1.15f;
        body.RectTransform.Place(Anchor.TopLeft, new Vector2(column, -260f), new Vector2(710f, 180f));

        Progress(card.Transform, lesson, new Vector2(column, 78f));
        var close = Ui.CreateButton(card.Transform, "CloseButton", "LET'S DRIVE", onClose, StartColor, 42f, 30);
        close.RectTransform.Place(Anchor.BottomRight, new Vector2(-60f, 50f), new Vector2(380f, 110f));

        dim.GameObject.SetActive(false);
        return (dim.GameObject, number, title, close);
    }

    /// <summary>A dot per lesson: earlier ones green, this one a larger amber dot, later ones faint.</summary>
    private static void Progress(Transform card, int lesson, Vector2 start)
    {
        for (var i = 1; i <= LessonIntros.Count; i++)
        {
            var current = i == lesson;
            var colour = i < lesson ? DoneDot : current ? Amber : LaterDot;
            var size = current ? 40f : 28f;
            Ui.CreateImage(card, "Lesson" + i.ToString(CultureInfo.InvariantCulture), SpriteFactory.Circle(), colour)
                .RectTransform.Place(Anchor.BottomLeft, start + new Vector2((i - 1) * 56f - size * 0.5f, -size * 0.5f), new Vector2(size, size));
        }
    }

    private static (GameObject Box, UiAnimation Animation, Text Description) InstructionBox(Transform parent)
    {
        var box = Ui.CreatePanel(parent, "CurrentTutorialDescriptionDialogue", Ui.PanelColor with { A = 0.94f }, 30);
        // High on the screen, under the top bar, so the road ahead and the bay marker stay in view.
        box.RectTransform.Place(Anchor.Top, new Vector2(0f, -140f), new Vector2(1040f, 150f));
        var accent = Ui.CreatePanel(box.Transform, "Accent", Amber, 6);
        accent.RectTransform.Place(Anchor.Left, new Vector2(18f, 0f), new Vector2(10f, 110f));
        var face = Ui.CreateImage(box.Transform, "Instructor", InstructorPortrait.Sprite);
        face.RectTransform.Place(Anchor.Left, new Vector2(44f, 0f), new Vector2(118f, 118f));
        var text = Ui.CreateText(box.Transform, "CurrentTutorialDescription", "", 44f, bold: true, alignment: TextAnchor.MiddleLeft);
        text.ShadowColor = Color.Black.WithAlpha(0.5f);
        text.RectTransform.Place(Anchor.Left, new Vector2(190f, 0f), new Vector2(820f, 130f));
        var pop = box.GameObject.AddComponent<UiAnimation>();
        pop.Kind = UiAnimationKind.PopUp;
        pop.Duration = 0.35f;
        box.GameObject.SetActive(false);
        return (box.GameObject, pop, text);
    }

    private static string LessonLabel(int lesson) =>
        string.Format(CultureInfo.InvariantCulture, "LESSON {0} OF {1}", lesson, LessonIntros.Count);
}
