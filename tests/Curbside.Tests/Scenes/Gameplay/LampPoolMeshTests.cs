using System.Numerics;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>The ground a street lamp lights: cut to the light's circle, its picture placed as on the whole square.</summary>
public sealed class LampPoolMeshTests
{
    private const float R = WeatherBuilder.LampPoolRadius;

    [Fact]
    public void The_pool_holds_the_whole_circle_of_light_and_leaves_out_the_square_s_clear_corners()
    {
        var mesh = WeatherBuilder.PoolMesh();
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var up = Vector3.Cross(b - a, c - a);
            Assert.True(up.Y > 0f, $"triangle {i / 3} faces down");
            area += up.Y * 0.5f;
        }
        // Every point of the circle lies inside: each edge of the outline stays at least the radius from the lamp.
        var n = mesh.Positions.Count;
        for (var i = 0; i < n; i++)
        {
            var (p, q) = (mesh.Positions[i], mesh.Positions[(i + 1) % n]);
            var along = Vector3.Normalize(q - p);
            var nearest = p - along * Vector3.Dot(p, along);
            Assert.True(nearest.Length() >= R - 1e-4f, $"edge {i} comes {nearest.Length()} m from the lamp");
        }
        Assert.InRange(area, MathF.PI * R * R, 0.85f * 4f * R * R);
    }

    [Fact]
    public void Each_corner_shows_the_picture_where_a_plane_the_pool_s_width_would_show_it()
    {
        var mesh = WeatherBuilder.PoolMesh();
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            var p = mesh.Positions[i];
            Assert.Equal(0f, p.Y);
            Assert.Equal(p.X / (2f * R) + 0.5f, mesh.UVs[i].X, 5);
            Assert.Equal(0.5f - p.Z / (2f * R), mesh.UVs[i].Y, 5);
            Assert.InRange(mesh.UVs[i].X, -1e-5f, 1f + 1e-5f);
            Assert.InRange(mesh.UVs[i].Y, -1e-5f, 1f + 1e-5f);
        }
    }
}
