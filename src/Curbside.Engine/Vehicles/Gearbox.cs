namespace Curbside.Engine.Vehicles;

/// <summary>
/// Follows a car's road speed and pedal with an automatic gearbox: chooses the gear, and gives the engine speed
/// that gear and the wheels make (never below idle; pulling away the clutch slips up to the launch revs; in neutral
/// the engine revs freely up to the limiter). Stepped by its <see cref="CarController"/> once a physics step.
/// </summary>
public sealed class Gearbox
{
    private float _shiftLeft;
    private float _shiftFromRpm;

    /// <summary>0 in neutral or with the engine off, 1.. forward, −1 reverse.</summary>
    public int Gear { get; private set; }

    /// <summary>Engine revolutions per minute (0 with the engine off).</summary>
    public float Rpm { get; private set; }

    /// <summary>True while the engine is held at its redline by the limiter.</summary>
    public bool AtLimiter { get; private set; }

    /// <summary>True during a gear change.</summary>
    public bool Shifting => _shiftLeft > 0f;

    /// <param name="wheelRpm">Revolutions per minute of the driven wheels, positive whichever way the gear drives.</param>
    public void Step(GearboxTuning t, float wheelRpm, float throttle, bool running, bool neutral, bool reverse, float dt)
    {
        throttle = Math.Clamp(throttle, 0f, 1f);
        wheelRpm = Math.Max(0f, wheelRpm);
        if (!running)
        {
            Gear = 0;
            Rpm = 0f;
            AtLimiter = false;
            _shiftLeft = 0f;
            return;
        }
        if (neutral)
            Gear = 0;
        else if (reverse)
            Gear = -1;
        else
            Gear = Math.Clamp(Gear < 1 ? 1 : Gear, 1, t.Ratios.Count);

        if (Gear >= 1)
            ChooseGear(t, wheelRpm, throttle);

        float wanted;
        if (Gear == 0)
            wanted = t.IdleRpm + throttle * (t.RedlineRpm - t.IdleRpm);
        else
        {
            var geared = wheelRpm * Ratio(t, Gear) * t.FinalDrive;
            // Pulling away the clutch slips: the engine runs up with the pedal, and the revs blend smoothly into the
            // gear's as the car gathers speed (never flat while the speed rises, never below idle).
            var slipping = t.IdleRpm + throttle * Math.Max(0f, t.LaunchRpm - t.IdleRpm);
            wanted = MathF.Sqrt(MathF.Sqrt(Pow4(slipping) + Pow4(geared)));
        }
        AtLimiter = wanted >= t.RedlineRpm;
        wanted = Math.Min(wanted, t.RedlineRpm);

        if (_shiftLeft > 0f)
        {
            _shiftLeft = Math.Max(0f, _shiftLeft - dt);
            var through = 1f - _shiftLeft / t.ShiftSeconds;
            Rpm = _shiftFromRpm + (wanted - _shiftFromRpm) * through;
            return;
        }
        // Free revs (and the clutch taking up drive) move at the engine's own rates; a gear locked to the wheels follows them.
        var rate = wanted > Rpm ? t.RevRiseRate : t.RevFallRate;
        Rpm = Gear == 0 || wanted > Rpm + rate * dt || wanted < Rpm - rate * dt
            ? Rpm + Math.Clamp(wanted - Rpm, -rate * dt, rate * dt)
            : wanted;
    }

    private void ChooseGear(GearboxTuning t, float wheelRpm, float throttle)
    {
        if (_shiftLeft > 0f)
            return;
        var geared = wheelRpm * Ratio(t, Gear) * t.FinalDrive;
        var up = t.ShiftUpLightRpm + (t.ShiftUpFullRpm - t.ShiftUpLightRpm) * throttle;
        var down = t.ShiftDownLightRpm + (t.ShiftDownFullRpm - t.ShiftDownLightRpm) * throttle;
        var next = Gear;
        if (geared > up && Gear < t.Ratios.Count)
            next = Gear + 1;
        else if (geared < down && Gear > 1)
            next = Gear - 1;
        if (next == Gear)
            return;
        // A change down only when the lower gear would not throw the revs past where it changes up again.
        if (next < Gear && wheelRpm * Ratio(t, next) * t.FinalDrive > up)
            return;
        Gear = next;
        _shiftFromRpm = Rpm;
        _shiftLeft = t.ShiftSeconds;
    }

    private static float Pow4(float x) => x * x * x * x;

    private static float Ratio(GearboxTuning t, int gear) => gear < 0 ? t.ReverseRatio : t.Ratios[gear - 1];

    /// <summary>Wheel revolutions per minute for a road speed in km/h on wheels of <paramref name="radius"/> metres.</summary>
    public static float WheelRpm(float speedKmh, float radius) =>
        speedKmh / 3.6f / Math.Max(0.05f, radius) * 60f / (2f * MathF.PI);
}
