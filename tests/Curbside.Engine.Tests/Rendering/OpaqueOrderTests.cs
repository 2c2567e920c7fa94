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
    // A floor comes after what stands on it however far, before what lies under it however near.
    [InlineData(0f, DepthOrder.Floor, 400f, DepthOrder.Normal, false)]
    [InlineData(0f, DepthOrder.Floor, 400f, DepthOrder.OnTop, false)]
    [InlineData(400f, DepthOrder.Floor, 0f, DepthOrder.Beneath, true)]
    [InlineData(5f, DepthOrder.Floor, 50f, DepthOrder.Floor, true)]
    public void Tiles_come_nearest_first_with_their_material_s_depth_order(float a, DepthOrder aOrder, float b, DepthOrder bOrder, bool aFirst) =>
        Assert.Equal(aFirst, OpaqueOrder.Key(a, aOrder) < OpaqueOrder.Key(b, bOrder));

    [Fact]
    public void A_box_counts_from_its_nearest_point_at_every_distance()
    {
        // A 100 m ground tile from 10 m to 410 m ahead: beneath however far it reaches.
        var key = OpaqueOrder.Key(Vector3.Zero, new Vector3(-5f, -0.02f, 10f), new Vector3(5f, 0f, 410f), DepthOrder.Beneath);
        Assert.Equal(OpaqueOrder.Key(10f, DepthOrder.Beneath), key);
    }

    [Fact]
    public void What_lies_on_others_is_pulled_nearer_and_what_lies_under_them_pushed_further_by_a_few_depth_steps()
    {
        // The lit shader takes the pull in normalised device depth: 2 over the 2^24 steps of the buffer.
        var step = 2f / (1 << 24);
        Assert.Equal(0f, OpaqueOrder.Pull(DepthOrder.Normal));
        Assert.Equal(0f, OpaqueOrder.Pull(DepthOrder.Floor));
        Assert.Equal(OpaqueOrder.PullSteps * step, OpaqueOrder.Pull(DepthOrder.OnTop), 1e-12f);
        Assert.Equal(-OpaqueOrder.PullSteps * step, OpaqueOrder.Pull(DepthOrder.Beneath), 1e-12f);
    }
}
