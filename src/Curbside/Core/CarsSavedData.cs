using System.Text.RegularExpressions;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Garage;

namespace Curbside.Core;

/// <summary>
/// The garage's saved state, one record per catalogue car in catalogue order, and the file "CarsData.txt"
/// that keeps it between runs. One object serves the whole process (<see cref="Shared"/>), so a gameplay
/// scene sees the records exactly as the main menu left them without reading the file.
/// Records are positional when loaded and found by name when saved.
/// </summary>
public sealed class CarsSavedData
{
    /// <summary>The save file's name in the data folder, without its ".txt".</summary>
    public const string FileName = "CarsData";

    /// <summary>The one object the main menu's garage and every gameplay scene's control panel are given.</summary>
    public static CarsSavedData Shared { get; } = new();

    public List<CarPrefs> carPrefs = new();

    /// <summary>The wrapper last written or last read.</summary>
    public CarPrefsWrapper? wrapper;

    /// <summary>Plates and names the game writes are a few characters; anything longer is cut to this many.</summary>
    public const int LongestText = 64;

    /// <summary>"$.carPrefs[i]", then a field, then a colour channel or a tyre flag's index.</summary>
    private static readonly Regex MisfitPath = new(@"^\$\.carPrefs\[(\d+)\](?:\.(\w+)(?:\.(\w)|\[(\d+)\])?)?$", RegexOptions.CultureInvariant);

    private FileRead _lastRead;

    /// <summary>Why the last write of the file failed, or null when it succeeded (the screen tells the player).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The file as last read, kept to set a copy aside before a repaired file replaces it.</summary>
    private byte[] _readBytes = [];

    /// <summary>What the last read had to repair in the values themselves, or null.</summary>
    private string? _readProblems;

    /// <summary>Values of the last read that did not fit their fields and were left at the defaults.</summary>
    private List<JsonProblem> _misfits = new();

    private bool _badCopyKept;

    private enum FileRead { Missing, Read, Unreadable }

    /// <summary>Starts the records afresh from the catalogue's configured state (a new player's garage).</summary>
    public void InitializeSavingSystm(Car[] cars)
    {
        carPrefs.Clear();
        foreach (var car in cars)
            InitializeCarValues(car);
    }

    public void InitializeCarValues(Car car) => carPrefs.Add(NewRecord(car));

    /// <summary>Copies <paramref name="car"/> into every record of its name, then rewrites the file once.</summary>
    public void Save(Car car)
    {
        foreach (var record in carPrefs)
        {
            if (!string.Equals(record.name, car.name, StringComparison.Ordinal))
                continue;
            record.LicenseNumber = car.specs.LicensePlate;
            record.BodyColor = car.body[0].BodyColor;
            record.CarPurchased = car.Purchased;
            record.CurrentTireSelected = car.SelectedTire;
            var flags = record.TiresPurchased;
            for (var k = 0; k < car.ReplaceableTires.Length; k++)
            {
                // A record short of flags grows rather than losing the purchase.
                if (k < flags.Count)
                    flags[k] = car.ReplaceableTires[k].Purchased;
                else
                    flags.Add(car.ReplaceableTires[k].Purchased);
            }
        }
        SaveDataInFile();
    }

    /// <summary>
    /// Reads the file and copies record i into catalogue car i: name, plate, the colour field of part 0 (nothing
    /// is repaired here), ownership, tyre choice and tyre ownership. Records the catalogue outgrew and values the
    /// game could never have written are repaired first; a file that needed that is kept aside as it was and
    /// replaced by its repaired form (the replacement first written whole, so there is always a save file).
    /// </summary>
    public void LoadData(Car[] cars)
    {
        LoadDataFromFile();
        RestoreMisfits(cars);
        var repair = Repair(cars);
        if (repair != null)
            Debug.LogWarning($"Car save records repaired: {repair}");
        var needsWrite = _lastRead == FileRead.Unreadable || (_lastRead == FileRead.Read && (repair != null || _readProblems != null));
        if (needsWrite)
        {
            if (_lastRead == FileRead.Read && !_badCopyKept)
                _badCopyKept = AtomicFile.KeepBadCopy(FilePath, _readBytes, repair ?? _readProblems!) != null;
            SaveDataInFile();
        }

        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            var record = carPrefs[i];
            car.name = record.name;
            car.specs.LicensePlate = record.LicenseNumber;
            car.body[0].BodyColor = record.BodyColor;
            car.Purchased = record.CarPurchased;
            car.SelectedTire = record.CurrentTireSelected;
            for (var k = 0; k < car.ReplaceableTires.Length; k++)
                car.ReplaceableTires[k].Purchased = record.TiresPurchased[k];
        }
    }

    /// <summary>
    /// Writes every record to the file, replacing it in one step. A file system failure is logged and leaves the
    /// previous file whole; the records stay in memory and the next change writes them again. The log gets a
    /// summary, not the file.
    /// </summary>
    public void SaveDataInFile()
    {
        wrapper = new CarPrefsWrapper { carPrefs = carPrefs };
        var text = JsonUtility.ToJson(wrapper);
        try
        {
            SaveSystem.Save(FileName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Car save file could not be written, the previous one stays: {e.Message}");
            LastSaveError = e.Message;
            return;
        }
        LastSaveError = null;
        Debug.Log($"Car save file written: {carPrefs.Count} records, {System.Text.Encoding.UTF8.GetByteCount(text)} bytes");
    }

    /// <summary>
    /// Replaces the records with the file's. No file, or an empty one, leaves them as they are. A value that does
    /// not fit its field is left at the field's default (logged; <see cref="LoadData"/> repairs it and rewrites the
    /// file). A file that is not JSON of this structure is kept aside as "CarsData.txt.bad-…" (a copy, until the
    /// next save replaces it) and the records stay as they are; so is anything at the path that is not a regular
    /// file of save size (moved aside).
    /// </summary>
    public void LoadDataFromFile()
    {
        _lastRead = FileRead.Missing;
        _readBytes = [];
        _readProblems = null;
        _misfits = new List<JsonProblem>();
        _badCopyKept = false;
        var file = ReadFile();
        switch (file.State)
        {
            case StoredFile.States.Refused:
                AtomicFile.QuarantineBadFile(FilePath, file.Problem);
                _lastRead = FileRead.Unreadable;
                break;
            case StoredFile.States.Read when IsBlank(file.Bytes):
                Debug.LogWarning($"Car save file '{FilePath}' is empty; the garage keeps its records");
                break;
            case StoredFile.States.Read:
                Parse(file.Bytes);
                break;
        }
        Debug.Log("Data Loaded From FIle");
    }

    private void Parse(byte[] bytes)
    {
        _readBytes = bytes;
        var problems = new List<JsonProblem>();
        try
        {
            wrapper = JsonUtility.FromJsonRepairing<CarPrefsWrapper>(bytes, problems);
            carPrefs = wrapper.carPrefs;
            _lastRead = FileRead.Read;
            if (problems.Count > 0)
            {
                _readProblems = string.Join("; ", problems.Take(5)) + (problems.Count > 5 ? $" and {problems.Count - 5} more" : "");
                Debug.LogWarning($"Car save file: values that do not fit: {_readProblems}");
                _misfits = problems.FindAll(p => !p.Kept);
            }
        }
        catch (FormatException e)
        {
            _lastRead = FileRead.Unreadable;
            _badCopyKept = AtomicFile.KeepBadCopy(FilePath, bytes, e.Message) != null;
        }
    }

    /// <summary>
    /// A value that did not fit its field was left at the type's default (an unowned car, a clear colour); the
    /// catalogue's value for that field of that car is the nearer guess, so it takes its place.
    /// </summary>
    private void RestoreMisfits(Car[] cars)
    {
        foreach (var misfit in _misfits)
        {
            var match = MisfitPath.Match(misfit.Path);
            if (!match.Success || !int.TryParse(match.Groups[1].ValueSpan, out var i) || i >= cars.Length || i >= carPrefs.Count)
                continue;
            var catalogue = NewRecord(cars[i]);
            var record = carPrefs[i];
            var part = match.Groups[3].Success ? match.Groups[3].Value : match.Groups[4].Success ? match.Groups[4].Value : null;
            switch (match.Groups[2].Value)
            {
                case "":
                    carPrefs[i] = catalogue;
                    break;
                case nameof(CarPrefs.name):
                    record.name = catalogue.name;
                    break;
                case nameof(CarPrefs.LicenseNumber):
                    record.LicenseNumber = catalogue.LicenseNumber;
                    break;
                case nameof(CarPrefs.BodyColor):
                    record.BodyColor = part switch
                    {
                        "r" => record.BodyColor with { r = catalogue.BodyColor.r },
                        "g" => record.BodyColor with { g = catalogue.BodyColor.g },
                        "b" => record.BodyColor with { b = catalogue.BodyColor.b },
                        "a" => record.BodyColor with { a = catalogue.BodyColor.a },
                        _ => catalogue.BodyColor,
                    };
                    break;
                case nameof(CarPrefs.CurrentTireSelected):
                    record.CurrentTireSelected = catalogue.CurrentTireSelected;
                    break;
                case nameof(CarPrefs.TiresPurchased) when int.TryParse(part, out var k):
                    if (k < record.TiresPurchased.Count && k < catalogue.TiresPurchased.Count)
                        record.TiresPurchased[k] = catalogue.TiresPurchased[k];
                    break;
                case nameof(CarPrefs.TiresPurchased):
                    record.TiresPurchased = catalogue.TiresPurchased;
                    break;
                case nameof(CarPrefs.CarPurchased):
                    record.CarPurchased = catalogue.CarPurchased;
                    break;
                default:
                    continue;
            }
            Debug.LogWarning($"Car save record {i} ('{record.name}'): {misfit.Path} takes the catalogue's value");
        }
    }

    private static bool IsBlank(byte[] bytes)
    {
        foreach (var b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r'))
                return false;
        return true;
    }

    private static string FilePath => DataFolder.Combine(FileName + ".txt");

    /// <summary>Whether a car save file is on disk (readable or not).</summary>
    public static bool FileExists => File.Exists(FilePath);

    private static StoredFile ReadFile()
    {
        try
        {
            return SaveSystem.Read(FileName)!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Car save file could not be read; the garage keeps its records: {e.Message}");
            return new StoredFile(StoredFile.States.Missing, [], e.Message);
        }
    }

    private static CarPrefs NewRecord(Car car)
    {
        var flags = new List<bool>(car.ReplaceableTires.Length);
        foreach (var tire in car.ReplaceableTires)
            flags.Add(tire.Purchased);
        return new CarPrefs
        {
            name = car.name,
            LicenseNumber = car.specs.LicensePlate,
            BodyColor = car.body[0].BodyColor,
            CarPurchased = car.Purchased,
            CurrentTireSelected = car.SelectedTire,
            TiresPurchased = flags,
        };
    }

    /// <summary>
    /// Brings the records up to what every reader relies on: one per car, a flag per tyre set, a tyre choice in range,
    /// and values the game could have written: a name, text of at most <see cref="LongestText"/> characters, colour
    /// channels from 0 to 1. Missing parts come from the catalogue's present state, values out of range go to the
    /// nearest valid one (a channel that is not a number to the catalogue's). Returns what was repaired, or null.
    /// </summary>
    private string? Repair(Car[] cars)
    {
        var repairs = new List<string>();
        if (carPrefs.Count < cars.Length)
        {
            repairs.Add($"{carPrefs.Count} records for {cars.Length} cars");
            for (var i = carPrefs.Count; i < cars.Length; i++)
                carPrefs.Add(NewRecord(cars[i]));
        }
        for (var i = 0; i < carPrefs.Count; i++)
        {
            var car = i < cars.Length ? cars[i] : null;
            var record = carPrefs[i];
            RepairValues(record, i, car, repairs);
            if (car == null)
                continue;
            var flags = record.TiresPurchased;
            if (flags.Count < car.ReplaceableTires.Length)
            {
                repairs.Add($"record {i} ('{record.name}') has {flags.Count} tyre flags for {car.ReplaceableTires.Length} tyre sets");
                for (var k = flags.Count; k < car.ReplaceableTires.Length; k++)
                    flags.Add(car.ReplaceableTires[k].Purchased);
            }
            if (record.CurrentTireSelected < 0 || record.CurrentTireSelected >= car.ReplaceableTires.Length)
            {
                repairs.Add($"record {i} ('{record.name}') chooses tyre set {record.CurrentTireSelected} of {car.ReplaceableTires.Length}");
                record.CurrentTireSelected = car.SelectedTire;
            }
        }
        if (repairs.Count == 0)
            return null;
        return string.Join("; ", repairs.Take(5)) + (repairs.Count > 5 ? $" and {repairs.Count - 5} more" : "");
    }

    private static void RepairValues(CarPrefs record, int index, Car? car, List<string> repairs)
    {
        record.name ??= "";
        record.LicenseNumber ??= "";
        record.TiresPurchased ??= new List<bool>();
        if (record.name.Length == 0 && car != null)
        {
            repairs.Add($"record {index} has no name; it takes the catalogue's '{car.name}'");
            record.name = car.name;
        }
        record.name = Shortened(record.name, $"record {index}'s name", repairs);
        record.LicenseNumber = Shortened(record.LicenseNumber, $"record {index}'s plate", repairs);
        var catalogue = car != null ? (SavedColor)car.body[0].BodyColor : new SavedColor(1f, 1f, 1f, 1f);
        var color = record.BodyColor;
        var repaired = new SavedColor(Channel(color.r, catalogue.r), Channel(color.g, catalogue.g), Channel(color.b, catalogue.b), Channel(color.a, catalogue.a));
        if (!Same(repaired, color))
        {
            repairs.Add($"record {index} ('{record.name}') has the colour {color}, repaired to {repaired}");
            record.BodyColor = repaired;
        }
    }

    /// <summary>A channel from 0 to 1: the nearest end when outside, the fallback when not a number.</summary>
    private static float Channel(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);

    private static bool Same(SavedColor a, SavedColor b) =>
        a.r.Equals(b.r) && a.g.Equals(b.g) && a.b.Equals(b.b) && a.a.Equals(b.a);

    private static string Shortened(string text, string what, List<string> repairs)
    {
        if (text.Length <= LongestText)
            return text;
        // Whole characters only: a pair of surrogates is never cut in two.
        var end = char.IsHighSurrogate(text[LongestText - 1]) ? LongestText - 1 : LongestText;
        repairs.Add($"{what} is {text.Length} characters long; cut to {end}");
        return text[..end];
    }
}
