using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The sun's shadows in two depth maps on one texel grid. The static city is drawn into a wide map that follows the
/// camera a strip at a time (<see cref="StaticShadowMap"/>); the moving casters each frame into a map of the box where
/// shadows show: ahead of the reference camera, snapped to whole texels. When both grids have the same texel (every
/// size but the largest) the moving map holds the box's part of the static map too, with the casters drawn over it,
/// so the lit pass reads that one map. Its texture then wraps round the grid as the static one's does (texel i holds
/// grid texel i modulo its size), so it is kept from frame to frame: only the strips the moving box uncovers, the
/// texels last frame's casters covered and those the static map redrew are copied again. Otherwise the moving map
/// holds the casters alone, on the box's own texels, and the lit pass takes the darker of the two.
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
    private readonly DepthMap _moving = new(wraps: true);
    private readonly StaticShadowMap _static = new();
    private bool _drewLastFrame;
    private bool _culling;
    private float _filterMargin;
    private readonly int[] _cells = new int[CellGrid];

    /// <summary>This frame's box, in texels of the grid.</summary>
    private TexelArea _box;

    /// <summary>Where the casters are drawn: the pieces of the box the moving map's texture holds in one repeat, each with its view.</summary>
    private readonly List<(TexelArea Scissor, Matrix4x4 ViewProjection, TexelArea Area)> _pieces = new();

    /// <summary>This frame's moving casters, drawn at <see cref="End"/> into each piece they cover.</summary>
    private readonly List<Caster> _casters = new();

    private readonly record struct Caster(Mesh Mesh, Matrix4x4 Model, TexelArea Texels, bool Cull);

    // What the combined moving map holds: the static depth of _heldBox from _heldFrom as it was placed, except where
    // the casters of the frame that held it were drawn (_lastCasters; this frame's go to _casterAreas).
    private bool _holds;
    private TexelArea _heldBox;
    private DepthMap? _heldFrom;
    private StaticShadowMap.Placement _heldPlacement;
    private List<TexelArea> _casterAreas = new(), _lastCasters = new();
    private readonly List<TexelArea> _refresh = new();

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

    /// <summary>Texels of the static map this frame copied into the combined moving map.</summary>
    internal long CopiedTexels { get; private set; }

    /// <summary>How far along its normal a surface looks its shadow up, in metres.</summary>
    public float NormalOffset { get; private set; }

    /// <summary>Depth bias in the maps' 0..1 units.</summary>
    public float DepthBias { get; private set; }

    /// <summary>A frame without shadows: the sun may turn meanwhile, so the next frame with them redraws at once what it must.</summary>
    public void Skipped() => _drewLastFrame = _holds = false;

    /// <summary>
    /// Places both maps for this frame and returns the view that chooses the moving casters;
    /// <paramref name="filterRadius"/> is the lit pass's shadow filter (how far past a caster its lookups reach).
    /// </summary>
    public ViewContext Place(Vector3 lightDirection, Vector3 eye, Vector3 eyeForward, int size, int filterRadius)
    {
        if (_moving.Ensure(size))
            _holds = false;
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
        _box = TexelArea.Square(cx - size / 2, cy - size / 2, size);
        Combined = CombinesWhenAble && shown.Key.Texel == texel && GlDriver.CanCopyImages;
        _pieces.Clear();
        if (Combined)
        {
            // Read in the moving map's repeat that holds the box's middle; drawn in each repeat the box reaches into.
            var (rx, ry) = (StaticShadowMap.FloorDiv(cx, size), StaticShadowMap.FloorDiv(cy, size));
            LightViewProjection = RepeatView(light, rx, ry, size, texel, c.Z);
            MovingFromStatic = new Vector4(1f, 1f, ((rx + 0.5f) * size * texel - c.X) / (2f * radius), ((ry + 0.5f) * size * texel - c.Y) / (2f * radius));
            for (var y = ry - 1; y <= ry + 1; y++)
                for (var x = rx - 1; x <= rx + 1; x++)
                {
                    var area = TexelArea.Square(x * size, y * size, size).Intersect(_box);
                    if (!area.IsEmpty)
                        _pieces.Add((new TexelArea(area.X0 - x * size, area.Y0 - y * size, area.X1 - x * size, area.Y1 - y * size),
                            RepeatView(light, x, y, size, texel, c.Z), area));
                }
        }
        else
        {
            _holds = false;
            LightViewProjection = shown.View * Box(half);
            var scale = half / radius;
            var offset = new Vector2(shown.Centre.X - c.X, shown.Centre.Y - c.Y) / (2f * radius);
            MovingFromStatic = new Vector4(scale, scale, 0.5f - 0.5f * scale + offset.X, 0.5f - 0.5f * scale + offset.Y);
            _pieces.Add((TexelArea.Square(0, 0, size), MovingViewProjection, _box));
        }
        NormalOffset = staticTexel * 1.5f;
        DepthBias = staticTexel * 0.5f / (2f * DepthReach);
        _filterMargin = (filterRadius + 2f) / size;
        Array.Clear(_cells);
        _casters.Clear();
        (_lastCasters, _casterAreas) = (_casterAreas, _lastCasters);
        _casterAreas.Clear();
        return new ViewContext(MovingViewProjection, centre, float.PositiveInfinity, -1);
    }

    internal static Matrix4x4 Box(float radius) => ViewMath.Orthographic(radius, 1f, -DepthReach, DepthReach);

    /// <summary>The light's view and box over repeat (<paramref name="x"/>, <paramref name="y"/>) of a texture <paramref name="size"/> texels a side.</summary>
    private static Matrix4x4 RepeatView(in Matrix4x4 light, int x, int y, int size, float texel, float depth) =>
        light * Matrix4x4.CreateTranslation(-(x + 0.5f) * size * texel, -(y + 0.5f) * size * texel, -depth) * Box(size * 0.5f * texel);

    /// <summary>
    /// Draws this frame's static casters into their maps (<see cref="StaticShadowMap.Jobs"/>), then, when
    /// <see cref="Combined"/>, copies into the moving map what it lacks of the box's part; returns the triangles drawn.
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
            Unbind();
        if (Combined)
            Refresh();
        return triangles;
    }

    /// <summary>
    /// Copies into the moving map the static depth it lacks over the box: all of it when it holds another map's
    /// (or none), else the strips the box uncovered, where last frame's casters were and what the static map redrew.
    /// </summary>
    private void Refresh()
    {
        var from = _static.Shown;
        var shown = _static.ShownPlacement;
        var same = _holds && _heldFrom == from && _heldPlacement.Direction == shown.Direction && _heldPlacement.Centre.Z == shown.Centre.Z &&
            _heldPlacement.Key == shown.Key;
        _refresh.Clear();
        if (same)
        {
            TexelArea.Subtract(_box, _box.Intersect(_heldBox), _refresh);
            foreach (var area in _lastCasters)
                _refresh.Add(area.Intersect(_box));
            foreach (var job in _static.Jobs)
                if (job.Target == from)
                    _refresh.Add(job.Area.Intersect(_box));
        }
        else
            _refresh.Add(_box);
        CopiedTexels = 0;
        foreach (var area in _refresh)
        {
            Copy(from, area);
            CopiedTexels += area.Texels;
        }
        (_holds, _heldFrom, _heldPlacement, _heldBox) = (true, from, shown, _box);
    }

    /// <summary>Grid texels of the static map into the moving map, in pieces where either texture repeats.</summary>
    private void Copy(DepthMap from, in TexelArea area)
    {
        var (n, size) = (from.Size, _moving.Size);
        for (var y = area.Y0; y < area.Y1;)
        {
            var (sy, my) = (Modulo(y, n), Modulo(y, size));
            var h = Math.Min(area.Y1 - y, Math.Min(n - sy, size - my));
            for (var x = area.X0; x < area.X1;)
            {
                var (sx, mx) = (Modulo(x, n), Modulo(x, size));
                var w = Math.Min(area.X1 - x, Math.Min(n - sx, size - mx));
                GlDriver.CopyTexels(from.Texture, sx, sy, _moving.Texture, mx, my, w, h);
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

    /// <summary>Takes a moving caster whose world bounds are <paramref name="min"/>..<paramref name="max"/>, drawn at <see cref="End"/>.</summary>
    public void DrawMoving(Mesh mesh, in Matrix4x4 model, Vector3 min, Vector3 max)
    {
        var (lo, hi) = ViewMath.TransformBounds(min, max, MovingViewProjection);
        // The grid texels it may cover, one spare round it.
        var size = _moving.Size;
        var texels = new TexelArea(_box.X0 + (int)MathF.Floor((lo.X * 0.5f + 0.5f) * size) - 1, _box.Y0 + (int)MathF.Floor((lo.Y * 0.5f + 0.5f) * size) - 1,
            _box.X0 + (int)MathF.Ceiling((hi.X * 0.5f + 0.5f) * size) + 1, _box.Y0 + (int)MathF.Ceiling((hi.Y * 0.5f + 0.5f) * size) + 1).Intersect(_box);
        if (texels.IsEmpty)
            return;
        // A closed mesh's back faces never hold its depth nearest the sun: dropping them changes nothing drawn.
        _casters.Add(new Caster(mesh, model, texels, model.GetDeterminant() > 0f && MeshClosure.IsClosed(mesh)));
        Cover(texels);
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

    /// <summary>Adds a caster's texels to the areas the casters cover, joined with those it meets (the parts of a car are one).</summary>
    private void Cover(TexelArea texels)
    {
        for (var i = _casterAreas.Count - 1; i >= 0; i--)
        {
            var a = _casterAreas[i];
            if (!a.Overlaps(texels))
                continue;
            texels = new TexelArea(Math.Min(a.X0, texels.X0), Math.Min(a.Y0, texels.Y0), Math.Max(a.X1, texels.X1), Math.Max(a.Y1, texels.Y1));
            _casterAreas.RemoveAt(i);
            i = _casterAreas.Count;
        }
        _casterAreas.Add(texels);
    }

    /// <summary>Draws the moving casters taken this frame, each into the pieces of the box it covers, and ends the shadow drawing.</summary>
    public void End()
    {
        if (_casters.Count > 0)
        {
            // Over the static city's depth; else cleared, only in frames with a caster: without one the lit pass reads none of it.
            _moving.Bind(!Combined);
            Prepare(MovingViewProjection);
            Rlgl.EnableScissorTest();
            foreach (var (scissor, viewProjection, area) in _pieces)
            {
                GpuProgram.Set(_viewProj, viewProjection);
                Rlgl.Scissor(scissor.X0, scissor.Y0, scissor.Width, scissor.Height);
                foreach (var caster in _casters)
                {
                    if (!caster.Texels.Overlaps(area))
                        continue;
                    if (caster.Cull != _culling)
                    {
                        if (caster.Cull)
                            Rlgl.EnableBackfaceCulling();
                        else
                            Rlgl.DisableBackfaceCulling();
                        _culling = caster.Cull;
                    }
                    Draw(caster.Mesh, caster.Model);
                    RenderStats.Drew(caster.Mesh);
                }
            }
            Rlgl.DisableScissorTest();
            _casters.Clear();
        }
        Unbind();
    }

    private static void Unbind()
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
        Unbind();
        _holds = false;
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
