using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>Scene-wide physics: the layer collision matrix, gravity and ray casts.</summary>
public static class Physics
{
    public const int LayerCount = 32;

    // Bit b of row a set: layers a and b pass through each other.
    private static readonly uint[] Ignored = new uint[LayerCount];
    private static Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>World gravity in metres per second squared.</summary>
    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            World.Gravity = value;
        }
    }

    /// <summary>Milliseconds the last physics step took, contact messages included.</summary>
    public static double LastStepMilliseconds => GameLoop.GetSystem<PhysicsWorld>()?.LastStepMilliseconds ?? 0;

    /// <summary>The physics system of the running loop, created (and registered) on first use and after a reset.</summary>
    internal static PhysicsWorld World
    {
        get
        {
            var world = GameLoop.GetSystem<PhysicsWorld>();
            if (world == null)
            {
                world = new PhysicsWorld();
                GameLoop.AddSystem(world);
            }
            return world;
        }
    }

    /// <summary>The live rigidbodies (kinematic ones too), in the order they went live.</summary>
    public static IReadOnlyList<Rigidbody> Rigidbodies => World.Rigidbodies;

    /// <summary>Makes sure the physics system runs; colliders and rigidbodies call it when they go live.</summary>
    public static void EnsureSystem() => _ = World;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (!ValidLayer(a) || !ValidLayer(b))
        {
            Debug.LogWarning($"IgnoreLayerCollision({a}, {b}): layers run from 0 to {LayerCount - 1}");
            return;
        }
        if (ignore)
        {
            Ignored[a] |= 1u << b;
            Ignored[b] |= 1u << a;
        }
        else
        {
            Ignored[a] &= ~(1u << b);
            Ignored[b] &= ~(1u << a);
        }
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => ValidLayer(a) && ValidLayer(b) && !LayersCollide(a, b);

    /// <summary>
    /// Casts a ray against solid colliders (triggers are skipped) on the layers in <paramref name="layerMask"/>.
    /// A collider the ray starts inside is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = ~0) =>
        World.Raycast(origin, direction, maxDistance, layerMask, null, out hit);

    internal static bool LayersCollide(int a, int b) => (Ignored[a & 31] & (1u << (b & 31))) == 0;

    private static bool ValidLayer(int layer) => layer is >= 0 and < LayerCount;
}
