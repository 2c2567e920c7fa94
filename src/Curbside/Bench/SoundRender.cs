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

    private static readonly string[] Names =
    [
        "buttonClick", "lightOnOff", "selection", "mainmenu", "trafficHorn", "seatBelt", "parkingComplete", "xpIncreament",
        "xpDecreament", "successfullyPurchased", "timerWarning", "hornStart", "levelComplete", "levelFailed",
    ];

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

    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    private static float[] Render(float seconds)
    {
        var samples = new float[(int)(seconds * AudioMixer.OutputRate)];
        Mixer.Render(samples);
        return samples;
    }

    /// <summary>Each name of the sound manager, played on its own source as the game plays it.</summary>
    private static void NamedSounds(SoundReport report)
    {
        report.Lines.Add("named sounds, each as the sound manager plays it:");
        foreach (var name in Names)
        {
            Fresh();
            var sounds = SoundSetup.CreateSoundManager();
            sounds.PlayAudioClip(name);
            float[] heard;
            if (name == "hornStart")
            {
                var held = Render(1f);
                sounds.PlayAudioClip("hornStop");
                heard = [.. held, .. Render(0.3f)];
            }
            else
                heard = Render(ClipOf(sounds, name)!.Length + 0.25f);
            report.Add(name, heard);
        }
        foreach (var (name, clip, role) in CarAndTownClips())
        {
            Fresh();
            var source = new GameObject(name).AddComponent<AudioSource>();
            source.PlayOneShot(clip);
            report.Add(name, Render(clip.Length + 0.1f), role.ToString());
        }
    }

    /// <summary>Each clip stopped part way: the largest step at the stop against the clip's own sharpest point.</summary>
    private static void Stops(SoundReport report)
    {
        report.Lines.Add("stops part way through (largest sample step in the 40 ms after the stop, against the clip's own sharpest step as played):");
        foreach (var (name, clip, _) in GameSounds.All.Select(c => (c.Name, c, SoundRole.Interface)).Concat(CarAndTownClips()))
        {
            Fresh();
            var source = new GameObject(name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Play();
            var before = Render(clip.Length * 0.4f);
            source.Stop();
            var after = Render(0.04f + Mixer.Limiter.LatencyFrames / (float)AudioMixer.OutputRate);
            var own = AudioMeter.LargestStep(clip.Samples);
            var atStop = AudioMeter.LargestStep([.. before.AsSpan(Math.Max(0, before.Length - 2)), .. after]);
            report.Lines.Add($"  {name,-22} at the stop {atStop:0.0000}, own sharpest {own:0.0000}: {(atStop <= own ? "smaller" : "LARGER")}");
        }
    }

    private static IEnumerable<(string Name, AudioClip Clip, SoundRole Role)> CarAndTownClips() => [];

    private static AudioClip? ClipOf(SoundManagerScript sounds, string name) => name switch
    {
        "buttonClick" => sounds.buttonClick_Clip,
        "lightOnOff" => sounds.lightOnOff_Clip,
        "selection" => sounds.selection_Clip,
        "mainmenu" => sounds.mainmenu_Clip,
        "trafficHorn" => sounds.horn_Clip,
        "seatBelt" => sounds.seatBelt_Clip,
        "parkingComplete" => sounds.parkingComplete_Clip,
        "xpIncreament" => sounds.xpIncreament_Clip,
        "xpDecreament" => sounds.xpDecreament_Clip,
        "successfullyPurchased" => sounds.carPurchased_Clip,
        "timerWarning" => sounds.timerWarning_Clip,
        "levelComplete" => sounds.levelComplete_Clip,
        "levelFailed" => sounds.levelFailed_Clip,
        _ => null,
    };

    internal static void Fresh()
    {
        GameLoop.Reset();
        AudioListener.Reset();
    }
}
