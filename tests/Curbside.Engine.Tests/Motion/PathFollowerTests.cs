/*
 * Drives a PathFollower round a square of 10-unit sides and checks its position, pausing and
 * looping. Square builds the follower and starts it at waypoint 0; Run then advances the game loop
 * in steps of 0.02 s. Distances follow from speed times time, measured along the perimeter of 40.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Motion;

namespace Curbside.Engine.Tests.Motion;

[Collection("Engine")]
public sealed class PathFollowerTests
{
    public PathFollowerTests() => GameLoop.Reset();

    private static PathFollower Square(float speed)
    {
        var follower = new GameObject("traffic").AddComponent<PathFollower>();
        follower.Waypoints.AddRange(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0) });
        follower.Speed = speed;
        follower.StartAt(0);
        return follower;
    }

    private static void Run(float seconds)
    {
        // The small margin stops rounding in the summed t from adding an extra frame at the end.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
            GameLoop.Frame(0.02f);
    }

    [Fact]
    public void It_travels_at_its_speed_and_turns_the_corners()
    {
        var f = Square(5f);
        Run(3f);
        Assert.Equal(15f, f.Travelled, 1);
        // Of the 15 units, 10 use up the first side and 5 go along the second, which gives (5, 0,
        // 10).
        Assert.True(Vector3.Distance(new Vector3(5, 0, 10), f.Transform.Position) < 0.1f, $"{f.Transform.Position}");
    }

    [Fact]
    public void A_pause_of_zero_holds_until_resumed()
    {
        var f = Square(5f);
        Run(1f);
        f.Pause(0f);
        var held = f.Transform.Position;
        Run(5f);
        Assert.Equal(held, f.Transform.Position);
        f.Resume();
        Run(1f);
        Assert.NotEqual(held, f.Transform.Position);
    }

    [Fact]
    public void A_timed_pause_counts_game_time()
    {
        var f = Square(5f);
        f.Pause(1f);
        Time.TimeScale = 0f;
        Run(3f);
        Time.TimeScale = 1f;
        // The 3 s at time scale 0 must count for nothing: 0.5 s leaves the 1 s pause running, and
        // 0.6 s more ends it.
        Run(0.5f);
        Assert.True(f.IsPaused);
        Run(0.6f);
        Assert.False(f.IsPaused);
    }

    [Fact]
    public void A_closed_path_loops()
    {
        var f = Square(10f);
        Run(4.5f);
        // 45 units is one lap of 40 plus 5 along the first side.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), f.Transform.Position) < 0.2f, $"{f.Transform.Position}");
    }
}
