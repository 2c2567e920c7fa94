namespace Curbside.Core;

/// <summary>The game mode chosen in the main menu; 0 (no member) until the main menu has first run.</summary>
public enum Mode
{
    Career = 1,
    Learn = 2,
    FreeRide = 3,
}
