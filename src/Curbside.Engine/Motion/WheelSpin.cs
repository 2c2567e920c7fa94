using Curbside.Engine.Core;

namespace Curbside.Engine.Motion;

/// <summary>Spins a wheel about its own X axis at a steady rate while enabled; at rate 0 it leaves the wheel as it is.</summary>
public sealed class WheelSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Rate { get; set; } = 360f;

    protected internal override void Update()
    {
        if (Rate != 0f)
            Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, Rate * Time.DeltaTime * MathF.PI / 180f);
    }
}
