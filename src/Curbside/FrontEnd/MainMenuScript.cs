using Curbside.Core;
using Curbside.Engine.Core;

namespace Curbside.FrontEnd;

/// <summary>The main menu; its statics carry the chosen mode and city into the gameplay scenes.</summary>
public partial class MainMenuScript : Behaviour
{
    public static GameState gameState = GameState.Running;

    /// <summary>The chosen mode; 0 (no mode) until the main menu first starts.</summary>
    public static Mode modeSelected;

    /// <summary>The chosen city; 0 (no city) until the main menu first starts.</summary>
    public static Environment EnvSelected;

    /// <summary>Every start of the main menu begins from a career game in NY.</summary>
    public static void ResetAllStatics()
    {
        gameState = GameState.Running;
        modeSelected = Mode.Career;
        EnvSelected = Environment.NY;
    }
}
