/*
 * Checks that the densest bench route of a generated city runs straight and forward along lane
 * ends, and that the one for NY is long enough for a timed drive.
 */
using System.Numerics;
using Curbside.Bench;
using Curbside.Tests.World.CityBuilder;

namespace Curbside.Tests.Bench;

public sealed class BenchRouteTests
{
    [Theory]
    [MemberData(nameof(GeneratedCities.Names), MemberType = typeof(GeneratedCities))]
    public void The_drive_follows_one_lane_line_straight_across_the_city(string city)
    {
        var model = GeneratedCities.Get(city);
        var route = BenchRoute.Densest(model);

        Assert.True(route.Points.Count >= 4, $"{route.Points.Count} points");
        var way = Vector3.Normalize(route.Points[1] - route.Points[0]);
        // For a level way this is a unit vector, so the dot product below is the sideways offset
        // itself; a way along +Z gives a side of +X.
        var side = Vector3.Cross(Vector3.UnitY, way);
        foreach (var p in route.Points)
            Assert.InRange(Vector3.Dot(p - route.Points[0], side), -0.5f, 0.5f);
        for (var i = 1; i < route.Points.Count; i++)
            Assert.True(Vector3.Dot(route.Points[i] - route.Points[i - 1], way) > 0f, $"point {i} turns back");
        // Exact equality, so a route point has to be a lane end taken over unchanged, not one
        // recomputed or interpolated.
        Assert.All(route.Points, p => Assert.Contains(model.Lanes, l => l.Start == p || l.End == p));
    }

    [Fact]
    public void New_York_s_drive_is_long_enough_for_twenty_seconds_of_the_bench()
    {
        var route = BenchRoute.Densest(GeneratedCities.Get("NY"));

        // 20 s at the bench's 35 km/h is about 195 m.
        Assert.True(route.Length > 200f, $"{route.Length} m");
        Assert.True(route.Triangles > 0);
    }
}
