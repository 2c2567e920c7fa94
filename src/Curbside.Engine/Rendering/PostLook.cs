namespace Curbside.Engine.Rendering;

/// <summary>
/// How a view's colours are finished: raw, or tone mapped and graded by the live volumes (a post-processed camera).
/// The defaults are pulled towards each live volume by its weight, in the order they became live.
/// </summary>
internal readonly record struct PostLook(bool Graded, float Exposure, float Contrast, float Saturation, Color Tint, float Vignette,
    float BloomIntensity, float BloomThreshold)
{
    private static readonly PostProcessVolume Defaults = new();

    /// <summary>Colours as lit, for cameras without post-processing.</summary>
    public static PostLook Raw { get; } = From(Defaults) with { Graded = false };

    /// <summary>Whether the picture glows: a graded look with bloom at a quality level that draws it.</summary>
    public bool Blooms => Graded && BloomIntensity > 0f && QualitySettings.Current.Bloom;

    /// <summary>The shaders' tone curve for one channel (see <see cref="ShaderSources.Finish"/>).</summary>
    public float ToneMap(float c)
    {
        var x = MathF.Pow(Math.Max(c, 0f), 2.2f) * Exposure;
        var filmic = Math.Clamp(x * (2.51f * x + 0.03f) / (x * (2.43f * x + 0.59f) + 0.14f), 0f, 1f);
        return MathF.Pow(filmic, 1f / 2.2f);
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
