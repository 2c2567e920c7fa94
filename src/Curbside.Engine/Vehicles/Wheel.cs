using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// One raycast wheel of a car: where it sits, what it does (steer, drive, brake) and the mesh that shows it.
/// The controller fills in the live state (contact, compression, steering and spin) every physics step.
/// </summary>
public sealed class Wheel
{
    /// <summary>
    /// Wheel centre in the car's local space, as modelled: where it sits when the car stands on level ground.
    /// </summary>
    public Vector3 LocalPosition { get; init; }

    public float Radius { get; init; } = 0.32f;

    public bool Steers { get; init; }

    public bool Driven { get; init; }

    public bool Braked { get; init; } = true;

    /// <summary>The mesh that turns with the steering and spins with the road; optional.</summary>
    public Transform? Visual { get; init; }

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pressed in, in metres.</summary>
    public float Compression { get; internal set; }

    /// <summary>Load the wheel carries, in newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Where the tyre touches the ground (world space), while grounded.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Spin of the wheel about its axle, in degrees.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>
    /// How fast the tyre's patch slides over the road, in metres per second: sideways past its grip, or along
    /// its heading while it is held or braked past its grip. 0 while it rolls true or is off the ground.
    /// </summary>
    public float SlipSpeed { get; internal set; }

    /// <summary>Speed of the tyre along its heading at the contact, in metres per second.</summary>
    internal float RollingSpeed;

    /// <summary>Suspension mount in the car's local space: the top of the ray.</summary>
    internal Vector3 Mount;

    // The road under the wheel, found once a step.
    internal bool HasGround;
    internal Vector3 GroundPoint;
    internal Vector3 GroundNormal;

    // This sub-step's tyre frame on the road (world space, the arm from the body's centre to the contact) and
    // the impulses the tyre has given so far, which its friction circle bounds.
    internal Vector3 Arm;
    internal Vector3 Heading;
    internal Vector3 Side;
    internal float LateralImpulse;
    internal float RollingImpulse;
}
