/*
 * Saves a small texture with PngFile and reads the raw bytes back to check the PNG signature and
 * the size in its header.
 */
using System.Buffers.Binary;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Platform;

public sealed class PngFileTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test, so runs cannot collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"curbside-png-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The folder is missing if the save failed before creating it.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_texture_is_saved_as_a_png_of_its_size_in_a_new_folder()
    {
        var texture = new Texture(7, 3);
        texture.Fill(Color.Red);
        // Neither folder level exists yet, so Save has to create both.
        var path = Path.Combine(_folder, "deep", "er", "shot.png");

        Assert.True(PngFile.Save(texture, path));

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // The 8-byte signature and a 4-byte chunk length come first, which puts the chunk type at
        // 12, the width at 16 and the height at 20.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(7, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
