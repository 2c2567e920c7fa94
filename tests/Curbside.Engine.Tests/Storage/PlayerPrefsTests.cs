/*
 * Exercises a store of whole numbers by key that lives in memory and is written to prefs.json in a
 * folder of the test's own. The constructor resets the engine, registers one empty scene, captures
 * log lines in a list and points the store at the temporary folder; Dispose clears the static
 * hooks before that folder goes. A test usually sets values, saves and calls Restart, so that what
 * it reads next can only have come from the disk. Others plant a file by hand first, which works
 * because the store reads its file at the first access, not when it is reset.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

/// <summary>
/// The store, the log capture and the rename hook are static. xUnit runs the classes of one
/// collection one after another, so they can't disturb each other's state.
/// </summary>
[Collection("Engine")]
public sealed class PlayerPrefsTests : IDisposable
{
    private sealed class EmptyScene : SceneDefinition
    {
        public override string Name => "Empty test scene";

        public override IEnumerable<float> Build()
        {
            yield return 1f;
        }
    }

    private readonly TempFolder _temp = new();
    private readonly List<string> _log = new();

    public PlayerPrefsTests()
    {
        // The reset goes first: the build list and the store's hook on scene loads have to be set
        // up after it, as the test that resets the engine a second time shows by redoing both.
        GameLoop.Reset();
        SceneManager.SetBuildList(new SceneDefinition[] { new EmptyScene() });
        Debug.Captured = _log;
        PlayerPrefs.ResetForTests(_temp.Path);
    }

    public void Dispose()
    {
        // Static, so a hook that still threw would make saves fail in whichever test runs next.
        AtomicFile.BeforeRename = null;
        Debug.Captured = null;
        DataFolder.Configure(null);
        _temp.Dispose();
    }

    private string PrefsFile => _temp.File("prefs.json");

    /// <summary>Forgets the in-memory store, as a restart of the game does.</summary>
    private void Restart() => PlayerPrefs.ResetForTests(_temp.Path);

    [Fact]
    public void A_key_never_written_reads_zero_or_the_callers_default()
    {
        Assert.Equal(0, PlayerPrefs.GetInt("rateus"));
        Assert.Equal(1, PlayerPrefs.GetInt("rateus", 1));
        Assert.False(PlayerPrefs.HasKey("rateus"));

        // Storing 0 is not the same as storing nothing: the default of 1 is returned before this
        // line and ignored after it.
        PlayerPrefs.SetInt("rateus", 0);

        Assert.Equal(0, PlayerPrefs.GetInt("rateus", 1));
        Assert.True(PlayerPrefs.HasKey("rateus"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        PlayerPrefs.SetInt("LevelNY", 4);

        Assert.Equal(0, PlayerPrefs.GetInt("levelny"));
    }

    [Fact]
    public void Saved_values_survive_a_restart_in_a_readable_sorted_file()
    {
        PlayerPrefs.SetInt("xplevel", 500);
        PlayerPrefs.SetInt("cash", -100);
        PlayerPrefs.SetInt("LevelNY", int.MaxValue);
        PlayerPrefs.SetInt("Metric", int.MinValue);

        PlayerPrefs.Save();
        Restart();

        // Keys are sorted by character code, capitals before small letters: L, M, c, x. A sort by
        // language rules would put "cash" first. Line endings are normalised so that the check
        // holds on every platform.
        Assert.Equal("{\n  \"LevelNY\": 2147483647,\n  \"Metric\": -2147483648,\n  \"cash\": -100,\n  \"xplevel\": 500\n}\n",
            File.ReadAllText(PrefsFile).ReplaceLineEndings("\n"));
        Assert.Equal(500, PlayerPrefs.GetInt("xplevel"));
        Assert.Equal(-100, PlayerPrefs.GetInt("cash"));
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("LevelNY"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("Metric"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();

        // The first save has already put "a" on disk, so this deletion has to take it out of an
        // existing file, not just out of memory.
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();
        Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Restart();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void Saving_with_nothing_changed_does_not_touch_the_disk()
    {
        PlayerPrefs.SetInt("Music", 1);
        PlayerPrefs.Save();
        // Deleting the file makes a write visible: had the second Save written anything, the file
        // would be back. Setting Music to the 1 it already holds must not count as a change.
        File.Delete(PrefsFile);

        PlayerPrefs.SetInt("Music", 1);
        PlayerPrefs.Save();

        Assert.False(File.Exists(PrefsFile));
    }

    [Fact]
    public void Every_scene_load_writes_the_store()
    {
        PlayerPrefs.SetInt("cash", 100);

        // Nothing here calls Save, so the file can only come from the scene load.
        SceneManager.LoadScene(0);

        Assert.Contains("\"cash\": 100", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Attaching_again_after_an_engine_reset_keeps_saving_on_scene_loads()
    {
        PlayerPrefs.SetInt("cash", 100);
        // The reset comes while 100 is still unsaved, so the value must outlive it in the store's
        // memory. Attaching twice afterwards must do no harm to the save on the next load.
        GameLoop.Reset();
        SceneManager.SetBuildList(new SceneDefinition[] { new EmptyScene() });

        PlayerPrefs.Attach();
        PlayerPrefs.Attach();
        SceneManager.LoadScene(0);

        Assert.Contains("\"cash\": 100", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_keeps_the_previous_store()
    {
        PlayerPrefs.SetInt("cash", 100);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("cash", 999);
        // The hook runs when the temporary file is written but has not yet taken the place of
        // prefs.json, so throwing here leaves the old file with 100 in it.
        AtomicFile.BeforeRename = _ => throw new IOException("simulated crash");

        PlayerPrefs.Save();

        // Save lets no exception out; the failure shows only as an error in the log.
        Assert.Contains(_log, line => line.Contains("[Error]") && line.Contains("simulated crash"));
        Restart();
        Assert.Equal(100, PlayerPrefs.GetInt("cash"));
    }

    [Fact]
    public void A_failed_save_is_tried_again_by_the_next_one()
    {
        PlayerPrefs.SetInt("cash", 999);
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        PlayerPrefs.Save();

        // No value changes between the two saves. As an unchanged store skips writing, the second
        // save works only if the failed one left the store marked as changed.
        AtomicFile.BeforeRename = null;
        PlayerPrefs.Save();
        Restart();

        Assert.Equal(999, PlayerPrefs.GetInt("cash"));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_ignored_and_removed_at_start()
    {
        File.WriteAllText(PrefsFile, "{\"cash\": 100}");
        File.WriteAllText(PrefsFile + ".tmp-0123456789abcdef", "{\"cash\": 99");
        File.WriteAllText(PrefsFile + ".tmp", "{\"cash\": 98");

        // Neither temporary file is read, though both sit beside the real one with other values
        // for the same key.
        Assert.Equal(100, PlayerPrefs.GetInt("cash"));
        // Covers both name forms, the bare ".tmp" and the one with a suffix; the folder listing at
        // the end proves that both are gone.
        AtomicFile.RemoveStaleTemporaries(_temp.Path);
        PlayerPrefs.SetInt("cash", 150);
        PlayerPrefs.Save();
        Restart();

        Assert.Equal(150, PlayerPrefs.GetInt("cash"));
        Assert.Equal(new[] { "prefs.json" }, _temp.Names());
    }

    [Fact]
    public void A_hand_edited_file_with_any_layout_reads()
    {
        File.WriteAllText(PrefsFile, "\n\t{ \"Music\" :0 ,\r\n\"Sounds\":\n1 }  ");

        // The default of 7 tells a stored 0 from a key that failed to read.
        Assert.Equal(0, PlayerPrefs.GetInt("Music", 7));
        Assert.Equal(1, PlayerPrefs.GetInt("Sounds"));
    }

    /// <summary>
    /// Each row pairs a kind of damage with what must survive it. A root that isn't an object keeps
    /// nothing. Inside an object only the bad entry goes, even when good ones follow it: 1.0 is
    /// refused although it is whole, and 2147483648 is one more than an int can hold. After a cut,
    /// a number counts as complete only if something follows it, so "100," is kept and a final
    /// "100" is not.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        // File as found → the keys kept, as "key=value" joined by commas.
        { "", "" },
        { "garbage", "" },
        { "[1, 2]", "" },
        { "100", "" },
        // Cut short: the last number may itself be cut ("1000" read as "100"), so it goes too.
        { "{\"Music\": 1, \"cash\": 100", "Music=1" },
        { "{\"Music\": 1, \"cash\": 100, \"Sou", "Music=1,cash=100" },
        { "{\"Music\": 1, \"cash\": 100,}", "Music=1,cash=100" },
        { "{\"Music\": 1, \"cash\": 100} trailing", "Music=1,cash=100" },
        { "{\"Music\": 1, \"cash\": \"100\"}", "Music=1" },
        { "{\"Music\": 1, \"cash\": 1.5}", "Music=1" },
        { "{\"cash\": 1.0, \"Music\": 1}", "Music=1" },
        { "{\"Music\": 1, \"cash\": 2147483648}", "Music=1" },
        { "{\"Music\": 1, \"cash\": -2147483649}", "Music=1" },
        { "{\"Music\": 1, \"cash\": 1e400}", "Music=1" },
        { "{\"Music\": 1, \"ok\": true}", "Music=1" },
        { "{\"Music\": 1, \"cash\": null}", "Music=1" },
        { "{\"cash\": {\"nested\": 1}, \"Music\": 1}", "Music=1" },
        { "{\"cash\": [1, [2]], \"Music\": 1}", "Music=1" },
        { "{\"\\ud800\": 5, \"Music\": 1}", "Music=1" },
        { "{\"Music\": 1, \"x\\udc00y\": 5, \"cash\": 7}", "Music=1,cash=7" },
        { "{\"Music\": 1, \"deep\": " + new string('[', 100) + new string(']', 100) + "}", "Music=1" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_costs_only_its_bad_entries_and_is_kept_aside_as_it_was(string contents, string kept)
    {
        File.WriteAllText(PrefsFile, contents);

        // "Music=1,cash=100" becomes two entries. An empty string needs its own branch, because
        // splitting it gives one empty piece with no value to parse.
        var expected = kept.Length == 0 ? [] : kept.Split(',').Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1]));
        // No row keeps a value of -1, so getting -1 back means the key was lost.
        foreach (var (key, value) in expected)
            Assert.Equal(value, PlayerPrefs.GetInt(key, -1));
        Assert.False(PlayerPrefs.HasKey("ok"));
        if (!expected.ContainsKey("cash"))
            Assert.False(PlayerPrefs.HasKey("cash"));

        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.bad-*"));
        // Compares bytes, not text, so the copy must be the file exactly as found, not a rewritten
        // version of it.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(contents), File.ReadAllBytes(aside));
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains(aside));
        // The repaired store replaced the file at once.
        Restart();
        foreach (var (key, value) in expected)
            Assert.Equal(value, PlayerPrefs.GetInt(key, -1));
        // Where keys were kept, the loop above has just read the file again. A file still damaged
        // would have been set aside a second time, so one copy shows that the repair reached the
        // disk.
        Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.bad-*"));
    }

    [Fact]
    public void A_good_file_is_neither_rewritten_nor_set_aside()
    {
        const string text = "{\n  \"Music\": 1,\n  \"cash\": -5\n}\n";
        File.WriteAllText(PrefsFile, text);

        Assert.Equal(-5, PlayerPrefs.GetInt("cash"));

        // Reading alone must leave no "bad" copy and no temporary file behind.
        Assert.Equal(new[] { "prefs.json" }, _temp.Names());
        Assert.Equal(text, File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void The_games_load_rule_repairs_values_it_could_never_have_written_and_keeps_the_file_aside()
    {
        File.WriteAllText(PrefsFile, "{\"LevelNY\": 99999, \"Music\": 7, \"xplevel\": -300}");
        // Called with each key and value read, it returns the value to keep: 99999 becomes 31, 7
        // becomes 1 and -300 passes unchanged. It must be set before the first read, since that is
        // when the file is loaded.
        PlayerPrefs.LoadRule = (key, value) => key switch
        {
            "LevelNY" => Math.Min(value, 31),
            "Music" => Math.Clamp(value, 0, 1),
            _ => value,
        };
        try
        {
            Assert.Equal(31, PlayerPrefs.GetInt("LevelNY"));
            Assert.Equal(1, PlayerPrefs.GetInt("Music"));
            Assert.Equal(-300, PlayerPrefs.GetInt("xplevel"));
        }
        finally
        {
            // Static, and not cleared by Dispose, so it is cleared here even when an assertion
            // fails.
            PlayerPrefs.LoadRule = null;
        }
        Assert.Contains(_log, line => line.Contains("'LevelNY' 99999") && line.Contains("repaired to 31"));
        Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.bad-*"));
        // There was no call to Save: a repair during loading writes the file by itself.
        Assert.Contains("\"LevelNY\": 31", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void After_a_malformed_file_new_values_are_saved_normally()
    {
        File.WriteAllText(PrefsFile, "{\"cash\": oops}");
        // This write is the first access, so it also triggers the load of the malformed file,
        // which must not stop the new value from being stored.
        PlayerPrefs.SetInt("cash", 100);
        PlayerPrefs.Save();
        Restart();

        Assert.Equal(100, PlayerPrefs.GetInt("cash"));
    }
}
