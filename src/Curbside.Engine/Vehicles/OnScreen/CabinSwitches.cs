using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// The car's own switches behind the dashboard's cabin buttons: the engine key, the headlights and the indicator
/// stalk (left, right, hazard). A scene binds each method to its button. The car waits with its engine off until
/// the key turns it on, so the engine button and the engine always agree.
/// </summary>
public sealed class CabinSwitches : Behaviour
{
    public CarController? Car { get; set; }

    protected internal override void Start() => Car?.KillEngine();

    public void ToggleEngine()
    {
        var car = Car;
        if (car == null)
            return;
        if (car.engineRunning)
            car.KillEngine();
        else
            car.StartEngine();
    }

    public void ToggleHeadlights()
    {
        if (Car is { } car)
            car.lowBeamHeadLightsOn = !car.lowBeamHeadLightsOn;
    }

    /// <summary>The stalk toward <paramref name="side"/>: on, or off when that side already blinks.</summary>
    public void Indicate(IndicatorsOn side)
    {
        if (Car is { } car)
            car.indicatorsOn = car.indicatorsOn == side ? IndicatorsOn.Off : side;
    }

    public void IndicateLeft() => Indicate(IndicatorsOn.Left);

    public void IndicateRight() => Indicate(IndicatorsOn.Right);

    public void Hazard() => Indicate(IndicatorsOn.All);
}
