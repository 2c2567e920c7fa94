namespace Curbside.Core;

/// <summary>A coarse game status; the live state of a level is carried by the flags of <see cref="GameConstants"/>.</summary>
public enum GameState
{
    Running = 0,
    Paused = 1,
    LevelComplete = 2,
    Over = 3,
}
