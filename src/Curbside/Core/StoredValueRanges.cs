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
        var percent = new Range(0, 100);
        var ranges = new Dictionary<string, Range>(StringComparer.Ordinal)
        {
            [PrefKeys.InitialValue] = Flag,
            [PrefKeys.ShowTutorial] = Flag,
            [PrefKeys.Transmission] = Flag,
            [PrefKeys.Metric] = Flag,
            [PrefKeys.MapNorthUp] = Flag,
            [PrefKeys.PostProcessing] = Flag,
            [PrefKeys.Shadows] = Flag,
            [PrefKeys.Music] = Flag,
            [PrefKeys.Sounds] = Flag,
            [PrefKeys.WindowMode] = Flag,
            [PrefKeys.VSync] = Flag,
            [PrefKeys.SteeringMode] = new(0, 3),
            [PrefKeys.Quality] = new(0, 2),
            [PrefKeys.ShadowResolution] = new(512, 2048, [512, 1024, 2048]),
            [PrefKeys.RenderScale] = new(0, 100, DesktopSettings.RenderScaleSteps),
            [PrefKeys.MasterVolume] = percent,
            [PrefKeys.MusicVolume] = percent,
            [PrefKeys.EffectsVolume] = percent,
            [PrefKeys.Cash] = new(0, int.MaxValue),
        };
        // Progress: the highest unlocked level is at most one past the tables' last, the last completed at most the last.
        foreach (var city in Enum.GetValues<Environment>())
        {
            ranges[PrefKeys.LevelsUnlocked(city)] = new(1, levels + 1);
            ranges[PrefKeys.LevelsCompleted(city)] = new(0, levels);
        }
        ranges[PrefKeys.LevelsUnlocked(Mode.Learn)] = new(1, levels + 1);
        ranges[PrefKeys.LevelsCompleted(Mode.Learn)] = new(0, levels);
        return ranges;
    }
}
