namespace Curbside.Core;

/// <summary>
/// The values the game itself writes to each stored key, so a loaded preference file is repaired to the nearest
/// of them: a flag to 0 or 1, a mode to its range, a shadow resolution to the nearest size, level progress to the
/// level tables, coins to 0 or more. Keys not listed (XP, which may be negative, counters) keep any integer.
/// </summary>
public static class StoredValueRanges
{
    private sealed record Range(int Min, int Max, int[]? Choices = null)
    {
        public int Nearest(int value)
        {
            if (Choices == null)
                return Math.Clamp(value, Min, Max);
            var best = Choices[0];
            foreach (var choice in Choices)
                if (Math.Abs((long)choice - value) < Math.Abs((long)best - value))
                    best = choice;
            return best;
        }
    }

    private static readonly Range Flag = new(0, 1);

    private static readonly Dictionary<string, Range> Ranges = Build();

    /// <summary>The nearest value the game could have stored under <paramref name="key"/>; the value itself when fine or unknown.</summary>
    public static int Nearest(string key, int value) => Ranges.TryGetValue(key, out var range) ? range.Nearest(value) : value;

    private static Dictionary<string, Range> Build()
    {
        var levels = LevelConstants.levelReward.Length;
        var ranges = new Dictionary<string, Range>(StringComparer.Ordinal)
        {
            ["initialvalue"] = Flag,
            ["ShowTutorial"] = Flag,
            ["Transmission"] = Flag,
            ["Metric"] = Flag,
            ["PP"] = Flag,
            ["Shadows"] = Flag,
            ["Music"] = Flag,
            ["Sounds"] = Flag,
            ["steeringmode"] = new(0, 3),
            ["Quality"] = new(0, 2),
            ["ShadowResolution"] = new(512, 2048, [512, 1024, 2048]),
            ["cash"] = new(0, int.MaxValue),
        };
        // Progress: the highest unlocked level is at most one past the tables' last, the last completed at most the last.
        foreach (var place in Enum.GetNames<Environment>().Append(nameof(Mode.Learn)))
        {
            ranges["Level" + place] = new(1, levels + 1);
            ranges["Level" + place + "Completed"] = new(0, levels);
        }
        return ranges;
    }
}
