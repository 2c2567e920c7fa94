using System.Numerics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>What a view leaves out of a static batch, counted in triangles drawn into a real window.</summary>
[Collection("Engine")]
public sealed class StaticCullingRenderTests : IDisposable
{
    private static readonly Color Red = Color.FromBytes(220, 30, 30);
    private static readonly Color Grey = Color.FromBytes(150, 150, 150);
    private static readonly Mesh Cube = Primitives.Box(Vector3.One * 1.5f, Color.White);

    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Forty boxes of 12 triangles in a row beside the camera from 100 m behind it to 95 m ahead, all in one tile. The
    /// camera looks along the row, so the tile draws in that direction's order: runs of five boxes (60 triangles), one per
    /// 25 m square, the first ahead of the camera from 0 to 20 m.
    /// </summary>
    private static StaticBatch Row()
    {
        var batch = new StaticBatch(tileSize: 1000f);
        var red = StageScene.Flat(Red);
        for (var i = 0; i < 40; i++)
            batch.Add(Cube, Matrix4x4.CreateTranslation(3f, 0f, -100f + 5f * i), red, Color.White, anchor: Vector3.One);
        return batch;
    }

    [RenderFact]
    public void A_tile_s_triangles_behind_the_camera_are_not_drawn_and_those_ahead_show()
    {
        Row().Build("Row");

        var shot = RenderTestWindow.Render();

        // The four runs wholly behind the camera are left out; the others are drawn whole.
        Assert.Equal(480 - 4 * 60, RenderStats.Triangles);
        Assert.True(Shots.Count(shot, 320, 0, 640, 360, c => Shots.Near(c, Red)) > 100);
    }

    [RenderFact]
    public void A_tile_s_triangles_hidden_behind_a_wall_are_not_drawn()
    {
        var batch = Row();
        // A wall 20 m tall across the row 40 m ahead: the runs from 50 m on lie wholly behind it; the one from 25 to 45 m
        // reaches past it.
        var (min, max) = (new Vector3(-30f, -5f, 40f), new Vector3(30f, 20f, 42f));
        batch.Add(Primitives.Box(max - min, Color.White), Matrix4x4.CreateTranslation((min + max) * 0.5f), StageScene.Flat(Grey), Color.White);
        batch.AddOccluder(min, max);
        batch.Build("Row");

        var shot = RenderTestWindow.Render();

        Assert.Equal(60 + 60 + 12, RenderStats.Triangles);
        Assert.True(Shots.Count(shot, 320, 0, 640, 360, c => Shots.Near(c, Red)) > 100);
        Assert.True(Shots.Count(shot, 0, 0, 640, 360, c => Shots.Near(c, Grey)) > 1000);
    }
}
