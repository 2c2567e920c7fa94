using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public sealed class OcclusionCullerTests
{
    private const float Near = 0.3f;
    private static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    /// <summary>A 16:9 view from <paramref name="eye"/> along +Z (or turned by <paramref name="yaw"/> degrees), 60° tall, out to 250 m.</summary>
    private static OcclusionCuller View(IEnumerable<Occluder> occluders, Vector3? eye = null, float yaw = 0f)
    {
        var at = eye ?? Eye;
        var projection = ViewMath.Perspective(60f, 16f / 9f, Near, 250f);
        var viewProjection = ViewMath.View(at, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f)) * projection;
        var culler = new OcclusionCuller();
        culler.Begin(viewProjection, projection, at, Near);
        foreach (var o in occluders)
            culler.Add(o);
        return culler;
    }

    private static Occluder Wall(float x0, float x1, float z0, float z1, float height = 15f) =>
        Occluder.Box(new Vector3(x0, 0f, z0), new Vector3(x1, height, z1), 0);

    public static TheoryData<string, float, float, float, float, float, bool> Cells => new()
    {
        // A ground cell straight behind a wall 5 m tall 10 m ahead, and one off to the side of it in the open.
        { "behind the wall", -3f, 3f, 30f, 50f, 0.2f, true },
        { "in the open beside it", 20f, 30f, 30f, 50f, 0.2f, false },
        { "partly past its end", 2f, 20f, 30f, 50f, 0.2f, false },
        // A tower behind it shows over its top.
        { "a tower behind it", -3f, 3f, 30f, 40f, 40f, false },
        // In front of the wall, nothing hides it.
        { "before the wall", -3f, 3f, 4f, 8f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_behind_a_wall_is_culled_and_one_in_the_open_is_not(string what, float x0, float x1, float z0, float z1, float top, bool hidden)
    {
        var culler = View([Wall(-5f, 5f, 10f, 12f, height: 5f)]);

        Assert.Equal(1, culler.Drawn);
        Assert.True(hidden == culler.Hides(new Vector3(x0, 0f, z0), new Vector3(x1, top, z1)), what);
    }

    [Theory]
    // The eye over the wall's top (its roof need not be drawn), inside it, or so near that the near plane cuts it.
    [InlineData(0f, 20f, 0f)]
    [InlineData(0f, 1.5f, 11f)]
    [InlineData(0f, 1.5f, 9.9f)]
    public void A_wall_the_eye_is_over_in_or_against_hides_nothing(float x, float y, float z)
    {
        var culler = View([Wall(-5f, 5f, 10f, 12f)], new Vector3(x, y, z));

        Assert.Equal(0, culler.Drawn);
        Assert.False(culler.Hides(new Vector3(-3f, 0f, 30f), new Vector3(3f, 0.2f, 50f)));
    }

    [Fact]
    public void A_low_wall_leaves_the_ground_behind_it_in_sight()
    {
        var culler = View([Wall(-5f, 5f, 10f, 12f, height: 1f)]);

        Assert.False(culler.Hides(new Vector3(-3f, 0f, 30f), new Vector3(3f, 0.2f, 50f)));
    }

    [Fact]
    public void Two_buildings_side_by_side_hide_what_lies_behind_their_seam()
    {
        // The seam runs straight down the middle of the view; the ground behind it is hidden by the pair only.
        Occluder[] pair = [Wall(-8f, 0f, 10f, 20f), Wall(0f, 8f, 10f, 25f)];

        var culler = View(Occluder.WithBridges(pair));

        Assert.Equal(3, culler.Drawn);
        Assert.True(culler.Hides(new Vector3(-2f, 0f, 40f), new Vector3(2f, 0.2f, 60f)));
    }

    [Theory]
    // Side by side with a shared side (bridged), apart (not), on top of each other (not), meeting at a corner (not).
    [InlineData(0f, 8f, 10f, 25f, 0f, true)]
    [InlineData(0.01f, 8f, 10f, 25f, 0f, false)]
    [InlineData(-8f, 0f, 10f, 20f, 15f, false)]
    [InlineData(0f, 8f, 20f, 30f, 0f, false)]
    public void Only_boxes_sharing_a_side_get_a_bridge(float x0, float x1, float z0, float z1, float y0, bool bridged)
    {
        var b = Occluder.Box(new Vector3(x0, y0, z0), new Vector3(x1, y0 + 15f, z1), 0);

        var all = Occluder.WithBridges([Wall(-8f, 0f, 10f, 20f), b]);

        Assert.Equal(bridged ? 3 : 2, all.Length);
        if (bridged)
        {
            var bridge = all[2];
            Assert.Equal(new Vector3(-4f, 0f, 10f), bridge.Min);
            Assert.Equal(new Vector3(4f, 15f, 20f), bridge.Max);
        }
    }

    [Fact]
    public void Nothing_it_calls_hidden_can_be_seen_from_the_eye()
    {
        // Random streets of walls and random boxes among them, seen from random places between them: every point of a box
        // called hidden that lies in the view must have a wall between it and the eye.
        var random = new Random(7);
        var hiddenSeen = 0;
        for (var scene = 0; scene < 40; scene++)
        {
            var walls = new List<Occluder>();
            for (var i = 0; i < 30; i++)
            {
                var x = random.NextSingle() * 200f - 100f;
                var z = random.NextSingle() * 200f - 100f;
                var w = 4f + random.NextSingle() * 30f;
                var d = 4f + random.NextSingle() * 30f;
                walls.Add(Occluder.Box(new Vector3(x, 0f, z), new Vector3(x + w, 3f + random.NextSingle() * 40f, z + d), 0));
            }
            var all = Occluder.WithBridges(walls);
            var eye = new Vector3(random.NextSingle() * 100f - 50f, 0.5f + random.NextSingle() * 6f, random.NextSingle() * 100f - 50f);
            if (walls.Exists(o => Frustum.DistanceToBox(eye, o.Min, o.Max) == 0f))
                continue;
            var yaw = random.NextSingle() * 360f;
            var culler = View(all, eye, yaw);
            var projection = ViewMath.Perspective(60f, 16f / 9f, Near, 250f);
            var viewProjection = ViewMath.View(eye, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f)) * projection;
            for (var i = 0; i < 200; i++)
            {
                var min = new Vector3(random.NextSingle() * 240f - 120f, 0f, random.NextSingle() * 240f - 120f);
                var max = min + new Vector3(1f + random.NextSingle() * 20f, 0.1f + random.NextSingle() * 30f, 1f + random.NextSingle() * 20f);
                if (!culler.Hides(min, max))
                    continue;
                hiddenSeen++;
                for (var s = 0; s < 300; s++)
                {
                    var p = Vector3.Lerp(min, max, new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()));
                    var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
                    if (clip.W < Near || MathF.Abs(clip.X) > clip.W || MathF.Abs(clip.Y) > clip.W)
                        continue;
                    Assert.True(walls.Exists(o => Blocks(o, eye, p)), $"scene {scene}: {p} of a hidden box in sight");
                }
            }
        }
        Assert.InRange(hiddenSeen, 200, int.MaxValue);
    }

    /// <summary>Whether the segment from <paramref name="eye"/> to <paramref name="p"/> passes through the box before reaching p.</summary>
    private static bool Blocks(Occluder o, Vector3 eye, Vector3 p)
    {
        var d = p - eye;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var (s, v, lo, hi) = (eye[axis], d[axis], o.Min[axis], o.Max[axis]);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (s < lo || s > hi)
                    return false;
                continue;
            }
            var (t0, t1) = ((lo - s) / v, (hi - s) / v);
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            (enter, leave) = (MathF.Max(enter, t0), MathF.Min(leave, t1));
        }
        return enter <= leave && enter < 1f;
    }
}
