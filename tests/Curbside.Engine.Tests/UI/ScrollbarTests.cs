/*
 * Drives a Scrollbar with simulated pointer presses and moves, and checks its value, its handle's
 * place and the values it reports. The constructor prepares one horizontal bar for every test and
 * collects its OnValueChanged calls in _reported. Expected values follow from (x - 560) / 800,
 * limited to 0 to 1.
 */
using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>
/// A bar 1012 wide whose sliding area (inset 6) runs from x 460 to 1460 on a 1920×1080 window; the handle is a
/// fifth of it, so its centre travels 800 pixels, from 560 (value 0) to 1360 (value 1).
/// </summary>
[Collection("Engine")]
public sealed class ScrollbarTests : IDisposable
{
    /// <summary>
    /// Height of the bar's centre line; the bar reaches 56 pixels above and below it.
    /// </summary>
    private const float Y = 540f;

    private readonly UiScene _scene = new();
    private readonly Scrollbar _bar;
    private readonly List<float> _reported = new();

    public ScrollbarTests()
    {
        _bar = Ui.CreateScrollbar(_scene.Root, "Volume", ScrollbarDirection.LeftToRight);
        _bar.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(1012f, 112f));
        _bar.Size = 0.2f;
        _bar.OnValueChanged.AddListener(_reported.Add);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// For example, 760 gives 200 / 800 = 0.25, while 1900 gives 1.675 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(960f, 0.5f)]
    [InlineData(1360f, 1f)]
    [InlineData(1900f, 1f)]
    [InlineData(760f, 0.25f)]
    [InlineData(100f, 0f)]
    public void Dragging_the_handle_sets_the_value_from_where_it_is_let_go(float x, float value)
    {
        // The press is on the handle's exact centre at value 0, so no grab offset enters the sums.
        _scene.Press(new Vector2(560f, Y));
        _scene.MoveTo(new Vector2((560f + x) / 2f, Y + 30f));
        // 200 pixels down is well off the bar; the drag must go on regardless, with x alone
        // counting.
        _scene.MoveTo(new Vector2(x, Y + 200f));
        _scene.Release(new Vector2(x, Y + 200f));

        Assert.Equal(value, _bar.Value, 3);
        // The drag to 100 stays left of the start throughout, so the value never leaves 0 and
        // there may be no last report to read.
        if (value > 0f)
            Assert.Equal(value, _reported[^1], 3);
    }

    [Fact]
    public void A_handle_grabbed_off_centre_moves_with_the_pointer_instead_of_jumping()
    {
        // 80 left of the handle's centre but still on it, since it covers 460 to 660. The move of
        // 400 then gives 400 / 800 = 0.5; a jump to the pointer would give 0.4.
        _scene.Press(new Vector2(480f, Y));
        Assert.Equal(0f, _bar.Value);

        _scene.MoveTo(new Vector2(880f, Y));

        Assert.Equal(0.5f, _bar.Value, 3);
    }

    [Fact]
    public void Pressing_the_track_brings_the_handle_centre_to_the_pointer()
    {
        _scene.Press(new Vector2(1160f, Y));

        Assert.Equal(0.75f, _bar.Value, 3);
        Assert.Equal(1160f, UiScene.CentreOf(_bar.HandleRect!).X, 1);
    }

    [Fact]
    public void The_handle_sits_where_the_value_says()
    {
        _bar.Value = 0.5f;

        var handle = _bar.HandleRect!.ScreenRect;

        // Left and right edges packed into one vector: the centre at 960, with 100 on either side.
        Assert.Equal(new Vector2(860f, 1060f), new Vector2(MathF.Round(handle.X), MathF.Round(handle.XMax)));
    }

    [Theory]
    [InlineData(ScrollbarDirection.BottomToTop, 0f, -300f, 1f)]
    [InlineData(ScrollbarDirection.TopToBottom, 0f, -300f, 0f)]
    [InlineData(ScrollbarDirection.RightToLeft, 300f, 0f, 0f)]
    [InlineData(ScrollbarDirection.BottomToTop, 0f, 300f, 0f)]
    public void Each_direction_grows_its_own_way(ScrollbarDirection direction, float dx, float dy, float value)
    {
        var lever = Ui.CreateScrollbar(_scene.Root, "Gear", direction);
        lever.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(112f, 112f));
        lever.Size = 0.2f;
        // Halfway puts the handle under the press point with room both ways, and a drag of 300 is
        // longer than the whole lever, so it ends at 0 or 1.
        lever.Value = 0.5f;

        _scene.Press(new Vector2(960f, 540f));
        _scene.MoveTo(new Vector2(960f + dx, 540f + dy));

        Assert.Equal(value, lever.Value, 3);
    }

    [Fact]
    public void Steps_snap_the_dragged_value()
    {
        // Three steps allow 0, 0.5 and 1. The press at 800 means 240 / 800 = 0.3, which is nearest
        // to 0.5.
        _bar.NumberOfSteps = 3;

        _scene.Press(new Vector2(800f, Y));

        Assert.Equal(0.5f, _bar.Value);
    }

    [Fact]
    public void Setting_without_notify_moves_the_handle_silently_and_odd_values_are_clamped()
    {
        _bar.SetValueWithoutNotify(0.3f);
        // NaN counts as 0 and 4 as 1, and both are reported; the silent 0.3 must be missing from
        // the list.
        _bar.Value = float.NaN;
        _bar.Value = 4f;

        Assert.Equal(1f, _bar.Value);
        Assert.Equal([0f, 1f], _reported);
    }

    [Fact]
    public void A_non_interactable_bar_ignores_drags()
    {
        _bar.Interactable = false;

        // On an interactable bar this press would give 0.75.
        _scene.Press(new Vector2(1160f, Y));
        _scene.MoveTo(new Vector2(1300f, Y));

        Assert.Equal(0f, _bar.Value);
        Assert.Empty(_reported);
    }
}
