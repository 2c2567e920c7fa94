using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>How many pixels a view shades inside one static tile, counted by the GPU in a real window.</summary>
[Collection("Engine")]
public sealed class TileOrderRenderTests : IDisposable
{
    private static readonly Mesh Wall = Primitives.Box(new Vector3(30f, 20f, 1f), Color.White);

    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    [RenderTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tile_draws_its_nearer_wall_first_whichever_way_the_view_looks(bool turned)
    {
        RenderSettings.MainLightShadows = false;
        if (turned)
            _stage.Camera.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 80f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var (near, far) = turned ? (50f, 30f) : (30f, 50f);
        // The far wall goes in first: drawn in the order the pieces came in, the tile would shade it, then hide it.
        GameObject[] shown = [Walls("None"), Walls("Near", near), Walls("Far", far), Walls("Both", far, near)];

        var pixels = RenderTestWindow.Run(RenderTestWindow.DefaultWidth, RenderTestWindow.DefaultHeight, () => Array.ConvertAll(shown, only =>
        {
            foreach (var walls in shown)
                walls.SetActive(walls == only);
            RenderTestWindow.Frame();
            GlDriver.TakePixelCount();
            RenderTestWindow.Frame();
            return GlDriver.TakePixelCount();
        }));

        // Pixels a frame shades beyond those of the frame without walls (the passes after the view shade the same).
        var (nearWall, farWall, both) = (pixels[1] - pixels[0], pixels[2] - pixels[0], pixels[3] - pixels[0]);
        Assert.True(farWall > 10_000, $"the far wall alone shades {farWall} px");
        Assert.True(nearWall > farWall, $"the near wall shades {nearWall} px, the far one {farWall}");
        // Hidden behind the near wall, the far one costs next to nothing.
        Assert.True(both - nearWall < farWall / 20, $"{both} px with both walls, {nearWall} with the near one alone");
    }

    /// <summary>A batch of one tile holding a wall across the view at each z, in that order.</summary>
    private static GameObject Walls(string name, params float[] zs)
    {
        var batch = new StaticBatch(tileSize: 1000f);
        var material = StageScene.Flat(Color.FromBytes(200, 60, 40));
        foreach (var z in zs)
            batch.Add(Wall, Matrix4x4.CreateTranslation(0f, 0f, z), material, Color.White);
        return batch.Build(name).GameObject;
    }
}
