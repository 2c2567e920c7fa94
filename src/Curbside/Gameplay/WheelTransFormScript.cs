using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Gameplay;

/// <summary>
/// Keeps <see cref="Wheel"/> at the height and heading of the object carrying this component, leaving the
/// wheel's own horizontal position, roll and pitch alone.
/// </summary>
public sealed class WheelTransFormScript : Behaviour
{
    public Transform? Wheel;

    protected override void Update()
    {
        if (Wheel == null)
            return;
        var own = Transform;
        var position = Wheel.Position;
        Wheel.Position = new Vector3(position.X, own.Position.Y, position.Z);
        var angles = Wheel.EulerAngles;
        Wheel.EulerAngles = new Vector3(angles.X, own.EulerAngles.Y, angles.Z);
    }
}
