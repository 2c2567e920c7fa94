using Curbside.Core;
using Curbside.Engine.Core;

namespace Curbside.FrontEnd;

/// <summary>The settings screen of the main menu: gameplay, graphics and audio dialogs over the stored settings.</summary>
public partial class SettingsScript : Behaviour
{
    public GraphicsSetting? graphicsSettings;
    public MiscSettings? miscSettings;
    public GamePlaySettings? gamePlaySettings;

    /// <summary>First-run values of every setting: gameplay, then graphics, then audio.</summary>
    public static void InitPlayerPrefs()
    {
        GamePlaySettings.InitPlayerPrefs();
        GraphicsSetting.InitPlayerPrefs();
        MiscSettings.InitPlayerPrefs();
    }
}
