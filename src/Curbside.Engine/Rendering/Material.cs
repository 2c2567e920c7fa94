namespace Curbside.Engine.Rendering;

/// <summary>How a surface is lit and coloured. Renderers may tint it per object without changing the material.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Optional texture, multiplied with the colour and the mesh's vertex colours.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off by itself (lit windows, lamps, the bay marker).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 matte to 1 mirror-like highlights.</summary>
    public float Glossiness { get; set; } = 0.2f;

    /// <summary>Unlit surfaces ignore the sun and shadows (markers, sprites on the ground).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Whether this surface casts shadows on others.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Where its static tiles come among a view's opaque ones (the picture is the same either way).</summary>
    public DepthOrder DepthOrder { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Texture = Texture,
        Emission = Emission,
        Glossiness = Glossiness,
        Unlit = Unlit,
        Transparent = Transparent,
        CastShadows = CastShadows,
        DepthOrder = DepthOrder,
    };

    public override string ToString() => Name;
}
