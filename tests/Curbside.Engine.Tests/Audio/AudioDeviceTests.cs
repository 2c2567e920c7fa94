using System.Runtime.InteropServices;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Audio;

/// <summary>
/// Opens raylib's audio against ALSA's null device (a sink that accepts sound and plays nothing), so the device
/// path runs on a machine with no sound card.
/// </summary>
[Collection("Engine")]
public sealed class AudioDeviceTests : IDisposable
{
    public AudioDeviceTests()
    {
        GameLoop.Reset();
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
    }

    public void Dispose() => AudioDevice.Close();

    [AlsaFact]
    public void The_device_opens_on_the_null_sink_and_the_mix_feeds_it()
    {
        UseAlsaConfig("null", "pcm.!default { type null }");

        Assert.True(AudioDevice.Open());
        Assert.True(AudioDevice.IsReady);

        var source = new GameObject("horn").AddComponent<AudioSource>();
        source.Clip = TestClips.Sine(440f, 5f);
        source.Play();
        for (var i = 0; i < 30; i++)
        {
            GameLoop.Frame(1f / 60f);
            Thread.Sleep(16);
        }

        Assert.True(source.IsPlaying);
        // The device drew sound from the mix, at most both halves of the stream buffer (1/30 s each) per frame.
        Assert.InRange(source.Time, 0.03f, 30 * 2 / 30f + 0.001f);

        AudioDevice.Close();
        Assert.False(AudioDevice.IsReady);
    }

    [AlsaFact]
    public void With_no_device_the_game_runs_on_and_says_so_once()
    {
        UseAlsaConfig("missing", "pcm.!default { type hw card 77 }");
        var logged = Debug.Captured = new List<string>();

        Assert.False(AudioDevice.Open());
        Assert.False(AudioDevice.Open());
        var source = new GameObject("horn").AddComponent<AudioSource>();
        source.Clip = TestClips.Sine(440f, 0.25f);
        source.Play();
        for (var i = 0; i < 3; i++)
            GameLoop.Frame(0.1f);

        Debug.Captured = null;
        Assert.False(AudioDevice.IsReady);
        Assert.False(source.IsPlaying);
        Assert.Single(logged, l => l.Contains("No audio device"));
    }

    private static void UseAlsaConfig(string name, string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"curbside-alsa-{name}-{Environment.ProcessId}.conf");
        File.WriteAllText(path, text + "\n");
        // ALSA reads the variable from the native environment, which Environment.SetEnvironmentVariable leaves alone.
        SetEnv("ALSA_CONFIG_PATH", path, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}
