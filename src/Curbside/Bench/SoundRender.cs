/*
 * Renders the game's sounds offline by pulling samples straight from the mixer, so the levels can
 * be measured and the files listened to without a sound card. Run takes four stages in turn: the
 * named and directly played clips, changes made part way through a clip, the engines, and a
 * stretch of real play. All of them write to one SoundReport, whose lines are printed only after
 * the last stage. Each sound here follows the same order: Fresh, create the source, start it, then
 * Render, which moves the mixer on by the time asked for.
 */
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.FrontEnd;
using Curbside.Scenes;

namespace Curbside.Bench;

/// <summary>
/// The --render-sounds command: with no sound card needed, plays through the game's own mixer every named sound,
/// each body class's engine at a set of speeds and throttles and through its gears, and a busy minute of a real
/// level, writes each to a WAV file in DIR and prints its peak, RMS, loudness and clipped samples.
/// </summary>
public static class SoundRender
{
    public static readonly HostFlag Flag = new("--render-sounds", true,
        "play every named sound, the engines and a busy minute of play through the mixer into WAV files in DIR, print their levels, then exit", "DIR");

    /// <summary>
    /// Played and reported in this order. A name added here also needs an arm in ClipOf, unless
    /// NamedSounds handles it separately as it does HornStart.
    /// </summary>
    private static readonly string[] Names =
    [
        SoundNames.ButtonClick, SoundNames.LightOnOff, SoundNames.Selection, SoundNames.MainMenu,
        SoundNames.TrafficHorn, SoundNames.SeatBelt, SoundNames.ParkingComplete, SoundNames.XpIncreament,
        SoundNames.XpDecreament, SoundNames.SuccessfullyPurchased, SoundNames.TimerWarning, SoundNames.HornStart,
        SoundNames.LevelComplete, SoundNames.LevelFailed,
    ];

    /// <summary>
    /// Expects the flag to have been given with a folder. Only failures to write end in ExitError;
    /// any other exception passes to the caller after the game loop is reset.
    /// </summary>
    public static int Run(HostOptions options, DirectStart? start)
    {
        var folder = Path.GetFullPath(options.GetValue(Flag.Name)!);
        try
        {
            Directory.CreateDirectory(folder);
            var report = new SoundReport(folder);
            report.Lines.Add($"Curbside sounds rendered through the mixer into {folder}: 44100 Hz mono WAV; peak and RMS in dBFS, " +
                "loudness = ear-weighted RMS of the loudest 100 ms, clipped = samples at full scale");
            NamedSounds(report);
            Stops(report);
            EngineRender.Classes(report);
            BusyMinute.Run(report, start);
            foreach (var line in report.Lines)
                Console.Out.WriteLine(line);
            return GameHost.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the sounds into {folder}: {e.Message}");
            return GameHost.ExitError;
        }
        finally
        {
            GameLoop.Reset();
        }
    }

    /// <summary>
    /// Looked up at each use instead of being kept, so a render goes to whichever audio system is
    /// current.
    /// </summary>
    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    /// <summary>
    /// Calls follow on from one another: a second call carries on where the first stopped, which is
    /// how a change in the middle of a sound is caught. At 44100 Hz, 0.25 s gives 11025 samples.
    /// </summary>
    private static float[] Render(float seconds)
    {
        var samples = new float[(int)(seconds * AudioMixer.OutputRate)];
        Mixer.Render(samples);
        return samples;
    }

    /// <summary>Each name of the sound manager, played on its own source as the game plays it.</summary>
    private static void NamedSounds(SoundReport report)
    {
        report.Lines.Add("named sounds, each as the sound manager plays it, then the car's and the town's (with their role):");
        foreach (var name in Names)
        {
            Fresh();
            var sounds = SoundSetup.CreateSoundManager();
            sounds.PlayAudioClip(name);
            float[] heard;
            // The horn has a start and a stop instead of a clip length to go by, so it is held for
            // 1 s, stopped, and heard for 0.3 s more: 1.3 s joined into one recording.
            if (name == SoundNames.HornStart)
            {
                var held = Render(1f);
                sounds.PlayAudioClip(SoundNames.HornStop);
                heard = [.. held, .. Render(0.3f)];
            }
            else
                heard = Render(ClipOf(sounds, name)!.Length + 0.25f);
            report.Add(name, heard);
        }
        // These clips are played directly on a source, without the sound manager. The role is
        // passed to the report and is not set on the source.
        foreach (var (name, clip, role) in CarAndTownClips())
        {
            Fresh();
            var source = new GameObject(name).AddComponent<AudioSource>();
            source.PlayOneShot(clip);
            report.Add(name, Render(clip.Length + 0.1f), role.ToString());
        }
    }

    /// <summary>
    /// Each clip stopped, swapped for another and turned down part way: the largest sample step around the change
    /// against the clip's own sharpest step (a swap: against the sum of both clips' sharpest, as both sound then).
    /// </summary>
    private static void Stops(SoundReport report)
    {
        report.Lines.Add("changes part way through each clip (largest sample step in the 40 ms after it / the clip's own sharpest step as played):");
        var worst = 0f;
        foreach (var clip in GameSounds.All)
        {
            // The clip swapped in must differ from the one playing, so the button click gets the
            // seat belt sound instead.
            var other = ReferenceEquals(clip, GameSounds.ButtonClick) ? GameSounds.SeatBelt : GameSounds.ButtonClick;
            var own = AudioMeter.LargestStep(clip.Samples);
            var stop = Change(clip, s => s.Stop()) / own;
            // With sharpest steps of 0.2 and 0.3, a swap that jumps by 0.4 gives 0.4 / 0.5 = 0.8,
            // within the limit of 1. Stopping the first clip with a jump of 0.1 gives 0.1 / 0.2 =
            // 0.5.
            var swap = Change(clip, s => { s.Clip = other; s.Play(); }) / (own + AudioMeter.LargestStep(other.Samples));
            var down = Change(clip, s => s.Volume = 0.2f) / own;
            worst = MathF.Max(worst, MathF.Max(stop, MathF.Max(swap, down)));
            report.Lines.Add($"  {clip.Name,-16} stop {stop:0.00}, clip change {swap:0.00}, volume 1 → 0.2 {down:0.00}");
        }
        report.Lines.Add($"  largest of all: {worst:0.00} (at most 1: no change steps past the sound's own sharpest point)");
    }

    /// <summary>
    /// Plays the clip alone for 40% of its length, makes the change, and returns the largest step
    /// found around it.
    /// </summary>
    private static float Change(AudioClip clip, Action<AudioSource> change)
    {
        Fresh();
        var source = new GameObject(clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        var before = Render(clip.Length * 0.4f);
        change(source);
        // The limiter delays the output, so the change is heard only after its latency. That time
        // is added to keep a full 40 ms in view: a latency of 441 frames would make it 50 ms.
        var after = Render(0.04f + Mixer.Limiter.LatencyFrames / (float)AudioMixer.OutputRate);
        // The last two samples from before the change are put in front, so a jump exactly at the
        // join is measured too. Max covers a render shorter than two samples.
        return AudioMeter.LargestStep([.. before.AsSpan(Math.Max(0, before.Length - 2)), .. after]);
    }

    private static IEnumerable<(string Name, AudioClip Clip, SoundRole Role)> CarAndTownClips() =>
    [
        ("tyreSqueal", GameSounds.TyreSqueal, SoundRole.Car), ("impact", GameSounds.Impact, SoundRole.Car),
        ("doorClose", GameSounds.DoorClose, SoundRole.Car), ("indicatorTick", GameSounds.IndicatorTick, SoundRole.Interface),
        ("indicatorTock", GameSounds.IndicatorTock, SoundRole.Interface), ("townHum", GameSounds.TownHum, SoundRole.Ambience),
        ("rainOnRoof", GameSounds.RainOnRoof, SoundRole.Ambience), ("birdChirp", GameSounds.BirdChirp, SoundRole.Ambience),
        ("birdTrill", GameSounds.BirdTrill, SoundRole.Ambience), ("birdWhistle", GameSounds.BirdWhistle, SoundRole.Ambience),
    ];

    /// <summary>
    /// Finds the clip only for its length, to know how long to render. Null means the name has no
    /// clip listed here, and NamedSounds does not check for that.
    /// </summary>
    private static AudioClip? ClipOf(SoundManagerScript sounds, string name) => name switch
    {
        SoundNames.ButtonClick => sounds.buttonClick_Clip,
        SoundNames.LightOnOff => sounds.lightOnOff_Clip,
        SoundNames.Selection => sounds.selection_Clip,
        SoundNames.MainMenu => sounds.mainmenu_Clip,
        SoundNames.TrafficHorn => sounds.horn_Clip,
        SoundNames.SeatBelt => sounds.seatBelt_Clip,
        SoundNames.ParkingComplete => sounds.parkingComplete_Clip,
        SoundNames.XpIncreament => sounds.xpIncreament_Clip,
        SoundNames.XpDecreament => sounds.xpDecreament_Clip,
        SoundNames.SuccessfullyPurchased => sounds.carPurchased_Clip,
        SoundNames.TimerWarning => sounds.timerWarning_Clip,
        SoundNames.LevelComplete => sounds.levelComplete_Clip,
        SoundNames.LevelFailed => sounds.levelFailed_Clip,
        _ => null,
    };

    /// <summary>
    /// Clears the game loop and the listener so that one sound's objects do not carry over into the
    /// next recording. Call it before creating a source or sound manager, not between that and the
    /// render.
    /// </summary>
    internal static void Fresh()
    {
        GameLoop.Reset();
        AudioListener.Reset();
    }
}
