using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// One compiled variant of the lit shader and its uniform locations. The shadow filter's size and how many lamps
/// it lights are fixed when it compiles: a software GPU runs loops with bounds it cannot see as slow masked loops
/// for every pixel, and unrolled ones at full speed.
/// </summary>
internal sealed class LitProgram
{
    public readonly GpuProgram Program;
    public readonly int Model, NormalMatrix, ViewProj, LightViewProj, DepthBias, NormalOffset;
    public readonly int Color, Emission, Gloss, Unlit, CamPos, SunDir, SunColor, AmbientSky, AmbientGround;
    public readonly int ShadowStrength, ShadowBias, MovingFromStatic, MovingCells, Fog, FadeFar;
    public readonly int LightPos, LightColor, LightDir;
    public readonly FinishUniforms Finish;

    /// <summary>The lamps this variant lights (its unused slots are sent dark).</summary>
    public readonly int Lamps;

    /// <summary>The shadow filter's radius this variant samples with; -1 samples none.</summary>
    public readonly int ShadowRadius;

    /// <summary>The view whose settings this program holds (<see cref="LitPass"/> counts views).</summary>
    public int ViewSet = -1;

    /// <summary>Whether this view's lamps were sent yet, and which of them the program holds (one bit each).</summary>
    public bool LampsSent;

    public int LampsHeld;

    /// <summary>The per-draw uniforms as last sent, so a draw sends only what changed.</summary>
    public DrawUniforms LastDraw;

    internal struct DrawUniforms
    {
        public bool Set;
        public Matrix4x4 Model;
        public Vector4 Color;
        public Color Emission;
        public float Gloss, DepthBias;
        public int Unlit;
    }

    /// <param name="shadowRadius">-1 no shadows, 0 one 2×2 tap, 1 a 3×3 kernel, 2 a 5×5 kernel.</param>
    /// <param name="lamps">How many lamps the local-light loop runs over; 0 leaves it out.</param>
    /// <param name="finish">How the colours come out.</param>
    /// <param name="movingMap">Whether it reads the moving casters' map besides the static city's.</param>
    public LitProgram(int shadowRadius, int lamps, PictureFinish finish, bool movingMap)
    {
        (Lamps, ShadowRadius) = (lamps, shadowRadius);
        var defines = $"#define SHADOW_RADIUS {shadowRadius}\n#define LAMPS {lamps}\n#define FINISH {(int)finish}\n#define MOVING_MAP {(movingMap ? 1 : 0)}\n";
        var p = Program = new GpuProgram(ShaderSources.LitVertex, ShaderSources.LitFragment.Replace("#define VARIANT\n", defines));
        (Model, NormalMatrix, ViewProj, LightViewProj) = (p.Loc("u_model"), p.Loc("u_normalMatrix"), p.Loc("u_viewProj"), p.Loc("u_lightViewProj"));
        (DepthBias, NormalOffset, Color, Emission) = (p.Loc("u_depthBias"), p.Loc("u_normalOffset"), p.Loc("u_color"), p.Loc("u_emission"));
        (Gloss, Unlit, CamPos, SunDir) = (p.Loc("u_gloss"), p.Loc("u_unlit"), p.Loc("u_camPos"), p.Loc("u_sunDir"));
        (SunColor, AmbientSky, AmbientGround) = (p.Loc("u_sunColor"), p.Loc("u_ambientSky"), p.Loc("u_ambientGround"));
        (ShadowStrength, ShadowBias) = (p.Loc("u_shadowStrength"), p.Loc("u_shadowBias"));
        (MovingFromStatic, MovingCells) = (p.Loc("u_movingFromStatic"), p.Loc("u_movingCells"));
        (Fog, FadeFar) = (p.Loc("u_fog"), p.Loc("u_fadeFar"));
        Finish = new FinishUniforms(p);
        (LightPos, LightColor, LightDir) = (p.Loc("u_lightPos"), p.Loc("u_lightColor"), p.Loc("u_lightDir"));
        p.Use();
        GpuProgram.Set(p.Loc("texture0"), 0);
        GpuProgram.Set(p.Loc("u_shadowMap"), 1);
        GpuProgram.Set(p.Loc("u_movingMap"), 2);
        Rlgl.DisableShader();
    }
}
