namespace Curbside.Content.Cities;

/// <summary>A closed range of whole numbers, sampled uniformly.</summary>
public readonly record struct IntRange(int Min, int Max)
{
    public int Sample(Random random) => random.Next(Min, Math.Max(Min, Max) + 1);
}
