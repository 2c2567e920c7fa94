/*
 * Drives a Gearbox one 0.02 s step at a time and checks the gear and revs it settles on. Each test
 * feeds Step a wheel speed worked out by WheelRpm from km/h and the tyre radius, with a throttle
 * and flags for engine running, neutral and reverse. Gear and revs carry over between steps, so
 * results are read after enough steps to settle.
 */
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

public sealed class GearboxTests
{
    private const float Dt = 0.02f;
    private const float Radius = 0.33f;
    private static readonly GearboxTuning Tuning = new();

    private static Gearbox Hold(float speedKmh, float throttle, float seconds = 4f, Gearbox? box = null)
    {
        box ??= new Gearbox();
        // The default 4 s is about 200 steps, time for a fresh box to change up through several
        // gears before it is read.
        for (var t = 0f; t < seconds; t += Dt)
            box.Step(Tuning, Gearbox.WheelRpm(speedKmh, Radius), throttle, true, false, false, Dt);
        return box;
    }

    [Fact]
    public void Accelerating_flat_out_the_revs_rise_all_through_each_gear_and_drop_at_each_change_up()
    {
        var box = new Gearbox();
        var lastGear = 1;
        var lastRpm = 0f;
        var changes = 0;
        // Gaining 0.1 km/h per step is 5 km/h a second, so the sweep takes about 40 s of box time.
        for (var speed = 0f; speed < 200f; speed += 0.1f)
        {
            box.Step(Tuning, Gearbox.WheelRpm(speed, Radius), 1f, true, false, false, Dt);
            // Skipping the shift leaves lastGear and lastRpm at their values from before it, so
            // the next settled step is compared with the old gear.
            if (box.Shifting)
                continue;
            if (box.Gear != lastGear)
            {
                Assert.Equal(lastGear + 1, box.Gear);
                Assert.True(box.Rpm < lastRpm, $"revs drop into gear {box.Gear}");
                changes++;
            }
            else if (speed > 1f)
                Assert.True(box.Rpm > lastRpm, $"revs rise at {speed:0.0} km/h in gear {box.Gear}");
            lastGear = box.Gear;
            lastRpm = box.Rpm;
        }
        Assert.Equal(Tuning.Ratios.Count - 1, changes);
        Assert.True(box.Rpm < Tuning.RedlineRpm);
    }

    [Fact]
    public void A_light_foot_changes_up_sooner_than_a_heavy_one()
    {
        var light = Hold(50f, 0.2f);
        var heavy = Hold(50f, 1f);

        Assert.True(light.Gear > heavy.Gear, $"light gear {light.Gear}, heavy gear {heavy.Gear}");
        Assert.True(light.Rpm < heavy.Rpm);
        Assert.True(heavy.Rpm <= Tuning.ShiftUpFullRpm);
    }

    [Fact]
    public void A_steady_speed_keeps_its_gear()
    {
        var box = Hold(45f, 0.4f);
        var gear = box.Gear;
        var changes = 0;
        for (var t = 0f; t < 10f; t += Dt)
        {
            box.Step(Tuning, Gearbox.WheelRpm(45f, Radius), 0.4f, true, false, false, Dt);
            // Counts changes step by step, so a box that hunts up and back still fails.
            changes += box.Gear != gear ? 1 : 0;
            gear = box.Gear;
        }
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData(0f, 800f)]
    [InlineData(1f, 2400f)]
    public void At_rest_the_engine_idles_and_the_pedal_slips_it_up_to_the_launch_revs(float throttle, float rpm)
    {
        Assert.Equal(rpm, Hold(0f, throttle).Rpm, 1f);
    }

    [Fact]
    public void In_neutral_the_pedal_revs_freely_to_the_limiter_and_an_engine_off_stands_still()
    {
        var box = new Gearbox();
        for (var t = 0f; t < 2f; t += Dt)
            box.Step(Tuning, 0f, 1f, true, true, false, Dt);
        Assert.Equal(0, box.Gear);
        // Exact equality holds only if the revs are capped at the redline.
        Assert.Equal(Tuning.RedlineRpm, box.Rpm);
        Assert.True(box.AtLimiter);

        // One step with the engine off must take the revs straight to zero.
        box.Step(Tuning, 0f, 1f, false, true, false, Dt);
        Assert.Equal(0f, box.Rpm);
        Assert.False(box.AtLimiter);
    }

    [Fact]
    public void Reverse_has_its_own_ratio()
    {
        var box = new Gearbox();
        for (var t = 0f; t < 2f; t += Dt)
            box.Step(Tuning, Gearbox.WheelRpm(15f, Radius), 0f, true, false, true, Dt);

        Assert.Equal(-1, box.Gear);
        // At 15 km/h the 0.33 m wheel turns at about 121 rpm, which the two ratios multiply.
        var geared = Gearbox.WheelRpm(15f, Radius) * Tuning.ReverseRatio * Tuning.FinalDrive;
        Assert.Equal(geared, box.Rpm, geared * 0.03f);
    }
}
