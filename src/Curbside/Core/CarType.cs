namespace Curbside.Core;

/// <summary>Body class of a car in the garage catalogue.</summary>
public enum CarType
{
    Seedan = 0,
    SUV = 1,
    Sports = 2,
    EV = 3,
    SuperCarss = 4,
}
