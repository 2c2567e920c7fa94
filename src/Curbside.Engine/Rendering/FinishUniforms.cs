using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>The uniforms of <see cref="ShaderSources.Finish"/> in one program (which must be in use to set them).</summary>
internal sealed class FinishUniforms
{
    private readonly int _graded, _exposure, _contrast, _saturation, _tint, _vignette, _viewport, _blendReference, _blendToned, _blending;

    public FinishUniforms(GpuProgram p)
    {
        (_graded, _exposure, _contrast, _saturation) = (p.Loc("u_graded"), p.Loc("u_exposure"), p.Loc("u_contrast"), p.Loc("u_saturation"));
        (_tint, _vignette, _viewport) = (p.Loc("u_tint"), p.Loc("u_vignette"), p.Loc("u_viewport"));
        (_blendReference, _blendToned, _blending) = (p.Loc("u_blendRef"), p.Loc("u_blendToned"), p.Loc("u_blending"));
    }

    /// <summary>Whether what is drawn next is blended over the picture (see-through surfaces make up for the tone curve).</summary>
    public void SetBlending(bool blending) => GpuProgram.Set(_blending, blending ? 1 : 0);

    /// <summary>Sets the look for a view; what follows is drawn opaque.</summary>
    /// <param name="look">The view's look.</param>
    /// <param name="picture">The pixels the view covers in its target (where the vignette is centred).</param>
    /// <param name="blendReference">The colour, before tone mapping, blended surfaces are expected to lie over.</param>
    public void Set(in PostLook look, in Target picture, Color? blendReference = null)
    {
        GpuProgram.Set(_graded, look.Graded ? 1 : 0);
        GpuProgram.Set(_blending, 0);
        GpuProgram.Set(_exposure, look.Exposure);
        GpuProgram.Set(_contrast, look.Contrast);
        GpuProgram.Set(_saturation, look.Saturation);
        GpuProgram.Set(_tint, look.Tint);
        GpuProgram.Set(_vignette, look.Vignette);
        GpuProgram.Set(_viewport, new Vector4(picture.X, picture.Y, 1f / picture.Width, 1f / picture.Height));
        var r = blendReference ?? Color.Grey;
        var luma = r.R * 0.2126f + r.G * 0.7152f + r.B * 0.0722f;
        var slope = (look.ToneMap(luma + 0.01f) - look.ToneMap(luma)) * 100f;
        GpuProgram.Set(_blendReference, r);
        GpuProgram.Set(_blendToned, new Vector4(look.ToneMap(r.R), look.ToneMap(r.G), look.ToneMap(r.B), Math.Max(slope, 0.001f)));
    }
}
