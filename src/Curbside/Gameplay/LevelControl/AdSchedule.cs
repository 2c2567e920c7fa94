using Curbside.Engine.Ads;

namespace Curbside.Gameplay.LevelControl;

/// <summary>
/// The interstitials of a level: one every two minutes of game time for as long as the scene is open (standing
/// still while the game is paused), booked by name on the level controller.
/// </summary>
internal sealed class AdSchedule(GamePlayScript level)
{
    public const float Interval = 120f;

    /// <summary>Books the first interstitial.</summary>
    public void Book() => level.Invoke(nameof(GamePlayScript.adshow), Interval);

    /// <summary>No banner during play; the first interstitial is asked for.</summary>
    public void Prepare()
    {
        AdService.HideBanner();
        AdService.LoadInterstitial(AdPlacement.Gameplay);
    }

    /// <summary>Shows an interstitial and books the next.</summary>
    public void ShowAndBook()
    {
        AdService.ShowInterstitial(AdPlacement.Gameplay);
        level.Invoke(nameof(GamePlayScript.adshow), Interval);
    }
}
