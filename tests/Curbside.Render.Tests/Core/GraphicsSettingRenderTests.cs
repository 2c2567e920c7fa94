/*
 * Renders one fixed street scene under different graphics settings and compares the pictures with
 * each other or with the known background colour. The constructor builds the scene and hands its
 * camera and post-processing object to GraphicsSetting; Picture then applies a quality level and
 * the post-processing switch, renders and saves. Camera and objects stay still, so a difference
 * between two pictures comes from the settings.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Transform = Curbside.Engine.Core.Transform;

namespace Curbside.Tests.Core;

/// <summary>
/// The graphics settings change what the player sees: a street-like scene drawn in a real window with each quality
/// level and with post-processing on and off. Pictures go to the temp folder as PNG for a look by eye.
/// </summary>
[Collection("Engine")]
public sealed class GraphicsSettingRenderTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Frames = 3;

    private static readonly string PictureFolder = Path.Combine(Path.GetTempPath(), "curbside-graphics-settings");

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture exists before any scene
    /// object or player preference is touched. Dispose hands the clean-up to it.
    /// </summary>
    private readonly SettingsFixture _fixture = new();
    private readonly GraphicsSetting _settings;
    private readonly Camera _camera;
    /// <summary>
    /// Used both to place the tower and to find its pixel. The height of 12 is half the tower's 24,
    /// so it stands on the ground.
    /// </summary>
    private readonly Vector3 _farTower = new(0f, 12f, 300f);

    public GraphicsSettingRenderTests()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 3f, -12f), Transform.FromEuler(new Vector3(4f, 0f, 0f)));
        _camera = cameraObject.AddComponent<Camera>();
        // A plain background gives the sky one known colour, which the far tower test compares
        // pixels with.
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = new Color(0.55f, 0.7f, 0.9f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Transform.FromEuler(new Vector3(35f, -75f, 0f));
        sun.AddComponent<Light>().Shadows = LightShadows.Soft;

        // The plane is centred 300 ahead and 700 long, so it runs from 50 behind the origin to 650
        // in front, past the far tower.
        Solid("Road", Primitives.Plane(new Vector2(60f, 700f), new Color(0.3f, 0.3f, 0.32f)), new Vector3(0f, 0f, 300f));
        Solid("White van", Primitives.Box(new Vector3(2f, 2.4f, 5f), Color.White), new Vector3(3f, 1.2f, 6f));
        Solid("Red car", Primitives.Box(new Vector3(1.8f, 1.4f, 4.2f), new Color(0.8f, 0.1f, 0.1f)), new Vector3(-3f, 0.7f, 10f));
        Solid("Block", Primitives.Box(new Vector3(8f, 14f, 8f), new Color(0.75f, 0.7f, 0.6f)), new Vector3(-9f, 7f, 30f));
        Solid("Far tower", Primitives.Box(new Vector3(60f, 24f, 4f), new Color(0.9f, 0.5f, 0.1f)), _farTower);

        var look = new GameObject("Weather look");
        look.AddComponent<PostProcessVolume>().Vignette = 0.6f;

        _settings = new GameObject("Graphics settings").AddComponent<GraphicsSetting>();
        // Camera and volume are assigned before the preferences are set up and the first frame
        // runs, so the component has them when a test changes a setting.
        _settings.AllCameras = [_camera];
        _settings.PostProcessingObjects = [look];
        GraphicsSetting.InitPlayerPrefs();
        GameLoop.Frame(0.02f);
    }

    public void Dispose() => _fixture.Dispose();

    private static void Solid(string name, Mesh mesh, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The colours are given to the meshes; the white material leaves them as they are.
        renderer.Material = new Material(name, Color.White);
    }

    /// <summary>
    /// Quality 0 is low, 1 medium and 2 high. Both settings are applied on each call, so a picture
    /// does not depend on the one before.
    /// </summary>
    private Texture Picture(int quality, bool postProcessing, string name)
    {
        _settings.SetQuality(quality);
        _settings.SetPostProcessing(postProcessing);
        var shot = RenderTestWindow.Render(Frames, width: Width, height: Height);
        PngFile.Save(shot, Path.Combine(PictureFolder, name + ".png"));
        return shot;
    }

    /// <summary>Pixel of the window where a world point is drawn (top row first).</summary>
    private (int X, int Y) PixelOf(Vector3 world)
    {
        // Viewport y grows upwards while pixel rows count down, hence the flip: (0.5, 0.75)
        // becomes pixel (320, 90). The point must be in view for the pixel to exist.
        var p = _camera.WorldToViewportPoint(world);
        return ((int)(p.X * Width), (int)((1f - p.Y) * Height));
    }

    [RenderFact]
    public void Post_processing_grades_the_picture_and_darkens_its_corners()
    {
        var plain = Picture(2, false, "high-pp-off");
        var graded = Picture(2, true, "high-pp-on");

        Assert.True(Pictures.MeanDifference(plain, graded) > 0.02f, $"difference {Pictures.MeanDifference(plain, graded)}");
        // The vignette darkens towards the edges, so a pixel close to the corner shows it best.
        var corner = (Pictures.Brightness(graded.GetPixel(2, 2)), Pictures.Brightness(plain.GetPixel(2, 2)));
        Assert.True(corner.Item1 < corner.Item2 - 0.05f, $"vignette: corner {corner.Item1} with, {corner.Item2} without");
    }

    [RenderFact]
    public void The_quality_levels_draw_different_pictures_and_only_high_sees_the_far_tower()
    {
        var low = Picture(0, false, "low");
        var medium = Picture(1, false, "medium");
        var high = Picture(2, false, "high");

        // The sight line to the tower runs along x = 0, between the van and the red car and clear
        // of the block, so this pixel shows either the tower or the background.
        var (x, y) = PixelOf(_farTower);
        var sky = _camera.BackgroundColor;
        Assert.Equal(sky, low.GetPixel(x, y), new ColorNear(0.03f));
        Assert.Equal(sky, medium.GetPixel(x, y), new ColorNear(0.03f));
        // The wider tolerance makes this check stricter: the tower must differ from the sky by
        // more than 0.1 in at least one channel.
        Assert.NotEqual(sky, high.GetPixel(x, y), new ColorNear(0.1f));
        Assert.True(Pictures.ChangedShare(low, medium) > 0.01f, $"low and medium differ in {Pictures.ChangedShare(low, medium):P2} of the pixels");
    }

    [RenderFact]
    public void Low_quality_draws_fewer_pixels_so_its_edges_are_coarser()
    {
        var low = Picture(0, false, "low-edges");
        var medium = Picture(1, false, "medium-edges");

        // A margin of 5% keeps tiny differences from passing as sharper edges.
        Assert.True(EdgeSharpness(medium) > EdgeSharpness(low) * 1.05f, $"medium {EdgeSharpness(medium)}, low {EdgeSharpness(low)}");
    }

    /// <summary>Sum of the largest neighbour steps along each row: drawn at full size, edges jump in one pixel.</summary>
    private static float EdgeSharpness(Texture picture)
    {
        var total = 0f;
        for (var y = 0; y < picture.Height; y += 4)
        {
            // Only the biggest step in a row counts. A brightness edge of 0.6 crossed in one pixel
            // adds 0.6, but spread evenly over two pixels it adds 0.3.
            var best = 0f;
            for (var x = 1; x < picture.Width; x++)
                best = MathF.Max(best, MathF.Abs(Pictures.Brightness(picture.GetPixel(x, y)) - Pictures.Brightness(picture.GetPixel(x - 1, y))));
            total += best;
        }
        return total;
    }

    private sealed class ColorNear(float tolerance) : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

        /// <summary>
        /// Colours equal within the tolerance must share a hash code, and a constant is a simple
        /// way to guarantee that.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
