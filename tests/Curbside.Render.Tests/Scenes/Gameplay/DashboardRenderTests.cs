/*
 * Builds the driving dashboard once for each steering mode over a plain backdrop and checks single
 * pixels: one in the lower left must be covered and one near the middle must not. The mode is
 * written to the shared vehicle settings before the dashboard is built, then hidden parts are
 * switched on and the frame is drawn. Those settings and the game loop outlive a test, so both are
 * reset before and after it.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Scenes.Gameplay;

[Collection("Engine")]
public sealed class DashboardRenderTests : IDisposable
{
    private static readonly Color Backdrop = Color.FromHex("#6E7782");

    public DashboardRenderTests()
    {
        GameLoop.Reset();
        VehicleSettings.Instance.Reset();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        VehicleSettings.Instance.Reset();
    }

    [RenderFact]
    public void The_dashboard_draws_in_each_steering_mode_with_its_widget_in_the_corner()
    {
        foreach (var mode in Enum.GetValues<SteeringInputMode>())
        {
            // Without this reset the last mode's dashboard could still be drawn and cover the
            // corner pixel in place of the new one.
            GameLoop.Reset();
            VehicleSettings.Instance.SteeringInput = mode;
            var dashboard = DashboardBuilder.Build();
            ShowEverything(dashboard, mode);

            var shot = RenderTestWindow.Render(frames: 3, clearColor: Backdrop, width: 1280, height: 720);
            PngFile.Save(shot, Path.Combine(Path.GetTempPath(), $"curbside-dashboard-{mode}.png"));

            // Lower-left corner, where the steering widget sits: something other than the backdrop is drawn there.
            var corner = dashboard.DrivingControls.Mode switch
            {
                SteeringInputMode.Buttons => (110, 560),
                _ => (180, 540),
            };
            // The point follows the mode the built controls report, not the loop's value, so it
            // fits the widget that is in use.
            Assert.NotEqual(Backdrop, shot.GetPixel(corner.Item1, corner.Item2));
            // The middle of the window stays clear for the road.
            Assert.Equal(Backdrop, shot.GetPixel(640, 380));
        }
    }

    /// <summary>Turns on what starts hidden (mirror, sensor displays with some bars), so one picture shows it all.</summary>
    private static void ShowEverything(Dashboard dashboard, SteeringInputMode mode)
    {
        // The mirror is left off in the Buttons picture and shown in the others.
        dashboard.BackMirrorImage.SetActive(mode != SteeringInputMode.Buttons);
        dashboard.FrontParkingObject.SetActive(true);
        dashboard.BackParkingObject.SetActive(true);
        GameObject[] front = [dashboard.FrontParkingGreenImage, dashboard.FrontParkingYellowImage, dashboard.FrontParkingLightYellowImage, dashboard.FrontParkingOrangeImage, dashboard.FrontParkingRedImage];
        foreach (var bar in front)
            bar.SetActive(true);
        dashboard.BackParkingGreenImage.SetActive(true);
        dashboard.BackParkingYellowImage.SetActive(true);
        dashboard.FrontParkingDistance.Content = "0.5";
        dashboard.FrontParkingDistance.Color = Color.Red;
        dashboard.BackParkingDistance.Content = "1.1";
        dashboard.SpeedText.Content = "37";
        // Only the joystick picture gets the lit button sprites and the red handbrake; the other
        // modes show these images as they were built.
        if (mode == SteeringInputMode.Joystick)
        {
            dashboard.SportsImage.Sprite = dashboard.Sports_ON;
            dashboard.CruiseImage.Sprite = dashboard.Cruise_ON;
            dashboard.ParkingImage.Sprite = dashboard.Parking_ON;
            dashboard.startEngin_Image.Sprite = dashboard.startEngin_Sprite;
            dashboard.doubleIndicator_Image.Sprite = dashboard.doubleIndicatorON_Sprite;
            dashboard.HandbreakImage.Color = Color.Red;
        }
    }
}
