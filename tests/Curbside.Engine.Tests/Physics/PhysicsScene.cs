/*
 * Gives the physics tests ready-made objects and a way to pass time. StaticBox and Ground create a
 * collider without a Rigidbody, while Body adds one, and this is what separates static objects
 * from moving ones. A test builds its scene first and then calls Run or RunUntil, which push
 * GameLoop forward by a fixed Frame at a time.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and runs them at 60 frames a second.</summary>
internal static class PhysicsScene
{
    public const float Frame = 1f / 60f;

    /// <summary>A static 200 × 1 × 200 m slab whose top face is at y = 0.</summary>
    public static GameObject Ground(string name = "Ground")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        return go;
    }

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static GameObject Body(string name, Vector3 position, Vector3 size, float mass = 1f, bool kinematic = false,
        bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The callback runs before each frame, so a move or velocity it sets is in place when that
    /// frame is simulated, and a pose it reads is the one the previous frame left.
    /// </summary>
    public static void Run(float seconds, Action? eachFrame = null)
    {
        // Rounding guards against a float quotient just under a whole number, which the cast alone
        // would cut to one frame fewer; 0.1 s gives 6 frames.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            GameLoop.Frame(Frame);
        }
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public static bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        // The condition is tested only after a frame, so one that already holds still costs a
        // frame, and a limit of zero or less returns false without testing it.
        for (var t = 0f; t < maxSeconds; t += Frame)
        {
            GameLoop.Frame(Frame);
            if (condition())
                return true;
        }
        return false;
    }
}
