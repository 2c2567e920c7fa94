namespace Curbside.Core;

/// <summary>Engine kind on a car's specification sheet.</summary>
public enum EngineType
{
    Simple = 0,
    Turbo = 1,
}
