using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>The map drawn over its kept picture of the city against the map drawing the city itself, in a real window.</summary>
[Collection("Engine")]
public sealed class MinimapRenderTests : IDisposable
{
    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    [RenderTheory]
    [InlineData(0f, false)]
    [InlineData(37f, true)]
    [InlineData(200f, true)]
    public void The_map_over_its_kept_city_picture_shows_what_it_draws_itself(float yaw, bool turns)
    {
        BuildCity();
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(12f, 0f, -7f);
        car.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // A moving object near the car, drawn live over the kept picture.
        var other = _stage.Box("Other car", new Vector3(20f, 1f, 0f), new Vector3(2f, 1.5f, 4.5f), StageScene.Flat(Color.FromBytes(230, 30, 30)));
        var map = new GameObject("Minimap").AddComponent<Minimap>();
        map.target = car;
        map.PictureSize = 192;
        map.RotateWithTarget = turns;
        map.Lighting = ViewLighting.Noon;

        var kept = Picture(map, true);
        var drawn = Picture(map, false);
        Shots.Keep(kept, $"minimap-kept-{yaw}");
        Shots.Keep(drawn, $"minimap-drawn-{yaw}");

        var differing = 0;
        for (var y = 0; y < kept.Height; y++)
            for (var x = 0; x < kept.Width; x++)
                if (!Shots.Near(kept.GetPixel(x, y), drawn.GetPixel(x, y), 0.12f))
                    differing++;
        // Edges are resampled from the finer picture: a few pixels along them may differ, no area does.
        Assert.True(differing < kept.Width * kept.Height / 50, $"{differing} pixels differ");
        var red = Shots.Count(kept, 0, 0, kept.Width, kept.Height, c => c.R > 0.6f && c.G < 0.3f && c.B < 0.3f);
        Assert.InRange(red, 20, 400);
        Assert.True(map.MapCamera.Content == ViewContent.Everything, "the second picture was the map's own");
        _ = other;
    }

    /// <summary>The map's picture with the kept city picture on (once it is whole) or off.</summary>
    private static Texture Picture(Minimap map, bool keeps) =>
        RenderTestWindow.Run(320, 240, () =>
        {
            map.KeepsCityPicture = keeps;
            for (var i = 0; i < MapBackdrop.Strips + 2; i++)
                RenderTestWindow.Frame();
            Assert.Equal(keeps ? ViewContent.Objects : ViewContent.Everything, map.MapCamera.Content);
            return map.Picture.ReadPixels()!;
        });

    /// <summary>Blocks of several colours and heights on a ground slab, in a static batch, with streets between them.</summary>
    private static void BuildCity()
    {
        var batch = new StaticBatch();
        var ground = new Material("Ground", Color.FromBytes(90, 110, 90));
        batch.Add(Primitives.Box(new Vector3(300f, 0.2f, 300f), Color.White), Matrix4x4.CreateTranslation(0f, -0.1f, 0f), ground, Color.White);
        Material[] blocks =
        [
            new("Red roofs", Color.FromBytes(170, 80, 60)),
            new("Grey roofs", Color.FromBytes(150, 150, 160)),
            new("Yellow roofs", Color.FromBytes(200, 180, 70)),
        ];
        for (var i = -4; i <= 4; i++)
            for (var j = -4; j <= 4; j++)
            {
                var height = 6f + ((i * 7 + j * 3) & 7) * 4f;
                var at = new Vector3(i * 30f + 8f, height * 0.5f, j * 30f + 5f);
                batch.Add(Primitives.Box(new Vector3(18f, height, 18f), Color.White), Matrix4x4.CreateTranslation(at), blocks[(i + j + 8) % 3], Color.White);
            }
        batch.Build();
    }
}
