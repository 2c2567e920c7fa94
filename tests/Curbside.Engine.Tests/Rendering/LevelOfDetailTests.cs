/*
 * Checks how tiles of a static batch swap between a near and a far look: at what distance, with
 * which pieces, and how each view remembers its choice. The batch tests add pieces, call SealTiles
 * and only then read Tiles, where CubesIn turns a range of indices back into cube centres to
 * compare. Cameras draw their memory slots from state they share, and GameLoop is reset around
 * each test. The Engine collection keeps these tests from running beside others in it.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class LevelOfDetailTests : IDisposable
{
    /// <summary>
    /// Its 12 triangles make 36 indices, the count that CubesIn steps by and the range tests
    /// expect.
    /// </summary>
    private static readonly Mesh Cube = Primitives.Box(Vector3.One, Color.White);

    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so this and Dispose
    /// bracket every one of them.
    /// </summary>
    public LevelOfDetailTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    [Theory]
    // Switch at 100 m, band 10 %: far past 110 m, near again inside 90 m; in between a tile keeps its look.
    [InlineData(false, 50f, false)]
    [InlineData(false, 100f, false)]
    [InlineData(false, 109f, false)]
    [InlineData(false, 111f, true)]
    [InlineData(true, 111f, true)]
    [InlineData(true, 100f, true)]
    [InlineData(true, 91f, true)]
    [InlineData(true, 89f, false)]
    [InlineData(true, 0f, false)]
    public void A_tile_switches_past_the_band_and_keeps_its_look_inside_it(bool wasFar, float distance, bool far) =>
        Assert.Equal(far, LevelOfDetail.IsFar(wasFar, distance, 100f));

    /// <summary>
    /// A metre shows height / (2 · tan(fov / 2) · distance) pixels, so 8 pixels fall at height /
    /// (16 · tan(fov / 2)): for 62° and 720 rows, 720 / (16 · 0.601) is about 74.9 m.
    /// </summary>
    [Theory]
    // A metre shows 8 pixels at the switch: a taller or narrower picture keeps detail further out.
    [InlineData(62f, 540, 56.1f)]
    [InlineData(62f, 720, 74.9f)]
    [InlineData(62f, 360, 37.4f)]
    [InlineData(38f, 256, 46.5f)]
    public void The_switch_distance_follows_the_size_a_metre_shows(float fov, int height, float expected) =>
        Assert.Equal(expected, LevelOfDetail.SwitchDistance(fov, height), 0.1f);

    /// <summary>
    /// Distance does not change the size of things in such a view, so the scale alone decides: 192
    /// rows over 2 · 12 m is exactly 8 pixels a metre and still near, while over 2 · 13 m it is 7.4
    /// and far.
    /// </summary>
    [Theory]
    [InlineData(5f, 192, true)]
    [InlineData(12f, 192, true)]
    [InlineData(13f, 192, false)]
    [InlineData(60f, 192, false)]
    public void An_orthographic_view_is_near_or_far_throughout(float halfHeight, int pictureHeight, bool near)
    {
        var distance = LevelOfDetail.OrthographicSwitchDistance(halfHeight, pictureHeight);
        // The two hardest cases for the band: a near tile a million metres off and a far tile at
        // no distance. The switch distance must override both the distance and the look held
        // before.
        Assert.Equal(near, !LevelOfDetail.IsFar(false, 1e6f, distance));
        Assert.Equal(near, !LevelOfDetail.IsFar(true, 0f, distance));
    }

    [Fact]
    public void Each_look_is_one_range_holding_exactly_its_pieces()
    {
        var batch = new StaticBatch();
        var wall = new Material("Wall", Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(1f, 0f, 0f), wall, Color.White, detail: BatchDetail.Near);
        batch.Add(Cube, Matrix4x4.CreateTranslation(2f, 0f, 0f), wall, Color.White);
        batch.Add(Cube, Matrix4x4.CreateTranslation(3f, 0f, 0f), wall, Color.White, detail: BatchDetail.Far);
        // Added last, yet expected second in the near look: pieces are grouped by detail first,
        // and keep the order they were added within a group.
        batch.Add(Cube, Matrix4x4.CreateTranslation(1.1f, 0f, 0f), wall, Color.White, detail: BatchDetail.Near);

        batch.SealTiles();

        var tile = batch.Tiles.Single();
        Assert.True(tile.HasLooks);
        // The cube at 2 was given no detail, so it belongs to both looks. Each look can be a
        // single range only if such pieces lie between the near ones and the far ones.
        Assert.Equal([1f, 1.1f, 2f], CubesIn(tile, far: false));
        Assert.Equal([2f, 3f], CubesIn(tile, far: true));
    }

    [Fact]
    public void A_tile_without_looks_draws_everything_either_way()
    {
        var batch = new StaticBatch();
        batch.Add(Cube, Matrix4x4.Identity, new Material("Wall", Color.White), Color.White);

        batch.SealTiles();

        var tile = batch.Tiles.Single();
        Assert.False(tile.HasLooks);
        // One cube is 6 faces · 2 triangles · 3 indices = 36, starting at 0.
        Assert.Equal((0, 36), tile.Range(false));
        Assert.Equal((0, 36), tile.Range(true));
    }

    [Fact]
    public void Every_material_of_a_cell_changes_look_together_by_its_nearest_changing_piece()
    {
        var batch = new StaticBatch();
        var (wall, lamp, road) = (new Material("Wall", Color.White), new Material("Lamp", Color.White), new Material("Road", Color.White));
        batch.Add(Cube, Matrix4x4.CreateTranslation(60f, 0f, 50f), wall, Color.White, detail: BatchDetail.Near);
        batch.Add(Cube, Matrix4x4.CreateTranslation(80f, 0f, 50f), lamp, Color.White, detail: BatchDetail.Far);
        // A long road filed here reaches far outside the cell; it looks the same either way, so it does not count.
        batch.Add(Cube, Matrix4x4.CreateScale(400f, 0.1f, 10f) * Matrix4x4.CreateTranslation(50f, 0f, 50f), road, Color.White);

        batch.SealTiles();

        // Distinct and Single together fail unless the tiles of all three materials share one
        // cell; with separate cells, the wall and the lamp could change look at different
        // distances.
        var cell = batch.Tiles.Select(t => t.Cell).Distinct().Single();
        // The box runs from the wall cube's low corner (60 - 0.5) to the lamp cube's high one (80
        // + 0.5). Had the road counted, x would run from -150 to 250.
        Assert.Equal(new Vector3(59.5f, -0.5f, 49.5f), cell.Min);
        Assert.Equal(new Vector3(80.5f, 0.5f, 50.5f), cell.Max);
    }

    [Fact]
    public void Pieces_sharing_an_anchor_are_filed_under_its_cell()
    {
        var batch = new StaticBatch(tileSize: 100f);
        var wall = new Material("Wall", Color.White);
        // The cubes' centres, 99 and 101, lie on either side of the cell border at 100. The anchor
        // at 99.5 puts both in cell 0, so the near and far forms of one thing cannot end up in
        // tiles that switch apart.
        var anchor = new Vector3(99.5f, 0f, 10f);
        batch.Add(Cube, Matrix4x4.CreateTranslation(99f, 0f, 10f), wall, Color.White, detail: BatchDetail.Near, anchor: anchor);
        batch.Add(Cube, Matrix4x4.CreateTranslation(101f, 0f, 10f), wall, Color.White, detail: BatchDetail.Far, anchor: anchor);

        batch.SealTiles();

        var tile = batch.Tiles.Single();
        Assert.Equal((0, 0), (tile.CellX, tile.CellZ));
        Assert.True(tile.HasLooks);
    }

    [Fact]
    public void Each_view_keeps_its_own_memory_of_a_cells_look()
    {
        var cell = new BatchCell(0, 0);
        cell.Include(Vector3.Zero, Vector3.One);
        // A point d metres out from the middle of the box's +x face, so its distance to the box is
        // exactly d.
        var at = (float d) => new Vector3(1f + d, 0.5f, 0.5f);

        // The first argument is the view's slot. With a switch at 100 m, slot 0 at 120 m is past
        // the band and turns far; slot 1 at 100 m is inside it and keeps the near look it starts
        // with.
        Assert.True(cell.ChooseFar(0, at(120f), 100f));
        Assert.False(cell.ChooseFar(1, at(100f), 100f));
        // Both now stand inside the band: each keeps what it chose.
        Assert.True(cell.ChooseFar(0, at(95f), 100f));
        Assert.False(cell.ChooseFar(1, at(105f), 100f));
        Assert.True(cell.WasFar(0));
        Assert.False(cell.WasFar(1));
        // A view without a slot remembers nothing: inside the band it is near.
        Assert.False(cell.ChooseFar(-1, at(105f), 100f));
        Assert.False(cell.WasFar(-1));
    }

    [Fact]
    public void Enabled_cameras_hold_distinct_slots_and_give_them_back()
    {
        var a = new GameObject("A").AddComponent<Camera>();
        var b = new GameObject("B").AddComponent<Camera>();
        Assert.NotEqual(a.DetailSlot, b.DetailSlot);
        Assert.True(a.DetailSlot >= 0 && b.DetailSlot >= 0);

        // Read before disabling, which sets the slot to -1, the value for a view that remembers
        // nothing. B still holds its own slot, so the next camera can only match this one if the
        // slot was really given back.
        var freed = a.DetailSlot;
        a.Enabled = false;
        Assert.Equal(-1, a.DetailSlot);
        var c = new GameObject("C").AddComponent<Camera>();
        Assert.Equal(freed, c.DetailSlot);
    }

    /// <summary>The x of each unit cube (by its centre) drawn by a look, in order.</summary>
    private static float[] CubesIn(BatchTile tile, bool far)
    {
        // Works only for tiles made of whole 36-index cubes, with the range starting at the first
        // index of one.
        var (first, count) = tile.Range(far);
        var xs = new List<float>();
        for (var i = first; i < first + count; i += 36)
        {
            var sum = 0f;
            // A face's two triangles count two opposite corners twice, which leaves the mean at
            // the face's centre, so the mean of all 36 is the cube's centre.
            for (var k = 0; k < 36; k++)
                sum += tile.Mesh.Positions[tile.Mesh.Indices[i + k]].X;
            // Rounding removes the float error of the sum, so the values can be compared exactly
            // with ones like 1.1.
            xs.Add(MathF.Round(sum / 36f, 2));
        }
        return xs.ToArray();
    }
}
