using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Scenes.Menu;

/// <summary>
/// The pictures of the cities, levels and lessons the menu shows: each rendered once from the city itself by
/// <see cref="PictureStudio"/> and kept as a PNG in the data folder, then read from there and held for the
/// rest of the process. A picture not made yet is null, and <see cref="Changed"/> tells when one arrives.
/// </summary>
public sealed class MenuPictures : ILevelPictures
{
    /// <summary>Raised when the studio makes a picture; bump when the cities or levels change their look.</summary>
    private const string Version = "v1";

    public const int Width = 512;
    public const int Height = 288;

    private readonly Dictionary<string, Sprite?> _loaded = new();

    public static MenuPictures Shared { get; } = new();

    /// <summary>A picture was made (the screens that show pictures redraw theirs).</summary>
    public event Action? Changed;

    /// <summary>The folder of the pictures, inside the data folder.</summary>
    public static string Folder => DataFolder.Combine(Path.Combine("MenuPictures", Version));

    public Sprite? Picture(Mode mode, Environment city, int level) => Get(mode == Mode.Learn ? LessonName(level) : LevelName(city, level));

    public Sprite? CityPicture(Environment city) => Get(CityName(city));

    public static string CityName(Environment city) => city.ToString();

    public static string LevelName(Environment city, int level) => city + "-level-" + level.ToString("00", CultureInfo.InvariantCulture);

    public static string LessonName(int lesson) => "lesson-" + lesson.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>True when the picture is on disk (made in an earlier run or this one).</summary>
    public static bool Exists(string name) => File.Exists(FileOf(name));

    /// <summary>Keeps a picture the studio made: on disk for later runs and in memory for this one.</summary>
    public void Add(string name, Texture picture)
    {
        PngFile.Save(picture, FileOf(name));
        _loaded[name] = new Sprite(picture, name: name);
        Changed?.Invoke();
    }

    /// <summary>Forgets what was loaded (a test pointing the data folder elsewhere).</summary>
    public void Forget() => _loaded.Clear();

    private Sprite? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var sprite) && sprite != null)
            return sprite;
        var texture = PngFile.Load(FileOf(name));
        sprite = texture == null ? null : new Sprite(texture, name: name);
        if (sprite != null)
            _loaded[name] = sprite;
        return sprite;
    }

    private static string FileOf(string name) => Path.Combine(Folder, name + ".png");
}
