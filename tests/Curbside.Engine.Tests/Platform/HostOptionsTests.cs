/*
 * Parses command lines with HostOptions.Parse and checks the values, switches, error text and help
 * that come out. Engine flags land in properties, while flags declared by a game are passed in as
 * HostFlag entries and read back by name through Has and GetValue. A bad command line is reported
 * in Error rather than thrown; a clash between a game flag and an engine flag does throw.
 */
using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Platform;

public sealed class HostOptionsTests
{
    /// <summary>
    /// The second argument says whether the flag takes a value, and the last names that value in
    /// errors and help, as in "--level needs a value (N)".
    /// </summary>
    private static readonly HostFlag[] GameFlags =
    [
        new("--mode", true, "start in this mode", "MODE"),
        new("--level", true, "start this level", "N"),
        new("--skip-splash", false, "go straight to the menu"),
    ];

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = HostOptions.Parse([]);

        Assert.Null(o.Error);
        Assert.False(o.ShowHelp);
        Assert.False(o.Headless);
        Assert.False(o.Fullscreen);
        Assert.Null(o.Seconds);
        Assert.Null(o.Screenshot);
        Assert.Null(o.DataDir);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal(1f / 60f, o.FixedFrameTime);
    }

    [Fact]
    public void Every_engine_flag_is_read()
    {
        // Each array element is one argument, so the space in the folder name survives.
        var o = HostOptions.Parse(["--data-dir", "/tmp/x y", "--seconds", "2.5", "--screenshot", "shots/a.png",
            "--width", "800", "--height", "600", "--fullscreen"]);

        Assert.Null(o.Error);
        Assert.Equal("/tmp/x y", o.DataDir);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("shots/a.png", o.Screenshot);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--help")]
    public void Switches_are_read(string flag)
    {
        var o = HostOptions.Parse([flag]);

        Assert.Null(o.Error);
        // Each switch must set its own property and leave the other false.
        Assert.Equal(flag == "--headless", o.Headless);
        Assert.Equal(flag == "--help", o.ShowHelp);
    }

    [Fact]
    public void A_value_can_follow_an_equals_sign()
    {
        var o = HostOptions.Parse(["--seconds=3", "--mode=Learn"], GameFlags);

        Assert.Equal(3.0, o.Seconds);
        Assert.Equal("Learn", o.GetValue("--mode"));
    }

    /// <summary>
    /// A following flag is not taken as a value, so "--data-dir --headless" lacks one, yet "-1" is
    /// taken and then refused as a number. "1,5" is refused, so a comma is no decimal point. The
    /// --screenshot and --headless pair is an error only in combination, since each is valid alone.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag --bogus")]
    [InlineData("bogus", "unexpected argument 'bogus'")]
    [InlineData("--seconds", "--seconds needs a value (S)")]
    [InlineData("--data-dir --headless", "--data-dir needs a value (DIR)")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds, 0 or more, not '-1'")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds, 0 or more, not 'NaN'")]
    [InlineData("--seconds 1,5", "--seconds needs a number of seconds, 0 or more, not '1,5'")]
    [InlineData("--width 0", "--width needs a whole number of pixels from 1 to 16384, not '0'")]
    [InlineData("--height 12.5", "--height needs a whole number of pixels from 1 to 16384, not '12.5'")]
    [InlineData("--width 99999", "--width needs a whole number of pixels from 1 to 16384, not '99999'")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a file name ending in .png, not 'shot.jpg'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window: leave out --headless")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--level", "--level needs a value (N)")]
    public void Bad_command_lines_say_what_is_wrong(string line, string error)
    {
        // Splitting on spaces means that no value in the table can contain one.
        var o = HostOptions.Parse(line.Split(' '), GameFlags);

        Assert.Equal(error, o.Error);
    }

    [Fact]
    public void Game_flags_are_read_back_by_name()
    {
        var o = HostOptions.Parse(["--mode", "Career", "--headless", "--skip-splash"], GameFlags);

        Assert.Null(o.Error);
        Assert.True(o.Headless);
        Assert.Equal("Career", o.GetValue("--mode"));
        Assert.True(o.Has("--skip-splash"));
        // A switch that was given reads as an empty string and an absent flag as null, so the two
        // can be told apart.
        Assert.Equal("", o.GetValue("--skip-splash"));
        Assert.False(o.Has("--level"));
        Assert.Null(o.GetValue("--level"));
    }

    [Fact]
    public void Game_flags_are_unknown_unless_the_game_declares_them()
    {
        // The same flag parses without error above, where GameFlags is passed.
        Assert.Equal("unknown flag --mode", HostOptions.Parse(["--mode", "Career"]).Error);
    }

    [Fact]
    public void A_game_flag_may_not_take_an_engine_flag_name()
    {
        // Throws even with no arguments, so the declarations are checked whatever the player
        // typed.
        Assert.Throws<ArgumentException>(() => HostOptions.Parse([], [new HostFlag("--seconds", true, "clash")]));
    }

    [Fact]
    public void Help_lists_every_engine_and_game_flag_with_its_help_line()
    {
        var help = HostOptions.Parse([], GameFlags).HelpText;

        Assert.StartsWith("Usage: Curbside [options]", help);
        foreach (var flag in HostOptions.EngineFlags.Concat(GameFlags))
        {
            // The space after the name stops a flag from matching a longer one that starts the
            // same way, and Single fails if a flag is missing or listed twice.
            var line = help.Split(Environment.NewLine).Single(l => l.TrimStart().StartsWith(flag.Name + " ", StringComparison.Ordinal));
            Assert.EndsWith(flag.Help, line);
            // The value's name must follow the flag directly, and only for flags that take a
            // value.
            Assert.Equal(flag.TakesValue, line.Contains($"{flag.Name} {flag.ValueName}"));
        }
    }
}
