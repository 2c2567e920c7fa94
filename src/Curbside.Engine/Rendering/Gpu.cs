using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>Uploads CPU-side textures and meshes to the GPU on first use, and again when they change.</summary>
internal static class Gpu
{
    private sealed class TextureHandle
    {
        public Texture2D Texture;
        public int Version;
    }

    private static readonly List<TextureHandle> Textures = new();

    public static unsafe Texture2D Get(Texture texture)
    {
        if (texture.GpuHandle is TextureHandle h && h.Version == texture.Version)
            return h.Texture;
        if (texture.GpuHandle is TextureHandle stale)
        {
            fixed (byte* p = texture.Pixels)
                Raylib.UpdateTexture(stale.Texture, p);
            stale.Version = texture.Version;
            return stale.Texture;
        }
        Texture2D uploaded;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        var handle = new TextureHandle { Texture = uploaded, Version = texture.Version };
        texture.GpuHandle = handle;
        Textures.Add(handle);
        return uploaded;
    }

    /// <summary>Frees everything uploaded (window closing).</summary>
    public static void ReleaseAll()
    {
        foreach (var h in Textures)
            Raylib.UnloadTexture(h.Texture);
        Textures.Clear();
    }
}
