using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// One tyre set on offer: its rim design (spokes, twist, colour, size) and its price.
/// The tyre's outer size is the car's; a larger rim means a lower tyre wall.
/// </summary>
public sealed record TyreSetDesign(
    string Name,
    int Price,
    bool Purchased,
    int Spokes,
    float SpokeWidth,
    float TwistDegrees,
    float RimFraction,
    Color RimColor,
    float Glossiness = 0.8f);
