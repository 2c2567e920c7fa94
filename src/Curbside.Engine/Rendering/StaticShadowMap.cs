using System.Numerics;
using Transform = Curbside.Engine.Core.Transform;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The static city's depth from the sun over a wide square around the camera, drawn now and then instead of every
/// frame. One map is shown while the next is drawn into the other a slice of the casters a frame: a new one starts
/// when the camera has moved half its slack from the shown map's centre (the centre snapped to whole texels, so
/// shadow edges never crawl), or the sun has turned past <see cref="MaxTurnDegrees"/>, or has stopped
/// (<see cref="StillDegrees"/>) away from the shown map's sun. So a weather blend, which turns the sun every frame,
/// redraws the map at most once per <see cref="SliceFrames"/> frames. A camera past all the slack, a change of size,
/// reach or static city, or a sun that turned while no shadows were drawn need the map at once, which is then drawn
/// whole in that frame.
/// </summary>
internal sealed class StaticShadowMap
{
    /// <summary>Weather blends turn the sun a little each frame: smaller turns wait for the blend to settle.</summary>
    public const float MaxTurnDegrees = 0.25f;

    /// <summary>Frames a new map is drawn over while the shown one serves.</summary>
    public const int SliceFrames = 4;

    /// <summary>A sun that turned less than this since the last frame has stopped (setting the same angles moves it a hair).</summary>
    public const float StillDegrees = 0.01f;

    // As chords between unit directions, which resolve hundredths of a degree where cosines round to 1.
    private static readonly float MaxTurn = MaxTurnDegrees * MathF.PI / 180f;
    private static readonly float Still = StillDegrees * MathF.PI / 180f;

    /// <summary>What a map is drawn for: any change makes it useless.</summary>
    public readonly record struct Key(int Size, float Texel, float Reach, int StaticVersion);

    /// <summary>One map's sun, texel grid and centre; <see cref="View"/> is the light's view with the centre at 0.</summary>
    public readonly record struct Placement(Vector3 Direction, Vector3 Centre, Matrix4x4 View, Key Key);

    private readonly DepthMap[] _maps = [new(), new()];
    private readonly List<BatchTile> _pending = new();
    private int _shown = -1;
    private bool _building;
    private Placement _shownPlacement, _nextPlacement;
    private int _next, _drawnTriangles, _sliceTriangles;
    private bool _startsMap;
    private Vector3 _lastSun;

    /// <summary>The map the lit pass reads this frame.</summary>
    public DepthMap Shown => _maps[_shown];

    public Placement ShownPlacement => _shownPlacement;

    /// <summary>Half a side of the square the map covers, in metres.</summary>
    public static float HalfExtent(Key key) => key.Size * 0.5f * key.Texel;

    /// <summary>
    /// How far the camera may go from the shown map's centre (along the light's view, either axis) before the map
    /// no longer holds every shadow the frame shows: the square less the reach of the shadows and a filter's width.
    /// </summary>
    public static float Slack(Key key) => key.Size * 0.5f * key.Texel - key.Reach - 4f * key.Texel;

    /// <summary>
    /// Chooses this frame's work: none, the next slice of a map under way, or a whole map now. The casters to draw
    /// are then in <see cref="Slice"/>, to be drawn into <see cref="Target"/> (cleared first when <see cref="TakeClear"/> says).
    /// <paramref name="continuous"/> says the last frame drew shadows too.
    /// </summary>
    public void Update(Vector3 sunDirection, Vector3 eye, Key key, bool continuous)
    {
        var sun = Vector3.Normalize(sunDirection);
        var settled = Vector3.Distance(sun, _lastSun) < Still;
        _lastSun = sun;
        Slice.Clear();
        var ready = _shown >= 0 && _shownPlacement.Key == key && Offset(_shownPlacement, eye) <= Slack(key);
        var off = Vector3.Distance(sun, _shownPlacement.Direction);
        var turned = ready && (off > MaxTurn || settled && off >= Still);
        if (!ready || turned && !continuous)
        {
            Start(sun, eye, key);
            TakeSlice(int.MaxValue);
            return;
        }
        if (!_building && (turned || Offset(_shownPlacement, eye) > Slack(key) * 0.5f))
            Start(sun, eye, key);
        if (_building)
            TakeSlice(_sliceTriangles);
    }

    /// <summary>
    /// Moves the next casters, about <paramref name="triangles"/> of them, from the pending list to the slice. The
    /// slice that takes the last of them makes its map the shown one: it is drawn before anything reads it.
    /// </summary>
    private void TakeSlice(int triangles)
    {
        var goal = (long)_drawnTriangles + triangles;
        var taken = 0;
        while (taken < _pending.Count && (_drawnTriangles < goal || taken == 0))
        {
            var tile = _pending[taken++];
            Slice.Add(tile);
            _drawnTriangles += tile.NearTriangles;
        }
        _pending.RemoveRange(0, taken);
        if (_pending.Count > 0)
            return;
        _building = false;
        _shown = _next;
        _shownPlacement = _nextPlacement;
    }

    /// <summary>The static casters to draw into <see cref="Target"/> this frame (empty when none).</summary>
    public List<BatchTile> Slice { get; } = new();

    /// <summary>The map the slice goes into and where it is placed.</summary>
    public DepthMap Target => _maps[_next];

    public Placement TargetPlacement => _nextPlacement;

    /// <summary>True once for the slice that starts a map: the map is to be cleared before it is drawn.</summary>
    public bool TakeClear()
    {
        var clear = _startsMap;
        _startsMap = false;
        return clear;
    }

    private void Start(Vector3 sun, Vector3 eye, Key key)
    {
        _next = _shown == 0 ? 1 : 0;
        // Both maps at once, the first time: the second's memory is then not taken in the middle of a drive.
        foreach (var map in _maps)
            map.Ensure(key.Size);
        var view = LightView(sun);
        var c = Vector3.Transform(eye, view);
        var texel = key.Texel;
        c = new Vector3(MathF.Round(c.X / texel) * texel, MathF.Round(c.Y / texel) * texel, c.Z);
        view *= Matrix4x4.CreateTranslation(-c);
        _nextPlacement = new Placement(sun, c, view, key);
        _building = true;
        _startsMap = true;
        _pending.Clear();
        var half = HalfExtent(key);
        var box = new ViewContext(view * ShadowMap.Box(half), eye, float.PositiveInfinity, -1);
        var triangles = 0;
        foreach (var batch in RenderWorld.Batches)
            foreach (var tile in batch.Tiles)
                if (tile.CastShadows && box.Sees(tile.Layer, tile.Min, tile.Max))
                {
                    _pending.Add(tile);
                    triangles += tile.NearTriangles;
                }
        _drawnTriangles = 0;
        _sliceTriangles = Math.Max(1, (triangles + SliceFrames - 1) / SliceFrames);
    }

    /// <summary>The camera's distance from a map's centre along the light's view, the larger of the two axes.</summary>
    private static float Offset(in Placement placement, Vector3 eye)
    {
        var p = Vector3.Transform(eye, placement.View);
        return MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
    }

    /// <summary>The sun's view with no translation: x and y across its light, z along it.</summary>
    public static Matrix4x4 LightView(Vector3 direction)
    {
        var dir = Vector3.Normalize(direction);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return ViewMath.View(Vector3.Zero, Transform.LookRotation(dir, up));
    }
}
