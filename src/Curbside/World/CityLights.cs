using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.World.CityBuilder;

namespace Curbside.World;

/// <summary>
/// The city follows the light: when the weather gets dark the street lamps, the lit windows and the player's
/// dipped beams come on, and when it gets light they go off. Only a change of darkness side costs anything.
/// </summary>
public sealed class CityLights : Behaviour
{
    public WeatherSystem? weather;

    public CityMaterialSet? materials;

    /// <summary>The pools of light under the street lamps.</summary>
    public GameObject? lampLight;

    private bool? _dark;

    /// <summary>
    /// A level whose weather can change draws its city once off-screen lit for the night before its first frame,
    /// so the lit windows' picture, the lamp pools and the lamp programs reach the GPU while it loads, not in the
    /// frame the lamps first come on.
    /// </summary>
    protected override void Start()
    {
        if (WeatherSystem.auto)
            DrawForTheNight();
    }

    /// <summary>Draws the city off-screen with its night lights on; the next frame puts them as the darkness wants.</summary>
    internal void DrawForTheNight()
    {
        materials?.SetNight(true);
        lampLight?.SetActive(true);
        GpuWarmUp.DrawScene();
        _dark = null;
    }

    /// <summary>After the weather's frame, so the lights follow the darkness it has just set.</summary>
    protected override void LateUpdate()
    {
        var dark = weather != null && weather.Darkness >= WeatherSystem.DarkFrom;
        if (dark == _dark)
            return;
        _dark = dark;
        materials?.SetNight(dark);
        lampLight?.SetActive(dark);
        if (ActiveVehicles.Player is { } car)
            car.lowBeamHeadLightsOn = dark;
    }
}
