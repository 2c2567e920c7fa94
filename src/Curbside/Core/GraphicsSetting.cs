using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;

namespace Curbside.Core;

/// <summary>
/// The stored graphics settings (quality level, post-processing, sun shadows and their resolution): reads them
/// from the preference store, applies them to the renderer and stores new values. Applies what is stored when it starts.
/// </summary>
public sealed class GraphicsSetting : Behaviour
{
    private const int SoftwareQuality = 0;
    private const int DefaultQuality = 1;

    /// <summary>Cameras whose post-processing follows the setting.</summary>
    public Camera[] AllCameras = [];

    /// <summary>Effect volumes shown only while post-processing is on.</summary>
    public GameObject[] PostProcessingObjects = [];

    /// <summary>Name of the stored quality level; a stored index outside the engine's levels names the level it is clamped to.</summary>
    public static string QualityName => QualitySettings.Names[Math.Clamp(QualityLevel, 0, QualitySettings.Names.Count - 1)];

    public static int QualityLevel => PlayerPrefs.GetInt(PrefKeys.Quality);

    public static bool PostProcessing => PlayerPrefs.GetInt(PrefKeys.PostProcessing) == 1;

    public static bool Shadows => PlayerPrefs.GetInt(PrefKeys.Shadows) == 1;

    /// <summary>The stored shadow resolution as written, even when it is not one of the enumeration's sizes.</summary>
    public ShadowResolution ShadowsQuality => (ShadowResolution)PlayerPrefs.GetInt(PrefKeys.ShadowResolution);

    /// <summary>Switches the engine to quality level <paramref name="value"/> (0 to 2).</summary>
    public void SetQuality(int value)
    {
        QualitySettings.SetQualityLevel(value);
        PlayerPrefs.SetInt(PrefKeys.Quality, value);
    }

    /// <summary>Tone mapping, grading, vignette and bloom on every listed camera, and the effect volumes with them.</summary>
    public void SetPostProcessing(bool Use)
    {
        foreach (var camera in AllCameras)
            camera.PostProcessing = Use;
        foreach (var volume in PostProcessingObjects)
            volume.SetActive(Use);
        PlayerPrefs.SetInt(PrefKeys.PostProcessing, Use ? 1 : 0);
    }

    /// <summary>Shadows of the sun on or off.</summary>
    public void SetShadows(bool Use)
    {
        RenderSettings.MainLightShadows = Use;
        PlayerPrefs.SetInt(PrefKeys.Shadows, Use ? 1 : 0);
    }

    /// <summary>Shadow-map size in texels (512, 1024 or 2048); another value is passed on and the renderer draws a size it has.</summary>
    public void SetShadowsQuality(int value)
    {
        RenderSettings.MainLightShadowResolution = (ShadowResolution)value;
        PlayerPrefs.SetInt(PrefKeys.ShadowResolution, value);
    }

    /// <summary>
    /// The quality a first run starts at: Low on a software renderer, where the processor draws every pixel and only
    /// Low's half-size picture and short draw distance hold 60 frames a second; Medium on a real GPU (and when the
    /// renderer is unknown).
    /// </summary>
    public static int FirstRunQuality(string renderer) => RendererKinds.IsSoftware(renderer) ? SoftwareQuality : DefaultQuality;

    /// <summary>The settings stored by the settings screen hold in every scene from its first frame.</summary>
    protected override void Start()
    {
        SetQuality(PlayerPrefs.GetInt(PrefKeys.Quality));
        SetPostProcessing(PlayerPrefs.GetInt(PrefKeys.PostProcessing) == 1);
        SetShadows(PlayerPrefs.GetInt(PrefKeys.Shadows) == 1);
        SetShadowsQuality(PlayerPrefs.GetInt(PrefKeys.ShadowResolution));
        Debug.Log("Graphics Settings");
    }

    /// <summary>
    /// First-run values: the quality level this machine's renderer holds 60 frames a second at
    /// (<see cref="FirstRunQuality"/>), post-processing and shadows on, 1024-texel shadows. Later starts use what is
    /// stored, so the player's own choice always wins.
    /// </summary>
    public static void InitPlayerPrefs()
    {
        var quality = FirstRunQuality(Screen.Renderer);
        PlayerPrefs.SetInt(PrefKeys.Quality, quality);
        Debug.Log($"Graphics: first-run quality {QualitySettings.Names[quality]} for renderer '{Screen.Renderer}'" +
            (RendererKinds.IsSoftware(Screen.Renderer) ? " (software: the level that holds 60 FPS there)" : ""));
        PlayerPrefs.SetInt(PrefKeys.PostProcessing, 1);
        PlayerPrefs.SetInt(PrefKeys.Shadows, 1);
        PlayerPrefs.SetInt(PrefKeys.ShadowResolution, 1024);
    }
}
