/*
 * Checks that VehicleLights turns a car's state into glowing lamps and spot beams. The constructor
 * hangs small boxes on the car as lamps, hands them to the component and runs a few frames; a test
 * then changes the car's inputs, gear or light switches, runs on, and reads the materials'
 * emission or the beams. Frames must pass between a change and its check, because the lamps are
 * updated as the game loop runs.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using static Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Vehicles;

[Collection("Engine")]
public sealed class VehicleLightsTests
{
    /// <summary>
    /// One material shared by the lamps, so a test can tell whether lighting one lamp leaks into
    /// the source material or into its neighbour.
    /// </summary>
    private readonly Material _lens = new("Lens", Color.Grey);
    private readonly CarController _car;
    private readonly VehicleLights _lights;

    public VehicleLightsTests()
    {
        GameLoop.Reset();
        ActiveVehicles.Reset();
        VehicleSettings.Instance.Reset();
        _car = TestCar.OnRoad();
        _lights = _car.GameObject.AddComponent<VehicleLights>();
        _lights.Car = _car;
        _lights.HeadLights.Add(Lamp("Head L", new Vector3(-0.6f, 0.5f, 1.95f)));
        _lights.HeadLights.Add(Lamp("Head R", new Vector3(0.6f, 0.5f, 1.95f)));
        _lights.BrakeLights.Add(Lamp("Brake", new Vector3(0f, 0.6f, -1.95f)));
        _lights.ReverseLights.Add(Lamp("Reverse", new Vector3(0f, 0.4f, -1.95f)));
        _lights.LeftIndicators.Add(Lamp("Left", new Vector3(-0.8f, 0.5f, 1.9f)));
        _lights.RightIndicators.Add(Lamp("Right", new Vector3(0.8f, 0.5f, 1.9f)));
        // Three frames at 60 a second let the component take up the lamps listed above before a
        // test looks at them.
        Run(0.05f);
    }

    /// <summary>
    /// The lamp is parented without keeping its world place, so the position given is in the car's
    /// own space: positive Z is the front, negative X the left.
    /// </summary>
    private MeshRenderer Lamp(string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_car.Transform, false);
        go.Transform.LocalPosition = local;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(new Vector3(0.2f, 0.1f, 0.05f), Color.White);
        renderer.Material = _lens;
        return renderer;
    }

    /// <summary>
    /// Looks at the first lamp in the list only, and takes an emission other than black as lit. The
    /// list must not be empty.
    /// </summary>
    private static bool Lit(List<MeshRenderer> lamps) => lamps[0].Material!.Emission != Color.Black;

    [Fact]
    public void Every_lamp_is_dark_with_everything_off_and_gets_a_material_of_its_own()
    {
        Assert.False(Lit(_lights.HeadLights) || Lit(_lights.BrakeLights) || Lit(_lights.ReverseLights) ||
                     Lit(_lights.LeftIndicators) || Lit(_lights.RightIndicators));
        Assert.NotSame(_lens, _lights.HeadLights[0].Material);
        Assert.NotSame(_lights.HeadLights[0].Material, _lights.HeadLights[1].Material);
        Assert.Equal(Color.Black, _lens.Emission);
    }

    [Fact]
    public void The_brake_lamps_light_while_braking_and_glow_dimly_as_tail_lights()
    {
        _car.brakeInput = 1f;
        Run(0.1f);
        var braking = _lights.BrakeLights[0].Material!.Emission;
        _car.brakeInput = 0f;
        _car.lowBeamHeadLightsOn = true;
        Run(0.1f);
        var tail = _lights.BrakeLights[0].Material!.Emission;

        Assert.Equal(_lights.BrakeColor, braking);
        // The tail glow is the brake colour scaled by TailGlow, checked on the red channel; the
        // shared lens must still be black after both states.
        Assert.Equal(_lights.BrakeColor.R * VehicleLights.TailGlow, tail.R, 0.001f);
        Assert.Equal(Color.Black, _lens.Emission);
    }

    [Fact]
    public void The_reverse_lamps_follow_the_reverse_gear()
    {
        _car.ShiftReverse();
        Run(0.1f);
        // Read before shifting back to drive, because the lamp list shows only the current state.
        var reversing = Lit(_lights.ReverseLights);
        _car.ShiftDrive();
        Run(0.1f);

        Assert.True(reversing);
        Assert.False(Lit(_lights.ReverseLights));
    }

    [Fact]
    public void Head_lamps_throw_spot_beams_that_reach_further_on_high_and_very_high_beam()
    {
        Assert.Equal(2, _lights.HeadLightBeams.Count);
        Assert.All(_lights.HeadLightBeams, beam => Assert.False(beam.Enabled));
        Assert.All(_lights.HeadLightBeams, beam => Assert.Equal(LightType.Spot, beam.Type));
        var reach = new List<float>();
        // The switches add up: low beam stays on when high is set, and both stay on for very high.
        // The reach must therefore follow the strongest beam that is on.
        foreach (var set in new Action[]
                 {
                     () => _car.lowBeamHeadLightsOn = true,
                     () => _car.highBeamHeadLightsOn = true,
                     () => _car.veryHighBeamHeadLightsOn = true,
                 })
        {
            set();
            Run(0.05f);
            Assert.True(Lit(_lights.HeadLights));
            Assert.All(_lights.HeadLightBeams, beam => Assert.True(beam.Enabled));
            reach.Add(_lights.HeadLightBeams[0].Range);
        }
        var beam = _lights.HeadLightBeams[0];

        Assert.True(reach[0] < reach[1] && reach[1] < reach[2], string.Join(", ", reach));
        // A dot product above 0.95 keeps the beam within about 18 degrees of the car's forward
        // direction, and the negative Y makes it dip towards the road.
        Assert.True(Vector3.Dot(beam.Direction, _car.Transform.Forward) > 0.95f && beam.Direction.Y < 0f);
    }

    [Theory]
    [InlineData(IndicatorsOn.Left, true, false)]
    [InlineData(IndicatorsOn.Right, false, true)]
    [InlineData(IndicatorsOn.All, true, true)]
    public void Indicators_blink_at_one_and_a_half_hertz_on_their_side(IndicatorsOn which, bool left, bool right)
    {
        _car.indicatorsOn = which;
        var flashes = (Left: 0, Right: 0);
        // Starting from dark, a lamp already lit at the first look counts as a flash.
        bool wasLeft = false, wasRight = false;

        // 60 frames a second for 2 s: three blinks of a third of a second lit, a third dark.
        Run(2f, () =>
        {
            var l = Lit(_lights.LeftIndicators);
            var r = Lit(_lights.RightIndicators);
            // Counts only the change from dark to lit, so a flash lasting some 20 frames adds one,
            // not 20.
            flashes.Left += l && !wasLeft ? 1 : 0;
            flashes.Right += r && !wasRight ? 1 : 0;
            (wasLeft, wasRight) = (l, r);
        });

        Assert.Equal(left ? 3 : 0, flashes.Left);
        Assert.Equal(right ? 3 : 0, flashes.Right);
    }

    [Fact]
    public void Switching_the_indicators_off_darkens_them_at_once()
    {
        _car.indicatorsOn = IndicatorsOn.All;
        Run(0.1f);
        Assert.True(Lit(_lights.LeftIndicators));
        _car.indicatorsOn = IndicatorsOn.Off;

        // Only 0.15 s have passed since switching on, well inside the lit third of a second, so
        // the darkness comes from the switch and not from the blink.
        Run(0.05f);

        Assert.False(Lit(_lights.LeftIndicators) || Lit(_lights.RightIndicators));
    }
}
