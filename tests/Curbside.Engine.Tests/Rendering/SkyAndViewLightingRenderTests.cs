/*
 * Renders a sky box, a camera with its own lighting and rows of point lamps in a real window, then
 * compares average pixel colours with what was set up. Each test changes the static RenderSettings
 * and the objects on a StageScene, calls RenderTestWindow.Render and reads patches of the shot
 * through Shots. xUnit builds a new instance for each test case, so the StageScene constructor
 * resets the engine state before a case and Dispose resets it afterwards.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>The sky box's faces and blend, a camera's own lighting and the lamp variants, drawn in a real window.</summary>
[Collection("Engine")]
public sealed class SkyAndViewLightingRenderTests : IDisposable
{
    /// <summary>
    /// The front face must stay first: the blend test looks along +Z and takes Faces[0].Colour as
    /// the colour it fades from.
    /// </summary>
    private static readonly (string Name, Vector3 Look, Color Colour)[] Faces =
    [
        ("_FrontTex", Vector3.UnitZ, Color.FromBytes(220, 40, 40)),
        ("_BackTex", -Vector3.UnitZ, Color.FromBytes(40, 200, 40)),
        ("_UpTex", Vector3.UnitY, Color.FromBytes(40, 60, 220)),
        ("_DownTex", -Vector3.UnitY, Color.FromBytes(230, 220, 40)),
        ("_LeftTex", -Vector3.UnitX, Color.FromBytes(200, 40, 200)),
        ("_RightTex", Vector3.UnitX, Color.FromBytes(40, 210, 210)),
    ];

    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    private static Texture Flat(Color colour, string name)
    {
        var texture = new Texture(8, 8, name);
        texture.Fill(colour);
        return texture;
    }

    private void Look(Vector3 direction)
    {
        // A look rotation needs an up vector that is not parallel to the direction. Straight up or
        // down would be parallel to Y, so Z takes over there; the lamp test's direction has a Y of
        // about -0.45 and keeps Y.
        var up = MathF.Abs(direction.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        _stage.Camera.Transform.Rotation = Transform.LookRotation(direction, up);
    }

    [RenderFact]
    public void Each_face_of_the_sky_shows_its_own_texture_and_the_blend_cross_fades_to_the_second_set()
    {
        var sky = new SkyboxMaterial();
        var grey = Color.FromBytes(128, 128, 128);
        foreach (var (name, _, colour) in Faces)
        {
            sky.SetTexture(name, Flat(colour, name));
            sky.SetTexture(name + "2", Flat(grey, name + "2"));
        }
        RenderSettings.Skybox = sky;
        _stage.Camera.ClearFlags = CameraClearFlags.Skybox;
        // The shot is compared with the painted colours, so nothing may regrade them after the sky
        // is drawn.
        _stage.Camera.PostProcessing = false;

        // No blend has been set at this point, so these checks also need a new sky material to
        // show its first set of textures.
        foreach (var (name, look, colour) in Faces)
        {
            Look(look);
            var shot = RenderTestWindow.Render();
            Shots.Keep(shot, $"sky-face{name}");
            // The shot is 640 by 360 pixels; this square surrounds its middle, where the view
            // meets the face head-on.
            var centre = Shots.Mean(shot, 300, 160, 340, 200);
            Assert.True(Shots.Near(centre, colour, 0.08f), $"{name}: {centre} where {colour} was painted");
        }

        Look(Vector3.UnitZ);
        sky.SetFloat("_Blend", 1f);
        Assert.True(Shots.Near(Shots.Mean(RenderTestWindow.Render(), 300, 160, 340, 200), grey, 0.08f));
        sky.SetFloat("_Blend", 0.5f);
        var half = Shots.Mean(RenderTestWindow.Render(), 300, 160, 340, 200);
        // Half-way between front (220, 40, 40) and grey (128, 128, 128) is (174, 84, 84).
        var expected = Color.Lerp(Faces[0].Colour, grey, 0.5f);
        Assert.True(Shots.Near(half, expected, 0.08f), $"half-way {half}, not {expected}");
    }

    [RenderFact]
    public void A_camera_with_its_own_lighting_ignores_the_scenes_dark_sun_and_thick_fog()
    {
        var lit = new Material("Lit", Color.FromBytes(200, 200, 200));
        _stage.Box("Box", new Vector3(0f, 0f, 30f), new Vector3(10f, 10f, 1f), lit);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        sun.Intensity = 0.02f;
        RenderSettings.AmbientSkyColor = RenderSettings.AmbientGroundColor = Color.Black;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromBytes(90, 10, 10);
        RenderSettings.FogDensity = 0.2f;

        // Must be rendered before the camera gets its own lighting, as it shows the box under the
        // scene's settings.
        var scene = Shots.Mean(RenderTestWindow.Render(), 300, 160, 340, 200);
        // -Z is the outward normal of the box face turned towards the camera.
        _stage.Camera.Lighting = new ViewLighting(Color.White, -Vector3.UnitZ, new Color(0.2f, 0.2f, 0.2f), new Color(0.2f, 0.2f, 0.2f));
        var own = RenderTestWindow.Render();
        Shots.Keep(own, "view-lighting-own");
        var mine = Shots.Mean(own, 300, 160, 340, 200);

        Assert.True(Shots.Near(scene, RenderSettings.FogColor, 0.05f), $"in the scene's light the box is fog: {scene}");
        // The fog colour has red about 0.31 above green, so fog left in the picture would break
        // the limit of 0.1 as well as the brightness check.
        Assert.True(mine.G > 0.5f && MathF.Abs(mine.R - mine.G) < 0.1f, $"in its own light the box is lit grey: {mine}");
    }

    [RenderTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void Every_lamp_lights_its_own_pool_whatever_variant_draws_them(int lamps)
    {
        // With black ambient light here and the sun at zero below, light on the ground can only
        // come from the lamps.
        RenderSettings.AmbientSkyColor = RenderSettings.AmbientGroundColor = Color.Black;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -2f, 12f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(new Vector2(40f, 40f), Color.White);
        renderer.Material = new Material("Ground", Color.White);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0f;
        Look(Vector3.Normalize(new Vector3(0f, -0.5f, 1f)));
        var spots = new List<Vector3>();
        for (var i = 0; i < lamps; i++)
        {
            var lamp = new GameObject($"Lamp {i}").AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Range = 2.2f;
            lamp.Intensity = 3f;
            // Spreads the lamps from x = -7 to 7; Math.Max avoids dividing by zero for a single
            // lamp, which stands at -7. Eight lamps are 2 apart and 1 above the ground, so a
            // neighbour is about 2.24 from a spot, just beyond the range of 2.2, and each spot
            // depends on its own lamp.
            var at = new Vector3(-7f + 14f * i / Math.Max(1, lamps - 1), -1f, 12f);
            lamp.Transform.Position = at;
            spots.Add(at with { Y = -2f });
        }

        var shot = RenderTestWindow.Render();
        Shots.Keep(shot, $"lamps-{lamps}");

        foreach (var spot in spots)
        {
            var p = _stage.Camera.WorldToViewportPoint(spot);
            // Viewport Y grows upwards while the shot's rows grow downwards, hence 1 - p.Y.
            var (x, y) = ((int)(p.X * 640), (int)((1f - p.Y) * 360));
            var under = Shots.Mean(shot, x - 2, y - 2, x + 2, y + 2);
            Assert.True(under.R > 0.2f, $"lamp over {spot} leaves the ground at {under}");
        }
    }
}
