using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>A shape attached to an object; a trigger reports overlaps instead of pushing back.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
