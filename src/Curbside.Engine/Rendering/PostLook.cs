namespace Curbside.Engine.Rendering;

/// <summary>
/// How a view's colours are finished: raw, or tone mapped and graded by the live volumes (a post-processed camera).
/// The defaults are pulled towards each live volume by its weight, in the order they became live.
/// </summary>
internal readonly record struct PostLook(bool Graded, float Exposure, float Contrast, float Saturation, Color Tint, float Vignette,
    float BloomIntensity, float BloomThreshold)
{
    private static readonly PostProcessVolume Defaults = new();

    // The tone curve's fit, as the shaders have it (TONE_A1.. in ShaderSources.Finish).
    private const float ToneA1 = 0.46576086f, ToneA2 = 0.75416283f, ToneA3 = 8.2133017f;
    private const float ToneB1 = 0.21835827f, ToneB2 = 1.1811502f, ToneB3 = 8.0151167f;

    /// <summary>Colours as lit, for cameras without post-processing.</summary>
    public static PostLook Raw { get; } = From(Defaults) with { Graded = false };

    /// <summary>Whether the picture glows: a graded look with bloom at a quality level that draws it.</summary>
    public bool Blooms => Graded && BloomIntensity > 0f && QualitySettings.Current.Bloom;

    /// <summary>The exposure as the shaders' tone curve takes it: a factor on the colour before the curve.</summary>
    public float ExposureRoot => MathF.Pow(Math.Max(Exposure, 0f), 1f / 2.2f);

    /// <summary>The shaders' tone curve for one channel, as they work it out (see <see cref="ShaderSources.Finish"/>).</summary>
    public float ToneMap(float c)
    {
        var x = Math.Max(c, 0f) * ExposureRoot;
        return Math.Min(x * (ToneA1 + x * (ToneA2 + x * ToneA3)) / (1f + x * (ToneB1 + x * (ToneB2 + x * ToneB3))), 1f);
    }

    public static PostLook Current()
    {
        var look = From(Defaults);
        foreach (var v in RenderWorld.Volumes)
            look = Lerp(look, From(v), Math.Clamp(v.Weight, 0f, 1f));
        return look;
    }

    private static PostLook From(PostProcessVolume v) =>
        new(true, v.Exposure, v.Contrast, v.Saturation, v.Tint, v.Vignette, v.BloomIntensity, v.BloomThreshold);

    private static PostLook Lerp(PostLook a, PostLook b, float t) => new(true,
        a.Exposure + (b.Exposure - a.Exposure) * t,
        a.Contrast + (b.Contrast - a.Contrast) * t,
        a.Saturation + (b.Saturation - a.Saturation) * t,
        Color.Lerp(a.Tint, b.Tint, t),
        a.Vignette + (b.Vignette - a.Vignette) * t,
        a.BloomIntensity + (b.BloomIntensity - a.BloomIntensity) * t,
        a.BloomThreshold + (b.BloomThreshold - a.BloomThreshold) * t);
}
