/*
 * Casts rays along +Z at boxes on the same line and checks what the hit reports and which
 * colliders are skipped. Each scene runs for a few frames before its ray is cast. The main wall is
 * centred at z = 10 and 1 deep, so a ray from the origin's z meets its face at 9.5, and the
 * expected distances rest on that figure.
 */
using System.Numerics;
using Curbside.Engine.Core;
using static Curbside.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Curbside.Engine.Physics.Physics;

namespace Curbside.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests
{
    public RaycastTests() => GameLoop.Reset();

    [Fact]
    public void A_ray_reports_the_point_normal_distance_and_object_it_hits()
    {
        var wall = StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        wall.Tag = "Wall";
        Run(0.1f);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f, out var hit));

        Assert.Same(wall, hit.GameObject);
        Assert.Equal("Wall", hit.Transform.Tag);
        Assert.Equal(9.5f, hit.Distance, 0.01f);
        Assert.Equal(9.5f, hit.Point.Z, 0.01f);
        // The normal points back against the ray, out of the face that was hit.
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Triggers_are_passed_through_and_the_solid_behind_is_hit()
    {
        StaticBox("Zone", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f), trigger: true);
        var wall = StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        Run(0.1f);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f, out var hit));
        // The zone's near face is at 4.5, in front of the wall, so a ray that stopped at triggers
        // would report the zone.
        Assert.Same(wall, hit.GameObject);
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(9.6f, true)]
    public void Nothing_is_hit_beyond_the_reach(float reach, bool hits)
    {
        StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        Run(0.1f);

        Assert.Equal(hits, PhysicsApi.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, reach, out _));
    }

    [Fact]
    public void A_layer_left_out_of_the_mask_is_not_hit()
    {
        var near = StaticBox("Near", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        near.Layer = 3;
        var far = StaticBox("Far", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        Run(0.1f);

        // The mask has one bit per layer; ~(1 << 3) sets each bit but that of layer 3, leaving out
        // Near and keeping Far.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f, out var hit, ~(1 << 3)));
        Assert.Same(far, hit.GameObject);
    }
}
