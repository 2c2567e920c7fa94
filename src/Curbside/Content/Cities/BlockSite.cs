namespace Curbside.Content.Cities;

/// <summary>A block of the grid (column X from the west, row Z from the south) given a use other than buildings.</summary>
public sealed record BlockSite(int X, int Z, BlockKind Kind);
