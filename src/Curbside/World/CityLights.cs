using Curbside.Engine.Core;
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
