namespace Curbside.Content.Traffic;

/// <summary>The traffic of each city, by the city design's name: busy avenues in New York, a quiet old town in the Arabic city.</summary>
public static class TrafficDensities
{
    public static readonly IReadOnlyList<TrafficDensity> All =
    [
        new("NY", 24f),
        new("ChinaCity", 14f, CruiseKmh: 34f),
        new("Arabic", 8f, CruiseKmh: 28f),
    ];

    /// <summary>The density for the city of that name; a city without an entry has no traffic.</summary>
    public static TrafficDensity For(string city)
    {
        foreach (var density in All)
            if (density.City == city)
                return density;
        return new TrafficDensity(city, 0f);
    }
}
