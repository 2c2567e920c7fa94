using System.Globalization;

namespace Curbside.Gameplay;

/// <summary>
/// The "m:ss" texts of the level clock, made once per minute row when a countdown starts, so showing a new
/// second while the level runs builds no string.
/// </summary>
internal static class ClockTexts
{
    private static string[][] _rows = [];

    /// <summary>Makes the texts for every reading from <paramref name="seconds"/> down to 0:00.</summary>
    public static void Prepare(float seconds)
    {
        var minutes = (int)MathF.Min(MathF.Max(0f, seconds / 60f), 999f);
        if (minutes < _rows.Length)
            return;
        var rows = new string[minutes + 1][];
        Array.Copy(_rows, rows, _rows.Length);
        for (var m = _rows.Length; m <= minutes; m++)
        {
            var row = new string[60];
            for (var s = 0; s < 60; s++)
                row[s] = Format(m, s);
            rows[m] = row;
        }
        _rows = rows;
    }

    /// <summary>"m:ss" for the reading; one outside the prepared rows is formatted on the spot.</summary>
    public static string Of(int minutes, int seconds) =>
        minutes >= 0 && minutes < _rows.Length && seconds >= 0 && seconds < 60 ? _rows[minutes][seconds] : Format(minutes, seconds);

    private static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
