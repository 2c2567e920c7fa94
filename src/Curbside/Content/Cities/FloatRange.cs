namespace Curbside.Content.Cities;

/// <summary>A closed range of real values, sampled uniformly.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Sample(Random random) => Min + (float)random.NextDouble() * (Max - Min);
}
