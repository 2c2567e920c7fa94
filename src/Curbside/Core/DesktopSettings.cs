using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;

namespace Curbside.Core;

/// <summary>
/// The desktop's own settings: window mode (a window or borderless fullscreen), vertical sync, the size of the
/// 3D picture (the quality level's, or the player's percentage of the window) and the master, music and effects
/// volumes. Stored like every setting; applied once when the game starts and at once when the settings screen
/// changes one. The music and sound switches stay with <see cref="MiscSettings"/>: a volume is how loud, not whether.
/// </summary>
public static class DesktopSettings
{
    private static readonly string[] VolumeKeys = [PrefKeys.MasterVolume, PrefKeys.MusicVolume, PrefKeys.EffectsVolume];

    /// <summary>3D picture sizes the settings screen steps through, in percent of the window; 0 follows the quality level.</summary>
    public static readonly int[] RenderScaleSteps = [0, 50, 67, 75, 85, 100];

    /// <summary>Sizes of the driving HUD the gameplay dialog steps through, in percent of the size that fits the window.</summary>
    public static readonly int[] HudScaleSteps = [70, 80, 90, 100];

    /// <summary>Volume steps of the sliders, in percent.</summary>
    public const int VolumeStep = 5;

    /// <summary>True for borderless fullscreen, false for a window (the first-run value).</summary>
    public static bool FullScreen => PlayerPrefs.GetInt(PrefKeys.WindowMode) == 1;

    /// <summary>Vertical sync; on unless the player switched it off.</summary>
    public static bool VSync => PlayerPrefs.GetInt(PrefKeys.VSync, 1) == 1;

    /// <summary>The stored 3D picture size snapped to a step: 0 (follow the quality level) or a percentage.</summary>
    public static int RenderScalePercent => NearestStep(PlayerPrefs.GetInt(PrefKeys.RenderScale));

    /// <summary>The driving HUD's size in percent, snapped to a step (100 unless the player made it smaller).</summary>
    public static int HudScalePercent => Nearest(HudScaleSteps, PlayerPrefs.GetInt(PrefKeys.HudScale, 100));

    /// <summary>The next HUD size up (<paramref name="direction"/> 1) or down (−1) from the stored one, held at the ends.</summary>
    public static void StepHudScale(int direction)
    {
        var index = Array.IndexOf(HudScaleSteps, HudScalePercent) + Math.Sign(direction);
        PlayerPrefs.SetInt(PrefKeys.HudScale, HudScaleSteps[Math.Clamp(index, 0, HudScaleSteps.Length - 1)]);
    }

    /// <summary>A volume in percent, 0 to 100 (100 unless the player moved its slider).</summary>
    public static int Volume(VolumeKind kind) => Math.Clamp(PlayerPrefs.GetInt(VolumeKeys[(int)kind], 100), 0, 100);

    /// <summary>What the graphics dialog shows for the 3D picture size.</summary>
    public static string RenderScaleName => RenderScalePercent == 0
        ? $"AUTO ({(int)MathF.Round(QualitySettings.Current.RenderScale * 100f)}%)"
        : $"{RenderScalePercent}%";

    /// <summary>The stored settings onto the window, the renderer and the mixer (when the game starts).</summary>
    public static void ApplyStored()
    {
        // A window is what the window opens as; only a stored fullscreen asks for a change (--fullscreen still works).
        if (FullScreen)
            Screen.SetFullScreen(true);
        Screen.SetVSync(VSync);
        var stored = PlayerPrefs.GetInt(PrefKeys.RenderScale);
        if (stored != RenderScalePercent)
            Debug.LogWarning($"Stored 3D picture size {stored}% is not a step; using {RenderScaleName}");
        ApplyRenderScale(RenderScalePercent);
        foreach (var kind in Enum.GetValues<VolumeKind>())
            ApplyVolume(kind, Volume(kind));
    }

    public static void SetFullScreen(bool on)
    {
        Screen.SetFullScreen(on);
        PlayerPrefs.SetInt(PrefKeys.WindowMode, on ? 1 : 0);
    }

    public static void SetVSync(bool on)
    {
        Screen.SetVSync(on);
        PlayerPrefs.SetInt(PrefKeys.VSync, on ? 1 : 0);
    }

    /// <summary>Sets the 3D picture size; a value between steps is snapped to the nearest one.</summary>
    public static void SetRenderScale(int percent)
    {
        var step = NearestStep(percent);
        ApplyRenderScale(step);
        PlayerPrefs.SetInt(PrefKeys.RenderScale, step);
    }

    /// <summary>The next size up (<paramref name="direction"/> 1) or down (−1) from the stored one, held at the ends.</summary>
    public static void StepRenderScale(int direction)
    {
        var index = Array.IndexOf(RenderScaleSteps, RenderScalePercent) + Math.Sign(direction);
        SetRenderScale(RenderScaleSteps[Math.Clamp(index, 0, RenderScaleSteps.Length - 1)]);
    }

    /// <summary>A volume in percent, clamped to 0..100.</summary>
    public static void SetVolume(VolumeKind kind, int percent)
    {
        var value = Math.Clamp(percent, 0, 100);
        ApplyVolume(kind, value);
        PlayerPrefs.SetInt(VolumeKeys[(int)kind], value);
    }

    private static void ApplyVolume(VolumeKind kind, int percent)
    {
        var volume = percent / 100f;
        switch (kind)
        {
            case VolumeKind.Master:
                AudioListener.MasterVolume = volume;
                break;
            case VolumeKind.Music:
                AudioListener.SetGroupVolume(AudioGroup.Music, volume);
                break;
            default:
                AudioListener.SetGroupVolume(AudioGroup.Effects, volume);
                break;
        }
    }

    private static void ApplyRenderScale(int percent) =>
        QualitySettings.RenderScaleOverride = percent == 0 ? null : percent / 100f;

    private static int NearestStep(int percent) => Nearest(RenderScaleSteps, percent);

    private static int Nearest(int[] steps, int percent)
    {
        var best = steps[0];
        foreach (var step in steps)
            if (Math.Abs(step - percent) < Math.Abs(best - percent))
                best = step;
        return best;
    }
}
