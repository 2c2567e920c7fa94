/*
 * Checks that music set up from a synthesised clip plays and loops, and that the game's looping
 * sounds have no jump at their seam. The constructor resets the game loop and the static listener,
 * so a volume or pause left by another test can't affect playback.
 */
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Tests.Content;

[Collection("Engine")]
public sealed class SoundSetupTests
{
    public SoundSetupTests()
    {
        GameLoop.Reset();
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
    }

    [Fact]
    public void Background_music_made_at_run_time_starts_at_once_and_loops_past_its_end()
    {
        var clip = ClipSynth.Tone(Waveform.Sine, 220f, 0.5f).ToClip("short tune");

        var music = SoundSetup.CreateMusic(clip);

        Assert.True(music.IsPlaying);
        // Thirty frames of 0.05 s make 1.5 s, three times the half-second clip, so a source that
        // didn't loop would have stopped.
        for (var i = 0; i < 30; i++)
            GameLoop.Frame(0.05f);
        Assert.True(music.IsPlaying, "still playing after three lengths of its clip");
        Assert.InRange(music.Time, 0f, clip.Length);
    }

    public static TheoryData<int> LoopIndexes => new(Enumerable.Range(0, GameSounds.Loops.Count));

    [Theory]
    [MemberData(nameof(LoopIndexes))]
    public void A_looping_clip_joins_its_end_to_its_start_without_a_click(int loop)
    {
        var samples = GameSounds.Loops[loop].Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));

        // This is the step playback takes when it wraps. The clip's own largest step is the limit,
        // so a noisy sound may have a larger seam than a smooth one.
        var seam = MathF.Abs(samples[0] - samples[^1]);

        Assert.True(seam <= largestStep, $"{GameSounds.Loops[loop].Name}: seam {seam}, largest step inside {largestStep}");
    }
}
