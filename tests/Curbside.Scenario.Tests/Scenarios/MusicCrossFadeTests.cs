/*
 * Measures the change from menu to level in the mixer's rendered samples. The menu scene plays
 * first, then the gameplay scene loads and the fade is rendered in one piece and checked for
 * silence and jumps. The engine's state is static, so the constructor and Dispose both reset it.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Tests.FrontEnd;

namespace Curbside.Tests.Scenarios;

/// <summary>Going from the menu into a level, the menu tune fades out under the gameplay music fading in.</summary>
[Collection("Engine")]
public sealed class MusicCrossFadeTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public MusicCrossFadeTests()
    {
        GameLoop.Reset();
        AudioListener.Reset();
        // Only the music is heard here.
        AudioListener.SetGroupVolume(AudioGroup.Effects, 0f);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        AudioListener.Reset();
        _statics.Dispose();
    }

    [Fact]
    public void The_menu_tune_and_the_gameplay_music_cross_fade_with_no_gap_and_no_click()
    {
        MenuScene.Load();
        Frames.Run(5);
        var mixer = AudioSystem.Current.Mixer;
        // Renders a full fade's length first, so a fade begun by the menu is over before the count
        // of 1 is checked below.
        mixer.Render(new float[(int)(SoundSetup.MusicFadeSeconds * AudioMixer.OutputRate)]);

        SceneManager.LoadScene((int)GameScenes.NY_Day_Scene);
        Frames.Run(1);
        Assert.Equal(1, mixer.FadingCount);
        // Half a second longer than the fade, so the last windows hold the new music alone.
        var change = new float[(int)((SoundSetup.MusicFadeSeconds + 0.5f) * AudioMixer.OutputRate)];
        mixer.Render(change);

        Assert.Equal(0, mixer.FadingCount);
        var window = AudioMixer.OutputRate / 10;
        for (var at = 0; at + window <= change.Length; at += window)
            Assert.True(AudioMeter.Rms(change.AsSpan(at, window)) > 0.005f, $"a gap {at / (float)AudioMixer.OutputRate:0.0} s in");
        // A click would be a bigger jump between neighbouring samples than either tune has by
        // itself; 5% is slack.
        var sharpest = MathF.Max(AudioMeter.LargestStep(GameSounds.MainMenu.Samples), AudioMeter.LargestStep(GameSounds.GameplayMusic.Samples));
        Assert.True(AudioMeter.LargestStep(change) <= sharpest * 1.05f);
    }
}
