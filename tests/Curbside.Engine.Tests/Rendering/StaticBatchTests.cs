/*
 * Checks how StaticBatch merges many small meshes into tiles, without drawing anything. A test
 * adds pieces with a transform, material and colour, closes the batch with SealTiles or Build, and
 * only then reads the tiles. Tiles are keyed by material, ground cell, layer and shadow casting,
 * and are split again when their vertices outgrow 16-bit indices. The unit cube shared by the
 * tests has 24 vertices and 12 triangles, which the expected counts are multiples of.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// Build creates a game object and registers its renderer in the static RenderWorld, so the engine
/// is reset before and after each test. Sharing the "Engine" collection keeps xUnit from running
/// these tests in parallel with others that use the same static state.
/// </summary>
[Collection("Engine")]
public sealed class StaticBatchTests : IDisposable
{
    private static readonly Mesh Cube = Primitives.Box(Vector3.One, Color.White);

    public StaticBatchTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// 6000 cubes of 24 vertices make 144,000, more than two meshes with 16-bit indices can
    /// address, so three tiles are the fewest possible. No vertex or triangle may be lost or
    /// doubled by the split.
    /// </summary>
    [Fact]
    public void Many_boxes_of_one_material_in_one_cell_split_into_tiles_under_the_16_bit_limit()
    {
        var batch = new StaticBatch();
        var wall = new Material("Wall", Color.White);
        // Integer division comes before the 1.2 spacing, giving 75 rows of 80 cubes: x runs from 0
        // to 79 and z from 0 to 88.8.
        for (var i = 0; i < 6000; i++)
            batch.Add(Cube, Matrix4x4.CreateTranslation(i % 80, 0f, i / 80 * 1.2f), wall, Color.White);

        batch.SealTiles();

        Assert.Equal(3, batch.Tiles.Count);
        Assert.All(batch.Tiles, t => Assert.InRange(t.Mesh.VertexCount, 1, Mesh.MaxVertices));
        Assert.Equal(6000 * 24, batch.Tiles.Sum(t => t.Mesh.VertexCount));
        Assert.Equal(6000 * 12, batch.Tiles.Sum(t => t.Mesh.TriangleCount));
        // Indices must be counted from the start of their own tile, not from the start of the
        // whole batch.
        Assert.All(batch.Tiles, t => Assert.True(t.Mesh.Indices.Max() < t.Mesh.VertexCount));
    }

    /// <summary>
    /// With 100 m cells, the walls at x = 10 and 60 share cell 0 and give 48 vertices, while 150
    /// falls in cell 1. The one at -10 must land in cell -1, so cells round down; rounding towards
    /// zero would merge it into cell 0.
    /// </summary>
    [Fact]
    public void Pieces_merge_per_material_and_per_ground_cell()
    {
        var batch = new StaticBatch(tileSize: 100f);
        var wall = new Material("Wall", Color.White);
        var glass = new Material("Glass", Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(10f, 0f, 10f), wall, Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(60f, 0f, 90f), wall, Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(20f, 0f, 20f), glass, Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(150f, 0f, 10f), wall, Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(-10f, 0f, 10f), wall, Color.White);

        batch.SealTiles();

        // Sorted by name and cell, so the test does not depend on the order in which the batch
        // lists its tiles.
        var tiles = batch.Tiles.Select(t => (t.Material.Name, t.CellX, t.CellZ, t.Mesh.VertexCount)).OrderBy(t => (t.Name, t.CellX)).ToArray();
        Assert.Equal([("Glass", 0, 0, 24), ("Wall", -1, 0, 24), ("Wall", 0, 0, 48), ("Wall", 1, 0, 24)], tiles);
        Assert.Equal(5, batch.PieceCount);
    }

    [Fact]
    public void A_material_given_wider_cells_merges_across_the_batch_s_own()
    {
        var batch = new StaticBatch(tileSize: 100f);
        var road = new Material("Road", Color.White);
        var wall = new Material("Wall", Color.White);
        // Set before the first road piece is added, so that all of them are sorted into cells by
        // the wider size.
        batch.SetTileSize(road, 300f);
        foreach (var x in new[] { 10f, 150f, 290f, 310f })
        {
            batch.Add(Cube, Matrix4x4.CreateTranslation(x, 0f, 10f), road, Color.White);
            batch.Add(Cube, Matrix4x4.CreateTranslation(x, 0f, 10f), wall, Color.White);
        }

        batch.SealTiles();

        // In 300 m cells the roads at 10, 150 and 290 share cell 0 and the one at 310 is alone in
        // cell 1; the walls at the same places fill four 100 m cells.
        Assert.Equal([(0, 3), (1, 1)], batch.Tiles.Where(t => t.Material == road).Select(t => (t.CellX, t.Mesh.VertexCount / 24)).OrderBy(t => t).ToArray());
        Assert.Equal([0, 1, 2, 3], batch.Tiles.Where(t => t.Material == wall).Select(t => t.CellX).Order().ToArray());
        // A wider cell is a cell of its own, not the 100 m one with the same number.
        Assert.NotSame(batch.Tiles.Single(t => t.Material == road && t.CellX == 0).Cell, batch.Tiles.Single(t => t.Material == wall && t.CellX == 0).Cell);
    }

    [Fact]
    public void Tiles_know_their_world_bounds_and_keep_each_piece_colour()
    {
        var batch = new StaticBatch();
        var wall = new Material("Wall", Color.White);
        // The scale applies first, then the move: half sizes of 1, 2 and 1 around (5, 2, 5) give
        // the corners (4, 0, 4) and (6, 4, 6).
        batch.Add(Cube, Matrix4x4.CreateScale(2f, 4f, 2f) * Matrix4x4.CreateTranslation(5f, 2f, 5f), wall, Color.Red);

        batch.SealTiles();

        var tile = batch.Tiles.Single();
        Assert.Equal(new Vector3(4f, 0f, 4f), tile.Min);
        Assert.Equal(new Vector3(6f, 4f, 6f), tile.Max);
        Assert.All(tile.Mesh.Colors, c => Assert.Equal(Color.Red, c));
    }

    /// <summary>
    /// The three cubes share place, material and colour; the second differs only in layer and the
    /// third only in shadow casting, so either difference alone must prevent a merge.
    /// </summary>
    [Fact]
    public void Layers_and_shadow_casting_keep_pieces_apart()
    {
        var batch = new StaticBatch();
        var wall = new Material("Wall", Color.White);
        batch.Add(Cube, Matrix4x4.Identity, wall, Color.White);
        batch.Add(Cube, Matrix4x4.Identity, wall, Color.White, layer: 8);
        batch.Add(Cube, Matrix4x4.Identity, wall, Color.White, castShadows: false);

        batch.SealTiles();

        Assert.Equal(3, batch.Tiles.Count);
        Assert.Equal([false, true, true], batch.Tiles.Select(t => t.CastShadows).Order().ToArray());
        Assert.Contains(batch.Tiles, t => t.Layer == 8);
    }

    /// <summary>
    /// Scaling by -1 on one axis reverses the winding of each triangle, so merging has to swap
    /// corners back or the faces would point inwards.
    /// </summary>
    [Fact]
    public void A_mirrored_piece_keeps_its_faces_facing_out()
    {
        var batch = new StaticBatch();
        batch.Add(Cube, Matrix4x4.CreateScale(-1f, 1f, 1f), new Material("Wall", Color.White), Color.White);

        batch.SealTiles();

        var mesh = batch.Tiles.Single().Mesh;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            // The cube is centred on the origin, so an outward normal points the same way as the
            // triangle's own centre.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Building_makes_one_object_that_draws_every_tile()
    {
        var batch = new StaticBatch();
        var wall = new Material("Wall", Color.White);
        // The cubes stand at x = 0 to 270. In cells of 100 they group as four, three and three,
        // hence three tiles, and ten cubes of 12 triangles make 120.
        for (var i = 0; i < 10; i++)
            batch.Add(Cube, Matrix4x4.CreateTranslation(i * 30f, 0f, 0f), wall, Color.White);

        var renderer = batch.Build("City");

        Assert.Equal("City", renderer.GameObject.Name);
        Assert.Equal(3, renderer.TileCount);
        Assert.Equal(120, renderer.TriangleCount);
        Assert.Contains(renderer, RenderWorld.Batches);
    }

    [Fact]
    public void Building_joins_the_opaque_tiles_one_after_another_and_leaves_see_through_ones_out()
    {
        var batch = new StaticBatch();
        var wall = new Material("Wall", Color.White);
        var glass = new Material("Glass", Color.White) { Transparent = true };
        for (var i = 0; i < 3; i++)
            batch.Add(Cube, Matrix4x4.CreateScale(1f + i) * Matrix4x4.CreateTranslation(i * 150f, 0f, 0f), wall, Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(10f, 0f, 0f), glass, Color.White);

        var renderer = batch.Build("City");

        var joined = renderer.Joined!;
        var walls = renderer.Tiles.Where(t => t.Material == wall).ToArray();
        Assert.Equal(3, joined.Parts.Count);
        // JoinedPart leads from a tile to its part, so this holds whatever order the tiles are
        // listed in.
        Assert.All(walls, t => Assert.Same(t.Mesh, joined.Parts[t.JoinedPart]));
        Assert.Equal([0, 24, 48], joined.BaseVertex);
        // Each part holds its tile's indices in every order: its own and the view orders.
        var perPart = 36 * (1 + ViewOrders.Directions);
        Assert.Equal([0, perPart, 2 * perPart], joined.FirstIndex);
        Assert.Equal((72, 3 * perPart), (joined.VertexCount, joined.IndexCount));
        Assert.All(walls, t => Assert.Same(t.Indices, joined.PartIndices[t.JoinedPart]));
        Assert.Null(renderer.Tiles.Single(t => t.Material == glass).Joined);
    }
}
