using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Looks along its transform's forward and draws the layers in its culling mask, into the window or into a
/// <see cref="RenderTexture"/>. Cameras draw in order of <see cref="Depth"/>, lowest first.
/// </summary>
public sealed class Camera : Behaviour, IRenderWorldEntry
{
    private int _slot = -1;

    int IRenderWorldEntry.Slot { get => _slot; set => _slot = value; }

    /// <summary>The tag that makes a camera the <see cref="Main"/> one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in RenderWorld.Cameras)
                if (c.CompareTag(MainCameraTag))
                    return c;
            return null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in metres.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of the layers drawn (bit n = layer n); all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw order: lower depths draw first, so higher ones paint over them.</summary>
    public float Depth { get; set; }

    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>An object this view leaves out with everything under it (a map's own car, hidden under its marker); null draws all.</summary>
    public Transform? LeftOut { get; set; }

    /// <summary>True when <paramref name="transform"/> is <see cref="LeftOut"/> or lies under it.</summary>
    internal bool LeavesOut(Transform transform)
    {
        if (LeftOut == null)
            return false;
        for (var t = transform; t != null; t = t.Parent)
            if (t == LeftOut)
                return true;
        return false;
    }

    private RenderTexture? _targetTexture;
    private int _framesSincePicture;
    private bool _hasPicture;

    /// <summary>Draw into this texture instead of the window (minimap, rear-view mirror).</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set
        {
            _targetTexture = value;
            _hasPicture = false;
        }
    }

    /// <summary>
    /// A camera that draws into a texture redraws it every this many frames (1: every frame); the texture shows
    /// the last picture in between. A camera drawing into the window draws every frame.
    /// </summary>
    public int FramesPerPicture { get; set; } = 1;

    /// <summary>This camera's own light in place of the scene's sun, ambient, fog, shadows and lamps; null uses the scene's.</summary>
    public ViewLighting? Lighting { get; set; }

    /// <summary>Tone mapping, colour grading, vignette and bloom on this camera's picture.</summary>
    public bool PostProcessing { get; set; }

    /// <summary>Pixel size of the area this camera draws into.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            var (w, h) = TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);
            return (Math.Max(1, (int)MathF.Round(w * Rect.Width)), Math.Max(1, (int)MathF.Round(h * Rect.Height)));
        }
    }

    public float Aspect
    {
        get
        {
            var (w, h) = PixelSize;
            return (float)w / h;
        }
    }

    /// <summary>Far distance used for drawing: perspective views stop at the quality level's draw distance.</summary>
    internal float EffectiveFar => Orthographic ? FarClipPlane : MathF.Min(FarClipPlane, QualitySettings.Current.DrawDistance);

    internal Matrix4x4 ViewMatrix => ViewMath.View(Transform.Position, Transform.Rotation);

    internal Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? ViewMath.Orthographic(OrthographicSize, aspect, NearClipPlane, EffectiveFar)
        : ViewMath.Perspective(FieldOfView, aspect, NearClipPlane, EffectiveFar);

    /// <summary>
    /// Where a world point lands in this camera's view: x and y from 0 (left, bottom) to 1 (right, top),
    /// z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), ProjectionMatrix(Aspect));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, eye.Z);
    }

    /// <summary>Whether the pipeline draws this camera in the frame being drawn; asked once a frame.</summary>
    /// <summary>How many times the pipeline has drawn this camera's view (a picture taken can be collected after it grows).</summary>
    public int ViewsDrawn { get; internal set; }

    internal bool DrawsThisFrame()
    {
        if (_targetTexture == null || FramesPerPicture <= 1 || !_hasPicture || ++_framesSincePicture >= FramesPerPicture)
        {
            _hasPicture = true;
            _framesSincePicture = 0;
            return true;
        }
        return false;
    }

    /// <summary>Views that remember their static tiles' looks at once; a camera beyond them chooses afresh each frame.</summary>
    internal const int DetailSlots = 64;

    private static ulong _takenDetailSlots;

    /// <summary>This enabled camera's own slot in each static cell's memory of its look; -1 when none was free.</summary>
    internal int DetailSlot { get; private set; } = -1;

    /// <summary>Distance at which static tiles take their far look in a picture <paramref name="pictureHeight"/> pixels tall.</summary>
    internal float DetailDistance(int pictureHeight) => Orthographic
        ? LevelOfDetail.OrthographicSwitchDistance(OrthographicSize, pictureHeight)
        : LevelOfDetail.SwitchDistance(FieldOfView, pictureHeight);

    internal override void OnEngineEnable()
    {
        // A picture kept while the camera was off is old: the first frame back draws a new one.
        _hasPicture = false;
        RenderWorld.Join(RenderWorld.Cameras, this);
        var free = ~_takenDetailSlots;
        if (free != 0)
        {
            DetailSlot = System.Numerics.BitOperations.TrailingZeroCount(free);
            _takenDetailSlots |= 1UL << DetailSlot;
        }
    }

    internal override void OnEngineDisable()
    {
        RenderWorld.Leave(RenderWorld.Cameras, this);
        if (DetailSlot >= 0)
            _takenDetailSlots &= ~(1UL << DetailSlot);
        DetailSlot = -1;
    }
}
