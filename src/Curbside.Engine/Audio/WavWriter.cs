using System.Text;

namespace Curbside.Engine.Audio;

/// <summary>Mono 16-bit PCM WAV files: a recording of the mix written for a person to play or a tool to measure.</summary>
public static class WavWriter
{
    public static void Write(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var data = samples.Length * 2;
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        writer.Write(36 + data);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data);
        foreach (var s in samples)
            writer.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
