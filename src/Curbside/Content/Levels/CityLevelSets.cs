using Curbside.Content.Cities;

namespace Curbside.Content.Levels;

/// <summary>Every city with its levels, in environment order; the lessons are played in New York.</summary>
public static class CityLevelSets
{
    public static readonly CityLevelSet NY = new(Environment.NY, CityDesigns.NY, NewYorkLevels.Levels) { Lessons = NewYorkLevels.Lessons };

    public static readonly CityLevelSet ChinaCity = new(Environment.ChinaCity, CityDesigns.ChinaCity, ChinaCityLevels.Levels);

    public static readonly CityLevelSet Arabic = new(Environment.Arabic, CityDesigns.Arabic, ArabicLevels.Levels);

    public static readonly IReadOnlyList<CityLevelSet> All = [NY, ChinaCity, Arabic];
}
