/*
 * Loads career level 1 in a window, operates the dashboard through the cars script or the
 * keyboard, and judges the result from screenshots and the widgets' state. The static helpers
 * reduce a pixel box to one number or colour: Difference compares two shots, Mean averages one,
 * and Spread builds on Mean to tell a detailed area from a flat one. Vehicle settings are shared
 * between tests, so they are reset before and after each.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Gameplay;

/// <summary>The dashboard over the real level in a window: each steering mode, the mirror, the parking sensors at a wall. PNGs go to /tmp/issue8.</summary>
[Collection("Engine")]
public sealed class ControlPanelRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "issue8");

    private readonly GameStatics _statics = new();

    public ControlPanelRenderTests()
    {
        Directory.CreateDirectory(Folder);
        // The steering test changes the control mode, so each test starts from reset vehicle
        // settings.
        VehicleSettings.Instance.Reset();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        VehicleSettings.Instance.Reset();
        _statics.Dispose();
    }

    private static Texture Shot(string name, int frames = 30)
    {
        var shot = RenderTestWindow.Render(frames: frames, width: Width, height: Height);
        PngFile.Save(shot, Path.Combine(Folder, name + ".png"));
        return shot;
    }

    /// <summary>Mean per-pixel colour difference of two shots over a window-pixel box.</summary>
    private static float Difference(Texture a, Texture b, int x0, int y0, int x1, int y1)
    {
        // Adds the absolute differences of the three channels and divides by the pixel count, so
        // the result runs from 0 for equal boxes to 3 for black against white. The far edges x1
        // and y1 are excluded, and the box must not be empty because its area is the divisor.
        var sum = 0f;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                sum += MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }

    /// <summary>Mean colour of a window-pixel box.</summary>
    private static Vector3 Mean(Texture shot, int x0, int y0, int x1, int y1)
    {
        var sum = Vector3.Zero;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = shot.GetPixel(x, y);
                sum += new Vector3(p.R, p.G, p.B);
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }

    [RenderFact]
    public void Each_steering_mode_shows_its_own_widget_over_the_level()
    {
        var shots = new List<Texture>();
        foreach (var mode in Enum.GetValues<SteeringInputMode>())
        {
            // The level is loaded afresh for each mode, so the shots differ by steering widget and
            // not by how far the game has run.
            var level = GameplayLevel.Load(Mode.Career, 1);
            level.CarsScript.SetControlsButton((int)mode);
            shots.Add(Shot($"dashboard-{mode}"));
            Assert.Equal(mode, level.Dashboard.DrivingControls.Mode);
        }

        // Each widget paints the steering corner its own way.
        for (var a = 0; a < shots.Count; a++)
            for (var b = a + 1; b < shots.Count; b++)
                Assert.True(Difference(shots[a], shots[b], 30, 400, 330, 700) > 0.03f, $"modes {a} and {b} look alike in the corner");
    }

    [RenderFact]
    public void The_mirror_shows_the_rear_camera_in_place_of_the_minimap()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var before = Shot("mirror-closed", frames: 20);

        level.CarsScript.BackMirrorButton();
        var open = Shot("mirror-open", frames: 10);

        // The mirror sits at the top centre; closed, the level's own view was there.
        var glass = Mean(open, 580, 25, 700, 85);
        // The same box is measured before and after opening, so a mirror that fails to appear
        // leaves the distance near zero.
        Assert.True(Vector3.Distance(glass, Mean(before, 580, 25, 700, 85)) > 0.02f);
        // The hex bytes are scaled to the 0 to 1 range of the pixel colours, about (0.36, 0.42,
        // 0.50), before the distance is taken.
        Assert.True(Vector3.Distance(glass, new Vector3(0x5B, 0x6B, 0x80) / 255f) > 0.05f, "the mirror shows a picture, not its empty glass");
        Assert.False(level.Dashboard.MiniMapDestinationUI.GameObject.ActiveSelf);
    }

    [RenderFact]
    public void Parking_mode_next_to_a_wall_shows_three_bars()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        // Lets the level run for 60 frames before the sensor's pose is read, as the wall is placed
        // relative to it.
        Frames.Run(60);
        var sensor = level.CarsScript.CurrentPlayer!.FrontParkingColliders!;
        var pivot = sensor.pivot!;
        var wall = new GameObject("Wall");
        // The wall's centre is 1.0 ahead of the sensor and the wall is 0.2 thick, so its near face
        // is 0.9 away, which is the reading expected below.
        wall.Transform.SetPositionAndRotation(pivot.Position + pivot.Forward * 1.0f + Vector3.UnitY * 0.4f, pivot.Rotation);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 0.2f);
        var renderer = wall.AddComponent<MeshRenderer>();
        // The mesh has the collider's size, so the wall in the picture stands where the physics
        // one does.
        renderer.Mesh = Primitives.Box(new Vector3(3f, 2f, 0.2f), Color.FromHex("#B5533C"), "Wall");
        renderer.Material = new Material("Wall", Color.White);

        level.CarsScript.ParkingModeButton();
        Shot("parking-wall", frames: 10);

        var dash = level.Dashboard;
        Assert.Equal("0.9", dash.FrontParkingDistance.Content);
        Assert.Equal((true, true, true, false, false),
            (dash.FrontParkingGreenImage.ActiveSelf, dash.FrontParkingYellowImage.ActiveSelf, dash.FrontParkingLightYellowImage.ActiveSelf,
                dash.FrontParkingOrangeImage.ActiveSelf, dash.FrontParkingRedImage.ActiveSelf));
        // The wall stands in front only, so the rear reading stays at zero.
        Assert.Equal("0.0", dash.BackParkingDistance.Content);
    }

    [RenderFact]
    public void Esc_opens_the_pause_menu_with_the_controls_help()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        Keys.Tap(Engine.Input.Key.Escape);

        var shot = Shot("pause-help", frames: 5);

        Assert.True(level.Pause.pauseDialog_UI.ActiveSelf);
        // The help card's rows are drawn: its right half is not one flat colour.
        Assert.True(Spread(shot, 700, 150, 1100, 600) > 0.05f);
    }

    /// <summary>How much the pixels of a box differ from their mean: text on a card spreads, a flat card does not.</summary>
    private static float Spread(Texture shot, int x0, int y0, int x1, int y1)
    {
        // Needs two passes, as the mean must be known before distances to it can be summed. A flat
        // box gives 0; one half black and half white gives about 0.87.
        var mean = Mean(shot, x0, y0, x1, y1);
        var sum = 0f;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = shot.GetPixel(x, y);
                sum += Vector3.Distance(new Vector3(p.R, p.G, p.B), mean);
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
