namespace Curbside.Gameplay;

/// <summary>What one driving bonus or mistake is worth, the message its pop-up shows and its name on the result screen.</summary>
public sealed record XpRule(int Xp, string PopUpText, string Label);
