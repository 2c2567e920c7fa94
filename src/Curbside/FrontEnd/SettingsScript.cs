using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>
/// The settings screen of the main menu: gameplay, graphics and audio dialogs over the stored settings. Every
/// change is applied at once through the settings components and stored; the dialogs are drawn from the store
/// after each change and when the screen first runs. The desktop's window, sync, 3D size and volume rows are in
/// <c>SettingsScript.Desktop.cs</c>; the controls dialog is its own component.
/// </summary>
public partial class SettingsScript : Behaviour
{
    /// <summary>Shadow-map sizes the screen steps through, smallest first.</summary>
    public static readonly int[] ShadowResolutionSteps = [512, 1024, 2048];

    private const int HighestQuality = 2;

    public SoundManagerScript? soundManager_Script;
    public GamePlaySettings? gamePlaySettings;
    public GraphicsSetting? graphicsSettings;
    public MiscSettings? miscSettings;

    public GameObject? GameplaySettingDialogue;
    public GameObject? ManualToggle;
    public GameObject? AutoToggle;
    public GameObject? MPHImage;
    public GameObject? KPHImage;

    public GameObject? GraphicsSettingDialogue;
    public GameObject? ON_PP;
    public GameObject? OFF_PP;
    public GameObject? ON_Shadow;
    public GameObject? OFF_Shadow;
    public Text? QualityText;
    public Text? ShadowQualityText;

    public GameObject? MiscSettingDialogue;
    public GameObject? ON_Music;
    public GameObject? OFF_Music;
    public GameObject? ON_Sounds;
    public GameObject? OFF_Sonuds;

    /// <summary>First-run values of every setting: gameplay, then graphics, then audio.</summary>
    public static void InitPlayerPrefs()
    {
        GamePlaySettings.InitPlayerPrefs();
        GraphicsSetting.InitPlayerPrefs();
        MiscSettings.InitPlayerPrefs();
    }

    /// <summary>
    /// The stored shadow resolution as the step the screen shows and moves from: a size outside the steps (a
    /// hand-edited store) counts as the nearest step.
    /// </summary>
    public static int ShadowResolutionStep => NearestStep(ShadowResolutionSteps, PlayerPrefs.GetInt(PrefKeys.ShadowResolution));

    /// <summary>The stored quality level as the step the screen shows and moves from: clamped to 0..2.</summary>
    public static int QualityStep => Math.Clamp(GraphicsSetting.QualityLevel, 0, HighestQuality);

    protected override void Start()
    {
        SetGamePlayUI();
        SetGraphicsUI();
        SetMiscUI();
        SetDesktopUI();
    }

    public void GamePlaySettingsButton() => Open(GameplaySettingDialogue, true);

    public void GamePlaySettingsBackButton() => Open(GameplaySettingDialogue, false);

    /// <summary>Steering input mode 0 to 3 (buttons, tilt, wheel, joystick); each mode button passes its own.</summary>
    public void DriveModeSelected(int driveMode)
    {
        Click();
        gamePlaySettings?.SetDrivingMode(driveMode);
        SetGamePlayUI();
    }

    /// <summary>Switches the speed unit between km/h and mph.</summary>
    public void Metric()
    {
        Click();
        gamePlaySettings?.SetMetric(PlayerPrefs.GetInt(PrefKeys.Metric) == 0 ? 1 : 0);
        SetGamePlayUI();
    }

    /// <summary>Switches automatic reverse (no gear box) on or off.</summary>
    public void Transmission()
    {
        Click();
        Toggle(PrefKeys.Transmission);
        gamePlaySettings?.SetTransmission(GamePlaySettings.Transmission);
        SetGamePlayUI();
    }

    public void GraphicsSettingsButton() => Open(GraphicsSettingDialogue, true);

    public void GraphicsSettingsBackButton() => Open(GraphicsSettingDialogue, false);

    /// <summary>One quality level up; at the top only the click. A stored level outside 0..2 moves from the nearest end.</summary>
    public void QualitySettingsPlus() => StepQuality(+1);

    /// <summary>One quality level down; at the bottom only the click.</summary>
    public void QualitySettingsMinus() => StepQuality(-1);

    public void PostProcessing()
    {
        Click();
        Toggle(PrefKeys.PostProcessing);
        graphicsSettings?.SetPostProcessing(GraphicsSetting.PostProcessing);
        SetGraphicsUI();
    }

    public void Shadow()
    {
        Click();
        Toggle(PrefKeys.Shadows);
        graphicsSettings?.SetShadows(GraphicsSetting.Shadows);
        SetGraphicsUI();
    }

    /// <summary>The next shadow-map size up, held at 2048; always applied and redrawn.</summary>
    public void ShadowResolutionPlus() => StepShadowResolution(+1);

    /// <summary>The next shadow-map size down, held at 512; always applied and redrawn.</summary>
    public void ShadowResolutionMinus() => StepShadowResolution(-1);

    public void MiscSettingsButton() => Open(MiscSettingDialogue, true);

    public void MiscSettingsBackButton() => Open(MiscSettingDialogue, false);

    public void Music()
    {
        Click();
        Toggle(PrefKeys.Music);
        miscSettings?.SetMusic(MiscSettings.Music);
        SetMiscUI();
    }

    public void Sound()
    {
        Click();
        Toggle(PrefKeys.Sounds);
        miscSettings?.SetSound(MiscSettings.Sound);
        SetMiscUI();
    }

    /// <summary>Automatic reverse shows <see cref="ManualToggle"/>, the gear box <see cref="AutoToggle"/>; mph or km/h.</summary>
    public void SetGamePlayUI()
    {
        var automatic = GamePlaySettings.Transmission;
        SetActive(ManualToggle, automatic);
        SetActive(AutoToggle, !automatic);
        var mph = GamePlaySettings.Metric != 0;
        SetActive(KPHImage, !mph);
        SetActive(MPHImage, mph);
    }

    public void SetGraphicsUI()
    {
        SetActive(ON_PP, GraphicsSetting.PostProcessing);
        SetActive(OFF_PP, !GraphicsSetting.PostProcessing);
        SetActive(ON_Shadow, GraphicsSetting.Shadows);
        SetActive(OFF_Shadow, !GraphicsSetting.Shadows);
        if (QualityText != null)
            QualityText.Content = GraphicsSetting.QualityName;
        if (ShadowQualityText != null)
            ShadowQualityText.Content = ((ShadowResolution)ShadowResolutionStep).ToString();
        SetRenderScaleUI();
    }

    public void SetMiscUI()
    {
        SetActive(ON_Music, MiscSettings.Music);
        SetActive(OFF_Music, !MiscSettings.Music);
        SetActive(ON_Sounds, MiscSettings.Sound);
        SetActive(OFF_Sonuds, !MiscSettings.Sound);
        SetVolumeUI();
    }

    private void StepQuality(int direction)
    {
        Click();
        var target = Math.Clamp(QualityStep + direction, 0, HighestQuality);
        if (target == GraphicsSetting.QualityLevel)
            return;
        graphicsSettings?.SetQuality(target);
        SetGraphicsUI();
    }

    private void StepShadowResolution(int direction)
    {
        Click();
        var index = Array.IndexOf(ShadowResolutionSteps, ShadowResolutionStep) + direction;
        graphicsSettings?.SetShadowsQuality(ShadowResolutionSteps[Math.Clamp(index, 0, ShadowResolutionSteps.Length - 1)]);
        SetGraphicsUI();
    }

    private void Open(GameObject? dialog, bool open)
    {
        Click();
        SetActive(dialog, open);
    }

    private void Click() => soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);

    /// <summary>The toggle idiom: 1 when the stored flag is not 1, else 0.</summary>
    private static void Toggle(string key) => PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) == 1 ? 0 : 1);

    private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);

    private static int NearestStep(int[] steps, int value)
    {
        var best = steps[0];
        foreach (var step in steps)
            if (Math.Abs((long)step - value) < Math.Abs((long)best - value))
                best = step;
        return best;
    }
}
