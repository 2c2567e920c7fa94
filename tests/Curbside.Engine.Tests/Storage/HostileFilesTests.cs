/*
 * Plants FIFOs, symbolic links, directories and oversized files where the engine expects
 * preferences, saves or logs, and checks that reads finish, that writes do not follow links and
 * that the obstacle is moved aside or replaced. Plant makes each kind, and the two theory lists
 * choose which kinds a test sees. Link targets belong in a second temporary folder, so a write
 * that follows a link shows there. The theories that use Plant return early outside Linux, as they
 * need mkfifo and /dev/zero.
 */
using Process = System.Diagnostics.Process;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

/// <summary>What stands at a save or log path is not always a file: FIFOs, links, directories, huge files.</summary>
[Collection("Engine")]
public sealed class HostileFilesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly TempFolder _outside = new();
    private readonly List<string> _log = new();

    public HostileFilesTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
        // Points the preferences at the test's folder; a later call with the same folder makes the
        // next read come from disk.
        PlayerPrefs.ResetForTests(_temp.Path);
    }

    public void Dispose()
    {
        Debug.Captured = null;
        Debug.CloseFile();
        DataFolder.Configure(null);
        _temp.Dispose();
        _outside.Dispose();
    }

    private string PrefsFile => _temp.File(PlayerPrefs.FileName);

    /// <summary>
    /// .NET has no call that creates a FIFO, so the mkfifo tool does it; a non-zero exit code fails
    /// here rather than as a puzzling error later.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Reads the store on another thread, so a read that would hang fails the test instead of stalling the suite.</summary>
    private static int ReadWithin(TimeSpan limit, string key)
    {
        // Opening a FIFO that has no writer blocks, so Wait gives up at the limit and returns
        // false. The default of -1 tells "nothing stored" from a stored value.
        var read = Task.Run(() => PlayerPrefs.GetInt(key, -1));
        Assert.True(read.Wait(limit), "reading the preferences did not finish");
        return read.Result;
    }

    public static TheoryData<string> Hostile() => new() { "fifo", "link to /dev/zero", "directory", "too large", "dangling link" };

    /// <summary>What a write must not go through; a regular file, however large, is simply replaced.</summary>
    public static TheoryData<string> NotFiles() => new() { "fifo", "link to /dev/zero", "directory", "dangling link" };

    private void Plant(string kind, string path)
    {
        // The strings must match those in Hostile and NotFiles; a new kind needs an entry there
        // and a case here.
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "link to /dev/zero":
                // /dev/zero never reaches an end, so a reader that trusts end-of-file would not
                // stop.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "directory":
                // The inner folder makes the directory non-empty, so a plain delete would not
                // clear the path.
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                break;
            case "too large":
                // One byte over the limit, the smallest size to be refused. SetLength reaches it
                // without writing the data, and the using block closes the file before the test
                // reads it.
                using (var big = new FileStream(path, FileMode.CreateNew))
                    big.SetLength(StoredFile.MaxBytes + 1L);
                break;
            case "dangling link":
                // The target does not exist, so writing through the link would create it in the
                // outside folder.
                File.CreateSymbolicLink(path, _outside.File("nothing-here"));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Preferences_that_are_not_a_regular_file_of_save_size_are_moved_aside_at_once_and_saving_works(string kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        Plant(kind, PrefsFile);

        Assert.Equal(-1, ReadWithin(TimeSpan.FromSeconds(10), "cash"));
        PlayerPrefs.SetInt("cash", 42);
        PlayerPrefs.Save();

        // The obstacle is kept under a new name, and only once: neither the save nor the read
        // before it may set aside a second entry.
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path, "prefs.json.bad-*"));
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains("moved aside"));
        Assert.Equal(PosixFile.Kind.Regular, PosixFile.KindOfEntry(PrefsFile));
        // Drops the values held in memory, so the 42 below has to come from the saved file.
        PlayerPrefs.ResetForTests(_temp.Path);
        Assert.Equal(42, PlayerPrefs.GetInt("cash"));
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_write_over_something_that_is_not_a_regular_file_moves_it_aside_and_never_writes_through_it(string kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = _temp.File("CarsData.txt");
        Plant(kind, path);

        AtomicFile.WriteAllText(path, "saved");

        Assert.Equal("saved", File.ReadAllText(path));
        Assert.Equal(PosixFile.Kind.Regular, PosixFile.KindOfEntry(path));
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path, "CarsData.txt.bad-*"));
        // Catches the dangling link case, where a write through the link would leave a file here.
        Assert.Empty(_outside.Names());
    }

    [Fact]
    public void A_link_where_the_save_would_go_is_replaced_and_what_it_points_at_stays_as_it_was()
    {
        var victim = _outside.File("victim.txt");
        File.WriteAllText(victim, "precious");
        var path = _temp.File("CarsData.txt");
        File.CreateSymbolicLink(path, victim);
        // The one temporary name of earlier builds, as a link: writes no longer use it.
        File.CreateSymbolicLink(path + ".tmp", victim);

        AtomicFile.WriteAllText(path, "saved");

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal("saved", File.ReadAllText(path));
        // ReadAllText follows links, so the text alone does not prove that the path is now a file
        // of its own.
        Assert.Null(new FileInfo(path).LinkTarget);
        AtomicFile.RemoveStaleTemporaries(_temp.Path);
        // File.Exists is false for a link whose target is gone, so the link itself is looked for
        // as well.
        Assert.False(File.Exists(path + ".tmp") || new FileInfo(path + ".tmp").LinkTarget != null);
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void Stale_temporaries_are_removed_but_nothing_else_is()
    {
        // Stale names end in .tmp, or in .tmp- and sixteen hexadecimal digits. Among the kept
        // names, "by-hand" is not hexadecimal and "0123" is too short.
        string[] stale = ["prefs.json.tmp", "prefs.json.tmp-0123456789abcdef", "CarsData.txt.tmp-fedcba9876543210"];
        string[] kept = ["prefs.json", "notes.tmp-by-hand", "CarsData.txt.bad-20261224-101010", "CarsData.txt.tmp-0123"];
        foreach (var name in stale.Concat(kept))
            File.WriteAllText(_temp.File(name), name);
        // The name fits the pattern but belongs to a directory, and only files may be removed.
        Directory.CreateDirectory(_temp.File("folder.tmp-0123456789abcdef"));

        AtomicFile.RemoveStaleTemporaries(_temp.Path);

        Assert.Equal(kept.Order(StringComparer.Ordinal), _temp.Names());
        Assert.True(Directory.Exists(_temp.File("folder.tmp-0123456789abcdef")));
    }

    [Fact]
    public void The_previous_sessions_log_is_kept_as_player_prev_log()
    {
        DataFolder.Configure(_temp.Path);
        PlayerLog.Open();
        Debug.Log("first session");
        Debug.CloseFile();
        // Opening again plays the part of the next start of the game: the first log must move to
        // the previous name, not be overwritten or extended.
        PlayerLog.Open();
        Debug.Log("second session");
        Debug.CloseFile();

        Assert.Contains("first session", File.ReadAllText(_temp.File(PlayerLog.PreviousFileName)));
        var current = File.ReadAllText(_temp.File(PlayerLog.FileName));
        Assert.Contains("second session", current);
        Assert.DoesNotContain("first session", current);
    }

    [Fact]
    public void The_log_is_never_written_through_a_link()
    {
        DataFolder.Configure(_temp.Path);
        var victim = _outside.File("victim.txt");
        File.WriteAllText(victim, "precious");
        // Both log names are links to the same victim, so opening the log and setting the old one
        // aside are each put to the test.
        File.CreateSymbolicLink(_temp.File(PlayerLog.FileName), victim);
        File.CreateSymbolicLink(_temp.File(PlayerLog.PreviousFileName), victim);

        PlayerLog.Open();
        Debug.Log("a line of the session");
        Debug.CloseFile();
        // The second session moves the first one's log to the previous name, which was also
        // planted as a link.
        PlayerLog.Open();
        Debug.Log("the next session");
        Debug.CloseFile();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(_temp.File(PlayerLog.FileName)).LinkTarget);
        Assert.Contains("the next session", File.ReadAllText(_temp.File(PlayerLog.FileName)));
        Assert.Contains("a line of the session", File.ReadAllText(_temp.File(PlayerLog.PreviousFileName)));
    }

    /// <summary>
    /// Three ways to fail: a device at the path, an ordinary file at the path, and a parent that is
    /// a file.
    /// </summary>
    [Theory]
    [InlineData("/dev/null")]
    [InlineData("file")]
    [InlineData("file/inside")]
    public void A_data_folder_that_cannot_be_made_is_reported_in_one_line(string dir)
    {
        var file = _temp.File("file");
        File.WriteAllText(file, "a file, not a folder");
        // Only a path with a leading slash is used as given; the others are placed inside the
        // temporary folder.
        var path = dir.StartsWith('/') ? dir : _temp.File(dir);
        DataFolder.Configure(path);

        Assert.False(DataFolder.TryPrepare(out var problem));

        Assert.StartsWith($"--data-dir '{path}' cannot be used as the data folder: ", problem);
        Assert.DoesNotContain('\n', problem!);
        // The failed attempt must not have replaced or emptied the file in its way.
        Assert.Equal("a file, not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_that_can_be_made_is_made_and_leaves_nothing_in_it()
    {
        // Neither "new" nor "data" exists, so the parent has to be created too.
        var path = _temp.File("new/data");
        DataFolder.Configure(path);

        // The problem text doubles as the assertion's message, so a failure shows its cause.
        Assert.True(DataFolder.TryPrepare(out var problem), problem);

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }
}
