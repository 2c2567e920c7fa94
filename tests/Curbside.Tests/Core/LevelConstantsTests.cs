/*
 * Pins the level tables for reward, time, mistakes and shown time, and the field order of the
 * scene record types. Levels count from 1 and the arrays from 0, so level n is read at index n -
 * 1. These tests only read tables and type metadata, so they need neither a fixture nor the
 * "Engine" collection.
 */
using System.Reflection;
using Curbside.Core;

namespace Curbside.Tests.Core;

public sealed class LevelConstantsTests
{
    /// <summary>
    /// The columns are level, reward, seconds, allowed mistakes and the text shown for the time.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 90, 6, "01:30")]
    [InlineData(2, 1000, 80, 6, "01:20")]
    [InlineData(3, 1500, 100, 5, "01:40")]
    [InlineData(4, 2000, 120, 5, "02:00")]
    [InlineData(5, 2500, 140, 4, "02:20")]
    [InlineData(6, 3000, 160, 4, "02:40")]
    [InlineData(7, 3500, 180, 4, "03:00")]
    [InlineData(8, 4000, 200, 3, "03:20")]
    [InlineData(9, 4500, 100, 3, "01:40")]
    [InlineData(10, 5000, 60, 3, "01:00")]
    [InlineData(11, 5500, 140, 4, "02:00")]
    [InlineData(12, 6000, 160, 4, "02:20")]
    [InlineData(13, 6500, 180, 4, "02:40")]
    [InlineData(14, 7000, 200, 5, "03:00")]
    [InlineData(15, 7500, 100, 5, "03:20")]
    public void The_first_fifteen_levels_have_their_values(int level, int reward, int time, int mistakes, string shownTime)
    {
        Assert.Equal(reward, LevelConstants.levelReward[level - 1]);
        Assert.Equal(time, LevelConstants.levelTime[level - 1]);
        Assert.Equal(mistakes, LevelConstants.levelMistakes[level - 1]);
        Assert.Equal(shownTime, LevelConstants.levelTime_LS[level - 1]);
    }

    /// <summary>
    /// The second argument of Range is a count, so this gives levels 16 to 30 and not 16 to 15.
    /// </summary>
    public static TheoryData<int> LaterLevels => new(Enumerable.Range(16, 15));

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void Levels_16_to_30_repeat_the_reward_climb_with_200_seconds_and_5_mistakes(int level)
    {
        // The climb starts again at level 16: 500 * (16 - 15) = 500, the same as level 1, which
        // the next line reads at index 16 - 16 = 0.
        Assert.Equal(500 * (level - 15), LevelConstants.levelReward[level - 1]);
        Assert.Equal(LevelConstants.levelReward[level - 16], LevelConstants.levelReward[level - 1]);
        Assert.Equal(200, LevelConstants.levelTime[level - 1]);
        Assert.Equal(5, LevelConstants.levelMistakes[level - 1]);
    }

    [Fact]
    public void The_tables_have_their_sizes_and_the_objectives_their_words()
    {
        Assert.Equal(30, LevelConstants.levelReward.Length);
        Assert.Equal(30, LevelConstants.levelTime.Length);
        Assert.Equal(30, LevelConstants.levelMistakes.Length);
        // The shown times cover levels 1 to 15 only, so this table cannot be indexed with a later
        // level as the other three can.
        Assert.Equal(15, LevelConstants.levelTime_LS.Length);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"Objective {n}"), LevelConstants.levelObjective);
    }

    [Fact]
    public void Level_10_is_the_shortest_and_level_8_is_as_strict_with_more_time()
    {
        Assert.Equal(60, LevelConstants.levelTime.Min());
        // IndexOf returns the first match, so index 9 means that no level before level 10 has 60
        // seconds.
        Assert.Equal(9, Array.IndexOf(LevelConstants.levelTime, 60));
        Assert.Equal(3, LevelConstants.levelMistakes[9]);
        Assert.Equal(200, LevelConstants.levelTime[7]);
        Assert.Equal(3, LevelConstants.levelMistakes[7]);
    }

    [Fact]
    public void Lesson_3_reads_the_third_entry_of_the_same_tables()
    {
        Assert.Equal(1500, LevelConstants.levelReward[2]);
        Assert.Equal(5, LevelConstants.levelMistakes[2]);
    }

    [Fact]
    public void Shown_times_differ_from_the_timers_only_on_levels_11_to_15()
    {
        for (var level = 1; level <= 15; level++)
        {
            var seconds = LevelConstants.levelTime[level - 1];
            // Integer division and remainder give minutes and seconds, each padded to two digits:
            // 90 becomes "01:30".
            var formatted = $"{seconds / 60:00}:{seconds % 60:00}";
            // Checks both directions: levels 1 to 10 must match and 11 to 15 must differ. Level 11
            // has 140 seconds, which formats as "02:20", while its table entry reads "02:00".
            // Correcting either table alone makes this test fail.
            Assert.Equal(level <= 10, formatted == LevelConstants.levelTime_LS[level - 1]);
        }
    }

    [Theory]
    [InlineData(typeof(CityLevels), "name City CityObj FreeRideSpawnPoint levels")]
    [InlineData(typeof(Levels), "name LevelOBj SpawnPoints")]
    [InlineData(typeof(LearnModeLevels), "name LevelOBj SpawnPoints ParkingObj")]
    [InlineData(typeof(LevelUIData), "name Obj LockImage CompletedImage Get_Won Rewrd")]
    public void Scene_records_have_their_fields_in_order(Type type, string names)
    {
        var fields = new List<string>();
        // Climbs from the type to its base types and inserts each group at the front, so inherited
        // fields come first. DeclaredOnly keeps an inherited field from being listed again at each
        // level, and the metadata token gives declaration order within a type.
        for (var t = type; t != typeof(object); t = t.BaseType!)
            fields.InsertRange(0, t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken).Select(f => f.Name));

        Assert.Equal(names, string.Join(" ", fields));
    }
}
