/*
 * Gathers the mesh pieces, colliders, paint, lanes, bays and spawns of one city while planners
 * fill its open lists, then copies them into a CityModel. Drawing helpers such as Stretch, Place
 * and Paint end in Add, which files a piece under its material key. Some calls record two things
 * that must agree, such as a wall and its box, or a solid line and its trigger. ToModel takes a
 * snapshot, so call it after the last planner has run.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>Collects what the planners produce while a city is generated.</summary>
internal sealed class CitySink
{
    public const float PaintHeight = 0.015f;
    private const float TriggerHeight = 1.2f;

    public CitySink()
    {
        // Every known key gets a list up front, so Add can index without a check and a material
        // with no pieces still appears in the model. A key outside CityMaterialKeys.All makes Add
        // throw.
        foreach (var key in CityMaterialKeys.All)
            Pieces[key] = new List<MeshPiece>();
    }

    public Dictionary<string, List<MeshPiece>> Pieces { get; } = new();
    public List<BoxVolume> Colliders { get; } = new();
    public List<BoxVolume> SolidLineTriggers { get; } = new();
    public List<(Vector3 Min, Vector3 Max)> Walls { get; } = new();
    public List<PaintLine> Lines { get; } = new();
    public List<LaneLine> Lanes { get; } = new();
    public List<Intersection> Intersections { get; } = new();
    public List<RoadSegment> Roads { get; } = new();
    public List<ParkingBay> Bays { get; } = new();
    public List<Pose> Spawns { get; } = new();
    public List<Vector3> Lights { get; } = new();

    public void Add(MeshPiece piece) => Pieces[piece.MaterialKey].Add(piece);

    /// <summary>A unit mesh stretched to width (X) by height by depth (Z), turned by yaw radians, its base centre at <paramref name="at"/>.</summary>
    public void Stretch(string key, Mesh mesh, Vector3 at, Vector3 size, Color color, float yaw = 0f) =>
        Add(new MeshPiece(key, mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at), color));

    /// <summary>A flat rectangle on the ground at height y.</summary>
    public void Surface(string key, GroundRect rect, float y, Color color) =>
        Stretch(key, Shapes.Quad, rect.Center + new Vector3(0, y, 0), new Vector3(rect.Width, 1f, rect.Depth), color);

    public void Place(PropModel prop, Pose pose)
    {
        foreach (var part in prop.LooksAt(pose))
            Add(part);
        foreach (var box in prop.CollidersAt(pose))
            Colliders.Add(box);
    }

    /// <summary>
    /// Adds only a collider, nothing visible. The box needs its middle, so y0 = 0 and y1 = 3 give a
    /// centre at 1.5 and a height of 3.
    /// </summary>
    public void Solid(GroundRect rect, float y0, float y1, string tag) =>
        Colliders.Add(new BoxVolume(rect.Center + new Vector3(0, (y0 + y1) / 2f, 0), new Vector3(rect.Width, y1 - y0, rect.Depth), Quaternion.Identity, tag));

    /// <summary>
    /// Upright facade walls round <paramref name="rect"/>, <paramref name="height"/> tall from <paramref name="y"/>, drawn
    /// at every distance: views beside them see nothing behind them.
    /// </summary>
    public void RaiseWalls(GroundRect rect, float y, float height, Color color)
    {
        Stretch(CityMaterialKeys.Facade, Shapes.Walls, rect.Center + new Vector3(0, y, 0), new Vector3(rect.Width, height, rect.Depth), color);
        // These corners repeat the extents of the stretched mesh above; change both together.
        Walls.Add((new Vector3(rect.MinX, y, rect.MinZ), new Vector3(rect.MaxX, y + height, rect.MaxZ)));
    }

    /// <summary>Paints a line; a solid one also gets its trigger. A double line is two strips under one trigger.</summary>
    public void Paint(Vector3 a, Vector3 b, float width, PaintKind kind, Color color, bool doubled = false)
    {
        // Ends less than 1 cm apart (0.01 squared is 1e-4) are dropped, which also keeps Normalize
        // below from dividing by zero.
        if (Vector3.DistanceSquared(a, b) < 1e-4f)
            return;
        // A double line is still recorded once, at its full width.
        Lines.Add(new PaintLine(a, b, width, kind));
        if (doubled)
        {
            var along = Vector3.Normalize(b - a);
            // The side vector is the direction turned a quarter in the ground plane. A width of
            // 0.3 puts two 0.1 strips 0.1 either side of the middle, leaving a 0.1 gap and the
            // full 0.3 overall.
            var side = new Vector3(along.Z, 0, -along.X) * (width / 3f);
            Add(BayBuilder.Line(a + side, b + side, color, width / 3f));
            Add(BayBuilder.Line(a - side, b - side, color, width / 3f));
        }
        else
            Add(BayBuilder.Line(a, b, color, width));
        if (kind != PaintKind.Solid)
            return;
        // Raised by half its height, so the trigger starts at the line and reaches 1.2 above it.
        var centre = (a + b) / 2f + new Vector3(0, TriggerHeight / 2f, 0);
        var dir = b - a;
        // Degrees from +Z toward +X, so a line toward +X gives 90. The line's length therefore
        // goes in the box's Z.
        var yaw = MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);
        SolidLineTriggers.Add(BoxVolume.Upright(centre, new Vector3(width, TriggerHeight, dir.Length()), yaw, GameTags.SolidLine, isTrigger: true));
    }

    public CityModel ToModel(CityDesign design, CityMaterialSet materials, GroundRect bounds)
    {
        var pieces = new Dictionary<string, IReadOnlyList<MeshPiece>>();
        foreach (var (key, list) in Pieces)
            pieces[key] = list.ToArray();
        var centre = bounds.Center;
        // The free ride starts at the spawn nearest the city centre, the earlier one on a tie.
        // With no spawns it falls back to the centre itself, facing +Z.
        var free = Spawns.Count > 0 ? Spawns[0] : new Pose(centre, 0f);
        foreach (var pose in Spawns)
            if (Vector3.DistanceSquared(pose.Position, centre) < Vector3.DistanceSquared(free.Position, centre))
                free = pose;
        return new CityModel
        {
            Design = design,
            Materials = materials,
            Pieces = pieces,
            Colliders = Colliders.ToArray(),
            SolidLineTriggers = SolidLineTriggers.ToArray(),
            Walls = Walls.ToArray(),
            Lines = Lines.ToArray(),
            Lanes = Lanes.ToArray(),
            Intersections = Intersections.ToArray(),
            Roads = Roads.ToArray(),
            Bays = Bays.ToArray(),
            SpawnPoses = Spawns.ToArray(),
            FreeRideSpawn = free,
            StreetLights = Lights.ToArray(),
            Bounds = bounds,
        };
    }
}
