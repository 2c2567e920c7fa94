namespace Curbside.Engine.Vehicles;

/// <summary>
/// An automatic gearbox's ratios and shift points, and the engine speeds it works between. It only tells what the
/// engine is doing (gear and revs, for the engine's sound and the dashboard); the drive force does not depend on it.
/// </summary>
public sealed record GearboxTuning
{
    /// <summary>Forward ratios, first gear first; one ratio is a single-speed drive (an electric car).</summary>
    public IReadOnlyList<float> Ratios { get; init; } = [3.4f, 2.0f, 1.38f, 1.03f, 0.82f];

    public float ReverseRatio { get; init; } = 3.2f;

    /// <summary>Axle ratio after the gearbox.</summary>
    public float FinalDrive { get; init; } = 3.9f;

    /// <summary>Engine speed at rest with the engine running, in revolutions per minute (0: an electric motor).</summary>
    public float IdleRpm { get; init; } = 800f;

    /// <summary>Where the rev limiter cuts in.</summary>
    public float RedlineRpm { get; init; } = 6500f;

    /// <summary>Revs the engine holds at full throttle while the clutch or converter takes up drive from rest.</summary>
    public float LaunchRpm { get; init; } = 2400f;

    /// <summary>Change up at these revs with a light foot and with the pedal down (and in between with the pedal).</summary>
    public float ShiftUpLightRpm { get; init; } = 2300f;

    public float ShiftUpFullRpm { get; init; } = 5900f;

    /// <summary>Change down below these revs with a light foot and with the pedal down.</summary>
    public float ShiftDownLightRpm { get; init; } = 1150f;

    public float ShiftDownFullRpm { get; init; } = 2700f;

    /// <summary>Seconds a change takes: the revs glide from the old gear's to the new one's.</summary>
    public float ShiftSeconds { get; init; } = 0.25f;

    /// <summary>How fast free revs rise and fall, in rpm per second (neutral, or the clutch slipping).</summary>
    public float RevRiseRate { get; init; } = 9000f;

    public float RevFallRate { get; init; } = 4500f;
}
