using Curbside.Engine.Core;

namespace Curbside.Core;

/// <summary>One level button of the level-selection screen.</summary>
public sealed class LevelUIData
{
    public string name = "";

    /// <summary>The level button itself.</summary>
    public GameObject? Obj;

    /// <summary>Lock overlay, hidden on the unlocked buttons.</summary>
    public GameObject? LockImage;

    /// <summary>Completion overlay.</summary>
    public GameObject? CompletedImage;

    /// <summary>The object holding the button's caption text ("Get" / "GET").</summary>
    public GameObject? Get_Won;

    /// <summary>The object holding the text that shows the level's reward.</summary>
    public GameObject? Rewrd;
}
