namespace Curbside.Engine.Rendering;

/// <summary>
/// When a static tile switches to its far look: once a metre at its nearest point shows smaller than
/// <see cref="PixelsPerMetre"/> pixels, so a bigger or sharper picture keeps detail further out. A tile switches
/// <see cref="Band"/> beyond that distance and back only <see cref="Band"/> inside it, so one standing on the edge
/// does not flicker between its looks.
/// </summary>
public static class LevelOfDetail
{
    public const float PixelsPerMetre = 8f;

    /// <summary>The hysteresis on either side of the switch distance, as a fraction of it.</summary>
    public const float Band = 0.1f;

    /// <summary>Where a metre shows <see cref="PixelsPerMetre"/> pixels tall in a perspective picture.</summary>
    public static float SwitchDistance(float fieldOfViewDegrees, int pictureHeight)
    {
        var halfFov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 360f);
        return pictureHeight / (2f * MathF.Tan(halfFov)) / PixelsPerMetre;
    }

    /// <summary>
    /// An orthographic picture shows every distance at one scale: near throughout when a metre is big enough
    /// there, else far throughout.
    /// </summary>
    public static float OrthographicSwitchDistance(float halfHeightMetres, int pictureHeight) =>
        pictureHeight / (2f * MathF.Max(halfHeightMetres, 1e-3f)) >= PixelsPerMetre ? float.PositiveInfinity : float.NegativeInfinity;

    /// <summary>Whether a tile whose nearest point is <paramref name="distance"/> away shows its far look now.</summary>
    public static bool IsFar(bool wasFar, float distance, float switchDistance) =>
        distance > switchDistance * (wasFar ? 1f - Band : 1f + Band);
}
