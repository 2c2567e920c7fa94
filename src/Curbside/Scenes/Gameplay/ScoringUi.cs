using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Gameplay.Scoring;

namespace Curbside.Scenes.Gameplay;

/// <summary>The XP counter, the gain and loss pop-ups and the mistake counter of a gameplay scene, as the HUD builder wired them.</summary>
public sealed record ScoringUi(Text XpCounter, GameObject GainPopUp, GameObject LossPopUp, MistakeCounter Mistakes);
