namespace Curbside.Core;

/// <summary>Body class of a car in the garage catalogue; the value's name is shown to the player.</summary>
public enum CarType
{
    Seedan = 0,
    SUV = 1,
    Sports = 2,
    EV = 3,
    SuperCarss = 4,
}
