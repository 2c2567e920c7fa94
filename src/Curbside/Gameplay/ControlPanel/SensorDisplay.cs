using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Gameplay.ControlPanel;

/// <summary>
/// The dashboard display of one parking sensor: its panel, the five bars from far (green) to near (red) and the
/// distance read-out, driven by the sensor on that side of the car.
/// </summary>
internal sealed class SensorDisplay(GameObject panel, GameObject green, GameObject yellow, GameObject lightYellow,
    GameObject orange, GameObject red, Text distance)
{
    public void SetShown(bool shown) => panel.SetActive(shown);

    /// <summary>The bars and the distance follow what <paramref name="sensor"/> sees; a car without one shows nothing new.</summary>
    public void Show(ParkingCollider? sensor) => sensor?.UpdateParkingSensors(green, yellow, lightYellow, orange, red, distance);

    /// <summary>With parking mode off the read-out stays at "0".</summary>
    public void Clear() => distance.Content = "0";
}
