using Curbside.Content.Sounds;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Scenes.Gameplay;

namespace Curbside.Bench;

/// <summary>
/// What happens when in the busy minute: sounds by name, the pedal, the indicator, the handbrake pulled at speed
/// (the tyres squeal), the pause menu, a rev in neutral.
/// </summary>
internal sealed class BusyScript(GameplayParts parts, RouteDriver driver)
{
    private readonly SoundManagerScript _sounds = parts.GamePlay.soundManager_Script!;
    private readonly CarController _car = driver.Car!;
    private readonly List<(float At, Action Do)> _events = new();
    private int _next;

    public void At(float seconds)
    {
        if (_events.Count == 0)
            Plan();
        while (_next < _events.Count && _events[_next].At <= seconds)
            _events[_next++].Do();
        // Once the street is driven the car stands in neutral, revved by the script.
        if (driver.Finished && driver.Enabled)
        {
            driver.Enabled = false;
            _car.brakeInput = 0f;
            _car.NGear = true;
            parts.Dashboard.gearBar.Value = GearLever.Neutral;
        }
    }

    private void Plan()
    {
        Sound(0.5f, SoundNames.SeatBelt);
        Pedal(0f, 0f);
        Pedal(2.5f, 1f);
        Sound(5f, SoundNames.HornStart);
        Sound(7f, SoundNames.HornStop);
        Sound(8f, SoundNames.XpIncreament);
        Sound(8.3f, SoundNames.XpIncreament);
        Pedal(10f, 0f);
        Pedal(12f, 0.8f);
        _events.Add((12.5f, () => _car.indicatorsOn = IndicatorsOn.Left));
        _events.Add((19.5f, () => driver.Handbrake = 1f));
        _events.Add((20.5f, () => driver.Handbrake = 0f));
        _events.Add((21f, () => _car.indicatorsOn = IndicatorsOn.Off));
        Honks(14f);
        Sound(16f, SoundNames.XpDecreament);
        for (var i = 0; i < 5; i++)
            Sound(18f + 0.15f * i, SoundNames.ButtonClick);
        Sound(20f, SoundNames.LightOnOff);
        _events.Add((22f, parts.GamePlay.PauseButton_OnClick));
        Sound(23f, SoundNames.ButtonClick);
        _events.Add((25f, parts.GamePlay.ResumeButton_OnClick));
        Pedal(27f, 1f);
        Sound(28f, SoundNames.HornStart);
        Honks(29.5f);
        Sound(31f, SoundNames.HornStop);
        for (var i = 0; i < 6; i++)
            Sound(33f + i, SoundNames.TimerWarning);
        Pedal(40f, 0.3f);
        Sound(44f, SoundNames.ParkingComplete);
        Sound(44.2f, SoundNames.XpIncreament);
        Pedal(46f, 0f);
        Pedal(47f, 1f);
        Pedal(49f, 0f);
        Sound(50f, SoundNames.LevelComplete);
        Pedal(52f, 1f);
        Pedal(53f, 0f);
        Sound(54f, SoundNames.LevelFailed);
        Sound(57f, SoundNames.ButtonClick);
        _events.Sort((a, b) => a.At.CompareTo(b.At));
    }

    private void Sound(float at, string name) => _events.Add((at, () => _sounds.PlayAudioClip(name)));

    /// <summary>The pedal: the driver's while it drives the street, the script's own once the car stands.</summary>
    private void Pedal(float at, float throttle) => _events.Add((at, () =>
    {
        driver.Throttle = throttle;
        if (!driver.Enabled)
            _car.throttleInput = throttle;
    }));

    /// <summary>Eight traffic cars honking within a second.</summary>
    private void Honks(float at)
    {
        for (var i = 0; i < 8; i++)
            Sound(at + 0.12f * i, SoundNames.TrafficHorn);
    }
}
