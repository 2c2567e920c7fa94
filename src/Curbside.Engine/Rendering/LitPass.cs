using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>The lit surface shader: sun with shadows, sky and ground ambient, lamps, specular, fog.</summary>
internal sealed class LitPass
{
    private const int Radii = 4;

    // By shadow filter radius + 1 (no shadows, one sample, 3×3, 5×5), then without and with lamps; each made the
    // first time a view needs it.
    private readonly LitProgram?[] _variants = new LitProgram?[Radii * 2];
    private LitProgram? _current;
    private readonly Vector4[] _lightPosValues = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lightColorValues = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lightDirValues = new Vector4[Light.MaxLocalLights];
    private readonly Light?[] _nearest = new Light?[Light.MaxLocalLights];
    private readonly float[] _nearestDistance = new float[Light.MaxLocalLights];

    /// <summary>The variants a view drawn with the current settings can use, compiled now if they were not.</summary>
    public IEnumerable<GpuProgram> Programs
    {
        get
        {
            var radius = ShadowRadius(RenderSettings.ActiveSun);
            return new[] { Variant(-1, false).Program, Variant(-1, true).Program, Variant(radius, false).Program, Variant(radius, true).Program };
        }
    }

    private LitProgram Variant(int shadowRadius, bool lamps)
    {
        var index = (Math.Clamp(shadowRadius, -1, Radii - 2) + 1) * 2 + (lamps ? 1 : 0);
        return _variants[index] ??= new LitProgram(Math.Clamp(shadowRadius, -1, Radii - 2), lamps);
    }

    private static int ShadowRadius(Light? sun) =>
        sun is { Shadows: LightShadows.Hard } ? 0 : QualitySettings.Current.ShadowFilterRadius;

    /// <summary>
    /// Sets everything that holds for a whole view; <paramref name="shadows"/> null draws no shadows, and
    /// <paramref name="own"/> lights the view by itself instead of by the scene (no fog, no lamps).
    /// </summary>
    public void Begin(in ViewContext view, ShadowMap? shadows, float outScale, float fadeFar, ViewLighting? own = null)
    {
        var sun = RenderSettings.ActiveSun;
        var shadowed = shadows != null && sun != null;
        var radius = shadowed ? ShadowRadius(sun) : -1;
        var lamps = own == null ? FindLamps(view.Position) : 0;
        var p = _current = Variant(radius, lamps > 0);
        p.Program.Use();
        GpuProgram.Set(p.ViewProj, view.ViewProjection);
        GpuProgram.Set(p.CamPos, view.Position);
        if (own != null)
        {
            GpuProgram.Set(p.SunDir, Vector3.Normalize(own.TowardsSun));
            GpuProgram.Set(p.SunColor, own.Sun);
            GpuProgram.Set(p.ShadowStrength, 0f);
        }
        else if (sun != null)
        {
            GpuProgram.Set(p.SunDir, -Vector3.Normalize(sun.Direction));
            GpuProgram.Set(p.SunColor, sun.Color * sun.Intensity);
            GpuProgram.Set(p.ShadowStrength, Math.Clamp(sun.ShadowStrength, 0f, 1f));
        }
        else
        {
            GpuProgram.Set(p.SunDir, Vector3.UnitY);
            GpuProgram.Set(p.SunColor, Vector3.Zero);
        }
        GpuProgram.Set(p.AmbientSky, own?.AmbientSky ?? RenderSettings.AmbientSkyColor);
        GpuProgram.Set(p.AmbientGround, own?.AmbientGround ?? RenderSettings.AmbientGroundColor);
        var fog = RenderSettings.FogColor;
        var fogged = RenderSettings.Fog && own == null;
        GpuProgram.Set(p.Fog, new Vector4(fog.R, fog.G, fog.B, fogged ? Math.Max(0f, RenderSettings.FogDensity) : 0f));
        GpuProgram.Set(p.FadeFar, fadeFar);
        GpuProgram.Set(p.OutScale, outScale);
        Rlgl.ActiveTextureSlot(1);
        if (shadowed)
        {
            Rlgl.EnableTexture(shadows!.DepthTexture);
            GpuProgram.Set(p.LightViewProj, shadows.LightViewProjection);
            // A wider filter reads texels further along a sloped surface, whose stored depths are nearer the light:
            // without a bias that grows with the kernel, wide filters stripe lit ground with acne.
            GpuProgram.Set(p.NormalOffset, shadows.NormalOffset * (1 + radius));
            GpuProgram.Set(p.ShadowBias, shadows.DepthBias * (1 + radius));
        }
        else
        {
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            GpuProgram.Set(p.NormalOffset, 0f);
        }
        Rlgl.ActiveTextureSlot(0);
        if (lamps > 0)
        {
            GpuProgram.Set(p.LightCount, lamps);
            GpuProgram.Set(p.LightPos, _lightPosValues.AsSpan(0, lamps));
            GpuProgram.Set(p.LightColor, _lightColorValues.AsSpan(0, lamps));
            GpuProgram.Set(p.LightDir, _lightDirValues.AsSpan(0, lamps));
        }
    }

    /// <summary>Draws one mesh; returns false when it had nothing to draw.</summary>
    public bool Draw(Mesh mesh, in Matrix4x4 model, Material material, Color tint, float depthBias, bool identity)
    {
        var count = Gpu.BindMesh(mesh);
        if (count == 0)
            return false;
        var p = _current ?? throw new InvalidOperationException("LitPass.Draw before Begin");
        GpuProgram.Set(p.Model, model);
        GpuProgram.Set(p.NormalMatrix, identity ? Matrix4x4.Identity : ViewMath.NormalMatrix(model));
        GpuProgram.Set(p.Color, (material.Color * tint).ToVector4());
        GpuProgram.Set(p.Emission, material.Emission);
        GpuProgram.Set(p.Gloss, Math.Clamp(material.Glossiness, 0f, 1f));
        GpuProgram.Set(p.Unlit, material.Unlit ? 1 : 0);
        GpuProgram.Set(p.DepthBias, depthBias);
        Rlgl.EnableTexture(material.Texture != null ? Gpu.Get(material.Texture).Id : Rlgl.GetTextureIdDefault());
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, count, null);
        }
        return true;
    }

    /// <summary>Picks the lamps nearest the camera that can reach the view into the upload arrays; returns how many.</summary>
    private int FindLamps(Vector3 eye)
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
        return found;
    }
}
