using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A map's kept picture of the static city: an orthographic camera straight above the static batches draws them,
/// north up, over a wide square around the map's centre, and again only when the map nears the square's edge or
/// the batches or their materials change; each time a strip a frame, the map drawing the city itself until the
/// picture is whole. The map's own camera then draws only the objects live over it: the city is most of a map's
/// triangles, and tiny ones cost a software GPU dearly.
/// </summary>
internal sealed class MapBackdrop
{
    /// <summary>
    /// The picture's texels a map pixel at the map's scale: finer than the map, so it stays sharp turned, and fine
    /// enough that a lane line a third of a map pixel wide covers a texel everywhere along it (the smaller copies the
    /// map samples then show it faint and whole, where drawing at the map's scale dots it).
    /// </summary>
    public const float Detail = 3f;

    /// <summary>The largest side of the picture: a map at 2.1 pixels a metre keeps 320 m square of the city.</summary>
    public const int MaxSide = 2048;

    /// <summary>A picture is drawn a strip a frame, so no frame carries all of it; the map draws the city itself meanwhile.</summary>
    public const int Strips = 16;

    private const float Margin = 2f;

    private readonly Camera _camera;
    private int _signature;
    private bool _known;
    private Vector3 _min, _max;
    private Vector2 _centre;
    private float _half;
    private float _top;

    // The next strip to draw while a picture is being drawn; Strips once it is whole.
    private int _strip = Strips;
    private bool _ready;
    private long _lastStep = -1;

    public MapBackdrop(Transform parent)
    {
        var holder = new GameObject("Minimap Backdrop");
        holder.Transform.SetParent(parent, false);
        _camera = holder.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.Content = ViewContent.StaticCity;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.NearClipPlane = 1f;
        // Drawn when it is new or moved only.
        _camera.FramesPerPicture = int.MaxValue;
        _camera.Depth = -11f;
        _camera.Enabled = false;
    }

    public Camera Camera => _camera;

    /// <summary>Whether there is a whole picture of the city around the map to lay under it.</summary>
    public bool Ready => _ready && _camera.Enabled;

    /// <summary>
    /// Keeps the picture right for <paramref name="map"/> (<paramref name="metresPerPixel"/> at its scale), showing
    /// <paramref name="reach"/> metres around <paramref name="at"/> along each axis: placed the first time, when the
    /// city, its looks or the map's look change, and when the map would show past the picture's edge.
    /// </summary>
    public void Follow(Camera map, float metresPerPixel, Vector2 at, float reach)
    {
        var signature = Signature(map, metresPerPixel);
        if (!_known || signature != _signature)
        {
            (_signature, _known) = (signature, true);
            _camera.Enabled = Measure(map);
            if (_camera.Enabled)
                Place(map, metresPerPixel, at);
        }
        else if (_camera.Enabled && _ready && !Covers(at, reach))
            Place(map, metresPerPixel, at);
        // One step a frame, however often it is asked (a scene's start and its first frame).
        if (!_camera.Enabled || Time.FrameCount == _lastStep)
            return;
        if (_strip < Strips)
            DrawStrip();
        else if (!_ready)
            Finish();
        _lastStep = Time.FrameCount;
    }

    /// <summary>Asks for the next strip of the picture, which this frame draws.</summary>
    private void DrawStrip()
    {
        var height = 2f * _half / Strips;
        _camera.Rect = new ViewportRect(0f, (float)_strip / Strips, 1f, 1f / Strips);
        _camera.OrthographicSize = height * 0.5f;
        _camera.Transform.Position = new Vector3(_centre.X, _top, _centre.Y - _half + (_strip + 0.5f) * height);
        _camera.RedrawPicture();
        _strip++;
    }

    /// <summary>Every strip is drawn: makes the picture's smaller copy and puts the camera over the whole of it for the map.</summary>
    private void Finish()
    {
        _camera.Rect = ViewportRect.Full;
        _camera.OrthographicSize = _half;
        _camera.Transform.Position = new Vector3(_centre.X, _top, _centre.Y);
        _camera.TargetTexture?.MakeMipmaps();
        _ready = true;
    }

    /// <summary>No picture kept: the next <see cref="Follow"/> measures the city afresh.</summary>
    public void Stop()
    {
        (_known, _ready) = (false, false);
        _camera.Enabled = false;
    }

    /// <summary>Changes with every batch that comes or goes, every change to a tile's material and the map's look.</summary>
    private static int Signature(Camera map, float metresPerPixel)
    {
        var hash = new HashCode();
        hash.Add(RenderWorld.StaticVersion);
        hash.Add(map.CullingMask);
        hash.Add(map.BackgroundColor);
        hash.Add(map.Lighting);
        hash.Add(metresPerPixel);
        foreach (var batch in RenderWorld.Batches)
        {
            hash.Add(RuntimeHelpers.GetHashCode(batch.Tiles));
            foreach (var tile in batch.Tiles)
                hash.Add(tile.Material.Version);
        }
        return hash.ToHashCode();
    }

    /// <summary>Takes the bounds of the static tiles the map draws; false when there are none.</summary>
    private bool Measure(Camera map)
    {
        (_min, _max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        foreach (var batch in RenderWorld.Batches)
            foreach (var tile in batch.Tiles)
                if ((map.CullingMask & (1 << tile.Layer)) != 0)
                    (_min, _max) = (Vector3.Min(_min, tile.Min), Vector3.Max(_max, tile.Max));
        return _min.X <= _max.X;
    }

    /// <summary>True when the city within <paramref name="reach"/> of <paramref name="at"/> lies inside the picture.</summary>
    private bool Covers(Vector2 at, float reach)
    {
        static bool Inside(float at, float reach, float min, float max, float centre, float half) =>
            MathF.Max(at - reach, min) >= centre - half && MathF.Min(at + reach, max) <= centre + half;
        return Inside(at.X, reach, _min.X, _max.X, _centre.X, _half) && Inside(at.Y, reach, _min.Z, _max.Z, _centre.Y, _half);
    }

    /// <summary>The picture's square around <paramref name="at"/>, kept inside the city where the city is wider.</summary>
    private void Place(Camera map, float metresPerPixel, Vector2 at)
    {
        var extent = MathF.Max(_max.X - _min.X, _max.Z - _min.Z) + 2f * Margin;
        var side = Math.Clamp((int)MathF.Ceiling(extent / metresPerPixel * Detail), 16, MaxSide);
        _half = MathF.Min(extent, side * metresPerPixel / Detail) * 0.5f;
        static float Centre(float at, float min, float max, float half) =>
            max - min + 2f * Margin <= 2f * half ? (min + max) * 0.5f : Math.Clamp(at, min - Margin + half, max + Margin - half);
        _centre = new Vector2(Centre(at.X, _min.X, _max.X, _half), Centre(at.Y, _min.Z, _max.Z, _half));
        _camera.CullingMask = map.CullingMask;
        _camera.BackgroundColor = map.BackgroundColor;
        _camera.Lighting = map.Lighting;
        _camera.FarClipPlane = _max.Y - _min.Y + 12f;
        _top = _max.Y + 10f;
        _camera.Transform.Rotation = Transform.FromEuler(new Vector3(90f, 0f, 0f));
        if (_camera.TargetTexture is not { } picture || picture.Width != side)
        {
            _camera.TargetTexture?.Release();
            _camera.TargetTexture = new RenderTexture(side, side, "Minimap backdrop") { Mipmapped = true };
            // Made now: at a scene's start that is during the loading, not in its first frame.
            _ = _camera.TargetTexture.Target;
        }
        (_strip, _ready) = (0, false);
    }

    public void Release() => _camera.TargetTexture?.Release();
}
