using System.Collections;
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.World;

/// <summary>Showing a fixed weather, and the blend, hold and next pick of the cycling mode.</summary>
public sealed partial class WeatherSystem
{
    private static readonly string[] FirstSet = ["_FrontTex", "_BackTex", "_UpTex", "_DownTex", "_LeftTex", "_RightTex"];
    private static readonly string[] SecondSet = ["_FrontTex2", "_BackTex2", "_UpTex2", "_DownTex2", "_LeftTex2", "_RightTex2"];

    /// <summary>Shows <see cref="CurrentWeather"/> for the rest of the level.</summary>
    private void UseStaticWeather()
    {
        DisablePreviousWeatherObjects();
        CurrentWeatherIndex = FindWeather(CurrentWeather);
        Debug.Log($"Weather: {CurrentWeather}, configuration {CurrentWeatherIndex}");
        CurrentWeatherIndex = OrSceneLook(CurrentWeatherIndex);
        if (CurrentWeatherIndex < 0)
            return;
        CurrentWeather = FindWeatherType(CurrentWeatherIndex);
        SetStaticWeather(CurrentWeatherIndex);
    }

    /// <summary>Applies configuration <paramref name="i"/> fully and at once.</summary>
    private void SetStaticWeather(int i)
    {
        var config = wc[i];
        Skybox?.SetFloat("_Blend", 0f);
        SetFaces(FirstSet, config.skyBoxTextures);
        RenderSettings.Skybox = Skybox;
        if (DirectionalLight != null)
        {
            var light = config.lightSettings;
            DirectionalLight.Color = light.LightColor;
            DirectionalLight.Intensity = light.Intensity;
            DirectionalLight.Shadows = light.Shadows;
            DirectionalLight.ShadowStrength = light.ShadowStrength;
        }
        ApplyAir(config.air, 1f, 1f);
        config.PostProcessingEffects?.SetActive(PostProcessingAllowed);
        foreach (var effect in config.ParticlesOrEffects)
            effect?.SetActive(true);
    }

    /// <summary>Starts a blend from the configuration of <paramref name="type"/> into a random other one.</summary>
    private void UseAutomaticWeather(WeatherType type)
    {
        DisablePreviousWeatherObjects();
        CurrentWeather = type;
        CurrentWeatherIndex = OrSceneLook(FindWeather(type));
        if (CurrentWeatherIndex < 0)
            return;
        CurrentWeather = FindWeatherType(CurrentWeatherIndex);
        NextWeatherIndex = FindNextWeather();
        if (NextWeatherIndex < 0)
        {
            Debug.LogWarning($"Weather: cycling needs at least two weathers and this scene has {wc.Length}; {CurrentWeather} stays");
            SetStaticWeather(CurrentWeatherIndex);
            return;
        }
        BeginBlend();
        SettingStaticValues(CurrentWeatherIndex, NextWeatherIndex);
        StartTransition = true;
    }

    /// <summary>Both face sets and the sun's shadow kind for a blend from <paramref name="current"/> to <paramref name="next"/>.</summary>
    private void SettingStaticValues(int current, int next)
    {
        SetFaces(FirstSet, wc[current].skyBoxTextures);
        SetFaces(SecondSet, wc[next].skyBoxTextures);
        RenderSettings.Skybox = Skybox;
        if (DirectionalLight != null)
            DirectionalLight.Shadows = wc[current].lightSettings.Shadows;
        wc[next].PostProcessingEffects?.SetActive(PostProcessingAllowed);
    }

    /// <summary>The blend factor back at 0, and the sun's turn starting from where it stands.</summary>
    private void BeginBlend()
    {
        Skybox?.SetFloat("_Blend", 0f);
        _blendWithoutSky = 0f;
        _blendFrames = 0;
        _sunStart = SunAngles;
    }

    /// <summary>
    /// One frame of a blend: the sky, the sun's light and the air cover a fixed fraction of what is left; the sun
    /// turns evenly over the blend (<see cref="SunShare"/>).
    /// </summary>
    private void Transition(int next)
    {
        var s = Math.Clamp(WeatherChangingSpeed, 0f, 1f);
        var target = wc[next];
        var b0 = Skybox?.GetFloat("_Blend") ?? _blendWithoutSky;
        _blendWithoutSky = Lerp(b0, 1f, s);
        Skybox?.SetFloat("_Blend", _blendWithoutSky);
        if (DirectionalLight != null)
        {
            var light = target.lightSettings;
            DirectionalLight.Intensity = Lerp(DirectionalLight.Intensity, light.Intensity, s);
            DirectionalLight.Color = Color.Lerp(DirectionalLight.Color, light.LightColor, s);
            DirectionalLight.ShadowStrength = Lerp(DirectionalLight.ShadowStrength, light.ShadowStrength, s);
        }
        _blendFrames++;
        ApplyAir(target.air, s, b0 < 0.99f ? SunShare(_blendFrames, s) : 1f);
        if (b0 < 0.99f)
            return;
        StartTransition = false;
        foreach (var effect in target.ParticlesOrEffects)
            effect?.SetActive(true);
        StartCoroutine(SetValuesAfterTransition(next));
    }

    /// <summary>After a blend: the new weather becomes the current one, holds, and the next blend starts from it.</summary>
    private IEnumerator SetValuesAfterTransition(int i)
    {
        CurrentWeatherIndex = i;
        CurrentWeather = FindWeatherType(i);
        // The second set already shows these faces, so the sky does not change while the blend stays near 1.
        SetFaces(FirstSet, wc[i].skyBoxTextures);
        yield return new WaitForSeconds(WeatherChangingDelay);
        UseAutomaticWeather(CurrentWeather);
    }

    /// <summary>Shows <paramref name="type"/> fixed at once, ending any cycle (the benchmark compares weathers with it).</summary>
    internal void ShowFixed(WeatherType type)
    {
        StopAllCoroutines();
        StartTransition = false;
        CurrentWeather = type;
        UseStaticWeather();
    }

    /// <summary>Shows <paramref name="from"/> and starts one blend into <paramref name="to"/>; the cycle goes on from there.</summary>
    internal void StartBlend(WeatherType from, WeatherType to)
    {
        ShowFixed(from);
        NextWeatherIndex = FindWeather(to);
        if (CurrentWeatherIndex < 0 || NextWeatherIndex < 0)
            return;
        DisablePreviousWeatherObjects();
        BeginBlend();
        SettingStaticValues(CurrentWeatherIndex, NextWeatherIndex);
        StartTransition = true;
    }

    /// <summary>Hides every weather's post-processing look and effect objects.</summary>
    private void DisablePreviousWeatherObjects()
    {
        foreach (var config in wc)
        {
            config.PostProcessingEffects?.SetActive(false);
            foreach (var effect in config.ParticlesOrEffects)
                effect?.SetActive(false);
        }
    }

    /// <summary>Index of the first configuration of <paramref name="type"/>, or -1.</summary>
    public int FindWeather(WeatherType type)
    {
        for (var i = 0; i < wc.Length; i++)
            if (wc[i].Type == type)
                return i;
        return -1;
    }

    /// <summary>The weather of configuration <paramref name="index"/>; the morning outside the list.</summary>
    public WeatherType FindWeatherType(int index) => (uint)index < (uint)wc.Length ? wc[index].Type : WeatherType.Morning;

    /// <summary>A random configuration other than the current one, each equally likely; -1 when there is none.</summary>
    public int FindNextWeather()
    {
        if (wc.Length < 2)
            return -1;
        var currentIsListed = (uint)CurrentWeatherIndex < (uint)wc.Length;
        // Draws among the others directly, so no draw has to be repeated.
        var pick = GameRandom.Range(0, currentIsListed ? wc.Length - 1 : wc.Length);
        return !currentIsListed || pick < CurrentWeatherIndex ? pick : pick + 1;
    }

    /// <summary>
    /// A configuration the scene can show: <paramref name="index"/> when there is one, else the scene's own look,
    /// else the first configuration; -1 only when the scene has none.
    /// </summary>
    private int OrSceneLook(int index)
    {
        if (index >= 0)
            return index;
        var own = FindWeather(SceneWeather);
        var fallback = own >= 0 ? own : wc.Length > 0 ? 0 : -1;
        if (fallback < 0)
            Debug.LogWarning($"Weather: {CurrentWeather} has no configuration and this scene has none at all; the sky and sun stay as built");
        else
            Debug.LogWarning($"Weather: {CurrentWeather} has no configuration in this scene; showing its own {FindWeatherType(fallback)}");
        return fallback;
    }

    private bool PostProcessingAllowed => usepostprocessing && GraphicsSetting.PostProcessing;

    private void SetFaces(string[] set, SkyBoxTextures faces)
    {
        if (Skybox == null)
            return;
        Skybox.SetTexture(set[0], faces.Front);
        Skybox.SetTexture(set[1], faces.Back);
        Skybox.SetTexture(set[2], faces.Top);
        Skybox.SetTexture(set[3], faces.Down);
        Skybox.SetTexture(set[4], faces.Left);
        Skybox.SetTexture(set[5], faces.Right);
    }

    /// <summary>
    /// Moves the ambient light, the fog and the darkness a fraction <paramref name="t"/> towards
    /// <paramref name="air"/>, and puts the sun <paramref name="sunShare"/> of the way from where the blend found it.
    /// </summary>
    private void ApplyAir(WeatherAir air, float t, float sunShare)
    {
        if (DirectionalLight != null)
        {
            var from = sunShare >= 1f ? SunAngles : _sunStart;
            var angles = new Vector2(LerpAngle(from.X, air.SunAngles.X, sunShare), LerpAngle(from.Y, air.SunAngles.Y, sunShare));
            _sunAngles = angles;
            DirectionalLight.Transform.EulerAngles = new Vector3(angles.X, angles.Y, 0f);
        }
        RenderSettings.AmbientSkyColor = Color.Lerp(RenderSettings.AmbientSkyColor, air.AmbientSky, t);
        RenderSettings.AmbientGroundColor = Color.Lerp(RenderSettings.AmbientGroundColor, air.AmbientGround, t);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Lerp(RenderSettings.FogColor, air.FogColor, t);
        RenderSettings.FogDensity = Lerp(RenderSettings.FogDensity, air.FogDensity, t);
        Darkness = Lerp(Darkness, air.Darkness, t);
    }

    /// <summary>The blend factor when the scene has no sky material, so a blend still ends.</summary>
    private float _blendWithoutSky;

    /// <summary>The sun's pitch and yaw as the weather last set them (read back from the light only the first time).</summary>
    private Vector2? _sunAngles;

    private Vector2 SunAngles => _sunAngles ?? (DirectionalLight is { } sun ? new Vector2(sun.Transform.EulerAngles.X, sun.Transform.EulerAngles.Y) : Vector2.Zero);

    /// <summary>The sun's pitch and yaw when the blend began, and the frames of the blend so far.</summary>
    private Vector2 _sunStart;

    private int _blendFrames;

    /// <summary>
    /// How far the sun has turned after <paramref name="frame"/> frames of a blend that covers <paramref name="speed"/>
    /// of what is left each frame: eased in and out over the frames the blend lasts, so it never swings fast (the
    /// light's fraction of what is left would turn it half-way in the blend's first seventh) and shadows, drawn
    /// afresh each time it has turned a little, follow in steps too small to see.
    /// </summary>
    internal static float SunShare(int frame, float speed)
    {
        if (speed <= 0f)
            return 0f;
        // The blend ends in the frame that begins at 0.99 or more: 1 - (1 - speed)^k >= 0.99.
        var frames = speed >= 1f ? 1f : MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(1f - speed)) + 1f;
        var p = Math.Clamp(frame / frames, 0f, 1f);
        return p * p * (3f - 2f * p);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }
}
