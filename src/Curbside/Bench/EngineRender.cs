/*
 * Renders engine sounds without a car body: speed is a plain number, a Gearbox turns it into gear
 * and revs, an EngineSynth takes those revs as its load, and the mixer's output is kept as
 * samples. Classes makes two passes over the voices, first at steady points that Settle works out,
 * then through Drive. Drive carries one speed, clock, gearbox and sample list through all its
 * phases and hands the ticks it logged to Gears, which looks up the sound by sample position.
 * Engine must run before anything is rendered, since it resets the sound state and starts the
 * source.
 */
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench;

/// <summary>
/// Each body class's engine through the mixer: held at a set of road speeds and throttles (the gear and revs its
/// gearbox picks), and on a run from the key through every gear at full throttle, a lift-off and a stop, with the
/// firing note heard in each third of each gear.
/// </summary>
internal static class EngineRender
{
    private const float WheelRadius = 0.33f;
    private const float Step = 0.02f;
    private const float TopSpeed = 180f;
    private static readonly float[] Speeds = [0f, 20f, 40f, 60f, 100f];
    private static readonly float[] Throttles = [0f, 0.5f, 1f];

    public static void Classes(SoundReport report)
    {
        report.Lines.Add($"engines held at a speed and throttle (source volume {SoundLevels.EngineVolume}):");
        foreach (var (type, voice) in EngineVoices.ByClass)
            foreach (var speed in Speeds)
                foreach (var throttle in Throttles)
                {
                    var (gear, rpm) = Settle(voice.Gearing, speed, throttle);
                    var (source, synth) = Engine(voice);
                    synth.RunNow();
                    synth.SetLoad(rpm, throttle);
                    // Rendered and dropped, so the report gets the sound after 0.4 s at these revs
                    // and this load, not the change towards them.
                    Render(source, 0.4f);
                    var heard = Render(source, 1.5f);
                    report.Add($"engine-{type}-{speed:000}kmh-throttle{throttle:0.0}", heard, $"{voice.Name}, gear {gear}, {rpm:0} rpm");
                }
        report.Lines.Add($"engines from the key through every gear at full throttle to {TopSpeed} km/h, lift-off, coast, stop (the firing note heard in each third of each gear):");
        foreach (var (type, voice) in EngineVoices.ByClass)
            Drive(report, type.ToString(), voice);
    }

    private static (AudioSource Source, EngineSynth Synth) Engine(EngineVoice voice)
    {
        SoundRender.Fresh();
        var source = new GameObject("engine").AddComponent<AudioSource>();
        var synth = new EngineSynth(voice);
        source.Generator = synth;
        source.Volume = SoundLevels.EngineVolume;
        source.Play();
        return (source, synth);
    }

    private static float[] Render(AudioSource source, float seconds)
    {
        var samples = new float[(int)(seconds * AudioMixer.OutputRate)];
        AudioSystem.Current.Mixer.Render(samples);
        return samples;
    }

    /// <summary>The gear and revs the gearbox holds at a steady speed and throttle.</summary>
    private static (int Gear, float Rpm) Settle(GearboxTuning tuning, float speed, float throttle)
    {
        // A new gearbox for each point keeps the gear from depending on the point before; 300
        // steps of 0.02 s give it 6 s to finish its shifts.
        var box = new Gearbox();
        for (var i = 0; i < 300; i++)
            box.Step(tuning, Gearbox.WheelRpm(speed, WheelRadius), throttle, true, false, false, Step);
        return (box.Gear, box.Rpm);
    }

    private static void Drive(SoundReport report, string name, EngineVoice voice)
    {
        var (_, synth) = Engine(voice);
        var box = new Gearbox();
        // Looked up after Engine has called SoundRender.Fresh, so this is the mixer current for
        // the new source.
        var mixer = AudioSystem.Current.Mixer;
        var chunk = new float[(int)(Step * AudioMixer.OutputRate)];
        var all = new List<float>();
        var speed = 0f;
        var points = new List<(int Gear, float Speed, float Rpm, int At)>();
        var time = 0f;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        synth.Start();

        // Advances the shared run tick by tick: speed first, then the gearbox, the synth's load
        // and the mixer, so each chunk is heard at that tick's revs. A call with seconds equal to
        // Step makes exactly one tick.
        void Run(float seconds, float throttle, bool running, bool accelerate)
        {
            for (var t = 0f; t < seconds; t += Step, time += Step)
            {
                // The pull fades with speed: 3.2 m/s² from rest, about 1 m/s² near 180 km/h, where
                // the root is of 1 - 180/200 = 0.1. The factor 3.6 turns m/s into km/h.
                if (accelerate)
                    speed = Math.Min(TopSpeed, speed + Step * 3.6f * 3.2f * MathF.Sqrt(Math.Max(0.05f, 1f - speed / (TopSpeed + 20f))));
                else if (throttle == 0f && speed > 0f)
                    speed = Math.Max(0f, speed - Step * 3.6f * 0.9f);
                box.Step(voice.Gearing, Gearbox.WheelRpm(speed, WheelRadius), throttle, running, false, false, Step);
                synth.SetLoad(box.Rpm, throttle);
                // Ticks in mid-shift are left out, as their revs belong to no gear. The sample
                // count is taken before the chunk is appended, so it marks where this tick's sound
                // begins.
                if (accelerate && !box.Shifting)
                    points.Add((box.Gear, speed, box.Rpm, all.Count));
                mixer.Render(chunk);
                all.AddRange(chunk);
            }
        }

        Run(voice.CrankSeconds + 1.8f, 0f, true, false);
        // Throttle without acceleration leaves the speed at 0, so the engine revs with the car
        // standing.
        Run(0.8f, 0.6f, true, false);
        Run(0.6f, 0f, true, false);
        var accelerating = all.Count;
        // One tick per call, so the speed is checked again after each; the 90 s limit also counts
        // the start and the blip.
        while (speed < TopSpeed - 0.1f && time < 90f)
            Run(Step, 1f, true, true);
        var accelerated = all.Count;
        Run(2.5f, 0f, true, false);
        Run(1f, 0f, true, false);
        // Only the engine stops here: coasting sheds 0.9 m/s², so from 180 km/h the car is still
        // rolling at about 164 when the recording ends.
        synth.Shutdown();
        Run(1.5f, 0f, false, false);
        var made = clock.Elapsed.TotalSeconds;
        var seconds = all.Count / (float)AudioMixer.OutputRate;
        report.Add($"engine-{name}-drive", all.ToArray(),
            $"{voice.Name}: start, idle, blip, 0-{TopSpeed} km/h in {(accelerated - accelerating) / (float)AudioMixer.OutputRate:0.0} s, lift-off, stop; " +
            $"{seconds:0} s made and mixed in {made * 1000:0} ms ({seconds / made:0}x real time)");
        Gears(report, all, points, voice);
    }

    /// <summary>For each gear of the run: speed and revs at its start and end, and the firing note heard in each third.</summary>
    private static void Gears(SoundReport report, List<float> all, List<(int Gear, float Speed, float Rpm, int At)> points, EngineVoice voice)
    {
        var samples = all.ToArray();
        // An uneven firing order repeats only once a cycle (two turns), so that is the note measured for it.
        var perTurn = voice.Cylinders == 0 ? voice.WhineOrders[0] : voice.FiringPoints.Count > 0 ? 0.5f : voice.Cylinders / 2f;
        foreach (var gear in points.Select(p => p.Gear).Distinct())
        {
            var inGear = points.Where(p => p.Gear == gear).ToList();
            // Nine ticks leave at least three in each third; shorter gears get no line.
            if (inGear.Count < 9)
                continue;
            var thirds = new List<string>();
            for (var third = 0; third < 3; third++)
            {
                // The middle tick of each third: with 30 ticks, numbers 5, 15 and 25.
                var p = inGear[(int)((third + 0.5f) * inGear.Count / 3f)];
                // Turns per second times notes per turn: four even cylinders at 3000 rpm give 50 ×
                // 2 = 100 Hz.
                var expected = p.Rpm / 60f * perTurn;
                var window = samples.AsSpan(p.At, Math.Min(4096, samples.Length - p.At));
                // The band, 75 to 130 Hz for an expected 100, shuts out the octaves at 50 and 200,
                // which could otherwise be taken for the note.
                var heard = SoundReport.HeardHz(window, expected * 0.75f, expected * 1.3f);
                thirds.Add($"{p.Rpm:0} rpm → {heard:0} Hz (expected {expected:0})");
            }
            report.Lines.Add($"    gear {gear}: {inGear[0].Speed:0}–{inGear[^1].Speed:0} km/h, {inGear[0].Rpm:0}–{inGear[^1].Rpm:0} rpm; thirds: {string.Join("; ", thirds)}");
        }
    }
}
