using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>The welcome dialogue and the instruction box of a lesson, as the lesson UI builder wired them.</summary>
public sealed record LessonUi(
    GameObject WelcomeDialogue,
    Text LessonNumber,
    Text Title,
    Button CloseButton,
    GameObject DescriptionDialogue,
    UiAnimation DescriptionAnimation,
    Text Description);
