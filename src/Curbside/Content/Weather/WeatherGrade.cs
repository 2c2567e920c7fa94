/*
 * Supplies the grade a weather starts from: a look's initializer sets only what differs, so
 * changing a default here shifts each look that leaves it unset.
 */
using Curbside.Engine.Rendering;

namespace Curbside.Content.Weather;

/// <summary>A weather's colour grade, as a post-processing volume applies it.</summary>
public sealed record WeatherGrade
{
    public float Exposure { get; init; } = 1f;
    public float Contrast { get; init; } = 1.05f;
    public float Saturation { get; init; } = 1.1f;
    public Color Tint { get; init; } = Color.White;
    public float Vignette { get; init; } = 0.25f;
    public float BloomIntensity { get; init; } = 0.35f;
    public float BloomThreshold { get; init; } = 0.8f;
}
