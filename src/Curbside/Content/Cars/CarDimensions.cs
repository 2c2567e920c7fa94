namespace Curbside.Content.Cars;

/// <summary>Measures of a built car in metres, for colliders and wheel physics.</summary>
public readonly record struct CarDimensions(
    float Length,
    float Width,
    float Height,
    float Wheelbase,
    float Track,
    float WheelRadius,
    float WheelWidth,
    float GroundClearance);
