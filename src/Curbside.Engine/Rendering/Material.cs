namespace Curbside.Engine.Rendering;

/// <summary>How a surface is lit and coloured. Renderers may tint it per object without changing the material.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public string Name { get; }

    private Color _color;
    private Texture? _texture;
    private Color _emission = Color.Black;
    private float _glossiness = 0.2f;
    private bool _unlit;
    private bool _transparent;

    /// <summary>Counts the changes to how the surface looks: a picture kept of it (a map's city) is stale after one.</summary>
    public int Version { get; private set; }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }

    public Color Color { get => _color; set => Change(ref _color, value); }

    /// <summary>Optional texture, multiplied with the colour and the mesh's vertex colours.</summary>
    public Texture? Texture { get => _texture; set => Change(ref _texture, value); }

    /// <summary>Light the surface gives off by itself (lit windows, lamps, the bay marker).</summary>
    public Color Emission { get => _emission; set => Change(ref _emission, value); }

    /// <summary>0 matte to 1 mirror-like highlights.</summary>
    public float Glossiness { get => _glossiness; set => Change(ref _glossiness, value); }

    /// <summary>Unlit surfaces ignore the sun and shadows (markers, sprites on the ground).</summary>
    public bool Unlit { get => _unlit; set => Change(ref _unlit, value); }

    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool Transparent { get => _transparent; set => Change(ref _transparent, value); }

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
