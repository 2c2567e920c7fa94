namespace Curbside.Content.Traffic;

/// <summary>
/// How busy one city's streets are: cars per kilometre of traffic lane, their cruising speed, how many blocks
/// each way a traffic zone spans, and the lessons (by number) that drive among traffic.
/// </summary>
public sealed record TrafficDensity(string City, float CarsPerKm, float CruiseKmh = 32f, int ZoneBlocks = 2, IReadOnlyList<int>? LessonsWithTraffic = null)
{
    /// <summary>Metres per second.</summary>
    public float Cruise => CruiseKmh / 3.6f;

    public bool LessonHasTraffic(int lesson) => LessonsWithTraffic?.Contains(lesson) == true;
}
