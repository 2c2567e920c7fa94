using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Puts a camera's off-screen picture onto its target. The picture already holds finished colours (surfaces and
/// sky are tone mapped and graded as they are drawn), so this is one lookup a pixel at the target's size, plus the
/// glow where the look has one: a bright pass and a blur at a quarter of the picture's size, added on the way.
/// Into the window it can lay the UI's kept picture over the view on the way, one more lookup a pixel instead
/// of a blend of its own.
/// </summary>
internal sealed class PostPass
{
    private readonly GpuProgram _bright = new(ShaderSources.ScreenVertex, ShaderSources.BrightFragment);
    private readonly GpuProgram _bloom = new(ShaderSources.ScreenVertex, ShaderSources.BloomFragment);
    private readonly GpuProgram _composite = new(ShaderSources.ScreenVertex, ShaderSources.CompositeFragment);
    private readonly GpuProgram _copy = new(ShaderSources.ScreenVertex, ShaderSources.CopyFragment);
    private readonly GpuProgram _copyOver = new(ShaderSources.ScreenVertex, ShaderSources.CopyOverFragment);
    private readonly GpuProgram _compositeOver = new(ShaderSources.ScreenVertex, ShaderSources.CompositeOverFragment);
    private readonly FinishUniforms _brightFinish, _bloomFinish;
    private readonly int _brightTexel, _brightThreshold, _bloomTexel, _bloomIntensity;
    private readonly ScratchTargets _scratch;

    public PostPass(ScratchTargets scratch)
    {
        _scratch = scratch;
        (_brightFinish, _bloomFinish) = (new FinishUniforms(_bright), new FinishUniforms(_bloom));
        (_brightTexel, _brightThreshold) = (_bright.Loc("u_texel"), _bright.Loc("u_threshold"));
        (_bloomTexel, _bloomIntensity) = (_bloom.Loc("u_bloomTexel"), _bloom.Loc("u_bloomIntensity"));
        _bloom.Use();
        GpuProgram.Set(_bloom.Loc("texture0"), 0);
        GpuProgram.Set(_bloom.Loc("u_picture"), 1);
        _composite.Use();
        GpuProgram.Set(_composite.Loc("texture0"), 0);
        GpuProgram.Set(_composite.Loc("u_bloom"), 1);
        _copyOver.Use();
        GpuProgram.Set(_copyOver.Loc("texture0"), 0);
        GpuProgram.Set(_copyOver.Loc("u_overlay"), 2);
        _compositeOver.Use();
        GpuProgram.Set(_compositeOver.Loc("texture0"), 0);
        GpuProgram.Set(_compositeOver.Loc("u_bloom"), 1);
        GpuProgram.Set(_compositeOver.Loc("u_overlay"), 2);
        Rlgl.DisableShader();
    }

    public IEnumerable<GpuProgram> Programs => [_bright, _bloom, _composite, _copy, _copyOver, _compositeOver];

    /// <summary>
    /// Draws the finished <paramref name="picture"/> into <paramref name="destination"/>, with the look's glow when it
    /// has one, and the premultiplied <paramref name="overlay"/> texture (as large as the destination) over it unless 0.
    /// </summary>
    public void Apply(RenderTexture2D picture, Target destination, in PostLook look, uint overlay = 0)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        if (!look.Blooms)
        {
            Draw(overlay != 0 ? _copyOver : _copy, destination, picture.Texture.Id, 0, overlay);
            Rlgl.EnableBackfaceCulling();
            return;
        }
        var (pw, ph) = (picture.Texture.Width, picture.Texture.Height);
        var (bw, bh) = (Math.Max(1, pw / 4), Math.Max(1, ph / 4));
        var quarter = new Target(0, 0, 0, bw, bh);

        var bright = _scratch.Get(bw, bh, 1);
        _bright.Use();
        _brightFinish.Set(look, quarter);
        GpuProgram.Set(_brightTexel, new Vector2(1f / pw, 1f / ph));
        GpuProgram.Set(_brightThreshold, look.BloomThreshold);
        Draw(_bright, Target.Of(bright), picture.Texture.Id, 0);

        var glow = _scratch.Get(bw, bh, 2);
        _bloom.Use();
        _bloomFinish.Set(look, quarter);
        GpuProgram.Set(_bloomTexel, new Vector2(1f / bw, 1f / bh));
        GpuProgram.Set(_bloomIntensity, look.BloomIntensity);
        Draw(_bloom, Target.Of(glow), bright.Texture.Id, picture.Texture.Id);

        Draw(overlay != 0 ? _compositeOver : _composite, destination, picture.Texture.Id, glow.Texture.Id, overlay);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Draw(GpuProgram program, Target target, uint texture, uint second, uint third = 0)
    {
        target.Bind();
        program.Use();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(third != 0 ? third : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(second != 0 ? second : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        ScreenQuad.Draw();
    }
}
