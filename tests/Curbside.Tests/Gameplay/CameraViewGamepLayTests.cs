/*
 * Checks how the gameplay camera glides between view points: each frame it covers a share of what
 * is left, speed times frame time, and angles take the shorter way round. View and Camera build
 * the scene by hand, with the camera placed on its first view. A test then calls MoveToTarget with
 * an index into the views and steps frames to watch the approach.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Gameplay;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class CameraViewGamepLayTests : IDisposable
{
    public CameraViewGamepLayTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    private static Transform View(string name, Vector3 position, float yaw)
    {
        var view = new GameObject(name).Transform;
        view.Position = position;
        view.EulerAngles = new Vector3(10f, yaw, 0f);
        return view;
    }

    private static CameraViewGamepLay Camera(float speed, params Transform[] views)
    {
        var camera = new GameObject("Camera").AddComponent<CameraViewGamepLay>();
        camera.transitionSpeed = speed;
        camera.Target = views;
        camera.Transform.SetPositionAndRotation(views[0].Position, views[0].Rotation);
        return camera;
    }

    /// <summary>
    /// From 350 to 10 the difference of -340 counts as +20, so half way is 360. The result is not
    /// wrapped back into 0 to 360, as the rows giving -180 and 720 also show.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(-170f, 170f, 0.5f, -180f)]
    [InlineData(0f, 90f, 1f, 90f)]
    [InlineData(720f, 30f, 0f, 720f)]
    public void Angles_close_in_the_shorter_way_round(float from, float to, float t, float expected) =>
        Assert.Equal(expected, CameraViewGamepLay.LerpAngle(from, to, t), 3);

    [Fact]
    public void The_camera_closes_in_on_its_view_without_overshooting_and_turns_through_north()
    {
        var start = View("Start", Vector3.Zero, 350f);
        var goal = View("Goal", new Vector3(4f, 1f, 0f), 10f);
        var camera = Camera(3f, start, goal);
        Frames.Run(1);
        camera.MoveToTarget(1);

        var distances = new List<float>();
        var yaws = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            Frames.Run(1);
            distances.Add(Vector3.Distance(camera.Transform.Position, goal.Position));
            yaws.Add(camera.Transform.EulerAngles.Y);
        }

        // Pairs each distance with the next one; the small allowance is for float rounding.
        Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second <= p.First + 1e-5f), "the distance only shrinks");
        // At speed 3 and 60 frames a second each frame leaves 95% of the distance. After 90 frames
        // about 1% of the 4.12 m remains, roughly 0.04 m.
        Assert.True(distances[^1] < 0.05f, $"still {distances[^1]} m away");
        // Yaw stays within 20 degrees of north (350 to 10) all the way: never round through 180.
        Assert.All(yaws, y => Assert.True(MathF.Abs(CameraViewGamepLay.LerpAngle(0f, y, 1f)) <= 10.5f, $"yaw {y}"));
    }

    [Fact]
    public void A_new_target_mid_way_turns_the_camera_from_where_it_is_without_a_jump()
    {
        var a = View("A", Vector3.Zero, 0f);
        var b = View("B", new Vector3(10f, 0f, 0f), 0f);
        var camera = Camera(2f, a, b);
        Frames.Run(1);
        camera.MoveToTarget(1);
        // Each frame covers a thirtieth of what is left, so ten frames bring the camera to about
        // 2.9 of the 10 m.
        Frames.Run(10);
        var midway = camera.Transform.Position;

        camera.MoveToTarget(0);
        Frames.Run(1);

        Assert.InRange(midway.X, 1f, 9f);
        // One frame back covers about 0.1 m; a restart from either view would move the camera by
        // metres.
        Assert.True(Vector3.Distance(camera.Transform.Position, midway) < 0.5f);
        Assert.True(camera.Transform.Position.X < midway.X);
    }

    [Fact]
    public void With_speed_times_frame_time_at_one_or_more_the_camera_lands_on_the_view_in_one_frame()
    {
        var a = View("A", Vector3.Zero, 0f);
        var b = View("B", new Vector3(3f, 2f, 1f), 120f);
        // This speed makes the share per frame exactly 1, the smallest at which one frame covers
        // the whole way.
        var camera = Camera(1f / Frames.Dt, a, b);
        Frames.Run(1);
        camera.MoveToTarget(1);

        Frames.Run(1);

        Assert.True(Vector3.Distance(camera.Transform.Position, b.Position) < 1e-4f);
        Assert.Equal(120f, camera.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_view_the_camera_lacks_is_logged_and_the_course_kept()
    {
        var log = new List<string>();
        Debug.Captured = log;
        try
        {
            var a = View("A", Vector3.Zero, 0f);
            var camera = Camera(2f, a);
            Frames.Run(1);

            // Indexes start at 0, so with a single view 1 is the first that doesn't exist.
            camera.MoveToTarget(1);

            Assert.Same(a, camera.CurrentView);
            Assert.Contains(log, line => line.Contains("no view point 1 of 1"));
        }
        finally
        {
            // Ends the capture even when an assertion fails, so the list isn't left attached for
            // other tests.
            Debug.Captured = null;
        }
    }
}
