/*
 * Each case damages a valid preference or car file, writes it into an emptied folder, loads it,
 * checks what survived and loads it once more. MutatePrefs and MutateCars make the damage and
 * return a Mutant, whose byte range tells the test which entries must have come through.
 * AssertKeptAsideIfChanged checks the copy aside for both kinds of file and keeps the tally that
 * Dispose prints. The tests set process-wide state (log capture, disk flushing, the load rule),
 * which the constructor sets up and Dispose puts back.
 */
using System.Text;
using System.Text.RegularExpressions;
using Curbside.Bench;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Xunit.Abstractions;

namespace Curbside.Tests.Core;

/// <summary>
/// Thousands of damaged preference and car files, made from a valid pair with a fixed seed and loaded in process:
/// nothing throws, every file the load changes is kept aside byte for byte, every entry the damage did not touch
/// survives, and the repaired file loads again without change.
/// </summary>
[Collection("Engine")]
public sealed class SaveFuzzTests : IDisposable
{
    private const int CasesPerFile = 1500;

    /// <summary>
    /// Values put in place of a real one: wrong types, numbers just past the int range (2147483648
    /// is int.MaxValue + 1), numbers too large for a double, and odd strings. Each is well-formed
    /// JSON by itself, so the file's syntax stays whole and the "type" kind may count as contained.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "\"5\"", "1.0", "1.5", "true", "null", "[]", "{}", "\"\"", "-0", "2147483648", "-2147483649", "1e400", "-1e400",
        "1" + new string('0', 400), "-" + new string('9', 5000), "1e999999", "\"NaN\"", "\"Infinity\"", "0.1e-999",
        "\"\\ud800\"", "\"a\\udfffb\"", "\"\\ud83d\\ude97\"", "\"\\u0000\"", "\"\\\"\"",
    ];

    /// <summary>Escapes JSON allows, lone surrogates among them; then two it does not, which end what a reader can follow.</summary>
    private static readonly string[] Escapes = ["\\ud800", "\\udfff", "\\ud800\\u0041", "\\ud83d\\ude97", "\\u0000", "\\\\", "\\\"", "\\uZZZZ", "\\"];

    /// <summary>
    /// Splits Escapes by position: indexes 0 to 6 are legal JSON, 7 and 8 are labelled broken. A
    /// new legal escape must go before those two and raise this number.
    /// </summary>
    private const int WellFormedEscapes = 7;

    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so both tests start from this seed. Adding,
    /// removing or reordering a draw changes all the cases after it.
    /// </summary>
    private readonly Random _random = new(1919);
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Counts by file name and kind of damage, such as "prefs.json flip".
    /// </summary>
    private readonly Dictionary<string, (int Cases, int Changed)> _tally = new();

    public SaveFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        GameLoop.Reset();
        Debug.Captured = _log;
        AtomicFile.FlushToDisk = false;
        // Loaded values pass through this rule, so it must be set before the first load, and the
        // valid file may hold only values the rule leaves alone.
        PlayerPrefs.LoadRule = StoredValueRanges.Nearest;
    }

    public void Dispose()
    {
        foreach (var (kind, (cases, changed)) in _tally.OrderBy(t => t.Key, StringComparer.Ordinal))
            _output.WriteLine($"{kind}: {cases} files, {changed} repaired or set aside");
        // These statics outlive the test instance; left as they are, they would carry over into
        // the next test class of the collection.
        AtomicFile.FlushToDisk = true;
        PlayerPrefs.LoadRule = null;
        Debug.Captured = null;
        _statics.Dispose();
    }

    private string Folder => _statics.Folder;

    /// <summary>A mutated file: the byte range of the entry the damage lies in, and whether the file's syntax is intact around it.</summary>
    private sealed record Mutant(string Kind, byte[] Bytes, int From, int To)
    {
        /// <summary>
        /// Only for these kinds can entries after the damage be expected to survive. A flip, a cut,
        /// a broken escape or very deep nesting may stop the reader, and everything behind that
        /// point can be lost.
        /// </summary>
        public bool Contained => Kind is "escape" or "type" or "nested";
    }

    /// <summary>
    /// Each value must already be one the load rule keeps, or AssertPrefsRoundTrip fails before any
    /// damage is done. Negative XP is allowed, and "video reward 2" covers a key with spaces.
    /// </summary>
    private static readonly (string Key, int Value)[] PrefsValues =
    [
        ("LevelArabic", 4), ("LevelArabicCompleted", 3), ("LevelChinaCity", 2), ("LevelChinaCityCompleted", 1),
        ("LevelLearn", 5), ("LevelLearnCompleted", 4), ("LevelNY", 12), ("LevelNYCompleted", 11), ("Metric", 1),
        ("Music", 0), ("PP", 0), ("Quality", 2), ("ShadowResolution", 2048), ("Shadows", 0), ("ShowTutorial", 0),
        ("Sounds", 1), ("Transmission", 1), ("cash", 98765), ("currentXp", -150), ("initialvalue", 1), ("rateus", 3),
        ("steeringmode", 1), ("xplevel", -420), ("video reward 2", 7),
    ];

    [Fact]
    public void Damaged_preference_files_never_throw_lose_only_what_the_damage_touched_and_are_kept_aside_as_they_were()
    {
        var valid = ValidPrefs();
        // An undamaged file has to load and save unchanged first; otherwise a later failure could
        // not be blamed on the damage.
        AssertPrefsRoundTrip(valid);
        var lines = LineRanges(valid);
        for (var i = 0; i < CasesPerFile; i++)
        {
            var mutant = MutatePrefs(valid, lines);
            Reset();
            File.WriteAllBytes(PrefsPath, mutant.Bytes);

            // Makes the store read the folder afresh; without it the values would come from memory
            // and not from the damaged file.
            PlayerPrefs.ResetForTests(Folder);
            // HasKey first, so that a lost entry becomes null and is not mistaken for a stored 0.
            var loaded = PrefsValues.ToDictionary(p => p.Key, p => PlayerPrefs.HasKey(p.Key) ? PlayerPrefs.GetInt(p.Key) : (int?)null);

            var context = $"case {i} ({mutant.Kind}) {Shown(mutant)}";
            foreach (var (key, value) in PrefsValues)
            {
                // Ends are exclusive. With damage reported as bytes 100 to 120, a line ending at
                // 100 must survive whatever the kind, and a line starting at 120 only if the
                // damage is contained.
                var (start, end) = lines[key];
                // Every line before the damage survives; with the syntax intact, every line after it too.
                if (end <= mutant.From || (start >= mutant.To && mutant.Contained))
                    Assert.True(loaded[key] == value, $"{context}: '{key}' was {value}, loaded as {loaded[key]}");
            }
            AssertKeptAsideIfChanged(PrefsPath, "prefs.json", mutant.Bytes, context);
            // The file on disk now loads as it is.
            PlayerPrefs.ResetForTests(Folder);
            foreach (var (key, value) in loaded)
                Assert.True(value == (PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) : null), $"{context}: '{key}' changed on the second load");
            // The first load may have left one copy; a second would mean that the repaired file
            // was changed again.
            Assert.True(Directory.GetFiles(Folder, "prefs.json.bad-*").Length <= 1, $"{context}: the repaired file needed repair again");
        }
    }

    [Fact]
    public void Damaged_car_files_never_throw_lose_only_the_record_the_damage_touched_and_are_kept_aside_as_they_were()
    {
        var valid = ValidCars(out var records);
        AssertCarsRoundTrip(valid, records);
        var ranges = RecordRanges(valid);
        var text = Encoding.UTF8.GetString(valid);
        // RecordRanges counts characters while a Mutant counts bytes, and a character such as Ä
        // takes two bytes in UTF-8, so the ranges are converted before they are compared.
        var byteRanges = ranges.Select(r => (Start: Encoding.UTF8.GetByteCount(text.AsSpan(0, r.Start)), End: Encoding.UTF8.GetByteCount(text.AsSpan(0, r.End)))).ToList();
        for (var i = 0; i < CasesPerFile; i++)
        {
            var mutant = MutateCars(valid, ranges);
            Reset();
            File.WriteAllBytes(CarsPath, mutant.Bytes);

            var data = new CarsSavedData();
            data.LoadData(SaveBench.Cars());

            var context = $"case {i} ({mutant.Kind}) {Shown(mutant)}";
            var parses = Parses(mutant.Bytes);
            // Gives -1 when the damage starts outside the records, in the text around the list.
            // The per-record check is then skipped, as it is for a file that no longer parses.
            var hit = byteRanges.FindIndex(r => mutant.From >= r.Start && mutant.From < r.End);
            // Damage inside one record of a file that is still JSON costs at most that record.
            if (parses && hit >= 0)
                for (var k = 0; k < records.Count; k++)
                    if (k != hit)
                        Assert.True(Same(records[k], data.carPrefs[k]), $"{context}: record {k} changed");
            // Holds even for an unreadable file: the load has to end with a record for each car.
            Assert.True(data.carPrefs.Count >= records.Count, context);
            AssertKeptAsideIfChanged(CarsPath, "CarsData.txt", mutant.Bytes, context);
            var again = new CarsSavedData();
            again.LoadData(SaveBench.Cars());
            Assert.True(Directory.GetFiles(Folder, "CarsData.txt.bad-*").Length <= 1, $"{context}: the repaired file needed repair again");
            for (var k = 0; k < records.Count; k++)
                Assert.True(Same(data.carPrefs[k], again.carPrefs[k]), $"{context}: record {k} changed on the second load");
        }
    }

    private string PrefsPath => Path.Combine(Folder, PlayerPrefs.FileName);

    private string CarsPath => Path.Combine(Folder, CarsSavedData.FileName + ".txt");

    /// <summary>
    /// Empties folder and log between cases, so that copies aside and warnings found later belong
    /// to the current case alone.
    /// </summary>
    private void Reset()
    {
        foreach (var entry in Directory.GetFileSystemEntries(Folder))
        {
            if (Directory.Exists(entry))
                Directory.Delete(entry, recursive: true);
            else
                File.Delete(entry);
        }
        _log.Clear();
    }

    /// <summary>A file the load left as it was has no copy beside it; one it changed (or moved) has exactly one, byte for byte the damaged file.</summary>
    private void AssertKeptAsideIfChanged(string path, string name, byte[] written, string context)
    {
        var copies = Directory.GetFiles(Folder, name + ".bad-*");
        // A file that was moved away no longer exists at its path and so counts as changed.
        var unchanged = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(written);
        // Takes the kind from the first pair of brackets in the context: "case 5 (flip) at byte 9"
        // gives "flip". The callers' context strings must keep that shape.
        var kind = $"{name} {context.Split(')')[0].Split('(')[1]}";
        var (cases, changed) = _tally.GetValueOrDefault(kind);
        _tally[kind] = (cases + 1, changed + (unchanged ? 0 : 1));
        if (unchanged)
        {
            Assert.True(copies.Length == 0, $"{context}: a file left as it was has a copy aside");
            return;
        }
        Assert.True(copies.Length == 1, $"{context}: {copies.Length} copies aside of a file the load changed");
        Assert.True(File.ReadAllBytes(copies[0]).AsSpan().SequenceEqual(written), $"{context}: the copy aside differs from the file");
        // The warning must name the full path of the copy, so that a player can find it.
        Assert.Contains(_log, line => line.Contains("[Warning]") && line.Contains(copies[0]));
    }

    private byte[] ValidPrefs()
    {
        Reset();
        PlayerPrefs.ResetForTests(Folder);
        foreach (var (key, value) in PrefsValues)
            PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
        return File.ReadAllBytes(PrefsPath);
    }

    private void AssertPrefsRoundTrip(byte[] valid)
    {
        Reset();
        File.WriteAllBytes(PrefsPath, valid);
        PlayerPrefs.ResetForTests(Folder);
        foreach (var (key, value) in PrefsValues)
            Assert.Equal(value, PlayerPrefs.GetInt(key));
        // Two changes that cancel out, so the save that follows has to reproduce the valid file
        // byte for byte.
        PlayerPrefs.SetInt("cash", 1);
        PlayerPrefs.SetInt("cash", 98765);
        PlayerPrefs.Save();
        Assert.Equal(valid, File.ReadAllBytes(PrefsPath));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }

    private byte[] ValidCars(out List<CarPrefs> records)
    {
        Reset();
        var cars = SaveBench.Cars();
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i].specs.LicensePlate = $"FZ {i} ÄÖ";
            // One third has no exact decimal form, so this colour shows whether a float survives
            // being written as text and read back.
            cars[i].body[0].BodyColor = new Engine.Rendering.Color(0.1f * i, 1f / 3f, 0.05f, 1f);
            cars[i].Purchased = i % 2 == 0;
            // Selects the last tyre and marks every set as purchased, so the records differ from a
            // car with nothing chosen or bought.
            cars[i].SelectedTire = cars[i].ReplaceableTires.Length - 1;
            foreach (var set in cars[i].ReplaceableTires)
                set.Purchased = true;
        }
        var data = new CarsSavedData();
        data.InitializeSavingSystm(cars);
        data.SaveDataInFile();
        records = data.carPrefs;
        return File.ReadAllBytes(CarsPath);
    }

    private void AssertCarsRoundTrip(byte[] valid, List<CarPrefs> records)
    {
        Reset();
        File.WriteAllBytes(CarsPath, valid);
        var data = new CarsSavedData();
        data.LoadData(SaveBench.Cars());
        for (var k = 0; k < records.Count; k++)
            Assert.True(Same(records[k], data.carPrefs[k]));
        data.SaveDataInFile();
        Assert.Equal(valid, File.ReadAllBytes(CarsPath));
        Assert.Empty(Directory.GetFiles(Folder, "*.bad-*"));
    }

    private Mutant MutatePrefs(byte[] valid, Dictionary<string, (int Start, int End)> lines)
    {
        var text = Encoding.UTF8.GetString(valid);
        var (key, (start, end)) = lines.ElementAt(_random.Next(lines.Count));
        // Draws 3 and 4 share a branch, so a replaced value makes up a third of the cases and each
        // other branch a sixth.
        switch (_random.Next(6))
        {
            case 0:
                return Flip(valid);
            case 1:
                return Cut(valid);
            // The 3 skips the two spaces and the opening quote of the line. For "cash" the escape
            // goes in before c, a, s or h, and never after the last letter.
            case 2:
                // A key spelt with an escape: the line is damaged, every other line is whole.
                var at = start + 3 + _random.Next(key.Length);
                var escape = _random.Next(Escapes.Length);
                return Replace(text, escape < WellFormedEscapes ? "escape" : "broken escape", at, at, Escapes[escape], start, end);
            case 3:
            case 4:
                var value = text.IndexOf(':', start) + 2;
                // The value ends at the comma or, on the last entry, which has none, at the line
                // break.
                var valueEnd = text.IndexOfAny([',', '\n'], value);
                return Replace(text, "type", value, valueEnd, Tokens[_random.Next(Tokens.Length)], start, end);
            default:
                // Gives 2 to 199 brackets. Up to 62 of them, plus the file's outer object, make at
                // most 63 levels and count as "nested"; more are labelled "deep" and promise
                // nothing about later lines.
                var depth = _random.Next(2, 200);
                var open = text.IndexOf(':', start) + 2;
                var close = text.IndexOfAny([',', '\n'], open);
                return Replace(text, depth > 62 ? "deep" : "nested", open, close, new string('[', depth) + "1" + new string(']', depth), start, end);
        }
    }

    private Mutant MutateCars(byte[] valid, List<(int Start, int End)> ranges)
    {
        var text = Encoding.UTF8.GetString(valid);
        var record = _random.Next(ranges.Count);
        var (start, end) = ranges[record];
        var inside = text[start..end];
        switch (_random.Next(6))
        {
            case 0:
                return Flip(valid);
            case 1:
                return Cut(valid);
            case 2:
                var field = _random.Next(2) == 0 ? "\"name\":\"" : "\"LicenseNumber\":\"";
                // The place just behind the opening quote, so the escape becomes the start of the
                // string's value.
                var at = start + inside.IndexOf(field, StringComparison.Ordinal) + field.Length;
                var escape = _random.Next(Escapes.Length);
                return Replace(text, escape < WellFormedEscapes ? "escape" : "broken escape", at, at, Escapes[escape], start, end);
            case 3:
            case 4:
                // Group 2 is the value alone: a bare number or word, a string, an array or an
                // object. In "x":1.5, it holds 1.5. Its index counts from the start of the record,
                // which is why start is added below.
                var values = Regex.Matches(inside, "\"(\\w+)\":([^\"{\\[,}][^,}]*|\"[^\"]*\"|\\[[^\\]]*\\]|\\{[^}]*\\})");
                var match = values[_random.Next(values.Count)];
                var group = match.Groups[2];
                return Replace(text, "type", start + group.Index, start + group.Index + group.Length, Tokens[_random.Next(Tokens.Length)], start, end);
            default:
                var depth = _random.Next(2, 200);
                var tyres = inside.IndexOf("\"TiresPurchased\":", StringComparison.Ordinal) + "\"TiresPurchased\":".Length;
                var tyresEnd = inside.IndexOf(']', tyres) + 1;
                // The limit is lower than for preferences because this array already lies inside a
                // record in a list. For cars the label only feeds the tally and the messages;
                // Parses decides what must survive.
                return Replace(text, depth > 60 ? "deep" : "nested", start + tyres, start + tyresEnd, new string('[', depth) + new string(']', depth), start, end);
        }
    }

    private Mutant Flip(byte[] valid)
    {
        var bytes = (byte[])valid.Clone();
        var at = _random.Next(bytes.Length);
        // The new byte can equal the old one, about once in 256 draws. The file is then undamaged,
        // and the load must leave it without a copy aside.
        bytes[at] = (byte)_random.Next(256);
        return new Mutant("flip", bytes, at, at + 1);
    }

    private Mutant Cut(byte[] valid)
    {
        // Anything from 0 to one byte short of the full length, so an empty file can occur and at
        // least one byte is always lost.
        var length = _random.Next(valid.Length);
        return new Mutant("cut", valid[..length], length, valid.Length);
    }

    /// <summary>Replaces characters [from, to) of the text; the damage is reported as the whole entry it lies in.</summary>
    private static Mutant Replace(string text, string kind, int from, int to, string with, int entryStart, int entryEnd)
    {
        // Measured on the valid text and not on the result, so the range can be compared directly
        // with the entry ranges of the valid file, however long the replacement is.
        var prefix = Encoding.UTF8.GetByteCount(text.AsSpan(0, entryStart));
        var entry = Encoding.UTF8.GetByteCount(text.AsSpan(entryStart, entryEnd - entryStart));
        return new Mutant(kind, Encoding.UTF8.GetBytes(text[..from] + with + text[to..]), prefix, prefix + entry);
    }

    /// <summary>Byte range of each key's line ("  \"key\": value,\n"), newline included.</summary>
    private static Dictionary<string, (int Start, int End)> LineRanges(byte[] valid)
    {
        var text = Encoding.UTF8.GetString(valid);
        var ranges = new Dictionary<string, (int, int)>();
        foreach (var (key, _) in PrefsValues)
        {
            // The closing quote and colon keep "LevelNY" from matching "LevelNYCompleted".
            // Character positions serve as byte positions here because the keys and numbers are
            // plain ASCII.
            var start = text.IndexOf($"  \"{key}\":", StringComparison.Ordinal);
            var end = text.IndexOf('\n', start) + 1;
            ranges[key] = (start, end);
        }
        return ranges;
    }

    /// <summary>Character range of each record object.</summary>
    private static List<(int Start, int End)> RecordRanges(byte[] valid)
    {
        var text = Encoding.UTF8.GetString(valid);
        // Relies on "name" being the first member of each record.
        var starts = Regex.Matches(text, "\\{\"name\":").Select(m => m.Index).ToList();
        var ranges = new List<(int, int)>();
        // A record ends just before the comma that precedes the next one; the last ends at the
        // final closing bracket of the text.
        for (var k = 0; k < starts.Count; k++)
            ranges.Add((starts[k], k + 1 < starts.Count ? starts[k + 1] - 1 : text.LastIndexOf(']')));
        return ranges;
    }

    /// <summary>
    /// Tells whether damage left valid JSON of at most 64 levels, the condition for expecting the
    /// other records to survive.
    /// </summary>
    private static bool Parses(byte[] bytes)
    {
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(bytes, new System.Text.Json.JsonDocumentOptions { MaxDepth = 64 });
            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Colours are compared by their bits, so even the smallest rounding difference, or a zero that
    /// changed sign, counts as a change.
    /// </summary>
    private static bool Same(CarPrefs a, CarPrefs b) =>
        a.name == b.name && a.LicenseNumber == b.LicenseNumber && a.CurrentTireSelected == b.CurrentTireSelected && a.CarPurchased == b.CarPurchased
        && a.TiresPurchased.SequenceEqual(b.TiresPurchased)
        && BitConverter.SingleToInt32Bits(a.BodyColor.r) == BitConverter.SingleToInt32Bits(b.BodyColor.r)
        && BitConverter.SingleToInt32Bits(a.BodyColor.g) == BitConverter.SingleToInt32Bits(b.BodyColor.g)
        && BitConverter.SingleToInt32Bits(a.BodyColor.b) == BitConverter.SingleToInt32Bits(b.BodyColor.b)
        && BitConverter.SingleToInt32Bits(a.BodyColor.a) == BitConverter.SingleToInt32Bits(b.BodyColor.a);

    /// <summary>The damaged bytes and some either side, as text.</summary>
    private static string Shown(Mutant mutant)
    {
        var from = Math.Clamp(mutant.From - 60, 0, mutant.Bytes.Length);
        // The lower bound keeps the length from going negative: a file cut to 0 bytes gives the
        // range 0 to 0 and an empty excerpt.
        var to = Math.Clamp(mutant.From + 100, from, mutant.Bytes.Length);
        return $"at byte {mutant.From}: …{Encoding.UTF8.GetString(mutant.Bytes.AsSpan(from, to - from))}…";
    }
}
