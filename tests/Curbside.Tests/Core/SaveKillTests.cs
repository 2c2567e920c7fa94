/*
 * Starts a child process that saves in a loop, kills it after a short random delay and loads what
 * it left, again and again on the same folder. The preferences hold the round number and the car
 * file a plate made from it, so the two files can be checked against each other. A kill may leave
 * the plate one round behind the preferences, but neither file may be unreadable or go back.
 */
using Curbside.Bench;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Tests.Core;

/// <summary>A process saving and repairing in a loop, killed with SIGKILL at random moments.</summary>
[Collection("Engine")]
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 24;

    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    public SaveKillTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        Debug.Captured = null;
        PlayerPrefs.LoadRule = null;
        _statics.Dispose();
    }

    [Fact]
    public void Whenever_a_save_or_a_repair_is_killed_the_files_hold_the_last_round_or_the_one_before()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var folder = Path.Combine(_statics.Folder, "data");
        var random = new Random(19);
        var last = 0;
        PlayerPrefs.LoadRule = StoredValueRanges.Nearest;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var child = new ChildGame("--bench", "--saves", "--seconds", "60", "--data-dir", folder))
            {
                // Waits for the loop to begin, so the kill falls among the saves and not in the
                // child's start-up.
                Assert.True(child.WaitFor("Save bench: saving", TimeSpan.FromSeconds(60)), child.Output);
                Thread.Sleep(random.Next(0, 60));
                child.Kill();
            }

            Assert.True(Directory.GetFiles(folder, "*.tmp-*").Length <= 2, "temporaries of killed runs are removed at the next start");
            _log.Clear();
            PlayerPrefs.ResetForTests(folder);
            // A lost key reads as -1, which fails the comparison with last, since that starts at
            // 0.
            var round = PlayerPrefs.GetInt(SaveBench.RoundKey, -1);
            var cars = SaveBench.Cars();
            new CarsSavedData().LoadData(cars);

            Assert.DoesNotContain(_log, line => line.Contains("not JSON", StringComparison.OrdinalIgnoreCase) || line.Contains("[Error]"));
            Assert.True(round >= last, $"kill {kill}: round {round} after round {last}");
            Assert.Contains(cars[0].specs.LicensePlate, new[] { SaveBench.Plate(round), SaveBench.Plate(round - 1) });
            var onDisk = new CarsSavedData();
            onDisk.LoadDataFromFile();
            Assert.Equal(cars.Length, onDisk.carPrefs.Count);
            last = round;
        }
        // More than one round per run on average; a child that hardly saved would make the kills
        // prove nothing.
        Assert.True(last > Kills, $"the loop got to round {last} in {Kills} runs");
    }
}
