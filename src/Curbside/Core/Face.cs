namespace Curbside.Core;

/// <summary>The side of the car that a parking sensor watches.</summary>
public enum Face
{
    Front = 0,
    Back = 1,
}
