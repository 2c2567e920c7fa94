using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Gameplay.Scoring;

/// <summary>
/// The result screen's itemised breakdown: each bonus and mistake with its XP, the time left, the coins won and
/// how squarely the car stood in the bay, then the XP total, which is the XP the level paid.
/// </summary>
public sealed class ScoreBreakdown : Behaviour
{
    private int _shownLines = -1;

    public GameOverScript? Results { get; set; }

    /// <summary>Label and value texts, one pair a row, top to bottom; rows past what is to say stay hidden.</summary>
    public List<(Text Label, Text Value)> Rows { get; } = new();

    public Color GainColor { get; set; } = Color.White;

    public Color LossColor { get; set; } = Color.White;

    public Color PlainColor { get; set; } = Color.White;

    protected override void OnEnable() => _shownLines = -1;

    // The mistake that reached the limit arrives just after the dialog opened, so the rows follow the sheet.
    protected override void LateUpdate()
    {
        var level = Results?.gamePlayScript;
        if (level == null || level.Sheet.Lines.Count == _shownLines)
            return;
        _shownLines = level.Sheet.Lines.Count;
        Fill(level);
    }

    private void Fill(GamePlayScript level)
    {
        var sheet = level.Sheet;
        var row = 0;
        // Keep three rows for the time, the coins and the bay, and one for the total.
        var room = Math.Max(0, Rows.Count - 4);
        var shown = sheet.Lines.Count <= room ? sheet.Lines.Count : Math.Max(0, room - 1);
        for (var i = 0; i < shown; i++)
        {
            var line = sheet.Lines[i];
            var label = line.Counted ? line.Label : $"{line.Label} (after the end)";
            Set(row++, label, Signed(line.Xp) + " XP", line.Counted ? ValueColor(line.Xp) : PlainColor);
        }
        if (shown < sheet.Lines.Count)
            Set(row++, string.Create(CultureInfo.InvariantCulture, $"and {sheet.Lines.Count - shown} more"), "", PlainColor);
        if (MainMenuScript.modeSelected == Mode.Career && level.countdown is { } timer)
        {
            var left = Math.Max(0, (int)MathF.Ceiling(timer.timeLeft));
            Set(row++, "Time left", string.Create(CultureInfo.InvariantCulture, $"{left / 60}:{left % 60:00}"), PlainColor);
        }
        if (Results is { } results)
            Set(row++, "Coins", Signed(results.currentCash), ValueColor(results.currentCash));
        if (GameConstants.levelComplete && sheet.Fit is { } fit)
            Set(row++, $"Parking  {new string('★', fit.Stars)}{new string('☆', 3 - fit.Stars)} {fit.Word}",
                string.Create(CultureInfo.InvariantCulture, $"{fit.Offset:0.00} m, {fit.Angle:0}°"), PlainColor);
        Set(row++, "Total", Signed(sheet.CountedXp) + " XP", ValueColor(sheet.CountedXp));
        for (; row < Rows.Count; row++)
        {
            Rows[row].Label.GameObject.SetActive(false);
            Rows[row].Value.GameObject.SetActive(false);
        }
    }

    private void Set(int row, string label, string value, Color color)
    {
        if (row >= Rows.Count)
            return;
        var (labelText, valueText) = Rows[row];
        labelText.GameObject.SetActive(true);
        valueText.GameObject.SetActive(true);
        labelText.Content = label;
        valueText.Content = value;
        valueText.Color = color;
    }

    private Color ValueColor(int value) => value > 0 ? GainColor : value < 0 ? LossColor : PlainColor;

    private static string Signed(int value) =>
        value > 0 ? string.Create(CultureInfo.InvariantCulture, $"+{value}")
        : value < 0 ? string.Create(CultureInfo.InvariantCulture, $"−{-value}")
        : "0";
}
