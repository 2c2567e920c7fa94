/*
 * Builds catalogue cars on a lit floor and compares pictures of them pixel by pixel, with no
 * stored reference images. Stage sets up the light, sky, floor and camera; Shoot aims the camera,
 * renders and saves; Coverage measures how much two pictures differ. The comparisons hold only
 * while camera place and picture size are the same for both pictures.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Tests.Content.Cars;

/// <summary>Each catalogue car drawn in daylight from the front and the back; the pictures go to the temp folder to be looked at.</summary>
[Collection("Engine")]
public sealed class CarRenderTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 400;
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-cars");

    public CarRenderTests() => GameLoop.Reset();

    /// <summary>
    /// The sun and sky are static settings that would otherwise outlive the scene they belong to.
    /// </summary>
    public void Dispose()
    {
        RenderSettings.Sun = null;
        RenderSettings.Skybox = null;
        GameLoop.Reset();
    }

    public static TheoryData<int> AllCars() => CatalogueCars.Indices();

    /// <summary>
    /// Places no car, so a test can photograph the empty stage first.
    /// </summary>
    private static Camera Stage()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48f, -40f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.1f;
        RenderSettings.Sun = sun;
        var sky = new SkyboxMaterial();
        sky.SetFaces(0, ProceduralSky.Day());
        RenderSettings.Skybox = sky;

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = Primitives.Plane(new Vector2(60f, 60f), Color.White);
        floor.Material = new Material("Floor", new Color(0.42f, 0.43f, 0.45f)) { Glossiness = 0.05f };

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        return camera;
    }

    /// <summary>
    /// Aims at a point 0.62 above the origin, where a freshly built car stands, and fails the test
    /// if the picture can't be saved.
    /// </summary>
    private static Texture Shoot(Camera camera, Vector3 from, string file)
    {
        camera.Transform.Position = from;
        camera.Transform.LookAt(new Vector3(0f, 0.62f, 0f));
        var shot = RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        Assert.True(PngFile.Save(shot, Path.Combine(Folder, file)));
        return shot;
    }

    /// <summary>Share of pixels that differ clearly from the same view without the car.</summary>
    private static float Coverage(Texture with, Texture without)
    {
        // Adds up the differences of the three channels: 0.03 in each makes 0.09 and counts, 0.02
        // in each makes 0.06 and does not. Both pictures must be at least Width by Height.
        var differ = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var a = with.GetPixel(x, y);
                var b = without.GetPixel(x, y);
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.08f)
                    differ++;
            }
        return differ / (float)(Width * Height);
    }

    [RenderTheory]
    [MemberData(nameof(AllCars))]
    public void A_car_fills_the_middle_of_the_picture_from_the_front_and_the_back(int index)
    {
        var design = CarCatalogue.Designs[index];
        var camera = Stage();
        var front = new Vector3(5.6f, 1.9f, 7.2f);
        var back = new Vector3(-5.8f, 2.1f, -6.8f);
        // The empty views must be taken before the car is built, as they are the background that
        // Coverage subtracts.
        var emptyFront = Shoot(camera, front, "empty-front.png");
        var emptyBack = Shoot(camera, back, "empty-back.png");
        CarModelBuilder.Build(design);
        var name = $"{index + 1}-{design.Name.Replace(' ', '_')}";

        var shotFront = Shoot(camera, front, name + "-front.png");
        var shotBack = Shoot(camera, back, name + "-back.png");

        // Of 256,000 pixels, between 20,480 and 153,600 must change. The lower limit catches a
        // missing or tiny car, the upper one a car that overfills the view.
        Assert.InRange(Coverage(shotFront, emptyFront), 0.08f, 0.6f);
        Assert.InRange(Coverage(shotBack, emptyBack), 0.08f, 0.6f);
    }

    [RenderTheory]
    [InlineData(0)]
    [InlineData(7)]
    public void Every_tyre_set_shows_a_rim_of_its_own(int index)
    {
        var design = CarCatalogue.Designs[index];
        var camera = Stage();
        var model = CarModelBuilder.Build(design);
        var wheel = model.Wheels[CarModel.FrontRight].Position;
        var shots = new List<Texture>();

        for (var set = 0; set < model.ReplaceableTires.Length; set++)
        {
            model.FitTyreSet(set);
            // The offset stays fixed relative to the wheel, so only the fitted tyre set changes
            // between shots.
            camera.Transform.Position = wheel + new Vector3(2.6f, 0.35f, 0.9f);
            camera.Transform.LookAt(wheel);
            shots.Add(RenderTestWindow.Render(frames: 2, width: Width, height: Height));
            // The same index picks the tyre set on the model and its name in the design, so both
            // lists must run in the same order.
            Assert.True(PngFile.Save(shots[^1], Path.Combine(Folder, $"{index + 1}-rim-{set}-{design.TyreSets[set].Name}.png")));
        }

        // Compares each pair once; a difference of more than 1% means over 2,560 pixels.
        for (var a = 0; a < shots.Count; a++)
            for (var b = a + 1; b < shots.Count; b++)
                Assert.True(Coverage(shots[a], shots[b]) > 0.01f, $"tyre sets {a} and {b} look the same");
    }

    [RenderFact]
    public void A_car_painted_three_ways_shows_each_paint_and_paints_no_other_car()
    {
        var design = CarCatalogue.Designs[0];
        var camera = Stage();
        var model = CarModelBuilder.Build(design);
        var other = CarModelBuilder.Build(design);
        // Built from the same design to reveal shared paint, and moved about 29 degrees off the
        // camera's line of sight so that it stays out of the picture.
        other.Root.Transform.Position = new Vector3(0f, 0f, -30f);
        string[] names = ["red", "green", "yellow"];
        var paints = new[] { Color.FromHex("#C81E1E"), Color.FromHex("#1E8C3C"), Color.FromHex("#F0C814") };
        var shots = new List<Texture>();

        for (var i = 0; i < paints.Length; i++)
        {
            // The same model is repainted in turn, so it ends up in the last colour, yellow, which
            // the closing checks rely on.
            Curbside.Garage.CarLook.Paint(model.Body, paints[i]);
            shots.Add(Shoot(camera, new Vector3(5.6f, 1.9f, 7.2f), $"paint-{names[i]}.png"));
        }

        for (var a = 0; a < shots.Count; a++)
            for (var b = a + 1; b < shots.Count; b++)
                Assert.True(Coverage(shots[a], shots[b]) > 0.05f, $"paints {a} and {b} look the same");
        Assert.Equal(paints[^1], model.Body[0].GetBodyColor());
        Assert.NotEqual(paints[^1], other.Body[0].GetBodyColor());
    }
}
