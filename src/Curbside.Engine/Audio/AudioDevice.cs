using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Raylib_cs;

namespace Curbside.Engine.Audio;

/// <summary>
/// The sound card, opened by the window host. The mix reaches it through one raylib audio stream that the frame
/// loop refills; with no device the game runs on silently and every source keeps its state.
/// </summary>
public static unsafe class AudioDevice
{
    // 1/30 s per half of the stream's double buffer: the frame loop must come round within about that long.
    private const int ChunkFrames = AudioMixer.OutputRate / 30;

    private static readonly float[] Chunk = new float[ChunkFrames];
    private static AudioStream _stream;
    private static bool _reportedMissing;

    /// <summary>True while a device is open and the stream plays.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>Opens the default device; false (logged once per run) when there is none.</summary>
    public static bool Open()
    {
        if (IsReady)
            return true;
        // Raylib's own warning and the sound library's probing noise give way to the one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietStandardError.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(RaylibBackend.TraceLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            if (!_reportedMissing)
                Debug.LogWarning("No audio device: the game runs silently, sounds keep their state");
            _reportedMissing = true;
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Debug.LogWarning("The audio stream could not be created: the game runs silently");
            Raylib.CloseAudioDevice();
            return false;
        }
        Raylib.PlayAudioStream(_stream);
        IsReady = true;
        Debug.Log("Audio device open");
        return true;
    }

    public static void Close()
    {
        if (!IsReady)
            return;
        IsReady = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>Refills whichever halves of the stream buffer the device has played; false when no device is open.</summary>
    internal static bool Feed(AudioMixer mixer)
    {
        if (!IsReady)
            return false;
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(Chunk);
            fixed (float* data = Chunk)
                Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
        return true;
    }
}
