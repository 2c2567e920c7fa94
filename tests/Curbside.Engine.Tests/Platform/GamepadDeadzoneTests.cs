/*
 * Checks the dead zones and rescaling that GamepadDeadzone applies to raw stick and trigger
 * readings.
 */
using System.Numerics;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Platform;

public sealed class GamepadDeadzoneTests
{
    /// <summary>
    /// The zone is measured on the stick's length: (0.1, -0.1) is about 0.141 long, under 0.15.
    /// Beyond it travel is rescaled, (0.575 - 0.15) / 0.85 = 0.5, and (1, 1) is cut to length 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.1f, -0.1f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void Sticks_have_a_round_dead_zone_and_still_reach_full_travel(float x, float y, float outX, float outY)
    {
        var v = GamepadDeadzone.ApplyStick(new Vector2(x, y));

        Assert.Equal(outX, v.X, 4);
        Assert.Equal(outY, v.Y, 4);
    }

    /// <summary>
    /// Raw -1 to 1 becomes 0 to 1, then the first 0.05 is dropped: raw 0 gives (0.5 - 0.05) / 0.95
    /// = 0.47368.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(0f, 0.47368f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void Triggers_read_from_0_released_to_1_pressed(float raw, float expected)
    {
        Assert.Equal(expected, GamepadDeadzone.ApplyTrigger(raw), 4);
    }
}
