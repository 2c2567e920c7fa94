using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>The lit surface shader: sun with shadows, sky and ground ambient, lamps, specular, fog.</summary>
internal sealed class LitPass
{
    private readonly GpuProgram _program = new(ShaderSources.LitVertex, ShaderSources.LitFragment);
    private readonly int _model, _normalMatrix, _viewProj, _lightViewProj, _depthBias, _normalOffset;
    private readonly int _color, _emission, _gloss, _unlit, _camPos, _sunDir, _sunColor, _ambientSky, _ambientGround;
    private readonly int _shadowRadius, _shadowStrength, _shadowBias, _fog, _fadeFar, _outScale;
    private readonly int _lightCount, _lightPos, _lightColor, _lightDir;
    private readonly Vector4[] _lightPosValues = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lightColorValues = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lightDirValues = new Vector4[Light.MaxLocalLights];
    private readonly Light?[] _nearest = new Light?[Light.MaxLocalLights];
    private readonly float[] _nearestDistance = new float[Light.MaxLocalLights];

    public LitPass()
    {
        var p = _program;
        (_model, _normalMatrix, _viewProj, _lightViewProj) = (p.Loc("u_model"), p.Loc("u_normalMatrix"), p.Loc("u_viewProj"), p.Loc("u_lightViewProj"));
        (_depthBias, _normalOffset, _color, _emission) = (p.Loc("u_depthBias"), p.Loc("u_normalOffset"), p.Loc("u_color"), p.Loc("u_emission"));
        (_gloss, _unlit, _camPos, _sunDir) = (p.Loc("u_gloss"), p.Loc("u_unlit"), p.Loc("u_camPos"), p.Loc("u_sunDir"));
        (_sunColor, _ambientSky, _ambientGround) = (p.Loc("u_sunColor"), p.Loc("u_ambientSky"), p.Loc("u_ambientGround"));
        (_shadowRadius, _shadowStrength, _shadowBias) = (p.Loc("u_shadowRadius"), p.Loc("u_shadowStrength"), p.Loc("u_shadowBias"));
        (_fog, _fadeFar, _outScale) = (p.Loc("u_fog"), p.Loc("u_fadeFar"), p.Loc("u_outScale"));
        (_lightCount, _lightPos, _lightColor, _lightDir) = (p.Loc("u_lightCount"), p.Loc("u_lightPos"), p.Loc("u_lightColor"), p.Loc("u_lightDir"));
        p.Use();
        GpuProgram.Set(p.Loc("texture0"), 0);
        GpuProgram.Set(p.Loc("u_shadowMap"), 1);
        Rlgl.DisableShader();
    }

    public GpuProgram Program => _program;

    /// <summary>Sets everything that holds for a whole view; <paramref name="shadows"/> null draws no shadows.</summary>
    public void Begin(in ViewContext view, ShadowMap? shadows, float outScale, float fadeFar)
    {
        _program.Use();
        GpuProgram.Set(_viewProj, view.ViewProjection);
        GpuProgram.Set(_camPos, view.Position);
        var sun = RenderSettings.ActiveSun;
        if (sun != null)
        {
            GpuProgram.Set(_sunDir, -Vector3.Normalize(sun.Direction));
            GpuProgram.Set(_sunColor, sun.Color * sun.Intensity);
            GpuProgram.Set(_shadowStrength, Math.Clamp(sun.ShadowStrength, 0f, 1f));
        }
        else
        {
            GpuProgram.Set(_sunDir, Vector3.UnitY);
            GpuProgram.Set(_sunColor, Vector3.Zero);
        }
        GpuProgram.Set(_ambientSky, RenderSettings.AmbientSkyColor);
        GpuProgram.Set(_ambientGround, RenderSettings.AmbientGroundColor);
        var fog = RenderSettings.FogColor;
        GpuProgram.Set(_fog, new Vector4(fog.R, fog.G, fog.B, RenderSettings.Fog ? Math.Max(0f, RenderSettings.FogDensity) : 0f));
        GpuProgram.Set(_fadeFar, fadeFar);
        GpuProgram.Set(_outScale, outScale);
        Rlgl.ActiveTextureSlot(1);
        if (shadows != null && sun != null)
        {
            Rlgl.EnableTexture(shadows.DepthTexture);
            var radius = sun.Shadows == LightShadows.Hard ? 0 : QualitySettings.Current.ShadowFilterRadius;
            GpuProgram.Set(_shadowRadius, radius);
            GpuProgram.Set(_lightViewProj, shadows.LightViewProjection);
            // A wider filter reads texels further along a sloped surface, whose stored depths are nearer the light:
            // without a bias that grows with the kernel, wide filters stripe lit ground with acne.
            GpuProgram.Set(_normalOffset, shadows.NormalOffset * (1 + radius));
            GpuProgram.Set(_shadowBias, shadows.DepthBias * (1 + radius));
        }
        else
        {
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            GpuProgram.Set(_shadowRadius, -1);
            GpuProgram.Set(_normalOffset, 0f);
        }
        Rlgl.ActiveTextureSlot(0);
        SetLamps(view.Position);
    }

    /// <summary>Draws one mesh; returns false when it had nothing to draw.</summary>
    public bool Draw(Mesh mesh, in Matrix4x4 model, Material material, Color tint, float depthBias, bool identity)
    {
        var count = Gpu.BindMesh(mesh);
        if (count == 0)
            return false;
        GpuProgram.Set(_model, model);
        GpuProgram.Set(_normalMatrix, identity ? Matrix4x4.Identity : ViewMath.NormalMatrix(model));
        GpuProgram.Set(_color, (material.Color * tint).ToVector4());
        GpuProgram.Set(_emission, material.Emission);
        GpuProgram.Set(_gloss, Math.Clamp(material.Glossiness, 0f, 1f));
        GpuProgram.Set(_unlit, material.Unlit ? 1 : 0);
        GpuProgram.Set(_depthBias, depthBias);
        Rlgl.EnableTexture(material.Texture != null ? Gpu.Get(material.Texture).Id : Rlgl.GetTextureIdDefault());
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, count, null);
        }
        return true;
    }

    /// <summary>Picks the lamps nearest the camera that can reach the view.</summary>
    private void SetLamps(Vector3 eye)
    {
        var found = 0;
        foreach (var light in RenderWorld.Lights)
        {
            if (light.Type == LightType.Directional || light.Intensity <= 0f)
                continue;
            var d = Vector3.Distance(light.Transform.Position, eye) - light.Range;
            var n = _nearest.Length;
            if (found == n && d >= _nearestDistance[n - 1])
                continue;
            var slot = found < n ? found++ : n - 1;
            while (slot > 0 && _nearestDistance[slot - 1] > d)
            {
                _nearest[slot] = _nearest[slot - 1];
                _nearestDistance[slot] = _nearestDistance[slot - 1];
                slot--;
            }
            _nearest[slot] = light;
            _nearestDistance[slot] = d;
        }
        for (var i = 0; i < found; i++)
        {
            var light = _nearest[i]!;
            var c = light.Color * light.Intensity;
            var half = Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f;
            var spot = light.Type == LightType.Spot;
            _lightPosValues[i] = new Vector4(light.Transform.Position, Math.Max(0.01f, light.Range));
            _lightColorValues[i] = new Vector4(c.R, c.G, c.B, spot ? MathF.Cos(half) : -2f);
            _lightDirValues[i] = new Vector4(Vector3.Normalize(light.Direction), MathF.Cos(half * 0.75f));
            _nearest[i] = null;
        }
        GpuProgram.Set(_lightCount, found);
        if (found > 0)
        {
            GpuProgram.Set(_lightPos, _lightPosValues.AsSpan(0, found));
            GpuProgram.Set(_lightColor, _lightColorValues.AsSpan(0, found));
            GpuProgram.Set(_lightDir, _lightDirValues.AsSpan(0, found));
        }
    }
}
