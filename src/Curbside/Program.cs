using Curbside.Bench;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Storage;
using Curbside.Scenes;

namespace Curbside;

/// <summary>The command line: the engine's flags plus a direct start into a level, then the game.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The game's, the engine's and the physics' code compiled while the game starts, not in its first frames.
        CodeWarmUp.Start(typeof(Program).Assembly);
        return Run(args);
    }

    /// <summary>Runs the game for <paramref name="args"/> and returns the exit code (tests call it in-process).</summary>
    internal static int Run(IReadOnlyList<string> args)
    {
        var options = HostOptions.Parse(args, [.. DirectStart.Flags, GameplayBench.Flag, GameplayBench.WeatherFlag, GameplayBench.QualityFlag, RouteCaptures.Flag, SaveBench.Flag, SoakBench.Flag, GarageBench.Flag,
            SoundRender.Flag]);
        DirectStart? direct = null;
        if (options is { Error: null, ShowHelp: false })
        {
            direct = DirectStart.From(options, out var error);
            if (error != null)
                options = options with { Error = error };
        }

        if (options is { Error: null, ShowHelp: false } && options.GetValue(GameplayBench.QualityFlag.Name) is { } level && GameplayBench.ChosenQuality(options) < 0)
            options = options with { Error = $"{GameplayBench.QualityFlag.Name}: unknown quality '{level}' (low, medium or high)" };

        foreach (var bench in new[] { SaveBench.Flag, SoakBench.Flag, GarageBench.Flag, GameplayBench.QualityFlag, RouteCaptures.Flag })
            if (options is { Error: null, ShowHelp: false } && options.Has(bench.Name) && !options.Has(GameplayBench.Flag.Name))
                options = options with { Error = $"{bench.Name} goes with {GameplayBench.Flag.Name}" };

        if (options is { Error: null, ShowHelp: false } && options.Has(GameplayBench.Flag.Name))
        {
            if (options.Has(SaveBench.Flag.Name))
                return SaveBench.Run(options);
            if (options.Has(GarageBench.Flag.Name))
                return GarageBench.Run(options);
            return options.Has(SoakBench.Flag.Name) ? SoakBench.Run(options) : GameplayBench.Run(options, direct);
        }
        if (options is { Error: null, ShowHelp: false } && options.Has(SoundRender.Flag.Name))
            return SoundRender.Run(options, direct);

        // A data folder that cannot be made or written is a usage error, like a bad flag, before anything runs.
        if (options is { Error: null, ShowHelp: false })
        {
            DataFolder.Configure(options.DataDir);
            if (!DataFolder.TryPrepare(out var problem))
                options = options with { Error = problem };
        }

        GameHost.Starting += OnStarting;
        GameHost.Quitting += OnQuitting;
        try
        {
            // Chosen after start-up: the scene choice reads the preference store, which is in the data folder.
            return GameHost.Run(options, GameSceneList.BuildList, () => direct?.Apply() ?? (int)GameScenes.SplashScreen);
        }
        finally
        {
            GameHost.Starting -= OnStarting;
            GameHost.Quitting -= OnQuitting;
        }
    }

    private static void OnStarting(HostOptions options)
    {
        DataFolder.Configure(options.DataDir);
        PlayerLog.Open();
        AtomicFile.RemoveStaleTemporaries(DataFolder.Path);
        PlayerPrefs.LoadRule = StoredValueRanges.Nearest;
        PlayerPrefs.Attach();
        DesktopSettings.ApplyStored();
        // Headless runs have no sound by design; a window without a sound card runs silently (logged by the device).
        if (!Application.IsHeadless)
            AudioDevice.Open();
    }

    private static void OnQuitting()
    {
        PlayerPrefs.Save();
        AudioDevice.Close();
        Engine.Core.Debug.CloseFile();
    }
}
