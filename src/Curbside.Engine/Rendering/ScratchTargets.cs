using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>Off-screen pictures reused from frame to frame, one per size and purpose.</summary>
internal sealed class ScratchTargets
{
    private const int MaxTargets = 8;

    private readonly List<(int Width, int Height, int Slot, RenderTexture2D Target)> _targets = new();

    /// <summary>A render texture of this size; <paramref name="slot"/> tells apart two needed at once.</summary>
    public RenderTexture2D Get(int width, int height, int slot)
    {
        foreach (var t in _targets)
            if (t.Width == width && t.Height == height && t.Slot == slot)
                return t.Target;
        // Window resizes leave old sizes behind; a handful of live ones is all a frame needs.
        if (_targets.Count >= MaxTargets)
        {
            Raylib.UnloadRenderTexture(_targets[0].Target);
            _targets.RemoveAt(0);
        }
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        _targets.Add((width, height, slot, rt));
        return rt;
    }
}
