using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Garage;

/// <summary>
/// Shows the garage's showroom while the object carrying this (the car selection panel) is live: the stage
/// comes on with its light and air, and the menu's painted backdrop steps aside; both swap back when it goes.
/// </summary>
public sealed class GarageStageSwitch : Behaviour
{
    public GameObject? Stage;
    public Light? KeyLight;
    public Color AmbientSky = new(0.35f, 0.39f, 0.47f);
    public Color AmbientGround = new(0.16f, 0.17f, 0.19f);

    /// <summary>Menu objects hidden while the showroom shows (the backdrop picture and its shade).</summary>
    public GameObject[] HiddenWhileShown = [];

    protected override void OnEnable()
    {
        Stage?.SetActive(true);
        RenderSettings.Sun = KeyLight;
        RenderSettings.Skybox = null;
        RenderSettings.Fog = false;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        foreach (var item in HiddenWhileShown)
            item.SetActive(false);
    }

    protected override void OnDisable()
    {
        Stage?.SetActive(false);
        foreach (var item in HiddenWhileShown)
            item.SetActive(true);
    }
}
