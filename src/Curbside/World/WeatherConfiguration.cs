using Curbside.Core;
using Curbside.Engine.Core;

namespace Curbside.World;

/// <summary>One weather a gameplay scene can show.</summary>
public sealed class WeatherConfiguration
{
    /// <summary>Label in the scene data.</summary>
    public string Name = "";

    public WeatherType Type;

    public SkyBoxTextures skyBoxTextures = new();

    public LightSettings lightSettings = new();

    /// <summary>This weather's colour look; shown only while the scene allows post-processing and the player has it on.</summary>
    public GameObject? PostProcessingEffects;

    /// <summary>This weather's effect objects (its rain and wet road, say).</summary>
    public GameObject[] ParticlesOrEffects = [];

    /// <summary>The sun's place, the ambient light, the fog and the darkness.</summary>
    public WeatherAir air = new();
}
