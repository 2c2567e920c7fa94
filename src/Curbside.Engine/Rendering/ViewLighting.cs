using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A camera's own light in place of the scene's: a sun from <see cref="TowardsSun"/> and an ambient light, with no
/// fog, no shadows and no lamps. A map drawn with it reads the same by day, by night and in the rain.
/// </summary>
public sealed record ViewLighting(Color Sun, Vector3 TowardsSun, Color AmbientSky, Color AmbientGround)
{
    /// <summary>A bright, even light from high in the south-west, low enough that no shine off a wet road faces a map camera looking straight down.</summary>
    public static ViewLighting Noon { get; } = new(new Color(0.75f, 0.74f, 0.7f), new Vector3(-0.6f, 1f, -0.5f),
        new Color(0.55f, 0.57f, 0.6f), new Color(0.35f, 0.34f, 0.32f));
}
