using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>Images cover only the part of their sprite a lookup can see anything in, and frames can leave their middle out.</summary>
[Collection("Engine")]
public sealed class ImageVisiblePartTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    // visible texels of a 10×10 sprite (left, top, right, bottom, rows from the top) -> texture coordinates covered
    [InlineData(3, 2, 5, 6, 0.2f, 0.7f, 0.1f, 0.8f)] // one texel more on each side: what bilinear filtering reaches
    [InlineData(1, 1, 8, 8, 0f, 1f, 0f, 1f)]
    [InlineData(0, 4, 4, 5, 0f, 1f, 0.3f, 0.7f)] // touches the left edge: lookups wrap, so the row stays whole
    [InlineData(4, 3, 6, 9, 0.3f, 0.8f, 0f, 1f)] // touches the bottom: the columns stay whole
    public void A_simple_image_covers_the_visible_texels_and_the_one_beyond(int left, int top, int right, int bottom,
        float u0, float u1, float v0, float v1)
    {
        var texture = new Texture(10, 10);
        for (var y = top; y <= bottom; y++)
            for (var x = left; x <= right; x++)
                texture.SetPixel(x, y, Color.White with { A = 0.02f });
        var mesh = Populate(new Sprite(texture));

        var us = mesh.Vertices.Select(v => v.Uv.X).ToArray();
        var vs = mesh.Vertices.Select(v => v.Uv.Y).ToArray();
        Assert.Equal(u0, us.Min(), 4);
        Assert.Equal(u1, us.Max(), 4);
        Assert.Equal(v0, vs.Min(), 4);
        Assert.Equal(v1, vs.Max(), 4);
        // Where each corner lands on screen follows from its texture coordinates, as over the whole rectangle.
        foreach (var v in mesh.Vertices)
            Assert.True(Vector2.Distance(new Vector2(860f + 200f * v.Uv.X, 440f + 200f * v.Uv.Y), v.Position) < 0.01f, $"{v.Position} for {v.Uv}");
    }

    [Fact]
    public void A_sprite_with_nothing_visible_draws_nothing_and_draws_again_once_painted()
    {
        var texture = new Texture(8, 8);
        var sprite = new Sprite(texture);
        Assert.Empty(Populate(sprite).Vertices);

        texture.SetPixel(3, 3, Color.White);
        texture.MarkChanged();

        Assert.Equal(2, Populate(sprite).TriangleCount);
    }

    [Fact]
    public void A_sprite_cut_from_a_larger_texture_covers_its_whole_region()
    {
        var texture = new Texture(20, 10);
        texture.SetPixel(4, 4, Color.White);
        var mesh = Populate(new Sprite(texture, new Rect(0f, 0f, 10f, 10f)));

        Assert.Equal((0f, 0.5f), (mesh.Vertices.Min(v => v.Uv.X), mesh.Vertices.Max(v => v.Uv.X)));
        Assert.Equal((0f, 1f), (mesh.Vertices.Min(v => v.Uv.Y), mesh.Vertices.Max(v => v.Uv.Y)));
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 8)]
    public void A_sliced_frame_without_its_middle_draws_only_the_border(bool fillCenter, int quads)
    {
        var texture = new Texture(12, 12);
        texture.Fill(Color.White);
        var image = Ui.CreateImage(_scene.Root, "Frame", new Sprite(texture, border: new Vector4(4f)));
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;
        image.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        _scene.Frames();
        var mesh = new UiMesh();

        image.Populate(mesh);

        Assert.Equal(quads * 2, mesh.TriangleCount);
    }

    /// <summary>The sprite on a 200×200 image in the middle of the 1920×1080 screen.</summary>
    private UiMesh Populate(Sprite sprite)
    {
        var image = Ui.CreateImage(_scene.Root, "Icon", sprite);
        image.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 200f));
        _scene.Frames();
        var mesh = new UiMesh();
        image.Populate(mesh);
        return mesh;
    }
}
