/*
 * Checks which sounds stop for the listener's pause and which play on, mostly by rendering 0.1 s
 * buffers and comparing the last sample and the playback positions. Source builds looping
 * constant-level sources, so the level heard tells which of them are sounding. Pausing fades out
 * over the first few milliseconds of a render, so tests render once after pausing before they note
 * a position that must then stand still. One test uses game frames instead, the path that moves
 * sounds on when no device is open.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Audio;

/// <summary>The listener's pause holds the game's sources where they are; menu sources that ignore it play on.</summary>
[Collection("Engine")]
public sealed class AudioPauseTests
{
    private readonly float[] _buffer = new float[4410];

    public AudioPauseTests()
    {
        GameLoop.Reset();
        AudioListener.Reset();
    }

    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    private static AudioSource Source(string name, float level, bool ignoresPause = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(level, 5f);
        source.Loop = true;
        source.IgnoreListenerPause = ignoresPause;
        source.Play();
        return source;
    }

    [Fact]
    public void Pausing_silences_the_game_s_sources_and_keeps_the_menu_s_own_playing()
    {
        var engine = Source("engine", 0.3f);
        var menu = Source("menu clicks", 0.1f, ignoresPause: true);
        Mixer.Render(_buffer);

        AudioListener.Pause = true;
        Mixer.Render(_buffer);
        var engineAt = engine.Time;
        Mixer.Render(_buffer);

        Assert.Equal(0.1f, _buffer[^1], 4);
        Assert.Equal(engineAt, engine.Time);
        // Three renders of 0.1 s: the menu source never stopped, while the engine's position was
        // noted only after its fade.
        Assert.Equal(0.3f, menu.Time, 3);
        Assert.True(engine.IsHeldByPause && !menu.IsHeldByPause);
    }

    [Fact]
    public void A_one_shot_started_during_the_pause_plays_through_it_while_the_source_s_earlier_sounds_stand_still()
    {
        var source = Source("main", 0.2f);
        Mixer.Render(_buffer);
        AudioListener.Pause = true;
        Mixer.Render(_buffer);
        var heldAt = source.Time;

        // The source does not ignore the pause; the one-shot plays because it starts while the
        // pause is already on.
        source.PlayOneShot(TestClips.Constant(0.1f, 1f, name: "click"));
        Mixer.Render(_buffer);

        Assert.Equal(0.1f, _buffer[^1], 4);
        Assert.Equal(heldAt, source.Time);
        AudioListener.Pause = false;
        Mixer.Render(_buffer);
        Mixer.Render(_buffer);
        // The 1 s click has run for only 0.3 s here, so it adds to the resumed clip: 0.1 + 0.2.
        Assert.Equal(0.3f, _buffer[^1], 4);
    }

    [Fact]
    public void Frames_without_a_device_hold_paused_sources_too()
    {
        var engine = Source("engine", 0.3f);
        var menu = Source("menu clicks", 0.1f, ignoresPause: true);
        AudioListener.Pause = true;

        for (var i = 0; i < 10; i++)
            GameLoop.Frame(0.1f);

        // Nothing was rendered before the pause, so there is no fade to finish and the position is
        // exactly zero; the menu source has moved on 10 × 0.1 s.
        Assert.Equal(0f, engine.Time);
        Assert.Equal(1f, menu.Time, 3);
        AudioListener.Pause = false;
        GameLoop.Frame(0.1f);
        Assert.Equal(0.1f, engine.Time, 3);
    }

    [Fact]
    public void A_paused_generator_is_not_asked_for_sound_until_resumed()
    {
        var source = new GameObject("engine").AddComponent<AudioSource>();
        var made = new SteadyGenerator(0.2f);
        source.Generator = made;
        source.Play();
        Mixer.Render(_buffer);
        Assert.True(source.IsPlaying);

        AudioListener.Pause = true;
        Mixer.Render(_buffer);
        // Counted after the fade, which still draws some samples from the generator.
        var asked = made.Frames;
        Mixer.Render(_buffer);
        Assert.Equal(asked, made.Frames);
        Assert.Equal(0f, AudioMeter.Peak(_buffer));

        AudioListener.Pause = false;
        Mixer.Render(_buffer);
        Assert.Equal(0.2f, _buffer[^1], 4);
        // Exactly one buffer more: the generator is asked only for what is rendered and makes up
        // nothing for the time paused.
        Assert.Equal(asked + _buffer.Length, made.Frames);
    }

    [Fact]
    public void Group_volumes_scale_only_their_own_sources()
    {
        var music = Source("music", 0.4f);
        music.Group = AudioGroup.Music;
        // No group is set here, yet the Effects volume applies, so that is a source's default
        // group. The mix is 0.4 × 0.5 + 0.2 × 0.25 = 0.25.
        Source("effects", 0.2f);
        AudioListener.SetGroupVolume(AudioGroup.Music, 0.5f);
        AudioListener.SetGroupVolume(AudioGroup.Effects, 0.25f);

        Mixer.Render(_buffer);
        Mixer.Render(_buffer);

        Assert.Equal(0.4f * 0.5f + 0.2f * 0.25f, _buffer[^1], 4);
    }
}
