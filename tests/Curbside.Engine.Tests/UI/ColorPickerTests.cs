/*
 * Drives a colour picker with simulated presses and drags and compares the chosen colour with the
 * one expected from the pointer's position. The constructor places the picker and collects what
 * OnColorChanged reports, so the pointer tests can check that the last report equals CurrentColor.
 * Colours set by code take the other path and must leave that list empty.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>
/// A picker of 1000×500 centred on a 1920×1080 window: the saturation/value square spans x 460 to 1280, the hue bar
/// x 1320 to 1460, both y 290 (top) to 790 (bottom).
/// </summary>
[Collection("Engine")]
public sealed class ColorPickerTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly ColorPicker _picker;
    private readonly List<Color> _reported = new();

    public ColorPickerTests()
    {
        _picker = Ui.CreateColorPicker(_scene.Root, "Paint");
        _picker.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(1000f, 500f));
        _picker.OnColorChanged.AddListener(_reported.Add);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Hue runs upwards from red at the bottom: y 623.3 is a third of the way up, hence green. The
    /// results are pure colours because the picker starts at full saturation and value.
    /// </summary>
    [Theory]
    [InlineData(1390f, 790f, 1f, 0f, 0f)]
    [InlineData(1390f, 290f + 500f * 2f / 3f, 0f, 1f, 0f)]
    [InlineData(1390f, 290f + 500f / 3f, 0f, 0f, 1f)]
    [InlineData(1390f, 540f, 0f, 1f, 1f)]
    public void Pressing_the_hue_bar_picks_the_hue_at_that_height(float x, float y, float r, float g, float b)
    {
        _scene.Press(new Vector2(x, y));

        AssertColor(new Color(r, g, b), _picker.CurrentColor);
        AssertColor(_picker.CurrentColor, _reported[^1]);
    }

    /// <summary>
    /// The hue is still the starting red. At (870, 540) saturation and value are both 0.5, so the
    /// other channels are 0.5 * (1 - 0.5) = 0.25. A pointer outside the square is clamped to its
    /// nearest edge.
    /// </summary>
    [Theory]
    [InlineData(1280f, 290f, 1f, 0f, 0f)]
    [InlineData(460f, 290f, 1f, 1f, 1f)]
    [InlineData(870f, 790f, 0f, 0f, 0f)]
    [InlineData(870f, 540f, 0.5f, 0.25f, 0.25f)]
    [InlineData(2000f, -100f, 1f, 0f, 0f)]
    public void Dragging_in_the_square_picks_saturation_across_and_value_up(float x, float y, float r, float g, float b)
    {
        _scene.Press(new Vector2(600f, 600f));
        _scene.MoveTo(new Vector2(x, y));

        AssertColor(new Color(r, g, b), _picker.CurrentColor);
        AssertColor(_picker.CurrentColor, _reported[^1]);
    }

    [Fact]
    public void A_drag_that_starts_on_the_hue_bar_keeps_changing_the_hue()
    {
        _scene.Press(new Vector2(1390f, 790f));
        // This point lies inside the square, yet the press decides which part follows the drag:
        // only the height counts, and y 540 means cyan.
        _scene.MoveTo(new Vector2(700f, 540f));

        AssertColor(new Color(0f, 1f, 1f), _picker.CurrentColor);
    }

    [Theory]
    [InlineData(0.8f, 0.1f, 0.3f)]
    [InlineData(0.2f, 0.6f, 0.9f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void A_colour_set_by_code_comes_back_the_same_without_a_report(float r, float g, float b)
    {
        _picker.CurrentColor = new Color(r, g, b);

        AssertColor(new Color(r, g, b), _picker.CurrentColor);
        Assert.Empty(_reported);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 2);
        Assert.Equal(expected.G, actual.G, 2);
        Assert.Equal(expected.B, actual.B, 2);
    }
}
