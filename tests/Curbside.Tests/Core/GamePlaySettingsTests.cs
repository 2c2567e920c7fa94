/*
 * Checks that GamePlaySettings keeps steering mode, speed unit and automatic reverse in step
 * between PlayerPrefs and the shared VehicleSettings instance. Setters store the value and apply
 * it at once; values written straight to the store reach the vehicle when the component first
 * runs, which the tests bring about with one GameLoop.Frame. The static accessors read the store
 * directly. Steering and unit values outside the known range stay in the store as written but are
 * applied as defaults, with a log line that SettingsFixture lets the tests search.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles;

namespace Curbside.Tests.Core;

[Collection("Engine")]
public sealed class GamePlaySettingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture is in place before the settings
    /// component is created.
    /// </summary>
    private readonly SettingsFixture _fixture = new();
    private readonly GamePlaySettings _settings = new GameObject("Settings").AddComponent<GamePlaySettings>();
    private readonly VehicleSettings _vehicle = VehicleSettings.Instance;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void It_drives_the_one_vehicle_settings_asset_unless_the_scene_wires_another()
    {
        Assert.Same(VehicleSettings.Instance, _settings.vehicleSettings);
    }

    [Theory]
    [InlineData(0, SteeringInputMode.Buttons)]
    [InlineData(1, SteeringInputMode.Tilt)]
    [InlineData(2, SteeringInputMode.SteeringWheel)]
    [InlineData(3, SteeringInputMode.Joystick)]
    public void Driving_mode_steers_the_on_screen_controls_and_is_stored(int mode, SteeringInputMode expected)
    {
        _settings.SetDrivingMode(mode);

        Assert.Equal(expected, _vehicle.SteeringInput);
        Assert.Equal(mode, PlayerPrefs.GetInt("steeringmode"));
        Assert.Equal(expected, GamePlaySettings.SteeringMode);
    }

    /// <summary>
    /// Stored 1 means miles and 0 means kilometres, whatever the key's name suggests. 100 km/h is
    /// therefore shown as 62.1371 for 1 and as 100 for 0.
    /// </summary>
    [Theory]
    [InlineData(1, SpeedUnit.Mph, 62.1371f)]
    [InlineData(0, SpeedUnit.Kmh, 100f)]
    public void Metric_sets_the_speed_unit_shown_and_is_stored(int units, SpeedUnit expected, float shownFor100Kmh)
    {
        // Starts from the opposite unit, so the test cannot pass unless SetMetric changes it.
        _vehicle.Units = units == 0 ? SpeedUnit.Mph : SpeedUnit.Kmh;

        _settings.SetMetric(units);

        Assert.Equal(expected, _vehicle.Units);
        Assert.Equal(shownFor100Kmh, _vehicle.ToDisplaySpeed(100f), 3);
        Assert.Equal(units, PlayerPrefs.GetInt("Metric"));
        Assert.Equal(expected, GamePlaySettings.Metric);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Transmission_sets_automatic_reverse_and_is_stored_as_one_or_zero(bool use, int stored)
    {
        // Starts from the opposite setting for the same reason: an unchanged value must fail.
        _vehicle.UseAutomaticReverse = !use;

        _settings.SetTransmission(use);

        Assert.Equal(use, _vehicle.UseAutomaticReverse);
        Assert.Equal(stored, PlayerPrefs.GetInt("Transmission"));
        Assert.Equal(use, GamePlaySettings.Transmission);
        Assert.Equal(use, _settings.GetTransmissionValue());
    }

    [Fact]
    public void The_accessors_read_the_store_on_every_call()
    {
        _settings.SetDrivingMode(0);
        _settings.SetMetric(0);
        _settings.SetTransmission(false);

        // Writes behind the component's back; an accessor that remembered the setter's value would
        // still return the old one.
        PlayerPrefs.SetInt("steeringmode", 3);
        PlayerPrefs.SetInt("Metric", 1);
        PlayerPrefs.SetInt("Transmission", 1);

        Assert.Equal(SteeringInputMode.Joystick, GamePlaySettings.SteeringMode);
        Assert.Equal(SpeedUnit.Mph, GamePlaySettings.Metric);
        Assert.True(GamePlaySettings.Transmission);
        Assert.True(_settings.GetTransmissionValue());
    }

    /// <summary>
    /// The flag is compared with 1 and not with "anything but zero", so 2 and -1 both read as off.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Only_a_stored_one_means_automatic_reverse(int stored, bool expected)
    {
        PlayerPrefs.SetInt("Transmission", stored);

        Assert.Equal(expected, GamePlaySettings.Transmission);

        // The accessor above needs no frame, but the vehicle receives the stored value only when
        // the component runs.
        GameLoop.Frame(0.02f);
        Assert.Equal(expected, _vehicle.UseAutomaticReverse);
    }

    [Fact]
    public void When_it_first_runs_it_applies_what_is_stored()
    {
        // Written after the component was created, so the results below must come from its first
        // frame and not from its creation.
        PlayerPrefs.SetInt("steeringmode", 3);
        PlayerPrefs.SetInt("Metric", 1);
        PlayerPrefs.SetInt("Transmission", 1);

        GameLoop.Frame(0.02f);

        Assert.Equal(SteeringInputMode.Joystick, _vehicle.SteeringInput);
        Assert.Equal(SpeedUnit.Mph, _vehicle.Units);
        Assert.True(_vehicle.UseAutomaticReverse);
    }

    [Fact]
    public void Odd_stored_values_are_logged_in_apply_order_and_applied_as_the_defaults_while_the_store_keeps_them()
    {
        PlayerPrefs.SetInt("steeringmode", 7);
        PlayerPrefs.SetInt("Metric", -3);
        // Both fields start at valid values other than the defaults, which proves the defaults are
        // really written and not merely left in place.
        _vehicle.SteeringInput = SteeringInputMode.Tilt;
        _vehicle.Units = SpeedUnit.Mph;

        GameLoop.Frame(0.02f);

        Assert.Equal(SteeringInputMode.SteeringWheel, _vehicle.SteeringInput);
        Assert.Equal(SpeedUnit.Kmh, _vehicle.Units);
        Assert.Equal(7, PlayerPrefs.GetInt("steeringmode"));
        Assert.Equal(-3, PlayerPrefs.GetInt("Metric"));
        var steering = _fixture.IndexOf("\"steeringmode\" = 7");
        var metric = _fixture.IndexOf("\"Metric\" = -3");
        // Requires the steering line to have an index of at least 0 and to come before the metric
        // line.
        Assert.InRange(steering, 0, metric - 1);
    }

    /// <summary>
    /// What is remembered is the last odd value for each key. The second -1 is silent, the 0 clears
    /// the memory so the next -1 is logged again, and -2 is logged straight after it because it is
    /// a different value.
    /// </summary>
    [Fact]
    public void An_odd_value_applied_again_is_logged_once_and_again_only_after_a_good_value_came_between()
    {
        _settings.SetDrivingMode(-1);
        _settings.SetDrivingMode(-1);
        _settings.SetMetric(9);
        _settings.SetMetric(9);

        Assert.Equal(1, _fixture.LinesWith("\"steeringmode\" = -1"));
        Assert.Equal(1, _fixture.LinesWith("\"Metric\" = 9"));
        Assert.Equal(SteeringInputMode.SteeringWheel, _vehicle.SteeringInput);

        _settings.SetDrivingMode(0);
        _settings.SetDrivingMode(-1);
        _settings.SetDrivingMode(-2);

        Assert.Equal(2, _fixture.LinesWith("\"steeringmode\" = -1"));
        Assert.Equal(1, _fixture.LinesWith("\"steeringmode\" = -2"));
    }

    [Fact]
    public void The_first_run_values_are_the_steering_wheel_no_automatic_reverse_and_kmh()
    {
        GamePlaySettings.InitPlayerPrefs();

        // The fallback of -1 shows that a value was really stored; with a fallback of 0, a missing
        // key would look the same as a stored 0.
        Assert.Equal(2, PlayerPrefs.GetInt("steeringmode", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("Transmission", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("Metric", -1));
    }
}
