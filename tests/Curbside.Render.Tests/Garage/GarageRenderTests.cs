/*
 * Drives the garage through its buttons in one long session and compares rendered frames to show
 * that the tyre view and the paint panel change the picture. Shoot renders the scene as it stands
 * and saves it, and each click builds on the state the last one left, so the order of steps
 * matters. The game loop is reset before and after the test because the engine keeps its state in
 * statics.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Tests.Garage;

/// <summary>The garage drawn in a window at its views and panels; the pictures go to the temp folder ("curbside-garage") to be looked at.</summary>
[Collection("Engine")]
public sealed class GarageRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-garage");
    private readonly GameStatics _statics = new();

    public GarageRenderTests() => GameLoop.Reset();

    public void Dispose()
    {
        RenderSettings.Sun = null;
        GameLoop.Reset();
        _statics.Dispose();
    }

    private static Texture Shoot(string file, int frames = 2)
    {
        var shot = RenderTestWindow.Render(frames, width: Width, height: Height);
        Directory.CreateDirectory(Folder);
        Assert.True(PngFile.Save(shot, Path.Combine(Folder, file)));
        return shot;
    }

    [RenderFact]
    public void The_tyre_view_comes_close_to_the_front_wheel_and_the_paint_shows_live_on_the_car()
    {
        var rig = GarageRig.FirstStart(1000);
        var showroom = Shoot("default.png");

        rig.Click("TyresButton");
        rig.Click("TyreSet3");
        // The 90 frames let the camera's move play out before the picture; the default of two
        // would catch it barely begun.
        var tyres = Shoot("tyres.png", 90);
        rig.Click("CancelTyreButton");
        Shoot("back.png", 90);

        rig.Click("PaintButton");
        rig.Screen.paintPicker!.CurrentColor = Color.FromHex("#E0B020");
        var paint = Shoot("paint.png", 3);

        rig.Click("CancelPaintButton");
        rig.Click("PlateButton");
        rig.Find("LicensecePlateNumber").GetComponent<InputField>()!.Text = "GARAGE 13";
        rig.Click("ConfirmPlateButton");
        rig.Stage.Turntable.TurnTo(180f);
        Shoot("plate-rear.png", 3);

        // Both shares are measured against the first, untouched picture. The close view must
        // change over 30 % of it, the paint panel and colour only over 10 %.
        Assert.True(Pictures.ChangedShare(showroom, tyres) > 0.3f, "the camera moved in on the wheel");
        Assert.True(Pictures.ChangedShare(showroom, paint) > 0.1f, "the paint panel and the car's new colour");
    }
}
