using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>The XP counter and the gain and loss pop-ups of a gameplay scene, as the HUD builder wired them.</summary>
public sealed record ScoringUi(Text XpCounter, GameObject GainPopUp, GameObject LossPopUp);
