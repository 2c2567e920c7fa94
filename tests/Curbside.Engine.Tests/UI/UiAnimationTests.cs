/*
 * Plays a UiAnimation on an image and samples its scale and alpha after a set number of frames.
 * The constructor gives the image a rest scale of 2, a duration of 0.8 seconds and a strength of
 * 0.5. The tests count on 60 frames a second, so 48 frames are one full run and 24 are half of it.
 * Tests set the kind or clock before Play, then step the scene and compare.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiAnimationTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly UiAnimation _animation;

    public UiAnimationTests()
    {
        var image = Ui.CreateImage(_scene.Root, "Badge");
        // A rest scale other than 1 shows whether the animation multiplies the object's own scale
        // or overwrites it.
        image.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        _animation = image.GameObject.AddComponent<UiAnimation>();
        _animation.Duration = 0.8f;
        _animation.Strength = 0.5f;
    }

    public void Dispose() => _scene.Dispose();

    private float Scale => _animation.Transform.LocalScale.X;

    [Fact]
    public void A_pulse_swells_to_its_peak_halfway_and_back()
    {
        _animation.Play();

        _scene.Frames(24);
        // The peak is 2 × (1 + 0.5) = 3.
        Assert.Equal(3f, Scale, 2);
        _scene.Frames(24);

        Assert.Equal(2f, Scale, 2);
        // One full run has passed and it still plays: a pulse repeats until it is stopped.
        Assert.True(_animation.IsPlaying);
    }

    [Fact]
    public void Stop_puts_the_object_back_at_rest()
    {
        _animation.Play();
        // 13 frames leave the scale in mid-swell, so the return to 2 has to come from Stop.
        _scene.Frames(13);

        _animation.Stop();
        _scene.Frames(10);

        Assert.False(_animation.IsPlaying);
        Assert.Equal(2f, Scale);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning_around_the_same_rest_scale()
    {
        _animation.Play();
        _scene.Frames(12);
        var early = Scale;
        _scene.Frames(6);

        // Played again while swollen. If the current scale were taken as the new rest, the later
        // samples would be larger than early.
        _animation.Play();
        Assert.Equal(2f, Scale);
        _scene.Frames(12);

        Assert.Equal(early, Scale, 4);
        _animation.Stop();
        Assert.Equal(2f, Scale);
    }

    [Fact]
    public void A_pop_up_grows_from_nothing_fading_in_and_plays_once()
    {
        _animation.Kind = UiAnimationKind.PopUp;

        _animation.Play();
        // The test adds no CanvasGroup; it can be fetched here because playing a fading kind has
        // put one on the object.
        var group = _animation.GetComponent<CanvasGroup>()!;
        // No frame has run yet: Play itself applies the starting pose, so the image does not flash
        // at full size.
        Assert.Equal((0f, 0f), (Scale, group.Alpha));
        // 60 frames are one second, longer than the 0.8 of the run, which ends at rest instead of
        // repeating.
        _scene.Frames(60);

        Assert.False(_animation.IsPlaying);
        Assert.Equal((2f, 1f), (Scale, group.Alpha));
    }

    [Fact]
    public void A_blink_switches_the_alpha_and_stopping_leaves_it_visible()
    {
        _animation.Kind = UiAnimationKind.Blink;
        _animation.Play();
        var group = _animation.GetComponent<CanvasGroup>()!;

        // 12 frames are 0.2 seconds, in the visible first half of the 0.8; 18 more make 0.5, in
        // the hidden second half.
        _scene.Frames(12);
        Assert.Equal(1f, group.Alpha);
        _scene.Frames(18);
        Assert.Equal(0f, group.Alpha);

        _animation.Stop();
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Animations_run_in_real_time_unless_told_to_follow_the_game()
    {
        // Game time stands still, yet the pulse reaches its peak because it follows real time by
        // default.
        Time.TimeScale = 0f;
        _animation.Play();
        _scene.Frames(24);
        Assert.Equal(3f, Scale, 2);

        _animation.Stop();
        // Now tied to the stopped game clock, the same 24 frames leave the scale exactly at rest.
        _animation.UseUnscaledTime = false;
        _animation.Play();
        _scene.Frames(24);
        Assert.Equal(2f, Scale);
    }

    [Fact]
    public void Play_automatically_starts_whenever_the_object_shows()
    {
        _animation.PlayAutomatically = true;
        // The flag was set on an object already showing, so it is hidden and shown again to give
        // the animation its cue.
        _animation.GameObject.SetActive(false);

        _animation.GameObject.SetActive(true);

        Assert.True(_animation.IsPlaying);
    }

    [Theory]
    [InlineData(UiAnimationKind.PopUp)]
    [InlineData(UiAnimationKind.Toast)]
    [InlineData(UiAnimationKind.Blink)]
    public void A_fading_animation_that_plays_by_itself_starts_when_its_hidden_dialog_is_shown(UiAnimationKind kind)
    {
        var dialog = Ui.CreateRect(_scene.Root, "Dialog").GameObject;
        // Hidden before the card exists, so the animation first wakes when the dialog is shown.
        dialog.SetActive(false);
        var card = Ui.CreateImage(dialog.Transform, "Card");
        var animation = card.GameObject.AddComponent<UiAnimation>();
        animation.Kind = kind;
        animation.PlayAutomatically = true;

        // Waking the animation makes its canvas group on the spot, while the object is being activated.
        dialog.SetActive(true);

        Assert.True(animation.IsPlaying);
        Assert.NotNull(card.GetComponent<CanvasGroup>());
    }
}
