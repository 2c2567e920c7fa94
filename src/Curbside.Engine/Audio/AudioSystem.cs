using Curbside.Engine.Core;

namespace Curbside.Engine.Audio;

/// <summary>
/// Steps audio once per frame after all game code: feeds the device when one is open, otherwise moves playback
/// on by the frame's unscaled time so source states stay true with no sound device.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private AudioSystem()
    {
    }

    /// <summary>The loop's audio system, registered on first use (the first source to go live).</summary>
    public static AudioSystem Current
    {
        get
        {
            var system = GameLoop.GetSystem<AudioSystem>();
            if (system == null)
            {
                system = new AudioSystem();
                GameLoop.AddSystem(system);
            }
            return system;
        }
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>With no device open, records each frame's mix instead of only moving playback on.</summary>
    public AudioCapture? Capture { get; set; }

    void IEngineSystem.LateFrame()
    {
        if (AudioDevice.Feed(Mixer))
            return;
        if (Capture != null)
            Capture.Take(Mixer, Time.UnscaledDeltaTime);
        else
            Mixer.Advance(Time.UnscaledDeltaTime);
    }
}
