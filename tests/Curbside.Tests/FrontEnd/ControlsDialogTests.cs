/*
 * Builds the settings screen, opens its controls dialog and drives it with button clicks, key taps
 * and gamepad state. Pressing a slot starts a wait for input; a free key ends it and is bound,
 * while one that another action holds opens a prompt answered by swapping or cancelling. Results
 * are read mostly from the text in the rows, and from ControlBindings or PlayerPrefs where the
 * binding itself matters.
 */
using Curbside.Content.Controls;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Scenes;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.Tests.Core;

namespace Curbside.Tests.FrontEnd;

/// <summary>The controls dialog of the settings screen, pressed and typed at as a player would.</summary>
[Collection("Engine")]
public sealed class ControlsDialogTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();
    private readonly ControlsRebindScript _dialog;

    public ControlsDialogTests()
    {
        var root = new GameObject("Settings components");
        var screen = SettingsScreenBuilder.Build(Ui.CreateCanvas("Menu").Transform, null, root.AddComponent<GamePlaySettings>(),
            root.AddComponent<GraphicsSetting>(), root.AddComponent<MiscSettings>());
        screen.Panel.SetActive(true);
        screen.Script.ControlSettingsButton();
        _dialog = screen.Controls;
        // Gives the newly built components a frame before a test presses anything.
        Frames.Run(1);
    }

    public void Dispose()
    {
        // Input state is static, so a connected pad or a held button would otherwise reach the
        // next test.
        Input.Reset();
        _fixture.Dispose();
    }

    /// <summary>
    /// Invokes the click event directly, with no pointer involved. Slots are named after their
    /// control plus Key1 or Pad, and a wrong name fails with a null reference.
    /// </summary>
    private static void Press(string name) => SceneManager.ActiveScene.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();

    private RebindRow Row(string control) => _dialog.Rows.Single(r => r.Control == control);

    /// <summary>
    /// The button must be down before the frame in which the dialog reads input; it is released
    /// afterwards so that it does not count as held in later steps.
    /// </summary>
    private static void Pad(GamepadButton button)
    {
        Input.State.GamepadConnected = true;
        Input.State.SetGamepadButton(button, true);
        Frames.Run(1);
        Input.State.BeginFrame();
        Input.State.SetGamepadButton(button, false);
    }

    [Fact]
    public void The_dialog_lists_every_rebindable_action_with_its_keys_and_button()
    {
        // Compares the order of the rows as well as their content.
        Assert.Equal(PlayerBindings.Rebindable().Select(b => b.Control), _dialog.Rows.Select(r => r.Control));
        Assert.Equal(("W", "Up", "RT"), (Row("AccelerationButton").FirstKey.Content, Row("AccelerationButton").SecondKey.Content, Row("AccelerationButton").Pad.Content));
        // A dash stands for an empty slot: the horn has one key only.
        Assert.Equal(("H", "-", "B"), (Row("HornButton").FirstKey.Content, Row("HornButton").SecondKey.Content, Row("HornButton").Pad.Content));
    }

    [Fact]
    public void Pressing_a_slot_then_a_free_key_binds_it_at_once()
    {
        Press("HornButtonKey1");
        Assert.True(_dialog.CapturePrompt!.ActiveSelf);

        Keys.Tap(Key.J);

        Assert.False(_dialog.CapturePrompt.ActiveSelf);
        Assert.Equal("J", Row("HornButton").FirstKey.Content);
        Assert.Equal([Key.J], ControlBindings.Current.Single(b => b.Control == "HornButton").Keys);
    }

    [Fact]
    public void Esc_cancels_the_wait_and_changes_nothing()
    {
        Press("HornButtonKey1");

        Keys.Tap(Key.Escape);
        // If the slot were still waiting, it would take this J and the row would no longer show H.
        Keys.Tap(Key.J);

        Assert.Null(_dialog.Capturing);
        Assert.Equal("H", Row("HornButton").FirstKey.Content);
        Assert.False(PlayerPrefs.HasKey("bind.HornButton.key1"));
    }

    [Theory]
    [InlineData(Key.Delete)]
    [InlineData(Key.Backspace)]
    public void Delete_or_backspace_leaves_the_slot_unbound(Key key)
    {
        Press("AccelerationButtonKey1");

        Keys.Tap(key);

        // With W gone, Up moves into the first slot and the second one becomes empty.
        Assert.Equal(("Up", "-"), (Row("AccelerationButton").FirstKey.Content, Row("AccelerationButton").SecondKey.Content));
    }

    [Fact]
    public void A_key_another_action_has_asks_to_swap_and_swap_trades_the_keys()
    {
        Press("HornButtonKey1");
        Keys.Tap(Key.L);

        Assert.True(_dialog.ClashPrompt!.ActiveSelf);
        Assert.Contains("Headlights", _dialog.ClashText!.Content, StringComparison.Ordinal);
        Assert.Equal("H", Row("HornButton").FirstKey.Content);
        // Tapped while the prompt is open: K must stay with its own action, and the pending swap
        // must still be about L.
        Keys.Tap(Key.K);
        Assert.Equal("K", Row("BlinkerHeadLightsButton").FirstKey.Content);

        Press("SwapButton");

        Assert.False(_dialog.ClashPrompt.ActiveSelf);
        Assert.Equal(("L", "H"), (Row("HornButton").FirstKey.Content, Row("HeadLightButton").FirstKey.Content));
    }

    [Fact]
    public void Cancelling_the_swap_keeps_both_actions_as_they_were()
    {
        Press("HornButtonKey1");
        Keys.Tap(Key.L);

        Press("CancelSwapButton");

        Assert.Equal(("H", "L"), (Row("HornButton").FirstKey.Content, Row("HeadLightButton").FirstKey.Content));
        Assert.Null(_dialog.Capturing);
    }

    [Fact]
    public void The_pad_slot_takes_a_gamepad_button_and_a_taken_one_asks_to_swap()
    {
        Press("HornButtonPad");
        // North is the button shown as Y, which the camera action holds, so the swap hands the
        // horn's B to the camera.
        Pad(GamepadButton.North);
        Assert.True(_dialog.ClashPrompt!.ActiveSelf);
        Press("SwapButton");

        Assert.Equal(("Y", "B"), (Row("HornButton").Pad.Content, Row("ChangeCameraButton").Pad.Content));
    }

    [Fact]
    public void Reset_to_defaults_redraws_the_shipped_keys()
    {
        // Binds J first, so the reset has a change to undo.
        Press("HornButtonKey1");
        Keys.Tap(Key.J);

        Press("ResetToDefaultsButton");

        Assert.Equal("H", Row("HornButton").FirstKey.Content);
    }
}
