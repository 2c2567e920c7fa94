using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

// The rows a desktop adds to the settings screen: window mode, vertical sync and the 3D picture's size in the
// graphics dialog, the master volume and the tour in the misc dialog, and the controls dialog's opener.
public partial class SettingsScript
{
    public GameObject? ON_FullScreen;
    public GameObject? OFF_FullScreen;
    public GameObject? ON_VSync;
    public GameObject? OFF_VSync;
    public Text? RenderScaleText;

    /// <summary>The master volume slider (0 to 1) and its percentage.</summary>
    public Scrollbar? MasterVolumeBar;
    public Text? MasterVolumeText;

    public GameObject? ControlSettingDialogue;

    public void ControlSettingsButton() => Open(ControlSettingDialogue, true);

    public void ControlSettingsBackButton() => Open(ControlSettingDialogue, false);

    /// <summary>A window, or borderless fullscreen.</summary>
    public void WindowMode()
    {
        Click();
        DisplaySettings.SetFullScreen(!DisplaySettings.FullScreen);
        SetDesktopUI();
    }

    public void VSync()
    {
        Click();
        DisplaySettings.SetVSync(!DisplaySettings.VSync);
        SetDesktopUI();
    }

    /// <summary>A larger 3D picture (the quality level's size first, then a percentage of the window up to 100).</summary>
    public void RenderScalePlus() => StepRenderScale(+1);

    public void RenderScaleMinus() => StepRenderScale(-1);

    /// <summary>The slider moved: the volume follows at once, in steps of 5 %.</summary>
    public void MasterVolumeChanged(float value)
    {
        var step = DisplaySettings.VolumeStep;
        DisplaySettings.SetMasterVolume((int)MathF.Round(value * 100f / step) * step);
        SetVolumeUI();
    }

    /// <summary>The menu's tour again: it runs from the title screen, so the main menu starts over.</summary>
    public void ReplayTourButton()
    {
        Click();
        PlayerPrefs.SetInt(LearnModeMainMenuTutorialScript.ShowTutorialKey, 1);
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    /// <summary>The window, sync, 3D size and volume rows from the store.</summary>
    public void SetDesktopUI()
    {
        SetActive(ON_FullScreen, DisplaySettings.FullScreen);
        SetActive(OFF_FullScreen, !DisplaySettings.FullScreen);
        SetActive(ON_VSync, DisplaySettings.VSync);
        SetActive(OFF_VSync, !DisplaySettings.VSync);
        SetRenderScaleUI();
        SetVolumeUI();
    }

    private void StepRenderScale(int direction)
    {
        Click();
        DisplaySettings.StepRenderScale(direction);
        SetRenderScaleUI();
    }

    // The automatic size names the quality level's own, so it is redrawn with the quality too.
    private void SetRenderScaleUI()
    {
        if (RenderScaleText != null)
            RenderScaleText.Content = DisplaySettings.RenderScaleName;
    }

    private void SetVolumeUI()
    {
        var percent = DisplaySettings.MasterVolume;
        MasterVolumeBar?.SetValueWithoutNotify(percent / 100f);
        if (MasterVolumeText != null)
            MasterVolumeText.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
