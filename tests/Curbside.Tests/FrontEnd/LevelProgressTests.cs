/*
 * Checks how LevelSelectionScript keeps career and lesson progress in PlayerPrefs. Two statics of
 * MainMenuScript, modeSelected and EnvSelected, decide which track a completion counts for, so
 * they must be set before LevelCompleted is called. The constructor seeds the progress keys and
 * resets those statics, which leaves NY selected. Progress joins all eight keys into one string,
 * so a comparison also catches a change to a track that should have stayed as it was. Debug output
 * is captured in a list for the tests on logging.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.FrontEnd;

[Collection("Engine")]
public sealed class LevelProgressTests : IDisposable
{
    /// <summary>
    /// The order here is the order in the expected strings below, so moving or adding a key changes
    /// the text those tests compare with.
    /// </summary>
    private static readonly string[] ProgressKeys =
    {
        "LevelNY", "LevelChinaCity", "LevelArabic", "LevelLearn",
        "LevelNYCompleted", "LevelChinaCityCompleted", "LevelArabicCompleted", "LevelLearnCompleted",
    };

    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    public LevelProgressTests()
    {
        GameLoop.Reset();
        // Capturing begins before the two calls below, so the exact line counts in the logging
        // tests also depend on those calls logging nothing.
        Debug.Captured = _log;
        LevelSelectionScript.InitPlayerPrefs();
        MainMenuScript.ResetAllStatics();
    }

    public void Dispose()
    {
        // The capture target is static; releasing it keeps later tests from writing into this
        // instance's list.
        Debug.Captured = null;
        _statics.Dispose();
    }

    /// <summary>
    /// A key that was never seeded shows as -1, which keeps it apart from a stored 0.
    /// </summary>
    private static string Progress() => string.Join(" ", ProgressKeys.Select(k => $"{k}={PlayerPrefs.GetInt(k, -1)}"));

    [Fact]
    public void A_fresh_installation_has_level_1_of_every_track_unlocked_and_none_completed()
    {
        Assert.Equal(
            "LevelNY=1 LevelChinaCity=1 LevelArabic=1 LevelLearn=1 LevelNYCompleted=0 LevelChinaCityCompleted=0 LevelArabicCompleted=0 LevelLearnCompleted=0",
            Progress());
        // Going through the enum's values covers a newly added city without an edit here.
        foreach (var city in Enum.GetValues<Environment>())
        {
            MainMenuScript.EnvSelected = city;
            Assert.Equal(1, LevelSelectionScript.GetCareerLevelsUnlocked);
            Assert.Equal(0, LevelSelectionScript.GetCareerLevelsCompleted);
        }
        Assert.Equal(1, LevelSelectionScript.GetLearnLevelsUnlocked);
        Assert.Equal(0, LevelSelectionScript.GetLearnLevelsCompleted);
    }

    /// <summary>
    /// The argument is the next level, not the one just completed: 31 stores 31 as unlocked and 30
    /// as completed. Passing 1 therefore leaves a fresh track at 1 and 0. Lessons ignore the city,
    /// and free ride touches no key.
    /// </summary>
    [Theory]
    // Completing career level 3 in NY passes 4.
    [InlineData(Mode.Career, Environment.NY, 4, "LevelNY=4 LevelChinaCity=1 LevelArabic=1 LevelLearn=1 LevelNYCompleted=3 LevelChinaCityCompleted=0 LevelArabicCompleted=0 LevelLearnCompleted=0")]
    [InlineData(Mode.Career, Environment.Arabic, 2, "LevelNY=1 LevelChinaCity=1 LevelArabic=2 LevelLearn=1 LevelNYCompleted=0 LevelChinaCityCompleted=0 LevelArabicCompleted=1 LevelLearnCompleted=0")]
    [InlineData(Mode.Career, Environment.ChinaCity, 31, "LevelNY=1 LevelChinaCity=31 LevelArabic=1 LevelLearn=1 LevelNYCompleted=0 LevelChinaCityCompleted=30 LevelArabicCompleted=0 LevelLearnCompleted=0")]
    // Completing lesson 5 passes 6, beyond the five lessons shown.
    [InlineData(Mode.Learn, Environment.NY, 6, "LevelNY=1 LevelChinaCity=1 LevelArabic=1 LevelLearn=6 LevelNYCompleted=0 LevelChinaCityCompleted=0 LevelArabicCompleted=0 LevelLearnCompleted=5")]
    [InlineData(Mode.Career, Environment.NY, 1, "LevelNY=1 LevelChinaCity=1 LevelArabic=1 LevelLearn=1 LevelNYCompleted=0 LevelChinaCityCompleted=0 LevelArabicCompleted=0 LevelLearnCompleted=0")]
    [InlineData(Mode.FreeRide, Environment.NY, 4, "LevelNY=1 LevelChinaCity=1 LevelArabic=1 LevelLearn=1 LevelNYCompleted=0 LevelChinaCityCompleted=0 LevelArabicCompleted=0 LevelLearnCompleted=0")]
    public void Completing_a_level_unlocks_the_next_on_the_current_track_only(Mode mode, Environment city, int next, string progress)
    {
        MainMenuScript.modeSelected = mode;
        MainMenuScript.EnvSelected = city;

        LevelSelectionScript.LevelCompleted(next);

        Assert.Equal(progress, Progress());
    }

    [Theory]
    [InlineData(Mode.Career, 2)]
    [InlineData(Mode.Career, 5)]
    [InlineData(Mode.Learn, 3)]
    [InlineData(Mode.Learn, 5)]
    public void The_unlocked_level_never_goes_down(Mode mode, int next)
    {
        MainMenuScript.modeSelected = mode;
        // This brings the track to 6 unlocked and 5 completed. A later call with 2 would mean 2
        // and 1, so a plain overwrite would show as a difference in the string.
        LevelSelectionScript.LevelCompleted(6);
        var before = Progress();

        LevelSelectionScript.LevelCompleted(next);

        Assert.Equal(before, Progress());
    }

    [Fact]
    public void The_career_properties_follow_the_selected_city()
    {
        MainMenuScript.EnvSelected = Environment.NY;
        LevelSelectionScript.GetCareerLevelsUnlocked = 7;
        LevelSelectionScript.GetCareerLevelsCompleted = 6;

        MainMenuScript.EnvSelected = Environment.Arabic;
        // Arabic still reads 1 after NY was set to 7, because the property picks its key from the
        // city selected at the moment of the call.
        Assert.Equal(1, LevelSelectionScript.GetCareerLevelsUnlocked);
        LevelSelectionScript.GetCareerLevelsUnlocked = 3;
        LevelSelectionScript.GetCareerLevelsCompleted = 2;

        // The keys are read directly, so the check does not rest on the same property that wrote
        // them.
        Assert.Equal(7, PlayerPrefs.GetInt("LevelNY"));
        Assert.Equal(6, PlayerPrefs.GetInt("LevelNYCompleted"));
        Assert.Equal(3, PlayerPrefs.GetInt("LevelArabic"));
        Assert.Equal(2, PlayerPrefs.GetInt("LevelArabicCompleted"));
    }

    [Fact]
    public void Progress_is_read_from_the_store_each_time_not_cached()
    {
        // Writing straight to the store bypasses the script; a copy held since the constructor's
        // seeding would still give 1 and 0.
        PlayerPrefs.SetInt("LevelNY", 9);
        PlayerPrefs.SetInt("LevelLearnCompleted", 4);

        Assert.Equal(9, LevelSelectionScript.GetCareerLevelsUnlocked);
        Assert.Equal(4, LevelSelectionScript.GetLearnLevelsCompleted);
    }

    [Fact]
    public void Each_completion_logs_the_city_and_mode_and_lessons_log_their_progress_around_the_change()
    {
        MainMenuScript.modeSelected = Mode.Learn;

        LevelSelectionScript.LevelCompleted(2);

        // The first line names city and mode; the other two report the lesson values before and
        // after the change, here 1 and 0, then 2 and 1. The line ends are compared because
        // captured lines carry a prefix.
        Assert.Equal(3, _log.Count);
        Assert.EndsWith("Environment : NY Mode Selected : Learn", _log[0]);
        Assert.EndsWith("Learn Levels Unlocked : 1 Learn Levels Completed : 0 Level : 2", _log[1]);
        Assert.EndsWith("Learn Levels Unlocked : 2 Learn Levels Completed : 1 Level : 2", _log[2]);
    }

    [Fact]
    public void In_free_ride_a_completion_writes_only_its_log_line()
    {
        MainMenuScript.modeSelected = Mode.FreeRide;
        MainMenuScript.EnvSelected = Environment.ChinaCity;

        LevelSelectionScript.LevelCompleted(3);

        // Assert.Single both demands exactly one line and returns it for the text check.
        Assert.EndsWith("Environment : ChinaCity Mode Selected : FreeRide", Assert.Single(_log));
    }
}
