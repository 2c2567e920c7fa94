using System.Numerics;
using Transform = Curbside.Engine.Core.Transform;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The static city's depth from the sun over a wide square around the camera, kept from frame to frame. Its texel
/// grid is fixed in the sun's view and its texture wraps round that grid: once the camera has gone a step, the
/// square follows it and only the strip it uncovers is drawn, over the texels of the strip it left (a scissored
/// clear, then the casters over the strip). A new map is drawn into the second texture while the first serves only
/// when the sun has turned past <see cref="MaxTurnDegrees"/> or stopped (<see cref="StillDegrees"/>) away from the
/// shown map's sun, or the camera has gone far along the light; its middle, where shadows are read, is drawn first,
/// and it is shown as soon as that is done, the rest following as strips do. While the sun keeps turning (a weather
/// blend) a new map starts once it has turned <see cref="TurnStepDegrees"/>, at most every <see cref="TurnFrames"/> frames,
/// and is drawn in large pieces. Every drawing is spread over frames
/// (<see cref="FrameBudget"/>); only what a frame reads and does not have yet is drawn at once, whatever it costs: a
/// camera that jumps, a change of size, reach or static city, or a sun that turned while no shadows were drawn.
/// </summary>
internal sealed class StaticShadowMap
{
    /// <summary>Weather blends turn the sun a little each frame: smaller turns wait for the blend to settle.</summary>
    public const float MaxTurnDegrees = 0.25f;

    /// <summary>A sun that turned less than this since the last frame has stopped (setting the same angles moves it a hair).</summary>
    public const float StillDegrees = 0.01f;

    /// <summary>The square follows the camera in steps this long; each step draws the strip it uncovers.</summary>
    public const float StepMetres = 6f;

    /// <summary>
    /// Room round the box the lit pass reads, drawn with it: the box moves with the car and swings round the camera
    /// as it turns, and a map shown before its rest is drawn (while the sun turns) lasts a few frames at 20 m/s.
    /// </summary>
    public const float ReadSlackMetres = 3f;

    /// <summary>The map's depth box stays where it was placed: a camera this far from its middle along the light gets a new map.</summary>
    public const float DepthDrift = 60f;

    /// <summary>
    /// The drawing a frame may do when none is needed at once, in texels written (an area's texel counts
    /// <see cref="TexelCost"/>: cleared, then covered about once; each caster's triangle as <see cref="TriangleTexels"/>):
    /// about a millisecond on a software GPU.
    /// </summary>
    public const long FrameBudget = 1_000_000;

    /// <summary>The budget of a new map while the sun is still turning.</summary>
    public const long TurnBudget = 4 * FrameBudget;

    /// <summary>
    /// While the sun keeps turning, a new map starts once it has turned this far from the shown map's: a slow turn
    /// costs few maps however long it lasts.
    /// </summary>
    public const float TurnStepDegrees = 2f;

    /// <summary>
    /// Frames at least between the starts of new maps while the sun keeps turning: five new maps a second at most.
    /// A weather blend turns the sun evenly, so its shadows move in steps of a few degrees.
    /// </summary>
    public const int TurnFrames = 12;

    private const long TexelCost = 2;
    private const long TriangleTexels = 80;

    /// <summary>An area of more texels than a frame's budget is halved, down to this side.</summary>
    private const int SmallestSide = 64;

    /// <summary>A caster is drawn at least this many indices at a time.</summary>
    private const int SmallestRun = 3 * 256;

    // As chords between unit directions, which resolve hundredths of a degree where cosines round to 1.
    private static readonly float MaxTurn = MaxTurnDegrees * MathF.PI / 180f;
    private static readonly float Still = StillDegrees * MathF.PI / 180f;
    private static readonly float TurnStep = 2f * MathF.Sin(TurnStepDegrees * MathF.PI / 360f);

    /// <summary>What a map is drawn for: any change makes it useless.</summary>
    public readonly record struct Key(int Size, float Texel, float Reach, int StaticVersion);

    /// <summary>
    /// The shown map's sun and the middle of the texture's repeat nearest the camera; <see cref="View"/> is the
    /// light's view with that middle at 0, so the lit pass's coordinates run 0..1 over that repeat.
    /// </summary>
    public readonly record struct Placement(Vector3 Direction, Vector3 Centre, Matrix4x4 View, Key Key);

    /// <summary>
    /// One drawing into a map: casters <see cref="First"/>.. of <see cref="Draws"/>, kept to <see cref="Scissor"/>'s
    /// texels, which are <see cref="Area"/> of the map's grid.
    /// </summary>
    public readonly record struct Job(DepthMap Target, Matrix4x4 ViewProjection, TexelArea Scissor, TexelArea Area, bool Clear, int First, int Count);

    /// <summary>One texture, its sun and square, and the areas of the square not drawn yet.</summary>
    private sealed class Map
    {
        public readonly DepthMap Texture = new(wraps: true);
        public readonly List<TexelArea> Pending = new();

        /// <summary>Every run of static casters within the depth box, with the texels it may cover (one spare round it).</summary>
        public readonly List<(BatchTile Tile, int First, int Count, TexelArea Texels)> Casters = new();

        /// <summary>The casters over the area being drawn (the first pending one), touching runs of a tile joined.</summary>
        public readonly List<(BatchTile Tile, int First, int Count)> Over = new();

        public bool Begun, Cleared;
        public int Next, NextIndex;
        public Vector3 Direction;
        public Matrix4x4 Light;
        public float Depth;
        public Key Key;
        public int X, Y;

        public TexelArea Square => TexelArea.Square(X, Y, Key.Size);
    }

    private readonly Map[] _maps = [new(), new()];
    private readonly CasterRuns _runs = new();
    private int _shown = -1;
    private int _building = -1;
    private Vector3 _lastSun;
    private readonly List<TexelArea> _pieces = new();
    private int _sinceStart = TurnFrames;
    private Vector3 _readCentre;
    private float _readHalf;

    /// <summary>This frame's drawings, in order.</summary>
    public List<Job> Jobs { get; } = new();

    /// <summary>The casters the jobs draw: a tile and a run of its near look's indices.</summary>
    public List<(BatchTile Tile, int First, int Count)> Draws { get; } = new();

    /// <summary>The map the lit pass reads this frame.</summary>
    public DepthMap Shown => _maps[_shown].Texture;

    public Placement ShownPlacement
    {
        get
        {
            var map = _maps[_shown];
            var n = map.Key.Size;
            var centre = new Vector3(RepeatMiddle(map.X, n, map.Key.Texel), RepeatMiddle(map.Y, n, map.Key.Texel), map.Depth);
            return new Placement(map.Direction, centre, map.Light * Matrix4x4.CreateTranslation(-centre), map.Key);
        }
    }

    /// <summary>Half a side of the square the map covers, in metres.</summary>
    public static float HalfExtent(Key key) => key.Size * 0.5f * key.Texel;

    /// <summary>
    /// Chooses this frame's drawing (<see cref="Jobs"/>): none, the strip the camera uncovered, part of a new map, or
    /// what the frame reads and has not got. The lit pass reads the map only within <paramref name="readHalfExtent"/>
    /// of <paramref name="readCentre"/> across the light (the moving casters' box). <paramref name="continuous"/>
    /// says the last frame drew shadows too.
    /// </summary>
    public void Update(Vector3 sunDirection, Vector3 eye, Vector3 readCentre, float readHalfExtent, Key key, bool continuous)
    {
        (_readCentre, _readHalf) = (readCentre, readHalfExtent);
        var sun = Vector3.Normalize(sunDirection);
        var settled = Vector3.Distance(sun, _lastSun) < Still;
        _lastSun = sun;
        Jobs.Clear();
        Draws.Clear();
        var shown = _shown >= 0 ? _maps[_shown] : null;
        var turned = false;
        var stepped = false;
        if (shown != null)
        {
            var off = Vector3.Distance(sun, shown.Direction);
            turned = off > MaxTurn || settled && off >= Still;
            stepped = off >= TurnStep;
        }
        if (shown == null || shown.Key != key || turned && !continuous || DepthOff(shown, eye) > 2f * DepthDrift || !Follow(shown, eye))
        {
            // Nothing usable: a map now, whole.
            _shown = _shown == 0 ? 1 : 0;
            _building = -1;
            Place(_maps[_shown], sun, eye, key);
            var all = long.MaxValue;
            Work(_maps[_shown], Need(_maps[_shown]), false, ref all);
            return;
        }
        if (_building >= 0 && !Follow(_maps[_building], eye))
            Place(_maps[_building], _maps[_building].Direction, eye, key);
        _sinceStart++;
        if (_building < 0 && (turned || DepthOff(shown, eye) > DepthDrift) && (settled || stepped && _sinceStart >= TurnFrames))
        {
            _building = _shown == 0 ? 1 : 0;
            Place(_maps[_building], sun, eye, key);
            _sinceStart = 0;
        }
        // What the camera reads and the shown map lacks (after a jump within the square) is drawn whatever it costs.
        var need = Need(shown);
        var unlimited = long.MaxValue;
        Work(shown, need, true, ref unlimited);
        var budget = FrameBudget;
        // While the sun turns (a weather blend) the shown map is soon replaced: the rest of it waits, and a new one
        // starts each time the sun has turned a step (not more often than every TurnFrames frames), drawn in a few
        // large pieces, since each frame that draws into a map costs a software GPU more than the drawing itself.
        if (_building < 0)
        {
            if (settled)
                Work(shown, need, false, ref budget);
            return;
        }
        if (!settled)
            budget = TurnBudget;
        var next = _maps[_building];
        var nextNeed = Need(next);
        Work(next, nextNeed, false, ref budget);
        if (IndexOver(next.Pending, nextNeed) >= 0)
            return;
        // Drawn before anything reads it; the rest of it follows as the shown map's strips.
        _shown = _building;
        _building = -1;
    }

    /// <summary>Places a map for <paramref name="sun"/> with its square round the camera, every texel still to draw, the middle first.</summary>
    private void Place(Map map, Vector3 sun, Vector3 eye, Key key)
    {
        // Both textures at once, the first time: the second's memory is then not taken in the middle of a drive.
        foreach (var m in _maps)
            m.Texture.Ensure(key.Size);
        map.Direction = sun;
        map.Light = LightView(sun);
        map.Key = key;
        var e = Vector3.Transform(eye, map.Light);
        map.Depth = e.Z;
        (map.X, map.Y) = Corner(e, key);
        map.Pending.Clear();
        map.Begun = false;
        map.Casters.Clear();
        var t = key.Texel;
        foreach (var batch in RenderWorld.Batches)
            foreach (var tile in batch.Tiles)
            {
                if (!tile.CastShadows)
                    continue;
                var (lo, hi) = ViewMath.TransformBounds(tile.Min, tile.Max, map.Light);
                if (hi.Z < map.Depth - ShadowMap.DepthReach || lo.Z > map.Depth + ShadowMap.DepthReach)
                    continue;
                foreach (var run in _runs.Of(tile))
                {
                    (lo, hi) = ViewMath.TransformBounds(run.Min, run.Max, map.Light);
                    if (hi.Z < map.Depth - ShadowMap.DepthReach || lo.Z > map.Depth + ShadowMap.DepthReach)
                        continue;
                    map.Casters.Add((tile, run.First, run.Count, new TexelArea((int)MathF.Floor(lo.X / t) - 1, (int)MathF.Floor(lo.Y / t) - 1,
                        (int)MathF.Ceiling(hi.X / t) + 1, (int)MathF.Ceiling(hi.Y / t) + 1)));
                }
            }
        var square = map.Square;
        var step = (int)MathF.Ceiling(StepMetres / t);
        var need = Need(map);
        var middle = new TexelArea(need.X0 - step, need.Y0 - step, need.X1 + step, need.Y1 + step).Intersect(square);
        AddPending(map, middle);
        TexelArea.Subtract(square, middle, _pieces);
        foreach (var piece in _pieces)
            AddPending(map, piece);
    }

    /// <summary>
    /// Moves the map's square with the camera once it is a step off, to draw the strip it uncovers (drawn over the
    /// one it left); false when the camera is a whole square away, where nothing of the map is of use.
    /// </summary>
    private bool Follow(Map map, Vector3 eye)
    {
        var e = Vector3.Transform(eye, map.Light);
        var (x, y) = Corner(e, map.Key);
        var n = map.Key.Size;
        var step = (int)MathF.Ceiling(StepMetres / map.Key.Texel);
        var dx = Math.Abs(x - map.X);
        var dy = Math.Abs(y - map.Y);
        if (dx >= n || dy >= n)
            return false;
        if (dx < step && dy < step)
            return true;
        var old = map.Square;
        map.X = x;
        map.Y = y;
        var square = map.Square;
        for (var i = map.Pending.Count - 1; i >= 0; i--)
        {
            var kept = map.Pending[i].Intersect(square);
            if (kept.IsEmpty)
            {
                map.Pending.RemoveAt(i);
                if (i == 0)
                    map.Begun = false;
            }
            else
                map.Pending[i] = kept;
        }
        TexelArea.Subtract(square, old.Intersect(square), _pieces);
        foreach (var piece in _pieces)
            AddPending(map, piece);
        return true;
    }

    /// <summary>
    /// Draws the map's pending areas, those over <paramref name="need"/> first (only those when
    /// <paramref name="neededOnly"/>), until the budget is spent; an area is finished before the next begins.
    /// </summary>
    private void Work(Map map, TexelArea need, bool neededOnly, ref long budget)
    {
        var limited = budget != long.MaxValue;
        var limit = budget;
        if (neededOnly && IndexOver(map.Pending, need) < 0)
            return;
        while (map.Pending.Count > 0 && budget > 0)
        {
            if (!map.Begun)
            {
                var pick = IndexOver(map.Pending, need);
                if (pick < 0)
                {
                    if (neededOnly)
                        return;
                    pick = 0;
                }
                var area = map.Pending[pick];
                map.Pending.RemoveAt(pick);
                map.Pending.Insert(0, area);
                if (!Begin(map, limited ? limit : long.MaxValue))
                    continue;
            }
            if (!Draw(map, ref budget, limited))
                return;
        }
    }

    /// <summary>Takes the casters over the first pending area; false when it was halved instead, being more than <paramref name="budget"/>.</summary>
    private bool Begin(Map map, long budget)
    {
        var area = map.Pending[0];
        if (area.Texels * TexelCost > budget && Math.Max(area.Width, area.Height) >= 2 * SmallestSide)
        {
            map.Pending.RemoveAt(0);
            if (area.Width >= area.Height)
            {
                var half = area.X0 + area.Width / 2;
                map.Pending.Insert(0, area with { X0 = half });
                map.Pending.Insert(0, area with { X1 = half });
            }
            else
            {
                var half = area.Y0 + area.Height / 2;
                map.Pending.Insert(0, area with { Y0 = half });
                map.Pending.Insert(0, area with { Y1 = half });
            }
            return false;
        }
        map.Over.Clear();
        foreach (var (tile, first, count, covers) in map.Casters)
        {
            if (!covers.Overlaps(area))
                continue;
            if (map.Over.Count > 0 && map.Over[^1] is var last && last.Tile == tile && last.First + last.Count == first)
                map.Over[^1] = last with { Count = last.Count + count };
            else
                map.Over.Add((tile, first, count));
        }
        map.Begun = true;
        map.Cleared = false;
        map.Next = 0;
        map.NextIndex = 0;
        return true;
    }

    /// <summary>Draws the begun area's next casters within the budget; true when the area is finished.</summary>
    private bool Draw(Map map, ref long budget, bool limited)
    {
        var area = map.Pending[0];
        var n = map.Key.Size;
        var rx = FloorDiv(area.X0, n);
        var ry = FloorDiv(area.Y0, n);
        var first = Draws.Count;
        var clear = !map.Cleared;
        if (clear)
        {
            // The clear and the casters' pixels, which cover the area about once over.
            budget -= area.Texels * TexelCost;
            map.Cleared = true;
        }
        // Some casters each time, so an area is done in a few frames however small the budget.
        while (map.Next < map.Over.Count && (budget > 0 || !limited || Draws.Count == first))
        {
            var (tile, runFirst, runCount) = map.Over[map.Next];
            var left = runCount - map.NextIndex;
            var take = left;
            if (limited && left / 3 * TriangleTexels > budget)
                take = Math.Min(left, Math.Max(SmallestRun, (int)(budget / TriangleTexels) * 3));
            if (take > 0)
                Draws.Add((tile, runFirst + map.NextIndex, take));
            budget -= take / 3 * TriangleTexels;
            map.NextIndex += take;
            if (map.NextIndex >= runCount)
            {
                map.Next++;
                map.NextIndex = 0;
            }
        }
        var t = map.Key.Texel;
        var middle = new Vector3((rx + 0.5f) * n * t, (ry + 0.5f) * n * t, map.Depth);
        var view = map.Light * Matrix4x4.CreateTranslation(-middle) * ShadowMap.Box(HalfExtent(map.Key));
        var scissor = new TexelArea(area.X0 - rx * n, area.Y0 - ry * n, area.X1 - rx * n, area.Y1 - ry * n);
        Jobs.Add(new Job(map.Texture, view, scissor, area, clear, first, Draws.Count - first));
        if (map.Next < map.Over.Count)
            return false;
        map.Pending.RemoveAt(0);
        map.Begun = false;
        return true;
    }

    private static int IndexOver(List<TexelArea> areas, in TexelArea need)
    {
        for (var i = 0; i < areas.Count; i++)
            if (areas[i].Overlaps(need))
                return i;
        return -1;
    }

    /// <summary>Adds an area to draw, cut where the texture repeats so each piece is one scissor.</summary>
    private static void AddPending(Map map, TexelArea area)
    {
        if (area.IsEmpty)
            return;
        var n = map.Key.Size;
        var seamX = (FloorDiv(area.X0, n) + 1) * n;
        if (seamX < area.X1)
        {
            AddPending(map, area with { X1 = seamX });
            AddPending(map, area with { X0 = seamX });
            return;
        }
        var seamY = (FloorDiv(area.Y0, n) + 1) * n;
        if (seamY < area.Y1)
        {
            AddPending(map, area with { Y1 = seamY });
            AddPending(map, area with { Y0 = seamY });
            return;
        }
        map.Pending.Add(area);
    }

    /// <summary>
    /// The texels a frame may read: the box the lit pass reads the map in, with <see cref="ReadSlackMetres"/> to
    /// spare, a filter's width and a texel.
    /// </summary>
    private TexelArea Need(Map map)
    {
        var e = Vector3.Transform(_readCentre, map.Light);
        var t = map.Key.Texel;
        var r = (int)MathF.Ceiling((_readHalf + ReadSlackMetres) / t) + 5;
        var x = (int)MathF.Round(e.X / t);
        var y = (int)MathF.Round(e.Y / t);
        return new TexelArea(x - r, y - r, x + r, y + r);
    }

    private static float DepthOff(Map map, Vector3 eye) => MathF.Abs(Vector3.Transform(eye, map.Light).Z - map.Depth);

    /// <summary>The first texel of the square centred on the camera (in the light's view), snapped to whole texels.</summary>
    private static (int X, int Y) Corner(Vector3 e, Key key) =>
        ((int)MathF.Round(e.X / key.Texel) - key.Size / 2, (int)MathF.Round(e.Y / key.Texel) - key.Size / 2);

    /// <summary>The middle, in metres, of the texture's repeat holding the middle of a square that starts at texel <paramref name="first"/>.</summary>
    private static float RepeatMiddle(int first, int size, float texel) => (FloorDiv(first + size / 2, size) + 0.5f) * size * texel;

    /// <summary><paramref name="a"/> over <paramref name="b"/>, rounded down: which repeat of a texture of <paramref name="b"/> texels holds grid texel <paramref name="a"/>.</summary>
    internal static int FloorDiv(int a, int b) => (int)Math.Floor((double)a / b);

    /// <summary>The sun's view with no translation: x and y across its light, z along it.</summary>
    public static Matrix4x4 LightView(Vector3 direction)
    {
        var dir = Vector3.Normalize(direction);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return ViewMath.View(Vector3.Zero, Transform.LookRotation(dir, up));
    }
}
