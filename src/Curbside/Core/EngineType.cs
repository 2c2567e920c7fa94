namespace Curbside.Core;

/// <summary>The kind of engine a car has, as its data sheet gives it.</summary>
public enum EngineType
{
    Simple = 0,
    Turbo = 1,
}
