namespace Curbside.Content.Levels;

/// <summary>
/// A career level or lesson as its designer means it to be driven. The route runs through the listed
/// intersections, keeping right and taking the lane each turn needs; the car starts on the first block at
/// <see cref="StartAt"/> (a fraction of the block) and parks on the last block in kerbside bay
/// <see cref="Bay"/> on its right, counted from the block's start.
/// </summary>
public sealed record LevelDesign(string Name, IReadOnlyList<GridPoint> Route, float StartAt, int Bay)
{
    public IReadOnlyList<LevelProp> Props { get; init; } = [];

    /// <summary>Route blocks where the car moves over to the leftmost lane of its way for the middle of the block (to pass a work site).</summary>
    public IReadOnlyList<int> PassLeft { get; init; } = [];

    /// <summary>Route blocks whose middle carries a checkpoint gate.</summary>
    public IReadOnlyList<int> Checkpoints { get; init; } = [];
}
