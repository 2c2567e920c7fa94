/*
 * Checks that ClockTexts turns minutes and seconds into clock text and returns one cached string
 * for a prepared reading.
 */
using Curbside.Gameplay;

namespace Curbside.Tests.Gameplay;

public sealed class ClockTextsTests
{
    [Theory]
    [InlineData(0, 0, "0:00")]
    [InlineData(0, 9, "0:09")]
    [InlineData(4, 59, "4:59")]
    [InlineData(16, 40, "16:40")]
    [InlineData(1200, 5, "1200:05")]
    [InlineData(3, 60, "3:60")]
    public void Each_reading_reads_as_minutes_and_two_digit_seconds(int minutes, int seconds, string expected)
    {
        // The 1200:05 row lies beyond these 1000 s and must still format; 3:60 shows that seconds
        // are not carried.
        ClockTexts.Prepare(1000f);

        Assert.Equal(expected, ClockTexts.Of(minutes, seconds));
    }

    [Fact]
    public void A_prepared_reading_is_the_same_string_every_time_it_is_shown()
    {
        ClockTexts.Prepare(300f);

        Assert.Same(ClockTexts.Of(4, 59), ClockTexts.Of(4, 59));
        Assert.Same(ClockTexts.Of(0, 0), ClockTexts.Of(0, 0));
    }
}
