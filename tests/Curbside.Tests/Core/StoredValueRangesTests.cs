/*
 * Feeds single keys and values to StoredValueRanges.Nearest and checks that known keys are moved
 * into their range or onto a listed step, while the rest pass through unchanged.
 */
using Curbside.Core;

namespace Curbside.Tests.Core;

public sealed class StoredValueRangesTests
{
    /// <summary>
    /// For example, 1500 lies 476 from 1024 and 548 from 2048, so it becomes 1024. The int.MinValue
    /// row needs care in the code under test: its distance to 512 does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData("LevelNY", 99999, 31)]
    [InlineData("LevelArabic", -5, 1)]
    [InlineData("LevelLearnCompleted", 500, 30)]
    [InlineData("LevelChinaCityCompleted", 7, 7)]
    [InlineData("ShadowResolution", 1500, 1024)]
    [InlineData("ShadowResolution", 9000, 2048)]
    [InlineData("ShadowResolution", int.MinValue, 512)]
    [InlineData("RenderScale", 70, 67)]
    [InlineData("RenderScale", 0, 0)]
    [InlineData("Music", 7, 1)]
    [InlineData("PP", -1, 0)]
    [InlineData("steeringmode", 9, 3)]
    [InlineData("Quality", 2, 2)]
    [InlineData("MasterVolume", 250, 100)]
    [InlineData("cash", -3, 0)]
    [InlineData("cash", int.MaxValue, int.MaxValue)]
    // What the game itself writes stays: XP below zero, counters, keys the table does not know.
    [InlineData("xplevel", -500, -500)]
    [InlineData("currentXp", int.MinValue, int.MinValue)]
    [InlineData("rateus", 12, 12)]
    [InlineData("a video reward button", 12345, 12345)]
    public void A_stored_value_goes_to_the_nearest_the_game_writes(string key, int stored, int loaded)
    {
        Assert.Equal(loaded, StoredValueRanges.Nearest(key, stored));
    }
}
