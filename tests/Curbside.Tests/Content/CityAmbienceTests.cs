/*
 * Runs the city's background sound through simulated frames and checks when birds call, when rain
 * plays and how loud the mix is. Each test resets the static game loop and listener, creates the
 * ambience with a rain flag and a darkness function, steps frames, then reads the sources or the
 * rendered mix.
 */
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Tests.Content;

[Collection("Engine")]
public sealed class CityAmbienceTests : IDisposable
{
    public CityAmbienceTests()
    {
        GameLoop.Reset();
        AudioListener.Reset();
    }

    public void Dispose() => GameLoop.Reset();

    private static AudioSource Part(CityAmbience ambience, string name) =>
        ambience.Transform.Find(name)!.GameObject.GetComponent<AudioSource>()!;

    [Theory]
    [InlineData(0f, 8, 30)]
    [InlineData(1f, 0, 4)]
    public void Birds_call_often_by_day_and_seldom_at_night(float darkness, int fewest, int most)
    {
        var ambience = SoundSetup.CreateAmbience(false, () => darkness);

        // 1200 frames of 0.05 s make one simulated minute, so the limits are calls per minute.
        for (var i = 0; i < 60 * 20; i++)
            GameLoop.Frame(0.05f);

        Assert.InRange(ambience.BirdCalls, fewest, most);
        Assert.True(Part(ambience, "Town").IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rain_drums_on_the_roof_only_in_the_rain(bool raining)
    {
        var ambience = SoundSetup.CreateAmbience(raining, () => 0f);

        GameLoop.Frame(0.05f);

        Assert.Equal(raining, Part(ambience, "Rain on the roof").IsPlaying);
    }

    [Fact]
    public void The_town_is_heard_quietly_under_everything()
    {
        SoundSetup.CreateAmbience(true, () => 0f);
        GameLoop.Frame(0.05f);
        var mix = new float[AudioMixer.OutputRate * 3];

        AudioSystem.Current.Mixer.Render(mix);

        // Only the last third of the buffer is measured, which keeps the start of the sounds out
        // of the level.
        var level = AudioMeter.Decibels(AudioMeter.Rms(mix.AsSpan(AudioMixer.OutputRate * 2)));
        Assert.InRange(level, -50f, -30f);
    }
}
