using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.FrontEnd;

/// <summary>
/// Shows a small sunlit street beside the settings dialogs while the object carrying this (the settings panel)
/// is live, so every graphics change is seen at once: the stage comes on with its sun and air, and the menu's
/// painted backdrop and the screen below step aside. Leaving puts back the light and air the screen below had.
/// </summary>
public sealed class SettingsPreview : Behaviour
{
    public GameObject? Stage;
    public Light? Sun;
    public Color AmbientSky = new(0.46f, 0.52f, 0.62f);
    public Color AmbientGround = new(0.27f, 0.25f, 0.22f);
    public Color FogColor = new(0.7f, 0.8f, 0.9f);

    /// <summary>
    /// Menu objects hidden while the street shows (the backdrop picture and its shade, the screens under the
    /// settings); each comes back as it was.
    /// </summary>
    public GameObject[] HiddenWhileShown = [];

    private bool[] _wasActive = [];
    private (Light? Sun, SkyboxMaterial? Sky, bool Fog, Color FogColor, Color AmbientSky, Color AmbientGround) _before;

    protected override void OnEnable()
    {
        _before = (RenderSettings.Sun, RenderSettings.Skybox, RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.AmbientSkyColor,
            RenderSettings.AmbientGroundColor);
        Stage?.SetActive(true);
        RenderSettings.Sun = Sun;
        RenderSettings.Skybox = null;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = FogColor;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        _wasActive = new bool[HiddenWhileShown.Length];
        for (var i = 0; i < HiddenWhileShown.Length; i++)
        {
            _wasActive[i] = HiddenWhileShown[i].ActiveSelf;
            HiddenWhileShown[i].SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        Stage?.SetActive(false);
        (RenderSettings.Sun, RenderSettings.Skybox, RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.AmbientSkyColor,
            RenderSettings.AmbientGroundColor) = _before;
        for (var i = 0; i < HiddenWhileShown.Length && i < _wasActive.Length; i++)
            HiddenWhileShown[i].SetActive(_wasActive[i]);
    }
}
