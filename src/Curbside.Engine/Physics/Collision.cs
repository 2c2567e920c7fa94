using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>What a behaviour learns about a new contact with another solid collider.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;
}
