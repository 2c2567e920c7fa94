/*
 * Checks that the cabin switches change the state of the car they are given: engine, low beam and
 * indicators. The constructor clears the game loop, builds a car, links a CabinSwitches component
 * to it and runs one frame. The tests then call the switches directly and read the car at once,
 * with no frame between.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;

namespace Curbside.Engine.Tests.Vehicles.OnScreen;

/// <summary>
/// GameLoop is static, and xUnit does not run tests of one collection in parallel, so these classes
/// cannot reset each other's scene.
/// </summary>
[Collection("Engine")]
public sealed class CabinSwitchesTests : IDisposable
{
    private readonly CarController _car;
    private readonly CabinSwitches _switches;

    public CabinSwitchesTests()
    {
        GameLoop.Reset();
        _car = TestCar.Build(System.Numerics.Vector3.Zero);
        _switches = new GameObject("Switches").AddComponent<CabinSwitches>();
        _switches.Car = _car;
        GameLoop.Frame(0.02f);
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void The_car_waits_with_its_engine_off_until_the_key_turns()
    {
        Assert.False(_car.engineRunning);

        _switches.ToggleEngine();
        Assert.True(_car.engineRunning);
        _switches.ToggleEngine();

        Assert.False(_car.engineRunning);
    }

    [Fact]
    public void The_headlight_switch_flips_the_low_beam()
    {
        _switches.ToggleHeadlights();
        Assert.True(_car.lowBeamHeadLightsOn);

        _switches.ToggleHeadlights();

        Assert.False(_car.lowBeamHeadLightsOn);
    }

    /// <summary>
    /// Pressing the active setting turns it off and any other press replaces it: Left then Left
    /// gives Off, Right then Left gives Left.
    /// </summary>
    [Theory]
    [InlineData(IndicatorsOn.Off, IndicatorsOn.Left, IndicatorsOn.Left)]
    [InlineData(IndicatorsOn.Left, IndicatorsOn.Left, IndicatorsOn.Off)]
    [InlineData(IndicatorsOn.Right, IndicatorsOn.Left, IndicatorsOn.Left)]
    [InlineData(IndicatorsOn.All, IndicatorsOn.Right, IndicatorsOn.Right)]
    [InlineData(IndicatorsOn.Left, IndicatorsOn.All, IndicatorsOn.All)]
    [InlineData(IndicatorsOn.All, IndicatorsOn.All, IndicatorsOn.Off)]
    public void The_stalk_goes_to_a_side_or_back_off_from_that_side(IndicatorsOn before, IndicatorsOn pressed, IndicatorsOn after)
    {
        _car.indicatorsOn = before;

        _switches.Indicate(pressed);

        Assert.Equal(after, _car.indicatorsOn);
    }
}
