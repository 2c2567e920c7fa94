namespace Curbside.Core;

/// <summary>Weather and time of day.</summary>
public enum WeatherType
{
    Morning = 0,
    Afternoon = 1,
    Evenning = 2,
    Night = 3,
    Cloudy = 4,
    Rain = 5,
}
