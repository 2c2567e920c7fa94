namespace Curbside.Core;

/// <summary>Engine kind of a car's specification.</summary>
public enum EngineType
{
    Simple = 0,
    Turbo = 1,
}
