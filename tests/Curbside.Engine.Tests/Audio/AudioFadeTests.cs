/*
 * Renders the mixer by hand and measures the samples to check how sounds fade and glide when a
 * source changes. The theory plays a tone, renders some of it, makes one named change through
 * Apply and renders on, then compares the largest step heard with that of the clips. The other
 * tests check when a fade is over, how fast a volume moves, how two scenes' music overlaps and how
 * many copies of a clip may sound. No audio device or game frame is involved; time moves only as
 * samples are rendered.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Audio;

/// <summary>
/// No change a game makes to a source steps the signal: the largest sample-to-sample change of the mix around any
/// stop, restart, clip change, disable or volume change stays under the clip's own sharpest point (where a new
/// sound starts while the old one fades, under the sum of both sounds' sharpest points).
/// </summary>
[Collection("Engine")]
public sealed class AudioFadeTests
{
    /// <summary>
    /// A sine's sharpest step is about amplitude × 2π × hz / rate: at 44100 samples a second
    /// roughly 0.031 for this tone and 0.047 for Other.
    /// </summary>
    private static readonly AudioClip Tone = TestClips.Sine(440f, 2f, amplitude: 0.5f);
    private static readonly AudioClip Other = TestClips.Sine(660f, 2f, amplitude: 0.5f);

    public AudioFadeTests()
    {
        GameLoop.Reset();
        AudioListener.Reset();
    }

    /// <summary>
    /// Looked up on each use, because a GameLoop reset leads to a new AudioSystem and a stored
    /// mixer would belong to the old one.
    /// </summary>
    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    /// <summary>
    /// Each name needs a matching case in Apply; the switch has no default, so an unmatched name
    /// would change nothing.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "Stop", "Play again", "Clip change", "Disable", "Deactivate", "Destroy", "Volume to zero", "Volume down", "Mute",
        "Listener volume", "One-shot stop", "Copy cap",
    };

    private static void Apply(string change, AudioSource source)
    {
        switch (change)
        {
            case "Stop": source.Stop(); break;
            case "Play again": source.Play(); break;
            case "Clip change": source.Clip = Other; source.Play(); break;
            case "Disable": source.Enabled = false; break;
            case "Deactivate": source.GameObject.SetActive(false); break;
            case "Destroy": GameObject.Destroy(source.GameObject); break;
            case "Volume to zero": source.Volume = 0f; break;
            case "Volume down": source.Volume = 0.2f; break;
            case "Mute": source.Mute = true; break;
            case "Listener volume": AudioListener.Volume = 0f; break;
            // The call is the same as for "Stop"; the difference is that the test started this
            // sound with PlayOneShot.
            case "One-shot stop": source.Stop(); break;
            case "Copy cap": source.PlayOneShot(Tone); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_playing_source_glides_instead_of_stepping(string change)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Loop = true;
        // With a cap of one, the second PlayOneShot in "Copy cap" has to push out the copy already
        // sounding.
        source.MaxCopies = 1;
        if (change is "One-shot stop" or "Copy cap")
            source.PlayOneShot(Tone);
        else
        {
            source.Clip = Tone;
            source.Play();
        }
        var before = new float[2000];
        Mixer.Render(before);

        Apply(change, source);
        var after = new float[4000];
        Mixer.Render(after);

        var own = AudioMeter.LargestStep(Tone.Samples);
        // In these cases the old sound fades while a new one starts, so both slopes can fall on
        // the same sample; a clip change allows about 0.031 + 0.047 = 0.078.
        if (change is "Play again" or "Clip change" or "Copy cap")
            own += AudioMeter.LargestStep(change == "Clip change" ? Other.Samples : Tone.Samples);
        // The two renders are joined so that a jump exactly at the moment of the change, between
        // the last sample before and the first after, is measured too.
        var heard = AudioMeter.LargestStep([.. before, .. after]);
        Assert.True(heard <= own * 1.01f, $"{change}: step {heard:0.0000}, the clip's own sharpest {own:0.0000}");
    }

    [Fact]
    public void A_stopped_sound_is_gone_after_its_fade()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone;
        source.Play();
        Mixer.Render(new float[1000]);

        source.Stop();
        Assert.False(source.IsPlaying);
        // IsPlaying turns false at once, but the tail is still to be heard: the fade itself, plus
        // the limiter's look-ahead that delays the output, plus two samples for rounding.
        var fade = new float[Mixer.Limiter.LatencyFrames + (int)(AudioSource.DefaultFadeOutSeconds * AudioMixer.OutputRate) + 2];
        Mixer.Render(fade);
        var after = new float[1000];
        Mixer.Render(after);

        Assert.True(AudioMeter.Peak(fade) > 0.1f, "the fade is heard");
        Assert.Equal(0f, AudioMeter.Peak(after));
        Assert.Equal(0, Mixer.FadingCount);
    }

    [Fact]
    public void A_volume_change_glides_per_sample_over_a_few_milliseconds()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.5f, 1f);
        source.Play();
        Mixer.Render(new float[1000]);

        source.Volume = 0.2f;
        var heard = new float[2000];
        Mixer.Render(heard);

        // The bound is the slope of a full swing from 0.5 to silence over the glide time; this
        // change falls only from 0.5 to 0.5 × 0.2 = 0.1.
        var perSample = 0.5f / (AudioSource.VolumeGlideSeconds * AudioMixer.OutputRate);
        Assert.True(AudioMeter.LargestStep(heard) <= perSample * 1.001f);
        Assert.Equal(0.1f, heard[^1], 4);
    }

    [Fact]
    public void Music_cross_fades_when_one_scene_s_source_goes_and_the_next_s_starts()
    {
        var menu = new GameObject("menu music").AddComponent<AudioSource>();
        menu.Clip = TestClips.Constant(0.4f, 5f);
        menu.Loop = true;
        menu.FadeOutSeconds = 0.5f;
        menu.Play();
        Mixer.Render(new float[4410]);

        // The object goes before the new music starts, so the mixer must carry the old sound's
        // tail without its source.
        GameObject.Destroy(menu.GameObject);
        var game = new GameObject("gameplay music").AddComponent<AudioSource>();
        game.Clip = TestClips.Constant(0.3f, 5f);
        game.Loop = true;
        game.FadeInSeconds = 0.5f;
        game.Play();
        var quarter = new float[AudioMixer.OutputRate / 4];
        var levels = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Mixer.Render(quarter);
            levels.Add(quarter[^1]);
        }

        // After 0.25 s both half-second fades are midway: 0.4 / 2 + 0.3 / 2 = 0.35. After the full
        // second only the new music's 0.3 is left.
        Assert.InRange(levels[0], 0.3f, 0.4f);
        Assert.Equal(0.3f, levels[3], 3);
        Assert.Equal(0, Mixer.FadingCount);
    }

    [Fact]
    public void At_most_the_cap_of_copies_of_one_clip_sound_at_once()
    {
        var source = new GameObject("traffic").AddComponent<AudioSource>();
        var horn = TestClips.Constant(0.3f, 1f, name: "horn");
        var click = TestClips.Constant(0.1f, 1f, name: "click");

        for (var i = 0; i < 8; i++)
            source.PlayOneShot(horn);
        source.PlayOneShot(click);

        // The cap counts copies per clip: the eight horns are cut to MaxCopies, and the click,
        // being another clip, adds one without pushing a horn out.
        Assert.Equal(source.MaxCopies + 1, source.OneShotCount);
        Assert.True(source.IsPlayingOneShot(click));
    }
}
