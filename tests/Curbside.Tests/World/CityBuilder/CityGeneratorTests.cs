/*
 * Generates whole cities and checks the resulting model as geometry: lanes, painted lines,
 * triggers, colliders, parking bays, spawn poses and drawn pieces have to agree with one another.
 * The first two tests call CityGenerator directly to compare seeds; the others run once for each
 * name in GeneratedCities and fetch their model with Get. They share no state of their own and
 * mostly probe sample points, using InsideAny for boxes and GroundDistance for lines. Messages
 * name the city and the place, so a failure can be found on the map.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Core;
using Curbside.Engine.Rendering;
using Curbside.World.CityBuilder;
using static Curbside.Tests.World.CityBuilder.GeneratedCities;

namespace Curbside.Tests.World.CityBuilder;

public sealed class CityGeneratorTests
{
    /// <summary>Half the width of a car body: a car keeping to its lane reaches this far either side of the lane's centre.</summary>
    private const float HalfCar = 0.9f;

    [Fact]
    public void The_same_design_gives_the_same_city()
    {
        var a = CityGenerator.Generate(CityDesigns.NY);
        var b = CityGenerator.Generate(CityDesigns.NY);

        // Collections are compared item by item in order, so a generator that made the same things
        // in another sequence would fail as well.
        Assert.Equal(a.TriangleCount, b.TriangleCount);
        Assert.Equal(a.Colliders, b.Colliders);
        Assert.Equal(a.SolidLineTriggers, b.SolidLineTriggers);
        Assert.Equal(a.Lines, b.Lines);
        Assert.Equal(a.Bays, b.Bays);
        Assert.Equal(a.SpawnPoses, b.SpawnPoses);
        foreach (var key in CityMaterialKeys.All)
            Assert.Equal(a.Pieces[key].Select(p => (p.Transform, p.Color)), b.Pieces[key].Select(p => (p.Transform, p.Color)));
    }

    [Fact]
    public void Another_seed_raises_other_buildings_on_the_same_streets()
    {
        var a = CityGenerator.Generate(CityDesigns.NY);
        var b = CityGenerator.Generate(CityDesigns.NY with { Seed = CityDesigns.NY.Seed + 1 });

        // The seed may change the buildings but must leave the lanes exactly as they were.
        Assert.Equal(a.Lanes, b.Lanes);
        Assert.NotEqual(a.Colliders.Where(c => c.Tag == GameTags.Building), b.Colliders.Where(c => c.Tag == GameTags.Building));
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void A_car_straddling_any_solid_line_is_inside_its_trigger(string city)
    {
        var model = Get(city);
        var solid = model.Lines.Where(l => l.Kind == PaintKind.Solid).ToList();

        Assert.NotEmpty(solid);
        // Probes ten points per line, from 0.05 to 0.95 of its length, and so leaves out the very
        // ends.
        foreach (var line in solid)
            for (var t = 0.05f; t < 1f; t += 0.1f)
            {
                // The underside of a car body, right over the paint.
                var p = Vector3.Lerp(line.Start, line.End, t) + new Vector3(0, 0.4f, 0);
                Assert.True(InsideAny(model.SolidLineTriggers, p), $"{city}: no trigger over the solid line {line} at {t:0.00}");
            }
        foreach (var trigger in model.SolidLineTriggers)
        {
            Assert.True(trigger.IsTrigger);
            Assert.Equal("solidLine", trigger.Tag);
            // The trigger has to stay narrow: wide enough to notice a car on the line, yet not so
            // wide that it reaches cars keeping to their lane, which the next test checks.
            Assert.InRange(trigger.Size.X, 0.1f, 0.5f);
        }
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void A_car_keeping_to_its_lane_touches_no_solid_line_and_no_obstacle(string city)
    {
        var model = Get(city);

        foreach (var lane in model.Lanes)
        {
            // The cross product with the up axis gives the level direction across the lane. For a
            // lane running along +Z it is +X, so side is (0.9, 0, 0), and the probes below lie on
            // the car's two flanks and its middle.
            var side = Vector3.Cross(Vector3.UnitY, lane.Direction) * HalfCar;
            // Samples every 2 m and keeps a metre clear of both ends: a 10 m lane is probed at 1,
            // 3, 5 and 7 m.
            for (var s = 1f; s < lane.Length - 1f; s += 2f)
            {
                var p = lane.Start + lane.Direction * s + new Vector3(0, 0.4f, 0);
                foreach (var q in new[] { p - side, p, p + side })
                {
                    Assert.False(InsideAny(model.SolidLineTriggers, q), $"{city}: a solid-line trigger reaches into lane {lane} at {s:0} m");
                    Assert.False(InsideAny(model.Colliders, q), $"{city}: something solid stands in lane {lane} at {s:0} m");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void Every_road_has_its_lanes_with_dashed_and_solid_lines_between_them(string city)
    {
        var model = Get(city);
        var grid = model.Design.Layout.Roads;

        // A road is cut into one stretch per block it passes. Three roads along Z over four blocks
        // give 12 stretches, and five along X over two blocks give 10 more, 22 in all.
        Assert.Equal(grid.RoadsAlongZ.Count * grid.BlocksZ + grid.RoadsAlongX.Count * grid.BlocksX, model.Roads.Count);
        foreach (var road in model.Roads)
        {
            // A lane or line belongs to the stretch that contains its midpoint.
            var lanes = model.Lanes.Count(l => road.Area.Contains((l.Start + l.End) / 2f));
            var width = MathF.Min(road.Area.Width, road.Area.Depth);
            // The shorter side of the area is taken as the road's width and matched together with
            // the name; First throws if the design has no such road.
            var design = grid.RoadsAlongZ.Concat(grid.RoadsAlongX).First(r => r.Name == road.Road && MathF.Abs(r.Width - width) < 0.01f);
            Assert.True(lanes >= design.Lanes, $"{city}: road {road.Road} at {road.Area} has {lanes} lanes");
            var lines = model.Lines.Where(l => road.Area.Contains((l.Start + l.End) / 2f)).ToList();
            Assert.Contains(lines, l => l.Kind == PaintKind.Solid);
            Assert.Contains(lines, l => l.Kind == PaintKind.StopLine);
            Assert.Contains(lines, l => l.Kind == PaintKind.Crossing);
        }
        Assert.Contains(model.Lines, l => l.Kind == PaintKind.Dashed);
        Assert.All(model.Lines.Where(l => l.Kind == PaintKind.Dashed), l => Assert.InRange(l.Length, 2.9f, 3.1f));
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void Every_bay_is_painted_at_both_ends_and_kerbside_and_lot_bays_both_exist(string city)
    {
        var model = Get(city);
        var paint = model.Lines.Where(l => l.Kind == PaintKind.Bay).ToList();

        Assert.Contains(model.Bays, b => b.Kind == BayKind.Kerbside);
        Assert.Contains(model.Bays, b => b.Kind == BayKind.Lot);
        foreach (var bay in model.Bays)
        {
            // Kerbside bays are marked across their ends, lot bays along their sides.
            var ends = bay.Kind == BayKind.Kerbside
                ? new[] { new Vector3(0, 0, -bay.Length / 2f), new Vector3(0, 0, bay.Length / 2f) }
                : new[] { new Vector3(-bay.Width / 2f, 0, 0), new Vector3(bay.Width / 2f, 0, 0) };
            foreach (var end in ends)
            {
                // The ends are given in the bay's own space, so a 6 m kerbside bay is tested at z
                // -3 and 3 there; the pose then turns and moves them into the city.
                var p = bay.Pose.TransformPoint(end);
                Assert.True(paint.Any(l => GroundDistance(p, l.Start, l.End) < 0.1f), $"{city}: bay at {bay.Pose.Position} has no line at {end}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void No_tile_needs_more_than_one_mesh_per_material(string city)
    {
        // A 16-bit index reaches vertices 0 to 65535, so a material that stays below 65535
        // vertices in a tile fits into a single mesh.
        foreach (var tile in CityTileStats.Measure(Get(city)))
            Assert.True(tile.MaxMaterialVertices < 65535, $"{city}: tile {tile} passes the 16-bit vertex limit");
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void Buildings_kerbs_and_street_furniture_are_solid(string city)
    {
        var model = Get(city);

        foreach (var tag in new[] { GameTags.Ground, GameTags.Pavement, GameTags.Building, GameTags.Prop })
            Assert.Contains(model.Colliders, c => c.Tag == tag);
        Assert.All(model.Colliders, c => Assert.False(c.IsTrigger));
        Assert.All(model.Colliders, c => Assert.True(c.Size.X > 0f && c.Size.Y > 0f && c.Size.Z > 0f, $"{city}: empty collider {c}"));
        // Every lamp stands on a solid post.
        foreach (var light in model.StreetLights)
        {
            // Passing the light as both ends shrinks the line to a point, which makes this the
            // distance from the prop's centre to the lamp.
            var nearest = model.Colliders.Where(c => c.Tag == GameTags.Prop).Min(c => GroundDistance(c.Center, light, light));
            Assert.True(nearest < 2f, $"{city}: the lamp at {light} has no post");
        }
        // Kerbs: the top of the pavement is above the road along every block edge (a quarter along the road,
        // clear of car park entrances, which open at the middle of a block).
        foreach (var road in model.Roads)
        {
            var length = MathF.Max(road.Area.Width, road.Area.Depth);
            // For a stretch 80 m long and 12 m wide, this point lies 20 m along from the centre, 7
            // m to the side and 0.1 m up, so it is 1 m past the road's edge and inside the
            // pavement only if that is raised.
            var beside = road.Area.Center + road.Along * (length / 4f) + Vector3.Cross(Vector3.UnitY, road.Along) * (MathF.Min(road.Area.Width, road.Area.Depth) / 2f + 1f) + new Vector3(0, 0.1f, 0);
            Assert.True(InsideAny(model.Colliders.Where(c => c.Tag == GameTags.Pavement), beside), $"{city}: no kerb beside {road.Road} {road.Area} along {road.Along} at {beside}");
        }
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void Spawn_poses_stand_in_a_lane_facing_its_way(string city)
    {
        var model = Get(city);

        Assert.NotEmpty(model.SpawnPoses);
        foreach (var pose in model.SpawnPoses.Append(model.FreeRideSpawn))
        {
            var lane = model.Lanes.MinBy(l => GroundDistance(pose.Position, l.Start, l.End))!;
            Assert.True(GroundDistance(pose.Position, lane.Start, lane.End) < 0.01f);
            // A dot product above 0.99 allows about 8 degrees between the car's heading and the
            // lane.
            Assert.True(Vector3.Dot(pose.Forward, lane.Direction) > 0.99f);
        }
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void Every_wall_box_is_drawn_as_facade_walls_of_its_size_at_every_distance(string city)
    {
        var model = Get(city);
        // The diagonal of the transform is read as the size and its translation as the middle of
        // the base, which holds for walls that are scaled and moved but not turned. A box from (0,
        // 0, 0) to (10, 20, 8) needs walls of size (10, 20, 8) based at (5, 0, 4).
        var walls = model.Pieces[CityMaterialKeys.Facade]
            .Where(p => p.Mesh == Shapes.Walls && p.Detail == BatchDetail.Always)
            .Select(p => (Size: new Vector3(p.Transform.M11, p.Transform.M22, p.Transform.M33), Base: p.Transform.Translation))
            .ToList();

        Assert.NotEmpty(model.Walls);
        foreach (var (min, max) in model.Walls)
        {
            var size = max - min;
            var at = new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
            Assert.True(walls.Exists(w => Vector3.Distance(w.Size, size) < 1e-3f && Vector3.Distance(w.Base, at) < 1e-3f),
                $"{city}: no facade walls drawn for the wall box {min} to {max}");
        }
        // Integer division rounds down, so seven building colliders ask for at least three wall
        // boxes.
        Assert.True(model.Walls.Count >= model.Colliders.Count(c => c.Tag == GameTags.Building) / 2, $"{city}: few wall boxes");
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(GeneratedCities))]
    public void Materials_merged_in_wider_cells_are_shown_at_every_distance(string city)
    {
        var model = Get(city);

        // A material listed in TileSizes needs pieces in every city, all marked Always, and no
        // entry in FarLookIn; putting a key in both tables fails here.
        foreach (var key in CityMaterialKeys.TileSizes.Keys)
        {
            Assert.NotEmpty(model.Pieces[key]);
            Assert.All(model.Pieces[key], p => Assert.Equal(BatchDetail.Always, p.Detail));
            Assert.DoesNotContain(key, CityMaterialKeys.FarLookIn.Keys);
        }
    }
}
