/*
 * Checks UiTween by stepping a headless UiScene a known number of frames and reading the page's
 * position and the number of callbacks. A frame lasts 1/60 s, so the usual 0.5 s tween takes 30
 * frames; tests that need it finished run at least one more, so that float rounding in the summed
 * time cannot decide the result. The cases cover normal motion, paused and unscaled time, easing
 * curves, cancelling, a destroyed target and a zero duration.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>The level-selection page slide: local x from 0 to -850 over 0.5 s, then one call back.</summary>
[Collection("Engine")]
public sealed class UiTweenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the canvas exists by the time the
    /// page is created under it.
    /// </summary>
    private readonly UiScene _scene = new();
    private readonly RectTransform _page;
    /// <summary>
    /// Callbacks add to this count. xUnit makes a new instance for each test, so it starts at zero.
    /// </summary>
    private int _calls;

    public UiTweenTests()
    {
        _page = Ui.CreateRect(_scene.Root, "Pages");
        // The y of 25 is there to show that the tween writes x and leaves y alone.
        _page.AnchoredPosition = new Vector2(0f, 25f);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Local_x_moves_linearly_over_the_time_and_lands_exactly()
    {
        UiTween.MoveLocalX(_page, -850f, 0.5f, onComplete: () => _calls++);

        // 15 frames are 0.25 s, half the duration, which puts x at half of -850.
        _scene.Frames(15);
        Assert.Equal(-425f, _page.AnchoredPosition.X, 1);
        Assert.Equal(25f, _page.AnchoredPosition.Y);
        Assert.Equal(0, _calls);

        _scene.Frames(16);
        Assert.Equal(-850f, _page.AnchoredPosition.X);
    }

    [Fact]
    public void The_callback_runs_once_when_the_tween_ends()
    {
        var tween = UiTween.MoveLocalX(_page, -850f, 0.5f, onComplete: () => _calls++);

        // 29 frames come to 0.483 s, just short of the end; two more pass it, and a further second
        // shows that the callback does not repeat.
        _scene.Frames(29);
        Assert.Equal(0, _calls);
        _scene.Frames(2);
        Assert.Equal(1, _calls);
        _scene.Frames(60);

        Assert.Equal(1, _calls);
        Assert.True(tween.IsDone);
    }

    [Fact]
    public void A_paused_game_holds_the_tween()
    {
        UiTween.MoveLocalX(_page, -850f, 0.5f, onComplete: () => _calls++);
        _scene.Frames(6);
        var held = _page.AnchoredPosition.X;

        Time.TimeScale = 0f;
        // Two seconds of frames, four times the duration, would finish the tween if it ignored the
        // time scale.
        _scene.Frames(120);

        Assert.Equal(held, _page.AnchoredPosition.X);
        Assert.Equal(0, _calls);

        Time.TimeScale = 1f;
        // With the 6 frames before the pause this makes 36, enough to complete.
        _scene.Frames(30);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void An_unscaled_tween_moves_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        var tween = UiTween.MoveLocalX(_page, 400f, 0.5f, onComplete: () => _calls++);
        tween.UseUnscaledTime = true;

        _scene.Frames(31);

        Assert.Equal(400f, _page.AnchoredPosition.X);
        Assert.Equal(1, _calls);
    }

    /// <summary>
    /// The quadratic rows are t² = 0.25, 1 - (1 - t)² = 0.75 and 2t² = 0.125. The last two rows
    /// show that progress outside 0..1 is clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.Linear, 2f, 1f)]
    [InlineData(Ease.InQuad, -1f, 0f)]
    public void Eases_map_progress_and_stay_within_their_ends(Ease ease, float t, float eased)
    {
        Assert.Equal(eased, UiTween.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Cancelled_tweens_stop_where_they_are_without_the_callback()
    {
        var one = UiTween.MoveLocalX(_page, -850f, 0.5f, onComplete: () => _calls++);
        // A third of the way, about -283, which is why the check below can ask for less than -200.
        _scene.Frames(10);
        one.Cancel();
        var stopped = _page.AnchoredPosition.X;
        var two = UiTween.MoveLocalX(_page, 0f, 0.5f, onComplete: () => _calls++);
        _scene.Frames(5);
        // Cancels by target instead of through the tween's handle; both ways must leave IsDone
        // true and the callback unrun.
        UiTween.Cancel(_page);
        _scene.Frames(60);

        Assert.True(stopped < -200f);
        Assert.Equal(0, _calls);
        Assert.True(one.IsDone && two.IsDone);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly()
    {
        UiTween.MoveLocalX(_page, -850f, 0.5f, onComplete: () => _calls++);
        _scene.Frames(3);

        GameObject.Destroy(_page.GameObject);
        // Twice the tween's duration, so a tween that outlived its target would have called back
        // by now.
        _scene.Frames(60);

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void A_zero_duration_lands_on_the_next_frame_and_calls_back()
    {
        UiTween.MoveLocalX(_page, 120f, 0f, onComplete: () => _calls++);

        _scene.Frames();

        Assert.Equal(120f, _page.AnchoredPosition.X);
        Assert.Equal(1, _calls);
    }
}
