/*
 * Checks the extra triangle orders a sealed tile carries so that a view can draw its nearer pieces
 * first. Order 0 is the order in which pieces were added, and order 1 + d sorts them along
 * direction d; all of them lie one after another in the tile's Indices. Each order has a near and
 * a far look, reached through Range and cut into Runs. The tests build a tile with Grid and read
 * its ranges back as triangles, cube centres or runs.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ViewOrderTests : IDisposable
{
    private static readonly Mesh Cube = Primitives.Box(Vector3.One, Color.White);

    public ViewOrderTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The larger of |x| and |z| decides, with the change at 45 degrees: (0.77, 0.64) takes +X and
    /// (0.64, 0.77) takes +Z. A slight downward tilt changes nothing, but a nearly vertical view
    /// has no useful ground direction and falls back to order 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1)]
    [InlineData(0f, 0f, 1f, 2)]
    [InlineData(-1f, 0f, 0f, 3)]
    [InlineData(0f, 0f, -1f, 4)]
    [InlineData(0.77f, 0f, 0.64f, 1)] // 40 degrees
    [InlineData(0.64f, 0f, 0.77f, 2)] // 50 degrees
    [InlineData(0.98f, -0.2f, -0.1f, 1)] // a little down and to the side
    [InlineData(-0.71f, 0f, -0.70f, 3)] // -135.4 degrees
    [InlineData(0.6f, 0f, -0.8f, 4)] // -53 degrees
    [InlineData(0f, -1f, 0f, 0)] // a map from above keeps the added order
    [InlineData(0.1f, -0.99f, 0f, 0)]
    public void A_view_takes_the_order_of_the_direction_nearest_to_where_it_looks(float x, float y, float z, int order) =>
        Assert.Equal(order, ViewOrders.For(new Vector3(x, y, z)));

    [Fact]
    public void Every_order_of_a_tile_draws_the_same_triangles_in_each_look()
    {
        var tile = Grid(10, 8f, withLooks: true);

        Assert.Equal(1 + ViewOrders.Directions, tile.Orders);
        Assert.Equal(tile.Orders * tile.OrderLength, tile.Indices.Length);
        foreach (var far in new[] { false, true })
        {
            var own = Triangles(tile, far, 0);
            // Order 0 must match the mesh's own indices over the same range. Both sides are
            // sorted, so only the set of triangles counts here, not their sequence.
            Assert.Equal(own, tile.Mesh.Indices.Skip(tile.Range(far).First).Take(tile.Range(far).Count).Chunk(3).Select(Key).Order());
            for (var order = 1; order < tile.Orders; order++)
            {
                Assert.Equal(tile.Range(far, 0).Count, tile.Range(far, order).Count);
                Assert.Equal(own, Triangles(tile, far, order));
            }
        }
    }

    /// <summary>
    /// Only the bands have to rise; within one band the cubes may come in any order. For the
    /// negative directions the depths are below zero, and Floor keeps the bands in step there,
    /// putting a depth of -1 in band -1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pieces_in_a_view_order_come_in_bands_nearest_first_along_its_direction(int direction)
    {
        var tile = Grid(12, 8f, withLooks: false);
        var along = ViewOrders.Direction(direction);

        var (first, count) = tile.Range(false, 1 + direction);
        var depths = Cubes(tile, first, count).Select(c => Vector2.Dot(new Vector2(c.X, c.Z), along)).ToArray();
        var bands = depths.Select(d => (int)MathF.Floor(d / ViewOrders.Cluster)).ToArray();

        Assert.Equal(144, depths.Length);
        Assert.Equal(bands.Order(), bands);
        // Across the tile the order runs from its near side to its far side.
        Assert.True(depths[0] < depths[^1] - 60f, $"{depths[0]} then {depths[^1]}");
    }

    /// <summary>
    /// Runs must follow each other without gap or overlap, or triangles would be skipped or drawn
    /// twice when some runs are left out.
    /// </summary>
    [Fact]
    public void Runs_of_every_order_cover_its_looks_and_stay_inside_one_square()
    {
        var tile = Grid(20, 5f, withLooks: true);
        // A unit cube centred inside a square can stick out by half a metre on either side, hence
        // the extra 1.
        var square = ViewOrders.Cluster + 1f;

        for (var order = 0; order < tile.Orders; order++)
            foreach (var far in new[] { false, true })
            {
                var (first, count) = tile.Range(far, order);
                var runs = tile.Runs(far, order);
                Assert.Equal(first, runs[0].First);
                Assert.Equal(first + count, runs[^1].First + runs[^1].Count);
                for (var r = 0; r < runs.Length; r++)
                {
                    Assert.InRange(runs[r].Count, 3, 3 * TileRun.Triangles);
                    if (r > 0)
                        Assert.Equal(runs[r - 1].First + runs[r - 1].Count, runs[r].First);
                    // Order 0 keeps the added sequence, so its runs may spread over more than one
                    // square.
                    if (order > 0)
                    {
                        var size = runs[r].Max - runs[r].Min;
                        Assert.True(size.X <= square && size.Z <= square, $"order {order} run {r}: {size}");
                    }
                }
            }
    }

    /// <summary>
    /// One sealed tile of <paramref name="n"/> x <paramref name="n"/> unit cubes <paramref name="spacing"/> apart; with looks,
    /// every third cube is near-only and every third far-only.
    /// </summary>
    private static BatchTile Grid(int n, float spacing, bool withLooks)
    {
        // The widest grid used reaches 1 + 19 * 5 = 96 and has 400 * 24 = 9600 vertices, so it
        // fits one 200 m cell and one 16-bit mesh. Single below throws if the cubes ever split
        // into more tiles.
        var batch = new StaticBatch(tileSize: 200f);
        var wall = new Material("Wall", Color.White);
        var anchor = new Vector3(1f, 0f, 1f);
        for (var i = 0; i < n * n; i++)
        {
            // The cast relies on BatchDetail having the values 0, 1 and 2.
            var detail = !withLooks ? BatchDetail.Always : (BatchDetail)(i % 3);
            // Column and row come from whole-number arithmetic before the spacing: with n = 12 and
            // spacing 8, cube 13 stands at x = 9, z = 9.
            batch.Add(Cube, Matrix4x4.CreateTranslation(1f + i % n * spacing, 0f, 1f + i / n * spacing), wall, Color.White, detail: detail, anchor: anchor);
        }
        batch.SealTiles();
        return batch.Tiles.Single();
    }

    /// <summary>
    /// A tuple compares by value and can be sorted, which an array cannot. It keeps the corner
    /// sequence, so a reordered triangle must still start at the same corner.
    /// </summary>
    private static (int, int, int) Key(ushort[] t) => (t[0], t[1], t[2]);

    private static IEnumerable<(int, int, int)> Triangles(BatchTile tile, bool far, int order)
    {
        var (first, count) = tile.Range(far, order);
        return tile.Indices.Skip(first).Take(count).Chunk(3).Select(Key).Order().ToArray();
    }

    /// <summary>The centre of each cube (36 indices) drawn from <paramref name="first"/> on, in order.</summary>
    private static IEnumerable<Vector3> Cubes(BatchTile tile, int first, int count)
    {
        // Stepping by 36 needs each cube's triangles to stay together within an order.
        for (var i = first; i < first + count; i += 36)
        {
            var sum = Vector3.Zero;
            for (var k = 0; k < 36; k++)
                sum += tile.Mesh.Positions[tile.Indices[i + k]];
            // Corners on a face's diagonal are counted twice, but they lie opposite each other, so
            // the mean is still the cube's centre.
            yield return sum / 36f;
        }
    }
}
