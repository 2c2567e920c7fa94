using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// The window grid on the four faces of a building tier: one quad per face standing just proud of the wall,
/// a whole number of floors high and window bays wide, so the repeating texture lines up with the floors.
/// </summary>
internal static class WindowPanels
{
    private const float Proud = 0.04f;

    /// <summary>A mesh in the tier's own space (centre of its footprint at y 0), or null when no face is wide enough.</summary>
    public static Mesh? Build(float width, float depth, float bottom, int floors, float floorHeight, float bay, float margin)
    {
        if (floors < 1)
            return null;
        var mesh = new Mesh("Windows");
        var top = bottom + floors * floorHeight;
        var v = floors / (float)FacadeTextures.Cells;
        var hw = width / 2f + Proud;
        var hd = depth / 2f + Proud;
        Face(mesh, width, bay, margin, v, bottom, top, x => new Vector3(x, 0, -hd), -Vector3.UnitZ, 1f);
        Face(mesh, width, bay, margin, v, bottom, top, x => new Vector3(x, 0, hd), Vector3.UnitZ, -1f);
        Face(mesh, depth, bay, margin, v, bottom, top, z => new Vector3(-hw, 0, z), -Vector3.UnitX, -1f);
        Face(mesh, depth, bay, margin, v, bottom, top, z => new Vector3(hw, 0, z), Vector3.UnitX, 1f);
        return mesh.VertexCount == 0 ? null : mesh;
    }

    /// <summary><paramref name="leftToRight"/> is the sign of the along coordinate that runs left to right seen from outside.</summary>
    private static void Face(Mesh mesh, float length, float bay, float margin, float v, float bottom, float top, Func<float, Vector3> at, Vector3 normal, float leftToRight)
    {
        var bays = (int)MathF.Floor((length - 2f * margin) / bay);
        if (bays < 1)
            return;
        var half = bays * bay / 2f;
        var left = at(-half * leftToRight);
        var right = at(half * leftToRight);
        var up = new Vector3(0, 1, 0);
        MeshKit.Quad(mesh, left + up * bottom, right + up * bottom, right + up * top, left + up * top, normal,
            new Vector2(bays / (float)FacadeTextures.Cells, v));
    }
}
