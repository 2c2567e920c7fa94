using System.Globalization;
using System.Text;

namespace Curbside.Engine.Platform;

/// <summary>
/// The command line as the host understands it: the engine's own flags plus a table of flags the game adds,
/// whose values the game reads back by name. The --help text is made from the same tables, so it stays true.
/// </summary>
public sealed record HostOptions
{
    private sealed record EngineFlag(HostFlag Flag, Func<HostOptions, string, HostOptions> Apply);

    private static readonly EngineFlag[] Engine =
    [
        new(new("--help", false, "show this help and exit"), (o, _) => o with { ShowHelp = true }),
        new(new("--data-dir", true, "keep preferences, saves and Player.log in DIR", "DIR"), (o, v) => o with { DataDir = v }),
        new(new("--headless", false, "run without a window, GPU or sound, at a fixed frame time"), (o, _) => o with { Headless = true }),
        new(new("--seconds", true, "run S seconds of game time, then exit", "S"), ApplySeconds),
        new(new("--screenshot", true, "save the window as a PNG to FILE after --seconds (default: the first frame), then exit", "FILE"), ApplyScreenshot),
        new(new("--width", true, "window width in pixels (default 1280)", "W"), (o, v) => ApplySize(o, "--width", v, (x, n) => x with { Width = n })),
        new(new("--height", true, "window height in pixels (default 720)", "H"), (o, v) => ApplySize(o, "--height", v, (x, n) => x with { Height = n })),
        new(new("--fullscreen", false, "start fullscreen (F11 or Alt+Enter toggles it)"), (o, _) => o with { Fullscreen = true }),
    ];

    private const int MaximumSize = 16384;

    private IReadOnlyDictionary<string, string> _gameValues = new Dictionary<string, string>();

    /// <summary>The engine's flags, in the order --help lists them.</summary>
    public static IEnumerable<HostFlag> EngineFlags => Engine.Select(e => e.Flag);

    /// <summary>Window title and the program name in --help.</summary>
    public string Title { get; init; } = "Curbside";

    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Seconds of frame time to run before exiting; null runs until the game quits.</summary>
    public double? Seconds { get; init; }

    /// <summary>PNG file to write after <see cref="Seconds"/>; the run then ends.</summary>
    public string? Screenshot { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Frame time when frames are not timed by the clock (headless, screenshots).</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;

    public bool ShowHelp { get; init; }

    /// <summary>What was wrong with the command line; null when it parsed.</summary>
    public string? Error { get; init; }

    /// <summary>The game's extra flags, as passed to <see cref="Parse"/>.</summary>
    public IReadOnlyList<HostFlag> GameFlags { get; init; } = Array.Empty<HostFlag>();

    /// <summary>True when the game flag <paramref name="name"/> was given.</summary>
    public bool Has(string name) => _gameValues.ContainsKey(name);

    /// <summary>The value given to the game flag <paramref name="name"/>; null when absent ("" for a switch).</summary>
    public string? GetValue(string name) => _gameValues.GetValueOrDefault(name);

    public static HostOptions Parse(IReadOnlyList<string> args, IReadOnlyList<HostFlag>? gameFlags = null)
    {
        var game = gameFlags ?? Array.Empty<HostFlag>();
        foreach (var flag in game)
        {
            if (Array.Exists(Engine, e => e.Flag.Name == flag.Name))
                throw new ArgumentException($"Game flag {flag.Name} is already an engine flag", nameof(gameFlags));
        }

        var options = new HostOptions { GameFlags = game };
        var values = new Dictionary<string, string>();
        for (var i = 0; i < args.Count && options.Error == null; i++)
        {
            var (name, inline) = SplitInlineValue(args[i]);
            var engine = Array.Find(Engine, e => e.Flag.Name == name);
            var flag = engine?.Flag ?? game.FirstOrDefault(f => f.Name == name);
            if (flag == null)
            {
                options = options.Fail(name.StartsWith("--", StringComparison.Ordinal) ? $"unknown flag {name}" : $"unexpected argument '{args[i]}'");
                break;
            }

            var value = "";
            if (flag.TakesValue)
            {
                if (inline != null)
                    value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    value = args[++i];
                else
                {
                    options = options.Fail($"{name} needs a value ({flag.ValueName})");
                    break;
                }
            }
            else if (inline != null)
            {
                options = options.Fail($"{name} takes no value");
                break;
            }

            if (engine != null)
                options = engine.Apply(options, value);
            else
                values[name] = value;
        }

        if (options is { Error: null, Headless: true, Screenshot: not null })
            options = options.Fail("--screenshot needs the window: leave out --headless");
        return options with { _gameValues = values };
    }

    /// <summary>The --help text: usage line, then every engine and game flag with its help line.</summary>
    public string HelpText
    {
        get
        {
            var all = EngineFlags.Concat(GameFlags).ToList();
            var column = all.Max(f => Label(f).Length) + 2;
            var text = new StringBuilder().AppendLine($"Usage: {Title} [options]").AppendLine().AppendLine("Options:");
            foreach (var flag in all)
                text.Append("  ").Append(Label(flag).PadRight(column)).AppendLine(flag.Help);
            return text.ToString();
        }
    }

    private static string Label(HostFlag flag) => flag.TakesValue ? $"{flag.Name} {flag.ValueName}" : flag.Name;

    private HostOptions Fail(string message) => this with { Error = message };

    private static (string Name, string? Value) SplitInlineValue(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    private static HostOptions ApplySeconds(HostOptions o, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? o with { Seconds = s }
            : o.Fail($"--seconds needs a number of seconds, 0 or more, not '{v}'");

    private static HostOptions ApplyScreenshot(HostOptions o, string v) =>
        v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? o with { Screenshot = v }
            : o.Fail($"--screenshot needs a file name ending in .png, not '{v}'");

    private static HostOptions ApplySize(HostOptions o, string name, string v, Func<HostOptions, int, HostOptions> set) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= MaximumSize
            ? set(o, n)
            : o.Fail($"{name} needs a whole number of pixels from 1 to {MaximumSize}, not '{v}'");
}
