using Curbside.Engine.Rendering;
using Raylib_cs;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Engine.Platform;

/// <summary>Writes a <see cref="Texture"/> as a PNG file (CPU only: no window needed).</summary>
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
}
