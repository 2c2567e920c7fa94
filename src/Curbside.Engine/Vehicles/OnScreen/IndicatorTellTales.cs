using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// The dashboard's indicator arrows blinking in step with the player car's own indicator lamps: bright while a
/// lamp is lit, dim between flashes, plain while that side is off.
/// </summary>
public sealed class IndicatorTellTales : Behaviour
{
    private CarController? _car;
    private VehicleLights? _lights;

    public Graphic? Left { get; set; }

    public Graphic? Right { get; set; }

    public Color LitColor { get; set; } = new(1.25f, 1.25f, 1.25f);

    public Color DimColor { get; set; } = new(0.45f, 0.45f, 0.45f);

    protected internal override void LateUpdate()
    {
        var car = ActiveVehicles.Player;
        if (car != _car)
        {
            _car = car;
            _lights = car?.GetComponent<VehicleLights>();
        }
        var blinking = car?.indicatorsOn ?? IndicatorsOn.Off;
        Show(Left, blinking is IndicatorsOn.Left or IndicatorsOn.All, _lights is { LeftLit: true });
        Show(Right, blinking is IndicatorsOn.Right or IndicatorsOn.All, _lights is { RightLit: true });
    }

    private void Show(Graphic? arrow, bool on, bool lit)
    {
        if (arrow != null)
            arrow.Color = !on ? Color.White : lit ? LitColor : DimColor;
    }
}
