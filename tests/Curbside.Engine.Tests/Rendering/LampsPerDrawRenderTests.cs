using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// Each draw loops only over the lamps that can reach it: the picture is the one every draw lighting all of its
/// view's lamps gives, pixel for pixel, for far fewer draws running the lamp loop.
/// </summary>
[Collection("Engine")]
public sealed class LampsPerDrawRenderTests : IDisposable
{
    private readonly StageScene _stage = new();
    private readonly List<Light> _lamps = new();

    public void Dispose()
    {
        LitPass.LampsPerDraw = true;
        _stage.Dispose();
    }

    private static Material Lit(string name) => new(name, Color.FromBytes(180, 180, 180));

    /// <summary>
    /// A street at night: a static batch of ground and a row of blocks down both sides, cars parked along it and
    /// one standing in the middle 10 m ahead, a car's two headlight beams from the near end and a point lamp further on.
    /// </summary>
    private void BuildNightStreet(int quality)
    {
        QualitySettings.SetQualityLevel(quality);
        RenderSettings.AmbientSkyColor = Color.FromBytes(20, 22, 30);
        RenderSettings.AmbientGroundColor = Color.FromBytes(10, 10, 12);
        var sun = new GameObject("Moon").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, 150f, 0f);
        sun.Intensity = 0.3f;
        sun.ShadowStrength = 0.5f;
        var batch = new StaticBatch();
        batch.Add(Primitives.Plane(new Vector2(400f, 400f), Color.White), Matrix4x4.CreateTranslation(0f, -1.5f, 100f), Lit("Ground"), Color.White);
        for (var i = 0; i < 40; i++)
            foreach (var side in new[] { -9f, 9f })
                batch.Add(Primitives.Box(new Vector3(4f, 6f + i % 3 * 3f, 6f), Color.White), Matrix4x4.CreateTranslation(side, 1.5f, i * 8f), Lit("Block"),
                    Color.White);
        batch.Build();
        for (var i = 0; i < 12; i++)
            _stage.Box($"Car {i}", new Vector3(i % 2 == 0 ? -4f : 4f, -0.8f, 4f + i * 7f), new Vector3(1.8f, 1.4f, 4f), Lit($"Car {i}"));
        _stage.Box("Car ahead", new Vector3(0f, -0.8f, 12f), new Vector3(1.8f, 1.4f, 4f), Lit("Car ahead"));
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var beam = new GameObject($"Beam {x}").AddComponent<Light>();
            beam.Type = LightType.Spot;
            beam.SpotAngle = 55f;
            beam.Range = 30f;
            beam.Intensity = 6f;
            beam.Transform.Position = new Vector3(x, -0.8f, 2f);
            beam.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
            _lamps.Add(beam);
        }
        var lamp = new GameObject("Street lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 9f;
        lamp.Intensity = 3f;
        lamp.Transform.Position = new Vector3(5f, 4f, 60f);
        _lamps.Add(lamp);
        _stage.Camera.Transform.Position = new Vector3(0f, 1.5f, -4f);
        _stage.Camera.Transform.EulerAngles = new Vector3(6f, 0f, 0f);
    }

    [RenderTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Lamps_chosen_per_draw_give_the_same_picture_as_every_draw_lighting_all_of_them(int quality)
    {
        var level = QualitySettings.GetQualityLevel();
        try
        {
            BuildNightStreet(quality);
            var perDraw = RenderTestWindow.Render();
            var (lampDraws, draws) = (RenderStats.LampDraws, RenderStats.DrawCalls);
            LitPass.LampsPerDraw = false;
            var allLamps = RenderTestWindow.Render();
            var allLampDraws = RenderStats.LampDraws;
            Shots.Keep(perDraw, $"lamps-per-draw-{quality}");
            Shots.Keep(allLamps, $"lamps-all-{quality}");

            var differing = 0;
            for (var y = 0; y < perDraw.Height; y++)
                for (var x = 0; x < perDraw.Width; x++)
                    if (perDraw.GetPixel(x, y) != allLamps.GetPixel(x, y))
                        differing++;
            Assert.Equal(0, differing);
            // Every lit draw of the view runs the loop when each lights all lamps; per draw, only those near the
            // beams and the street lamp.
            Assert.True(allLampDraws > 20, $"{allLampDraws} draws lit by lamps");
            Assert.InRange(lampDraws, 1, allLampDraws / 2);
            Assert.True(draws > 20, $"{draws} draws");
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }

    [RenderFact]
    public void The_beams_and_the_lamp_light_what_they_reach_and_nothing_beyond()
    {
        BuildNightStreet(0);
        var lit = RenderTestWindow.Render();
        foreach (var light in _lamps)
            light.Enabled = false;
        var dark = RenderTestWindow.Render();
        Shots.Keep(lit, "lamps-street-lit");
        Shots.Keep(dark, "lamps-street-dark");

        // The car ahead stands in the beams; the blocks at the far end lie past every lamp's reach.
        var car = Brightness(lit, new Vector3(0f, -0.5f, 10f)) - Brightness(dark, new Vector3(0f, -0.5f, 10f));
        Assert.True(car > 0.05f, $"the beams add {car} to the car ahead");
        var far = Brightness(lit, new Vector3(-7f, 1.5f, 240f)) - Brightness(dark, new Vector3(-7f, 1.5f, 240f));
        Assert.Equal(0f, far);
        Assert.Equal(0, RenderStats.LampDraws);
    }

    private float Brightness(Texture shot, Vector3 at)
    {
        var p = _stage.Camera.WorldToViewportPoint(at);
        var (x, y) = ((int)(p.X * shot.Width), (int)((1f - p.Y) * shot.Height));
        var c = Shots.Mean(shot, x - 2, y - 2, x + 3, y + 3);
        return c.R + c.G + c.B;
    }
}
