// The game's Environment means the city everywhere in the game; the system's one is written System.Environment.
global using Environment = Curbside.Core.Environment;

namespace Curbside.Core;

/// <summary>The city a level is played in; the value minus 1 indexes the per-city records. The names are part of stored keys.</summary>
public enum Environment
{
    NY = 1,
    ChinaCity = 2,
    Arabic = 3,
}
