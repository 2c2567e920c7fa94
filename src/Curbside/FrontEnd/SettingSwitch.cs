using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>An on/off button over one stored setting: its caption and colour follow the setting each time it is shown and pressed.</summary>
public sealed class SettingSwitch : Behaviour
{
    public Text? label;
    public Image? face;
    public string caption = "";
    public Color onColor = Color.White;
    public Color offColor = Color.White;
    public SoundManagerScript? soundManager_Script;
    public Func<bool> IsOn = static () => false;
    public Action<bool> Set = static _ => { };

    protected override void OnEnable() => Show();

    public void Press()
    {
        soundManager_Script?.PlayAudioClip("buttonClick");
        Set(!IsOn());
        Show();
    }

    private void Show()
    {
        var on = IsOn();
        if (label != null)
            label.Content = caption + (on ? " ON" : " OFF");
        if (face != null)
            face.Color = on ? onColor : offColor;
    }
}
