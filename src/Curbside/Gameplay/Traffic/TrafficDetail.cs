using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// A traffic car's look by its distance from the main camera: near, its glass, trim, plates and spinning wheels
/// each draw (the wheels, hidden in the car's own shadow, cast none); far, one trim that carries them all draws
/// instead and only the paint casts a shadow. The switch waits a few metres either way, so a car at the edge does not flicker between the two.
/// </summary>
public sealed class TrafficDetail : Behaviour
{
    /// <summary>A car goes far beyond this many metres from the camera...</summary>
    public const float FarBeyond = 30f;

    /// <summary>...and near again within this many.</summary>
    public const float NearWithin = 25f;

    public Renderer[] NearParts { get; set; } = [];

    /// <summary>Built switched off: a car starts near.</summary>
    public Renderer? FarTrim { get; set; }

    public bool IsFar { get; private set; }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        var distance = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        var far = distance > (IsFar ? NearWithin * NearWithin : FarBeyond * FarBeyond);
        if (far != IsFar)
            Show(far);
    }

    private void Show(bool far)
    {
        IsFar = far;
        foreach (var part in NearParts)
            part.Enabled = !far;
        if (FarTrim != null)
            FarTrim.Enabled = far;
    }
}
