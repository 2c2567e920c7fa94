using System.Numerics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Raylib_cs;
using Mesh = Curbside.Engine.Rendering.Mesh;

namespace Curbside.Engine.UI;

/// <summary>
/// Draws every active canvas over the 3D view. The UI is kept in one window-sized picture (premultiplied colours)
/// and only the boxes where a graphic's look changed, or a graphic came or went, are drawn afresh there (the
/// scissor keeps each box, and only graphics reaching into it draw). On a software rasteriser the UI's cost is
/// blending pixels, so the picture goes on screen without a blend of its own where it can: inside the
/// post-processing that already reads and writes every window pixel (one more lookup there), else in one blend over
/// the cells with UI in them, or unblended when it covers the window opaquely. When most of the window changes at
/// once, the UI draws straight to the window instead, and the picture is made whole the next time it is used.
/// </summary>
internal static class UiRenderer
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Past this share of the window changed in one frame the UI draws live.</summary>
    private const float LiveShare = 0.5f;

    /// <summary>Side of the cells the composite is cut into, in window pixels: only cells with UI in them blend.</summary>
    private const int CellSize = 16;

    private static readonly List<Graphic> Graphics = new();
    private static readonly List<Graphic> Painted = new();
    private static readonly DirtyRegion Dirty = new();
    private static readonly List<Rectangle> Covered = new();
    private static readonly List<Rectangle> Scratch = new();
    private static readonly Mesh CoveredQuads = new("UI cells");
    private static readonly Mesh UncoveredQuads = new("cells without UI");
    private static bool[] _cells = [];
    private static bool[] _lastCells = [];
    private static int _coverWidth;
    private static int _coverHeight;
    private static bool _coverBuilt;
    private static RenderTexture? _picture;
    private static int _frame;
    private static bool _stale = true;
    private static bool _coverStale = true;
    private static Mode? _prepared;
    private static bool _scissor;
    private static (int X, int Y, int XMax, int YMax) _clip;

    /// <summary>False draws the UI straight to the window every frame (for comparing the two in tests).</summary>
    internal static bool UsePicture { get; set; } = true;

    /// <summary>
    /// Called by the 3D pass, inside the frame's drawing, before it puts the window's last view on screen: brings the
    /// picture up to date and hands it over to be laid over that view on the way (0 when the UI draws itself in
    /// <see cref="Draw"/> this frame: drawn live, nothing to show, or replacing the window outright).
    /// </summary>
    public static WindowOverlay Overlay(int width, int height)
    {
        _prepared = Prepare(width, height);
        if (_prepared != Mode.Picture || CoversWindow(Graphics[0], width, height))
            return default;
        if (_coverStale)
            FindCover(width, height);
        _prepared = Mode.LaidOver;
        RenderStats.UiLaidOver++;
        return new WindowOverlay(_picture!.ColorTexture.Id, CoveredQuads, UncoveredQuads);
    }

    /// <summary>Called by the window backend after the 3D pass, inside the frame's drawing.</summary>
    public static void Draw(int width, int height)
    {
        var mode = _prepared ?? Prepare(width, height);
        _prepared = null;
        switch (mode)
        {
            case Mode.Live:
                DrawRange((0, 0, width, height), height);
                break;
            case Mode.Picture:
                Composite(width, height);
                break;
        }
    }

    /// <summary>Lays the UI out and draws afresh what changed in the picture; says how the UI goes on screen this frame.</summary>
    private static Mode Prepare(int width, int height)
    {
        if (!Screen.HasGraphics || Canvas.Live.Count == 0)
            return Mode.None;
        UiSystem.EnsureRegistered();
        UiFonts.BeginFrame();
        UiTree.Collect(width, height, Graphics);
        if (Graphics.Count == 0 && Painted.Count == 0)
            return Mode.None;
        _frame++;
        if (!UsePicture)
        {
            _stale = true;
            return Mode.Live;
        }
        if (_picture == null || _picture.Width != width || _picture.Height != height)
        {
            _picture?.Release();
            _picture = new RenderTexture(width, height, "UI picture");
            _stale = true;
        }
        FindChanges(width, height);
        // A picture that missed changes is made whole however much that is; otherwise a big change draws live.
        if (!_stale && Dirty.Area > LiveShare * width * height)
        {
            // The picture misses this frame's changes: it is made whole when it is next used.
            _stale = true;
            RenderStats.UiLiveFrames++;
            return Mode.Live;
        }
        if (Dirty.Count > 0)
            Repaint(height);
        return Graphics.Count > 0 ? Mode.Picture : Mode.None;
    }

    /// <summary>
    /// Fills <see cref="Dirty"/> with what differs from the picture: graphics whose look or place changed (where they
    /// were and where they are), graphics new since the last frame and graphics gone. A change of draw order, a
    /// new window size or a missed frame redraws everything.
    /// </summary>
    private static void FindChanges(int width, int height)
    {
        Dirty.Clear(width, height);
        for (var i = 0; i < Graphics.Count; i++)
        {
            var g = Graphics[i];
            var hash = new HashCode();
            g.AddLook(ref hash);
            var look = hash.ToHashCode();
            var known = g.PaintedFrame == _frame - 1;
            if (!known || look != g.PaintedLook)
            {
                if (known)
                    Dirty.Add(g.PaintedBounds);
                g.PaintedBounds = g.PaintBounds;
                Dirty.Add(g.PaintedBounds);
                g.PaintedLook = look;
            }
            g.PaintedFrame = _frame;
            g.PaintedIndex = i;
        }
        var order = -1;
        foreach (var g in Painted)
        {
            if (g.PaintedFrame != _frame)
                Dirty.Add(g.PaintedBounds);
            else if (g.PaintedIndex < order)
                _stale = true;
            else
                order = g.PaintedIndex;
        }
        if (_stale)
        {
            Dirty.Clear(width, height);
            Dirty.All();
        }
        if (Dirty.Count > 0)
            _coverStale = true;
        Painted.Clear();
        Painted.AddRange(Graphics);
    }

    /// <summary>Draws the dirty boxes of the picture afresh: each cleared, then every graphic reaching into it, clipped to it.</summary>
    private static void Repaint(int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_picture!.Target);
        // Colours go in premultiplied by their coverage, coverage adds up as "over" does: the picture then goes
        // over the view in one blend that gives what drawing each graphic there would.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        long pixels = 0;
        for (var i = 0; i < Dirty.Count; i++)
        {
            var box = Dirty[i];
            pixels += (long)(box.XMax - box.X) * (box.YMax - box.Y);
            // What the last box batched is drawn under its own clip before this one clears.
            Rlgl.DrawRenderBatchActive();
            Scissor(box, height);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            DrawRange(box, height, i);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _scissor = false;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _stale = false;
        RenderStats.UiRepaints++;
        RenderStats.UiRepaintedPixels += pixels;
    }

    /// <summary>
    /// Draws the graphics reaching into <paramref name="region"/> (pixels of a target <paramref name="height"/> tall),
    /// each clipped to its mask; a dirty box (<paramref name="box"/> its index, -1 for the whole window) also clips
    /// them to itself and leaves out the graphics that do not reach into it.
    /// </summary>
    private static void DrawRange((int X, int Y, int XMax, int YMax) region, int height, int box = -1)
    {
        for (var i = 0; i < Graphics.Count; i++)
        {
            var g = Graphics[i];
            if (box >= 0 && !Dirty.Meets(box, g.PaintedBounds))
                continue;
            var clip = region;
            if (g.Clipped)
            {
                var c = g.ClipRect;
                clip = (Math.Max(clip.X, (int)MathF.Floor(c.X)), Math.Max(clip.Y, (int)MathF.Floor(c.Y)),
                    Math.Min(clip.XMax, (int)MathF.Ceiling(c.XMax)), Math.Min(clip.YMax, (int)MathF.Ceiling(c.YMax)));
                if (clip.X >= clip.XMax || clip.Y >= clip.YMax)
                    continue;
            }
            var needed = box >= 0 || g.Clipped;
            if (needed != _scissor || (needed && clip != _clip))
            {
                // What is batched so far was drawn under the old clip.
                Rlgl.DrawRenderBatchActive();
                if (needed)
                    Scissor(clip, height);
                else
                {
                    Rlgl.DisableScissorTest();
                    _scissor = false;
                }
            }
            g.Render();
        }
        if (_scissor && box < 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            _scissor = false;
        }
    }

    /// <summary>Limits drawing to a box given top-down in a target <paramref name="height"/> pixels tall (GL counts rows bottom-up).</summary>
    private static void Scissor((int X, int Y, int XMax, int YMax) box, int height)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, height - box.YMax, box.XMax - box.X, box.YMax - box.Y);
        _scissor = true;
        _clip = box;
    }

    /// <summary>
    /// The picture over the window: replacing what is there when its first graphic covers the window opaquely (a
    /// menu over its backdrop), otherwise blended over the cells with UI in them.
    /// </summary>
    private static void Composite(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var texture = _picture!.ColorTexture;
        if (Graphics.Count > 0 && CoversWindow(Graphics[0], width, height))
        {
            Rlgl.DisableColorBlend();
            // Render targets keep their first row at the bottom: the source is read upside down.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        if (_coverStale)
            FindCover(width, height);
        if (Covered.Count == 0)
            return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in Covered)
            Raylib.DrawTexturePro(texture, new Rectangle(r.X, height - r.Y - r.Height, r.Width, -r.Height), r,
                Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Cuts the window into cells and marks those any graphic reaches into; when that set differs from the last
    /// one, joins the marked cells into rectangles row by row (<see cref="Covered"/>) and makes the screen quads of
    /// both parts for the post-processing's split.
    /// </summary>
    private static void FindCover(int width, int height)
    {
        _coverStale = false;
        var columns = (width + CellSize - 1) / CellSize;
        var rows = (height + CellSize - 1) / CellSize;
        if (_cells.Length != columns * rows || _coverWidth != width || _coverHeight != height)
        {
            _cells = new bool[columns * rows];
            _lastCells = new bool[columns * rows];
            (_coverWidth, _coverHeight) = (width, height);
            Array.Fill(_lastCells, true);
        }
        Array.Clear(_cells);
        foreach (var g in Graphics)
        {
            var b = g.PaintedBounds;
            if (!(b.Width > 0f && b.Height > 0f))
                continue;
            var (x0, x1) = (Math.Max(0, (int)(b.X - 1f) / CellSize), Math.Min(columns - 1, (int)(b.XMax + 1f) / CellSize));
            var (y0, y1) = (Math.Max(0, (int)(b.Y - 1f) / CellSize), Math.Min(rows - 1, (int)(b.YMax + 1f) / CellSize));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    _cells[y * columns + x] = true;
        }
        if (_cells.AsSpan().SequenceEqual(_lastCells) && _coverBuilt)
            return;
        _cells.AsSpan().CopyTo(_lastCells);
        _coverBuilt = true;
        Quads(true, columns, rows, width, height, Covered, CoveredQuads);
        Quads(false, columns, rows, width, height, Scratch, UncoveredQuads);
    }

    /// <summary>Makes <paramref name="quads"/> the screen quads of the cells marked <paramref name="marked"/>, joined into <paramref name="rectangles"/>.</summary>
    private static void Quads(bool marked, int columns, int rows, int width, int height, List<Rectangle> rectangles, Mesh quads)
    {
        rectangles.Clear();
        Join(marked, columns, rows, width, height, rectangles);
        quads.Positions.Clear();
        quads.Normals.Clear();
        quads.Colors.Clear();
        quads.UVs.Clear();
        quads.Indices.Clear();
        foreach (var r in rectangles)
            AddQuad(quads, r, width, height);
        quads.MarkChanged();
    }

    /// <summary>The cells marked <paramref name="marked"/> as rectangles: runs along each row, a run the row above also has grown down.</summary>
    private static void Join(bool marked, int columns, int rows, int width, int height, List<Rectangle> into)
    {
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns;)
            {
                if (_cells[y * columns + x] != marked)
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < columns && _cells[y * columns + x] == marked)
                    x++;
                var r = new Rectangle(start * CellSize, y * CellSize, Math.Min(width, x * CellSize) - start * CellSize,
                    Math.Min(height, (y + 1) * CellSize) - y * CellSize);
                var joined = false;
                for (var i = 0; i < into.Count && !joined; i++)
                {
                    var c = into[i];
                    if (c.X == r.X && c.Width == r.Width && c.Y + c.Height == r.Y)
                    {
                        into[i] = c with { Height = c.Height + r.Height };
                        joined = true;
                    }
                }
                if (!joined)
                    into.Add(r);
            }
    }

    /// <summary>A window-pixel rectangle as a screen quad: clip-space corners, texture coordinates from the lower left.</summary>
    private static void AddQuad(Mesh mesh, Rectangle r, int width, int height)
    {
        var first = mesh.VertexCount;
        var (u0, u1) = (r.X / width, (r.X + r.Width) / width);
        var (v0, v1) = (1f - (r.Y + r.Height) / height, 1f - r.Y / height);
        mesh.AddVertex(new Vector3(u0 * 2f - 1f, v0 * 2f - 1f, 0f), Vector3.UnitZ, Rendering.Color.White, new Vector2(u0, v0));
        mesh.AddVertex(new Vector3(u1 * 2f - 1f, v0 * 2f - 1f, 0f), Vector3.UnitZ, Rendering.Color.White, new Vector2(u1, v0));
        mesh.AddVertex(new Vector3(u1 * 2f - 1f, v1 * 2f - 1f, 0f), Vector3.UnitZ, Rendering.Color.White, new Vector2(u1, v1));
        mesh.AddVertex(new Vector3(u0 * 2f - 1f, v1 * 2f - 1f, 0f), Vector3.UnitZ, Rendering.Color.White, new Vector2(u0, v1));
        mesh.AddTriangle(first, first + 1, first + 2);
        mesh.AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>How the UI goes on screen in a frame.</summary>
    private enum Mode
    {
        None,
        Live,
        Picture,
        LaidOver,
    }

    /// <summary>True when the graphic hides everything behind it: it fills the window with full opacity.</summary>
    private static bool CoversWindow(Graphic g, int width, int height)
    {
        var b = g.ScreenBounds;
        return !g.Clipped && g.DrawColor.A >= 0.999f && b.X <= 0.5f && b.Y <= 0.5f && b.XMax >= width - 0.5f && b.YMax >= height - 0.5f;
    }
}
