using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>The uniforms of <see cref="ShaderSources.Finish"/> in one program (which must be in use to set them).</summary>
internal sealed class FinishUniforms
{
    private readonly int _exposure, _contrast, _saturation, _tint, _vignette, _viewport, _blendReference, _blendToned;

    public FinishUniforms(GpuProgram p)
    {
        (_exposure, _contrast, _saturation, _tint) = (p.Loc("u_exposureRoot"), p.Loc("u_contrast"), p.Loc("u_saturation"), p.Loc("u_tint"));
        (_vignette, _viewport) = (p.Loc("u_vignette"), p.Loc("u_viewport"));
        (_blendReference, _blendToned) = (p.Loc("u_blendRef"), p.Loc("u_blendToned"));
    }

    /// <summary>Sets the look for a view (a variant that leaves colours raw has none of these).</summary>
    /// <param name="look">The view's look.</param>
    /// <param name="picture">The pixels the view covers in its target (where the vignette is centred).</param>
    /// <param name="blendReference">The colour, before tone mapping, see-through surfaces are expected to lie over.</param>
    public void Set(in PostLook look, in Target picture, Color? blendReference = null)
    {
        GpuProgram.Set(_exposure, look.ExposureRoot);
        GpuProgram.Set(_contrast, look.Contrast);
        GpuProgram.Set(_saturation, look.Saturation);
        GpuProgram.Set(_tint, look.Tint);
        GpuProgram.Set(_vignette, look.Vignette);
        GpuProgram.Set(_viewport, new Vector4(picture.X, picture.Y, 1f / picture.Width, 1f / picture.Height));
        if (_blendReference < 0)
            return;
        var r = blendReference ?? Color.Grey;
        var luma = r.R * 0.2126f + r.G * 0.7152f + r.B * 0.0722f;
        var slope = (look.ToneMap(luma + 0.01f) - look.ToneMap(luma)) * 100f;
        GpuProgram.Set(_blendReference, r);
        GpuProgram.Set(_blendToned, new Vector4(look.ToneMap(r.R), look.ToneMap(r.G), look.ToneMap(r.B), Math.Max(slope, 0.001f)));
    }
}
