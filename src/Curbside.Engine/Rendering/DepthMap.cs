using Curbside.Engine.Core;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A square framebuffer holding only a depth texture, read back as a shadow sampler: a lookup compares its depth
/// with the texels' and filters the four results, so one tap is a 2×2 box of comparisons.
/// </summary>
internal sealed class DepthMap
{
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int TextureMagFilter = 0x2800;
    private const int TextureMinFilter = 0x2801;
    private const int WrapClampToEdge = 0x812F;
    private const int WrapRepeat = 0x2901;
    private const int Linear = 0x2601;

    private readonly int _wrap;
    private uint _fbo;

    /// <summary>A map whose lookups past an edge read the edge texels, or, when <paramref name="wraps"/>, the other side's.</summary>
    public DepthMap(bool wraps = false) => _wrap = wraps ? WrapRepeat : WrapClampToEdge;

    public uint Texture { get; private set; }

    /// <summary>Texels along a side; 0 before the first <see cref="Ensure"/>.</summary>
    public int Size { get; private set; }

    /// <summary>Makes the map <paramref name="size"/> texels a side; true when it was made anew (its contents lost).</summary>
    public bool Ensure(int size)
    {
        if (size == Size && _fbo != 0)
            return false;
        Free();
        _fbo = Rlgl.LoadFramebuffer();
        Texture = Rlgl.LoadTextureDepth(size, size, false);
        // Set, whatever the driver's default for a new depth texture is.
        Rlgl.TextureParameters(Texture, TextureWrapS, _wrap);
        Rlgl.TextureParameters(Texture, TextureWrapT, _wrap);
        Rlgl.TextureParameters(Texture, TextureMagFilter, Linear);
        Rlgl.TextureParameters(Texture, TextureMinFilter, Linear);
        GlDriver.CompareDepth(Texture);
        Rlgl.FramebufferAttach(_fbo, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo))
            Debug.LogError($"Shadow map of {size} texels could not be created");
        Size = size;
        return true;
    }

    /// <summary>Binds the map for drawing depth, cleared when <paramref name="clear"/>.</summary>
    public void Bind(bool clear)
    {
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthMask();
        if (clear)
            Rlgl.ClearScreenBuffers();
    }

    private void Free()
    {
        if (_fbo == 0)
            return;
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(_fbo);
        _fbo = 0;
        Size = 0;
    }
}
