/*
 * Checks MeshClosure.IsClosed on small meshes that Build makes by name: solids, sheets, and solids
 * with something missing or added. Two further tests change a box after it is built, once by
 * adding to it and once by editing its indices in place, and expect the answer to follow.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>Which meshes the shadow depth pass may draw front faces only of.</summary>
public sealed class MeshClosureTests
{
    /// <summary>
    /// The shape is both the mesh's name and the key of the switch. A new row needs a case with
    /// exactly the same text, since an unmatched name returns an empty mesh.
    /// </summary>
    private static Mesh Build(string shape)
    {
        var mesh = new Mesh(shape);
        switch (shape)
        {
            case "box":
                Primitives.AddBox(mesh, Vector3.Zero, new Vector3(2f, 1f, 3f), Color.White);
                break;
            case "two boxes, far apart":
                Primitives.AddBox(mesh, Vector3.Zero, Vector3.One, Color.White);
                // At coordinates around 900 floats are about 0.00006 apart, so the corners of this
                // 0.3 m box are rounded; its edges must still find their partners.
                Primitives.AddBox(mesh, new Vector3(512.3f, 7f, -901.7f), new Vector3(0.3f, 4f, 0.3f), Color.White);
                break;
            case "chamfered box":
                MeshKit.Box(mesh, new Vector3(-1f, 0f, -2f), new Vector3(1f, 1.4f, 2f), Color.White, 0.1f);
                break;
            case "beam":
                MeshKit.Beam(mesh, new Vector3(0f, 0f, 0f), new Vector3(3f, 2f, 1f), Vector3.UnitX, 0.2f, 0.1f, Color.White);
                break;
            case "prism open at its foot":
                MeshKit.Prism(mesh, 7, true);
                break;
            case "plane":
                return Primitives.Plane(new Vector2(4f, 4f), Color.White);
            case "box without a top":
                MeshKit.Box(mesh, new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f), top: false);
                break;
            case "box and a sign":
                Primitives.AddBox(mesh, Vector3.Zero, Vector3.One, Color.White);
                // The box is closed by itself; the quad's free edges have no partner, and one such
                // piece makes the whole mesh open.
                MeshKit.Quad(mesh, new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f), new Vector3(4f, 1f, 0f), new Vector3(4f, 0f, 0f),
                    Color.White);
                break;
        }
        return mesh;
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("two boxes, far apart", true)]
    [InlineData("chamfered box", true)]
    [InlineData("beam", true)]
    [InlineData("plane", false)]
    [InlineData("box without a top", false)]
    [InlineData("prism open at its foot", false)]
    [InlineData("box and a sign", false)]
    public void A_mesh_is_closed_when_every_edge_meets_its_reverse(string shape, bool closed)
    {
        Assert.Equal(closed, MeshClosure.IsClosed(Build(shape)));
    }

    [Fact]
    public void A_changed_mesh_is_looked_at_again()
    {
        var mesh = Build("box");
        // Asking once before the change matters: an answer kept from this call must not be given
        // again below.
        Assert.True(MeshClosure.IsClosed(mesh));

        MeshKit.Quad(mesh, new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f), new Vector3(4f, 1f, 0f), new Vector3(4f, 0f, 0f), Color.White);

        Assert.False(MeshClosure.IsClosed(mesh));
    }

    [Fact]
    public void A_box_with_a_face_turned_inside_out_is_not_closed()
    {
        // Swapping the last two corners of both triangles reverses the first face. No hole
        // appears, but its outer edges now run the same way as its neighbours' instead of against
        // them.
        var mesh = Build("box");
        (mesh.Indices[1], mesh.Indices[2]) = (mesh.Indices[2], mesh.Indices[1]);
        (mesh.Indices[4], mesh.Indices[5]) = (mesh.Indices[5], mesh.Indices[4]);
        // The indices were written directly, not through a method that adds geometry, so the mesh
        // has to be told.
        mesh.MarkChanged();

        Assert.False(MeshClosure.IsClosed(mesh));
    }
}
