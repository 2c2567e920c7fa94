/*
 * Checks that the shapes MeshKit adds face the right way, judged by the winding of their triangles
 * and not only by the normals they store. Each test builds meshes in memory and takes the cross
 * product of every triangle's edges, through Facings or inline, then compares its direction with
 * the side asked for or with a point inside the shape.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public sealed class MeshKitTests
{
    /// <summary>Every triangle of the mesh, as the way it faces by the winding rule.</summary>
    private static IEnumerable<Vector3> Facings(Mesh mesh)
    {
        var p = mesh.Positions;
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (p[mesh.Indices[t]], p[mesh.Indices[t + 1]], p[mesh.Indices[t + 2]]);
            // Not normalised: the length is twice the triangle's area, so a triangle with no area
            // gives zero and fails the strict checks above zero.
            yield return Vector3.Cross(b - a, c - a);
        }
    }

    public static TheoryData<Vector3> Normals => new() { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ };

    [Theory]
    [MemberData(nameof(Normals))]
    public void Both_kinds_of_quad_face_the_way_asked_whatever_the_corner_order(Vector3 facing)
    {
        // In this order the corners wind towards -Y: (1,0,0) × (1,0,1) = (0,-1,0). Asking for +Y
        // therefore makes the quad turn its triangles round, while -Y fits as given.
        var (a, b, c, d) = (new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1));
        // A quad facing Z has to lie in the XY plane; these corners wind towards -Z, so this case
        // needs turning too.
        if (facing.Y == 0f)
            (a, b, c, d) = (new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0));
        var coloured = new Mesh();
        var textured = new Mesh();

        MeshKit.Quad(coloured, a, b, c, d, Color.Red, facing);
        MeshKit.Quad(textured, a, b, c, d, facing, new Vector2(3f, 2f));

        foreach (var mesh in new[] { coloured, textured })
        {
            Assert.Equal(4, mesh.VertexCount);
            Assert.All(Facings(mesh), f => Assert.True(Vector3.Dot(f, facing) > 0f));
            Assert.All(mesh.Normals, n => Assert.Equal(facing, n));
        }
        Assert.All(coloured.Colors, col => Assert.Equal(Color.Red, col));
        // The same UVs are expected for every facing, so turning the quad must not move them: a
        // gets (0, 2) and d gets (0, 0), scaled by the size passed in.
        Assert.Equal([new Vector2(0f, 2f), new Vector2(3f, 2f), new Vector2(3f, 0f), Vector2.Zero], textured.UVs);
    }

    [Fact]
    public void A_box_of_either_kind_faces_out_on_every_side()
    {
        var (min, max) = (new Vector3(-1f, 0f, -2f), new Vector3(1f, 3f, 2f));
        var centre = (min + max) * 0.5f;
        var coloured = new Mesh();
        var open = new Mesh();

        MeshKit.Box(coloured, min, max, Color.Blue);
        MeshKit.Box(open, min, max, top: true, bottom: false);

        Assert.Equal(12, coloured.Indices.Count / 3);
        // Five faces of two triangles, the bottom being left out.
        Assert.Equal(10, open.Indices.Count / 3);
        foreach (var mesh in new[] { coloured, open })
        {
            var p = mesh.Positions;
            for (var t = 0; t < mesh.Indices.Count; t += 3)
            {
                var (a, b, c) = (p[mesh.Indices[t]], p[mesh.Indices[t + 1]], p[mesh.Indices[t + 2]]);
                // A box is convex, so each triangle faces out exactly when its normal points the
                // same way as the line from the box's centre to the triangle's own.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0f);
            }
        }
    }

    [Fact]
    public void A_triangle_by_corners_faces_away_from_the_inside_point()
    {
        var mesh = new Mesh();

        // The corners as given wind towards -Y, (1,0,0) × (0,0,1) = (0,-1,0), which is the side of
        // the inside point, so the triangle has to be turned.
        MeshKit.Triangle(mesh, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, inside: new Vector3(0.2f, -1f, 0.2f));

        Assert.True(Vector3.Dot(Assert.Single(Facings(mesh)), Vector3.UnitY) > 0f);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
