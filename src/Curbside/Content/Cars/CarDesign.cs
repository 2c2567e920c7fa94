using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>One car of the catalogue as content: what it is called and costs, its sheet, its shape, paint and tyre sets.</summary>
public sealed record CarDesign(
    string Name,
    CarType Type,
    int Price,
    bool Purchased,
    float Mass,
    SpecSheet Specs,
    Color Paint,
    BodyShape Shape,
    IReadOnlyList<TyreSetDesign> TyreSets);
