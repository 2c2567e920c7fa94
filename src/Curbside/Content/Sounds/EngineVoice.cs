using Curbside.Engine.Vehicles;

namespace Curbside.Content.Sounds;

/// <summary>
/// What an engine sounds like, as numbers <see cref="EngineSynth"/> plays: how its cylinders fire, the pipes they
/// ring, its noises, its manners on lift-off and at start and stop, and the gearing its revs come from.
/// </summary>
public sealed record EngineVoice
{
    public required string Name { get; init; }

    /// <summary>Cylinders firing once each per two turns of the crank; 0 for an electric motor.</summary>
    public int Cylinders { get; init; } = 4;

    /// <summary>
    /// Where in the two-turn cycle (0..1) each cylinder fires, in firing order; empty fires them evenly. Uneven
    /// spacing is the burble of a cross-plane V8.
    /// </summary>
    public IReadOnlyList<float> FiringPoints { get; init; } = [];

    /// <summary>How much the cylinders differ in strength (0..1): the rumble under the firing note.</summary>
    public float CylinderSpread { get; init; } = 0.15f;

    /// <summary>Seconds each firing's pressure pulse takes to die away (shorter under load: harder, brighter).</summary>
    public float PulseSeconds { get; init; } = 0.004f;

    /// <summary>The exhaust's resonances, which the pulses ring: they carry the engine on small speakers.</summary>
    public IReadOnlyList<Formant> Exhaust { get; init; } = [];

    /// <summary>The pulses heard straight, under the resonances: the weight of the note.</summary>
    public float Body { get; init; } = 0.4f;

    /// <summary>Rough noise riding on each pulse (exhaust turbulence), and where it sits.</summary>
    public float Rasp { get; init; } = 0.2f;

    public float RaspHz { get; init; } = 1600f;

    /// <summary>Intake roar: noise that grows with throttle and revs.</summary>
    public float Intake { get; init; } = 0.15f;

    public float IntakeHz { get; init; } = 2400f;

    /// <summary>Firing strength with the throttle shut, against 1 at full load.</summary>
    public float Overrun { get; init; } = 0.18f;

    /// <summary>Exhaust pops after a lift-off from high revs: how many at most, and how hard.</summary>
    public int Pops { get; init; } = 1;

    public float PopStrength { get; init; } = 1.5f;

    /// <summary>Turbo whistle and blow-off level (0: no turbo).</summary>
    public float Turbo { get; init; }

    /// <summary>An electric motor's whine: its level and the orders (tones per motor turn) it sings at.</summary>
    public float Whine { get; init; }

    public IReadOnlyList<float> WhineOrders { get; init; } = [];

    /// <summary>Seconds the starter turns the engine before it catches.</summary>
    public float CrankSeconds { get; init; } = 0.7f;

    /// <summary>Overall level of the engine's sound.</summary>
    public float Level { get; init; } = 1f;

    /// <summary>The gears and revs the sound follows (the car's own gearbox takes them).</summary>
    public GearboxTuning Gearing { get; init; } = new();
}
