using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// A traffic car's look by its distance from the main camera. Near, its glass, trim, plates and spinning wheels
/// each draw, and the body, glass and trim cast its shadow (the wheels, inside it, cast none). Far, one trim that
/// carries them all draws instead and only the paint casts the shadow, until the car is so far that it casts none.
/// Each switch waits a few metres either way, so a car at the edge does not flicker between two looks.
/// </summary>
public sealed class TrafficDetail : Behaviour
{
    /// <summary>A car goes far beyond this many metres from the camera...</summary>
    public const float FarBeyond = 22f;

    /// <summary>...and near again within this many.</summary>
    public const float NearWithin = 18f;

    /// <summary>Its paint stops casting a shadow beyond this many metres...</summary>
    public const float ShadowBeyond = 45f;

    /// <summary>...and casts one again within this many.</summary>
    public const float ShadowWithin = 40f;

    public Renderer[] NearParts { get; set; } = [];

    /// <summary>Parts that cast the car's shadow only while it is near.</summary>
    public Renderer[] NearShadows { get; set; } = [];

    /// <summary>The paint, whose shadow stays until <see cref="ShadowBeyond"/>.</summary>
    public Renderer? Paint { get; set; }

    /// <summary>Built switched off: a car starts near.</summary>
    public Renderer? FarTrim { get; set; }

    public bool IsFar { get; private set; }

    /// <summary>Too far for a shadow at all.</summary>
    public bool Shadowless { get; private set; }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        var distance = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        var far = Beyond(distance, IsFar, NearWithin, FarBeyond);
        if (far != IsFar)
            ShowFar(far);
        var shadowless = Beyond(distance, Shadowless, ShadowWithin, ShadowBeyond);
        if (shadowless != Shadowless)
        {
            Shadowless = shadowless;
            if (Paint != null)
                Paint.CastShadows = !shadowless;
        }
    }

    /// <summary>Past the outer distance, or still past the inner one when it was past already.</summary>
    private static bool Beyond(float distanceSquared, bool was, float within, float beyond) =>
        distanceSquared > (was ? within * within : beyond * beyond);

    private void ShowFar(bool far)
    {
        IsFar = far;
        foreach (var part in NearParts)
            part.Enabled = !far;
        foreach (var part in NearShadows)
            part.CastShadows = !far;
        if (FarTrim != null)
            FarTrim.Enabled = far;
    }
}
