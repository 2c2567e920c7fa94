using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>Where a pass draws: a framebuffer (0 = the window) and a pixel rectangle of it, from the bottom-left.</summary>
internal readonly record struct Target(uint Framebuffer, int X, int Y, int Width, int Height)
{
    public static Target Of(RenderTexture2D rt) => new(rt.Id, 0, 0, rt.Texture.Width, rt.Texture.Height);

    public void Bind()
    {
        if (Framebuffer == 0)
            Rlgl.DisableFramebuffer();
        else
            Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(X, Y, Width, Height);
    }

    /// <summary>Clears colour and/or depth inside the rectangle only.</summary>
    public void Clear(Color? color, bool depth)
    {
        if (color == null && !depth)
            return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X, Y, Width, Height);
        Rlgl.EnableDepthMask();
        if (color is { } c)
            Rlgl.ClearColor(c.R8, c.G8, c.B8, 255);
        else
            Rlgl.ColorMask(false, false, false, false);
        if (depth || color != null)
            Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }
}
