using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Turns a camera's off-screen picture into its final one: a quarter-size bright pass for bloom, then tone
/// mapping, grading and vignette on the way to the target. Scenes drawn for it keep half their brightness
/// (<see cref="Headroom"/>), so highlights up to twice white survive the 8-bit picture.
/// </summary>
internal sealed class PostPass
{
    public const float Headroom = 2f;

    private readonly GpuProgram _bright = new(ShaderSources.ScreenVertex, ShaderSources.BrightFragment);
    private readonly GpuProgram _post = new(ShaderSources.ScreenVertex, ShaderSources.PostFragment);
    private readonly GpuProgram _copy = new(ShaderSources.ScreenVertex, ShaderSources.CopyFragment);
    private readonly int _brightTexel, _brightThreshold, _brightHeadroom;
    private readonly int _bloomTexel, _headroom, _exposure, _contrast, _saturation, _tint, _vignette, _bloomIntensity;
    private readonly ScratchTargets _scratch;

    public PostPass(ScratchTargets scratch)
    {
        _scratch = scratch;
        (_brightTexel, _brightThreshold, _brightHeadroom) = (_bright.Loc("u_texel"), _bright.Loc("u_threshold"), _bright.Loc("u_headroom"));
        (_bloomTexel, _headroom, _exposure) = (_post.Loc("u_bloomTexel"), _post.Loc("u_headroom"), _post.Loc("u_exposure"));
        (_contrast, _saturation, _tint) = (_post.Loc("u_contrast"), _post.Loc("u_saturation"), _post.Loc("u_tint"));
        (_vignette, _bloomIntensity) = (_post.Loc("u_vignette"), _post.Loc("u_bloomIntensity"));
        _post.Use();
        GpuProgram.Set(_post.Loc("texture0"), 0);
        GpuProgram.Set(_post.Loc("u_bloom"), 1);
        Rlgl.DisableShader();
    }

    public IEnumerable<GpuProgram> Programs => new[] { _bright, _post, _copy };

    /// <summary>Draws <paramref name="source"/> with the look of the live volumes into the bound target and viewport.</summary>
    public void Apply(RenderTexture2D source, Target destination)
    {
        var look = PostLook.Current();
        var bloom = look.BloomIntensity > 0f && QualitySettings.Current.Bloom;
        var bw = Math.Max(1, source.Texture.Width / 4);
        var bh = Math.Max(1, source.Texture.Height / 4);
        var bloomTarget = default(RenderTexture2D);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        if (bloom)
        {
            bloomTarget = _scratch.Get(bw, bh, 1);
            Target.Of(bloomTarget).Bind();
            _bright.Use();
            GpuProgram.Set(_brightTexel, new Vector2(1f / source.Texture.Width, 1f / source.Texture.Height));
            GpuProgram.Set(_brightThreshold, look.BloomThreshold);
            GpuProgram.Set(_brightHeadroom, Headroom);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(source.Texture.Id);
            ScreenQuad.Draw();
        }
        destination.Bind();
        _post.Use();
        GpuProgram.Set(_headroom, Headroom);
        GpuProgram.Set(_exposure, look.Exposure);
        GpuProgram.Set(_contrast, look.Contrast);
        GpuProgram.Set(_saturation, look.Saturation);
        GpuProgram.Set(_tint, look.Tint);
        GpuProgram.Set(_vignette, look.Vignette);
        GpuProgram.Set(_bloomIntensity, bloom ? look.BloomIntensity : 0f);
        GpuProgram.Set(_bloomTexel, new Vector2(1f / bw, 1f / bh));
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(bloom ? bloomTarget.Texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(source.Texture.Id);
        ScreenQuad.Draw();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Plain copy of a picture (a camera drawn below window resolution without post-processing).</summary>
    public void Copy(RenderTexture2D source, Target destination)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        destination.Bind();
        _copy.Use();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(source.Texture.Id);
        ScreenQuad.Draw();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The defaults pulled towards each live volume by its weight, in the order they became live.</summary>
    private readonly record struct PostLook(float Exposure, float Contrast, float Saturation, Color Tint, float Vignette,
        float BloomIntensity, float BloomThreshold)
    {
        private static readonly PostProcessVolume Defaults = new();

        public static PostLook Current()
        {
            var look = From(Defaults);
            foreach (var v in RenderWorld.Volumes)
                look = Lerp(look, From(v), Math.Clamp(v.Weight, 0f, 1f));
            return look;
        }

        private static PostLook From(PostProcessVolume v) =>
            new(v.Exposure, v.Contrast, v.Saturation, v.Tint, v.Vignette, v.BloomIntensity, v.BloomThreshold);

        private static PostLook Lerp(PostLook a, PostLook b, float t) => new(
            a.Exposure + (b.Exposure - a.Exposure) * t,
            a.Contrast + (b.Contrast - a.Contrast) * t,
            a.Saturation + (b.Saturation - a.Saturation) * t,
            Color.Lerp(a.Tint, b.Tint, t),
            a.Vignette + (b.Vignette - a.Vignette) * t,
            a.BloomIntensity + (b.BloomIntensity - a.BloomIntensity) * t,
            a.BloomThreshold + (b.BloomThreshold - a.BloomThreshold) * t);
    }
}
