using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>The lit surface shader: sun with shadows, sky and ground ambient, lamps, specular, fog.</summary>
internal sealed class LitPass
{
    private const int Radii = 4;

    /// <summary>
    /// The lamp counts variants are compiled for: a view's lamps run in the smallest that holds them, the slots
    /// left over sent dark. A car's two headlights then cost two lamps, not eight.
    /// </summary>
    internal static readonly int[] LampCounts = [0, 2, Light.MaxLocalLights];

    /// <summary>While 0 or more, every view draws with the variant for this many lamps (a warm-up drawing each kind once).</summary>
    public int ForcedLamps { get; set; } = -1;

    // By shadow filter radius + 1 (no shadows, one sample, 3×3, 5×5), then by lamp count; each made the first time
    // a view needs it.
    private readonly LitProgram?[] _variants = new LitProgram?[Radii * LampCounts.Length];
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
            var programs = new List<GpuProgram>();
            foreach (var lamps in LampCounts)
            {
                programs.Add(Variant(-1, lamps).Program);
                programs.Add(Variant(radius, lamps).Program);
            }
            return programs;
        }
    }

    /// <summary>The variant for a shadow filter radius that lights at least <paramref name="lamps"/> lamps.</summary>
    private LitProgram Variant(int shadowRadius, int lamps)
    {
        var bucket = 0;
        while (LampCounts[bucket] < lamps)
            bucket++;
        var index = (Math.Clamp(shadowRadius, -1, Radii - 2) + 1) * LampCounts.Length + bucket;
        return _variants[index] ??= new LitProgram(Math.Clamp(shadowRadius, -1, Radii - 2), LampCounts[bucket]);
    }

    /// <summary>The shadow filter's radius for this sun at the current quality (0 one tap of 2×2 texels).</summary>
    internal static int ShadowRadius(Light? sun) =>
        sun is { Shadows: LightShadows.Hard } ? 0 : QualitySettings.Current.ShadowFilterRadius;

    /// <summary>
    /// Sets everything that holds for a whole view; <paramref name="shadows"/> null draws no shadows,
    /// <paramref name="look"/> finishes its colours for the pixels of <paramref name="picture"/>, and
    /// <paramref name="own"/> lights the view by itself instead of by the scene (no fog, no lamps).
    /// </summary>
    public void Begin(in ViewContext view, ShadowMap? shadows, in PostLook look, in Target picture, float fadeFar, ViewLighting? own = null)
    {
        var sun = RenderSettings.ActiveSun;
        var shadowed = shadows != null && sun != null;
        var radius = shadowed ? ShadowRadius(sun) : -1;
        var lamps = own == null ? FindLamps(view.Position) : 0;
        var p = _current = Variant(radius, Math.Max(lamps, ForcedLamps));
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
        var ambientSky = own?.AmbientSky ?? RenderSettings.AmbientSkyColor;
        var ambientGround = own?.AmbientGround ?? RenderSettings.AmbientGroundColor;
        GpuProgram.Set(p.AmbientSky, ambientSky);
        GpuProgram.Set(p.AmbientGround, ambientGround);
        var fog = RenderSettings.FogColor;
        var fogged = RenderSettings.Fog && own == null;
        GpuProgram.Set(p.Fog, new Vector4(fog.R, fog.G, fog.B, fogged ? Math.Max(0f, RenderSettings.FogDensity) : 0f));
        GpuProgram.Set(p.FadeFar, fadeFar);
        var sunLight = own?.Sun ?? (sun != null ? sun.Color * sun.Intensity : Color.Black);
        p.Finish.Set(look, picture, BlendReference(ambientSky, ambientGround, sunLight));
        if (shadowed)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadows!.StaticTexture);
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(shadows.MovingTexture);
            GpuProgram.Set(p.LightViewProj, shadows.LightViewProjection);
            GpuProgram.Set(p.MovingFromStatic, shadows.MovingFromStatic);
            GpuProgram.Set(p.MovingCasters, shadows.MovingCasters);
            // A wider filter reads texels further along a sloped surface, whose stored depths are nearer the light:
            // without a bias that grows with the kernel, wide filters stripe lit ground with acne.
            GpuProgram.Set(p.NormalOffset, shadows.NormalOffset * (1 + radius));
            GpuProgram.Set(p.ShadowBias, shadows.DepthBias * (1 + radius));
        }
        else
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            GpuProgram.Set(p.NormalOffset, 0f);
        }
        Rlgl.ActiveTextureSlot(0);
        if (p.Lamps > 0)
        {
            for (var i = lamps; i < p.Lamps; i++)
            {
                _lightPosValues[i] = new Vector4(0f, -1e6f, 0f, 0.01f);
                _lightColorValues[i] = new Vector4(0f, 0f, 0f, -2f);
                _lightDirValues[i] = new Vector4(0f, -1f, 0f, 1f);
            }
            GpuProgram.Set(p.LightPos, _lightPosValues.AsSpan(0, p.Lamps));
            GpuProgram.Set(p.LightColor, _lightColorValues.AsSpan(0, p.Lamps));
            GpuProgram.Set(p.LightDir, _lightDirValues.AsSpan(0, p.Lamps));
        }
    }

    /// <summary>
    /// The colour, before tone mapping, of a mid-grey surface in this light half in the sun: what a view's
    /// see-through surfaces mostly lie over, so their blending can make up for the tone curve (see the lit shader).
    /// </summary>
    private static Color BlendReference(Color ambientSky, Color ambientGround, Color sun)
    {
        static float Mid(float sky, float ground, float sun) => Math.Clamp((sky + ground + sun) * 0.2f, 0.02f, 1f);
        return new Color(Mid(ambientSky.R, ambientGround.R, sun.R), Mid(ambientSky.G, ambientGround.G, sun.G), Mid(ambientSky.B, ambientGround.B, sun.B));
    }

    /// <summary>
    /// Back to the view's program for its see-through surfaces, blended over what is drawn, after another pass (the
    /// sky) drew in between; the view's settings still hold.
    /// </summary>
    public void BeginBlended()
    {
        var p = _current ?? throw new InvalidOperationException("LitPass.BeginBlended before Begin");
        p.Program.Use();
        p.Finish.SetBlending(true);
    }

    /// <summary>Draws one mesh; returns false when it had nothing to draw.</summary>
    public bool Draw(Mesh mesh, in Matrix4x4 model, Material material, Color tint, float depthBias, bool identity) =>
        Draw(mesh, 0, int.MaxValue, model, material, tint, depthBias, identity);

    /// <summary>Draws <paramref name="count"/> indices of the mesh from <paramref name="first"/> on (the whole mesh at most).</summary>
    public bool Draw(Mesh mesh, int first, int count, in Matrix4x4 model, Material material, Color tint, float depthBias, bool identity)
    {
        count = Math.Min(count, Gpu.BindMesh(mesh) - first);
        if (count <= 0)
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
            Rlgl.DrawVertexArrayElements(first, count, null);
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
