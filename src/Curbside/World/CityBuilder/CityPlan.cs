using System.Numerics;
using Curbside.Content.Cities;

namespace Curbside.World.CityBuilder;

/// <summary>Where the roads of a layout lie, with the city centred on the origin, and the random source of one generation.</summary>
internal sealed class CityPlan
{
    public CityPlan(CityDesign design, RoadGrid grid)
    {
        Design = design;
        Style = design.Style;
        Grid = grid;
        Random = new Random(design.Seed);
        RoadX = Positions(grid.RoadsAlongZ, grid.BlockWidth);
        RoadZ = Positions(grid.RoadsAlongX, grid.BlockDepth);
        var border = Math.Max(design.Layout.BorderDepth, Style.PavementWidth + 8f);
        Bounds = new GroundRect(
            RoadX[0] - grid.RoadsAlongZ[0].Width / 2f - border,
            RoadZ[0] - grid.RoadsAlongX[0].Width / 2f - border,
            RoadX[^1] + grid.RoadsAlongZ[^1].Width / 2f + border,
            RoadZ[^1] + grid.RoadsAlongX[^1].Width / 2f + border);
    }

    public CityDesign Design { get; }
    public CityStyle Style { get; }
    public RoadGrid Grid { get; }
    public Random Random { get; }

    /// <summary>Centre X of each road that runs along Z.</summary>
    public float[] RoadX { get; }

    /// <summary>Centre Z of each road that runs along X.</summary>
    public float[] RoadZ { get; }

    public GroundRect Bounds { get; }

    /// <summary>Stretches of kerb where no kerbside bay may be painted (car park entrances).</summary>
    public List<GroundRect> NoParking { get; } = new();

    public int IntersectionId(int column, int row) => column * RoadZ.Length + row;

    public float WidthAlongZ(int i) => Grid.RoadsAlongZ[i].Width;

    public float WidthAlongX(int j) => Grid.RoadsAlongX[j].Width;

    /// <summary>The block between roads i and i + 1 (along Z) and j and j + 1 (along X), kerb to kerb.</summary>
    public GroundRect Block(int i, int j) => new(
        RoadX[i] + WidthAlongZ(i) / 2f,
        RoadZ[j] + WidthAlongX(j) / 2f,
        RoadX[i + 1] - WidthAlongZ(i + 1) / 2f,
        RoadZ[j + 1] - WidthAlongX(j + 1) / 2f);

    /// <summary>The outermost kerbs: the rectangle the perimeter roads close.</summary>
    public GroundRect Streets => new(
        RoadX[0] - WidthAlongZ(0) / 2f,
        RoadZ[0] - WidthAlongX(0) / 2f,
        RoadX[^1] + WidthAlongZ(RoadX.Length - 1) / 2f,
        RoadZ[^1] + WidthAlongX(RoadZ.Length - 1) / 2f);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    public bool Chance(float p) => Random.NextDouble() < p;

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    private static float[] Positions(IReadOnlyList<RoadDesign> roads, float block)
    {
        var p = new float[roads.Count];
        for (var i = 1; i < p.Length; i++)
            p[i] = p[i - 1] + roads[i - 1].Width / 2f + block + roads[i].Width / 2f;
        var shift = p[^1] / 2f;
        for (var i = 0; i < p.Length; i++)
            p[i] -= shift;
        return p;
    }

    public static Vector3 Flat(float x, float z) => new(x, 0f, z);
}
