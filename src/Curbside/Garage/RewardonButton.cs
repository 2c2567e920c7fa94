using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Garage;

/// <summary>
/// A career level's unlock offer on its locked card: each rewarded video shown through it counts towards the
/// level, and the last one makes the level reachable in the city on show. Each city counts its own videos (the
/// key is <see cref="savemoneystring"/> followed by the city's name); the offer is away in other modes and once
/// its level is reachable.
/// </summary>
public sealed class RewardonButton : Behaviour
{
    public int levelNumber;
    public int requiredamunt;

    /// <summary>Not read: the offer pays no coins.</summary>
    public int Rewardamount;

    public string savemoneystring = "";
    public Text? requiredamounttext;

    /// <summary>Not read: the level selection is reached through its live instance.</summary>
    public MainMenuScript? mainMenuScript;

    /// <summary>The offer's button, under this always-live holder: shown only while the offer has something to unlock.</summary>
    public Button? Offer { get; set; }

    /// <summary>The stored count of videos shown for the city on show.</summary>
    public int Count => PlayerPrefs.GetInt(Key);

    /// <summary>The preference key of the city on show.</summary>
    public string Key => savemoneystring + MainMenuScript.EnvSelected;

    /// <summary>True while the offer has something to unlock: a career level not yet reachable.</summary>
    public bool Offered => MainMenuScript.modeSelected == Mode.Career && LevelSelectionScript.GetCareerLevelsUnlocked < levelNumber;

    protected override void Start() => ShowCount();

    protected override void OnEnable() => ShowCount();

    /// <summary>The offer's button: shows the ready video and counts it; the last one opens the level.</summary>
    public void GetReward()
    {
        if (!Offered)
            return;
        var count = VideoCount.ShowAndCount(Key, requiredamunt);
        if (count < 0)
            return;
        if (count >= requiredamunt)
        {
            if (Offer != null)
                Offer.Interactable = false;
            LevelSelectionScript.LevelCompleted(levelNumber);
            LevelSelectionScript._instance?.RemoveLockImages();
        }
        ShowCount();
    }

    /// <summary>The count text for the city on show; the offer hides once it has nothing to unlock.</summary>
    public void ShowCount()
    {
        if (requiredamounttext != null)
            requiredamounttext.Content = VideoCount.Text(Count, requiredamunt);
        Offer?.GameObject.SetActive(Offered);
    }
}
