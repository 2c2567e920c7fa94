using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// A traffic car's look by its distance from the main camera. Near, its glass, trim, plates and spinning wheels
/// each draw, and the body, glass and trim cast its shadow (the wheels, inside it, cast none). Far, one trim that
/// carries them all draws instead and only the paint casts the shadow, until the car is so far that it casts none.
/// In the distance one coarse painted body with its glass stands in for paint and trim. Each switch waits a few metres either way, so a car at the edge does not flicker between two looks.
/// </summary>
public sealed class TrafficDetail : Behaviour
{
    /// <summary>A car goes far beyond this many metres from the camera...</summary>
    public const float FarBeyond = 22f;

    /// <summary>...and near again within this many.</summary>
    public const float NearWithin = 18f;

    /// <summary>Beyond this many metres the coarse body stands in...</summary>
    public const float DistantBeyond = 60f;

    /// <summary>...until the car comes within this many again.</summary>
    public const float DistantWithin = 52f;

    /// <summary>Its paint stops casting a shadow beyond this many metres...</summary>
    public const float ShadowBeyond = 45f;

    /// <summary>...and casts one again within this many.</summary>
    public const float ShadowWithin = 40f;

    public Renderer[] NearParts { get; set; } = [];

    /// <summary>Parts that cast the car's shadow only while it is near.</summary>
    public Renderer[] NearShadows { get; set; } = [];

    /// <summary>The paint, whose shadow stays until <see cref="ShadowBeyond"/>.</summary>
    public Renderer? Paint { get; set; }

    /// <summary>Built switched off, as is the distant body: a car starts near.</summary>
    public Renderer? FarTrim { get; set; }

    public Renderer? Distant { get; set; }

    public bool IsFar { get; private set; }

    /// <summary>So far that the coarse body draws instead of paint and trim.</summary>
    public bool IsDistant { get; private set; }

    /// <summary>Too far for a shadow at all.</summary>
    public bool Shadowless { get; private set; }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        var distance = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        var far = Beyond(distance, IsFar, NearWithin, FarBeyond);
        var distant = Beyond(distance, IsDistant, DistantWithin, DistantBeyond);
        if (far != IsFar || distant != IsDistant)
            Show(far, distant);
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

    private void Show(bool far, bool distant)
    {
        IsFar = far;
        IsDistant = distant;
        foreach (var part in NearParts)
            part.Enabled = !far;
        foreach (var part in NearShadows)
            part.CastShadows = !far;
        if (FarTrim != null)
            FarTrim.Enabled = far && !distant;
        if (Paint != null)
            Paint.Enabled = !distant;
        if (Distant != null)
            Distant.Enabled = distant;
    }
}
