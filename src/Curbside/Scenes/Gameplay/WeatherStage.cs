using System.Numerics;
using Curbside.Content.Weather;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.World;

namespace Curbside.Scenes.Gameplay;

/// <summary>Lights a gameplay scene for one weather: the sun, ambient light, fog, the sky and the rain.</summary>
public static class WeatherStage
{
    /// <summary>Creates the sun (and the rain when the weather has it) and sets the scene's light and sky.</summary>
    public static Light Build(WeatherLook look, Transform? follow)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(look.SunAngles.X, look.SunAngles.Y, 0f);
        sun.Color = look.SunColor;
        sun.Intensity = look.SunIntensity;
        sun.ShadowStrength = look.ShadowStrength;
        RenderSettings.Sun = sun;
        RenderSettings.AmbientSkyColor = look.AmbientSky;
        RenderSettings.AmbientGroundColor = look.AmbientGround;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = look.FogColor;
        RenderSettings.FogDensity = look.FogDensity;

        var sky = new SkyboxMaterial(look.Name);
        sky.SetFaces(0, ProceduralSky.Gradient(look.SkyZenith, look.SkyHorizon, look.SkyGround, -sun.Direction, look.SunGlow));
        RenderSettings.Skybox = sky;

        if (look.Rain && follow != null)
        {
            var rain = new GameObject("Rain").AddComponent<RainEffect>();
            rain.follow = follow;
        }
        return sun;
    }
}
