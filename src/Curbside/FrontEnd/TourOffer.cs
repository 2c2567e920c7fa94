using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.FrontEnd;

/// <summary>
/// How a new player meets the menu's tour: on the very first start a dialog offers it. Taking it stores
/// "ShowTutorial" 1 and starts the tour at once (it then runs on every start until a level is played); declining
/// leaves the flag at 0. The sound dialog's "replay the tour" brings it back at any time.
/// </summary>
public sealed class TourOffer : Behaviour
{
    public SoundManagerScript? soundManager_Script;
    public LearnModeMainMenuTutorialScript? tour;

    /// <summary>The dialog with its take-the-tour and no-thanks buttons.</summary>
    public GameObject? OfferDialogue;

    public void Show() => OfferDialogue?.SetActive(true);

    public void TakeTourButton()
    {
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        OfferDialogue?.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.ShowTutorial, 1);
        tour?.StartTutorials();
    }

    public void NoThanksButton()
    {
        soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);
        OfferDialogue?.SetActive(false);
    }
}
