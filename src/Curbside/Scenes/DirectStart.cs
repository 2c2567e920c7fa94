using System.Globalization;
using Curbside.Content.Cars;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.FrontEnd;
using Curbside.World;

namespace Curbside.Scenes;

/// <summary>
/// A start straight into a gameplay scene from the command line (--mode, --city, --level, --car, --rim,
/// --weather), skipping the splash and the menus. Any one of the flags asks for it; the others take the
/// values a first career game would have.
/// </summary>
public sealed record DirectStart(Mode Mode, Environment City, int Level, int Car, int Rim, WeatherType Weather, bool AutoWeather)
{
    /// <summary>Career levels per city: the ones the level selection shows.</summary>
    public static readonly int CareerLevels = LevelConstants.levelTime_LS.Length;

    public static readonly int Lessons = Enum.GetValues<LevelNO>().Length;

    private static readonly (string Name, Mode Mode)[] Modes = [("career", Mode.Career), ("learn", Mode.Learn), ("freeride", Mode.FreeRide)];

    /// <summary>
    /// Weathers that have a gameplay scene of their own, by the names the flag takes ("rainy" as the scene is
    /// called); "auto" starts the day scene with the weather cycling.
    /// </summary>
    private static readonly (string Name, WeatherType Weather, bool Auto)[] Weathers =
    [
        ("morning", WeatherType.Morning, false),
        ("night", WeatherType.Night, false),
        ("rain", WeatherType.Rain, false),
        ("rainy", WeatherType.Rain, false),
        ("auto", WeatherType.Morning, true),
    ];

    public static IReadOnlyList<HostFlag> Flags { get; } =
    [
        new("--mode", true, "start straight in a gameplay scene: career, learn or freeride (default career)", "MODE"),
        new("--city", true, $"city of the direct start: {string.Join(", ", Enum.GetNames<Environment>())} (default NY; lessons are in NY)", "CITY"),
        new("--level", true, $"career level 1-{CareerLevels} or lesson 1-{Lessons} (default 1; not in free ride)", "N"),
        new("--car", true, $"car of the direct start, 1-{CarCatalogue.Designs.Count} (default 1)", "N"),
        new("--rim", true, "tyre set of that car, from 1 (default 1)", "N"),
        new("--weather", true, "morning, night, rain (or rainy), or auto for weather that cycles (default morning)", "WEATHER"),
    ];

    /// <summary>The direct start the command line asks for; null with no error when it asks for none.</summary>
    public static DirectStart? From(HostOptions options, out string? error)
    {
        error = null;
        var asked = false;
        foreach (var flag in Flags)
            asked |= options.Has(flag.Name);
        if (!asked)
            return null;

        var mode = Mode.Career;
        var city = Environment.NY;
        var weather = (Name: "morning", Weather: WeatherType.Morning, Auto: false);
        if (options.GetValue("--mode") is { } modeName && !TryFind(Modes, m => m.Name, modeName, out mode, m => m.Mode))
            error = $"--mode needs career, learn or freeride, not '{modeName}'";
        else if (options.GetValue("--city") is { } cityName && !TryFind(Enum.GetValues<Environment>(), c => c.ToString(), cityName, out city, c => c))
            error = $"--city needs {string.Join(", ", Enum.GetNames<Environment>())}, not '{cityName}'";
        else if (mode == Mode.Learn && city != Environment.NY)
            error = $"--city {city}: the lessons are played in NY";
        else if (options.GetValue("--weather") is { } weatherName && !TryFind(Weathers, w => w.Name, weatherName, out weather, w => w))
            error = TryFind(Enum.GetValues<WeatherType>(), w => w.ToString(), weatherName, out var other, w => w)
                ? $"--weather {weatherName}: {other} has no gameplay scene of its own; use morning, night, rain or auto"
                : $"--weather needs morning, night, rain or auto, not '{weatherName}'";
        else if (mode == Mode.FreeRide && options.Has("--level"))
            error = "--level has no meaning in free ride";
        if (error != null)
            return null;

        var levels = mode == Mode.Learn ? Lessons : CareerLevels;
        if (!TryNumber(options, "--level", levels, out var level, out error)
            || !TryNumber(options, "--car", CarCatalogue.Designs.Count, out var car, out error)
            || !TryNumber(options, "--rim", CarCatalogue.Designs[car - 1].TyreSets.Count, out var rim, out error))
            return null;
        // Free ride has no level, as when it is chosen in the menu: the timer then has no limit to count.
        return new DirectStart(mode, city, mode == Mode.FreeRide ? 0 : level, car, rim, weather.Weather, weather.Auto);
    }

    /// <summary>Puts the choices where the gameplay scenes read them and returns the build index of the scene to start in.</summary>
    public int Apply()
    {
        MainMenuScript.ChooseWithoutMenu(Mode, City);
        GameConstants.ChooseLevel(Level, Car, Rim, (int)City);
        WeatherSystem.auto = AutoWeather;
        WeatherSystem.SelectedWeather = Weather;
        var scene = WeatherSystem.GiveGamePlaySceneIndex();
        if (WeatherSystem.SelectedWeather != Weather)
            Debug.Log($"Direct start: {Weather} became {WeatherSystem.SelectedWeather} (lessons and the guided tour play by day)");
        Debug.Log($"Direct start: {Mode} in {City}, level {Level}, car {Car}, rim {Rim}, weather {WeatherSystem.SelectedWeather}{(AutoWeather ? " cycling" : "")}");
        return scene;
    }

    private static bool TryFind<TRow, TValue>(IEnumerable<TRow> rows, Func<TRow, string> name, string wanted, out TValue value, Func<TRow, TValue> select)
    {
        foreach (var row in rows)
        {
            if (string.Equals(name(row), wanted, StringComparison.OrdinalIgnoreCase))
            {
                value = select(row);
                return true;
            }
        }
        value = default!;
        return false;
    }

    private static bool TryNumber(HostOptions options, string flag, int max, out int number, out string? error)
    {
        error = null;
        number = 1;
        var text = options.GetValue(flag);
        if (text == null)
            return true;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1 && number <= max)
            return true;
        error = $"{flag} needs a whole number from 1 to {max}, not '{text}'";
        return false;
    }
}
