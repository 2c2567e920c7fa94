using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A top-down map that follows a target: an orthographic camera above it draws into <see cref="Picture"/>,
/// which a UI raw image shows. North stays up unless <see cref="RotateWithTarget"/> is set; switched off, it draws nothing.
/// </summary>
public sealed class Minimap : Behaviour
{
    private Camera? _camera;
    private MapBackdrop? _backdrop;

    /// <summary>The object the map centres on (the player's car).</summary>
    public GameObject? target;

    /// <summary>Half the height of the area shown, in metres.</summary>
    public float ViewRadius { get; set; } = 45f;

    public float Height { get; set; } = 150f;

    public bool RotateWithTarget { get; set; } = true;

    /// <summary>The layers the map draws; everything by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The map's own light (say, the same by day, by night and in the rain); null draws it in the scene's.</summary>
    public ViewLighting? Lighting { get; set; }

    /// <summary>
    /// Whether the map draws its target; a map that shows a marker over its middle, hiding the target there,
    /// leaves it out and saves drawing it.
    /// </summary>
    public bool DrawsTarget { get; set; } = true;

    /// <summary>The map redraws every this many frames; a map changes little from one frame to the next.</summary>
    public int FramesPerPicture { get; set; } = 1;

    /// <summary>
    /// While the target moves slower than <see cref="SlowSpeed"/> (parking, standing), the map redraws every this
    /// many frames instead: it then changes by less than a pixel between pictures. 0 keeps <see cref="FramesPerPicture"/>.
    /// </summary>
    public int FramesPerPictureWhenSlow { get; set; }

    /// <summary>Metres a second, along the ground, under which the target counts as slow.</summary>
    public float SlowSpeed { get; set; } = 5f;

    private Vector3 _lastAt;
    private bool _hasLast;
    private int _pictureSize = 256;

    /// <summary>Pixels along a side of <see cref="Picture"/>; changing it makes a new picture at once.</summary>
    public int PictureSize
    {
        get => _pictureSize;
        set
        {
            _pictureSize = Math.Max(1, value);
            if (Picture.Width != _pictureSize)
                MakePicture();
        }
    }

    /// <summary>What the map camera draws (there from the start, so a scene builder can show it); read it after setting <see cref="PictureSize"/>.</summary>
    public RenderTexture Picture { get; private set; } = new(256, 256, "Minimap");

    public Camera MapCamera => _camera!;

    /// <summary>
    /// Whether the static city is drawn once into a kept picture that the map lays under its objects, drawn live
    /// (on by default): the same map for a fraction of the cost. Off, the map draws the city every picture.
    /// </summary>
    public bool KeepsCityPicture { get; set; } = true;

    /// <summary>The camera that draws the kept picture of the city (see <see cref="KeepsCityPicture"/>).</summary>
    public Camera BackdropCamera => _backdrop!.Camera;

    protected internal override void Awake()
    {
        var holder = new GameObject("Minimap Camera");
        holder.Transform.SetParent(Transform, false);
        _camera = holder.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = ViewRadius;
        _camera.NearClipPlane = 1f;
        _camera.FarClipPlane = Height + 50f;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = new Color(0.16f, 0.2f, 0.17f);
        _camera.CullingMask = CullingMask;
        _camera.Lighting = Lighting;
        _camera.FramesPerPicture = FramesPerPicture;
        _camera.Depth = -10f;
        _camera.TargetTexture = Picture;
        _backdrop = new MapBackdrop(Transform);
    }

    /// <summary>The static city is live by now: the picture's texture is made and its first strip drawn in the loading warm-up.</summary>
    protected internal override void Start() => FollowCity();

    private void FollowCity()
    {
        if (_camera == null || _backdrop == null)
            return;
        _camera.OrthographicSize = ViewRadius;
        _camera.CullingMask = CullingMask;
        _camera.Lighting = Lighting;
        if (KeepsCityPicture)
        {
            var at = (target != null ? target.Transform : _camera.Transform).Position;
            // Turned, the map's corners reach this far along either axis.
            _backdrop.Follow(_camera, 2f * ViewRadius / _pictureSize, new Vector2(at.X, at.Z), ViewRadius * MathF.Sqrt(2f));
        }
        else
            _backdrop.Stop();
        var kept = KeepsCityPicture && _backdrop.Ready;
        _camera.Content = kept ? ViewContent.Objects : ViewContent.Everything;
        _camera.Backdrop = kept ? _backdrop.Camera : null;
    }

    /// <summary>A switched-off map draws nothing (say, while another picture stands in its place).</summary>
    protected internal override void OnEnable()
    {
        if (_camera != null)
            _camera.Enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (_camera != null)
            _camera.Enabled = false;
    }

    private void MakePicture()
    {
        Picture.Release();
        Picture = new RenderTexture(_pictureSize, _pictureSize, "Minimap");
        if (_camera != null)
            _camera.TargetTexture = Picture;
    }

    protected internal override void LateUpdate()
    {
        if (target == null || _camera == null)
            return;
        FollowCity();
        var at = target.Transform.Position;
        var moved = _hasLast ? Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(_lastAt.X, _lastAt.Z)) : float.PositiveInfinity;
        (_lastAt, _hasLast) = (at, true);
        var slow = FramesPerPictureWhenSlow > 0 && moved <= SlowSpeed * Time.DeltaTime;
        _camera.FramesPerPicture = slow ? FramesPerPictureWhenSlow : FramesPerPicture;
        _camera.LeftOut = DrawsTarget ? null : target.Transform;
        var yaw = RotateWithTarget ? target.Transform.EulerAngles.Y : 0f;
        var view = _camera.Transform;
        view.Position = new Vector3(at.X, at.Y + Height, at.Z);
        view.Rotation = Transform.FromEuler(new Vector3(90f, yaw, 0f));
    }

    protected internal override void OnDestroy()
    {
        Picture?.Release();
        _backdrop?.Release();
    }
}
