using Curbside.Engine.Rendering;

namespace Curbside.World;

/// <summary>The six faces of one weather's sky box.</summary>
public sealed class SkyBoxTextures
{
    public Texture? Front;
    public Texture? Back;
    public Texture? Top;
    public Texture? Down;
    public Texture? Left;
    public Texture? Right;

    /// <summary>The faces of a painted sky, each under its own name.</summary>
    public static SkyBoxTextures From(Skybox sky) => new()
    {
        Front = sky.Front,
        Back = sky.Back,
        Top = sky.Up,
        Down = sky.Down,
        Left = sky.Left,
        Right = sky.Right,
    };
}
