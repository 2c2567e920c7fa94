namespace Curbside.Engine.Rendering;

/// <summary>How a light shines: the sun from one direction, a lamp all round, or a cone (headlights).</summary>
public enum LightType
{
    Directional,
    Point,
    Spot,
}
