namespace Curbside.Engine.Core;

/// <summary>The game's random numbers; seedable so tests and replays repeat.</summary>
public static class GameRandom
{
    private static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>An int in [min, max), as callers of integer ranges expect.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    public static float Value => (float)_rng.NextDouble();
}
