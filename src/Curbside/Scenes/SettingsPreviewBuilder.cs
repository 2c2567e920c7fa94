using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Cities;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.FrontEnd;
using Curbside.World.CityBuilder;

namespace Curbside.Scenes;

/// <summary>
/// The street the settings screen shows on its left while open: the first catalogue car at a kerb under an
/// afternoon sun, a lamp post, trees and bollards whose shadows fall near the car (so shadow resolution and filter
/// show), and towers at 80 to 380 m down the road (so each quality level's draw distance shows). Built inactive.
/// </summary>
public static class SettingsPreviewBuilder
{
    private static readonly Color Sky = Color.FromHex("#A9C8E6");
    private static readonly Color Asphalt = Color.FromHex("#3C3F45");
    private static readonly Color Pavement = Color.FromHex("#B9B4AA");
    private static readonly Color Paint = Color.FromHex("#EDEDE6");
    private static readonly Color Grass = Color.FromHex("#5E9A3A");
    private static readonly Color[] Towers = [Color.FromHex("#8A98AA"), Color.FromHex("#B48A6A"), Color.FromHex("#6E7C8E"), Color.FromHex("#C9C2B3")];

    /// <summary>Tower distances down the road: Low's 150 m sees two pairs, Medium's 250 m three, High's 400 m all five.</summary>
    private static readonly float[] TowerDistances = [80f, 130f, 190f, 260f, 340f];

    // Behind the car and turned to the right, so the car and the road's far end sit in the left part of the
    // screen, beside the dialogs.
    private static readonly Vector3 CameraAt = new(-1f, 2.4f, -12f);
    private static readonly Vector3 LookAt = new(2.75f, 0.8f, -2.7f);

    public static (SettingsPreview Preview, Camera Camera) Build(GameObject panel)
    {
        var root = new GameObject("SettingsPreviewStage");
        var material = new Material("SettingsPreview", Color.White) { Glossiness = 0.15f };

        Part(root.Transform, "Road", Primitives.Plane(new Vector2(16f, 900f), Asphalt), material, new Vector3(0f, 0f, 400f), shadows: false);
        Part(root.Transform, "Pavement", Primitives.Box(new Vector3(5f, 0.15f, 900f), Pavement), material, new Vector3(-5.5f, 0.075f, 400f), shadows: false);
        Part(root.Transform, "Verge", Primitives.Plane(new Vector2(40f, 900f), Grass), material, new Vector3(28f, 0.01f, 400f), shadows: false);
        Part(root.Transform, "FarVerge", Primitives.Plane(new Vector2(40f, 900f), Grass), material, new Vector3(-28f, 0.01f, 400f), shadows: false);
        for (var z = -10f; z < 200f; z += 9f)
            Part(root.Transform, "LaneLine", Primitives.Box(new Vector3(0.15f, 0.02f, 4f), Paint), material, new Vector3(2.2f, 0.01f, z), shadows: false);

        var style = CityStyles.NewYork;
        Prop(root.Transform, PropBuilder.LampPost(style), material, new Vector3(-3.6f, 0.15f, 2.5f), 90f);
        Prop(root.Transform, PropBuilder.Tree(style), material, new Vector3(-6.2f, 0.15f, 8f), 0f);
        Prop(root.Transform, PropBuilder.Tree(style), material, new Vector3(-6.4f, 0.15f, -1f), 40f);
        for (var i = 0; i < 4; i++)
            Prop(root.Transform, PropBuilder.Bollard(style), material, new Vector3(-3.4f, 0.15f, -3.5f + i * 1.4f), 0f);
        for (var i = 0; i < TowerDistances.Length; i++)
        {
            var height = 40f + 15f * (i % 3);
            foreach (var side in new[] { -1f, 1f })
                Part(root.Transform, "Tower", Primitives.Box(new Vector3(18f, height, 18f), Towers[(i + (side > 0 ? 1 : 0)) % Towers.Length]), material,
                    new Vector3(side * 24f, height * 0.5f, TowerDistances[i]), shadows: true);
        }

        var car = CarModelBuilder.Build(CarCatalogue.Designs[0], root.Transform);
        car.Root.Transform.LocalPosition = new Vector3(-0.4f, 0f, 0f);

        var sun = new GameObject("PreviewSun", root.Transform).AddComponent<Light>();
        // From the pavement's side, low enough that the lamp post and the trees throw long shadows past the car.
        sun.Transform.EulerAngles = new Vector3(38f, 70f, 0f);
        sun.Intensity = 1.15f;
        sun.Color = Color.FromHex("#FFF1DC");
        sun.Shadows = LightShadows.Soft;

        var camera = new GameObject("SettingsPreviewCamera", root.Transform).AddComponent<Camera>();
        camera.Transform.Position = CameraAt;
        camera.Transform.LookAt(LookAt);
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.2f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        // Drawn after any other camera of the menu (the garage's), since it fills the screen.
        camera.Depth = 10f;

        root.SetActive(false);
        var preview = panel.AddComponent<SettingsPreview>();
        preview.Stage = root;
        preview.Sun = sun;
        preview.FogColor = Sky;
        return (preview, camera);
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, bool shadows)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = shadows;
    }

    /// <summary>A prop's pieces, each an object of its own under one placed at <paramref name="at"/>.</summary>
    private static void Prop(Transform parent, PropModel prop, Material material, Vector3 at, float yaw)
    {
        var holder = new GameObject(prop.Name, parent);
        holder.Transform.LocalPosition = at;
        holder.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        foreach (var piece in prop.Parts)
        {
            var obj = new GameObject(piece.Mesh.Name, holder.Transform);
            Matrix4x4.Decompose(piece.Transform, out var scale, out var rotation, out var position);
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
            obj.Transform.LocalScale = scale;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = piece.Mesh;
            renderer.Material = material;
            renderer.Tint = piece.Color;
        }
    }
}
