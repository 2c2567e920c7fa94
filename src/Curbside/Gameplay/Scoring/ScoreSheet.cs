namespace Curbside.Gameplay.Scoring;

/// <summary>
/// The level's scoring as it happened, for the result screen: each bonus and mistake with its XP, in order, and
/// how squarely the car stood in the bay. Lines that came after the results were paid (the mistake that reached
/// the limit) are kept but not counted, so the counted lines always add up to what was stored.
/// </summary>
public sealed class ScoreSheet
{
    private readonly List<ScoreLine> _lines = new();
    private bool _paid;

    public IReadOnlyList<ScoreLine> Lines => _lines;

    /// <summary>How the car last stood still inside the bay; null until it has.</summary>
    public BayFit? Fit { get; set; }

    /// <summary>Sum of the counted lines: the level's XP as paid.</summary>
    public int CountedXp { get; private set; }

    public void Add(string label, int xp)
    {
        _lines.Add(new ScoreLine(label, xp, !_paid));
        if (!_paid)
            CountedXp += xp;
    }

    /// <summary>The results have been paid: later lines are shown but no longer count.</summary>
    public void MarkPaid() => _paid = true;
}
