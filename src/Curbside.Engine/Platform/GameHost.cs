using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;

namespace Curbside.Engine.Platform;

/// <summary>
/// Runs the game: reads the command line's engine flags, opens the window (or runs headless), loads the
/// first scene and drives the frame loop until the player quits, the window closes or --seconds is up.
/// </summary>
public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitError = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// Raised once per run before the window opens and the first scene loads (data folder, log file, audio);
    /// <see cref="Application.IsHeadless"/> is already set.
    /// </summary>
    public static event Action<HostOptions>? Starting;

    /// <summary>Raised once per run when it ends for any reason, before the window closes (save, close devices).</summary>
    public static event Action? Quitting;

    /// <summary>Runs the game and returns the process exit code.</summary>
    public static int Run(HostOptions options, IReadOnlyList<SceneDefinition> buildList, int firstSceneIndex) =>
        Run(options, buildList, () => firstSceneIndex);

    /// <summary>
    /// Runs the game, asking for the first scene only after the <see cref="Starting"/> hooks: the choice may read
    /// the preference store, which those hooks point at the data folder.
    /// </summary>
    public static int Run(HostOptions options, IReadOnlyList<SceneDefinition> buildList, Func<int> firstSceneIndex)
    {
        if (options.ShowHelp)
        {
            Console.Out.Write(options.HelpText);
            return ExitOk;
        }
        if (options.Error != null)
        {
            Console.Error.WriteLine($"{options.Title}: {options.Error}");
            Console.Error.Write(options.HelpText);
            return ExitUsage;
        }
        return Run(options, buildList, firstSceneIndex, options.Headless ? new HeadlessBackend() : new RaylibBackend());
    }

    internal static int Run(HostOptions options, IReadOnlyList<SceneDefinition> buildList, int firstSceneIndex, IBackend backend) =>
        Run(options, buildList, () => firstSceneIndex, backend);

    internal static int Run(HostOptions options, IReadOnlyList<SceneDefinition> buildList, Func<int> firstSceneIndex, IBackend backend)
    {
        Application.BeginRun(!backend.HasGraphics);
        using var signals = QuitSignals.Catch();
        var exit = ExitOk;
        try
        {
            exit = Raise(Starting, hook => hook(options));
            if (exit == ExitOk)
                exit = RunFrames(options, buildList, firstSceneIndex(), backend);
        }
        catch (Exception e)
        {
            Debug.LogError($"Unhandled exception: {e}");
            exit = ExitError;
        }

        var quitExit = Raise(Quitting, hook => hook());
        try
        {
            backend.Close();
        }
        catch (Exception e)
        {
            Debug.LogError($"The window did not close cleanly: {e}");
        }
        return exit != ExitOk ? exit : quitExit;
    }

    private static int RunFrames(HostOptions options, IReadOnlyList<SceneDefinition> buildList, int firstSceneIndex, IBackend backend)
    {
        if (firstSceneIndex < 0 || firstSceneIndex >= buildList.Count)
        {
            Debug.LogError($"First scene {firstSceneIndex} is not in the build list of {buildList.Count} scenes");
            return ExitError;
        }
        try
        {
            backend.Open(options);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError($"{e.Message}. Use --headless to run without a window.");
            return ExitError;
        }

        SceneManager.SetBuildList(buildList);
        SceneManager.LoadScene(firstSceneIndex);
        if (options.Seconds == null && options.Screenshot == null && !backend.HasGraphics)
            Debug.Log("Headless without --seconds: running until the game quits");

        // Frame times add up in doubles; the last frame is the one that reaches the limit within half a frame.
        var limit = options.Seconds ?? (options.Screenshot != null ? 0 : double.PositiveInfinity);
        var elapsed = 0.0;
        while (!backend.CloseRequested)
        {
            var dt = backend.BeginFrame();
            GameLoop.Frame(dt);
            PlayerPrefs.SaveIfDue();
            elapsed += dt;
            var last = elapsed + dt * 0.5 >= limit || Application.IsQuitRequested;
            var shot = backend.Present(last && options.Screenshot != null);
            if (shot != null)
            {
                if (!PngFile.Save(shot, options.Screenshot!))
                    return ExitError;
                Debug.Log($"Screenshot saved to {Path.GetFullPath(options.Screenshot!)}");
            }
            if (last)
                break;
        }
        return ExitOk;
    }

    /// <summary>Calls every handler even when one throws; a throwing handler makes the run fail.</summary>
    private static int Raise<T>(T? hooks, Action<T> call) where T : Delegate
    {
        if (hooks == null)
            return ExitOk;
        var exit = ExitOk;
        foreach (var hook in hooks.GetInvocationList())
        {
            try
            {
                call((T)hook);
            }
            catch (Exception e)
            {
                Debug.LogError($"Unhandled exception in a host hook: {e}");
                exit = ExitError;
            }
        }
        return exit;
    }
}
