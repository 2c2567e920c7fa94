namespace Curbside.Engine.Ads;

/// <summary>Where an interstitial is shown; each placement loads and shows on its own.</summary>
public enum AdPlacement
{
    Gameplay,
    MainMenu,
}
