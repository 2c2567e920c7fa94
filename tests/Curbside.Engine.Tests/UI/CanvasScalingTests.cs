/*
 * Checks how a canvas turns a window size into one scale factor, measured against a 1920 by 1080
 * design, and where anchored rectangles land at that scale. The scale tests set up the scene's
 * canvas and hand a size straight to ScaleFactorFor, without resizing the scene. The last test
 * resizes the scene and reads the ScaleFactor and Size that follow. xUnit makes a new instance per
 * case, so settings on one canvas do not carry over to the next.
 */
using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class CanvasScalingTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The match value stays at its default, which acts as 0.5 here: the scale is the square root
    /// of the product of both ratios. For 1024 by 768 that is sqrt(0.5333 * 0.7111) = 0.6158.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(2560, 1080, 1.1547005f)] // 21:9: halfway (in log space) between the width ratio 4/3 and the height ratio 1
    [InlineData(1080, 1920, 1f)] // portrait: 0.5625 and 1.778 meet at 1
    [InlineData(1024, 768, 0.6158403f)]
    public void Match_width_or_height_blends_both_ratios_halfway(int width, int height, float expected)
    {
        _scene.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;

        Assert.Equal(expected, _scene.Canvas.ScaleFactorFor(width, height), 4);
    }

    [Theory]
    [InlineData(0f, 2560, 1080, 4f / 3f)]
    [InlineData(1f, 2560, 1080, 1f)]
    [InlineData(0f, 1280, 1024, 2f / 3f)]
    [InlineData(1f, 1280, 1024, 1024f / 1080f)]
    public void Match_zero_follows_the_width_and_one_the_height(float match, int width, int height, float expected)
    {
        _scene.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        _scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, _scene.Canvas.ScaleFactorFor(width, height), 4);
    }

    /// <summary>
    /// Expand takes the smaller ratio: 1280 by 1024 gives min(0.667, 0.948) = 0.667, so the design
    /// spans the full width and leaves height to spare.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1280, 1024, 2f / 3f)]
    [InlineData(800, 1200, 800f / 1920f)]
    public void Expand_keeps_the_whole_reference_area_on_screen(int width, int height, float expected)
    {
        _scene.Canvas.ScaleMode = CanvasScaleMode.Expand;

        var scale = _scene.Canvas.ScaleFactorFor(width, height);

        Assert.Equal(expected, scale, 4);
        Assert.True(1920f * scale <= width + 0.01f && 1080f * scale <= height + 0.01f);
    }

    [Fact]
    public void The_players_scale_shrinks_the_fitted_layout_about_its_fit()
    {
        _scene.Canvas.ScaleMode = CanvasScaleMode.Expand;
        _scene.Canvas.UserScale = 0.8f;

        // The user scale multiplies the fitted scale: 0.8 * 1.3333 = 1.0667.
        Assert.Equal(0.8f * 2560f / 1920f, _scene.Canvas.ScaleFactorFor(2560, 1440), 4);
    }

    [Theory]
    [InlineData(1920, 1080)] // 16:9
    [InlineData(1280, 720)]
    [InlineData(1680, 1050)] // 16:10
    [InlineData(1024, 768)] // 4:3
    [InlineData(2560, 1080)] // 21:9
    [InlineData(3440, 1440)]
    public void By_default_the_whole_1920_by_1080_design_fits_any_window_and_fills_one_side(int width, int height)
    {
        var scale = _scene.Canvas.ScaleFactorFor(width, height);

        Assert.True(1920f * scale <= width + 0.01f && 1080f * scale <= height + 0.01f);
        // Without this check any scale that is small enough would pass. At 3440 by 1440 the scale
        // is 1.3333: the design takes 2560 of the width and exactly the 1440 of the height.
        Assert.True(MathF.Abs(1920f * scale - width) < 0.01f || MathF.Abs(1080f * scale - height) < 0.01f);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, -5)]
    public void A_window_without_area_scales_by_one_instead_of_dividing_by_zero(int width, int height)
    {
        Assert.Equal(1f, _scene.Canvas.ScaleFactorFor(width, height));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)]
    public void Corners_anchored_objects_stay_in_their_corners_at_any_size(int width, int height)
    {
        _scene.Resize(width, height);
        var scale = _scene.Canvas.ScaleFactor;
        // At 1280 by 720 the scale is 2/3, so this box ends at x 1253.3, starts at y 13.3 and is
        // 133.3 pixels wide.
        var topRight = Ui.CreateRect(_scene.Root, "TopRight").Place(Anchor.TopRight, new Vector2(-40f, -20f), new Vector2(200f, 100f));
        var bottomLeft = Ui.CreateRect(_scene.Root, "BottomLeft").Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(300f, 50f));

        var tr = topRight.ScreenRect;
        var bl = bottomLeft.ScreenRect;

        // Window pixels, y down: the top-right box ends 40 units from the right edge and 20 below the top.
        Assert.Equal(width - 40f * scale, tr.XMax, 1);
        Assert.Equal(20f * scale, tr.Y, 1);
        Assert.Equal(200f * scale, tr.Width, 1);
        Assert.Equal(100f * scale, tr.Height, 1);
        Assert.Equal(0f, bl.X, 1);
        Assert.Equal(height, bl.YMax, 1);
        // Size is in canvas units, so it grows where the fit leaves room: 800 by 600 at 0.4167
        // gives 1920 by 1440.
        Assert.Equal(new Vector2(width, height) / scale, _scene.Canvas.Size);
    }
}
