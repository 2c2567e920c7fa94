using Curbside.Content.Cities;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// The materials of one city by key. Night swaps the window grid for its lit picture and makes windows and
/// lamps glow; the scene's weather calls <see cref="SetNight"/>.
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
        Add(CityMaterialKeys.Ground, Color.White, glossiness: 0.05f);
        Add(CityMaterialKeys.Asphalt, Color.White, glossiness: 0.15f);
        Add(CityMaterialKeys.Paint, Color.White, glossiness: 0.25f).CastShadows = false;
        Add(CityMaterialKeys.Pavement, Color.White, glossiness: 0.1f);
        Add(CityMaterialKeys.Facade, Color.White, glossiness: 0.15f);
        Add(CityMaterialKeys.Windows, Color.White, glossiness: 0.8f).Texture = _dayWindows;
        this[CityMaterialKeys.Windows].CastShadows = false;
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

    private Material Add(string key, Color color, float glossiness)
    {
        var material = new Material($"{_style.Name} {key}", color) { Glossiness = glossiness };
        _materials.Add(key, material);
        return material;
    }
}
