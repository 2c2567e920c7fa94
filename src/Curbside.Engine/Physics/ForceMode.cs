namespace Curbside.Engine.Physics;

/// <summary>How a force given to a rigidbody is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the whole next physics step.</summary>
    Force,

    /// <summary>Newton-seconds, applied at once.</summary>
    Impulse,

    /// <summary>Metres per second, added at once whatever the mass.</summary>
    VelocityChange,

    /// <summary>Metres per second squared over the next physics step, whatever the mass.</summary>
    Acceleration,
}
