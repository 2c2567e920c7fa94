using Curbside.Engine.Rendering;
using Raylib_cs;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Engine.Platform;

/// <summary>Writes a <see cref="Texture"/> as a PNG file and reads one back (CPU only: no window needed).</summary>
public static class PngFile
{
    /// <summary>Saves <paramref name="texture"/>, making the folder first; false (logged) when it cannot.</summary>
    public static unsafe bool Save(Texture texture, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Screenshot '{path}' not saved: {e.Message}");
            return false;
        }

        bool saved;
        fixed (byte* pixels = texture.Pixels)
            saved = Raylib.ExportImage(Gpu.ImageOver(texture, pixels), path);
        if (!saved)
            Debug.LogError($"Screenshot '{path}' not saved: the file could not be written");
        return saved;
    }

    /// <summary>The picture in a PNG file as RGBA pixels, rows from the top; null (logged) when it cannot be read.</summary>
    public static unsafe Texture? Load(string path)
    {
        if (!File.Exists(path))
            return null;
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Debug.LogWarning($"Picture '{path}' could not be read");
            return null;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture(image.Width, image.Height, Path.GetFileNameWithoutExtension(path));
            new ReadOnlySpan<byte>(image.Data, texture.Pixels.Length).CopyTo(texture.Pixels);
            texture.MarkChanged();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
