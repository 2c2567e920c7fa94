/*
 * Draws small scenes with the render pipeline and judges them by counting, averaging or sampling
 * pixels, or by what RenderStats reports after a frame. A test fills its StageScene, sets the
 * camera or the static render, quality and screen settings, calls RenderTestWindow.Render and
 * hands the returned texture to Shots. Pixel rows count from the top, and the end of a counted
 * range is exclusive. The static settings reach beyond one scene, and the shared Engine collection
 * keeps its tests from running in parallel. xUnit makes a new instance for each case, so no two
 * cases share a stage.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>The 3D pass drawn into a real 640×360 window and checked by its pixels.</summary>
[Collection("Engine")]
public sealed class RenderPipelineTests : IDisposable
{
    /// <summary>
    /// Markers are found by nearness to this colour, so it must stay well apart from Blue and
    /// StageScene.Background, or the counts would mix them up.
    /// </summary>
    private static readonly Color Red = Color.FromBytes(220, 30, 30);
    private static readonly Color Blue = Color.FromBytes(30, 60, 220);

    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    [RenderTheory]
    [InlineData(3f, 0f, "right")]
    [InlineData(-3f, 0f, "left")]
    [InlineData(0f, 2f, "top")]
    [InlineData(0f, -2f, "bottom")]
    public void Plus_x_shows_on_the_right_and_plus_y_at_the_top(float x, float y, string where)
    {
        _stage.Box("Marker", new Vector3(x, y, 10f), Vector3.One, StageScene.Flat(Red));

        var shot = RenderTestWindow.Render();
        Shots.Keep(shot, $"render-marker-{where}");

        // The half the marker must lie in, as left, top, right, bottom; the default arm is the
        // bottom half. For "right", columns 320 to 639 count.
        var (x0, y0, x1, y1) = where switch
        {
            "right" => (320, 0, 640, 360),
            "left" => (0, 0, 320, 360),
            "top" => (0, 0, 640, 180),
            _ => (0, 180, 640, 360),
        };
        // The whole picture is counted first: an equal count in the expected half then proves that
        // no marker pixel lies outside it, and the floor of 400 keeps two zero counts from
        // passing.
        var seen = Shots.Count(shot, 0, 0, 640, 360, c => Shots.Near(c, Red));
        Assert.True(seen > 400, $"{seen} marker pixels");
        Assert.Equal(seen, Shots.Count(shot, x0, y0, x1, y1, c => Shots.Near(c, Red)));
    }

    [RenderFact]
    public void A_window_larger_than_the_picture_cap_gets_the_capped_picture_scaled_up()
    {
        _stage.Box("Marker", new Vector3(3f, 0f, 10f), Vector3.One, StageScene.Flat(Red));
        var full = RenderTestWindow.Render();
        // The caps are static, so they are saved here and put back in the finally block even when
        // the capped frame throws; otherwise later tests would draw at 160×90.
        var (width, height) = (Screen.MaxPictureWidth, Screen.MaxPictureHeight);
        (Screen.MaxPictureWidth, Screen.MaxPictureHeight) = (160, 120);
        Texture capped;
        (int, int) picture;
        try
        {
            capped = RenderTestWindow.Render();
            picture = RenderStats.LargestPicture;
        }
        finally
        {
            (Screen.MaxPictureWidth, Screen.MaxPictureHeight) = (width, height);
        }
        Shots.Keep(capped, "render-capped-picture");

        // 640×360 fits 160×120 as 160×90: the same view, a quarter of the pixels, drawn over the whole window.
        Assert.Equal((160, 90), picture);
        // The scale is min(160/640, 120/360) = 0.25, so one picture pixel covers 4×4 window pixels
        // and the marker's edges land more coarsely. The count may therefore differ by 30 % either
        // way.
        var inFull = Shots.Count(full, 320, 0, 640, 360, c => Shots.Near(c, Red));
        var inCapped = Shots.Count(capped, 320, 0, 640, 360, c => Shots.Near(c, Red));
        Assert.True(inCapped > inFull * 0.7 && inCapped < inFull * 1.3, $"{inCapped} marker pixels scaled up, {inFull} drawn at full size");
        Assert.Equal(0, Shots.Count(capped, 0, 0, 320, 360, c => Shots.Near(c, Red)));
    }

    [RenderFact]
    public void An_object_behind_the_camera_is_not_drawn()
    {
        _stage.Box("Behind", new Vector3(0f, 0f, -10f), new Vector3(4f, 4f, 4f), StageScene.Flat(Red));

        var shot = RenderTestWindow.Render();

        // Counts whatever is not background, not just red, so a stray piece of the box fails the
        // test in any shade.
        Assert.Equal(0, Shots.Count(shot, 0, 0, 640, 360, c => !Shots.Near(c, StageScene.Background)));
    }

    /// <summary>
    /// Needs no display, because PaintsWholeWindow is asked directly and no frame is drawn. The
    /// first two cases cover the window and clear its colour; each of the others breaks one
    /// condition: half the width, a depth-only clear, or a texture as the target.
    /// </summary>
    [Theory]
    [InlineData(1f, CameraClearFlags.SolidColor, false, true)]
    [InlineData(1f, CameraClearFlags.Skybox, false, true)]
    [InlineData(0.5f, CameraClearFlags.SolidColor, false, false)]
    [InlineData(1f, CameraClearFlags.Depth, false, false)]
    [InlineData(1f, CameraClearFlags.SolidColor, true, false)]
    public void Only_a_camera_that_covers_and_clears_the_window_spares_its_clear(float width, CameraClearFlags flags, bool intoTexture, bool paints)
    {
        _stage.Camera.Rect = new ViewportRect(0f, 0f, width, 1f);
        _stage.Camera.ClearFlags = flags;
        _stage.Camera.TargetTexture = intoTexture ? new RenderTexture(64, 64, "Picture") : null;

        Assert.Equal(paints, RenderPipeline.PaintsWholeWindow());
    }

    [RenderFact]
    public void The_window_shows_its_clear_colour_where_no_camera_paints_it()
    {
        var green = Color.FromBytes(20, 200, 40);
        // The camera paints columns 0 to 319 only, so the right half can get its colour from
        // nothing but the window's clear. Each half must match in all 320 × 360 = 115,200 pixels.
        _stage.Camera.Rect = new ViewportRect(0f, 0f, 0.5f, 1f);

        // Two frames: the second one's back buffer holds an older frame, which a missing clear would show.
        var shot = RenderTestWindow.Render(frames: 2, clearColor: green);

        Assert.Equal(320 * 360, Shots.Count(shot, 320, 0, 640, 360, c => Shots.Near(c, green)));
        Assert.Equal(320 * 360, Shots.Count(shot, 0, 0, 320, 360, c => Shots.Near(c, StageScene.Background)));
    }

    [RenderFact]
    public void A_camera_left_out_object_is_not_drawn_but_the_rest_is()
    {
        var car = _stage.Box("Car", new Vector3(-2f, 0f, 10f), Vector3.One * 2f, StageScene.Flat(Red));
        var wheel = _stage.Box("Wheel", new Vector3(2f, 0f, 10f), Vector3.One * 2f, StageScene.Flat(Red));
        // Only the car is named in LeftOut, and the wheel is red as well, so a red count of zero
        // shows that the children of the left-out transform go with it.
        wheel.Transform.SetParent(car.Transform);
        _stage.Box("Other", new Vector3(0f, 2f, 10f), Vector3.One, StageScene.Flat(Blue));
        _stage.Camera.LeftOut = car.Transform;

        var shot = RenderTestWindow.Render();

        Assert.Equal(0, Shots.Count(shot, 0, 0, 640, 360, c => Shots.Near(c, Red)));
        Assert.True(Shots.Count(shot, 0, 0, 640, 360, c => Shots.Near(c, Blue)) > 400);
    }

    [RenderFact]
    public void The_culling_mask_leaves_out_layers_the_camera_does_not_draw()
    {
        _stage.Box("Map only", new Vector3(-2f, 0f, 10f), Vector3.One * 2f, StageScene.Flat(Red), layer: 8);
        _stage.Box("Everywhere", new Vector3(2f, 0f, 10f), Vector3.One * 2f, StageScene.Flat(Blue));
        // All bits but bit 8 are set, which drops layer 8 alone. The later -1 has every bit set,
        // and the red box must then appear, which proves that the mask hid it and not its place in
        // the scene.
        _stage.Camera.CullingMask = ~(1 << 8);

        var without = RenderTestWindow.Render();
        _stage.Camera.CullingMask = -1;
        var with = RenderTestWindow.Render();
        Shots.Keep(without, "render-mask-without-layer-8");

        Assert.Equal(0, Shots.Count(without, 0, 0, 640, 360, c => Shots.Near(c, Red)));
        Assert.True(Shots.Count(without, 0, 0, 640, 360, c => Shots.Near(c, Blue)) > 1000);
        Assert.True(Shots.Count(with, 0, 0, 640, 360, c => Shots.Near(c, Red)) > 1000);
    }

    [RenderFact]
    public void Each_surface_shows_its_own_colour_and_texture_after_others_and_after_they_change()
    {
        var green = new Texture(4, 4, "Green");
        green.Fill(Color.FromBytes(30, 200, 60));
        var blue = new Texture(4, 4, "Blue");
        blue.Fill(Blue);
        // Two boxes share this material, so the colour change between the frames has to show in
        // both, with textured boxes drawn in between.
        var plain = StageScene.Flat(Red);
        var greenTextured = StageScene.Flat(Color.White);
        greenTextured.Texture = green;
        var blueTextured = StageScene.Flat(Color.White);
        blueTextured.Texture = blue;
        // Drawn in this order: a texture after none, none after one, a texture first used mid-view, none again.
        _stage.Box("Green", new Vector3(-3f, 0f, 10f), Vector3.One * 1.5f, greenTextured);
        _stage.Box("Plain", new Vector3(-1f, 0f, 10f), Vector3.One * 1.5f, plain);
        _stage.Box("Blue", new Vector3(1f, 0f, 10f), Vector3.One * 1.5f, blueTextured);
        _stage.Box("Plain again", new Vector3(3f, 0f, 10f), Vector3.One * 1.5f, plain);
        // One column inside each box, left to right in the order the boxes were added; the checks
        // sample them on the middle row, 180.
        int[] columns = [218, 287, 353, 417];

        var first = RenderTestWindow.Render();
        plain.Color = Color.FromBytes(230, 210, 40);
        blue.Fill(Color.FromBytes(230, 230, 230));
        // The first frame has already drawn this texture, so the refilled pixels are announced
        // before the second frame is to show them.
        blue.MarkChanged();
        var second = RenderTestWindow.Render();
        Shots.Keep(first, "render-surfaces-in-turn");
        Shots.Keep(second, "render-surfaces-in-turn-changed");

        // The first frame's expected colours use the constant Red, since plain.Color already holds
        // the new yellow by the time these arrays are built.
        Color[] before = [Color.FromBytes(30, 200, 60), Red, Blue, Red];
        Color[] after = [Color.FromBytes(30, 200, 60), plain.Color, Color.FromBytes(230, 230, 230), plain.Color];
        for (var i = 0; i < columns.Length; i++)
        {
            Assert.True(Shots.Near(first.GetPixel(columns[i], 180), before[i]), $"box {i} first: {first.GetPixel(columns[i], 180)}");
            Assert.True(Shots.Near(second.GetPixel(columns[i], 180), after[i]), $"box {i} changed: {second.GetPixel(columns[i], 180)}");
        }
    }

    [RenderFact]
    public void Static_tiles_drawn_from_their_joined_mesh_show_at_their_own_places()
    {
        var green = Color.FromBytes(30, 200, 60);
        // A 2 m tile a box: each box its own tile, the second and third drawn from vertices past the first's.
        var batch = new StaticBatch(tileSize: 2f);
        // One white mesh serves all three tiles, so a box's colour comes from its material and its
        // place from the matrix passed to Add.
        var box = Primitives.Box(Vector3.One * 1.5f, Color.White);
        foreach (var (x, color) in new[] { (-3f, Red), (-1f, green), (3f, Blue) })
            batch.Add(box, Matrix4x4.CreateTranslation(x, 0f, 10f), StageScene.Flat(color), Color.White);
        batch.Build("City");

        var shot = RenderTestWindow.Render();
        Shots.Keep(shot, "render-joined-tiles");

        Assert.True(Shots.Near(shot.GetPixel(218, 180), Red), $"{shot.GetPixel(218, 180)}");
        Assert.True(Shots.Near(shot.GetPixel(287, 180), green), $"{shot.GetPixel(287, 180)}");
        // No box stands at x = 1, so this column must stay background; a tile drawn at another's
        // place could show up here.
        Assert.True(Shots.Near(shot.GetPixel(353, 180), StageScene.Background), $"{shot.GetPixel(353, 180)}");
        Assert.True(Shots.Near(shot.GetPixel(417, 180), Blue), $"{shot.GetPixel(417, 180)}");
    }

    [RenderFact]
    public void Two_renderers_sharing_a_material_show_their_own_tints()
    {
        var shared = StageScene.Flat(Color.White);
        // The tint is set on the renderer, not on the shared material. If it were written into the
        // material, both cars would take the last tint and the white check at the end would fail.
        _stage.Box("Left car", new Vector3(-2f, 0f, 10f), Vector3.One * 2f, shared).Tint = Red;
        _stage.Box("Right car", new Vector3(2f, 0f, 10f), Vector3.One * 2f, shared).Tint = Blue;

        var shot = RenderTestWindow.Render();
        Shots.Keep(shot, "render-tints");

        Assert.True(Shots.Near(shot.GetPixel(250, 180), Red));
        Assert.True(Shots.Near(shot.GetPixel(390, 180), Blue));
        Assert.Equal(Color.White, shared.Color);
    }

    [RenderFact]
    public void Shadows_darken_the_ground_under_an_object_only_when_they_are_on()
    {
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Plane(new Vector2(40f, 40f), Color.White);
        ground.Material = new Material("Ground", Color.White);
        ground.Transform.Position = new Vector3(0f, -1f, 10f);
        _stage.Box("Roof", new Vector3(0f, 1.5f, 10f), new Vector3(3f, 0.3f, 3f), new Material("Roof", Color.White));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        _stage.Camera.Transform.Position = new Vector3(0f, 3f, 0f);
        _stage.Camera.Transform.EulerAngles = new Vector3(25f, 0f, 0f);

        var lit = RenderTestWindow.Render();
        // Only the shadow switch changes between the two frames, so a difference in the patch
        // under the roof can come from nothing else.
        RenderSettings.MainLightShadows = false;
        var unlit = RenderTestWindow.Render();
        Shots.Keep(lit, "render-shadow-on");
        Shots.Keep(unlit, "render-shadow-off");

        // The sun stands straight above: the roof's shadow lies on the ground just below it on screen
        // (x 280..360, y 150..178), dark with shadows and sunlit without.
        Assert.True(Shots.Mean(lit, 290, 155, 350, 175).R < 0.6f);
        Assert.True(Shots.Mean(unlit, 290, 155, 350, 175).R > 0.9f);
        // Guards against a false pass: a ground that is dark everywhere would also satisfy the
        // check under the roof.
        Assert.True(Shots.Mean(lit, 40, 250, 120, 300).R > 0.9f, "ground away from the roof stays sunlit");
    }

    /// <summary>
    /// The last case casts a number that is no defined resolution: 100 lies below the smallest
    /// size, 256, and is raised to it.
    /// </summary>
    [RenderTheory]
    [InlineData(ShadowResolution._512, 512)]
    [InlineData(ShadowResolution._1024, 1024)]
    [InlineData(ShadowResolution._2048, 2048)]
    [InlineData((ShadowResolution)100, 256)]
    public void The_shadow_map_takes_the_size_the_settings_ask_for(ShadowResolution resolution, int texels)
    {
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(60f, 20f, 0f);
        _stage.Box("Box", new Vector3(0f, 0f, 10f), Vector3.One, new Material("Box", Color.White));
        RenderSettings.MainLightShadowResolution = resolution;

        RenderTestWindow.Render();
        Assert.Equal(texels, RenderStats.ShadowMapSize);

        // A second frame without shadows must report 0, so the size is that of the latest frame
        // and not one left over from the first.
        RenderSettings.MainLightShadows = false;
        RenderTestWindow.Render();
        Assert.Equal(0, RenderStats.ShadowMapSize);
    }

    [RenderFact]
    public void Post_processing_changes_the_picture_and_turning_it_off_restores_it()
    {
        _stage.Box("Box", new Vector3(0f, 0f, 10f), Vector3.One * 3f, StageScene.Flat(Red));

        var plain = RenderTestWindow.Render();
        _stage.Camera.PostProcessing = true;
        var graded = RenderTestWindow.Render();
        _stage.Camera.PostProcessing = false;
        var again = RenderTestWindow.Render();
        Shots.Keep(graded, "render-post-on");

        // The vignette darkens the corners against the middle of the same background; grading moves colours.
        Assert.Equal(Shots.Mean(plain, 0, 0, 40, 40), Shots.Mean(plain, 200, 160, 240, 200));
        // The corner must be at least 15 % darker than the middle. The plain frame has equal means
        // in both patches, so the falloff comes from post-processing.
        Assert.True(Shots.Mean(graded, 0, 0, 40, 40).R < Shots.Mean(graded, 200, 160, 240, 200).R * 0.85f);
        Assert.False(Shots.Near(graded.GetPixel(320, 180), plain.GetPixel(320, 180), 0.02f));
        // Compared pixel for pixel without tolerance: a graded frame may leave nothing behind that
        // alters the next plain one.
        Assert.Equal(plain.Pixels, again.Pixels);
    }

    [RenderFact]
    public void The_low_quality_level_draws_fewer_pixels_than_high_and_scales_them_up()
    {
        _stage.Box("Box", new Vector3(0.37f, 0.21f, 10f), Vector3.One * 3f, StageScene.Flat(Red));

        QualitySettings.SetQualityLevel(2);
        var sharp = RenderTestWindow.Render();
        QualitySettings.SetQualityLevel(0);
        var scaled = RenderTestWindow.Render();
        Shots.Keep(scaled, "render-quality-low");

        // Upscaling blends the box's edges into in-between colours the full-size picture never has.
        static bool Between(Color c) => !Shots.Near(c, Red) && !Shots.Near(c, StageScene.Background);
        // The full-size frame sets the baseline: fewer than 10 in-between pixels there means that
        // the 100 or more in the low-quality frame come from scaling.
        Assert.True(Shots.Count(sharp, 0, 0, 640, 360, Between) < 10);
        Assert.True(Shots.Count(scaled, 0, 0, 640, 360, Between) > 100);
        Assert.Equal(0.5f, QualitySettings.Current.RenderScale);
    }

    [RenderFact]
    public void A_camera_picture_shown_by_a_raw_image_is_the_right_way_up()
    {
        _stage.Box("Sky marker", new Vector3(0f, 2f, 10f), new Vector3(8f, 2f, 1f), StageScene.Flat(Red));
        _stage.Box("Ground marker", new Vector3(0f, -2f, 10f), new Vector3(8f, 2f, 1f), StageScene.Flat(Blue));
        // 256×144 has the window's 16:9 shape, so stretching the view enlarges the picture 2.5
        // times each way without distorting it.
        var mirror = new RenderTexture(256, 144, "Mirror");
        // With the camera drawing into the texture, the markers can reach the window only through
        // the raw image.
        _stage.Camera.TargetTexture = mirror;
        var canvas = Ui.CreateCanvas("Hud");
        var view = new GameObject("Mirror view", canvas.Transform).AddComponent<RawImage>();
        view.RenderTexture = mirror;
        view.RectTransform.Stretch();

        var shot = RenderTestWindow.Render(clearColor: Color.Black);
        Shots.Keep(shot, "render-raw-image");

        Assert.True(Shots.Count(shot, 0, 0, 640, 180, c => Shots.Near(c, Red, 0.1f)) > 2000, "red marker in the upper half");
        // Starts 10 rows below the middle, leaving a margin at the dividing line. A picture shown
        // upside down would put the red marker here.
        Assert.Equal(0, Shots.Count(shot, 0, 190, 640, 360, c => Shots.Near(c, Red, 0.1f)));
        Assert.True(Shots.Count(shot, 0, 180, 640, 360, c => Shots.Near(c, Blue, 0.1f)) > 2000, "blue marker in the lower half");
    }
}
