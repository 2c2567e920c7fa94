using Curbside.Content.Cities;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// The materials of one city by key. Night swaps the window grid for its lit picture and makes windows and
/// lamps glow; rain darkens the road and pavements and makes them shine. The scene's weather calls
/// <see cref="SetNight"/> and <see cref="SetWet"/>.
/// </summary>
public sealed class CityMaterialSet
{
    private readonly Dictionary<string, Material> _materials = new();
    private readonly Texture _dayWindows;
    private readonly Texture _nightWindows;
    private readonly CityStyle _style;

    public CityMaterialSet(CityStyle style, int seed)
    {
        _style = style;
        _dayWindows = FacadeTextures.Draw(style, night: false, seed);
        _nightWindows = FacadeTextures.Draw(style, night: true, seed);
        // The ground lies under every road, pavement and lot; paint and window panels lie on roads and walls; roads and
        // pavements hide nothing that stands on them.
        Add(CityMaterialKeys.Ground, Color.White, glossiness: 0.05f).DepthOrder = DepthOrder.Beneath;
        Add(CityMaterialKeys.Asphalt, Color.White, DryGloss(CityMaterialKeys.Asphalt)).DepthOrder = DepthOrder.Floor;
        var paint = Add(CityMaterialKeys.Paint, Color.White, DryGloss(CityMaterialKeys.Paint));
        paint.CastShadows = false;
        paint.DepthOrder = DepthOrder.OnTop;
        Add(CityMaterialKeys.Pavement, Color.White, DryGloss(CityMaterialKeys.Pavement)).DepthOrder = DepthOrder.Floor;
        Add(CityMaterialKeys.Facade, Color.White, glossiness: 0.15f);
        Add(CityMaterialKeys.Windows, Color.White, glossiness: 0.8f).Texture = _dayWindows;
        this[CityMaterialKeys.Windows].CastShadows = false;
        this[CityMaterialKeys.Windows].DepthOrder = DepthOrder.OnTop;
        Add(CityMaterialKeys.Roof, Color.White, glossiness: 0.1f);
        Add(CityMaterialKeys.Prop, Color.White, glossiness: 0.4f);
        Add(CityMaterialKeys.Foliage, Color.White, glossiness: 0.05f);
        Add(CityMaterialKeys.Lamp, Color.White, glossiness: 0.6f);
        var sprite = Add(CityMaterialKeys.BaySprite, Color.White, glossiness: 0f);
        sprite.Texture = BayBuilder.DrawSprite();
        sprite.Unlit = true;
        sprite.Transparent = true;
        sprite.CastShadows = false;
        var marker = Add(CityMaterialKeys.Marker, new Color(1f, 0.85f, 0.2f, 0.45f), glossiness: 0f);
        marker.Unlit = true;
        marker.Transparent = true;
        marker.CastShadows = false;
        SetNight(false);
    }

    public bool IsNight { get; private set; }

    public IReadOnlyDictionary<string, Material> ByKey => _materials;

    public Material this[string key] => _materials[key];

    public void SetNight(bool night)
    {
        IsNight = night;
        var windows = this[CityMaterialKeys.Windows];
        windows.Texture = night ? _nightWindows : _dayWindows;
        // Unlit, the night picture shows as drawn: dark frames, glowing panes.
        windows.Unlit = night;
        var lamp = this[CityMaterialKeys.Lamp];
        lamp.Unlit = night;
        lamp.Emission = night ? _style.LampLight : _style.LampLight * 0.15f;
    }

    public bool IsWet { get; private set; }

    /// <summary>Wet asphalt and paving: darker, with the sheen of a film of water.</summary>
    public void SetWet(bool wet)
    {
        IsWet = wet;
        foreach (var (key, dry, shade, gloss) in WetLooks)
        {
            var material = this[key];
            material.Color = wet ? Color.White * shade : Color.White;
            material.Glossiness = wet ? gloss : dry;
        }
    }

    /// <summary>Per wet surface: its dry glossiness, how much water darkens it, and its wet glossiness.</summary>
    private static readonly (string Key, float Dry, float Shade, float Wet)[] WetLooks =
    [
        (CityMaterialKeys.Asphalt, 0.15f, 0.62f, 0.85f),
        (CityMaterialKeys.Pavement, 0.1f, 0.78f, 0.55f),
        (CityMaterialKeys.Paint, 0.25f, 0.8f, 0.7f),
    ];

    private static float DryGloss(string key) => Array.Find(WetLooks, look => look.Key == key).Dry;

    private Material Add(string key, Color color, float glossiness)
    {
        var material = new Material($"{_style.Name} {key}", color) { Glossiness = glossiness };
        _materials.Add(key, material);
        return material;
    }
}
