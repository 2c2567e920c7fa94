namespace Curbside.World.CityBuilder;

/// <summary>The material keys of city pieces. Colour variety rides on the pieces, so a few materials serve a whole city.</summary>
public static class CityMaterialKeys
{
    public const string Ground = "ground";
    public const string Asphalt = "asphalt";
    public const string Paint = "paint";
    public const string Pavement = "pavement";
    public const string Facade = "facade";
    /// <summary>Window panels: a drawn window grid that lights up at night.</summary>
    public const string Windows = "windows";
    public const string Roof = "roof";
    public const string Prop = "prop";
    public const string Foliage = "foliage";
    /// <summary>Lamp heads and signal lenses: they glow.</summary>
    public const string Lamp = "lamp";
    /// <summary>The destination bay's ground sprite (tinted by the parking rules).</summary>
    public const string BaySprite = "baySprite";
    /// <summary>The destination's see-through pillar of light and arrow.</summary>
    public const string Marker = "marker";

    public static readonly IReadOnlyList<string> All = [Ground, Asphalt, Paint, Pavement, Facade, Windows, Roof, Prop, Foliage, Lamp, BaySprite, Marker];

    /// <summary>Materials drawn in another's mesh at every distance: foliage and ground are the same material (white, gloss 0.05).</summary>
    public static readonly IReadOnlyDictionary<string, string> NearLookIn = new Dictionary<string, string>
    {
        [Foliage] = Ground,
    };

    /// <summary>
    /// Materials whose far look joins another's mesh, so a far tile takes fewer draws. Roofs and props differ from
    /// facades only in a glossiness that shows on nothing that small or far; none of them changes with the weather
    /// or the night.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> FarLookIn = new Dictionary<string, string>
    {
        [Roof] = Facade,
        [Prop] = Facade,
        [Foliage] = Ground,
    };

    /// <summary>
    /// Materials merged in wider cells than the city's 100 m, in metres: road surface and kerbs are a few big quads a
    /// cell, so a view draws them in fewer draws at next to no cost in triangles. Both are shown at every distance.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float> TileSizes = new Dictionary<string, float>
    {
        [Asphalt] = 300f,
        [Pavement] = 300f,
    };
}
