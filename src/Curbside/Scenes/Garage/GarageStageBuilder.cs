using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Garage;
using Curbside.Gameplay;

namespace Curbside.Scenes.Garage;

/// <summary>
/// The garage's showroom: every catalogue car on one turntable stand under studio lights, a soft shadow under the
/// car, a seamless studio backdrop (a floor whose light pool fades into the background), and the garage camera with
/// its default view and its close view of the front tyre.
/// Built inactive; <see cref="GarageStageSwitch"/> shows it with the car selection screen.
/// </summary>
public static class GarageStageBuilder
{
    public const float StandRadius = 3.1f;
    public const float StandHeight = 0.16f;
    private const float FloorRadius = 16f;

    /// <summary>The stand's heading as the garage opens: the car shows its nose and its left side.</summary>
    public const float StartHeading = 8f;

    private static readonly Color Floor = Color.FromHex("#2A2F38");
    /// <summary>The backdrop: the camera's background, which the floor fades into so floor and backdrop meet without a seam.</summary>
    private static readonly Color Backdrop = Color.FromHex("#161A21");
    private static readonly Color StandTop = Color.FromHex("#3B414C");
    private static readonly Color StandSide = Color.FromHex("#1A1D23");
    private static readonly Color RimGlow = Color.FromHex("#FFB23F");

    /// <summary>The default view point, and where it looks: off the car's middle, so the car stands right of the data sheet.</summary>
    public static readonly Vector3 DefaultView = new(-4.9f, 2.25f, 8.3f);
    public static readonly Vector3 DefaultLook = new(1.3f, 0.5f, 0.75f);

    public static GarageStage Build(Transform? parent = null)
    {
        var root = new GameObject("GarageStage", parent);
        var key = StudioLights(root.Transform);

        Part(root.Transform, "Floor", StageMeshes.Disc(FloorRadius, 48, Floor, Backdrop), new Material("GarageFloor", Color.White) { Unlit = true, CastShadows = false }, false);

        var stand = new GameObject("Stand", root.Transform);
        Part(stand.Transform, "Plinth", StageMeshes.Cylinder(StandRadius, StandHeight, 64, StandTop, StandSide), new Material("GarageStand", Color.White) { Unlit = true, CastShadows = false }, false);
        Part(stand.Transform, "RimLight", StageMeshes.Band(StandRadius + 0.004f, StandHeight * 0.5f, 0.012f, 64),
            new Material("GarageStandRim", RimGlow) { Unlit = true, CastShadows = false }, false);

        var turntable = new GameObject("Turntable", stand.Transform);
        turntable.Transform.LocalPosition = new Vector3(0f, StandHeight, 0f);
        var turning = turntable.AddComponent<GarageTurntable>();
        turning.TurnTo(StartHeading);

        var shadow = Part(stand.Transform, "CarShadow", StageMeshes.Shadow(2.9f, 1.55f),
            new Material("GarageCarShadow", Color.White) { Unlit = true, Transparent = true, CastShadows = false, Texture = StageMeshes.ShadowTexture() }, false);
        shadow.Transform.LocalPosition = new Vector3(0f, StandHeight, 0f);
        // The shadow keeps its own place on the stand and takes the turntable's height and heading.
        turntable.AddComponent<WheelTransFormScript>().Wheel = shadow.Transform;

        var designs = CarCatalogue.Designs;
        var cars = new Car[designs.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = CarModelBuilder.Build(designs[i], turntable.Transform).ToCar();
            cars[i].CarObject.SetActive(i == 0);
        }

        var camera = new GameObject("GarageCamera", root.Transform);
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 36f;
        lens.NearClipPlane = 0.2f;
        lens.FarClipPlane = 80f;
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Backdrop;
        var views = new[]
        {
            ViewPoint(root.Transform, "DefaultView", DefaultView, DefaultLook),
            TyreView(turntable.Transform, designs[0]),
        };
        camera.Transform.SetPositionAndRotation(views[0].Position, views[0].Rotation);
        var glide = camera.AddComponent<CameraViewGamepLay>();
        glide.transitionSpeed = 3.5f;
        glide.Target = views;

        root.SetActive(false);
        return new GarageStage(root, cars, glide, turning, key);
    }

    /// <summary>
    /// The key light from above front left, the stage's sun. No shadow map and no lamps: on a software GPU each costs
    /// more than the whole frame's budget; the soft shadow is painted and the floor's light pool is in its colours.
    /// </summary>
    private static Light StudioLights(Transform parent)
    {
        var key = new GameObject("KeyLight", parent).AddComponent<Light>();
        key.Transform.EulerAngles = new Vector3(58f, 150f, 0f);
        key.Color = Color.FromHex("#FFF4E6");
        key.Intensity = 1.05f;
        key.Shadows = LightShadows.None;
        return key;
    }

    private static Transform ViewPoint(Transform parent, string name, Vector3 position, Vector3 look)
    {
        var view = new GameObject(name, parent).Transform;
        view.Position = position;
        view.LookAt(look);
        return view;
    }

    /// <summary>
    /// Low beside the front left wheel, looking at its hub. It rides on the turntable, so however the player has
    /// turned the car the camera comes to the same wheel.
    /// </summary>
    private static Transform TyreView(Transform turntable, CarDesign design)
    {
        var s = design.Shape;
        var hub = new Vector3(-s.Track * 0.5f, s.WheelRadius, s.FrontAxleZ);
        var view = new GameObject("TyreView", turntable).Transform;
        view.LocalPosition = hub + new Vector3(-2.1f, 0.45f, 1.4f);
        view.LookAt(turntable.TransformPoint(hub + new Vector3(0.4f, -0.05f, -0.45f)));
        return view;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, bool castShadows)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }
}
