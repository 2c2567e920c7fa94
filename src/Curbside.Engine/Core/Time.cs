namespace Curbside.Engine.Core;

/// <summary>Frame timing. Scaled values follow <see cref="TimeScale"/>; 0 freezes waits, fixed steps and timers.</summary>
public static class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A slow frame never asks for more than this much game time, so the game does not spiral.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private static float _timeScale = 1f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame (inside FixedUpdate: the fixed step).</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    public static float TimeSinceStart => (float)TimeAsDouble;

    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    public static double TimeAsDouble { get; internal set; }

    public static double UnscaledTimeAsDouble { get; internal set; }

    public static long FrameCount { get; internal set; }

    internal static bool InFixedStep { get; set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeAsDouble = UnscaledTimeAsDouble = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
