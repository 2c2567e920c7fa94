using System.Numerics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// A panel 5 mm in front of a wall, both static tiles, seen head-on from near to where High starts fading the city
/// out (320 m), at the world's origin and far from it: the panel shows wherever it is not hidden, though the tile
/// lying on the other is drawn first (or the one lying under last) and far off both round to one depth; a board
/// 1 m in front still hides it.
/// </summary>
[Collection("Engine")]
public sealed class LayeredTileRenderTests : IDisposable
{
    private static readonly Color Wall = Color.FromBytes(220, 30, 30);
    private static readonly Color Panel = Color.FromBytes(30, 60, 220);
    private static readonly Color Board = Color.FromBytes(40, 200, 60);

    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    private static Material Flat(Color color, DepthOrder order) => new($"Flat {order}", color) { Unlit = true, DepthOrder = order };

    [RenderTheory]
    [InlineData(20f, DepthOrder.OnTop, DepthOrder.Normal, 0f, 0f, 0f)]
    [InlineData(150f, DepthOrder.OnTop, DepthOrder.Normal, 0f, 0f, 0f)]
    [InlineData(300f, DepthOrder.OnTop, DepthOrder.Normal, 0f, 0f, 0f)]
    [InlineData(150f, DepthOrder.Normal, DepthOrder.Beneath, 0f, 0f, 0f)]
    [InlineData(300f, DepthOrder.Normal, DepthOrder.Beneath, 0f, 0f, 0f)]
    // Far from the origin, looking along no axis: a world position's large terms must not cost depth precision.
    [InlineData(20f, DepthOrder.OnTop, DepthOrder.Normal, -1200f, 700f, 113f)]
    [InlineData(150f, DepthOrder.OnTop, DepthOrder.Normal, -500f, -500f, 222f)]
    [InlineData(150f, DepthOrder.Normal, DepthOrder.Beneath, -500f, -500f, 222f)]
    [InlineData(300f, DepthOrder.OnTop, DepthOrder.Normal, 800f, -600f, 37f)]
    public void A_thin_layer_shows_over_what_it_lies_on_at_every_distance(float distance, DepthOrder panelOrder, DepthOrder wallOrder,
        float x, float z, float yaw)
    {
        QualitySettings.SetQualityLevel(2);
        _stage.Camera.NearClipPlane = 0.15f;
        _stage.Camera.Transform.Position = new Vector3(x, 0f, z);
        _stage.Camera.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var fromEye = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, 0f, z);
        // Sizes grow with the distance, so the picture is alike at each: the wall 60 % of it across, the panel
        // half that, the board over the panel's left half and the wall beside it.
        var (wall, panel) = (0.6f * distance, 0.3f * distance);
        var batch = new StaticBatch();
        batch.Add(Primitives.Box(new Vector3(wall, wall, 1f), Color.White), Matrix4x4.CreateTranslation(0f, 0f, distance + 0.5f) * fromEye,
            Flat(Wall, wallOrder), Color.White);
        batch.Add(Primitives.Box(new Vector3(panel, panel, 0.01f), Color.White), Matrix4x4.CreateTranslation(0f, 0f, distance) * fromEye,
            Flat(Panel, panelOrder), Color.White);
        batch.Add(Primitives.Box(new Vector3(panel * 2f / 3f, panel * 1.5f, 0.01f), Color.White),
            Matrix4x4.CreateTranslation(-panel / 3f, 0f, distance - 1f) * fromEye, Flat(Board, DepthOrder.Normal), Color.White);
        batch.Build("Layers");

        var shot = RenderTestWindow.Render();
        Shots.Keep(shot, $"render-layers-{distance:0}-{panelOrder}-{wallOrder}-{x:0}-{z:0}");

        // At 640×360 with a 60° view a metre spans 312 / distance pixels: the panel 94 across round the centre,
        // the wall 187, the board over columns 258 to 320.
        Assert.Equal(40 * 30, Shots.Count(shot, 325, 165, 365, 195, c => Shots.Near(c, Panel)));
        Assert.Equal(40 * 30, Shots.Count(shot, 275, 165, 315, 195, c => Shots.Near(c, Board)));
        Assert.Equal(30 * 30, Shots.Count(shot, 375, 165, 405, 195, c => Shots.Near(c, Wall)));
    }
}
