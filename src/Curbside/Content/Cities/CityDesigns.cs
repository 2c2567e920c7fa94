namespace Curbside.Content.Cities;

/// <summary>The playable cities, named after the environments that pick them.</summary>
public static class CityDesigns
{
    public static readonly CityDesign NY = new("NY", CityLayouts.NewYork, CityStyles.NewYork, 1901);

    public static readonly CityDesign ChinaCity = new("ChinaCity", CityLayouts.China, CityStyles.China, 2046);

    public static readonly CityDesign Arabic = new("Arabic", CityLayouts.Arabic, CityStyles.Arabic, 1001);

    /// <summary>In environment order.</summary>
    public static readonly IReadOnlyList<CityDesign> All = [NY, ChinaCity, Arabic];

    /// <summary>The city of that name, or null.</summary>
    public static CityDesign? Find(string name)
    {
        foreach (var design in All)
            if (design.Name == name)
                return design;
        return null;
    }
}
