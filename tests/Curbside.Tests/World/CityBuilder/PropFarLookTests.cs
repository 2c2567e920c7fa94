/*
 * Compares the full and far looks of street furniture, first as bare parts and then as placed in a
 * city. Furniture builds a prop by name, Bounds and Triangles measure its parts, and LooksAt
 * yields the pieces for a pose, marked Near, Far or Always. A prop with a far look must swap
 * cleanly between the two, while benches and level obstacles keep the same parts at every
 * distance.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Engine.Rendering;
using Curbside.World.CityBuilder;

namespace Curbside.Tests.World.CityBuilder;

public sealed class PropFarLookTests
{
    /// <summary>
    /// Holds factories, so a prop is built only when a test asks for it. The names are the keys
    /// used by the InlineData rows, and a name missing here throws. The three trees differ from the
    /// New York style only in their tree kind.
    /// </summary>
    private static readonly Dictionary<string, Func<PropModel>> Furniture = new()
    {
        ["lamp post"] = () => PropBuilder.LampPost(CityStyles.NewYork),
        ["traffic light"] = () => PropBuilder.TrafficLight(CityStyles.NewYork),
        ["broadleaf tree"] = () => PropBuilder.Tree(CityStyles.NewYork with { Trees = TreeKind.Broadleaf }),
        ["round tree"] = () => PropBuilder.Tree(CityStyles.NewYork with { Trees = TreeKind.Round }),
        ["palm"] = () => PropBuilder.Tree(CityStyles.NewYork with { Trees = TreeKind.Palm }),
        ["bench"] = () => PropBuilder.Bench(CityStyles.NewYork),
        ["bin"] = () => PropBuilder.Bin(CityStyles.NewYork),
        ["hydrant"] = () => PropBuilder.Hydrant(CityStyles.NewYork),
        ["bollard"] = () => PropBuilder.Bollard(CityStyles.NewYork),
    };

    [Theory]
    // Stand-ins keep the outline: the same height and reach, with fewer triangles.
    [InlineData("lamp post", 44)]
    [InlineData("traffic light", 22)]
    [InlineData("broadleaf tree", 24)]
    [InlineData("round tree", 70)]
    [InlineData("palm", 56)]
    [InlineData("bin", 12)]
    [InlineData("hydrant", 12)]
    [InlineData("bollard", 8)]
    public void A_far_look_covers_the_footprint_and_height_of_the_full_one_with_fewer_triangles(string name, int triangles)
    {
        var prop = Furniture[name]();
        Assert.NotNull(prop.FarParts);
        var (nearMin, nearMax) = Bounds(prop.Parts);
        var (farMin, farMax) = Bounds(prop.FarParts);

        Assert.Equal(nearMax.Y, farMax.Y, 0.05f);
        Assert.Equal(nearMin.Y, farMin.Y, 0.05f);
        foreach (var (near, far) in new[] { (nearMin.X, farMin.X), (nearMax.X, farMax.X), (nearMin.Z, farMin.Z), (nearMax.Z, farMax.Z) })
            Assert.True(MathF.Abs(near - far) <= 0.1f, $"{name}: far look reaches {far:0.00} where the full one reaches {near:0.00}");
        // The count is exact: reshaping a far look means changing its number in the rows above.
        Assert.Equal(triangles, Triangles(prop.FarParts));
        Assert.True(triangles < Triangles(prop.Parts), $"{name}: {triangles} far triangles for {Triangles(prop.Parts)}");
    }

    [Theory]
    [InlineData("lamp post")]
    [InlineData("traffic light")]
    [InlineData("broadleaf tree")]
    [InlineData("bin")]
    [InlineData("hydrant")]
    [InlineData("bollard")]
    public void Placed_in_a_city_both_looks_share_the_props_spot(string name)
    {
        var prop = Furniture[name]();
        // Away from the origin and turned, so pieces left at zero could not pass the anchor check.
        var pose = new Pose(new Vector3(99.8f, 0.15f, -3f), 30f);

        var looks = prop.LooksAt(pose).ToList();

        // The three counts together leave no room for another kind: with three full and two far
        // parts there are five looks, three Near and two Far, and none marked Always.
        Assert.Equal(prop.Parts.Count + prop.FarParts!.Count, looks.Count);
        Assert.Equal(prop.Parts.Count, looks.Count(p => p.Detail == BatchDetail.Near));
        Assert.Equal(prop.FarParts.Count, looks.Count(p => p.Detail == BatchDetail.Far));
        Assert.All(looks, p => Assert.Equal(pose.Position, p.Anchor));
    }

    [Fact]
    public void A_bench_looks_the_same_at_every_distance()
    {
        var bench = Furniture["bench"]();
        // Without far parts the full ones must be marked Always; marked Near, the bench would have
        // nothing to show from afar.
        Assert.Null(bench.FarParts);
        Assert.All(bench.LooksAt(new Pose(Vector3.Zero, 0f)), p => Assert.Equal(BatchDetail.Always, p.Detail));
    }

    [Fact]
    public void Level_obstacles_keep_every_part_at_every_distance()
    {
        foreach (var kind in Enum.GetValues<ObstacleKind>())
        {
            var prop = PropBuilder.Obstacle(kind, CityStyles.NewYork);
            Assert.All(prop.PartsAt(new Pose(Vector3.Zero, 0f)), p => Assert.Equal(BatchDetail.Always, p.Detail));
        }
    }

    private static int Triangles(IEnumerable<MeshPiece> parts) => parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>
    /// Finds the box around the parts in the prop's own space. It starts inside out, so the first
    /// vertex sets both corners; with no vertices at all, min stays above max.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshPiece> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
            foreach (var p in part.Mesh.Positions)
            {
                // Each part has its own transform, so vertices of different parts can be compared
                // only after it is applied.
                var w = Vector3.Transform(p, part.Transform);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }
}
