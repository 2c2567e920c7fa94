namespace Curbside.Gameplay;

/// <summary>What one driving bonus or mistake is worth, and the message its pop-up shows.</summary>
public sealed record XpRule(int Xp, string PopUpText);
