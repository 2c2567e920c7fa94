using System.Numerics;
using Curbside.Engine.Core;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Puts a camera's off-screen picture onto its target. The picture already holds finished colours (surfaces and
/// sky are tone mapped and graded as they are drawn), so this is one lookup a pixel at the target's size, plus the
/// glow where the look has one: a bright pass and a blur at a quarter of the picture's size, added on the way.
/// Into the window it can lay the UI's kept picture over the view on the way, one more lookup a pixel instead
/// of a blend of its own. The glow lies only round bright lights, a few hundredths of a picture: the blur, and the
/// composite with it, are drawn only in the tiles of the glow's picture near a bright texel, over the plain
/// upscale (a software GPU shades every pixel a draw covers).
/// </summary>
internal sealed class PostPass
{
    /// <summary>Texels of the glow's picture a side of a tile.</summary>
    private const int Tile = 8;

    /// <summary>How far light spreads from a bright texel: two texels by the blur, one more by the upscale's filter.</summary>
    private const int Reach = 3;

    /// <summary>The texture unit the tile picture is read from: past the composites' three, the lit shader's maps and the sky's cubes.</summary>
    private const int TilesUnit = 5;

    private readonly GpuProgram _bright = new(ShaderSources.ScreenVertex, ShaderSources.BrightFragment);
    private readonly GpuProgram _tiles = new(ShaderSources.ScreenVertex,
        ShaderSources.GlowTilesFragment.Replace("#define VARIANT\n", $"#define TILE {Tile}\n#define REACH {Reach}\n"));
    private readonly GpuProgram _bloom = new(ShaderSources.TileVertex, ShaderSources.BloomFragment);
    private readonly GpuProgram _composite = new(ShaderSources.TileVertex, ShaderSources.CompositeFragment);
    private readonly GpuProgram _copy = new(ShaderSources.ScreenVertex, ShaderSources.CopyFragment);
    private readonly GpuProgram _copyOver = new(ShaderSources.ScreenVertex, ShaderSources.CopyOverFragment);
    private readonly GpuProgram _compositeOver = new(ShaderSources.TileVertex, ShaderSources.CompositeOverFragment);
    private readonly FinishUniforms _brightFinish, _bloomFinish;
    private readonly int _brightTexel, _brightThreshold, _bloomTexel, _bloomIntensity;
    private readonly ScratchTargets _scratch;
    private Mesh _grid = new("GlowTiles");
    private (int Width, int Height) _gridFor;

    /// <summary>Whether the glow is drawn in every tile (off; tests turn it on to compare with the tiles chosen).</summary>
    internal static bool GlowsEverywhere { get; set; }

    public PostPass(ScratchTargets scratch)
    {
        _scratch = scratch;
        (_brightFinish, _bloomFinish) = (new FinishUniforms(_bright), new FinishUniforms(_bloom));
        (_brightTexel, _brightThreshold) = (_bright.Loc("u_texel"), _bright.Loc("u_threshold"));
        (_bloomTexel, _bloomIntensity) = (_bloom.Loc("u_bloomTexel"), _bloom.Loc("u_bloomIntensity"));
        _bloom.Use();
        GpuProgram.Set(_bloom.Loc("texture0"), 0);
        GpuProgram.Set(_bloom.Loc("u_picture"), 1);
        GpuProgram.Set(_bloom.Loc("u_tiles"), TilesUnit);
        _composite.Use();
        GpuProgram.Set(_composite.Loc("texture0"), 0);
        GpuProgram.Set(_composite.Loc("u_bloom"), 1);
        GpuProgram.Set(_composite.Loc("u_tiles"), TilesUnit);
        _copyOver.Use();
        GpuProgram.Set(_copyOver.Loc("texture0"), 0);
        GpuProgram.Set(_copyOver.Loc("u_overlay"), 2);
        _compositeOver.Use();
        GpuProgram.Set(_compositeOver.Loc("texture0"), 0);
        GpuProgram.Set(_compositeOver.Loc("u_bloom"), 1);
        GpuProgram.Set(_compositeOver.Loc("u_overlay"), 2);
        GpuProgram.Set(_compositeOver.Loc("u_tiles"), TilesUnit);
        Rlgl.DisableShader();
    }

    public IEnumerable<GpuProgram> Programs => [_bright, _tiles, _bloom, _composite, _copy, _copyOver, _compositeOver];

    /// <summary>
    /// Draws the finished <paramref name="picture"/> into <paramref name="destination"/>, with the look's glow when it
    /// has one, and the <paramref name="overlay"/> (as large as the destination) over it where it has something.
    /// </summary>
    public void Apply(RenderTexture2D picture, Target destination, in PostLook look, in WindowOverlay overlay = default)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        if (!look.Blooms)
        {
            Finish(_copy, _copyOver, destination, picture.Texture.Id, 0, overlay);
            Rlgl.EnableBackfaceCulling();
            return;
        }
        var (pw, ph) = (picture.Texture.Width, picture.Texture.Height);
        var (bw, bh) = (Math.Max(1, pw / 4), Math.Max(1, ph / 4));
        var quarter = new Target(0, 0, 0, bw, bh);

        Profiler.BeginSample("bright pass");
        var bright = _scratch.Get(bw, bh, 1);
        _bright.Use();
        _brightFinish.Set(look, quarter);
        GpuProgram.Set(_brightTexel, new Vector2(1f / pw, 1f / ph));
        GpuProgram.Set(_brightThreshold, look.BloomThreshold);
        Draw(_bright, Target.Of(bright), picture.Texture.Id, 0);

        var tilePicture = _scratch.Get((bw + Tile - 1) / Tile, (bh + Tile - 1) / Tile, 3);
        var tiles = Target.Of(tilePicture);
        if (GlowsEverywhere)
        {
            tiles.Bind();
            tiles.Clear(Color.White, false);
        }
        else
            Draw(_tiles, tiles, bright.Texture.Id, 0);
        BuildGrid(bw, bh);
        Profiler.EndSample();

        Profiler.BeginSample("glow");
        // Outside the tiles the blur of nothing is nothing: the cleared picture.
        var glow = _scratch.Get(bw, bh, 2);
        var glowTarget = Target.Of(glow);
        glowTarget.Bind();
        glowTarget.Clear(Color.Black, false);
        _bloom.Use();
        _bloomFinish.Set(look, quarter);
        GpuProgram.Set(_bloomTexel, new Vector2(1f / bw, 1f / bh));
        GpuProgram.Set(_bloomIntensity, look.BloomIntensity);
        DrawTiles(_bloom, glowTarget, bright.Texture.Id, picture.Texture.Id, 0, tilePicture.Texture.Id);
        Profiler.EndSample();

        // The plain upscale everywhere, then the composite with the glow over it where the glow is.
        Profiler.BeginSample("upscale");
        Finish(_copy, _copyOver, destination, picture.Texture.Id, 0, overlay);
        DrawTiles(overlay.IsNone ? _composite : _compositeOver, destination, picture.Texture.Id, glow.Texture.Id, overlay.Texture,
            tilePicture.Texture.Id);
        Profiler.EndSample();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A quad a tile over the glow's picture of <paramref name="width"/> × <paramref name="height"/> texels, made again only for a new size.</summary>
    private void BuildGrid(int width, int height)
    {
        if (_gridFor == (width, height) && _grid.VertexCount > 0)
            return;
        _gridFor = (width, height);
        _grid = new Mesh("GlowTiles");
        for (var row = 0; row * Tile < height; row++)
            for (var column = 0; column * Tile < width; column++)
            {
                var (x0, x1) = (Edge(column * Tile, width), Edge(Math.Min((column + 1) * Tile, width), width));
                var (y0, y1) = (Edge(row * Tile, height), Edge(Math.Min((row + 1) * Tile, height), height));
                var cell = new Vector2(column, row);
                var first = _grid.AddVertex(new Vector3(x0, y0, 0f), Vector3.UnitZ, Color.White, cell);
                _grid.AddVertex(new Vector3(x1, y0, 0f), Vector3.UnitZ, Color.White, cell);
                _grid.AddVertex(new Vector3(x1, y1, 0f), Vector3.UnitZ, Color.White, cell);
                _grid.AddVertex(new Vector3(x0, y1, 0f), Vector3.UnitZ, Color.White, cell);
                _grid.AddTriangle(first, first + 1, first + 2);
                _grid.AddTriangle(first, first + 2, first + 3);
            }
    }

    /// <summary>A texel edge of the glow's picture in clip space.</summary>
    private static float Edge(int texel, int size) => texel * 2f / size - 1f;

    /// <summary>Draws the grid's tiles that <paramref name="tiles"/> marks.</summary>
    private void DrawTiles(GpuProgram program, Target target, uint texture, uint second, uint third, uint tiles)
    {
        Rlgl.ActiveTextureSlot(TilesUnit);
        Rlgl.EnableTexture(tiles);
        Bind(program, target, texture, second, third);
        var count = Gpu.BindMesh(_grid);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, count, null);
        }
        RenderStats.Drew(_grid);
        Rlgl.ActiveTextureSlot(TilesUnit);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The plain upscale into the destination, with the overlay's lookup only where it has something.</summary>
    private static void Finish(GpuProgram plain, GpuProgram over, Target target, uint texture, uint second, in WindowOverlay overlay)
    {
        if (overlay.IsNone)
        {
            Draw(plain, target, texture, second);
            return;
        }
        Draw(plain, target, texture, second, 0, overlay.Uncovered);
        Draw(over, target, texture, second, overlay.Texture, overlay.Covered);
    }

    private static void Draw(GpuProgram program, Target target, uint texture, uint second, uint third = 0, Mesh? quads = null)
    {
        Bind(program, target, texture, second, third);
        if (quads == null)
            ScreenQuad.Draw();
        else
            ScreenQuad.Draw(quads);
    }

    private static void Bind(GpuProgram program, Target target, uint texture, uint second, uint third)
    {
        target.Bind();
        program.Use();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(second != 0 ? second : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(third != 0 ? third : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
    }
}
