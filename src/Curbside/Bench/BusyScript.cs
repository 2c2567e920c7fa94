using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;
using Curbside.Scenes.Gameplay;

namespace Curbside.Bench;

/// <summary>What happens when in the busy minute: sounds by name, the pedal, the pause menu, a rev in neutral.</summary>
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
        Sound(0.5f, "seatBelt");
        Pedal(0f, 0f);
        Pedal(2.5f, 1f);
        Sound(5f, "hornStart");
        Sound(7f, "hornStop");
        Sound(8f, "xpIncreament");
        Sound(8.3f, "xpIncreament");
        Pedal(10f, 0f);
        Pedal(12f, 0.8f);
        Honks(14f);
        Sound(16f, "xpDecreament");
        for (var i = 0; i < 5; i++)
            Sound(18f + 0.15f * i, "buttonClick");
        Sound(20f, "lightOnOff");
        _events.Add((22f, parts.GamePlay.PauseButton_OnClick));
        Sound(23f, "buttonClick");
        _events.Add((25f, parts.GamePlay.ResumeButton_OnClick));
        Pedal(27f, 1f);
        Sound(28f, "hornStart");
        Honks(29.5f);
        Sound(31f, "hornStop");
        for (var i = 0; i < 6; i++)
            Sound(33f + i, "timerWarning");
        Pedal(40f, 0.3f);
        Sound(44f, "parkingComplete");
        Sound(44.2f, "xpIncreament");
        Pedal(46f, 0f);
        Pedal(47f, 1f);
        Pedal(49f, 0f);
        Sound(50f, "levelComplete");
        Pedal(52f, 1f);
        Pedal(53f, 0f);
        Sound(54f, "levelFailed");
        Sound(57f, "buttonClick");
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
            Sound(at + 0.12f * i, "trafficHorn");
    }
}
