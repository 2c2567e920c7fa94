namespace Curbside.Core;

/// <summary>
/// What makes each level hard or rewarding, by level number (entry = level − 1); lessons of the learn mode
/// read the same entries. Levels 16 to 30 repeat the reward climb of 1 to 15 with a fixed time and limit.
/// </summary>
public static class LevelConstants
{
    public static readonly string[] levelObjective =
    {
        "Objective 1", "Objective 2", "Objective 3", "Objective 4", "Objective 5",
        "Objective 6", "Objective 7", "Objective 8", "Objective 9", "Objective 10",
    };

    /// <summary>Coins paid when the level is completed.</summary>
    public static readonly int[] levelReward =
    {
        500, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000, 6500, 7000, 7500,
        500, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000, 6500, 7000, 7500,
    };

    /// <summary>Time limit in seconds, where the level timer starts.</summary>
    public static readonly int[] levelTime =
    {
        90, 80, 100, 120, 140, 160, 180, 200, 100, 60, 140, 160, 180, 200, 100,
        200, 200, 200, 200, 200, 200, 200, 200, 200, 200, 200, 200, 200, 200, 200,
    };

    /// <summary>
    /// The time as the level-selection screen shows it. A table of its own: levels 11 to 15 show
    /// other times than their timers start from.
    /// </summary>
    public static readonly string[] levelTime_LS =
    {
        "01:30", "01:20", "01:40", "02:00", "02:20", "02:40", "03:00", "03:20", "01:40", "01:00",
        "02:00", "02:20", "02:40", "03:00", "03:20",
    };

    /// <summary>Number of mistakes at which the level fails.</summary>
    public static readonly int[] levelMistakes =
    {
        6, 6, 5, 5, 4, 4, 4, 3, 3, 3, 4, 4, 4, 5, 5,
        5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5,
    };
}
