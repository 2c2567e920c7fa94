using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public sealed class OpaqueOrderTests
{
    [Theory]
    // Nearest first by the box's nearest point.
    [InlineData(10f, DepthOrder.Normal, 20f, DepthOrder.Normal, true)]
    [InlineData(30f, DepthOrder.Normal, 20f, DepthOrder.Normal, false)]
    // A surface lying on others comes ahead of the other tiles of its cell, not ahead of nearer cells.
    [InlineData(25f, DepthOrder.OnTop, 10f, DepthOrder.Normal, true)]
    [InlineData(80f, DepthOrder.OnTop, 30f, DepthOrder.Normal, false)]
    [InlineData(10f, DepthOrder.OnTop, 30f, DepthOrder.OnTop, true)]
    // What lies under others comes after every other tile however near, and nearest first among its kind.
    [InlineData(0f, DepthOrder.Beneath, 400f, DepthOrder.Normal, false)]
    [InlineData(0f, DepthOrder.Beneath, 400f, DepthOrder.OnTop, false)]
    [InlineData(5f, DepthOrder.Beneath, 50f, DepthOrder.Beneath, true)]
    public void Tiles_come_nearest_first_with_their_material_s_depth_order(float a, DepthOrder aOrder, float b, DepthOrder bOrder, bool aFirst) =>
        Assert.Equal(aFirst, OpaqueOrder.Key(a, aOrder) < OpaqueOrder.Key(b, bOrder));

    [Theory]
    // A 0.3 m near plane tells 5 mm apart in 4 steps of a 24-bit buffer out to about 79 m.
    [InlineData(0.3f, 79.3f)]
    [InlineData(1f, 144.8f)]
    public void The_reach_is_where_the_thinnest_gap_still_spans_a_few_depth_steps(float near, float reach) =>
        Assert.Equal(reach, OpaqueOrder.Reach(near), 0.1f);

    [Theory]
    // A 100 m ground tile from 10 m to 110 m ahead: beneath while all of it lies within reach (or is cut off by
    // the far plane before it), in distance order where a part lies beyond, where layers may round to one depth.
    [InlineData(137f, 150f, true)]
    [InlineData(105f, 150f, false)]
    [InlineData(105f, 100f, true)]
    public void A_tile_keeps_its_depth_order_only_within_reach(float reach, float far, bool beneath)
    {
        var key = OpaqueOrder.Key(Vector3.Zero, new Vector3(-5f, -0.02f, 10f), new Vector3(5f, 0f, 110f), DepthOrder.Beneath, reach, far);
        Assert.Equal(beneath, key > 1000f);
    }
}
