using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// A post-processed camera's picture: everything drawn into it, sky, background and see-through surfaces
/// included, comes out tone mapped and graded alike, and the glow and the off-screen picture are there only
/// when they are needed.
/// </summary>
[Collection("Engine")]
public sealed class GradedPictureRenderTests : IDisposable
{
    private static readonly Color Brick = Color.FromBytes(170, 80, 50);

    private readonly StageScene _stage = new();

    public GradedPictureRenderTests() => _stage.Camera.PostProcessing = true;

    public void Dispose() => _stage.Dispose();

    /// <summary>Mean colour of a 20-pixel square centred <paramref name="dx"/> pixels right of the window's centre.</summary>
    private static Color Beside(Texture shot, int dx) => Shots.Mean(shot, 310 + dx, 170, 330 + dx, 190);

    private static Texture Flat(Color colour)
    {
        var texture = new Texture(8, 8, "Flat");
        texture.Fill(colour);
        return texture;
    }

    [RenderTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sky_and_the_background_are_graded_like_a_surface_of_their_colour(bool sky)
    {
        if (sky)
        {
            var material = new SkyboxMaterial();
            foreach (var face in new[] { "_FrontTex", "_BackTex", "_UpTex", "_DownTex", "_LeftTex", "_RightTex" })
                material.SetTexture(face, Flat(Brick));
            RenderSettings.Skybox = material;
            _stage.Camera.ClearFlags = CameraClearFlags.Skybox;
            _stage.Camera.BackgroundColor = Color.Black;
        }
        else
            _stage.Camera.BackgroundColor = Brick;
        // A wall of the same colour over the left half of the view, up to its centre.
        _stage.Box("Wall", new Vector3(-2.5f, 0f, 10f), new Vector3(5f, 12f, 1f), StageScene.Flat(Brick));

        var shot = RenderTestWindow.Render();
        Shots.Keep(shot, $"graded-{(sky ? "sky" : "background")}");

        // As far from the centre on either side, so the vignette is the same.
        var wall = Beside(shot, -50);
        var behind = Beside(shot, 50);
        Assert.False(Shots.Near(wall, Brick, 0.03f), $"the wall {wall} is not graded");
        Assert.True(Shots.Near(behind, wall, 0.015f), $"behind the wall {behind}, the wall {wall}");
    }

    public static TheoryData<Color, Color> SeeThrough() => new()
    {
        // A lamp's warm pool on a dark street, rain over a grey wall, a pale marker over brick.
        { Color.FromBytes(30, 30, 32), new Color(1f, 0.77f, 0.42f, 0.5f) },
        { Color.FromBytes(90, 95, 100), new Color(0.78f, 0.82f, 0.9f, 0.35f) },
        { Brick, new Color(1f, 0.85f, 0.2f, 0.45f) },
        { Brick, new Color(0.2f, 0.6f, 0.3f, 1f) },
    };

    [RenderTheory]
    [MemberData(nameof(SeeThrough))]
    public void A_see_through_surface_looks_like_the_graded_mix_of_its_colour_and_what_lies_behind(Color behind, Color glass)
    {
        _stage.Box("Wall", new Vector3(0f, 0f, 14f), new Vector3(40f, 30f, 1f), StageScene.Flat(behind));
        var pane = new GameObject("Pane").AddComponent<MeshRenderer>();
        pane.Mesh = Primitives.Quad(new Vector2(3f, 3f), Color.White);
        pane.Material = new Material("Glass", glass) { Unlit = true, Transparent = true };
        pane.Transform.Position = new Vector3(-2f, 0f, 8f);
        // What the old pipeline showed: the two mixed first, then tone mapped and graded.
        var mixed = Color.Lerp(behind, glass, glass.A) with { A = 1f };
        _stage.Box("Mixed", new Vector3(2f, 0f, 8f), new Vector3(3f, 3f, 0.1f), StageScene.Flat(mixed));

        var shot = RenderTestWindow.Render();
        Shots.Keep(shot, $"graded-see-through-{glass}");

        // Exact over the view's typical colour, close over others; blending the finished colours as they stand
        // would leave the lamp's pool 0.18 too dark.
        var through = Beside(shot, -79);
        var expected = Beside(shot, 79);
        Assert.True(Shots.Near(through, expected, 0.05f), $"through the pane {through}, mixed and graded {expected}");
    }

    [RenderTheory]
    [InlineData(2, 0f, 0, 0)]
    [InlineData(2, 0.35f, 640, 360)]
    [InlineData(0, 0.35f, 320, 180)]
    public void Only_a_glow_or_a_smaller_picture_takes_an_off_screen_picture(int quality, float bloom, int width, int height)
    {
        QualitySettings.SetQualityLevel(quality);
        new GameObject("Look").AddComponent<PostProcessVolume>().BloomIntensity = bloom;
        _stage.Box("Box", new Vector3(0f, 0f, 10f), Vector3.One * 3f, StageScene.Flat(Brick));

        RenderTestWindow.Render();

        Assert.Equal((width, height), RenderStats.LargestPicture);
    }

    [RenderFact]
    public void A_bright_light_glows_past_its_edge_only_with_bloom()
    {
        QualitySettings.SetQualityLevel(2);
        _stage.Camera.BackgroundColor = Color.FromBytes(20, 20, 24);
        var look = new GameObject("Look").AddComponent<PostProcessVolume>();
        _stage.Box("Lamp", new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 1f), new Material("Lamp", Color.White) { Unlit = true, Emission = Color.White });

        look.BloomIntensity = 0f;
        var plain = RenderTestWindow.Render();
        look.BloomIntensity = 0.8f;
        var glowing = RenderTestWindow.Render();
        Shots.Keep(glowing, "graded-glow");

        // Just past the lamp's right edge (about 16 pixels from the centre), and well away from it.
        var near = Shots.Mean(glowing, 340, 175, 346, 185).R - Shots.Mean(plain, 340, 175, 346, 185).R;
        var far = Shots.Mean(glowing, 500, 175, 506, 185).R - Shots.Mean(plain, 500, 175, 506, 185).R;
        Assert.True(near > 0.05f, $"the glow adds {near} beside the lamp");
        Assert.True(far < 0.01f, $"the glow adds {far} far from it");
        Assert.True(Shots.Near(Shots.Mean(glowing, 316, 176, 324, 184), Shots.Mean(plain, 316, 176, 324, 184), 0.03f), "the lamp itself stays white");
    }

    [RenderTheory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.9f, 0.5f)]
    [InlineData(1.2f, 2f)]
    public void A_glow_drawn_only_in_the_tiles_near_bright_light_is_the_glow_drawn_everywhere(float x, float size)
    {
        QualitySettings.SetQualityLevel(2);
        _stage.Camera.BackgroundColor = Color.FromBytes(20, 20, 24);
        var look = new GameObject("Look").AddComponent<PostProcessVolume>();
        _stage.Box("Lamp", new Vector3(x, x * 0.7f, 10f), new Vector3(size, size * 0.5f, 0.1f),
            new Material("Lamp", Color.White) { Unlit = true, Emission = Color.White });
        _stage.Box("Wall", new Vector3(0f, 0f, 14f), new Vector3(20f, 20f, 0.1f), StageScene.Flat(Brick));

        look.BloomIntensity = 0f;
        var plain = RenderTestWindow.Render();
        look.BloomIntensity = 0.8f;
        var tiled = RenderTestWindow.Render();
        Texture everywhere;
        try
        {
            PostPass.GlowsEverywhere = true;
            everywhere = RenderTestWindow.Render();
        }
        finally
        {
            PostPass.GlowsEverywhere = false;
        }

        var glowing = 0;
        for (var py = 0; py < tiled.Height; py++)
            for (var px = 0; px < tiled.Width; px++)
            {
                Assert.True(Shots.Near(tiled.GetPixel(px, py), everywhere.GetPixel(px, py), 0.002f), $"pixel ({px}, {py}) differs");
                if (!Shots.Near(everywhere.GetPixel(px, py), plain.GetPixel(px, py), 0.02f))
                    glowing++;
            }
        // The glow shows round the lamp and nowhere else.
        Assert.InRange(glowing, 50, tiled.Width * tiled.Height / 4);
    }
}
