/*
 * Takes the garage's save file through its whole life: records built from the catalogue, written
 * to disk, loaded into cars and repaired when damaged. A new CarsSavedData plays the part of a
 * restarted process and a new SmallCatalogue.Cars() that of an untouched catalogue, so a changed
 * value can reach them only through the file. The damage tests alter a piece of
 * SmallCatalogue.SmallFile, load it, then look at the cars, the copy kept aside and the rewritten
 * file. Static hooks count or interrupt file replacements and capture the log, so the constructor
 * installs them and Dispose removes them.
 */
using System.Text;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Garage;

namespace Curbside.Tests.Core;

/// <summary>
/// The hooks, the game loop and the save path are shared by the process, so these tests must not
/// run in parallel with others that use them.
/// </summary>
[Collection("Engine")]
public sealed class CarsSavedDataTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Counts how often a written file is about to replace the save file. A test that installs its
    /// own BeforeRename hook stops this count.
    /// </summary>
    private int _replacements;

    public CarsSavedDataTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
        AtomicFile.BeforeRename = _ => _replacements++;
    }

    /// <summary>
    /// A hook left behind would act on the next test's saves, and some tests install one that
    /// throws.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        Debug.Captured = null;
        _statics.Dispose();
    }

    private static string FilePath => DataFolder.Combine("CarsData.txt");

    /// <summary>
    /// Lists the copies set aside from damaged saves. GetFiles doesn't return directories, which is
    /// why the test with a directory at the save path searches differently.
    /// </summary>
    private static string[] BadFiles() => Directory.GetFiles(DataFolder.Path, "CarsData.txt.bad-*");

    /// <summary>
    /// Builds the records in memory only; nothing is on disk until a save.
    /// </summary>
    private static CarsSavedData Initialized(Car[] cars)
    {
        var data = new CarsSavedData();
        data.InitializeSavingSystm(cars);
        return data;
    }

    [Fact]
    public void The_file_holds_exactly_the_records_keys_in_order_as_compact_utf8()
    {
        var data = Initialized(SmallCatalogue.Cars());

        data.SaveDataInFile();

        // Comparing bytes also catches a byte order mark, stray whitespace or a changed key order,
        // which a comparison of parsed values would let through.
        Assert.Equal(Encoding.UTF8.GetBytes(SmallCatalogue.SmallFile), File.ReadAllBytes(FilePath));
        // The wrapper must hold the same list, not a copy, so that changes to the records are seen
        // through both.
        Assert.Same(data.carPrefs, data.wrapper!.carPrefs);
        // The log gets a summary; the file itself can be megabytes.
        Assert.Contains(_log, line => line.EndsWith($"Car save file written: 2 records, {Encoding.UTF8.GetByteCount(SmallCatalogue.SmallFile)} bytes", StringComparison.Ordinal));
        // The first car's plate stands for the file's contents, which must not be dumped into the
        // log.
        Assert.DoesNotContain(_log, line => line.Contains("CB 1001"));
    }

    [Fact]
    public void Colours_read_back_to_the_same_floats_in_the_next_process()
    {
        Initialized(SmallCatalogue.Cars()).SaveDataInFile();
        var cars = SmallCatalogue.Cars();
        // Painted over first, because the catalogue's colours equal the saved ones and would pass
        // without any loading.
        foreach (var car in cars)
            car.body[0].BodyColor = Color.Black;

        new CarsSavedData().LoadData(cars);

        Assert.Equal(SmallCatalogue.Blue, cars[0].body[0].BodyColor);
        Assert.Equal(SmallCatalogue.Violet, cars[1].body[0].BodyColor);
        // One third has no exact decimal form, so equal bits show that the number is written with
        // enough digits to read back unchanged.
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(cars[1].body[0].BodyColor.R));
    }

    [Fact]
    public void A_file_written_by_hand_with_other_spacing_and_number_forms_loads()
    {
        File.WriteAllText(FilePath, """
            { "carPrefs": [
                { "name": "Aurora", "LicenseNumber": "HAND 1",
                  "BodyColor": { "r": 1.0, "g": 0.5, "b": 0, "a": 1 },
                  "CurrentTireSelected": 2, "TiresPurchased": [ true, true, true ], "CarPurchased": true },
                { "name": "Vento GT", "LicenseNumber": "HAND 2",
                  "BodyColor": { "r": 0.25, "g": 0.125, "b": 1.0, "a": 1.0 },
                  "CurrentTireSelected": 0, "TiresPurchased": [ true, false ], "CarPurchased": true }
            ] }
            """);
        var cars = SmallCatalogue.Cars();

        new CarsSavedData().LoadData(cars);

        Assert.Equal("HAND 1", cars[0].specs.LicensePlate);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), cars[0].body[0].BodyColor);
        Assert.Equal(2, cars[0].SelectedTire);
        Assert.Equal([true, true, true], SmallCatalogue.Owned(cars[0]));
        Assert.True(cars[1].Purchased);
        Assert.Equal(new Color(0.25f, 0.125f, 1f, 1f), cars[1].body[0].BodyColor);
        Assert.Equal([true, false], SmallCatalogue.Owned(cars[1]));
        // Loose spacing and an integer where a float is usual, such as "b": 0, are valid input and
        // must not trigger a repair.
        Assert.Empty(BadFiles());
    }

    [Fact]
    public void Loading_is_positional_and_gives_each_car_the_stored_name_which_saving_then_finds()
    {
        // Only the stored name differs from the catalogue. Loading pairs records with cars by
        // position, so the first car takes the old name; Save then searches by name and finds the
        // record because the car now bears it.
        File.WriteAllText(FilePath, SmallCatalogue.SmallFile.Replace("\"Aurora\"", "\"Old Name\""));
        var cars = SmallCatalogue.Cars();
        var data = new CarsSavedData();

        data.LoadData(cars);
        cars[0].Purchased = false;
        data.Save(cars[0]);

        Assert.Equal("Old Name", cars[0].name);
        Assert.Equal("Vento GT", cars[1].name);
        Assert.Equal("Old Name", data.carPrefs[0].name);
        Assert.False(data.carPrefs[0].CarPurchased);
        Assert.Contains("{\"name\":\"Old Name\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Loading_copies_only_the_colour_field_and_repaints_nothing()
    {
        Initialized(SmallCatalogue.Cars()).SaveDataInFile();
        var cars = SmallCatalogue.Cars();
        // Both parts get colours the file doesn't hold: the first must be overwritten by the load,
        // the second must stay white.
        cars[1].body[0].BodyColor = Color.Black;
        cars[1].body[1].BodyColor = Color.White;

        new CarsSavedData().LoadData(cars);

        Assert.Equal(SmallCatalogue.Violet, cars[1].body[0].BodyColor);
        Assert.Equal(Color.White, cars[1].body[1].BodyColor);
    }

    [Fact]
    public void Saving_updates_every_record_of_the_name_and_no_other_and_writes_the_file_once()
    {
        var cars = SmallCatalogue.Cars();
        // Shares its name with the first car and stands third, so a save that stops at the first
        // match, or goes by position, leaves its record behind.
        var twin = SmallCatalogue.NewCar("Aurora", "TWIN", Color.White, purchased: false, selectedTire: 0, false, false, false);
        var data = Initialized([cars[0], cars[1], twin]);
        cars[0].specs.LicensePlate = "NEW 1";
        cars[0].body[0].BodyColor = Color.Red;
        cars[0].SelectedTire = 2;
        cars[0].ReplaceableTires[2].Purchased = true;

        data.Save(cars[0]);

        // Two records change, yet the file is replaced once: the write comes after the search, not
        // inside it.
        Assert.Equal(1, _replacements);
        // The twin's record also takes the saved car's values, including the purchase it didn't
        // have itself.
        foreach (var record in new[] { data.carPrefs[0], data.carPrefs[2] })
        {
            Assert.Equal("NEW 1", record.LicenseNumber);
            Assert.Equal(Color.Red, (Color)record.BodyColor);
            Assert.Equal(2, record.CurrentTireSelected);
            Assert.Equal([true, false, true], record.TiresPurchased);
            Assert.True(record.CarPurchased);
        }
        Assert.Equal("ÄÖ 5050", data.carPrefs[1].LicenseNumber);
        Assert.Equal(SmallCatalogue.Violet, (Color)data.carPrefs[1].BodyColor);
    }

    [Fact]
    public void Saving_a_car_no_record_names_changes_nothing_but_still_rewrites_the_file()
    {
        var data = Initialized(SmallCatalogue.Cars());
        var stranger = SmallCatalogue.NewCar("Stranger", "X 1", Color.Red, purchased: true, selectedTire: 0, true);

        // An unknown name is no error and adds no record. The file is still written from the
        // unchanged records, although none existed before.
        data.Save(stranger);

        Assert.Equal(1, _replacements);
        Assert.Equal(SmallCatalogue.SmallFile, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_purchase_survives_a_restart()
    {
        var cars = SmallCatalogue.Cars();
        var data = Initialized(cars);
        cars[1].Purchased = true;
        data.Save(cars[1]);

        var next = SmallCatalogue.Cars();
        new CarsSavedData().LoadData(next);

        Assert.True(next[1].Purchased);
        Assert.Equal(1, next[1].SelectedTire);
    }

    [Fact]
    public void Initializing_rebuilds_the_records_from_the_catalogues_configured_state()
    {
        var cars = SmallCatalogue.Cars();
        // Starts with one record, so that appending instead of rebuilding would show up as three
        // names below.
        var data = Initialized([cars[1]]);

        data.InitializeSavingSystm(cars);

        Assert.Equal(["Aurora", "Vento GT"], data.carPrefs.Select(r => r.name));
        Assert.Equal([true, false, false], data.carPrefs[0].TiresPurchased);
        Assert.Equal([true, true], data.carPrefs[1].TiresPurchased);
        Assert.Equal(1, data.carPrefs[1].CurrentTireSelected);
        Assert.Equal(SmallCatalogue.Blue, (Color)data.carPrefs[0].BodyColor);
        // Initializing must not touch the disk, or it could overwrite a save that hasn't been
        // loaded yet.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Each row is a valid but too short file with the tyre flags expected for the second car. In
    /// the first the text is cut before the second record and closed again with "]}". In the second
    /// the stored false wins over the catalogue's true for the first set, and only the missing
    /// second flag is filled in: [false] becomes [false, true].
    /// </summary>
    public static TheoryData<string, bool[]> ShortFiles() => new()
    {
        // One record for two cars: the second comes from the catalogue.
        { SmallCatalogue.SmallFile[..SmallCatalogue.SmallFile.IndexOf(",{\"name\":\"Vento GT\"", StringComparison.Ordinal)] + "]}", [true, true] },
        // The second car's record knows one of its two tyre sets: the other flag comes from the catalogue.
        { SmallCatalogue.SmallFile.Replace("\"TiresPurchased\":[true,true]", "\"TiresPurchased\":[false]"), [false, true] },
    };

    [Theory]
    [MemberData(nameof(ShortFiles))]
    public void A_file_the_catalogue_outgrew_is_kept_aside_completed_from_the_catalogue_and_written_again(string text, bool[] secondCarTyres)
    {
        // The changed plate tells values read from the file from the catalogue's "CB 1001".
        File.WriteAllText(FilePath, text.Replace("CB 1001", "KEPT 1"));
        var cars = SmallCatalogue.Cars();
        var data = new CarsSavedData();

        data.LoadData(cars);

        Assert.Equal("KEPT 1", cars[0].specs.LicensePlate);
        Assert.Equal(2, data.carPrefs.Count);
        Assert.Equal("Vento GT", cars[1].name);
        Assert.Equal(secondCarTyres, SmallCatalogue.Owned(cars[1]));
        Assert.Equal(text.Replace("CB 1001", "KEPT 1"), File.ReadAllText(Assert.Single(BadFiles())));
        var rewritten = new CarsSavedData();
        // Reads the records without any cars to complete them from, so a count of two proves that
        // the completed list reached the disk.
        rewritten.LoadDataFromFile();
        Assert.Equal(2, rewritten.carPrefs.Count);
        Assert.Equal("KEPT 1", rewritten.carPrefs[0].LicenseNumber);
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains("repaired"));
    }

    /// <summary>
    /// The four texts are a file cut off in mid-record, no JSON at all, JSON of another shape, and
    /// a complete object followed by more content.
    /// </summary>
    [Theory]
    [InlineData("{\"carPrefs\":[{\"name\":\"Aur")]
    [InlineData("garbage, not JSON at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"carPrefs\":[{\"name\":\"A\"}]} {}")]
    public void A_file_that_is_not_the_save_structure_is_kept_aside_and_the_garage_keeps_its_records(string text)
    {
        File.WriteAllText(FilePath, text);
        var cars = SmallCatalogue.Cars();
        var data = Initialized(cars);
        cars[0].specs.LicensePlate = "IN MEMORY";
        data.Save(cars[0]);
        // The save above has replaced the bad text, so it is written again. The load now meets a
        // broken file while good records are in memory.
        File.WriteAllText(FilePath, text);
        var fresh = SmallCatalogue.Cars();

        data.LoadData(fresh);

        // Records already in memory win over the catalogue, whose plate for this car is different;
        // they are also written back as the new file, as checked below.
        Assert.Equal("IN MEMORY", fresh[0].specs.LicensePlate);
        Assert.Equal([true, true], SmallCatalogue.Owned(fresh[1]));
        var aside = Assert.Single(BadFiles());
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains("IN MEMORY", File.ReadAllText(FilePath));
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains(aside));
    }

    [Fact]
    public void An_unreadable_file_in_a_fresh_process_gives_the_catalogues_state()
    {
        File.WriteAllText(FilePath, "\u0000\u0001 binary junk");
        var cars = SmallCatalogue.Cars();

        // A new instance has no records to fall back on, so the catalogue supplies them and a
        // complete file replaces the junk.
        new CarsSavedData().LoadData(cars);

        Assert.Equal("CB 1001", cars[0].specs.LicensePlate);
        Assert.True(cars[0].Purchased);
        Assert.Equal([true, false, false], SmallCatalogue.Owned(cars[0]));
        Assert.Single(BadFiles());
        Assert.Equal(SmallCatalogue.SmallFile, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Null stands for no file at all. An empty or blank file counts as having no save, not as
    /// damage, so there is no copy aside and no rewrite.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n ")]
    public void No_file_or_an_empty_one_leaves_the_records_and_writes_nothing(string? text)
    {
        if (text != null)
            File.WriteAllText(FilePath, text);
        var cars = SmallCatalogue.Cars();
        var data = Initialized(cars);
        cars[1].Purchased = true;
        // Set directly in the record, because Save would write the file and spoil the case. The
        // fresh car can then get the purchase only from memory.
        data.carPrefs[1].CarPurchased = true;

        var fresh = SmallCatalogue.Cars();
        data.LoadData(fresh);

        Assert.True(fresh[1].Purchased);
        Assert.Equal(0, _replacements);
        Assert.Empty(BadFiles());
        Assert.Equal(text != null, File.Exists(FilePath));
        Assert.Contains(_log, line => line.EndsWith("Data Loaded From FIle", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_process_with_no_file_takes_every_record_from_the_catalogue()
    {
        var cars = SmallCatalogue.Cars();
        var data = new CarsSavedData();

        data.LoadData(cars);

        Assert.Equal(2, data.carPrefs.Count);
        Assert.Equal(["Aurora", "Vento GT"], cars.Select(c => c.name));
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// A name of the wrong type or an empty one falls back to the catalogue's; half of a surrogate
    /// pair becomes U+FFFD while the text around it stays; 100,000 letters are cut to LongestText.
    /// The last row damages a field outside the expected text, to show that plate and name are
    /// untouched by it.
    /// </summary>
    public static TheoryData<string, string, string> DamagedValues() => new()
    {
        // What is changed in the small file → the first car's plate and name after loading.
        { "\"name\":\"Aurora\"", "\"name\":5", "CB 1001|Aurora" },
        { "\"name\":\"Aurora\"", "\"name\":\"\"", "CB 1001|Aurora" },
        { "\"CB 1001\"", "\"CB\\ud800 1001\"", "CB\uFFFD 1001|Aurora" },
        { "\"CB 1001\"", "\"\\udfff\"", "\uFFFD|Aurora" },
        { "\"CB 1001\"", "\"" + new string('W', 100_000) + "\"", new string('W', CarsSavedData.LongestText) + "|Aurora" },
        { "\"CB 1001\"", "[\"CB 1001\"]", "CB 1001|Aurora" },
        { "\"CarPurchased\":true}", "\"CarPurchased\":\"yes\"}", "CB 1001|Aurora" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_value_that_does_not_fit_costs_only_itself_and_the_file_is_kept_aside_and_rewritten(string from, string to, string expected)
    {
        var damaged = SmallCatalogue.SmallFile.Replace(from, to);
        // Replace returns the text unchanged when it finds nothing, so this stops a row from going
        // stale when the small file changes.
        Assert.NotEqual(SmallCatalogue.SmallFile, damaged);
        File.WriteAllText(FilePath, damaged);
        var cars = SmallCatalogue.Cars();

        new CarsSavedData().LoadData(cars);

        Assert.Equal(expected, cars[0].specs.LicensePlate + "|" + cars[0].name);
        // Every other value survives: the second car exactly as saved.
        Assert.Equal(("Vento GT", "ÄÖ 5050", SmallCatalogue.Violet, 1), (cars[1].name, cars[1].specs.LicensePlate, (Color)cars[1].body[0].BodyColor, cars[1].SelectedTire));
        Assert.Equal([true, true], SmallCatalogue.Owned(cars[1]));
        // The copy aside must be the damaged file byte for byte, not a version parsed and written
        // again.
        Assert.Equal(Encoding.UTF8.GetBytes(damaged), File.ReadAllBytes(Assert.Single(BadFiles())));
        var reread = new CarsSavedData();
        reread.LoadDataFromFile();
        // Reading the rewritten file gives the same values as the load did, so the repair is on
        // disk and not just in the cars.
        Assert.Equal(expected, reread.carPrefs[0].LicenseNumber + "|" + reread.carPrefs[0].name);
    }

    /// <summary>
    /// The fallback works at the level of a field, and for tyres at that of a single flag:
    /// [true,"x",true] loads as True, False, True, with only the middle one from the catalogue. A
    /// colour with one unusable channel loads as the catalogue's blue. The row with
    /// "CarPurchased":false is the counterpart: a valid value is kept, even where the catalogue
    /// says owned.
    /// </summary>
    public static TheoryData<string, string, string> MisfitsTakingTheCatalogues() => new()
    {
        // What is changed in the small file's first record (owned, blue, tyre set 0 of 3) → what it loads as.
        { "\"CarPurchased\":true}", "\"CarPurchased\":\"yes\"}", "owned blue tyre 0 [True,False,False]" },
        { "\"CarPurchased\":true}", "\"CarPurchased\":false}", "for sale blue tyre 0 [True,False,False]" },
        { "{\"r\":0.1,\"g\":0.25,\"b\":0.6,\"a\":1.0}", "\"red\"", "owned blue tyre 0 [True,False,False]" },
        { "{\"r\":0.1,\"g\":0.25,\"b\":0.6,\"a\":1.0}", "{\"r\":0.1,\"g\":0.25,\"b\":0.6,\"a\":[]}", "owned blue tyre 0 [True,False,False]" },
        { "\"CurrentTireSelected\":0,\"TiresPurchased\":[true,false,false]", "\"CurrentTireSelected\":0.5,\"TiresPurchased\":[true,\"x\",true]", "owned blue tyre 0 [True,False,True]" },
        { "\"TiresPurchased\":[true,false,false]", "\"TiresPurchased\":{\"all\":true}", "owned blue tyre 0 [True,False,False]" },
    };

    [Theory]
    [MemberData(nameof(MisfitsTakingTheCatalogues))]
    public void A_value_that_does_not_fit_takes_the_catalogues_value_for_that_field(string from, string to, string expected)
    {
        var damaged = SmallCatalogue.SmallFile.Replace(from, to);
        Assert.NotEqual(SmallCatalogue.SmallFile, damaged);
        File.WriteAllText(FilePath, damaged);
        var cars = SmallCatalogue.Cars();
        // The catalogue's first car as a new player would find it, so a restored value shows where it came from.
        cars[0].ReplaceableTires[2].Purchased = false;

        new CarsSavedData().LoadData(cars);

        var car = cars[0];
        // A colour other than the expected one is printed in full, so a failure shows what was
        // loaded.
        var colour = (Color)car.body[0].BodyColor == SmallCatalogue.Blue ? "blue" : car.body[0].BodyColor.ToString();
        Assert.Equal(expected, $"{(car.Purchased ? "owned" : "for sale")} {colour} tyre {car.SelectedTire} [{string.Join(",", SmallCatalogue.Owned(car))}]");
    }

    /// <summary>
    /// NaN has no nearest valid value, so that channel takes the catalogue's 0.1. The others are
    /// clamped to 0..1: 7.5, 255, 1e999 and Infinity become 1, while -0.5, -1e999 and -Infinity
    /// become 0.
    /// </summary>
    public static TheoryData<string, float[]> OddColours() => new()
    {
        // The first car's colour as stored → as loaded (the catalogue's blue is 0.1, 0.25, 0.6, 1).
        { "{\"r\":\"NaN\",\"g\":0.25,\"b\":0.6,\"a\":1.0}", [0.1f, 0.25f, 0.6f, 1f] },
        { "{\"r\":\"Infinity\",\"g\":\"-Infinity\",\"b\":0.6,\"a\":1.0}", [1f, 0f, 0.6f, 1f] },
        { "{\"r\":1e999,\"g\":-1e999,\"b\":0.6,\"a\":1.0}", [1f, 0f, 0.6f, 1f] },
        { "{\"r\":7.5,\"g\":-0.5,\"b\":0.6,\"a\":255}", [1f, 0f, 0.6f, 1f] },
    };

    [Theory]
    [MemberData(nameof(OddColours))]
    public void A_colour_the_game_could_never_write_is_repaired_to_the_nearest_valid_one(string stored, float[] loaded)
    {
        File.WriteAllText(FilePath, SmallCatalogue.SmallFile.Replace("{\"r\":0.1,\"g\":0.25,\"b\":0.6,\"a\":1.0}", stored));
        var cars = SmallCatalogue.Cars();

        new CarsSavedData().LoadData(cars);

        var c = cars[0].body[0].BodyColor;
        Assert.Equal(loaded, new[] { c.R, c.G, c.B, c.A });
        Assert.Single(BadFiles());
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains("colour"));
    }

    [Fact]
    public void A_repair_keeps_the_bad_copy_before_the_repaired_file_replaces_the_original_so_a_save_file_is_always_there()
    {
        // The second car has two tyre sets, so 7 is out of range and forces a repair.
        var damaged = SmallCatalogue.SmallFile.Replace("\"CurrentTireSelected\":1", "\"CurrentTireSelected\":7");
        File.WriteAllText(FilePath, damaged);
        var seenAtRename = new List<string>();
        // Runs when the repaired file is ready but not yet in place. It records what the save path
        // and the copies aside hold at that moment, then throws to imitate a killed process.
        AtomicFile.BeforeRename = _ =>
        {
            seenAtRename.Add(File.ReadAllText(FilePath));
            seenAtRename.AddRange(BadFiles().Select(File.ReadAllText));
            throw new InvalidOperationException("killed just before the repaired file goes into place");
        };

        Assert.Throws<InvalidOperationException>(() => new CarsSavedData().LoadData(SmallCatalogue.Cars()));

        // One entry is the save file and one the copy, both with the damaged text: the file was
        // copied aside, not moved, so its path was never empty.
        Assert.Equal([damaged, damaged], seenAtRename);
        Assert.Equal(damaged, File.ReadAllText(FilePath));
        // The throwing hook has to go before the next load, which plays the restart and must
        // complete the interrupted repair.
        AtomicFile.BeforeRename = null;
        var cars = SmallCatalogue.Cars();
        new CarsSavedData().LoadData(cars);
        Assert.Equal(1, cars[1].SelectedTire);
        Assert.DoesNotContain("\"CurrentTireSelected\":7", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Opening a fifo for reading waits for a writer, /dev/zero never ends, and a directory can't
    /// be read as a file.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("directory")]
    public async Task Something_that_is_not_a_regular_file_at_the_save_path_is_moved_aside_without_waiting_and_the_garage_saves(string kind)
    {
        // On other systems the test returns at once and checks nothing.
        if (!OperatingSystem.IsLinux())
            return;
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [FilePath]))
                    mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(FilePath);
                break;
        }
        var cars = SmallCatalogue.Cars();

        // A read that would hang fails the test by its time limit instead of stalling the suite.
        await Task.Run(() => new CarsSavedData().LoadData(cars)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("CB 1001", cars[0].specs.LicensePlate);
        // Searches for entries of any kind, since what was moved aside may be a directory or a
        // link.
        Assert.Single(Directory.GetFileSystemEntries(DataFolder.Path, "CarsData.txt.bad-*"));
        Assert.Equal(SmallCatalogue.SmallFile, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_tyre_choice_the_car_does_not_offer_falls_back_to_the_catalogues()
    {
        File.WriteAllText(FilePath, SmallCatalogue.SmallFile.Replace("\"CurrentTireSelected\":1", "\"CurrentTireSelected\":7"));
        var cars = SmallCatalogue.Cars();
        // Set to 0 so that the fallback can be told from the 1 that the small file normally holds.
        cars[1].SelectedTire = 0;

        new CarsSavedData().LoadData(cars);

        Assert.Equal(0, cars[1].SelectedTire);
        Assert.Single(BadFiles());
    }

    [Fact]
    public void Saving_grows_a_records_tyre_flags_rather_than_losing_a_purchase()
    {
        var cars = SmallCatalogue.Cars();
        var data = Initialized(cars);
        // Leaves the record with one flag for a car with two sets, as after the catalogue has
        // grown. Save must lengthen the list to have a place for the purchase of the second.
        data.carPrefs[1].TiresPurchased.RemoveAt(1);
        cars[1].ReplaceableTires[1].Purchased = true;

        data.Save(cars[1]);

        Assert.Equal([true, true], data.carPrefs[1].TiresPurchased);
    }

    [Fact]
    public void A_crash_half_way_through_a_save_leaves_the_previous_file_whole()
    {
        var cars = SmallCatalogue.Cars();
        var data = Initialized(cars);
        data.SaveDataInFile();
        // Interrupts the save between writing the new content and putting it in place. Unlike the
        // IOException in the next test, this type passes through Save to the caller.
        AtomicFile.BeforeRename = _ => throw new InvalidOperationException("power lost");
        cars[1].Purchased = true;

        Assert.Throws<InvalidOperationException>(() => data.Save(cars[1]));

        Assert.Equal(SmallCatalogue.SmallFile, File.ReadAllText(FilePath));
        // Only the save file may match the pattern, so a leftover with the same beginning to its
        // name fails the test too.
        Assert.Equal(["CarsData.txt"], Directory.GetFiles(DataFolder.Path, "CarsData*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_keeps_the_previous_file_and_the_next_save_writes_again()
    {
        var cars = SmallCatalogue.Cars();
        var data = Initialized(cars);
        data.SaveDataInFile();
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        cars[1].Purchased = true;

        // An IOException doesn't leave Save: it is logged and the game goes on.
        data.Save(cars[1]);

        Assert.Equal(SmallCatalogue.SmallFile, File.ReadAllText(FilePath));
        // The purchase stays in the record although the write failed, which lets a later save
        // bring it to disk.
        Assert.True(data.carPrefs[1].CarPurchased);
        Assert.Contains(_log, line => line.Contains("[Error]") && line.Contains("disk full"));
        AtomicFile.BeforeRename = null;
        data.Save(cars[1]);
        // The purchased car is the last record and CarPurchased its last key, so the file must end
        // its list with exactly this text.
        Assert.Contains("\"CarPurchased\":true}]}", File.ReadAllText(FilePath));
    }
}
