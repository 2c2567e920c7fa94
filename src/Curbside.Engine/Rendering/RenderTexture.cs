using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// An off-screen picture with depth that a camera draws into (minimap, rear-view mirror) and the UI shows.
/// Created on the GPU at first use; without graphics it only keeps its size.
/// </summary>
public sealed class RenderTexture
{
    private RenderTexture2D _gpu;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
        {
            Debug.LogWarning($"Render texture '{name}' size {width}x{height} is not positive; using 1x1");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        if (width > Screen.MaxPictureSide || height > Screen.MaxPictureSide)
        {
            Debug.LogWarning($"Render texture '{name}' size {width}x{height} is larger than {Screen.MaxPictureSide} a side; cut to that");
            width = Math.Min(width, Screen.MaxPictureSide);
            height = Math.Min(height, Screen.MaxPictureSide);
        }
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    /// <summary>How many times a camera has drawn into this texture: a picture shown on a canvas changes with it.</summary>
    internal int Draws { get; set; }

    public int Width { get; }

    public int Height { get; }

    internal bool IsCreated => _gpu.Id != 0;

    /// <summary>
    /// The colour picture for drawing (UI images). Like every GPU render target its first row is the bottom
    /// one: draw it with a negative source height.
    /// </summary>
    internal Texture2D ColorTexture => Target.Texture;

    internal RenderTexture2D Target
    {
        get
        {
            if (_gpu.Id == 0 && Screen.HasGraphics)
            {
                _gpu = Raylib.LoadRenderTexture(Width, Height);
                Raylib.SetTextureFilter(_gpu.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_gpu.Texture, TextureWrap.Clamp);
            }
            return _gpu;
        }
    }

    /// <summary>
    /// The last picture a camera drew into this texture, copied to the CPU with its first row at the top; null
    /// without graphics or before anything was drawn. Call between frames (not while a frame is being drawn).
    /// </summary>
    public unsafe Texture? ReadPixels()
    {
        if (!Screen.HasGraphics || _gpu.Id == 0)
            return null;
        var image = Raylib.LoadImageFromTexture(_gpu.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Texture(image.Width, image.Height, Name);
            new ReadOnlySpan<byte>(image.Data, picture.Pixels.Length).CopyTo(picture.Pixels);
            picture.MarkChanged();
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Frees the GPU copy; the next use creates it again.</summary>
    public void Release()
    {
        if (_gpu.Id != 0 && Screen.HasGraphics)
            Raylib.UnloadRenderTexture(_gpu);
        _gpu = default;
    }
}
