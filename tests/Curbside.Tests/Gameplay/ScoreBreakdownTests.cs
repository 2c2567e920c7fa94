/*
 * Plays scoring events through a LevelFixture and checks that the HUD counter, the rows of the
 * result dialog and the stored xp agree. The constructor sets the mode, the level and a starting
 * balance before it builds the fixture, then runs one frame of no length. Tests report bonuses and
 * mistakes through GamePlay, which end up on its Sheet. Once the level has ended, Rows runs a
 * frame and reads the dialog as text.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Gameplay.Scoring;

namespace Curbside.Tests.Gameplay;

/// <summary>The mistake counter on the HUD and the result screen's itemised breakdown, against what is stored.</summary>
[Collection("Engine")]
public sealed class ScoreBreakdownTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly LevelFixture _level;

    public ScoreBreakdownTests()
    {
        GameLoop.Reset();
        MainMenuScript.modeSelected = Mode.Career;
        GameConstants.levelNo = 1;
        GameConstants.isGameStarted = true;
        // The starting balance that pay is measured against: 1600 stored at the end means 600
        // paid.
        PlayerPrefs.SetInt("xplevel", 1000);
        _level = new LevelFixture();
        GameLoop.Frame(0f);
    }

    public void Dispose() => _statics.Dispose();

    /// <summary>
    /// Runs a frame first, so the dialog can take in what happened since the last one. Rows with an
    /// inactive label are left out, so the last entry is the last visible row, which the tests
    /// expect to be the total.
    /// </summary>
    private string[] Rows()
    {
        GameLoop.Frame(0.02f);
        return _level.Dialog.Breakdown.Rows
            .Where(r => r.Label.GameObject.ActiveSelf)
            .Select(r => $"{r.Label.Content} | {r.Value.Content}")
            .ToArray();
    }

    [Fact]
    public void The_hud_counts_mistakes_against_the_level_limit_and_flashes_at_each()
    {
        var counter = _level.Scoring.Mistakes;
        // Levels count from 1 and this table from 0, so level 1 reads entry 0.
        var limit = LevelConstants.levelMistakes[0];
        GameLoop.Frame(0.02f);
        Assert.Equal($"0 / {limit}", counter.Value!.Content);
        Assert.False(counter.Flash!.IsPlaying);

        _level.GamePlay.Xp_Decreament("carCrach");
        GameLoop.Frame(0.02f);

        Assert.Equal($"1 / {limit}", counter.Value.Content);
        Assert.True(counter.Flash.IsPlaying);
    }

    [Fact]
    public void In_free_ride_the_counter_shows_the_count_alone()
    {
        MainMenuScript.modeSelected = Mode.FreeRide;
        // The constructor built its fixture in career mode, so a new one is made after the mode
        // has changed.
        var level = new LevelFixture();
        GameLoop.Frame(0.02f);
        level.GamePlay.Xp_Decreament("solidLine");
        GameLoop.Frame(0.02f);

        Assert.Equal("1", level.Scoring.Mistakes.Value!.Content);
    }

    [Fact]
    public void A_completed_level_lists_each_bonus_and_mistake_and_a_total_that_is_the_xp_paid()
    {
        _level.GamePlay.Xp_Increament("seatBelt");
        _level.GamePlay.Xp_Decreament("carCrach");
        _level.GamePlay.Xp_Increament("indicator");
        _level.GamePlay.AddParkingBonus();
        // Set by hand, as no car parks here. An offset of 0.2 and an angle of 2 must come out as
        // three stars and as "0.20 m, 2°".
        _level.GamePlay.Sheet.Fit = new BayFit(0.2f, 2f);
        GameConstants.levelComplete = true;
        _level.GameOver.LevelComplete();

        var rows = Rows();

        // The four rows add up to the total checked below: 250 − 50 + 100 + 300 = 600. The minus
        // is the sign "−", not a hyphen, so a hyphen in the expected text would not match.
        Assert.Equal(["Seat belt on | +250 XP", "Crash | −50 XP", "Indicator used | +100 XP", "Parked | +300 XP"], rows[..4]);
        Assert.Contains("Coins | +" + LevelConstants.levelReward[0], rows);
        Assert.Contains(rows, r => r.StartsWith("Parking  ★★★ Perfect | 0.20 m, 2°", StringComparison.Ordinal));
        Assert.Equal("Total | +600 XP", rows[^1]);
        Assert.Equal(600, _level.GamePlay.Sheet.CountedXp);
        Assert.Equal(1600, PlayerPrefs.GetInt("xplevel"));
        Assert.Equal("600", _level.Dialog.EarnedXp.Content);
    }

    [Fact]
    public void The_mistake_that_fails_the_level_is_listed_but_the_total_is_what_was_paid_before_it()
    {
        var limit = LevelConstants.levelMistakes[0];
        _level.GamePlay.Xp_Increament("seatBelt");
        // The last of these mistakes reaches the limit and ends the level, so it is listed but not
        // charged. With a limit of 3, for example, the pay would be 250 − 50 × 2 = 150.
        for (var i = 0; i < limit; i++)
            _level.GamePlay.Xp_Decreament("solidLine");

        var rows = Rows();
        var paid = PlayerPrefs.GetInt("xplevel") - 1000;

        Assert.True(_level.GameOver.LevelEnded);
        Assert.Equal(paid, _level.GamePlay.Sheet.CountedXp);
        Assert.Equal(250 - 50 * (limit - 1), paid);
        Assert.Contains("Solid line crossed (after the end) | −50 XP", rows);
        // The sign is written apart from the amount, so zero has none and a loss uses the same "−"
        // as the rows.
        Assert.Equal($"Total | {(paid > 0 ? "+" : paid < 0 ? "−" : "")}{Math.Abs(paid)} XP", rows[^1]);
    }

    /// <summary>
    /// The worse of the two measures decides. An offset of 0.2 could still be Perfect, but an angle
    /// of 6 lowers it to Good, and 12 gives Fair even at 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 3, "Perfect")]
    [InlineData(0.5f, 2f, 2, "Good")]
    [InlineData(0.2f, 6f, 2, "Good")]
    [InlineData(0.9f, 1f, 1, "Fair")]
    [InlineData(0.1f, 12f, 1, "Fair")]
    public void A_bay_fit_is_rated_by_both_its_offset_and_its_angle(float offset, float angle, int stars, string word)
    {
        var fit = new BayFit(offset, angle);

        Assert.Equal((stars, word), (fit.Stars, fit.Word));
    }
}
