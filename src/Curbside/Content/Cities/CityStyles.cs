/*
 * Builds the three city looks once, when the class is first used, as shared CityStyle records that
 * CityDesigns pairs with a layout and a seed. Each initializer sets the required Name and
 * Buildings and otherwise lists only what departs from the defaults in CityStyle, so changing a
 * default also changes the cities that leave it out: NewYork and China, for example, keep
 * LitWindows at 0.55, while Arabic sets 0.45. Building weights need not add up to one; NewYork's
 * come to 3 + 3 + 1.4 = 7.4. A repeated roof detail raises its share of the list, as WaterTank
 * does with two of NewYork's four entries.
 */
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cities;

/// <summary>The looks of the cities.</summary>
public static class CityStyles
{
    /// <summary>
    /// Turns the strings into colours one for one and in the same order, in a new array for each
    /// call, so two kinds that name the same colour, such as #EFE6D2 for both Block and Domed in
    /// Arabic, still hold separate lists. No arguments would give an empty array, leaving that kind
    /// without a facade colour. The static fields below call this while the class initializes, so
    /// an exception thrown by Color.FromHex for a malformed string would surface as a
    /// TypeInitializationException at the first use of any city style, not only of the one holding
    /// the bad string.
    /// </summary>
    private static Color[] Hex(params string[] hex) => Array.ConvertAll(hex, Color.FromHex);

    /// <summary>Brownstone terraces and brick blocks under glass towers; yellow sodium street light.</summary>
    public static readonly CityStyle NewYork = new()
    {
        Name = "NewYork",
        Buildings =
        [
            new BuildingKind(BuildingShape.Brownstone, 3f, new IntRange(3, 5), Hex("#6B4A3A", "#7A4E3C", "#5C3F33", "#8A5A44", "#6E5647")),
            new BuildingKind(BuildingShape.Block, 3f, new IntRange(6, 16), Hex("#8C4F3C", "#A58C70", "#9E6B52", "#B7A890", "#7D6E63", "#C2B59B")),
            new BuildingKind(BuildingShape.Tower, 1.4f, new IntRange(18, 42), Hex("#5E7486", "#4F6272", "#7B8C99", "#3F5161")),
        ],
        Roof = Color.FromHex("#4A4744"),
        Trim = Color.FromHex("#CFC6B4"),
        WindowDay = Color.FromHex("#5D7385"),
        WindowNight = Color.FromHex("#FFD58A"),
        RoofDetails = [RoofDetail.WaterTank, RoofDetail.WaterTank, RoofDetail.AirCon, RoofDetail.Antenna],
        RoofDetailChance = 0.7f,
        LampHead = Color.FromHex("#FFE2A0"),
        LampLight = Color.FromHex("#FFC46B"),
        PropMetal = Color.FromHex("#25302A"),
        Trees = TreeKind.Broadleaf,
        PropsPer100M = 6f,
    };

    /// <summary>Pale tiled slabs and blue glass towers among houses with red hipped roofs; red lanterns.</summary>
    public static readonly CityStyle China = new()
    {
        Name = "China",
        Asphalt = Color.FromHex("#45474B"),
        CentrePaint = Color.FromHex("#F0C419"),
        Kerb = Color.FromHex("#B9B5AA"),
        Pavement = Color.FromHex("#A08F86"),
        Buildings =
        [
            new BuildingKind(BuildingShape.Block, 3f, new IntRange(8, 22), Hex("#D9D4C8", "#E6E0D6", "#C9C6C0", "#E2CFC4", "#BFC7C9")),
            new BuildingKind(BuildingShape.Tower, 2f, new IntRange(24, 48), Hex("#4E7FA0", "#3F6E8E", "#6C98AF", "#5A8C89")),
            new BuildingKind(BuildingShape.Pagoda, 1.5f, new IntRange(2, 3), Hex("#C8B89A", "#B9452F", "#D2C3A5")),
        ],
        Roof = Color.FromHex("#8E2B22"),
        Trim = Color.FromHex("#7A2A22"),
        WindowFrame = Color.FromHex("#3A4A52"),
        WindowDay = Color.FromHex("#7FA2B8"),
        WindowNight = Color.FromHex("#E8F2FF"),
        Frontage = new FloatRange(14f, 30f),
        Depth = new FloatRange(14f, 26f),
        MaxSetback = 6f,
        SetbackChance = 0.5f,
        RoofDetails = [RoofDetail.AirCon, RoofDetail.Antenna],
        PropMetal = Color.FromHex("#3B3F44"),
        Foliage = Color.FromHex("#4C7D34"),
        Trees = TreeKind.Round,
        LampHead = Color.FromHex("#E0362A"),
        LampLight = Color.FromHex("#FFE6D0"),
        TreeSpacing = 7f,
        TreeChance = 0.8f,
    };

    /// <summary>Low sandstone and white houses with domes and parapets, date palms and warm white light.</summary>
    public static readonly CityStyle Arabic = new()
    {
        Name = "Arabic",
        Ground = Color.FromHex("#C8A878"),
        Asphalt = Color.FromHex("#4A4846"),
        CentrePaint = Color.FromHex("#F2C230"),
        Kerb = Color.FromHex("#E4DCC8"),
        Pavement = Color.FromHex("#CDB894"),
        Grass = Color.FromHex("#7C8F47"),
        Buildings =
        [
            new BuildingKind(BuildingShape.Block, 3f, new IntRange(2, 6), Hex("#E2CFA6", "#D8BF8E", "#EFE6D2", "#C9A875", "#F3EDE0")),
            new BuildingKind(BuildingShape.Domed, 1.5f, new IntRange(2, 4), Hex("#EFE6D2", "#E6D5B0", "#F5F0E6")),
            new BuildingKind(BuildingShape.Tower, 0.6f, new IntRange(12, 30), Hex("#8FB3B8", "#B8C7C4", "#6F9BA6")),
        ],
        Roof = Color.FromHex("#BFA57A"),
        Trim = Color.FromHex("#B08E5C"),
        WindowFrame = Color.FromHex("#8A6E47"),
        WindowDay = Color.FromHex("#3E5560"),
        WindowNight = Color.FromHex("#FFF0C8"),
        LitWindows = 0.45f,
        WindowBay = 3.6f,
        Frontage = new FloatRange(9f, 18f),
        Depth = new FloatRange(12f, 20f),
        MaxSetback = 3f,
        RoofDetails = [RoofDetail.Dome, RoofDetail.AirCon, RoofDetail.AirCon],
        RoofDetailChance = 0.4f,
        PropMetal = Color.FromHex("#6B5A45"),
        Foliage = Color.FromHex("#5F7F2F"),
        Trunk = Color.FromHex("#7B6242"),
        Trees = TreeKind.Palm,
        LampHead = Color.FromHex("#FFF6E0"),
        LampLight = Color.FromHex("#FFF1DA"),
        LampHeight = 8f,
        TreeSpacing = 11f,
        TreeChance = 0.75f,
        PropsPer100M = 3f,
    };
}
