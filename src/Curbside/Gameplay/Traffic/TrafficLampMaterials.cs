using Curbside.Content.Cars;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// The few lamp materials every traffic car shares: a lamp lights by taking the lit material instead of the
/// unlit one, so a street full of traffic draws with a handful of materials and copies none.
/// </summary>
public static class TrafficLampMaterials
{
    public static readonly Material HeadOff = Unlit("TrafficHeadLamp", CarMaterials.HeadLamp.Color);

    public static readonly Material HeadOn = Lit("TrafficHeadLampOn", CarMaterials.HeadLamp.Color, new Color(1f, 0.95f, 0.8f));

    public static readonly Material TailOff = Unlit("TrafficTailLamp", CarMaterials.TailLamp.Color);

    /// <summary>The tail lamps' glow while the head lamps are on.</summary>
    public static readonly Material TailGlow = Lit("TrafficTailLampGlow", CarMaterials.TailLamp.Color, new Color(0.3f, 0.015f, 0.01f));

    public static readonly Material BrakeOn = Lit("TrafficBrakeLamp", CarMaterials.TailLamp.Color, new Color(1f, 0.05f, 0.03f));

    public static readonly Material IndicatorOff = Unlit("TrafficIndicator", new Color(0.55f, 0.33f, 0.05f));

    public static readonly Material IndicatorOn = Lit("TrafficIndicatorOn", new Color(1f, 0.6f, 0.1f), new Color(1f, 0.55f, 0f));

    private static Material Unlit(string name, Color color) => new(name, color) { Glossiness = 0.6f, CastShadows = false };

    private static Material Lit(string name, Color color, Color glow) => new(name, color) { Emission = glow, CastShadows = false };
}
