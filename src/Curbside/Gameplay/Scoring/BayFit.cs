namespace Curbside.Gameplay.Scoring;

/// <summary>How squarely a car stands in its bay: the centre's distance from the bay's centre and the angle off its line.</summary>
public readonly record struct BayFit(float Offset, float Angle)
{
    private static readonly (float Offset, float Angle, int Stars, string Word)[] Ratings =
    [
        (0.3f, 3f, 3, "Perfect"),
        (0.6f, 7f, 2, "Good"),
        (float.MaxValue, float.MaxValue, 1, "Fair"),
    ];

    /// <summary>One to three stars: the first rating whose offset and angle this fit is within.</summary>
    public int Stars => Rating().Stars;

    public string Word => Rating().Word;

    private (float Offset, float Angle, int Stars, string Word) Rating()
    {
        foreach (var rating in Ratings)
            if (Offset <= rating.Offset && Angle <= rating.Angle)
                return rating;
        return Ratings[^1];
    }
}
