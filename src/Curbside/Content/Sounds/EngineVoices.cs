/*
 * Keeps one shared, immutable voice per body class and picks the one a car should use. `For` looks
 * the car type up in `ByClass` and returns the preset itself, or a changed copy for a turbo;
 * `EngineSynth` then plays its numbers. Static initialisers run from top to bottom, so `ByClass`
 * has to stay below the presets it lists, or it would capture nulls.
 */
using Curbside.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Sounds;

/// <summary>The engine of each body class, and what a turbo adds: a sedan's even four, an SUV's deep six, a sports car's hard-revving six, a supercar's burbling V8 and an electric car's whine.</summary>
public static class EngineVoices
{
    /// <summary>
    /// With no firing points given, `EngineSynth` spaces the four evenly at 0, 0.25, 0.5 and 0.75
    /// of the cycle: 3000 rpm is 25 cycles a second, so 100 pulses. `For` also falls back on this
    /// voice.
    /// </summary>
    public static EngineVoice Sedan { get; } = new()
    {
        Name = "inline four",
        Cylinders = 4,
        PulseSeconds = 0.0045f,
        Exhaust = [new(95f, 1.2f, 0.6f), new(310f, 2.5f, 1.4f), new(820f, 3f, 0.9f), new(1900f, 3f, 0.3f)],
        Body = 0.3f,
        Rasp = 0.25f,
        RaspHz = 1500f,
        Intake = 0.18f,
        IntakeHz = 2200f,
        Pops = 1,
        PopStrength = 1.2f,
    };

    /// <summary>
    /// Zero pops leaves a sharp lift-off with only its brief fuel cut, since `LiftOff` then
    /// schedules none.
    /// </summary>
    public static EngineVoice Suv { get; } = new()
    {
        Name = "V6",
        Cylinders = 6,
        CylinderSpread = 0.2f,
        PulseSeconds = 0.006f,
        Exhaust = [new(75f, 1.2f, 0.7f), new(240f, 2.2f, 1.3f), new(640f, 2.5f, 0.9f), new(1500f, 3f, 0.3f)],
        Body = 0.4f,
        Rasp = 0.3f,
        RaspHz = 1100f,
        Intake = 0.15f,
        IntakeHz = 1800f,
        Pops = 0,
        CrankSeconds = 0.85f,
        Gearing = new GearboxTuning
        {
            Ratios = [3.6f, 2.1f, 1.45f, 1.0f, 0.78f], FinalDrive = 3.7f, IdleRpm = 700f, RedlineRpm = 5800f,
            LaunchRpm = 2100f, ShiftUpFullRpm = 5200f, ShiftUpLightRpm = 2100f, ShiftDownFullRpm = 2400f, ShiftDownLightRpm = 1050f,
        },
    };

    /// <summary>
    /// A shut throttle weakens firing to 0.12 once revs pass 2150, where `IdleLoad` reaches zero
    /// (idle 950 + 1200). Pops need a lift-off above 3510 rpm, 0.45 of the redline.
    /// </summary>
    public static EngineVoice Sports { get; } = new()
    {
        Name = "straight six",
        Cylinders = 6,
        PulseSeconds = 0.003f,
        Exhaust = [new(130f, 1.3f, 0.8f), new(450f, 3f, 1.2f), new(1200f, 3f, 0.8f), new(2600f, 3f, 0.35f)],
        Body = 0.35f,
        Rasp = 0.35f,
        RaspHz = 2200f,
        Intake = 0.25f,
        IntakeHz = 2800f,
        Overrun = 0.12f,
        Pops = 3,
        PopStrength = 2f,
        CrankSeconds = 0.55f,
        Level = 1.5f,
        Gearing = new GearboxTuning
        {
            Ratios = [3.2f, 2.1f, 1.55f, 1.22f, 1.0f, 0.84f], FinalDrive = 3.6f, IdleRpm = 950f, RedlineRpm = 7800f,
            LaunchRpm = 3000f, ShiftUpFullRpm = 7300f, ShiftUpLightRpm = 2700f, ShiftDownFullRpm = 3400f, ShiftDownLightRpm = 1300f,
        },
    };

    /// <summary>
    /// The list must hold exactly as many points as there are cylinders, or `EngineSynth` ignores
    /// it and fires evenly. Gaps here run from 0.105 to 0.145 of a cycle, against an even 0.125.
    /// </summary>
    public static EngineVoice SuperCar { get; } = new()
    {
        Name = "cross-plane V8",
        Cylinders = 8,
        // The banks' uneven turns round the crank: a lumpy beat under the note.
        FiringPoints = [0f, 0.105f, 0.25f, 0.395f, 0.5f, 0.61f, 0.75f, 0.88f],
        CylinderSpread = 0.3f,
        PulseSeconds = 0.0035f,
        Exhaust = [new(85f, 1.2f, 0.8f), new(280f, 2.5f, 1.4f), new(700f, 3f, 1.0f), new(1700f, 3f, 0.45f)],
        Body = 0.35f,
        Rasp = 0.35f,
        RaspHz = 1300f,
        Intake = 0.25f,
        IntakeHz = 2500f,
        Overrun = 0.15f,
        Pops = 4,
        PopStrength = 2.5f,
        CrankSeconds = 0.6f,
        Gearing = new GearboxTuning
        {
            Ratios = [3.1f, 2.1f, 1.6f, 1.27f, 1.03f, 0.85f, 0.7f], FinalDrive = 3.4f, IdleRpm = 1000f, RedlineRpm = 8500f,
            LaunchRpm = 3200f, ShiftUpFullRpm = 8000f, ShiftUpLightRpm = 2600f, ShiftDownFullRpm = 3600f, ShiftDownLightRpm = 1300f,
        },
    };

    /// <summary>
    /// Zero cylinders is what makes `EngineSynth` treat the voice as electric and skip firing.
    /// Orders multiply turns per second: 6000 rpm is 100 turns, so tones at 800, 2400 and 4800 Hz.
    /// Idle at 0 lets the whine fade out at rest.
    /// </summary>
    public static EngineVoice Electric { get; } = new()
    {
        Name = "electric motor",
        Cylinders = 0,
        Exhaust = [],
        Body = 0f,
        Rasp = 0f,
        Intake = 0f,
        Pops = 0,
        Whine = 0.2f,
        WhineOrders = [8f, 24f, 48f],
        Gearing = new GearboxTuning
        {
            Ratios = [1f], FinalDrive = 9f, IdleRpm = 0f, RedlineRpm = 14000f, LaunchRpm = 0f,
            ShiftUpFullRpm = 14000f, ShiftUpLightRpm = 14000f, ShiftDownFullRpm = 0f, ShiftDownLightRpm = 0f,
            RevRiseRate = 20000f, RevFallRate = 20000f,
        },
    };

    /// <summary>Every body class with its engine, for tools and checks.</summary>
    public static IReadOnlyList<(CarType Type, EngineVoice Voice)> ByClass { get; } =
    [
        (CarType.Seedan, Sedan), (CarType.SUV, Suv), (CarType.Sports, Sports), (CarType.EV, Electric), (CarType.SuperCarss, SuperCar),
    ];

    /// <summary>The engine of a car of <paramref name="type"/>; a turbo adds its whistle and blow-off.</summary>
    public static EngineVoice For(CarType type, EngineType engine)
    {
        // An unlisted type yields a default tuple whose `Voice` is null, hence the fallback.
        var voice = ByClass.FirstOrDefault(c => c.Type == type).Voice ?? Sedan;
        // `with` copies the record, so the shared preset stays without turbo; the cylinder test
        // keeps an electric voice unchanged.
        return engine == EngineType.Turbo && voice.Cylinders > 0 ? voice with { Name = voice.Name + " turbo", Turbo = 1f } : voice;
    }
}
