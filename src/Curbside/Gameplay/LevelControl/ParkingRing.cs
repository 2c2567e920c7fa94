using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Gameplay.LevelControl;

/// <summary>
/// The stop-to-park ring: fills while the car stands in the destination, and once full marks the car parked,
/// pays the parking bonus and hands the level to the results after a short pause.
/// </summary>
internal sealed class ParkingRing(GamePlayScript level)
{
    private const float FillPerSecond = 0.3f;
    private const float CompletionDelay = 1.2f;
    private const string Owner = nameof(GamePlayScript);

    private readonly GameObject _ring = Wiring.Need(level.stopParent_Image, Owner);
    private readonly Image _outer = Wiring.Need(level.stopOutter_Image, Owner);
    private readonly Image _inner = Wiring.Need(level.stopInner_Image, Owner);
    private readonly Image _stop = Wiring.Need(level.stop_Image, Owner);
    private readonly Image _tick = Wiring.Need(level.Tick_Image, Owner);
    private readonly SoundManagerScript _sounds = Wiring.Need(level.soundManager_Script, Owner);
    private readonly Countdown _timer = Wiring.Need(level.countdown, Owner);
    private readonly GameOverScript _results = Wiring.Need(level.gameOverScript, Owner);
    private readonly GameObject _drivingControls = Wiring.Need(Wiring.Need(level.carsScript, Owner).drivingControlsUi, Owner);

    /// <summary>Stops the ring from filling further once parking has completed.</summary>
    private bool parked;

    public void Update()
    {
        if (!GameConstants.IsLevelRunning)
            return;
        if (!level.goingToStop)
        {
            _outer.FillAmount = 0f;
            _ring.SetActive(false);
            return;
        }
        if (!parked)
        {
            _ring.SetActive(true);
            _outer.FillAmount += FillPerSecond * Time.DeltaTime;
        }
        if (_outer.FillAmount == 1f && !level.isParked)
            Complete();
    }

    /// <summary>The end of the completion pause: the level is complete and the results take over.</summary>
    public void HandOver()
    {
        GameConstants.MarkCompleted();
        level.goingToStop = false;
        _ring.SetActive(false);
        _results.LevelComplete();
    }

    private void Complete()
    {
        parked = true;
        level.isParked = true;
        _timer.stop = true;
        _outer.Color = Color.Green;
        _inner.Color = Color.Green;
        _stop.GameObject.SetActive(false);
        _tick.GameObject.SetActive(true);
        _sounds.PlayAudioClip(SoundNames.ParkingComplete);
        level.AddParkingBonus();
        _drivingControls.SetActive(false);
        level.StartCoroutine(level.CallLevelComplete(CompletionDelay));
    }
}
