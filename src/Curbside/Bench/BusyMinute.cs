using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Scenes;

namespace Curbside.Bench;

/// <summary>
/// A minute of a real level, heard: the gameplay scene built and run headless while the mix of every frame is
/// recorded. The car starts, drives its densest street flat out and easing off, then stands and revs in neutral
/// to the limiter; meanwhile the horn is held at full throttle, eight traffic cars honk at once (twice), the
/// indicator ticks, the handbrake makes the tyres squeal, XP, clicks, switches, the timer warning and the jingles
/// sound over the town's ambience, and the game is paused and resumed through its menu.
/// </summary>
internal static class BusyMinute
{
    private const float FrameTime = 1f / 60f;
    private const float Seconds = 60f;

    public static void Run(SoundReport report, DirectStart? start)
    {
        start ??= new DirectStart(Mode.Career, Environment.NY, 1, 1, 1, WeatherType.Morning, false);
        var folder = Directory.CreateTempSubdirectory("curbside-sounds-");
        try
        {
            SoundRender.Fresh();
            PlayerPrefs.ResetForTests(folder.FullName);
            PlayerPrefs.Attach();
            SettingsScript.InitPlayerPrefs();
            SceneManager.SetBuildList(GameSceneList.BuildList);
            var parts = GameplayBench.Build(start, [], "busy minute");
            GameLoop.Frame(FrameTime);
            var driver = GameplayBench.StartDrive(parts, start, null);
            var capture = new AudioCapture(Seconds);
            AudioSystem.Current.Capture = capture;
            var script = new BusyScript(parts, driver);
            var lowestGain = 1f;
            for (var frame = 0; !capture.IsFull; frame++)
            {
                script.At(frame * FrameTime);
                GameLoop.Frame(FrameTime);
                lowestGain = MathF.Min(lowestGain, AudioSystem.Current.Mixer.Limiter.Gain);
            }
            AudioSystem.Current.Capture = null;
            report.Lines.Add("a busy gameplay minute (level 1, the real scene and mixer; starter, drive, horn at full throttle, " +
                "8 traffic horns twice, indicator, tyre squeal, XP, clicks, timer, pause and resume, revs to the limiter, jingles):");
            report.Add("busy-minute", capture.Samples, $"limiter gain at its lowest {lowestGain:0.00} ({AudioMeter.Decibels(lowestGain):0.0} dB)");
        }
        finally
        {
            GameLoop.Reset();
            folder.Delete(recursive: true);
        }
    }
}
