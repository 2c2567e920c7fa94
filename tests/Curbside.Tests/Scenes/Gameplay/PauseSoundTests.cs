/*
 * Takes one level through play, pause and resume, and compares the mixer's output and the music's
 * position at each stage. Frames.Run advances the game, while Heard renders the sound and returns
 * the samples for AudioMeter to measure. Listener and game loop are static, so they are reset
 * around the test.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>The pause menu pauses the level's sounds with the level, and resuming carries them on from where they were.</summary>
[Collection("Engine")]
public sealed class PauseSoundTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public PauseSoundTests() => AudioListener.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        AudioListener.Reset();
        _statics.Dispose();
    }

    private static float[] Heard(float seconds)
    {
        var buffer = new float[(int)(AudioMixer.OutputRate * seconds)];
        AudioSystem.Current.Mixer.Render(buffer);
        return buffer;
    }

    [Fact]
    public void Pausing_silences_engine_and_music_but_not_the_menu_s_clicks_and_resuming_picks_them_up()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var engine = level.CarsScript.CurrentPlayer!.Car!.GetComponent<EngineSound>()!;
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        Frames.Run(150);
        var music = level.GamePlay.miscSettings!.BagGroundMusic!;
        Assert.True(music.IsPlaying && engine.Source!.IsPlaying);
        Heard(0.2f);

        level.GamePlay.PauseButton_OnClick();
        // This stretch is rendered and dropped before the position is noted, so sound still fading
        // out as the pause begins disturbs neither the position nor the peak measured next.
        Heard(0.1f);
        var musicAt = music.Time;
        Frames.Run(30);
        var paused = Heard(0.3f);

        Assert.True(music.IsHeldByPause && engine.Source.IsHeldByPause);
        Assert.Equal(musicAt, music.Time);
        Assert.True(AudioMeter.Peak(paused) < 0.001f, $"peak {AudioMeter.Peak(paused):0.0000} while paused");

        // Pressed twice so that the sound setting ends where it began; after a single press the
        // listener would be mute and no click could be measured.
        level.Pause.SoundButton.OnClick.Invoke();
        level.Pause.SoundButton.OnClick.Invoke();
        var click = Heard(0.1f);
        Assert.True(AudioMeter.Peak(click) > 0.01f, "the menu's click is heard over the paused game");

        level.GamePlay.ResumeButton_OnClick();
        // Rendering is what moves the music on, so this has to come before its position is
        // compared with musicAt.
        Heard(0.3f);
        Assert.False(AudioListener.Pause);
        Assert.True(music.Time > musicAt);
        Assert.True(AudioMeter.Rms(Heard(0.2f)) > 0.01f, "engine and music again");
    }
}
