/*
 * Checks AtomicFile on real files in a temporary folder: writes that fill a temporary file and
 * rename it over the target, and bad files that are moved aside under a time-stamped name.
 * BeforeRename is a static hook that receives the temporary's path between those two steps; tests
 * use it to inspect the temporary or to throw in place of a crash. The hook and the captured log
 * outlive a test, so Dispose clears both.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<string> _log = new();

    public AtomicFileTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        Debug.Captured = null;
        _temp.Dispose();
    }

    [Fact]
    public void A_write_replaces_the_file_with_utf8_without_a_mark_and_leaves_no_temporary_file()
    {
        var path = _temp.File("data.txt");
        // 28 bytes against the 19 of the new text, so a write that failed to shorten the file
        // would leave a tail.
        File.WriteAllText(path, "old contents that are longer");

        AtomicFile.WriteAllText(path, "plaque: Ünïcødé");

        // Bytes are compared because ReadAllText would silently drop a byte order mark.
        Assert.Equal("plaque: Ünïcødé"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(new[] { "data.txt" }, _temp.Names());
    }

    [Fact]
    public void A_failure_before_the_rename_keeps_the_old_file_whole()
    {
        var path = _temp.File("data.txt");
        File.WriteAllText(path, "old");
        string? tempSeen = null;
        AtomicFile.BeforeRename = temp =>
        {
            tempSeen = temp;
            // The temporary must already hold the full new text here; if not, this assertion's
            // exception is not an IOException and the test fails below.
            Assert.Equal("new", File.ReadAllText(temp));
            throw new IOException("simulated power loss");
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        // The temporary stands beside its target, which keeps the rename within one folder.
        Assert.Equal(_temp.Path, Path.GetDirectoryName(tempSeen));
        Assert.StartsWith("data.txt.tmp-", Path.GetFileName(tempSeen));
        Assert.True(AtomicFile.IsTemporaryName(Path.GetFileName(tempSeen!)));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { "data.txt" }, _temp.Names());
    }

    [Fact]
    public void Every_write_goes_through_a_temporary_of_its_own_so_a_file_at_the_old_fixed_name_blocks_nothing()
    {
        var path = _temp.File("data.txt");
        // Held open without sharing, so a writer that opened this fixed name through .NET would
        // fail.
        using var held = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None);
        var seen = new List<string>();
        AtomicFile.BeforeRename = seen.Add;

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(2, seen.Distinct().Count());
        Assert.Equal(new[] { "data.txt", "data.txt.tmp" }, _temp.Names());
    }

    [Fact]
    public void A_bad_file_is_moved_aside_with_a_time_stamp_and_a_warning()
    {
        var path = _temp.File("prefs.json");
        File.WriteAllText(path, "{broken");

        var moved = AtomicFile.QuarantineBadFile(path, "not JSON");

        Assert.NotNull(moved);
        Assert.False(File.Exists(path));
        Assert.Equal("{broken", File.ReadAllText(moved));
        // Eight digits, a dash and six digits must end the name, as in
        // prefs.json.bad-20250131-235959.
        Assert.Matches(@"prefs\.json\.bad-\d{8}-\d{6}$", moved);
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains(moved) && line.Contains("not JSON"));
    }

    [Fact]
    public void Bad_files_set_aside_within_one_second_never_replace_each_other()
    {
        var path = _temp.File("prefs.json");
        var moved = new List<string>();
        // Three rounds normally fall within one second, so the stamp alone cannot keep the names
        // apart.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"bad {i}");
            moved.Add(AtomicFile.QuarantineBadFile(path)!);
        }

        Assert.Equal(3, moved.Distinct().Count());
        for (var i = 0; i < 3; i++)
            Assert.Equal($"bad {i}", File.ReadAllText(moved[i]));
    }

    [Fact]
    public void Quarantining_a_missing_file_does_nothing()
    {
        Assert.Null(AtomicFile.QuarantineBadFile(_temp.File("absent.json")));
        // An absent file is a normal case and must not cause a warning.
        Assert.Empty(_log);
    }
}
