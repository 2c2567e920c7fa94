/*
 * Keeps one row per weather in a fixed array that is indexed by the numeric value of the weather,
 * so the row order has to follow the enum. A single lookup goes through a range check and falls
 * back to the first row, while the whole list is exposed for callers that index or count it. The
 * sky painter does both: it sizes its cache from the count and seeds each sky with the row index
 * plus one, so moving a row also changes how its sky is painted.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Weather;

/// <summary>The look of every weather, by <see cref="WeatherType"/> value.</summary>
public static class WeatherLooks
{
    /// <summary>
    /// Arguments are positional and several neighbours are all colours, so a swapped pair still
    /// compiles. Each row gives sun, ambient and fog, then zenith, horizon and ground, then glow,
    /// darkness and rain. Darkness decides the lamps at 0.5: the third row's 0.6 and the rain's
    /// 0.55 turn them on, the cloudy 0.3 does not.
    /// </summary>
    private static readonly WeatherLook[] Table =
    [
        new("Morning", new Vector2(38f, -40f), new Color(1f, 0.93f, 0.8f), 1.15f, 0.85f,
            new Color(0.45f, 0.52f, 0.62f), new Color(0.28f, 0.26f, 0.23f), new Color(0.74f, 0.82f, 0.9f), 0.0045f,
            new Color(0.24f, 0.46f, 0.82f), new Color(0.74f, 0.82f, 0.9f), new Color(0.35f, 0.35f, 0.36f),
            new Color(1f, 0.92f, 0.75f), 0f, false)
        {
            // Properties left out keep the record's defaults, so this sky has no stars. The new
            // grade replaces the default one whole: only the tint differs here, and contrast stays
            // 1.05 and saturation 1.1.
            CloudCover = 0.28f, CloudLight = new Color(1f, 0.96f, 0.9f), CloudShade = new Color(0.72f, 0.76f, 0.84f),
            Grade = new WeatherGrade { Tint = new Color(1f, 0.98f, 0.94f) },
        },
        new("Afternoon", new Vector2(62f, 20f), new Color(1f, 0.98f, 0.92f), 1.25f, 0.9f,
            new Color(0.48f, 0.54f, 0.62f), new Color(0.3f, 0.28f, 0.25f), new Color(0.78f, 0.84f, 0.9f), 0.004f,
            new Color(0.2f, 0.42f, 0.8f), new Color(0.78f, 0.84f, 0.9f), new Color(0.36f, 0.36f, 0.36f),
            new Color(1f, 0.97f, 0.88f), 0f, false)
        {
            CloudCover = 0.18f, CloudShade = new Color(0.76f, 0.8f, 0.87f),
            Grade = new WeatherGrade { Saturation = 1.15f },
        },
        new("Evenning", new Vector2(9f, 75f), new Color(1f, 0.62f, 0.36f), 0.95f, 0.75f,
            new Color(0.4f, 0.36f, 0.42f), new Color(0.24f, 0.19f, 0.16f), new Color(0.86f, 0.62f, 0.48f), 0.005f,
            new Color(0.2f, 0.24f, 0.48f), new Color(0.95f, 0.6f, 0.4f), new Color(0.25f, 0.22f, 0.22f),
            new Color(1f, 0.55f, 0.25f), 0.6f, false)
        {
            CloudCover = 0.35f, CloudLight = new Color(1f, 0.66f, 0.45f), CloudShade = new Color(0.36f, 0.3f, 0.4f), Stars = 0.2f,
            Grade = new WeatherGrade { Tint = new Color(1f, 0.93f, 0.86f), Vignette = 0.3f, BloomIntensity = 0.45f },
        },
        new("Night", new Vector2(55f, 150f), new Color(0.55f, 0.62f, 0.85f), 0.4f, 0.45f,
            new Color(0.24f, 0.27f, 0.4f), new Color(0.12f, 0.12f, 0.14f), new Color(0.06f, 0.07f, 0.12f), 0.006f,
            new Color(0.01f, 0.02f, 0.06f), new Color(0.08f, 0.1f, 0.18f), new Color(0.04f, 0.04f, 0.05f),
            new Color(0.5f, 0.55f, 0.75f), 1f, false)
        {
            CloudCover = 0.2f, CloudLight = new Color(0.16f, 0.18f, 0.26f), CloudShade = new Color(0.05f, 0.06f, 0.1f), Stars = 1f,
            Grade = new WeatherGrade { Exposure = 1.1f, Saturation = 1f, Tint = new Color(0.92f, 0.95f, 1.05f), Vignette = 0.35f, BloomIntensity = 0.55f, BloomThreshold = 0.7f },
        },
        new("Cloudy", new Vector2(50f, -20f), new Color(0.85f, 0.87f, 0.9f), 0.7f, 0.35f,
            new Color(0.5f, 0.53f, 0.57f), new Color(0.3f, 0.3f, 0.3f), new Color(0.66f, 0.69f, 0.72f), 0.007f,
            new Color(0.45f, 0.5f, 0.56f), new Color(0.68f, 0.7f, 0.73f), new Color(0.33f, 0.33f, 0.34f),
            new Color(0f, 0f, 0f), 0.3f, false)
        {
            CloudCover = 0.85f, CloudLight = new Color(0.8f, 0.82f, 0.85f), CloudShade = new Color(0.52f, 0.55f, 0.6f),
            Grade = new WeatherGrade { Saturation = 0.9f, Contrast = 1f },
        },
        new("Rain", new Vector2(48f, -30f), new Color(0.7f, 0.74f, 0.8f), 0.5f, 0.2f,
            new Color(0.36f, 0.4f, 0.46f), new Color(0.2f, 0.21f, 0.22f), new Color(0.46f, 0.5f, 0.55f), 0.011f,
            new Color(0.27f, 0.3f, 0.35f), new Color(0.47f, 0.51f, 0.56f), new Color(0.24f, 0.24f, 0.25f),
            new Color(0f, 0f, 0f), 0.55f, true)
        {
            CloudCover = 1f, CloudLight = new Color(0.5f, 0.53f, 0.58f), CloudShade = new Color(0.3f, 0.32f, 0.36f),
            Grade = new WeatherGrade { Saturation = 0.82f, Contrast = 1f, Tint = new Color(0.94f, 0.97f, 1.02f), Vignette = 0.32f },
        },
    ];

    /// <summary>
    /// Returns the array itself, not a copy, and indexing it has no fallback: with six rows, index
    /// 6 throws, whereas the lookup below turns a weather value of 6 into row 0.
    /// </summary>
    public static IReadOnlyList<WeatherLook> All => Table;

    /// <summary>The look of a weather; an unknown value falls back to the morning.</summary>
    public static WeatherLook For(WeatherType weather) =>
        (int)weather >= 0 && (int)weather < Table.Length ? Table[(int)weather] : Table[0];
}
