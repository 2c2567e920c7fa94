using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// Materials every car shares. Paint is white: each body renderer's tint is its paint. Trim and plates are
/// white too, their shades carried by vertex colours, so one material serves bumpers, grilles and lamp housings.
/// </summary>
public static class CarMaterials
{
    public static readonly Material Paint = new("CarPaint", Color.White) { Glossiness = 0.75f };

    public static readonly Material Glass = new("CarGlass", new Color(0.07f, 0.1f, 0.13f)) { Glossiness = 0.95f };

    public static readonly Material Trim = new("CarTrim", Color.White) { Glossiness = 0.3f };

    public static readonly Material HeadLamp = new("CarHeadLamp", new Color(1f, 0.97f, 0.88f))
    {
        Emission = new Color(1f, 0.95f, 0.8f),
        CastShadows = false,
    };

    public static readonly Material TailLamp = new("CarTailLamp", new Color(0.75f, 0.04f, 0.04f))
    {
        Emission = new Color(0.85f, 0.05f, 0.04f),
        CastShadows = false,
    };

    /// <summary>Amber indicator lenses; each car's lamps light their own copy.</summary>
    public static readonly Material Indicator = new("CarIndicator", new Color(0.85f, 0.45f, 0.05f)) { CastShadows = false };

    /// <summary>Clear reversing lenses.</summary>
    public static readonly Material ReverseLamp = new("CarReverseLamp", new Color(0.82f, 0.84f, 0.86f)) { CastShadows = false };

    public static readonly Material Plate = new("CarPlate", Color.White) { Glossiness = 0.1f, CastShadows = false };
}
