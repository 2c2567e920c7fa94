using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.FrontEnd;

/// <summary>What the level-selection screen tells of a level, taken from the tables the level itself plays by.</summary>
public static class LevelFacts
{
    /// <summary>The time shown for a lesson: lessons have no timer.</summary>
    public const string Untimed = "No limit";

    public static readonly Color Easy = new(0.2f, 0.8f, 0.3f);

    /// <summary>Orange-yellow: 240, 184, 0.</summary>
    public static readonly Color Medium = Color.FromBytes(240, 184, 0);

    public static readonly Color Hard = new(0.92f, 0.22f, 0.2f);

    /// <summary>Difficulty by level number, highest level of each band first match; past the table, the hardest.</summary>
    private static readonly (int UpTo, LevelDifficulty Difficulty)[] Bands =
    [
        (3, new LevelDifficulty("Easy", Easy)),
        (6, new LevelDifficulty("Medium", Medium)),
        (int.MaxValue, new LevelDifficulty("Hard", Hard)),
    ];

    public static LevelDifficulty DifficultyOf(int level)
    {
        foreach (var (upTo, difficulty) in Bands)
            if (level <= upTo)
                return difficulty;
        return Bands[^1].Difficulty;
    }

    /// <summary>The time the level's timer starts from, as "mm:ss".</summary>
    public static string TimeText(int level)
    {
        var seconds = level >= 1 && level <= LevelConstants.levelTime.Length ? LevelConstants.levelTime[level - 1] : 0;
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The coins completing the level pays (none past the table).</summary>
    public static int Reward(int level) =>
        level >= 1 && level <= LevelConstants.levelReward.Length ? LevelConstants.levelReward[level - 1] : 0;
}
