/*
 * Checks that the look saved for a car in the garage reaches the street. It loads a level to get
 * at the shared car record, edits and saves that record, then loads the level again with car and
 * rim chosen and inspects the car that appears. The picture is saved before the look is asserted,
 * so it is there to study when one of those checks fails.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Garage;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Garage;

/// <summary>The car chosen in the garage at the level's start, seen from beside it: paint, rims and plate (pictures in "curbside-garage").</summary>
[Collection("Engine")]
public sealed class GarageToStreetRenderTests : IDisposable
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-garage");
    private readonly GameStatics _statics = new();

    public GarageToStreetRenderTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    [RenderFact]
    public void The_level_starts_with_the_garages_paint_rims_and_plate_on_the_chosen_car()
    {
        var paint = Color.FromHex("#E07A10");
        GameplayLevel.Load(Mode.Career, 1);
        var record = CarsSavedData.Shared.carPrefs[1];
        record.BodyColor = paint;
        record.LicenseNumber = "Curb-13 é✈";
        record.CurrentTireSelected = 1;
        CarsSavedData.Shared.SaveDataInFile();

        // Car and rim count from 1 here, while the arrays count from 0: car 2 is carPrefs[1] and
        // cars[1], and rim 2 is CurrentTireSelected 1 and ReplaceableTires[1].
        var level = GameplayLevel.Load(Mode.Career, 1, car: 2, rim: 2);
        var car = level.CarsScript.cars[1];
        var root = car.Car!.Transform;
        var look = new GameObject("SideCamera").AddComponent<Camera>();
        look.Depth = 100f;
        look.FieldOfView = 40f;
        // Beside the front left wheel and a little behind, so the rear plate shows too.
        look.Transform.Position = root.TransformPoint(new Vector3(-4.2f, 1.3f, -3.4f));
        look.Transform.LookAt(root.TransformPoint(new Vector3(0f, 0.5f, -0.3f)));
        var shot = RenderTestWindow.Render(3, width: 1280, height: 720);
        Directory.CreateDirectory(Folder);
        Assert.True(PngFile.Save(shot, Path.Combine(Folder, "street-side.png")));

        Assert.All(car.body, part => Assert.Equal(paint, part.GetBodyColor()));
        Assert.All(car.tires, wheel => Assert.Same(car.ReplaceableTires[1].tire, wheel.Tire.Mesh));
        // Traces the plate's text rules on "Curb-13 é✈": letters become capitals, é loses its
        // accent and shows as E, and the ✈ shows as a dot.
        Assert.Equal("CURB-13 E•", root.GameObject.GetComponentInChildren<NumberPlate>()!.Shown);
    }
}
