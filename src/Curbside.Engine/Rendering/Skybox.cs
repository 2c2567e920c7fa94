namespace Curbside.Engine.Rendering;

/// <summary>
/// One sky: six square faces of the same size seen from inside the cube. Front looks along +Z, Right along +X,
/// Up along +Y; each face is upright as seen by a camera looking at it with +Y up.
/// </summary>
public sealed class Skybox
{
    public Skybox(Texture front, Texture back, Texture up, Texture down, Texture left, Texture right)
    {
        Front = front;
        Back = back;
        Up = up;
        Down = down;
        Left = left;
        Right = right;
    }

    public Texture Front { get; }
    public Texture Back { get; }
    public Texture Up { get; }
    public Texture Down { get; }
    public Texture Left { get; }
    public Texture Right { get; }

    /// <summary>Faces in the GPU's cube order: +X, -X, +Y, -Y, +Z, -Z.</summary>
    internal Texture[] CubeOrder => new[] { Right, Left, Up, Down, Front, Back };

    /// <summary>True when all six faces are square and of one size, as a cube map needs.</summary>
    internal bool IsValid
    {
        get
        {
            var size = Front.Width;
            foreach (var face in CubeOrder)
                if (face.Width != size || face.Height != size)
                    return false;
            return true;
        }
    }
}
