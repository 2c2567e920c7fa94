namespace Curbside.Engine.Rendering;

/// <summary>The shadow kind of a light: none, hard-edged (one sample) or soft (filtered by the quality level).</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
