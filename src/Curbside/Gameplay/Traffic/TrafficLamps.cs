using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// A traffic car's lamps: head lamps and tail glow after dark, brake lamps while it slows or stands, and the
/// indicator of the side it is about to turn to, blinking at 1.5 Hz. Each lamp's unlit look is part of the car's
/// trim, so a lamp renderer draws only while its lamp is lit.
/// </summary>
public sealed class TrafficLamps : Behaviour
{
    public const float BlinkRate = 1.5f;

    public TrafficCar? Car { get; set; }

    public TrafficControl? Control { get; set; }

    public MeshRenderer? HeadLamps { get; set; }

    public MeshRenderer? TailLamps { get; set; }

    public MeshRenderer[] LeftIndicators { get; set; } = [];

    public MeshRenderer[] RightIndicators { get; set; } = [];

    /// <summary>What the lamps show now (night, braking, left, right), or -1 before the first frame.</summary>
    private int _shown = -1;

    protected override void Update()
    {
        var car = Car;
        if (car == null)
            return;
        var night = Control?.Night == true;
        var lit = Time.TimeAsDouble * BlinkRate % 1.0 < 0.5;
        var left = lit && car.Indicator < 0;
        var right = lit && car.Indicator > 0;
        var state = (night ? 1 : 0) | (car.Braking ? 2 : 0) | (left ? 4 : 0) | (right ? 8 : 0);
        if (state == _shown)
            return;
        _shown = state;
        Show(HeadLamps, night ? TrafficLampMaterials.HeadOn : TrafficLampMaterials.HeadOff, night);
        Show(TailLamps, car.Braking ? TrafficLampMaterials.BrakeOn : night ? TrafficLampMaterials.TailGlow : TrafficLampMaterials.TailOff,
            car.Braking || night);
        Show(LeftIndicators, left);
        Show(RightIndicators, right);
    }

    private static void Show(MeshRenderer[] lamps, bool on)
    {
        var material = on ? TrafficLampMaterials.IndicatorOn : TrafficLampMaterials.IndicatorOff;
        foreach (var lamp in lamps)
            Show(lamp, material, on);
    }

    private static void Show(MeshRenderer? lamp, Material material, bool lit)
    {
        if (lamp == null)
            return;
        if (lamp.Material != material)
            lamp.Material = material;
        if (lamp.Enabled != lit)
            lamp.Enabled = lit;
    }
}
