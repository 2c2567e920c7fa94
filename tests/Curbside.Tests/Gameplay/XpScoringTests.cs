/*
 * Checks how named driving events change a level's XP, its on-screen counter, its stored value and
 * its mistake count, and when mistakes end the level. Each test calls Xp_Increament or
 * Xp_Decreament on a level built by the constructor, then reads the results from the level's
 * objects, PlayerPrefs and GameConstants. Those last two are static, so a test starts from the
 * values the constructor sets and hands them back through Dispose. XP starts at 0, which is why a
 * single event's amount equals the expected total.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Tests.Gameplay;

/// <summary>
/// The tests read and write process-wide static state. xUnit does not run classes of one collection
/// in parallel, so sharing "Engine" keeps them from changing each other's values midway.
/// </summary>
[Collection("Engine")]
public sealed class XpScoringTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this object exists before any
    /// static is changed below.
    /// </summary>
    private readonly GameStatics _statics = new();
    private readonly LevelFixture _level;

    /// <summary>
    /// Mode, level number and started flag are set before the fixture is built, so the level comes
    /// up as career level 1. The closing frame of zero length lets the new objects run once without
    /// moving time on.
    /// </summary>
    public XpScoringTests()
    {
        GameLoop.Reset();
        MainMenuScript.modeSelected = Mode.Career;
        GameConstants.levelNo = 1;
        GameConstants.isGameStarted = true;
        _level = new LevelFixture();
        GameLoop.Frame(0f);
    }

    public void Dispose() => _statics.Dispose();

    /// <summary>
    /// Reads the text the player sees, not CurrentXp, so a total that changed without the counter
    /// being redrawn fails the test.
    /// </summary>
    private string Counter => _level.Scoring.XpCounter.Content;

    [Theory]
    [InlineData("seatBelt", 250, "Get Ready to ride safely! \n +250 XP")]
    [InlineData("indicator", 100, "Perfect indicator \n +100 XP")]
    public void A_bonus_adds_its_xp_shows_its_message_and_stores_the_counter(string name, int xp, string message)
    {
        _level.GamePlay.Xp_Increament(name);

        Assert.Equal(xp, _level.GamePlay.CurrentXp);
        Assert.Equal(xp, PlayerPrefs.GetInt("currentXp"));
        Assert.Equal(xp.ToString(), Counter);
        Assert.True(_level.Scoring.GainPopUp.ActiveSelf);
        Assert.Equal(message, _level.GainMessage.Content);
        Assert.True(_level.MainSource.IsPlayingOneShot(_level.Sounds.xpIncreament_Clip!));
        Assert.Equal(0, GameConstants.misstakeCounter);
    }

    /// <summary>
    /// One mistake stays under the limit of 6 for career level 1, so only the charge and the count
    /// are seen here. The amounts are negative because the total goes from 0 to below zero; it is
    /// not held at zero.
    /// </summary>
    [Theory]
    [InlineData("seatBelt", -150, "Put your seat belt on! \n -150 XP")]
    [InlineData("carCrach", -50, "Car Crashed \n -50 XP")]
    [InlineData("speedLimit", -100, "SpeedLimit Crossed 45KM/H \n -100 XP")]
    [InlineData("solidLine", -50, "Solid Line Crossed \n -50 XP")]
    public void A_mistake_costs_its_xp_shows_its_message_and_counts(string name, int xp, string message)
    {
        _level.GamePlay.Xp_Decreament(name);

        Assert.Equal(xp, _level.GamePlay.CurrentXp);
        Assert.Equal(xp, PlayerPrefs.GetInt("currentXp"));
        Assert.Equal(xp.ToString(), Counter);
        Assert.True(_level.Scoring.LossPopUp.ActiveSelf);
        Assert.Equal(message, _level.LossMessage.Content);
        Assert.True(_level.MainSource.IsPlayingOneShot(_level.Sounds.xpDecreament_Clip!));
        Assert.Equal(1, GameConstants.misstakeCounter);
    }

    /// <summary>
    /// 250 - 50 = 200. Gain and loss have separate message texts, so the crash leaves the earlier
    /// bonus message in place.
    /// </summary>
    [Fact]
    public void Seat_belt_then_a_crash_shows_250_then_200()
    {
        _level.GamePlay.Xp_Increament("seatBelt");
        Assert.Equal("250", Counter);

        _level.GamePlay.Xp_Decreament("carCrach");

        Assert.Equal("200", Counter);
        Assert.Equal("Car Crashed \n -50 XP", _level.LossMessage.Content);
        Assert.Equal("Get Ready to ride safely! \n +250 XP", _level.GainMessage.Content);
    }

    /// <summary>
    /// Names are matched with case: "SeatBelt" earns nothing although "seatBelt" earns 250.
    /// </summary>
    [Theory]
    [InlineData("parking")]
    [InlineData("SeatBelt")]
    [InlineData("")]
    public void A_bonus_without_xp_replays_the_last_message_and_only_rewrites_the_stored_counter(string name)
    {
        _level.GamePlay.Xp_Increament("seatBelt");
        // A value that differs from the running total makes the rewrite visible: the stored 7 must
        // turn back into 250 even though the bonus adds nothing.
        PlayerPrefs.SetInt("currentXp", 7);
        // Three seconds let the first pop-up finish, so IsPlaying at the end can only come from
        // the second call.
        LevelFixture.RunFor(3f);

        _level.GamePlay.Xp_Increament(name);

        Assert.Equal(250, _level.GamePlay.CurrentXp);
        Assert.Equal(250, PlayerPrefs.GetInt("currentXp"));
        Assert.Equal("Get Ready to ride safely! \n +250 XP", _level.GainMessage.Content);
        Assert.True(_level.GainMessage.GetComponent<UiAnimation>()!.IsPlaying, "the pop-up plays again");
    }

    /// <summary>
    /// Counting does not depend on the name being known, so a misspelt event still moves the level
    /// towards failure. The message stays empty because no earlier loss has filled it.
    /// </summary>
    [Theory]
    [InlineData("unknown")]
    [InlineData("carcrach")]
    public void A_mistake_of_no_known_name_still_counts_but_costs_nothing(string name)
    {
        _level.GamePlay.Xp_Decreament(name);

        Assert.Equal(1, GameConstants.misstakeCounter);
        Assert.Equal(0, _level.GamePlay.CurrentXp);
        Assert.Equal("", _level.LossMessage.Content);
    }

    /// <summary>
    /// 3 x -150 = -450, and three mistakes are still below the limit of 6 that applies to career
    /// level 1.
    /// </summary>
    [Fact]
    public void Accelerating_three_times_without_the_belt_costs_450_and_counts_three()
    {
        for (var i = 0; i < 3; i++)
            _level.GamePlay.Xp_Decreament("seatBelt");

        Assert.Equal(-450, _level.GamePlay.CurrentXp);
        Assert.Equal("-450", Counter);
        Assert.Equal(3, GameConstants.misstakeCounter);
        Assert.False(GameConstants.levelFailed);
    }

    /// <summary>
    /// With a limit of 3 the loop makes mistakes 1 and 2, which must leave the level running, and
    /// the call after it makes the third, which must fail it.
    /// </summary>
    [Theory]
    [InlineData(Mode.Career, 8, 3)]
    [InlineData(Mode.Career, 10, 3)]
    [InlineData(Mode.Career, 1, 6)]
    [InlineData(Mode.Career, 16, 5)]
    [InlineData(Mode.Learn, 3, 5)]
    public void The_mistake_that_reaches_the_limit_fails_the_level_and_none_before(Mode mode, int level, int limit)
    {
        // Mode and level change after the fixture was built for career level 1, so the limit has
        // to be worked out from the statics when a mistake happens. A limit kept from the build
        // would be 6 in every row.
        MainMenuScript.modeSelected = mode;
        GameConstants.levelNo = level;

        for (var i = 1; i < limit; i++)
        {
            _level.GamePlay.Xp_Decreament("carCrach");
            Assert.False(GameConstants.levelFailed, $"mistake {i} of {limit} only costs XP");
            Assert.False(_level.GameOver.LevelEnded);
        }
        _level.GamePlay.Xp_Decreament("carCrach");

        Assert.True(GameConstants.levelFailed);
        Assert.True(GameConstants.isGameOver);
        Assert.True(_level.Dialog.Dialog.ActiveSelf);
        Assert.Same(_level.GameOver.levelFailed_Sprite, _level.Dialog.Title.Sprite);
    }

    /// <summary>
    /// Ending the level comes before the charge. 250 - 50 - 50 leaves 150 when the third mistake
    /// arrives; the results take 150 and 1000 + 150 = 1150, and only then does the counter drop to
    /// 100. Charging first would give 100 and 1100.
    /// </summary>
    [Fact]
    public void The_failing_mistake_leaves_the_results_with_the_xp_from_before_its_loss()
    {
        GameConstants.levelNo = 8;
        PlayerPrefs.SetInt("xplevel", 1000);
        _level.GamePlay.Xp_Increament("seatBelt");
        _level.GamePlay.Xp_Decreament("carCrach");
        _level.GamePlay.Xp_Decreament("solidLine");

        _level.GamePlay.Xp_Decreament("solidLine");

        Assert.Equal("150", _level.Dialog.EarnedXp.Content);
        Assert.Equal(1150, PlayerPrefs.GetInt("xplevel"));
        Assert.Equal("1150", _level.Dialog.TotalXp.Content);
        Assert.Equal("100", Counter);
        Assert.Equal(100, PlayerPrefs.GetInt("currentXp"));
    }

    /// <summary>
    /// Ten mistakes exceed the highest limit tested for the other modes, 6, and each is still
    /// charged: 10 x -50 = -500.
    /// </summary>
    [Fact]
    public void Free_ride_never_fails_however_many_mistakes()
    {
        MainMenuScript.modeSelected = Mode.FreeRide;
        GameConstants.levelNo = 0;

        for (var i = 0; i < 10; i++)
            _level.GamePlay.Xp_Decreament("carCrach");

        Assert.Equal(10, GameConstants.misstakeCounter);
        Assert.Equal("-500", Counter);
        Assert.False(GameConstants.levelFailed);
        Assert.False(GameConstants.isGameOver);
        Assert.False(_level.Dialog.Dialog.ActiveSelf);
    }

    [Fact]
    public void A_mistake_after_the_level_ended_is_neither_charged_nor_counted_even_once_the_flags_are_reset()
    {
        GameConstants.levelNo = 8;
        for (var i = 0; i < 3; i++)
            _level.GamePlay.Xp_Decreament("carCrach");
        // Capture begins after the level has failed, so the list holds only what the three later
        // calls log.
        var logged = Debug.Captured = new List<string>();

        _level.GamePlay.Xp_Decreament("solidLine");
        _level.GamePlay.Xp_Increament("seatBelt");
        // This puts the mistake counter back to 0, yet the next mistake is still refused. The
        // level must therefore remember its end somewhere other than in these statics.
        GameConstants.ResetAllStatic2();
        _level.GamePlay.Xp_Decreament("carCrach");

        Debug.Captured = null;
        Assert.Equal(-150, _level.GamePlay.CurrentXp);
        // The failing crash is not in the banked total: two crashes make -100, while CurrentXp has
        // all three, -150.
        Assert.Equal(-100, PlayerPrefs.GetInt("xplevel"));
        Assert.Equal(0, GameConstants.misstakeCounter);
        Assert.Equal(3, logged.Count(l => l.Contains("ignored: the level has ended")));
        Assert.DoesNotContain(logged, l => l.Contains("LevelFailed ignored"));
    }

    [Fact]
    public void Every_event_starts_its_pop_up_over_from_the_beginning()
    {
        var animation = _level.LossMessage.GetComponent<UiAnimation>()!;
        // This holds the method, not its result, so each group() call looks the component up
        // again.
        var group = _level.LossMessage.GetComponent<CanvasGroup>;
        _level.GamePlay.Xp_Decreament("carCrach");
        LevelFixture.RunFor(0.6f);
        Assert.Equal(1f, group()!.Alpha, 2);

        _level.GamePlay.Xp_Decreament("solidLine");

        Assert.True(animation.IsPlaying);
        // Alpha is 0 both at the start of a pop-up and after its end; IsPlaying tells the two
        // apart. At 0.6 seconds it was 1, so 0 straight after the second mistake proves a restart
        // and not a continued fade.
        Assert.Equal(0f, group()!.Alpha, 2);
        LevelFixture.RunFor(3f);
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, group()!.Alpha, 2);
        Assert.True(_level.Scoring.LossPopUp.ActiveSelf, "the pop-up object stays active; its message has faded");
    }
}
