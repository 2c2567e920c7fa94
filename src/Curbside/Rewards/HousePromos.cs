namespace Curbside.Rewards;

/// <summary>The promos the offline ad service plays, in turn: the game's own cities.</summary>
public static class HousePromos
{
    public static readonly HousePromo[] All =
    [
        new(Environment.NY, "NEW YORK, BLOCK BY BLOCK", "Fifteen career levels between the avenues. Mind the solid lines."),
        new(Environment.ChinaCity, "CHINATOWN IN THE RAIN", "Narrow lanes, wet roads and the tightest bays in the game."),
        new(Environment.Arabic, "THE ARABIAN OLD TOWN", "Park between the market stalls before the clock runs out."),
    ];

    /// <summary>The banner's line.</summary>
    public const string BannerLine = "CURBSIDE  ·  three cities, day, night and rain";
}
