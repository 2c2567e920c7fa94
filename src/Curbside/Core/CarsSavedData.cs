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

    private FileRead _lastRead;

    /// <summary>Why the last write of the file failed, or null when it succeeded (the screen tells the player).</summary>
    public string? LastSaveError { get; private set; }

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
    /// is repainted here), ownership, tyre choice and tyre ownership. Records the catalogue outgrew are completed
    /// from the catalogue first; a file that needed that is kept aside and written again repaired.
    /// </summary>
    public void LoadData(Car[] cars)
    {
        LoadDataFromFile();
        var repair = Repair(cars);
        if (repair != null)
            Debug.LogWarning($"Car save records repaired from the catalogue: {repair}");
        if (_lastRead == FileRead.Unreadable || (repair != null && _lastRead == FileRead.Read))
        {
            if (_lastRead == FileRead.Read)
                AtomicFile.QuarantineBadFile(FilePath, repair);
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
    /// previous file whole; the records stay in memory and the next change writes them again.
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
        Debug.Log(text);
    }

    /// <summary>
    /// Replaces the records with the file's. No file, or an empty one, leaves them as they are. A file that is not
    /// this JSON structure is kept aside as "CarsData.txt.bad-…" and the records stay as they are.
    /// </summary>
    public void LoadDataFromFile()
    {
        _lastRead = FileRead.Missing;
        var text = ReadText();
        if (string.IsNullOrWhiteSpace(text))
        {
            if (text != null)
                Debug.LogWarning($"Car save file '{FilePath}' is empty; the garage keeps its records");
        }
        else
        {
            try
            {
                wrapper = JsonUtility.FromJson<CarPrefsWrapper>(text);
                carPrefs = wrapper.carPrefs;
                _lastRead = FileRead.Read;
            }
            catch (FormatException e)
            {
                AtomicFile.QuarantineBadFile(FilePath, e.Message);
                _lastRead = FileRead.Unreadable;
            }
        }
        Debug.Log("Data Loaded From FIle");
    }

    private static string FilePath => DataFolder.Combine(FileName + ".txt");

    /// <summary>Whether a car save file is on disk (readable or not).</summary>
    public static bool FileExists => File.Exists(FilePath);

    private static string? ReadText()
    {
        try
        {
            return SaveSystem.Load(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Car save file could not be read; the garage keeps its records: {e.Message}");
            return null;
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
    /// Brings the records up to what every reader relies on: one per car, a flag per tyre set, a tyre choice in range.
    /// Missing parts come from the catalogue's present state. Returns what was repaired, or null.
    /// </summary>
    private string? Repair(Car[] cars)
    {
        string? repair = null;
        if (carPrefs.Count < cars.Length)
        {
            repair = $"{carPrefs.Count} records for {cars.Length} cars";
            for (var i = carPrefs.Count; i < cars.Length; i++)
                carPrefs.Add(NewRecord(cars[i]));
        }
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            var record = carPrefs[i];
            var flags = record.TiresPurchased;
            if (flags.Count < car.ReplaceableTires.Length)
            {
                repair ??= $"record {i} ('{record.name}') has {flags.Count} tyre flags for {car.ReplaceableTires.Length} tyre sets";
                for (var k = flags.Count; k < car.ReplaceableTires.Length; k++)
                    flags.Add(car.ReplaceableTires[k].Purchased);
            }
            if (record.CurrentTireSelected < 0 || record.CurrentTireSelected >= car.ReplaceableTires.Length)
            {
                repair ??= $"record {i} ('{record.name}') chooses tyre set {record.CurrentTireSelected} of {car.ReplaceableTires.Length}";
                record.CurrentTireSelected = car.SelectedTire;
            }
        }
        return repair;
    }
}
