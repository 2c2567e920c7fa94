/*
 * Checks how Transform combines local pose, parent pose and scale, and how GameObject passes its
 * active state down a hierarchy. Each test builds its own small tree of objects and reads the
 * results straight back, without running a frame. Positions and directions go through Near, which
 * allows for rounding in the rotation arithmetic. GameLoop is static, so the constructor resets it
 * before each test.
 */
using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the tests share
/// the static GameLoop.
/// </summary>
[Collection("Engine")]
public sealed class TransformTests
{
    public TransformTests() => GameLoop.Reset();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_towards_the_right()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_local_pose()
    {
        var parent = new GameObject("car").Transform;
        var child = new GameObject("mirror", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, -3);

        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);

        // The yaw of 90 turns the local offset (0, 0, -3) into (-3, 0, 0); added to the parent's x
        // of 10, that gives 7.
        Near(new Vector3(7, 0, 0), child.Position);
        // The three factors of -1 amount to one, so this expects the child's forward to be +X, the
        // same as its parent's.
        Near(-Vector3.UnitX, child.Forward * -1f * -1f * -1f);
        // The child's own position maps to the origin of its local space, so the sum is just the
        // untouched LocalPosition.
        Near(new Vector3(0, 0, -3), child.InverseTransformPoint(child.Position) + child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 1, 2);
        a.EulerAngles = new Vector3(0, 45, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        b.SetParent(a, worldPositionStays: true);

        Near(new Vector3(1, 2, 3), b.Position);
        b.SetParent(null, worldPositionStays: false);
        Near(b.LocalPosition, b.Position);
    }

    [Fact]
    public void Scale_applies_to_child_positions()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(2, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var q1 = Transform.FromEuler(new Vector3(x, y, z));
        var q2 = Transform.FromEuler(back);
        // Different angle triples can describe one rotation, so quaternions are compared instead
        // of angles. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back}");
        Assert.InRange(back.Y, 0f, 360f);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_hierarchy()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
        root.SetActive(true);
        mid.SetActive(false);
        // The root is active again here, so only the inactive middle object can be what keeps the
        // leaf inactive.
        Assert.True(root.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // b already hangs under a, so putting a under b would close a cycle.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
