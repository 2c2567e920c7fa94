namespace Curbside.Content.Sounds;

/// <summary>Where an engine's sound is: silent, turning on the starter, running, or running down after a stop.</summary>
public enum EngineState
{
    Off,
    Cranking,
    Running,
    Stopping,
}
