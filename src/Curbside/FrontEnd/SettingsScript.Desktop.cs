using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

// The rows a desktop adds to the settings screen: window mode, vertical sync and the 3D picture's size in the
// graphics dialog, the volumes and the tour in the misc dialog, and the controls dialog's opener.
public partial class SettingsScript
{
    public GameObject? ON_FullScreen;
    public GameObject? OFF_FullScreen;
    public GameObject? ON_VSync;
    public GameObject? OFF_VSync;
    public Text? RenderScaleText;
    public Text? HudScaleText;

    /// <summary>The volume sliders (0 to 1) and their percentages.</summary>
    public Scrollbar? MasterVolumeBar;
    public Text? MasterVolumeText;
    public Scrollbar? MusicVolumeBar;
    public Text? MusicVolumeText;
    public Scrollbar? EffectsVolumeBar;
    public Text? EffectsVolumeText;

    public GameObject? ControlSettingDialogue;

    public void ControlSettingsButton() => Open(ControlSettingDialogue, true);

    public void ControlSettingsBackButton() => Open(ControlSettingDialogue, false);

    /// <summary>A window, or borderless fullscreen.</summary>
    public void WindowMode()
    {
        Click();
        DesktopSettings.SetFullScreen(!DesktopSettings.FullScreen);
        SetDesktopUI();
    }

    public void VSync()
    {
        Click();
        DesktopSettings.SetVSync(!DesktopSettings.VSync);
        SetDesktopUI();
    }

    /// <summary>A larger 3D picture (the quality level's size first, then a percentage of the window up to 100).</summary>
    public void RenderScalePlus() => StepRenderScale(+1);

    public void RenderScaleMinus() => StepRenderScale(-1);

    /// <summary>A larger or smaller driving HUD, for large screens; it takes effect in the next level.</summary>
    public void HudScalePlus() => StepHudScale(+1);

    public void HudScaleMinus() => StepHudScale(-1);

    /// <summary>A slider moved: its volume follows at once, in steps of 5 %.</summary>
    public void MasterVolumeChanged(float value) => ChangeVolume(VolumeKind.Master, value);

    public void MusicVolumeChanged(float value) => ChangeVolume(VolumeKind.Music, value);

    public void EffectsVolumeChanged(float value) => ChangeVolume(VolumeKind.Effects, value);

    /// <summary>The menu's tour again: it runs from the title screen, so the main menu starts over.</summary>
    public void ReplayTourButton()
    {
        Click();
        PlayerPrefs.SetInt(PrefKeys.ShowTutorial, 1);
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    /// <summary>The window, sync, 3D size and volume rows from the store.</summary>
    public void SetDesktopUI()
    {
        SetActive(ON_FullScreen, DesktopSettings.FullScreen);
        SetActive(OFF_FullScreen, !DesktopSettings.FullScreen);
        SetActive(ON_VSync, DesktopSettings.VSync);
        SetActive(OFF_VSync, !DesktopSettings.VSync);
        SetRenderScaleUI();
        SetHudScaleUI();
        SetVolumeUI();
    }

    private void StepRenderScale(int direction)
    {
        Click();
        DesktopSettings.StepRenderScale(direction);
        SetRenderScaleUI();
    }

    // The automatic size names the quality level's own, so it is redrawn with the quality too.
    private void StepHudScale(int direction)
    {
        Click();
        DesktopSettings.StepHudScale(direction);
        SetHudScaleUI();
    }

    private void SetHudScaleUI()
    {
        if (HudScaleText != null)
            HudScaleText.Content = string.Create(CultureInfo.InvariantCulture, $"{DesktopSettings.HudScalePercent}%");
    }

    private void SetRenderScaleUI()
    {
        if (RenderScaleText != null)
            RenderScaleText.Content = DesktopSettings.RenderScaleName;
    }

    private void ChangeVolume(VolumeKind kind, float value)
    {
        var step = DesktopSettings.VolumeStep;
        DesktopSettings.SetVolume(kind, (int)MathF.Round(value * 100f / step) * step);
        SetVolumeUI();
    }

    private void SetVolumeUI()
    {
        ShowVolume(VolumeKind.Master, MasterVolumeBar, MasterVolumeText);
        ShowVolume(VolumeKind.Music, MusicVolumeBar, MusicVolumeText);
        ShowVolume(VolumeKind.Effects, EffectsVolumeBar, EffectsVolumeText);
    }

    private static void ShowVolume(VolumeKind kind, Scrollbar? bar, Text? text)
    {
        var percent = DesktopSettings.Volume(kind);
        bar?.SetValueWithoutNotify(percent / 100f);
        if (text != null)
            text.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
