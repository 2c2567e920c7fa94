using Curbside.Engine.Rendering;

namespace Curbside.Content.Cities;

/// <summary>
/// How a city looks: its palette, the buildings it raises and how densely it furnishes its streets.
/// Lengths are in metres.
/// </summary>
public sealed record CityStyle
{
    public required string Name { get; init; }

    public Color Ground { get; init; } = Color.FromHex("#5E6B45");
    public Color Asphalt { get; init; } = Color.FromHex("#3A3C40");
    public Color LanePaint { get; init; } = Color.FromHex("#E8E8E0");
    public Color CentrePaint { get; init; } = Color.FromHex("#E3B529");
    public Color Kerb { get; init; } = Color.FromHex("#A7A49C");
    public Color Pavement { get; init; } = Color.FromHex("#8E8B85");
    public Color Grass { get; init; } = Color.FromHex("#4F7A38");

    public required IReadOnlyList<BuildingKind> Buildings { get; init; }
    public Color Roof { get; init; } = Color.FromHex("#55524E");
    /// <summary>Cornices, stoops and parapets.</summary>
    public Color Trim { get; init; } = Color.FromHex("#D8D0C0");
    public Color WindowFrame { get; init; } = Color.FromHex("#2C2C30");
    public Color WindowDay { get; init; } = Color.FromHex("#6F8696");
    public Color WindowNight { get; init; } = Color.FromHex("#FFD98A");
    /// <summary>Share of windows lit at night.</summary>
    public float LitWindows { get; init; } = 0.55f;

    public float FloorHeight { get; init; } = 3.3f;
    /// <summary>Width of one window bay on a facade.</summary>
    public float WindowBay { get; init; } = 3f;
    public FloatRange Frontage { get; init; } = new(10f, 22f);
    public FloatRange Depth { get; init; } = new(14f, 24f);
    /// <summary>How far a building may stand back from the pavement, and how often it does.</summary>
    public float MaxSetback { get; init; } = 4f;
    public float SetbackChance { get; init; } = 0.3f;
    public IReadOnlyList<RoofDetail> RoofDetails { get; init; } = [RoofDetail.AirCon];
    public float RoofDetailChance { get; init; } = 0.5f;

    public float PavementWidth { get; init; } = 4.5f;
    public float KerbHeight { get; init; } = 0.15f;
    public Color PropMetal { get; init; } = Color.FromHex("#2F3A33");
    public Color Wood { get; init; } = Color.FromHex("#7A5334");
    public Color Foliage { get; init; } = Color.FromHex("#3E6B2E");
    public Color Trunk { get; init; } = Color.FromHex("#4B3A2A");
    public TreeKind Trees { get; init; } = TreeKind.Broadleaf;
    public Color LampHead { get; init; } = Color.FromHex("#FFF2C8");
    /// <summary>The colour street lamps light the road with.</summary>
    public Color LampLight { get; init; } = Color.FromHex("#FFD38A");
    public float LampHeight { get; init; } = 6.5f;
    public float LampSpacing { get; init; } = 26f;
    public float TreeSpacing { get; init; } = 9f;
    /// <summary>Chance that a free spot between lamps gets a tree.</summary>
    public float TreeChance { get; init; } = 0.6f;
    /// <summary>Benches, bins and hydrants per 100 m of pavement.</summary>
    public float PropsPer100M { get; init; } = 5f;
}
