using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>The lit surface shader: sun with shadows, sky and ground ambient, lamps, specular, fog.</summary>
internal sealed class LitPass
{
    private const int Radii = 4;

    /// <summary>
    /// The lamp counts variants are compiled for: each draw's lamps (those of its view that can reach it) run in the
    /// smallest that holds them. A draw no lamp reaches runs no lamp loop at all, one lit by a single beam one lamp,
    /// and one lit by a car's two headlights two, not eight.
    /// </summary>
    internal static readonly int[] LampCounts = [0, 1, 2, Light.MaxLocalLights];

    /// <summary>
    /// While 0 or more, every lit draw lights all of its view's lamps, with the variant for at least this many (a
    /// warm-up drawing each kind once).
    /// </summary>
    public int ForcedLamps { get; set; } = -1;

    /// <summary>False lights every lit draw with all of its view's lamps, as a check that the pictures are the same.</summary>
    internal static bool LampsPerDraw { get; set; } = true;


    private const int Finishes = 3;

    // By shadow filter radius + 1 (no shadows, one sample, 3×3, 5×5), then by lamp count, then by finish, then
    // without or with the moving casters' map; each made the first time a view needs it.
    private readonly LitProgram?[] _variants = new LitProgram?[Radii * LampCounts.Length * Finishes * 2];
    private LitProgram? _current;

    // The texture on unit 0 as this pass's last draw left it; 0 when other passes may have bound another since.
    private uint _boundTexture;
    private int _textureUploads;

    // The view being drawn, kept for its see-through surfaces' variant.
    private Matrix4x4 _eyeViewProjection;
    private Vector3 _eye;
    private ShadowMap? _shadows;
    private PostLook _look;
    private Target _picture;
    private float _fadeFar;
    private ViewLighting? _own;
    private int _lamps, _radius, _view;
    private PictureFinish _finish;

    // Each draw takes its own variant: unlit surfaces the one without shadows or lamps, lit ones the one for the
    // lamps that reach them. Lit surfaces that no moving caster's shadow can reach draw without that map, those no
    // shadow can reach without shadows at all: the pictures are the same, and the lookups left out are most of a
    // pixel's cost. Whether the view's maps are read both (false: its moving map holds the static city's depth too).
    private bool _movingMap;

    // The view's lamps, nearest the eye first, as the shader takes them and where their light can fall.
    private readonly Vector4[] _lampPos = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lampColor = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lampDir = new Vector4[Light.MaxLocalLights];
    private readonly LampReach[] _lampReach = new LampReach[Light.MaxLocalLights];

    // A draw's lamps as they are sent.
    private readonly Vector4[] _lightPosValues = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lightColorValues = new Vector4[Light.MaxLocalLights];
    private readonly Vector4[] _lightDirValues = new Vector4[Light.MaxLocalLights];
    private readonly Light?[] _nearest = new Light?[Light.MaxLocalLights];
    private readonly float[] _nearestDistance = new float[Light.MaxLocalLights];

    /// <summary>
    /// The variants views drawn with the current settings draw opaque surfaces with, compiled now if they were not:
    /// graded (the main view) and raw (a mirror) for each lamp count, and the unlit ones.
    /// </summary>
    public IEnumerable<GpuProgram> Programs
    {
        get
        {
            var radius = ShadowRadius(RenderSettings.ActiveSun);
            var programs = new List<GpuProgram> { Variant(-1, 0, PictureFinish.Raw).Program, Variant(-1, 0, PictureFinish.Graded).Program };
            foreach (var lamps in LampCounts)
                foreach (var finish in new[] { PictureFinish.Raw, PictureFinish.Graded })
                {
                    programs.Add(Variant(radius, lamps, finish).Program);
                    if (radius < 0)
                        continue;
                    programs.Add(Variant(radius, lamps, finish, movingMap: false).Program);
                    programs.Add(Variant(-1, lamps, finish).Program);
                }
            return programs.Distinct();
        }
    }

    /// <summary>The variants see-through surfaces draw with (every one in the game is unlit).</summary>
    public IEnumerable<GpuProgram> BlendedPrograms => [Variant(-1, 0, PictureFinish.Raw).Program, Variant(-1, 0, PictureFinish.SeeThrough).Program];

    /// <summary>
    /// The variant for a shadow filter radius that lights at least <paramref name="lamps"/> lamps, reading the moving
    /// casters' map as well as the static one unless <paramref name="movingMap"/> is false.
    /// </summary>
    private LitProgram Variant(int shadowRadius, int lamps, PictureFinish finish, bool movingMap = true)
    {
        var bucket = 0;
        while (LampCounts[bucket] < lamps)
            bucket++;
        var radius = Math.Clamp(shadowRadius, -1, Radii - 2);
        var moving = radius >= 0 && movingMap;
        var index = (((radius + 1) * LampCounts.Length + bucket) * Finishes + (int)finish) * 2 + (moving ? 1 : 0);
        return _variants[index] ??= new LitProgram(radius, LampCounts[bucket], finish, moving);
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
        (_eye, _shadows, _look, _picture, _fadeFar, _own) = (view.Position, shadows, look, picture, fadeFar, own);
        _eyeViewProjection = ViewMath.FromEye(view.ViewProjection, view.Position);
        _lamps = own == null ? FindLamps(view.Position) : 0;
        var sun = RenderSettings.ActiveSun;
        _radius = shadows != null && sun != null ? ShadowRadius(sun) : -1;
        // A moving map that holds the static city's depth too is the only map read.
        _movingMap = shadows is not { Combined: true };
        _view++;
        _boundTexture = 0;
        Use(look.Graded ? PictureFinish.Graded : PictureFinish.Raw);
    }

    /// <summary>
    /// The view's see-through surfaces come next, blended over what is drawn (other passes, the sky, may have drawn
    /// in between): a graded view draws them with the variant that makes up for the tone curve.
    /// </summary>
    public void BeginBlended()
    {
        _boundTexture = 0;
        Use(_look.Graded ? PictureFinish.SeeThrough : PictureFinish.Raw);
    }

    /// <summary>Surfaces draw from here with the view's variants for <paramref name="finish"/>; the next draw puts its own in use.</summary>
    private void Use(PictureFinish finish)
    {
        _finish = finish;
        _current = null;
    }

    /// <summary>
    /// Puts a variant in use, with all of the view's settings the first time in this view. A software GPU runs
    /// every branch of a shader for every pixel, so unlit surfaces (markers, lamp pools, rain) are drawn with the
    /// variant that has no shadow lookups and no lamp loop at all.
    /// </summary>
    private void Activate(LitProgram p)
    {
        _current = p;
        p.Program.Use();
        if (p.ViewSet == _view)
            return;
        p.ViewSet = _view;
        p.LampsSent = false;
        var (shadows, own, radius) = (_shadows, _own, p.ShadowRadius);
        var sun = RenderSettings.ActiveSun;
        var shadowed = shadows != null && sun != null;
        GpuProgram.Set(p.ViewProj, _eyeViewProjection);
        GpuProgram.Set(p.CamPos, _eye);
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
        GpuProgram.Set(p.FadeFar, _fadeFar);
        var sunLight = own?.Sun ?? (sun != null ? sun.Color * sun.Intensity : Color.Black);
        p.Finish.Set(_look, _picture, BlendReference(ambientSky, ambientGround, sunLight));
        if (shadowed && radius >= 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadows!.SunTexture);
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(shadows.MovingTexture);
            GpuProgram.Set(p.LightViewProj, shadows.LightViewProjection);
            GpuProgram.Set(p.MovingFromStatic, shadows.MovingFromStatic);
            GpuProgram.Set(p.MovingCells, shadows.MovingCells);
            // A wider filter reads texels further along a sloped surface, whose stored depths are nearer the light:
            // without a bias that grows with the kernel, wide filters stripe lit ground with acne.
            GpuProgram.Set(p.NormalOffset, shadows.NormalOffset * (1 + radius));
            GpuProgram.Set(p.ShadowBias, shadows.DepthBias * (1 + radius));
        }
        else if (!shadowed)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            GpuProgram.Set(p.NormalOffset, 0f);
        }
        else
            // The unlit variant in a shadowed view: its lookups are compiled out, the view's maps stay bound.
            GpuProgram.Set(p.NormalOffset, 0f);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The view's lamps whose light can fall within <paramref name="bounds"/>, one bit each.</summary>
    private int LampsReaching((Vector3 Min, Vector3 Max) bounds)
    {
        var all = (1 << _lamps) - 1;
        if (ForcedLamps >= 0 || !LampsPerDraw)
            return all;
        var reaching = 0;
        for (var i = 0; i < _lamps; i++)
            if (_lampReach[i].Touches(bounds.Min, bounds.Max))
                reaching |= 1 << i;
        return reaching;
    }

    /// <summary>
    /// Gives the program a draw's lamps, unless those it holds already include them. The slots left over take the
    /// view's other lamps (none of them reaches this draw, so they add nothing to it, while the next draws may need
    /// them), then dark ones. Lamps go in the view's order, so each pixel adds up the same lamps in the same order
    /// whatever else a draw's program holds: the picture does not depend on how the view's draws share them.
    /// </summary>
    private void SendLamps(LitProgram p, int reaching)
    {
        if (p.LampsSent && (reaching & ~p.LampsHeld) == 0)
            return;
        var held = reaching;
        for (int i = 0, spare = p.Lamps - BitOperations.PopCount((uint)reaching); i < _lamps && spare > 0; i++)
            if ((held & (1 << i)) == 0)
                (held, spare) = (held | (1 << i), spare - 1);
        var slot = 0;
        for (var i = 0; i < _lamps; i++)
            if ((held & (1 << i)) != 0)
            {
                (_lightPosValues[slot], _lightColorValues[slot], _lightDirValues[slot]) = (_lampPos[i], _lampColor[i], _lampDir[i]);
                slot++;
            }
        for (; slot < p.Lamps; slot++)
        {
            _lightPosValues[slot] = new Vector4(0f, -1e6f, 0f, 100f);
            _lightColorValues[slot] = new Vector4(0f, 0f, 0f, -2f);
            _lightDirValues[slot] = new Vector4(0f, -1f, 0f, 1f);
        }
        GpuProgram.Set(p.LightPos, _lightPosValues.AsSpan(0, p.Lamps));
        GpuProgram.Set(p.LightColor, _lightColorValues.AsSpan(0, p.Lamps));
        GpuProgram.Set(p.LightDir, _lightDirValues.AsSpan(0, p.Lamps));
        (p.LampsSent, p.LampsHeld) = (true, held);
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

    /// <summary>World bounds that reach everywhere: every shadow lookup stays in.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Everywhere = (new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));

    /// <summary>Draws one mesh lying within <paramref name="bounds"/> in the world; returns false when it had nothing to draw.</summary>
    public bool Draw(Mesh mesh, in Matrix4x4 model, (Vector3 Min, Vector3 Max) bounds, Material material, Color tint, float depthBias, bool identity) =>
        Draw(mesh, 0, int.MaxValue, model, bounds, material, tint, depthBias, identity);

    /// <summary>Draws <paramref name="count"/> indices of the mesh from <paramref name="first"/> on (the whole mesh at most).</summary>
    public bool Draw(Mesh mesh, int first, int count, in Matrix4x4 model, (Vector3 Min, Vector3 Max) bounds, Material material, Color tint,
        float depthBias, bool identity)
    {
        count = Math.Min(count, Gpu.BindMesh(mesh) - first);
        if (count <= 0)
            return false;
        Prepare(model, bounds, material, tint, depthBias, identity, count);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(first, count, null);
        }
        return true;
    }

    /// <summary>
    /// Draws <paramref name="count"/> indices of part <paramref name="part"/> of a joined static mesh, in world space,
    /// from its index <paramref name="first"/> on, pulled nearer in depth by <paramref name="depthBias"/>; returns false
    /// when it had nothing to draw.
    /// </summary>
    public bool DrawJoined(JoinedMesh joined, int part, int first, int count, (Vector3 Min, Vector3 Max) bounds, Material material, float depthBias)
    {
        count = Math.Min(count, joined.PartIndices[part].Count - first);
        if (count <= 0 || !Gpu.BindJoined(joined))
            return false;
        Prepare(Matrix4x4.Identity, bounds, material, Color.White, depthBias, true, count);
        GlDriver.DrawTrianglesFrom(joined.FirstIndex[part] + first, count, joined.BaseVertex[part]);
        return true;
    }

    /// <summary>The variant and per-draw settings for a draw of this material, of <paramref name="indices"/> indices.</summary>
    private void Prepare(in Matrix4x4 model, (Vector3 Min, Vector3 Max) bounds, Material material, Color tint, float depthBias, bool identity,
        int indices)
    {
        if (_view == 0)
            throw new InvalidOperationException("LitPass.Draw before Begin");
        var lamps = material.Unlit ? 0 : LampsReaching(bounds);
        var count = Math.Max(BitOperations.PopCount((uint)lamps), ForcedLamps);
        var p = material.Unlit ? Variant(-1, 0, _finish) : _radius < 0 || _shadows == null ? Variant(_radius, count, _finish, _movingMap)
            : ShadowBounds.Reach(_shadows, bounds.Min, bounds.Max, _shadows.NormalOffset * (1 + _radius)) switch
            {
                ShadowReach.None => Variant(-1, count, _finish),
                ShadowReach.Static => Variant(_radius, count, _finish, movingMap: false),
                _ => Variant(_radius, count, _finish, _movingMap),
            };
        if (p != _current)
            Activate(p);
        if (p.Lamps > 0)
        {
            SendLamps(p, lamps);
            RenderStats.LampDraws++;
            RenderStats.LampTriangles += indices / 3;
        }
        // Uniforms keep their values in the program: only what differs from its last draw is sent, since each
        // change makes a software GPU upload the program's constants again before the next draw.
        ref var last = ref p.LastDraw;
        if (!last.Set || last.Model != model)
        {
            GpuProgram.Set(p.Model, model);
            GpuProgram.Set(p.NormalMatrix, identity ? Matrix4x4.Identity : ViewMath.NormalMatrix(model));
            last.Model = model;
        }
        var color = (material.Color * tint).ToVector4();
        if (!last.Set || last.Color != color)
            GpuProgram.Set(p.Color, last.Color = color);
        if (!last.Set || last.Emission != material.Emission)
            GpuProgram.Set(p.Emission, last.Emission = material.Emission);
        var gloss = Math.Clamp(material.Glossiness, 0f, 1f);
        if (!last.Set || last.Gloss != gloss)
            GpuProgram.Set(p.Gloss, last.Gloss = gloss);
        var unlit = material.Unlit ? 1 : 0;
        if (!last.Set || last.Unlit != unlit)
            GpuProgram.Set(p.Unlit, last.Unlit = unlit);
        if (!last.Set || last.DepthBias != depthBias)
            GpuProgram.Set(p.DepthBias, last.DepthBias = depthBias);
        last.Set = true;
        var texture = material.Texture != null ? Gpu.Get(material.Texture).Id : Rlgl.GetTextureIdDefault();
        // An upload leaves its own texture bound: after one, unit 0 is bound afresh.
        if (texture != _boundTexture || _textureUploads != Gpu.TextureUploads)
        {
            Rlgl.EnableTexture(_boundTexture = texture);
            _textureUploads = Gpu.TextureUploads;
        }
    }

    /// <summary>Picks the lamps nearest the camera that can reach the view, with where each can reach; returns how many.</summary>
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
            // The shader takes the range and the spot's fade from its edge inwards as reciprocals.
            var (outer, inner) = (MathF.Cos(half), MathF.Cos(half * 0.75f));
            _lampPos[i] = new Vector4(light.Transform.Position, 1f / Math.Max(0.01f, light.Range));
            _lampColor[i] = new Vector4(c.R, c.G, c.B, spot ? outer : -2f);
            _lampDir[i] = new Vector4(Vector3.Normalize(light.Direction), spot ? 1f / (inner - outer) : 1f);
            _lampReach[i] = LampReach.Of(light);
            _nearest[i] = null;
        }
        return found;
    }
}
