using System.Diagnostics;
using Curbside.Content.Cars;
using Curbside.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Storage;
using Curbside.Garage;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Bench;

/// <summary>
/// --bench --saves: saves and repairs the preferences and the garage's file in a loop and prints what each costs.
/// Round n stores n as the coins and "N n" as the first car's plate; every other round first puts a damaged copy
/// of each file in place (a bad key, a record short) for loading to repair. The loop is what a kill test kills at
/// random moments: whatever moment it dies, the files hold round n or round n − 1.
/// </summary>
public static class SaveBench
{
    public static readonly HostFlag Flag = new("--saves", false,
        "with --bench: save and repair the preferences and the car file in a loop in --data-dir (default a folder of its own) for --seconds (default 10) and print the cost of each, then exit");

    /// <summary>The coins key each round stores its number under.</summary>
    public const string RoundKey = "cash";

    private const double DefaultSeconds = 10;

    /// <summary>The first car's plate in round <paramref name="round"/>.</summary>
    public static string Plate(int round) => $"N {round}";

    /// <summary>The catalogue's cars without their models: all the save file needs.</summary>
    public static Car[] Cars() =>
    [
        .. CarCatalogue.Designs.Select(design => new Car
        {
            name = design.Name,
            body = [new CarBody { BodyColor = design.Paint }],
            ReplaceableTires = [.. design.TyreSets.Select(set => new ExtraTire { name = set.Name, tireprice = set.Price, Purchased = set.Purchased })],
            specs = design.Specs.ToSpecifications(),
            Purchased = design.Purchased,
        }),
    ];

    public static int Run(HostOptions options)
    {
        var own = options.DataDir == null ? Directory.CreateTempSubdirectory("curbside-saves-").FullName : null;
        var folder = own ?? options.DataDir!;
        var seconds = options.Seconds is > 0 ? options.Seconds.Value : DefaultSeconds;
        try
        {
            DataFolder.Configure(folder);
            if (!DataFolder.TryPrepare(out var problem))
            {
                Console.Error.WriteLine($"{options.Title}: {problem}");
                return GameHost.ExitUsage;
            }
            AtomicFile.RemoveStaleTemporaries(DataFolder.Path);
            PlayerPrefs.LoadRule = StoredValueRanges.Nearest;
            var report = Loop(seconds);
            Console.Out.WriteLine();
            foreach (var line in report)
                Console.Out.WriteLine(line);
            return GameHost.ExitOk;
        }
        finally
        {
            if (own != null)
                Directory.Delete(own, recursive: true);
        }
    }

    private static List<string> Loop(double seconds)
    {
        var prefsPath = DataFolder.Combine(PlayerPrefs.FileName);
        var carsPath = DataFolder.Combine(CarsSavedData.FileName + ".txt");
        var cars = Cars();
        var data = new CarsSavedData();
        PlayerPrefs.ResetForTests(DataFolder.Path);
        data.LoadData(cars);
        var round = PlayerPrefs.GetInt(RoundKey);
        // A run killed between a round's two saves left the car file a round behind: that round is finished first.
        cars[0].specs.LicensePlate = Plate(round);
        data.Save(cars[0]);
        var (prefsSave, carSave, prefsRepair, carRepair) = (new Stopwatch(), new Stopwatch(), new Stopwatch(), new Stopwatch());
        var clock = Stopwatch.StartNew();
        var rounds = 0;
        var repairs = 0;
        Debug.Log($"Save bench: saving and repairing in '{DataFolder.Path}', from round {round + 1}");
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            round++;
            rounds++;
            Time(prefsSave, () =>
            {
                PlayerPrefs.SetInt(RoundKey, round);
                PlayerPrefs.Save();
            });
            Time(carSave, () =>
            {
                cars[0].specs.LicensePlate = Plate(round);
                data.Save(cars[0]);
            });
            if (round % 2 != 0)
                continue;
            repairs++;
            AtomicFile.WriteAllText(prefsPath, $"{{\"{RoundKey}\": {round}, \"bad\": 1.5}}");
            Time(prefsRepair, () =>
            {
                PlayerPrefs.ResetForTests(DataFolder.Path);
                PlayerPrefs.GetInt(RoundKey);
            });
            var text = File.ReadAllText(carsPath);
            AtomicFile.WriteAllText(carsPath, text[..text.LastIndexOf(",{\"name\"", StringComparison.Ordinal)] + "]}");
            Time(carRepair, () => data.LoadData(cars));
            foreach (var copy in Directory.GetFiles(DataFolder.Path, "*.bad-*"))
                File.Delete(copy);
        }
        return
        [
            $"Curbside save bench: {rounds} rounds in {clock.Elapsed.TotalSeconds:0.0} s ({rounds / clock.Elapsed.TotalSeconds:0} a second), {repairs} with repairs",
            $"preferences save (atomic, flushed): {Mean(prefsSave, rounds)}",
            $"car file save of {cars.Length} records (atomic, flushed): {Mean(carSave, rounds)}",
            $"preferences load with one bad key (copy kept, file rewritten): {Mean(prefsRepair, repairs)}",
            $"car file load with a record short (copy kept, file rewritten): {Mean(carRepair, repairs)}",
        ];
    }

    private static void Time(Stopwatch watch, Action work)
    {
        watch.Start();
        work();
        watch.Stop();
    }

    private static string Mean(Stopwatch watch, int count) => $"{watch.Elapsed.TotalMilliseconds / Math.Max(1, count):0.00} ms mean";
}
