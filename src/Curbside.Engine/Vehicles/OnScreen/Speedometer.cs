/*
 * Rounds the car's displaySpeed each LateUpdate to an index into a prebuilt string table, and
 * writes a text only when that index or the settings' unit differs from the one last written.
 */
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>Shows a car's speed in whole units of the settings' speed unit; the texts change only when the reading does.</summary>
public sealed class Speedometer : Behaviour
{
    private static readonly string[] Numbers = MakeNumbers(400);
    /// <summary>
    /// Below the clamped range, so the first reading is written even when it is 0.
    /// </summary>
    private int _shown = -1;
    private SpeedUnit? _shownUnit;

    public CarController? Car { get; set; }

    public Text? Value { get; set; }

    public Text? Unit { get; set; }

    protected internal override void LateUpdate()
    {
        var settings = VehicleSettings.Instance;
        // The table's last index caps the reading: 412.6 rounds to 413 and shows 399.
        var reading = Car == null ? 0 : Math.Clamp((int)MathF.Round(Car.displaySpeed), 0, Numbers.Length - 1);
        if (reading != _shown && Value != null)
        {
            // Recorded only when written, so a Value first set later still gets its number.
            _shown = reading;
            Value.Content = Numbers[reading];
        }
        if (settings.Units != _shownUnit && Unit != null)
        {
            _shownUnit = settings.Units;
            Unit.Content = settings.Units == SpeedUnit.Mph ? "mph" : "km/h";
        }
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
