using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Lights a car's lamps from its controller's flags: head lamps and their beams, brake lamps (a dimmer tail glow
/// while the head lamps are on), reverse lamps, and the indicators blinking at 1.5 Hz (hazard: all of them).
/// Each lamp renderer gets a material of its own, so lighting one car never lights another.
/// </summary>
public sealed class VehicleLights : Behaviour
{
    /// <summary>Indicator blinks per second.</summary>
    public const float BlinkRate = 1.5f;

    /// <summary>Share of the brake lamps' glow shown as tail lights while the head lamps are on.</summary>
    public const float TailGlow = 0.3f;

    private readonly LampGroup _head = new();
    private readonly LampGroup _brake = new();
    private readonly LampGroup _reverse = new();
    private readonly LampGroup _left = new();
    private readonly LampGroup _right = new();
    private int _beamLevel = -1;
    private IndicatorsOn _blinking;
    private double _blinkStart;

    /// <summary>Whether the left indicators are lit at this moment of their blink.</summary>
    public bool LeftLit { get; private set; }

    /// <summary>Whether the right indicators are lit at this moment of their blink.</summary>
    public bool RightLit { get; private set; }

    /// <summary>True while the blinking indicator lamps are lit (the relay's closed half of each blink).</summary>
    public bool IndicatorLampsLit { get; private set; }

    /// <summary>The car whose flags the lamps show.</summary>
    public CarController? Car { get; set; }

    public List<MeshRenderer> HeadLights { get; } = new();

    public List<MeshRenderer> BrakeLights { get; } = new();

    public List<MeshRenderer> ReverseLights { get; } = new();

    public List<MeshRenderer> LeftIndicators { get; } = new();

    public List<MeshRenderer> RightIndicators { get; } = new();

    /// <summary>
    /// Spot lights that throw the head lamps' beams onto the road; they follow the beam switches. Left empty,
    /// one is made in front of each head lamp.
    /// </summary>
    public List<Light> HeadLightBeams { get; } = new();

    /// <summary>Beams tip down by this many degrees, so the low beam lights the road and not the driver ahead.</summary>
    public float BeamPitch { get; set; } = 8f;

    public Color HeadColor { get; set; } = new(1f, 0.95f, 0.8f);

    public Color BrakeColor { get; set; } = new(1f, 0.05f, 0.03f);

    public Color ReverseColor { get; set; } = new(0.95f, 0.95f, 1f);

    public Color IndicatorColor { get; set; } = new(1f, 0.55f, 0f);

    /// <summary>
    /// Beam reach in metres and strength for low, high and very high beams. Strong, because a lamp half a metre
    /// up meets the road at a grazing angle.
    /// </summary>
    public (float Range, float Intensity) LowBeam { get; set; } = (30f, 6f);

    public (float Range, float Intensity) HighBeam { get; set; } = (60f, 10f);

    public (float Range, float Intensity) VeryHighBeam { get; set; } = (90f, 14f);

    protected internal override void Start()
    {
        _head.Take(HeadLights, HeadColor);
        _brake.Take(BrakeLights, BrakeColor);
        _reverse.Take(ReverseLights, ReverseColor);
        _left.Take(LeftIndicators, IndicatorColor);
        _right.Take(RightIndicators, IndicatorColor);
        if (HeadLightBeams.Count == 0)
            foreach (var lamp in HeadLights)
                HeadLightBeams.Add(MakeBeam(lamp));
        foreach (var beam in HeadLightBeams)
            beam.Enabled = false;
    }

    protected internal override void Update()
    {
        var car = Car;
        if (car == null)
            return;
        var beam = car.veryHighBeamHeadLightsOn ? 3 : car.highBeamHeadLightsOn ? 2 : car.lowBeamHeadLightsOn ? 1 : 0;
        _head.Show(beam > 0 ? 1f : 0f);
        _brake.Show(car.brakeLightsOn ? 1f : beam > 0 ? TailGlow : 0f);
        _reverse.Show(car.reverseGear ? 1f : 0f);
        ShowBeams(beam);

        // A fresh switch lights at once and blinks from there, as a real flasher relay does.
        if (car.indicatorsOn != _blinking)
        {
            _blinking = car.indicatorsOn;
            _blinkStart = Time.TimeAsDouble;
        }
        var lit = (Time.TimeAsDouble - _blinkStart) * BlinkRate % 1.0 < 0.5;
        IndicatorLampsLit = lit && _blinking != IndicatorsOn.Off;
        LeftLit = lit && _blinking is IndicatorsOn.Left or IndicatorsOn.All;
        RightLit = lit && _blinking is IndicatorsOn.Right or IndicatorsOn.All;
        _left.Show(LeftLit ? 1f : 0f);
        _right.Show(RightLit ? 1f : 0f);
    }

    private Light MakeBeam(MeshRenderer lamp)
    {
        var go = new GameObject($"{lamp.GameObject.Name} beam");
        go.Transform.SetParent(Car?.Transform ?? lamp.Transform, false);
        go.Transform.Position = lamp.Transform.Position;
        go.Transform.LocalRotation = Transform.FromEuler(new System.Numerics.Vector3(BeamPitch, 0f, 0f));
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.SpotAngle = 55f;
        light.Color = HeadColor;
        light.Shadows = LightShadows.None;
        return light;
    }

    private void ShowBeams(int level)
    {
        if (level == _beamLevel)
            return;
        _beamLevel = level;
        var (range, intensity) = level switch
        {
            3 => VeryHighBeam,
            2 => HighBeam,
            _ => LowBeam,
        };
        foreach (var light in HeadLightBeams)
        {
            light.Enabled = level > 0;
            light.Range = range;
            light.Intensity = intensity;
        }
    }

    /// <summary>Lamps that light together, each with its own copy of its material.</summary>
    private sealed class LampGroup
    {
        private readonly List<Material> _materials = new();
        private Color _color;
        private float _shown = -1f;

        public void Take(List<MeshRenderer> renderers, Color color)
        {
            _color = color;
            foreach (var renderer in renderers)
            {
                if (renderer.Material == null)
                {
                    Debug.LogWarning($"Lamp '{renderer.GameObject.Name}' has no material to light");
                    continue;
                }
                renderer.Material = renderer.Material.Clone($"{renderer.Material.Name} ({renderer.GameObject.Name})");
                _materials.Add(renderer.Material);
            }
            Show(0f);
        }

        public void Show(float level)
        {
            if (level == _shown)
                return;
            _shown = level;
            var glow = level <= 0f ? Color.Black : _color * level;
            foreach (var m in _materials)
                m.Emission = glow;
        }
    }
}
