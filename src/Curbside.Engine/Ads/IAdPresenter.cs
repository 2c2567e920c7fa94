namespace Curbside.Engine.Ads;

/// <summary>Shows what the ad service has to show: the game's own promotional panels.</summary>
public interface IAdPresenter
{
    void SetBannerVisible(bool visible);

    /// <summary>Shows an interstitial; calls <paramref name="closed"/> once the player closes it.</summary>
    void ShowInterstitial(AdPlacement placement, float minimumSeconds, Action closed);

    /// <summary>Plays a promo video; reports whether it ran to the end (true) or was skipped.</summary>
    void ShowRewardedVideo(float seconds, Action<bool> finished);
}
