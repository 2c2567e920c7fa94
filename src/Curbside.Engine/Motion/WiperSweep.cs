using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Motion;

/// <summary>
/// Windscreen wipers: while this object is live each blade sweeps from where it lies up to its angle and back
/// about its own Z axis (the glass's normal), all in step, easing at both ends as a wiper motor's crank does.
/// Switched off, the blades drop back to their rest at once.
/// </summary>
public sealed class WiperSweep : Behaviour
{
    private readonly List<Quaternion> _rest = new();
    private float _phase;

    /// <summary>Each blade's pivot, at rest in its parked pose, and the degrees it sweeps.</summary>
    public List<(Transform Pivot, float Degrees)> Blades { get; } = new();

    /// <summary>Seconds for one sweep up and back.</summary>
    public float Period { get; set; } = 1.2f;

    protected internal override void Start()
    {
        foreach (var (pivot, _) in Blades)
            _rest.Add(pivot.LocalRotation);
    }

    protected internal override void OnEnable() => _phase = 0f;

    protected internal override void OnDisable() => Pose(0f);

    protected internal override void Update()
    {
        if (Period <= 0f)
            return;
        _phase = (_phase + Time.DeltaTime / Period) % 1f;
        Pose((1f - MathF.Cos(_phase * 2f * MathF.PI)) * 0.5f);
    }

    private void Pose(float share)
    {
        for (var i = 0; i < Blades.Count && i < _rest.Count; i++)
        {
            var (pivot, degrees) = Blades[i];
            pivot.LocalRotation = _rest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, share * degrees * MathF.PI / 180f);
        }
    }
}
