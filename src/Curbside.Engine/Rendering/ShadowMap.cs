using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The sun's shadows in two depth maps on one texel grid. The static city is drawn into a wide map that follows the
/// camera a strip at a time (<see cref="StaticShadowMap"/>); the moving casters each frame into a map of the box where shadows show: ahead
/// of the reference camera, snapped to whole texels. When both grids have the same texel (every size but the
/// largest) the box's part of the static map is copied into the moving map first and the casters drawn over it,
/// so the lit pass reads that one map; otherwise it takes the darker of the two.
/// </summary>
internal sealed class ShadowMap
{
    /// <summary>Half the depth of the light's box: casters this far up-sun still throw shadows.</summary>
    public const float DepthReach = 300f;

    /// <summary>The static map's side over the moving map's: room for the strips it follows the camera with to be drawn over a few frames.</summary>
    private const float StaticScale = 2.5f;

    /// <summary>The static map's side at most (64 MB of depth).</summary>
    private const int MaxStaticSize = 4096;

    /// <summary>
    /// The least room to move, as a fraction of the shadows' reach: a map at the largest size coarsens its texels to
    /// keep it (only past 2048-texel shadows, which 4096 texels a side cannot widen enough).
    /// </summary>
    private const float MinSlack = 0.15f;

    /// <summary>Cells a side of the grid that marks where moving casters darken the moving map.</summary>
    public const int CellGrid = 32;

    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuProgram _depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly int _model, _viewProj;
    private readonly DepthMap _moving = new();
    private readonly StaticShadowMap _static = new();
    private bool _drewLastFrame;
    private bool _movingBound;
    private bool _culling;
    private float _filterMargin;
    private int _boxX, _boxY;
    private readonly int[] _cells = new int[CellGrid];

    public ShadowMap()
    {
        _model = _depth.Loc("u_model");
        _viewProj = _depth.Loc("u_viewProj");
    }

    /// <summary>
    /// Whether the moving map holds the static city's depth too (the box's part of the static map, copied texel for
    /// texel, with the casters drawn over it): the lit pass then reads only that map, at <see cref="LightViewProjection"/>.
    /// </summary>
    public bool Combined { get; private set; }

    /// <summary>Whether the maps are combined where their grids allow (on; tests turn it off to compare with both read apart).</summary>
    internal static bool CombinesWhenAble { get; set; } = true;

    /// <summary>The map the lit pass reads at <see cref="LightViewProjection"/>: the moving one when <see cref="Combined"/>, else the static city's.</summary>
    public uint SunTexture => Combined ? _moving.Texture : _static.Shown.Texture;

    public uint MovingTexture => _moving.Texture;

    /// <summary>Texels along a side of the moving casters' map.</summary>
    public int Size => _moving.Size;

    /// <summary>World to <see cref="SunTexture"/>'s texture coordinates (x, y) and depth (z), each 0..1 after the divide.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The moving casters' box: it also chooses them.</summary>
    public Matrix4x4 MovingViewProjection { get; private set; }

    /// <summary>Scale (x, y) and offset (z, w) from <see cref="SunTexture"/>'s texture coordinates to the moving map's.</summary>
    public Vector4 MovingFromStatic { get; private set; }

    /// <summary>
    /// Where a moving caster may darken the moving map (a filter's width included): bit x of row y stands for cell
    /// (x, y) of a <see cref="CellGrid"/>-square grid over the map. The lit pass reads the map only in marked cells.
    /// </summary>
    public ReadOnlySpan<int> MovingCells => _cells;

    /// <summary>How far along its normal a surface looks its shadow up, in metres.</summary>
    public float NormalOffset { get; private set; }

    /// <summary>Depth bias in the maps' 0..1 units.</summary>
    public float DepthBias { get; private set; }

    /// <summary>A frame without shadows: the sun may turn meanwhile, so the next frame with them redraws at once what it must.</summary>
    public void Skipped() => _drewLastFrame = false;

    /// <summary>
    /// Places both maps for this frame and returns the view that chooses the moving casters;
    /// <paramref name="filterRadius"/> is the lit pass's shadow filter (how far past a caster its lookups reach).
    /// </summary>
    public ViewContext Place(Vector3 lightDirection, Vector3 eye, Vector3 eyeForward, int size, int filterRadius)
    {
        _moving.Ensure(size);
        var reach = QualitySettings.Current.ShadowDistance;
        var radius = reach * 0.6f;
        var texel = 2f * radius / size;
        var staticSize = Math.Min(MaxStaticSize, (int)MathF.Round(size * StaticScale * 0.5f) * 2);
        var staticTexel = MathF.Max(texel, reach * (1f + MinSlack) / (staticSize * 0.5f - 4f));
        var key = new StaticShadowMap.Key(staticSize, staticTexel, reach, RenderWorld.StaticVersion);
        var flat = new Vector3(eyeForward.X, 0f, eyeForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var centre = eye + flat * reach * 0.4f;
        // The lit pass reads the static map only within the moving map's box (a texel more where it is snapped).
        _static.Update(lightDirection, eye, centre, radius + texel, key, _drewLastFrame);
        _drewLastFrame = true;

        var shown = _static.ShownPlacement;
        var half = StaticShadowMap.HalfExtent(shown.Key);
        var light = StaticShadowMap.LightView(shown.Direction);
        var c = Vector3.Transform(centre, light);
        // Whole texels of the static map's grid, and its depth range, so both maps agree texel for texel.
        var (cx, cy) = ((int)MathF.Floor(c.X / texel), (int)MathF.Floor(c.Y / texel));
        c = new Vector3(cx * texel, cy * texel, shown.Centre.Z);
        MovingViewProjection = light * Matrix4x4.CreateTranslation(-c) * Box(radius);
        // The box's first texel on the static map's grid (whose texture holds texel i at i modulo its size).
        (_boxX, _boxY) = (cx - size / 2, cy - size / 2);
        Combined = CombinesWhenAble && shown.Key.Texel == texel && GlDriver.CanCopyImages;
        if (Combined)
        {
            LightViewProjection = MovingViewProjection;
            MovingFromStatic = new Vector4(1f, 1f, 0f, 0f);
        }
        else
        {
            LightViewProjection = shown.View * Box(half);
            var scale = half / radius;
            var offset = new Vector2(shown.Centre.X - c.X, shown.Centre.Y - c.Y) / (2f * radius);
            MovingFromStatic = new Vector4(scale, scale, 0.5f - 0.5f * scale + offset.X, 0.5f - 0.5f * scale + offset.Y);
        }
        NormalOffset = staticTexel * 1.5f;
        DepthBias = staticTexel * 0.5f / (2f * DepthReach);
        _filterMargin = (filterRadius + 2f) / size;
        Array.Clear(_cells);
        _movingBound = false;
        return new ViewContext(MovingViewProjection, centre, float.PositiveInfinity, -1);
    }

    internal static Matrix4x4 Box(float radius) => ViewMath.Orthographic(radius, 1f, -DepthReach, DepthReach);

    /// <summary>
    /// Draws this frame's static casters into their maps (<see cref="StaticShadowMap.Jobs"/>), then, when
    /// <see cref="Combined"/>, copies the box's part into the moving map; returns the triangles drawn.
    /// </summary>
    public int DrawStatic()
    {
        var triangles = 0;
        foreach (var job in _static.Jobs)
        {
            job.Target.Bind(false);
            Prepare(job.ViewProjection);
            var s = job.Scissor;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(s.X0, s.Y0, s.Width, s.Height);
            if (job.Clear)
                Rlgl.ClearScreenBuffers();
            for (var i = job.First; i < job.First + job.Count; i++)
            {
                var (tile, first, count) = _static.Draws[i];
                Draw(tile.Mesh, first, count, Matrix4x4.Identity);
                RenderStats.Drew(count / 3);
                triangles += count / 3;
            }
            Rlgl.DisableScissorTest();
        }
        if (_static.Jobs.Count > 0)
            End();
        if (Combined)
            CopyBox();
        return triangles;
    }

    /// <summary>The box's texels of the static map into the moving map, in up to four pieces where the static texture repeats.</summary>
    private void CopyBox()
    {
        var (n, size) = (_static.Shown.Size, _moving.Size);
        var (x0, y0) = (Modulo(_boxX, n), Modulo(_boxY, n));
        for (var y = 0; y < size;)
        {
            var sy = (y0 + y) % n;
            var h = Math.Min(size - y, n - sy);
            for (var x = 0; x < size;)
            {
                var sx = (x0 + x) % n;
                var w = Math.Min(size - x, n - sx);
                GlDriver.CopyTexels(_static.Shown.Texture, sx, sy, _moving.Texture, x, y, w, h);
                x += w;
            }
            y += h;
        }
    }

    private static int Modulo(int a, int n) => ((a % n) + n) % n;

    public void Draw(Mesh mesh, in Matrix4x4 model) => Draw(mesh, 0, int.MaxValue, model);

    /// <summary>Draws <paramref name="count"/> indices of the mesh from <paramref name="first"/> on (the whole mesh at most).</summary>
    public void Draw(Mesh mesh, int first, int count, in Matrix4x4 model)
    {
        count = Math.Min(count, Gpu.BindMesh(mesh) - first);
        if (count <= 0)
            return;
        GpuProgram.Set(_model, model);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(first, count, null);
        }
    }

    /// <summary>Draws a moving caster whose world bounds are <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void DrawMoving(Mesh mesh, in Matrix4x4 model, Vector3 min, Vector3 max)
    {
        if (!_movingBound)
        {
            // Over the static city's copy; else cleared only in frames with a caster: without one the lit pass reads none of it.
            _moving.Bind(!Combined);
            Prepare(MovingViewProjection);
            _movingBound = true;
        }
        // A closed mesh's back faces never hold its depth nearest the sun: dropping them changes nothing drawn.
        var cull = model.GetDeterminant() > 0f && MeshClosure.IsClosed(mesh);
        if (cull != _culling)
        {
            if (cull)
                Rlgl.EnableBackfaceCulling();
            else
                Rlgl.DisableBackfaceCulling();
            _culling = cull;
        }
        Draw(mesh, model);
        var (lo, hi) = ViewMath.TransformBounds(min, max, MovingViewProjection);
        var x0 = Cell(lo.X * 0.5f + 0.5f - _filterMargin);
        var x1 = Cell(hi.X * 0.5f + 0.5f + _filterMargin);
        var y0 = Cell(lo.Y * 0.5f + 0.5f - _filterMargin);
        var y1 = Cell(hi.Y * 0.5f + 0.5f + _filterMargin);
        if (x1 < x0)
            return;
        // Bits x0..x1 of each row between.
        var bits = (int)((uint.MaxValue >> (CellGrid - 1 - x1)) & (uint.MaxValue << x0));
        for (var y = y0; y <= y1; y++)
            _cells[y] |= bits;
    }

    private static int Cell(float at) => Math.Clamp((int)MathF.Floor(at * CellGrid), 0, CellGrid - 1);

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws a quad into the moving map so the driver builds the depth pass before the first frame.</summary>
    public void WarmUp(int size)
    {
        _moving.Ensure(size);
        _moving.Bind(true);
        Prepare(Matrix4x4.Identity);
        GpuProgram.Set(_model, Matrix4x4.Identity);
        ScreenQuad.Draw();
        End();
    }

    private void Prepare(in Matrix4x4 viewProjection)
    {
        Rlgl.EnableDepthTest();
        // Thin and open shapes (signs, roofs) must cast from either side; closed ones drop their back faces, which
        // engine meshes wind as the GPU's front faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _culling = false;
        Rlgl.DisableColorBlend();
        _depth.Use();
        GpuProgram.Set(_viewProj, viewProjection);
    }
}
