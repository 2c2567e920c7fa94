using Curbside.Engine.Core;

namespace Curbside.Engine.Motion;

/// <summary>Spins a wheel about its own X axis at a steady rate while enabled.</summary>
public sealed class WheelSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Rate { get; set; } = 360f;

    protected internal override void Update() =>
        Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, Rate * Time.DeltaTime * MathF.PI / 180f);
}
