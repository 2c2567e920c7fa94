using System.Numerics;

namespace Curbside.Content.Cars;

/// <summary>
/// Proportions of a car body in metres. The car stands on the ground (y = 0), centred, nose towards +Z.
/// Profile and roof points are (position from the tail as a fraction of the length, height).
/// </summary>
public sealed record BodyShape
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Wheelbase { get; init; }

    /// <summary>From the nose to the front axle.</summary>
    public required float FrontOverhang { get; init; }

    public required float WheelRadius { get; init; }
    public required float TyreWidth { get; init; }

    /// <summary>Height of the underside between the wheels.</summary>
    public required float SillHeight { get; init; }

    /// <summary>Top line of the lower body: tail, boot, waist, bonnet, nose.</summary>
    public required IReadOnlyList<Vector2> Profile { get; init; }

    /// <summary>Where the rear and front screens meet the waist.</summary>
    public required float CabinRear { get; init; }
    public required float CabinFront { get; init; }

    /// <summary>The roof between the tops of the rear and front screens.</summary>
    public required IReadOnlyList<Vector2> RoofLine { get; init; }

    /// <summary>Width of the roof as a fraction of the width at the waist.</summary>
    public float Tumblehome { get; init; } = 0.78f;

    /// <summary>How much narrower the nose and tail are than the middle, as fractions of the width.</summary>
    public float NoseTaper { get; init; } = 0.12f;
    public float TailTaper { get; init; } = 0.08f;

    /// <summary>Width and height of each head lamp, or of the whole strip when <see cref="LightBar"/>.</summary>
    public Vector2 HeadlightSize { get; init; } = new(0.34f, 0.11f);
    public Vector2 TaillightSize { get; init; } = new(0.32f, 0.10f);

    /// <summary>One lamp strip across the nose and tail instead of a pair.</summary>
    public bool LightBar { get; init; }

    public bool Grille { get; init; } = true;

    /// <summary>Height of a rear wing above the tail deck; 0 for none.</summary>
    public float SpoilerHeight { get; init; }

    public bool RoofRails { get; init; }

    public float FrontAxleZ => Length * 0.5f - FrontOverhang;

    public float RearAxleZ => FrontAxleZ - Wheelbase;

    /// <summary>Distance between the centres of the left and right wheels.</summary>
    public float Track => Width - TyreWidth - 0.06f;

    /// <summary>Position along the car (z) of a fraction of its length from the tail.</summary>
    public float ZAt(float fraction) => (fraction - 0.5f) * Length;

    public float FractionAt(float z) => z / Length + 0.5f;

    /// <summary>Height of the lower body's top at z.</summary>
    public float TopAt(float z) => ProfileCurve.Evaluate(Profile, FractionAt(z));

    /// <summary>Height of the roof line at z, between the screen bases.</summary>
    public float RoofAt(float z) => ProfileCurve.Evaluate(RoofLine, FractionAt(z));

    /// <summary>Half the body's width at z, narrowing towards the nose and tail.</summary>
    public float HalfWidthAt(float z)
    {
        var f = FractionAt(z);
        var front = Math.Clamp((f - 0.8f) / 0.2f, 0f, 1f);
        var rear = Math.Clamp((0.2f - f) / 0.2f, 0f, 1f);
        return Width * 0.5f * (1f - NoseTaper * front * front - TailTaper * rear * rear);
    }

    /// <summary>Radius of the arch cut around each wheel.</summary>
    public float ArchRadius => WheelRadius * 1.16f + 0.02f;

    /// <summary>Height of the underside at z: the sill, rising into a semi-elliptic arch over each axle.</summary>
    public float BottomAt(float z)
    {
        var bottom = SillHeight;
        bottom = MathF.Max(bottom, ArchAt(z - FrontAxleZ));
        bottom = MathF.Max(bottom, ArchAt(z - RearAxleZ));
        return MathF.Min(bottom, TopAt(z) - 0.08f);
    }

    private float ArchAt(float dz)
    {
        var r = ArchRadius;
        if (MathF.Abs(dz) >= r)
            return 0f;
        var top = WheelRadius + r;
        return SillHeight + (top - SillHeight) * MathF.Sqrt(1f - dz * dz / (r * r));
    }
}
