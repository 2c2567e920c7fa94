using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Gameplay.Traffic;
using Curbside.Scenes.Gameplay;
using Curbside.World.Traffic;

namespace Curbside.Tests.Gameplay.Traffic;

/// <summary>
/// Several traffic cars on one long loop, the player's car standing in the lane ahead of the first: the others
/// queue behind it, each its gap behind the one in front, while the cars on the loop's way back pass them by.
/// </summary>
[Collection("Engine")]
public sealed class TrafficQueueTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public TrafficQueueTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Cars_queue_behind_a_stopped_car_each_a_gap_behind_and_the_way_back_drives_past(float heading)
    {
        var sounds = Curbside.Content.Sounds.SoundSetup.CreateSoundManager();
        var control = new GameObject("Traffic").AddComponent<TrafficControl>();
        // Out along X (whichever way the theory says), back 12 m aside.
        var route = new TrafficRoute(
            [new Vector3(0f, 0f, 0f), new Vector3(heading * 400f, 0f, 0f), new Vector3(heading * 400f, 0f, 12f), new Vector3(0f, 0f, 12f)],
            [8f, 8f, 8f, 8f], [], []);
        var group = new GameObject("Cars");
        group.SetActive(false);
        // Listed out of their order on the road; two start on the way back.
        var starts = new[] { 60f, 100f, 20f, 80f, 40f, 470f, 500f };
        var cars = starts.Select((at, i) =>
            TrafficBuilder.BuildCar(new TrafficPlacement(0, at, 0, Engine.Rendering.Color.White, $"Q{i}"), route, group.Transform, control, sounds, i + 1)).ToList();
        group.SetActive(true);
        var player = new GameObject("PlayerCar") { Tag = "Player" };
        player.Transform.Position = new Vector3(heading * 150f, 1f, 0f);
        var body = player.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.CanSleep = false;
        player.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.4f);
        var back = cars.Where(c => c.StartAt > 400f).Select(c => c.Distance).ToList();

        Frames.Run((int)(20f / Frames.Dt));

        var queue = cars.Where(c => c.StartAt < 400f).OrderByDescending(c => c.Distance).ToList();
        Assert.True(queue[0].IsStopped, "the first car stopped for the player's car");
        for (var i = 1; i < queue.Count; i++)
        {
            var gap = queue[i - 1].Distance - queue[i].Distance - queue[i - 1].HalfLength - queue[i].HalfLength;
            Assert.InRange(gap, 0.5f, TrafficControl.Gap + 2f);
            Assert.True(queue[i].Speed < 0.05f, $"car {i} of the queue stands");
        }
        var moved = cars.Where(c => c.StartAt > 400f).Select((c, i) => c.Distance - back[i]);
        Assert.All(moved, m => Assert.True(m > 100f, $"a car on the way back went on ({m:0} m)"));
    }
}
