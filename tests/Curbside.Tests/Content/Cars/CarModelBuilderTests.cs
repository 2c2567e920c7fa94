/*
 * Builds cars from the catalogue designs and checks the resulting object tree, meshes, materials
 * and catalogue entry. Most tests are theories run once per design index from CatalogueCars; the
 * others pick one design, where a single car is enough to show the rule. Geometry is read back
 * from the built meshes and compared with the design's Shape or the model's Dimensions. The engine
 * keeps static state, so the constructor resets the game loop before each test, and the shared
 * "Engine" collection keeps these tests from running beside others that use it.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Tests.Content.Cars;

[Collection("Engine")]
public sealed class CarModelBuilderTests
{
    public CarModelBuilderTests() => GameLoop.Reset();

    public static TheoryData<int> AllCars() => CatalogueCars.Indices();

    private static List<MeshRenderer> Renderers(CarModel model)
    {
        // GetComponentsInChildren fills the list it is given; inactive objects are included so
        // that parts switched off still count towards triangles and normals.
        var list = new List<MeshRenderer>();
        model.Root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void A_car_has_its_wheels_at_the_four_corners_on_the_ground(int index)
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[index]);
        var d = model.Dimensions;
        // The signs of X and Z in the order the wheel array must keep: the front pair (+Z) first,
        // and the negative X side first in each pair.
        var expected = new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) };

        Assert.Equal(4, model.Wheels.Length);
        for (var i = 0; i < 4; i++)
        {
            var p = model.Wheels[i].LocalPosition;
            Assert.Same(model.Root.Transform, model.Wheels[i].Parent);
            Assert.Equal(expected[i].Item1, MathF.Sign(p.X));
            Assert.Equal(expected[i].Item2, MathF.Sign(p.Z));
            // The wheel's centre stands one radius up, which puts the bottom of the tyre at height
            // 0.
            Assert.Equal(d.WheelRadius, p.Y, 4);
            Assert.Equal(d.Track * 0.5f, MathF.Abs(p.X), 4);
        }
        Assert.Equal(d.Wheelbase, model.Wheels[CarModel.FrontLeft].LocalPosition.Z - model.Wheels[CarModel.RearLeft].LocalPosition.Z, 4);
        Assert.Same(model.Root.Transform, model.Chassis.Transform.Parent);
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void A_car_stays_under_three_thousand_triangles(int index)
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[index]);

        // Summed per renderer, so a mesh shared by four wheels counts four times, as it is drawn.
        var triangles = Renderers(model).Sum(r => r.Mesh!.TriangleCount);

        Assert.InRange(triangles, 800, 3000);
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void Every_triangle_faces_the_way_its_normals_point(int index)
    {
        foreach (var renderer in Renderers(CarModelBuilder.Build(CarCatalogue.Designs[index])))
        {
            var mesh = renderer.Mesh!;
            Assert.Equal(0, mesh.Indices.Count % 3);
            foreach (var n in mesh.Normals)
                Assert.Equal(1f, n.Length(), 3);
            for (var t = 0; t < mesh.Indices.Count; t += 3)
            {
                var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
                Assert.True(Math.Max(a, Math.Max(b, c)) < mesh.VertexCount);
                var p = mesh.Positions;
                // The cross product points to the side from which the corners run
                // counter-clockwise: (0,0,0), (1,0,0), (0,1,0) gives +Z. Its length is twice the
                // area, so the test below skips slivers under about 0.000005 square units, whose
                // direction is mostly rounding noise.
                var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
                if (face.LengthSquared() < 1e-10f)
                    continue;
                // Only the sign of the dot product is used, so the three normals are summed
                // without dividing or normalising.
                var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void The_body_is_shaped_not_boxed(int index)
    {
        var design = CarCatalogue.Designs[index];
        var s = design.Shape;
        var model = CarModelBuilder.Build(design);
        var shell = model.Body[0].BodyMeshRenderer.Mesh!;
        var nose = s.Length * 0.5f;

        // The cross-section nearest to z.
        IEnumerable<Vector3> Section(float z)
        {
            // The nearest Z is itself taken from a vertex, so the exact comparison in the next
            // step finds at least that one. Vertices of the same ring must share exactly the same
            // Z to be part of the section.
            var nearest = shell.Positions.MinBy(p => MathF.Abs(p.Z - z)).Z;
            return shell.Positions.Where(p => p.Z == nearest);
        }
        float TopNear(float z) => Section(z).Max(p => p.Y);
        float BottomNear(float z) => Section(z).Min(p => p.Y);

        // Height is compared at the front edge of the cabin and at the nose; the drop has to be
        // more than 0.1.
        Assert.True(TopNear(nose) < TopNear(s.ZAt(s.CabinFront)) - 0.1f, "the bonnet should fall towards the nose");
        // The lower edge is measured, so a raised bottom over the axle means that an arch is cut
        // there; a plain box would give the same value at both places.
        Assert.True(BottomNear(s.FrontAxleZ) > BottomNear(0f) + 0.3f, "the body should arch over the front wheels");
        Assert.True(model.Dimensions.Height > TopNear(0f) + 0.2f, "the cabin should stand above the waist");
        Assert.True(s.HalfWidthAt(nose) < s.HalfWidthAt(0f), "the nose should be narrower than the middle");
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void A_car_has_two_paintable_parts_with_their_own_renderers(int index)
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[index]);

        Assert.True(model.Body.Length >= 2);
        Assert.Equal("Body", model.Body[0].BodyMeshRenderer.GameObject.Name);
        Assert.Equal(model.Body.Length, model.Body.Select(b => b.BodyMeshRenderer).Distinct().Count());
        Assert.All(model.Body, b => Assert.Equal(CarCatalogue.Designs[index].Paint, b.BodyColor));
        // The paint is carried by BodyColor while the material itself stays white; a builder that
        // put the paint into the material colour would fail here.
        Assert.All(model.Body, b => Assert.Equal(Color.White, b.BodyMeshRenderer.Material!.Color));
    }

    [Fact]
    public void Lamps_are_their_own_glowing_objects_and_switch_alone()
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[0]);
        var head = model.HeadLights.GetComponent<MeshRenderer>()!;
        var tail = model.TailLights.GetComponent<MeshRenderer>()!;

        Assert.NotEqual(Color.Black, head.Material!.Emission);
        Assert.NotEqual(Color.Black, tail.Material!.Emission);
        Assert.Same(model.Chassis.Transform, model.HeadLights.Transform.Parent);

        model.HeadLights.SetActive(false);

        // The renderer was not touched itself: it goes inactive through its object, while the tail
        // lamps and the body, which do not hang below the head lamps, stay on.
        Assert.False(head.IsActiveAndEnabled);
        Assert.True(tail.IsActiveAndEnabled);
        Assert.True(model.Body[0].BodyMeshRenderer.IsActiveAndEnabled);
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void Each_tyre_set_brings_its_own_rim_and_the_first_is_fitted(int index)
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[index]);
        var sets = model.ReplaceableTires;

        Assert.Equal(sets.Length, sets.Select(s => s.tire).Distinct().Count());
        // Comparing the first material of each set shows that the sets differ in finish as well as
        // in mesh.
        Assert.Equal(sets.Length, sets.Select(s => s.mat[0]).Distinct().Count());
        Assert.All(model.Tires, t => Assert.Same(sets[0].tire, t.Tire.Mesh));
        // The fitted wheels must hold the very material array of the first set, not an equal copy.
        Assert.All(model.Tires, t => Assert.Same(sets[0].mat, t.mat));
    }

    [Fact]
    public void Left_wheels_turn_round_so_every_rim_faces_out()
    {
        var model = CarModelBuilder.Build(CarCatalogue.Designs[0]);

        foreach (var wheel in model.Tires)
        {
            // Local +X is the rim's outer side. On a wheel at negative X it must point to world
            // -X, so -1 times the side -1 gives 1; the limit of 0.99 leaves about 8 degrees of
            // tilt.
            var outward = wheel.Tire.Transform.TransformDirection(Vector3.UnitX);
            var side = MathF.Sign(wheel.Tire.Transform.Position.X);
            Assert.True(outward.X * side > 0.99f, wheel.name);
        }
    }

    [Fact]
    public void Two_models_of_one_design_share_meshes_but_not_renderers_or_state()
    {
        var design = CarCatalogue.Designs[1];
        var a = CarModelBuilder.Build(design);
        var b = CarModelBuilder.Build(design);

        Assert.Same(a.Body[0].BodyMeshRenderer.Mesh, b.Body[0].BodyMeshRenderer.Mesh);
        Assert.Same(a.ReplaceableTires[1].tire, b.ReplaceableTires[1].tire);
        Assert.NotSame(a.Body[0].BodyMeshRenderer, b.Body[0].BodyMeshRenderer);
        Assert.NotSame(a.ReplaceableTires[1], b.ReplaceableTires[1]);
        // Writing through one model shows that the tyre set is an object of its own in each,
        // although the mesh inside is shared; otherwise buying tyres for one car would buy them
        // for the other.
        a.ReplaceableTires[1].Purchased = true;
        Assert.False(b.ReplaceableTires[1].Purchased);
    }

    [Fact]
    public void The_catalogue_entry_carries_the_design_and_its_own_sheet()
    {
        var design = CarCatalogue.Designs[2];
        var model = CarModelBuilder.Build(design);

        var car = model.ToCar();

        Assert.Equal(design.Name, car.name);
        Assert.Equal(design.Type, car.carType);
        Assert.Same(model.Root, car.CarObject);
        Assert.Same(model.Body, car.body);
        Assert.Same(model.Tires, car.tires);
        Assert.Same(model.ReplaceableTires, car.ReplaceableTires);
        Assert.Equal(0, car.SelectedTire);
        Assert.Equal(design.Price, car.price);
        Assert.Equal(design.Purchased, car.Purchased);
        Assert.Equal(design.Specs.LicensePlate, car.specs.LicensePlate);
        Assert.Equal(design.Specs.Engine, car.specs.enigne);
        // The plate is changed on the first entry and read from a second one, so ToCar has to hand
        // out a separate sheet each time.
        car.specs.ChangeLicenceNumber("CHANGED");
        Assert.NotEqual("CHANGED", model.ToCar().specs.LicensePlate);
    }
}
