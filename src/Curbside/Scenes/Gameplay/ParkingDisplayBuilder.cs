using System.Numerics;
using Curbside.Content.Icons;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// Builds a parking-sensor display: a small panel with a car's nose (or tail) and five concentric bars that fan
/// out from it, and the distance read-out. The rear display is the front one turned over. Hidden until parking
/// mode shows it.
/// </summary>
internal static class ParkingDisplayBuilder
{
    private static readonly string[] BarNames = ["Green", "Yellow", "LightYellow", "Orange", "Red"];

    public static ParkingDisplay Build(string name, Transform parent, Vector2 position, bool rear)
    {
        var panel = UiNodes.Panel(name, parent, UiNodes.TopCentre, position, new Vector2(260f, 240f), new Color(0.04f, 0.05f, 0.07f, 0.72f));
        var root = panel.GameObject;
        UiNodes.Label("Caption", root.Transform, UiNodes.TopCentre, new Vector2(0f, -8f), new Vector2(240f, 30f),
            rear ? "REAR" : "FRONT", 22f, bold: true).Color = new Color(1f, 1f, 1f, 0.7f);

        // The bars curve away from the car: up for the front, down for the rear.
        var fan = UiNodes.Node("Bars", root.Transform, UiNodes.Centre, new Vector2(0f, 2f), new Vector2(228f, 128f));
        if (rear)
            fan.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var sprites = DashboardIcons.ParkingBars();
        var bars = new GameObject[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            var bar = UiNodes.Picture(name.Replace("Object", "") + BarNames[i] + "Image", fan.Transform, UiNodes.Centre, Vector2.Zero, fan.SizeDelta, sprites[i]);
            bar.RectTransform.Stretch();
            bar.RaycastTarget = false;
            bars[i] = bar.GameObject;
            bar.GameObject.SetActive(false);
        }
        var car = UiNodes.Picture("Car", fan.Transform, UiNodes.BottomCentre, new Vector2(0f, 0f), new Vector2(64f, 20f), SpriteFactory.RoundedRect(10), new Color(0.85f, 0.88f, 0.92f));
        car.Type = ImageType.Sliced;

        var distance = UiNodes.Label(name.Replace("Object", "Distance"), root.Transform, UiNodes.BottomCentre,
            new Vector2(0f, 6f), new Vector2(200f, 44f), "0.0", 34f, bold: true);
        root.SetActive(false);
        return new ParkingDisplay(root, bars, distance);
    }
}
