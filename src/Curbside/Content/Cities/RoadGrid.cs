namespace Curbside.Content.Cities;

/// <summary>
/// A rectangular street grid: the roads that run along Z (one per column line, west to east), the roads that
/// run along X (one per row line, south to north) and the size of the blocks between them, kerb to kerb.
/// </summary>
public sealed record RoadGrid(float BlockWidth, float BlockDepth, IReadOnlyList<RoadDesign> RoadsAlongZ, IReadOnlyList<RoadDesign> RoadsAlongX)
{
    public int BlocksX => Math.Max(0, RoadsAlongZ.Count - 1);

    public int BlocksZ => Math.Max(0, RoadsAlongX.Count - 1);

    /// <summary>A grid of <paramref name="count"/> roads where every <paramref name="every"/>-th one (from the first) is the avenue.</summary>
    public static IReadOnlyList<RoadDesign> Alternating(int count, RoadDesign street, RoadDesign avenue, int every)
    {
        var roads = new RoadDesign[count];
        for (var i = 0; i < count; i++)
            roads[i] = every > 0 && i % every == 0 ? avenue : street;
        return roads;
    }
}
