using Curbside.Engine.Rendering;

namespace Curbside.FrontEnd;

/// <summary>A level's difficulty as the level selection shows it: the word and its colour.</summary>
public sealed record LevelDifficulty(string Text, Color Color);
