using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Weather;

/// <summary>Each weather's six-face sky, painted from its look the first time it is asked for and kept for the run.</summary>
public static class SkyPaintings
{
    public const int FaceSize = 128;

    private static readonly Skybox?[] Painted = new Skybox?[WeatherLooks.All.Count];

    /// <summary>The sky of <paramref name="weather"/>; an unknown value gets the morning's.</summary>
    public static Skybox For(WeatherType weather)
    {
        var index = (uint)weather < (uint)Painted.Length ? (int)weather : 0;
        return Painted[index] ??= ProceduralSky.Paint(Recipe(WeatherLooks.All[index], index + 1), FaceSize);
    }

    /// <summary>How a look's sky is painted: its gradient, a glow where its sun stands, its clouds and stars.</summary>
    public static SkyRecipe Recipe(WeatherLook look, int seed) =>
        new(look.SkyZenith, look.SkyHorizon, look.SkyGround, TowardsSun(look.SunAngles), look.SunGlow)
        {
            CloudCover = look.CloudCover,
            CloudLight = look.CloudLight,
            CloudShade = look.CloudShade,
            Stars = look.Stars,
            Seed = seed,
        };

    /// <summary>Where the sun stands, seen from the ground: against the way its light travels.</summary>
    public static Vector3 TowardsSun(Vector2 sunAngles) =>
        -Vector3.Transform(Vector3.UnitZ, Transform.FromEuler(new Vector3(sunAngles.X, sunAngles.Y, 0f)));
}
