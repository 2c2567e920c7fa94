/*
 * Plays the game headless on random input for a set stretch of game time, to show whether memory
 * grows and whether anything throws or logs an error. Run points the preferences at a temporary
 * folder, silences the console and calls Soak, which steps fixed frames: input first, then the
 * game's frame, then the counts. One generator with a fixed seed feeds both RandomInput and
 * NextScene, so adding or removing a single draw shifts every later choice. Memory is read once in
 * each stay that lasts long enough, and Compare turns those readings into lines of the report.
 */
using System.Diagnostics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Platform;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Scenes;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Bench;

/// <summary>
/// --bench --soak: every scene headless with random input (clicks, drags, keys, the gamepad, typing) for a long
/// session, a scene the clicks have not left for a minute swapped for the next in turn. Prints the process's
/// resident memory at the start and the end, the managed heap, and the exceptions and errors, which should be 0.
/// </summary>
public static class SoakBench
{
    public static readonly HostFlag Flag = new("--soak", false,
        "with --bench: play every scene headless with random input for --seconds of game time (default 600) and print memory at the start and end and the exceptions, then exit");

    private const double DefaultSeconds = 600;
    private const float FrameTime = 1f / 60f;
    private const double SceneSeconds = 60;
    /// <summary>
    /// Game seconds a scene runs before its memory is read. Has to stay below SceneSeconds, or an
    /// idle scene would be swapped out before its reading.
    /// </summary>
    private const double WarmSeconds = 20;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    /// <summary>
    /// The order counts: turns 2, 3 and 4 of NextScene pick from here by position.
    /// </summary>
    private static readonly WeatherType[] Weathers = [WeatherType.Morning, WeatherType.Night, WeatherType.Rain];

    /// <summary>
    /// The exit code does not depend on the exceptions or errors counted; those are only in the
    /// printed report.
    /// </summary>
    public static int Run(HostOptions options)
    {
        var seconds = options.Seconds is > 0 ? options.Seconds.Value : DefaultSeconds;
        var folder = Directory.CreateTempSubdirectory("curbside-soak-");
        var console = Console.Out;
        try
        {
            PlayerPrefs.ResetForTests(folder.FullName);
            PlayerPrefs.LoadRule = StoredValueRanges.Nearest;
            PlayerPrefs.Attach();
            SceneManager.SetBuildList(GameSceneList.BuildList);
            // Every log line would go to the console for ten minutes; errors still do.
            Console.SetOut(TextWriter.Null);
            var report = Soak(seconds, options.Width, options.Height);
            Console.SetOut(console);
            Console.Out.WriteLine();
            foreach (var line in report)
                Console.Out.WriteLine(line);
            return GameHost.ExitOk;
        }
        finally
        {
            // Needed for when Soak throws: without it the process would go on with its output
            // discarded.
            Console.SetOut(console);
            folder.Delete(recursive: true);
        }
    }

    private static List<string> Soak(double seconds, int width, int height)
    {
        var random = new Random(600);
        var input = Input.State;
        // Rounded rather than cut, as 1/60 held as a float is slightly too large: 600 s comes to
        // just under 36000 frames, which a cast would make 35999.
        var frames = (int)Math.Round(seconds / FrameTime);
        var visits = new int[GameSceneList.BuildList.Count];
        var exceptions = 0;
        // Errors logged before the soak are taken off the total at the end.
        var errors = Debug.ErrorCount;
        var seenErrors = errors;
        var distinctErrors = new List<string>();
        var firstProblem = "";
        long peakRss = 0;
        // Memory is compared like for like: each time the main menu, and each time a gameplay scene, has run a while.
        var menu = new List<(long Rss, long Heap)>();
        var gameplay = new List<(long Rss, long Heap)>();
        var rotation = 0;
        var sceneFrames = 0;
        var lastScene = "";
        var clock = Stopwatch.StartNew();
        SceneManager.LoadScene((int)GameScenes.SplashScreen);
        for (var frame = 0; frame < frames; frame++)
        {
            input.BeginFrame();
            RandomInput(random, input, width, height);
            try
            {
                GameLoop.Frame(FrameTime);
                PlayerPrefs.SaveIfDue();
            }
            catch (Exception e)
            {
                // An exception costs only its own frame and the session goes on. All are counted,
                // but only the first keeps its full text.
                exceptions++;
                if (firstProblem.Length == 0)
                    firstProblem = e.ToString();
            }
            if (Debug.ErrorCount != seenErrors)
            {
                seenErrors = Debug.ErrorCount;
                // Keeps up to five different errors, looking only at the last one logged in a
                // frame. The first 24 characters are left out of the comparison, so two lines that
                // differ only there count as one.
                if (distinctErrors.Count < 5 && Debug.LastError is { } line && !distinctErrors.Exists(e => e[24..] == line[24..]))
                    distinctErrors.Add(line);
            }
            var scene = SceneManager.ActiveScene.Name;
            // Counts from 0 on the first frame a new scene name is seen, which is also when a
            // visit is added. Loading a scene of the same name again neither restarts the count
            // nor adds a visit.
            sceneFrames = scene == lastScene ? sceneFrames + 1 : 0;
            // A build index below zero is counted under the first scene, to stay inside the array.
            if (sceneFrames == 0)
                visits[Math.Max(0, SceneManager.ActiveScene.BuildIndex)]++;
            lastScene = scene;
            // Due at count 3600. If the turn gives a scene of the name already showing, the count
            // runs on and the next frame takes the following turn.
            if (sceneFrames * FrameTime >= SceneSeconds)
                SceneManager.LoadScene(NextScene(random, ref rotation));
            // Equality, so a stay is sampled once. 20 s divided by the float frame time is just
            // under 1200 and is cut to 1199, which is the 1200th frame because the count starts at
            // 0.
            if (sceneFrames == (int)(WarmSeconds / FrameTime))
            {
                var memory = Memory();
                // The peak is the highest of these readings, from any scene, not a continuous
                // watch: a spike between two readings is missed.
                peakRss = Math.Max(peakRss, memory.Rss);
                if (SceneManager.ActiveScene.BuildIndex == (int)GameScenes.MainMenu)
                    menu.Add(memory);
                else if (SceneManager.ActiveScene.BuildIndex >= (int)GameScenes.NY_Day_Scene)
                    gameplay.Add(memory);
            }
        }
        var lines = new List<string>
        {
            $"Curbside soak: {frames * FrameTime:0} s of game time headless with random input in {clock.Elapsed.TotalSeconds:0} s",
            "scenes entered: " + string.Join(", ", GameSceneList.BuildList.Select((s, i) => $"{s.Name} {visits[i]}")),
            Compare("main menu", menu),
            Compare("gameplay", gameplay),
            $"resident memory at most: {Mb(peakRss)} MB",
            $"exceptions: {exceptions}; errors logged: {Debug.ErrorCount - errors}",
        };
        if (firstProblem.Length > 0)
            lines.Add("first exception: " + firstProblem);
        lines.AddRange(distinctErrors.Select(e => "error: " + e));
        return lines;
    }

    /// <summary>The next scene in turn: the splash, the main menu, then a gameplay scene of a random level, mode and weather.</summary>
    private static int NextScene(Random random, ref int rotation)
    {
        // Five turns: 0 and 1 are build indices returned as they are, 2 to 4 become weathers 0 to
        // 2. With rotation at 8 the turn is 3, so the weather is Night.
        var index = rotation++ % 5;
        if (index < 2)
            return index;
        // Lessons always play by day, so the night and rain turns are career or free ride.
        var weather = Weathers[index - 2];
        var mode = weather == WeatherType.Morning ? (Mode)random.Next(3) : random.Next(2) == 0 ? Mode.Career : Mode.FreeRide;
        // The upper bound of Next is exclusive, hence the + 1 that lets the last lesson or level
        // come up.
        var level = mode == Mode.Learn ? random.Next(1, DirectStart.Lessons + 1) : random.Next(1, DirectStart.CareerLevels + 1);
        var cities = Enum.GetValues<Environment>();
        var city = mode == Mode.Learn ? Environment.NY : cities[random.Next(cities.Length)];
        var start = new DirectStart(mode, city, level, random.Next(1, 4), 1, weather, random.Next(4) == 0);
        return start.Apply();
    }

    /// <summary>
    /// Each kind of input has its own odds per frame; at 60 frames a second, one in 20 is about
    /// three times a second and one in 200 about once in three seconds.
    /// </summary>
    private static void RandomInput(Random random, InputState input, int width, int height)
    {
        if (random.Next(20) == 0)
            input.MousePosition = new System.Numerics.Vector2(random.Next(width), random.Next(height));
        // Flips the button instead of clicking it, so it stays down for a while and the pointer's
        // jumps meanwhile act as drags. Keys are flipped the same way below.
        if (random.Next(30) == 0)
            input.SetMouseButton(0, !Input.GetMouseButton(0));
        if (random.Next(10) == 0)
        {
            var key = AllKeys[random.Next(AllKeys.Length)];
            input.SetKey(key, !Input.GetKey(key));
        }
        if (random.Next(200) == 0)
            input.Type((char)random.Next(32, 0x3000));
        if (random.Next(60) == 0)
        {
            // Once connected, the gamepad is not disconnected again by this method.
            input.GamepadConnected = true;
            input.SetGamepadAxis((GamepadAxis)random.Next(InputAxisCount), (float)(random.NextDouble() * 2 - 1));
            var button = (GamepadButton)random.Next(InputButtonCount);
            input.SetGamepadButton(button, random.Next(2) == 0);
        }
    }

    /// <summary>
    /// Used as the bound for numbers cast to the enum, so it reaches every axis only while their
    /// values run from 0 without gaps; the same goes for the buttons.
    /// </summary>
    private static int InputAxisCount => Enum.GetValues<GamepadAxis>().Length;

    private static int InputButtonCount => Enum.GetValues<GamepadButton>().Length;

    /// <summary>
    /// The middle reading is at Count / 2: the third of four, and with a single reading all three
    /// figures are the same.
    /// </summary>
    private static string Compare(string what, List<(long Rss, long Heap)> samples) => samples.Count == 0
        ? $"{what}: not reached"
        : $"{what} after {WarmSeconds:0} s in it, first, middle and last of {samples.Count} times: " +
          $"resident {Mb(samples[0].Rss)} → {Mb(samples[samples.Count / 2].Rss)} → {Mb(samples[^1].Rss)} MB, " +
          $"managed heap {Mb(samples[0].Heap)} → {Mb(samples[samples.Count / 2].Heap)} → {Mb(samples[^1].Heap)} MB";

    private static (long Rss, long Heap) Memory()
    {
        // A full collection comes first, so garbage not yet collected does not pass for growth,
        // and the resident size is read after it.
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, heap);
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
