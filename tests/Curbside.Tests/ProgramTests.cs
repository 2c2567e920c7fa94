/*
 * Runs the whole program in-process through Program.Run, mostly headless and for a set number of
 * seconds. The tests check its exit code, the scene it ends in and the files it leaves in the data
 * folder. Most go through the Run helper, which adds the temporary folder of _statics; tests of
 * bad arguments, a bad folder or the help text call Program.Run directly. Preferences, scenes, ads
 * and logging are static, so they are set up before a run and can be read after it.
 */
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests;

[Collection("Engine")]
public sealed class ProgramTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public ProgramTests()
    {
        GameLoop.Reset();
        AdService.Reset();
        Debug.Captured = new List<string>();
    }

    /// <summary>
    /// The player log lies in the folder of _statics, so the log file is closed before _statics is
    /// disposed.
    /// </summary>
    public void Dispose()
    {
        Debug.Captured = null;
        Debug.CloseFile();
        GameLoop.Reset();
        AdService.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Arguments are split at spaces, so a value containing a space cannot be passed this way. An
    /// empty string adds nothing but the data folder.
    /// </summary>
    private int Run(string args) =>
        Program.Run([.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--data-dir", _statics.Folder]);

    /// <summary>
    /// A missing object or Text component throws here, so a wrong scene shows up as an exception
    /// and not as a failed comparison.
    /// </summary>
    private static string TextOf(string name) => SceneManager.ActiveScene.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void Six_headless_seconds_reach_the_main_menu_with_the_stored_totals_and_exit_cleanly()
    {
        // An installation that has run before, so the first-run defaults leave these totals alone.
        PlayerPrefs.SetInt("initialvalue", 1);
        PlayerPrefs.SetInt("cash", 1234);
        PlayerPrefs.SetInt("xplevel", 560);

        Assert.Equal(GameHost.ExitOk, Run("--headless --seconds 6"));

        Assert.Equal(nameof(GameScenes.MainMenu), SceneManager.ActiveScene.Name);
        Assert.Equal("1234", TextOf("CashText"));
        Assert.Equal("560", TextOf("XpText"));
        Assert.Equal((Mode.Career, Environment.NY), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected));
        Assert.True(AdService.BannerCreated);
        Assert.Contains("Scene 'MainMenu' loaded", File.ReadAllText(Path.Combine(_statics.Folder, PlayerLog.FileName)));
    }

    /// <summary>
    /// The test never calls Save, and the run lasts zero seconds, so the write has to come from the
    /// program's own start or shutdown.
    /// </summary>
    [Fact]
    public void Preferences_changed_before_the_run_are_on_disk_after_it()
    {
        PlayerPrefs.SetInt("cash", 777);

        Assert.Equal(GameHost.ExitOk, Run("--headless --seconds 0"));

        Assert.Contains("\"cash\": 777", File.ReadAllText(Path.Combine(_statics.Folder, PlayerPrefs.FileName)));
    }

    /// <summary>
    /// Weather picks the scene: ChinaCity at night still opens the NY night scene. Learn mode is
    /// the exception, as it opens the day scene even when night is asked for.
    /// </summary>
    [Theory]
    [InlineData("--weather morning", "NY_Day_Scene")]
    [InlineData("--weather night --city ChinaCity", "NY_Night_Scene")]
    [InlineData("--weather rain --mode freeride", "NY_Rainy_Scene")]
    [InlineData("--weather auto --level 4", "NY_Day_Scene")]
    [InlineData("--weather night --mode learn", "NY_Day_Scene")]
    public void A_direct_start_opens_the_gameplay_scene_of_its_weather(string args, string scene)
    {
        Assert.Equal(GameHost.ExitOk, Run($"--headless --seconds 0.5 {args}"));

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.False(AdService.BannerCreated, "a direct start skips the splash");
    }

    [Fact]
    public void A_direct_start_reads_the_tour_flag_from_the_data_folder_it_was_given()
    {
        PlayerPrefs.SetInt("ShowTutorial", 1);
        // The flag must be on disk before the store is pointed elsewhere; the run can then find it
        // only by reading the folder named on the command line.
        PlayerPrefs.Save();
        // Until start-up the store points elsewhere, as it does in a fresh process before --data-dir is read.
        var elsewhere = Directory.CreateTempSubdirectory("curbside-elsewhere-").FullName;
        PlayerPrefs.ResetForTests(elsewhere);
        try
        {
            Assert.Equal(GameHost.ExitOk, Run("--headless --seconds 0.1 --weather rain"));
        }
        finally
        {
            // Runs even if the assertion fails, so the extra folder is not left behind.
            Directory.Delete(elsewhere, recursive: true);
        }

        // The tour flag forces the day scene: it was read from the folder the command line named.
        Assert.Equal("NY_Day_Scene", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("--mode race")]
    [InlineData("--level 99")]
    [InlineData("--speed 3")]
    [InlineData("--seconds")]
    [InlineData("--bench --bench-quality ultra")]
    [InlineData("--bench-quality high")]
    [InlineData("--bench-captures /tmp/route")]
    public void A_bad_command_line_is_a_usage_error(string args)
    {
        // The Run helper is not used because it appends --data-dir, and "--seconds" must stay the
        // last argument to test a missing value.
        Assert.Equal(GameHost.ExitUsage, Program.Run(args.Split(' ')));
    }

    /// <summary>
    /// Numbers out of range are brought back to a limit: LevelNY 99999 becomes 31 and Music 7
    /// becomes 1. The negative xplevel stays, because losses can really take that total below zero.
    /// </summary>
    [Fact]
    public void Values_the_game_could_never_have_stored_are_repaired_when_the_game_starts()
    {
        var prefs = Path.Combine(_statics.Folder, PlayerPrefs.FileName);
        // The store is moved away before the file is written by hand, so the run has to load this
        // text and does not carry on with values already in memory.
        PlayerPrefs.ResetForTests(Path.Combine(_statics.Folder, "elsewhere"));
        File.WriteAllText(prefs, """{"initialvalue": 1, "LevelNY": 99999, "Music": 7, "xplevel": -40, "cash": "5"}""");

        Assert.Equal(GameHost.ExitOk, Run("--headless --seconds 0"));

        var text = File.ReadAllText(prefs);
        Assert.Contains("\"LevelNY\": 31", text);
        Assert.Contains("\"Music\": 1", text);
        Assert.Contains("\"xplevel\": -40", text);
        // Exactly one copy of the rejected file is kept beside the repaired one.
        Assert.Single(Directory.GetFiles(_statics.Folder, "prefs.json.bad-*"));
    }

    /// <summary>
    /// Three ways a folder cannot be made: the path is a device, it is an ordinary file, or it lies
    /// below an ordinary file.
    /// </summary>
    [Theory]
    [InlineData("/dev/null")]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    public void A_data_folder_that_cannot_be_made_is_a_one_line_usage_error(string dir)
    {
        File.WriteAllText(Path.Combine(_statics.Folder, "a-file"), "not a folder");
        var path = dir.StartsWith('/') ? dir : Path.Combine(_statics.Folder, dir);
        var errors = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so the writer is swapped only around the run
        // and put back in the finally block, even if the run throws.
        Console.SetError(errors);
        int exit;
        try
        {
            exit = Program.Run(["--headless", "--seconds", "0", "--data-dir", path]);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(GameHost.ExitUsage, exit);
        var first = errors.ToString().Split('\n')[0];
        Assert.StartsWith($"Curbside: --data-dir '{path}' cannot be used as the data folder: ", first);
        // Stack trace lines begin with "   at ", so their absence shows that the failure was
        // reported as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", errors.ToString());
    }

    [Fact]
    public void Help_lists_the_direct_start_flags()
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(GameHost.ExitOk, Program.Run(["--help"]));
        }
        finally
        {
            Console.SetOut(console);
        }

        // Each flag is looked for together with its placeholder, so renaming either in the help
        // text breaks this test.
        foreach (var flag in new[] { "--mode MODE", "--city CITY", "--level N", "--car N", "--rim N", "--weather WEATHER", "--data-dir DIR", "--headless" })
            Assert.Contains(flag, output.ToString());
    }
}
