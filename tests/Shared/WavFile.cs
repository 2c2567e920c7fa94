using System.Text;
using Curbside.Engine.Audio;

namespace Curbside.Tests;

/// <summary>Mono 16-bit PCM WAV files: a recording of the mix written for a person to play, and read back to check it.</summary>
internal static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int rate) => WavWriter.Write(path, samples, rate);

    /// <summary>The samples and rate of a file <see cref="Write"/> made; fails the test on any other layout.</summary>
    public static (float[] Samples, int Rate) Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(reader.BaseStream.Length - 8, reader.ReadInt32());
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(reader.ReadBytes(8)));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());
        Assert.Equal(1, reader.ReadInt16());
        var rate = reader.ReadInt32();
        reader.ReadBytes(6);
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        var samples = new float[reader.ReadInt32() / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = reader.ReadInt16() / (float)short.MaxValue;
        return (samples, rate);
    }
}
