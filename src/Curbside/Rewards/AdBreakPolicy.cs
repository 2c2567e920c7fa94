using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Gameplay;

namespace Curbside.Rewards;

/// <summary>
/// The player's time comes first: during a level an interstitial waits while the car moves and shows once it
/// stands still (and is not filling the parking ring), the game is paused or the result shows. One that shows during the running level holds the level
/// (time and sound) while it is up, so the clock never runs behind it and the car never drives unseen; the keys
/// and pedals stay the car's, the promo only takes its own close button.
/// </summary>
public sealed class AdBreakPolicy : Behaviour
{
    /// <summary>Under this speed (km/h) the car stands still, as the parking rules count it.</summary>
    public const float StandstillKmh = 0.5f;

    private readonly Func<bool> _allowed;
    private readonly Action<AdPlacement> _shown;
    private readonly Action<AdPlacement> _closed;
    private bool _holding;

    public AdBreakPolicy()
    {
        _allowed = MayInterrupt;
        _shown = _ => Hold();
        _closed = _ => Release();
    }

    /// <summary>The player's car.</summary>
    public CarController? Car { get; set; }

    /// <summary>The level: a car standing in its bay is parking, not waiting.</summary>
    public GamePlayScript? Level { get; set; }

    /// <summary>The pause menu: a level paused under a promo stays paused when the promo closes.</summary>
    public GameObject? PauseDialog { get; set; }

    /// <summary>True when an interstitial may show now.</summary>
    public bool MayInterrupt() =>
        Time.TimeScale == 0f || !GameConstants.IsLevelRunning || Car == null
        || (MathF.Abs(Car.speed) < StandstillKmh && Level is not { goingToStop: true });

    protected override void OnEnable()
    {
        AdService.InterruptionAllowed = _allowed;
        AdService.InterstitialShown += _shown;
        AdService.InterstitialClosed += _closed;
    }

    protected override void OnDisable()
    {
        if (AdService.InterruptionAllowed == _allowed)
            AdService.InterruptionAllowed = null;
        AdService.InterstitialShown -= _shown;
        AdService.InterstitialClosed -= _closed;
        Release();
    }

    private void Hold()
    {
        if (!GameConstants.IsLevelRunning || Time.TimeScale == 0f)
            return;
        _holding = true;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    private void Release()
    {
        if (!_holding)
            return;
        _holding = false;
        if (PauseDialog is { ActiveSelf: true })
            return;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }
}
