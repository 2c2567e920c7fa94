namespace Curbside.Content.Cities;

/// <summary>
/// The plan of a city: its road grid, the blocks that are parking lots or parks, and the depth of the
/// built-up border outside the outermost roads that closes the city off.
/// </summary>
public sealed record CityLayout(string Name, RoadGrid Roads, IReadOnlyList<BlockSite> Sites, float BorderDepth = 24f)
{
    public BlockKind KindOf(int x, int z)
    {
        foreach (var site in Sites)
            if (site.X == x && site.Z == z)
                return site.Kind;
        return BlockKind.Buildings;
    }
}
