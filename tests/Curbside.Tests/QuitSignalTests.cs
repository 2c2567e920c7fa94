using System.Text.Json;
using Curbside.Engine.Platform;
using Curbside.Engine.Storage;

namespace Curbside.Tests;

/// <summary>The game as its own process, stopped by a signal in the middle of a level.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("curbside-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    public void A_signal_during_a_level_saves_what_the_level_changed_and_exits_cleanly(string signal, int number)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // An installation that has run before, with the tour pending and a level's XP from an earlier run.
        File.WriteAllText(Path.Combine(_folder, PlayerPrefs.FileName), """{"initialvalue": 1, "ShowTutorial": 1, "currentXp": 777, "cash": 5}""");
        using var game = new ChildGame("--headless", "--data-dir", _folder, "--mode", "career", "--city", "NY", "--level", "1");
        Assert.True(game.WaitFor("Scene 'NY_Day_Scene' loaded", TimeSpan.FromSeconds(120)), game.Output);
        Thread.Sleep(300);

        game.Signal(number);

        Assert.Equal(GameHost.ExitOk, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains($"SIG{signal} received: saving and quitting", File.ReadAllText(Path.Combine(_folder, PlayerLog.FileName)));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, PlayerPrefs.FileName)));
        // The level's start: the tour flag cleared and the level's XP begun afresh; the coins untouched.
        Assert.Equal(0, prefs.RootElement.GetProperty("ShowTutorial").GetInt32());
        Assert.NotEqual(777, prefs.RootElement.GetProperty("currentXp").GetInt32());
        Assert.Equal(5, prefs.RootElement.GetProperty("cash").GetInt32());
    }
}
