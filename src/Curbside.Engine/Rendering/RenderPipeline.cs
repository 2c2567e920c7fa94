using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Draws the 3D part of a frame: the sun's shadow map once, then every enabled camera in depth order, each
/// into the window or its target texture, through post-processing when the camera asks for it.
/// </summary>
internal static class RenderPipeline
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly List<Camera> Ordered = new();
    private static readonly List<(float Distance, Mesh Mesh, int First, int Count, Matrix4x4 World, Material Material, Color Tint, float Bias)> Blended = new();
    private static readonly Comparison<(float Distance, Mesh, int, int, Matrix4x4, Material, Color, float)> FarthestFirst =
        static (a, b) => b.Distance.CompareTo(a.Distance);

    private static readonly List<(float Key, BatchTile Tile, int FirstSpan, int Spans)> OpaqueTiles = new();
    private static readonly Comparison<(float Key, BatchTile Tile, int FirstSpan, int Spans)> NearestFirst = static (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>The stretches of indices the opaque tiles of a view draw, each tile's in index order, with their world bounds.</summary>
    private static readonly List<(int First, int Count, Vector3 Min, Vector3 Max)> Spans = new();

    /// <summary>A stretch of a tile's look hidden from a view that is at least this long is skipped at the cost of a draw.</summary>
    private const int SkippedTriangles = 256;

    /// <summary>
    /// Set by the UI: brings its kept picture of a window this size up to date and gives it to lay over the window's
    /// last view on its way through post-processing, or none when the UI puts itself on screen later.
    /// </summary>
    internal static Func<int, int, WindowOverlay>? WindowOverlay;

    /// <summary>The window's post-processing, held back to the end of the frame for the UI's picture to join it.</summary>
    private static (RenderTexture2D Picture, Target Destination, PostLook Look)? _heldPost;

    private static LitPass? _lit;
    private static ShadowMap? _shadow;

    /// <summary>The sun's shadow maps as the last frame placed them (null before the first frame).</summary>
    internal static ShadowMap? Shadows => _shadow;
    private static SkyPass? _sky;
    private static PostPass? _post;
    private static ScratchTargets? _scratch;
    private static readonly OcclusionCuller Occlusion = new();

    /// <summary>Called by the window backend between the frame's begin and end, before the UI.</summary>
    public static void RenderFrame(int width, int height)
    {
        if (!Screen.HasGraphics || width <= 0 || height <= 0)
            return;
        Render(new Target(0, 0, 0, width, height), true);
    }

    /// <summary>
    /// True when a camera paints every pixel of the window this frame (it covers it and clears to its background),
    /// so the window need not be cleared before: on a software GPU that clear is a pass over the whole window.
    /// </summary>
    public static bool PaintsWholeWindow()
    {
        foreach (var c in RenderWorld.Cameras)
        {
            var r = c.Rect;
            if (c.TargetTexture == null && c.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor &&
                r.X <= 0f && r.Y <= 0f && r.X + r.Width >= 1f && r.Y + r.Height >= 1f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Draws every pass once off-screen so the driver compiles its shaders and the scene's meshes reach the
    /// GPU while a loading screen shows, not in the first frame of play.
    /// </summary>
    public static void WarmUp()
    {
        if (!Screen.HasGraphics)
            return;
        EnsurePasses();
        var warm = _scratch!.Get(160, 90, 9);
        // The scene once with each kind of lamp loop: the first lamps of the night then cost nothing more.
        foreach (var lamps in LitPass.LampCounts)
        {
            _lit!.ForcedLamps = lamps;
            Render(Target.Of(warm));
        }
        _lit!.ForcedLamps = -1;
        var target = Target.Of(warm);
        target.Bind();
        // Every program in the blending it is drawn with: the driver builds a variant per state it meets, and
        // each costs a compile on a software GPU.
        Rlgl.DisableColorBlend();
        foreach (var p in _lit!.Programs)
            DrawQuadWith(p);
        foreach (var p in _sky!.Programs)
            DrawQuadWith(p);
        foreach (var p in _post!.Programs)
            DrawQuadWith(p);
        Rlgl.EnableColorBlend();
        foreach (var p in _lit.BlendedPrograms)
            DrawQuadWith(p);
        _shadow!.WarmUp(RenderSettings.ShadowMapSize);
        UploadMeshes();
        Restore(Screen.Width, Screen.Height);
    }

    /// <summary>Every mesh of the scene on the GPU now, not only those the warm-up view happened to see.</summary>
    private static void UploadMeshes()
    {
        foreach (var renderer in RenderWorld.Renderers)
            if (renderer is MeshRenderer { Mesh: { } mesh })
                Gpu.BindMesh(mesh);
        foreach (var batch in RenderWorld.Batches)
        {
            foreach (var tile in batch.Tiles)
                Gpu.BindMesh(tile.Mesh);
            if (batch.Joined != null)
                Gpu.BindJoined(batch.Joined);
        }
        Rlgl.DisableVertexArray();
    }

    private static void DrawQuadWith(GpuProgram program)
    {
        program.Use();
        ScreenQuad.Draw();
    }

    private static void EnsurePasses()
    {
        if (_lit != null)
            return;
        _scratch = new ScratchTargets();
        _lit = new LitPass();
        _shadow = new ShadowMap();
        _sky = new SkyPass();
        _post = new PostPass(_scratch);
    }

    /// <param name="toWindow">The frame's own drawing into the window (not a warm-up): the UI may join its post-processing.</param>
    private static void Render(Target window, bool toWindow = false)
    {
        EnsurePasses();
        Rlgl.DrawRenderBatchActive();
        RenderStats.BeginFrame();

        Ordered.Clear();
        foreach (var c in RenderWorld.Cameras)
        {
            var i = Ordered.Count;
            while (i > 0 && Ordered[i - 1].Depth > c.Depth)
                i--;
            Ordered.Insert(i, c);
        }

        Profiler.BeginSample("shadow pass");
        var shadows = RenderShadows(window);
        Profiler.EndSample();
        foreach (var camera in Ordered)
        {
            if (!camera.DrawsThisFrame())
                continue;
            Profiler.BeginSample(camera.GameObject.Name);
            RenderCamera(camera, window, shadows);
            camera.ViewsDrawn++;
            if (camera.TargetTexture != null)
                camera.TargetTexture.Draws++;
            Profiler.EndSample();
        }
        // After every camera, so the pictures the UI shows (minimap, mirror) are this frame's.
        ApplyHeldPost(toWindow);

        Restore(window.Width, window.Height);
        Gpu.EndFrame();
    }

    /// <summary>
    /// The shadow maps for this frame: the static city's slice when its wide map is due (drawn whole when it must
    /// be), then the moving casters around the main camera. Null when shadows are off.
    /// </summary>
    private static ShadowMap? RenderShadows(Target window)
    {
        var sun = RenderSettings.ActiveSun;
        var reference = Camera.Main ?? FirstWindowCamera();
        if (sun == null || sun.Shadows == LightShadows.None || !RenderSettings.MainLightShadows || sun.ShadowStrength <= 0f ||
            reference == null)
        {
            _shadow!.Skipped();
            return null;
        }
        var view = _shadow!.Place(sun.Direction, reference.Transform.Position, reference.Transform.Forward, RenderSettings.ShadowMapSize,
            LitPass.ShadowRadius(sun));
        Profiler.BeginSample("static shadows");
        // The wide map is kept for many frames: every tile casts in its full, near look.
        RenderStats.StaticShadowTriangles = _shadow.DrawStatic();
        Profiler.EndSample();
        Profiler.BeginSample("moving shadows");
        foreach (var r in RenderWorld.Renderers)
        {
            var mesh = r.DrawMesh;
            var material = r.DrawMaterial;
            if (mesh == null || material == null || !r.CastShadows || !material.CastShadows || material.Transparent)
                continue;
            var world = r.WorldMatrix;
            var (min, max) = r.WorldBounds(world);
            if (!view.Sees(r.Layer, min, max))
                continue;
            _shadow.DrawMoving(mesh, world, min, max);
        }
        _shadow.End();
        Profiler.EndSample();
        window.Bind();
        RenderStats.ShadowMapSize = _shadow.Size;
        return _shadow;
    }

    private static Camera? FirstWindowCamera()
    {
        foreach (var c in Ordered)
            if (c.TargetTexture == null)
                return c;
        return null;
    }

    /// <summary>The held-back post-processing of the window's view, with the UI's picture over it when <paramref name="withUi"/>.</summary>
    private static void ApplyHeldPost(bool withUi)
    {
        if (_heldPost is not { } held)
            return;
        _heldPost = null;
        var overlay = default(WindowOverlay);
        if (withUi && WindowOverlay != null)
        {
            // The UI draws with raylib's own 2D state (no depth test, its winding), as after a whole frame.
            Restore(held.Destination.Width, held.Destination.Height);
            Profiler.BeginSample("UI picture");
            overlay = WindowOverlay(held.Destination.Width, held.Destination.Height);
            Profiler.EndSample();
        }
        Profiler.BeginSample("post");
        _post!.Apply(held.Picture, held.Destination, held.Look, overlay);
        Profiler.EndSample();
    }

    private static void RenderCamera(Camera camera, Target window, ShadowMap? shadows)
    {
        var texture = camera.TargetTexture;
        // A view drawn into the window goes over what a held-back one would have put there first.
        if (texture == null)
            ApplyHeldPost(false);
        var full = texture != null ? Target.Of(texture.Target) : window;
        var rect = camera.Rect;
        var x = (int)MathF.Round(full.X + rect.X * full.Width);
        var y = (int)MathF.Round(full.Y + rect.Y * full.Height);
        var w = Math.Max(1, (int)MathF.Round(rect.Width * full.Width));
        var h = Math.Max(1, (int)MathF.Round(rect.Height * full.Height));
        var destination = full with { X = x, Y = y, Width = w, Height = h };

        var scale = texture == null ? Math.Clamp(QualitySettings.RenderScale, QualitySettings.MinimumRenderScale, 1f) : 1f;
        // Never a picture larger than the cap: a huge window gets it scaled up instead of gigabytes of targets.
        scale = Math.Min(scale, Math.Min((float)Screen.MaxPictureWidth / w, (float)Screen.MaxPictureHeight / h));
        // Surfaces are tone mapped and graded as they are drawn: only a picture drawn smaller than its target,
        // or one that glows (the glow is made from it), goes through an off-screen picture.
        var look = camera.PostProcessing ? PostLook.Current() : PostLook.Raw;
        if (scale >= 1f && !look.Blooms)
        {
            destination.Bind();
            DrawView(camera, destination, shadows, look);
            return;
        }
        var sw = Math.Clamp((int)MathF.Round(w * scale), 1, Screen.MaxPictureWidth);
        var sh = Math.Clamp((int)MathF.Round(h * scale), 1, Screen.MaxPictureHeight);
        // The window's picture has a slot of its own: it waits for the cameras after it, which may need theirs.
        var picture = _scratch!.Get(sw, sh, texture == null ? 3 : 0);
        RenderStats.DrewPicture(sw, sh);
        var inside = Target.Of(picture);
        inside.Bind();
        DrawView(camera, inside, shadows, look);
        if (texture == null && destination == window)
        {
            _heldPost = (picture, destination, look);
            return;
        }
        Profiler.BeginSample("post");
        _post!.Apply(picture, destination, look);
        Profiler.EndSample();
    }

    private static void DrawView(Camera camera, Target target, ShadowMap? shadows, in PostLook look)
    {
        var eye = camera.Transform.Position;
        var viewProj = camera.ViewMatrix * camera.ProjectionMatrix((float)target.Width / target.Height);
        var far = camera.EffectiveFar;
        var view = new ViewContext(viewProj, eye, camera.Orthographic ? float.PositiveInfinity : far, camera.CullingMask);

        Profiler.BeginSample("culling");
        ChooseTiles(camera, view, viewProj, target);
        Profiler.EndSample();

        // A graded view paints its background after the surfaces, finished as they are; a raw one clears to it.
        var background = camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                target.Clear(camera.BackgroundColor, true);
                break;
            case CameraClearFlags.Depth:
                target.Clear(null, true);
                break;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        // Engine meshes wind clockwise seen from the front, the GPU's back face.
        Rlgl.SetCullFace(CullFront);
        _lit!.Begin(view, camera.Lighting == null ? shadows : null, look, target, camera.Orthographic ? 0f : far, camera.Lighting);

        // Objects first: they stand in front of the city around them (the car over the road it hides).
        foreach (var r in RenderWorld.Renderers)
        {
            var mesh = r.DrawMesh;
            var material = r.DrawMaterial;
            if (mesh == null || material == null || camera.LeavesOut(r.Transform))
                continue;
            var world = r.WorldMatrix;
            var (min, max) = r.WorldBounds(world);
            if (!view.Sees(r.Layer, min, max) || Occlusion.Hides(min, max))
                continue;
            if (material.Transparent || r.TwoSided)
                Blended.Add((Vector3.Distance(eye, (min + max) * 0.5f), mesh, 0, int.MaxValue, world, material, r.DrawTint, r.DepthBias));
            else if (_lit.Draw(mesh, world, (min, max), material, r.DrawTint, r.DepthBias, false))
                RenderStats.Drew(mesh);
        }

        // Then the tiles, nearest first (see OpaqueOrder): the depth test rejects hidden pixels before they are
        // shaded, and shading is most of a frame's cost.
        OpaqueTiles.Sort(NearestFirst);
        foreach (var (_, tile, first, spans) in OpaqueTiles)
            for (var i = first; i < first + spans; i++)
                DrawTile(tile, Spans[i]);

        // The sky where no surface hides it, then what is seen through over it.
        var sky = camera.ClearFlags == CameraClearFlags.Skybox ? RenderSettings.Skybox : null;
        Profiler.BeginSample("sky");
        if (background && (sky == null || !_sky!.Draw(sky, viewProj, eye, look, target)) && look.Graded)
            _sky!.DrawBackground(camera.BackgroundColor, look, target);
        Profiler.EndSample();

        Profiler.BeginSample("blended");
        if (Blended.Count > 0)
        {
            Blended.Sort(FarthestFirst);
            _lit.BeginBlended();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            // The target keeps its own alpha: a picture shown on a canvas stays opaque under glass and rain.
            Rlgl.ColorMask(true, true, true, false);
            foreach (var b in Blended)
                if (_lit.Draw(b.Mesh, b.First, b.Count, b.World, LitPass.Everywhere, b.Material, b.Tint, b.Bias, false))
                    RenderStats.Drew(Math.Min(b.Count, b.Mesh.Indices.Count) / 3);
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        Profiler.EndSample();
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// The static tiles a view draws, with the stretches of each it may see: tiles off-screen, beyond the draw distance
    /// or hidden behind the occluders are left out, and so are the runs of a tile off-screen or hidden. Opaque ones go to <see cref="OpaqueTiles"/>, see-through ones to
    /// <see cref="Blended"/>.
    /// </summary>
    private static void ChooseTiles(Camera camera, in ViewContext view, in Matrix4x4 viewProj, in Target target)
    {
        var eye = view.Position;
        Blended.Clear();
        OpaqueTiles.Clear();
        Spans.Clear();
        var slot = camera.DetailSlot;
        var detailDistance = camera.DetailDistance(target.Height);
        DrawOccluders(camera, view, viewProj, (float)target.Width / target.Height);
        // Inside each tile too the triangles go nearest first, in the order sorted for where the view looks.
        var viewOrder = camera.Orthographic ? 0 : ViewOrders.For(camera.Transform.Forward);
        foreach (var batch in RenderWorld.Batches)
            foreach (var tile in batch.Tiles)
            {
                if (!view.Sees(tile.Layer, tile.Min, tile.Max))
                    continue;
                var farLook = tile.HasLooks && tile.Cell.ChooseFar(slot, eye, detailDistance);
                if (Occlusion.Hides(tile.Min, tile.Max))
                    continue;
                if (tile.Material.Transparent)
                {
                    var (first, count) = tile.Range(farLook);
                    Blended.Add((Vector3.Distance(eye, (tile.Min + tile.Max) * 0.5f), tile.Mesh, first, count, Matrix4x4.Identity, tile.Material, Color.White, 0f));
                }
                else
                {
                    var first = Spans.Count;
                    var spans = AddVisibleSpans(tile, farLook, tile.Joined != null && GlDriver.HasBaseVertex ? viewOrder : 0, view);
                    if (spans > 0)
                        OpaqueTiles.Add((OpaqueOrder.Key(eye, tile.Min, tile.Max, tile.Material.DepthOrder), tile, first, spans));
                }
            }
    }

    /// <summary>
    /// The walls of the static batches this perspective view sees, into its occlusion picture: what they hide is left
    /// out of the view (the shadow maps still draw it). An orthographic view looks down on the city and tests nothing.
    /// </summary>
    private static void DrawOccluders(Camera camera, in ViewContext view, in Matrix4x4 viewProj, float aspect)
    {
        if (camera.Orthographic)
        {
            Occlusion.Stop();
            return;
        }
        Occlusion.Begin(viewProj, camera.ProjectionMatrix(aspect), view.Position, camera.NearClipPlane);
        foreach (var batch in RenderWorld.Batches)
            foreach (ref readonly var o in batch.Occluders.AsSpan())
                if (view.Sees(o.Layer, o.Min, o.Max))
                    Occlusion.Add(o);
    }

    /// <summary>
    /// Adds the stretches of a tile's look that a view may see to <see cref="Spans"/>: its runs off-screen or hidden are
    /// left out where they begin or end it, or where enough of them lie together. Each stretch's bounds are those of
    /// the runs it draws, hidden ones inside it too: far tighter than the tile's, so fewer of its pixels look shadows
    /// up or loop over lamps.
    /// </summary>
    private static int AddVisibleSpans(BatchTile tile, bool far, int order, in ViewContext view)
    {
        var runs = tile.Runs(far, order);
        if (runs.Length <= 1)
        {
            var (first, count) = tile.Range(far, order);
            Spans.Add((first, count, tile.Min, tile.Max));
            return 1;
        }
        var (added, start, end) = (0, -1, -1);
        var (min, max, hiddenMin, hiddenMax) = (Vector3.Zero, Vector3.Zero, new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (ref readonly var run in runs.AsSpan())
        {
            // The draw distance counts whole tiles only: whatever of a tile lies past it still draws, melted into the fog.
            if (!view.Frustum.Intersects(run.Min, run.Max) || Occlusion.Hides(run.Min, run.Max))
            {
                (hiddenMin, hiddenMax) = (Vector3.Min(hiddenMin, run.Min), Vector3.Max(hiddenMax, run.Max));
                continue;
            }
            if (start >= 0 && run.First - end >= 3 * SkippedTriangles)
            {
                Spans.Add((start, end - start, min, max));
                (added, start) = (added + 1, -1);
            }
            if (start < 0)
                (start, min, max) = (run.First, run.Min, run.Max);
            else
                (min, max) = (Vector3.Min(Vector3.Min(min, hiddenMin), run.Min), Vector3.Max(Vector3.Max(max, hiddenMax), run.Max));
            (hiddenMin, hiddenMax) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            end = run.First + run.Count;
        }
        if (start < 0)
            return added;
        Spans.Add((start, end - start, min, max));
        return added + 1;
    }

    private static void DrawTile(BatchTile tile, (int First, int Count, Vector3 Min, Vector3 Max) span)
    {
        // Layers part by this pull, so the order above may put either first.
        var pull = OpaqueOrder.Pull(tile.Material.DepthOrder);
        var (first, count) = (span.First, span.Count);
        var drew = tile.Joined != null && GlDriver.HasBaseVertex
            ? _lit!.DrawJoined(tile.Joined, tile.JoinedPart, first, count, (span.Min, span.Max), tile.Material, pull)
            : _lit!.Draw(tile.Mesh, first, count, Matrix4x4.Identity, (span.Min, span.Max), tile.Material, Color.White, pull, true);
        if (drew)
            RenderStats.Drew(count / 3);
    }

    /// <summary>Leaves the GPU state as raylib's own 2D drawing expects it.</summary>
    private static void Restore(int width, int height)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }
}
