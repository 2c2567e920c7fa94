namespace Curbside.Gameplay.Scoring;

/// <summary>One bonus or mistake of a level: what it was, its XP, and whether it counted towards the paid XP.</summary>
public readonly record struct ScoreLine(string Label, int Xp, bool Counted);
