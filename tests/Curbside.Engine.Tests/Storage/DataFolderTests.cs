/*
 * Checks which folder DataFolder picks: the one given to Configure, then the environment variable,
 * then the platform default, which on Linux depends on XDG_DATA_HOME. Environment variables and
 * the configured folder belong to the whole process, so the fields keep the old values and Dispose
 * puts them back. The last test follows the chosen folder through to the player log.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Field initialisers run before any test changes the variable. Null means it was not set, and
    /// setting null in Dispose deletes it again.
    /// </summary>
    private readonly string? _savedEnv = System.Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    private readonly string? _savedXdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public DataFolderTests()
    {
        GameLoop.Reset();
        DataFolder.Configure(null);
    }

    public void Dispose()
    {
        System.Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _savedEnv);
        System.Environment.SetEnvironmentVariable("XDG_DATA_HOME", _savedXdg);
        DataFolder.Configure(null);
        // The log must be closed before its folder is deleted, since Windows refuses to delete an
        // open file.
        Debug.CloseFile();
        _temp.Dispose();
    }

    [Fact]
    public void The_command_line_folder_wins_over_the_environment_and_is_created_on_first_use()
    {
        System.Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _temp.File("from-env"));
        var chosen = _temp.File("from-args");
        DataFolder.Configure(chosen);

        // Must come before Path is read: Configure only records the folder, and reading Path
        // creates it.
        Assert.False(Directory.Exists(chosen));
        Assert.Equal(chosen, DataFolder.Path);
        Assert.True(Directory.Exists(chosen));
        Assert.Equal(Path.Combine(chosen, "prefs.json"), DataFolder.Combine("prefs.json"));
    }

    [Fact]
    public void The_environment_variable_wins_over_the_platform_folder()
    {
        var fromEnv = _temp.File("from-env");
        System.Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, fromEnv);
        DataFolder.Configure(null);

        Assert.Equal(fromEnv, DataFolder.Path);
    }

    [Fact]
    public void Configuring_null_goes_back_to_the_environment()
    {
        var fromEnv = _temp.File("from-env");
        System.Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, fromEnv);
        DataFolder.Configure(_temp.File("from-args"));
        // Reads the configured folder once, so that a remembered result would show up as a wrong
        // answer after Configure(null).
        _ = DataFolder.Path;

        DataFolder.Configure(null);

        Assert.Equal(fromEnv, DataFolder.Path);
    }

    [Fact]
    public void On_linux_the_folder_follows_XDG_DATA_HOME_when_it_is_absolute()
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);

        System.Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");
        Assert.Equal("/srv/xdg/curbside", DataFolder.PlatformDefault());

        // A relative value is ignored, giving the same folder under the home directory as no value
        // at all.
        System.Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/xdg");
        Assert.Equal(Path.Combine(home, ".local", "share", "curbside"), DataFolder.PlatformDefault());

        System.Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Assert.Equal(Path.Combine(home, ".local", "share", "curbside"), DataFolder.PlatformDefault());
    }

    [Fact]
    public void The_player_log_goes_to_the_data_folder()
    {
        DataFolder.Configure(_temp.Path);

        PlayerLog.Open();
        Debug.Log("first line of the session");
        // Closing ensures the line has reached the file before it is read back.
        Debug.CloseFile();

        Assert.Contains("[Info] first line of the session", File.ReadAllText(_temp.File("Player.log")));
    }
}
