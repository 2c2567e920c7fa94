/*
 * Steps LearnModeMainMenuTutorialScript through a small menu and watches which buttons can be
 * pressed and which one pulses. StartTutorials locks the buttons, and after a wait of half a
 * second the first route button goes live; GotoNextButton stops the pulse and begins the same wait
 * for the next. The tests therefore let time pass with Seconds between steps, or deliberately call
 * too early. Interactable and Pulsing reduce the row to arrays that can be compared in one check.
 */
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Tests.FrontEnd;

/// <summary>The guided tour on a row of menu buttons: three on the route, one it keeps locked, one object without a button.</summary>
[Collection("Engine")]
public sealed class MainMenuTourTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly LearnModeMainMenuTutorialScript _tour;
    private readonly Button[] _route;
    private readonly Button _offRoute;

    public MainMenuTourTests()
    {
        GameLoop.Reset();
        var canvas = Ui.CreateCanvas("Menu");
        _route = new Button[3];
        for (var i = 0; i < _route.Length; i++)
        {
            _route[i] = Ui.CreateButton(canvas.Transform, "Route" + i, "GO", null);
            _route[i].GameObject.AddComponent<UiAnimation>().Kind = UiAnimationKind.Pulse;
        }
        _offRoute = Ui.CreateButton(canvas.Transform, "Quit", "QUIT", null);
        var label = Ui.CreateText(canvas.Transform, "Title", "CURBSIDE");
        _tour = new GameObject("Tour").AddComponent<LearnModeMainMenuTutorialScript>();
        // The label has no Button and stands before the last route button, so a tour that stopped
        // or failed on such an object would not lock the whole row.
        _tour.ALLButtons = [_route[0].GameObject, _route[1].GameObject, _offRoute.GameObject, label.GameObject, _route[2].GameObject];
        // The order of this list is the order of the steps, and Counter is an index into it.
        _tour.RequiredButtons = [_route[0].GameObject, _route[1].GameObject, _route[2].GameObject];
        Frames.Run(1);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// The first three entries follow the route, and the fourth is the Quit button.
    /// </summary>
    private bool[] Interactable() => [.. _route.Select(b => b.Interactable), _offRoute.Interactable];

    private bool[] Pulsing() => [.. _route.Select(b => b.GetComponent<UiAnimation>()!.IsPlaying)];

    /// <summary>
    /// Rounding up guarantees at least the requested time; rounding down could end just short of
    /// the wait under test.
    /// </summary>
    private static void Seconds(float seconds) => Frames.Run((int)MathF.Ceiling(seconds / Frames.Dt));

    [Fact]
    public void Starting_locks_every_button_and_half_a_second_later_only_the_first_route_button_is_live_and_pulsing()
    {
        _tour.StartTutorials();
        Assert.Equal([false, false, false, false], Interactable());

        // The first 0.3 s stays inside the half-second wait, so Counter is still -1; the second
        // brings the total to 0.6 s and past it.
        Seconds(0.3f);
        Assert.Equal(-1, _tour.Counter);
        Seconds(0.3f);

        Assert.Equal(0, _tour.Counter);
        Assert.Equal([true, false, false, false], Interactable());
        Assert.Equal([true, false, false], Pulsing());
    }

    [Fact]
    public void Pressing_the_current_button_moves_the_pulse_on_and_unlocked_buttons_stay_live()
    {
        _tour.StartTutorials();
        Seconds(0.6f);

        _tour.GotoNextButton();
        // The pulse stops at the press itself, while the next button starts only after the wait.
        Assert.Equal([false, false, false], Pulsing());
        Seconds(0.6f);

        Assert.Equal([true, true, false, false], Interactable());
        Assert.Equal([false, true, false], Pulsing());
        // A pulse changes the button's scale, so stopping it must restore full size and not leave
        // the button at whatever size it had.
        Assert.Equal(System.Numerics.Vector3.One, _route[0].Transform.LocalScale);
    }

    [Fact]
    public void A_second_step_asked_for_while_one_waits_is_ignored_so_no_route_button_is_skipped()
    {
        _tour.StartTutorials();
        Seconds(0.6f);

        // A double click on the first button: two steps within half a second.
        _tour.GotoNextButton();
        Frames.Run(3);
        _tour.GotoNextButton();
        // 1.2 s is long enough for two waits in a row, so a second step that was queued and not
        // dropped would show as Counter 2.
        Seconds(1.2f);

        Assert.Equal(1, _tour.Counter);
        Assert.Equal([true, true, false, false], Interactable());
        Assert.Equal([false, true, false], Pulsing());
    }

    [Fact]
    public void A_step_asked_for_during_the_opening_wait_does_not_pass_over_the_first_button()
    {
        _tour.StartTutorials();
        // The opening wait is still running here, with Counter at -1; a step accepted now would
        // carry the tour past button 0.
        _tour.GotoNextButton();
        Seconds(1.2f);

        Assert.Equal(0, _tour.Counter);
        Assert.Equal([true, false, false], Pulsing());
    }

    [Fact]
    public void After_the_last_route_button_further_steps_change_nothing_and_off_route_buttons_stay_locked()
    {
        _tour.StartTutorials();
        // Six presses on a route of three: the first three take Counter from 0 to 3, one past the
        // last index, and the other three must leave it there.
        for (var i = 0; i < 6; i++)
        {
            Seconds(0.6f);
            _tour.GotoNextButton();
        }
        Seconds(0.6f);

        Assert.True(_tour.Finished);
        Assert.Equal(3, _tour.Counter);
        Assert.Equal([true, true, true, false], Interactable());
        Assert.Equal([false, false, false], Pulsing());
    }
}
