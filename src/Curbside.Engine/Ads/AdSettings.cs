namespace Curbside.Engine.Ads;

/// <summary>How the simulated advertising service behaves, so that every path of the game can be exercised.</summary>
public sealed record AdSettings
{
    /// <summary>Unscaled seconds between a load request and its result.</summary>
    public float LoadDelay { get; init; } = 3f;

    /// <summary>Every rewarded-video load fails.</summary>
    public bool FailToLoad { get; init; }

    /// <summary>Showing a loaded rewarded video fails.</summary>
    public bool FailToPlay { get; init; }

    /// <summary>Length of a promo video in unscaled seconds.</summary>
    public float VideoLength { get; init; } = 5f;

    /// <summary>Seconds an interstitial stays up before it can be closed.</summary>
    public float InterstitialLength { get; init; } = 2f;

    /// <summary>Switches the whole service off: requests are logged and nothing is shown.</summary>
    public bool Disabled { get; init; }
}
