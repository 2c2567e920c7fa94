/*
 * Checks how the player's own key and gamepad choices are laid over the shipped control table,
 * stored in PlayerPrefs and taken back. Tests change bindings through PlayerBindings, or write raw
 * numbers into the store, and then read the merged result from ControlBindings.Current.
 * GameStatics is created before each test and disposed after it, and log lines are captured for
 * the test on damaged values.
 */
using Curbside.Content.Controls;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Storage;

namespace Curbside.Tests.Content.Controls;

[Collection("Engine")]
public sealed class PlayerBindingsTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Debug.Captured is static, so Dispose must set it back to null or later tests would go on
    /// writing into this list.
    /// </summary>
    public PlayerBindingsTests() => Debug.Captured = _log;

    public void Dispose()
    {
        Debug.Captured = null;
        _statics.Dispose();
    }

    /// <summary>
    /// Single throws if a control is missing or listed twice, so each lookup also checks that the
    /// name is unique.
    /// </summary>
    private static ControlBinding Current(string control) => ControlBindings.Current.Single(b => b.Control == control);

    [Fact]
    public void With_nothing_stored_the_player_has_the_shipped_table()
    {
        var current = ControlBindings.Current;

        Assert.Equal(ControlBindings.All.Count, current.Count);
        for (var i = 0; i < current.Count; i++)
        {
            Assert.Equal(ControlBindings.All[i].Keys, current[i].Keys);
            Assert.Equal(ControlBindings.All[i].Pad, current[i].Pad);
        }
    }

    [Fact]
    public void A_rebound_key_replaces_its_slot_keeps_the_other_slot_and_the_pad_and_is_stored()
    {
        PlayerBindings.SetKey("HornButton", 0, Key.J);
        PlayerBindings.SetKey("AccelerationButton", 1, Key.Alpha8);

        Assert.Equal([Key.J], Current("HornButton").Keys);
        Assert.Equal(GamepadButton.East, Current("HornButton").Pad);
        Assert.Equal([Key.W, Key.Alpha8], Current("AccelerationButton").Keys);
        // Slots count from 0 in code but from 1 in the store, so slot 0 is saved as key1, with the
        // key's enum number as its value.
        Assert.Equal((int)Key.J, PlayerPrefs.GetInt("bind.HornButton.key1"));
    }

    [Fact]
    public void An_action_can_be_left_with_no_key_and_no_button()
    {
        // Key.None empties the slot and does not show up in Keys, which is why the list below is
        // empty rather than holding None.
        PlayerBindings.SetKey("HornButton", 0, Key.None);
        PlayerBindings.SetPad("HornButton", null);

        Assert.Empty(Current("HornButton").Keys);
        Assert.Equal(((GamepadButton?)null, "-", ""), (Current("HornButton").Pad, Current("HornButton").KeyLabel, Current("HornButton").PadLabel));
    }

    [Fact]
    public void Swapping_a_taken_key_gives_the_other_action_this_slots_old_key()
    {
        // Horn holds H and the head lights hold L; after the swap horn has L and the head lights
        // have H.
        PlayerBindings.SwapKey("HornButton", 0, Key.L);

        Assert.Equal([Key.L], Current("HornButton").Keys);
        Assert.Equal([Key.H], Current("HeadLightButton").Keys);
        // The second argument names a control to leave out, so null means that nobody but the head
        // lights has H.
        Assert.Null(PlayerBindings.OwnerOf(Key.H, "HeadLightButton"));
    }

    [Fact]
    public void Swapping_into_an_empty_slot_takes_the_key_from_the_other_action()
    {
        // Horn's second slot is empty and has no key to give in return, so the head lights end up
        // with none.
        PlayerBindings.SwapKey("HornButton", 1, Key.L);

        Assert.Equal([Key.H, Key.L], Current("HornButton").Keys);
        Assert.Empty(Current("HeadLightButton").Keys);
    }

    [Fact]
    public void Swapping_a_gamepad_button_trades_the_two_buttons()
    {
        PlayerBindings.SwapPad("HornButton", GamepadButton.West);

        Assert.Equal(((GamepadButton?)GamepadButton.West, (GamepadButton?)GamepadButton.East), (Current("HornButton").Pad, Current("HeadLightButton").Pad));
    }

    [Fact]
    public void Resume_follows_the_pause_keys_and_is_not_rebound_on_its_own()
    {
        PlayerBindings.SetKey("PauseButton", 0, Key.F1);

        // ResumeButton was never set here: it takes its keys from PauseButton, which is also why
        // Rebindable is one entry shorter than the table.
        Assert.Equal([Key.F1], Current("ResumeButton").Keys);
        Assert.DoesNotContain(PlayerBindings.Rebindable(), b => b.Control == "ResumeButton");
        Assert.Equal(ControlBindings.All.Count - 1, PlayerBindings.Rebindable().Count);
    }

    [Fact]
    public void Reset_to_defaults_brings_the_shipped_table_back_and_clears_the_store()
    {
        // The swap changes two actions and the next call a gamepad button, so the reset has both
        // kinds of stored value to clear.
        PlayerBindings.SwapKey("HornButton", 0, Key.L);
        PlayerBindings.SetPad("PauseButton", null);

        PlayerBindings.ResetToDefaults();

        Assert.Equal([Key.H], Current("HornButton").Keys);
        Assert.Equal(GamepadButton.Start, Current("ResumeButton").Pad);
        // The file may not exist after the reset; that counts as empty text and passes.
        Assert.DoesNotContain("bind.", File.Exists(DataFolder.Combine(PlayerPrefs.FileName)) ? File.ReadAllText(DataFolder.Combine(PlayerPrefs.FileName)) : "");
        Assert.False(PlayerPrefs.HasKey("bind.HornButton.key1"));
    }

    [Fact]
    public void Damaged_stored_numbers_leave_the_slot_empty_and_are_logged()
    {
        // 9999 is no known key, so the first slot is dropped and the valid second one still
        // counts, leaving just J. The pad number -4 is refused in the same way and gives null.
        PlayerPrefs.SetInt("bind.HornButton.key1", 9999);
        PlayerPrefs.SetInt("bind.HornButton.key2", (int)Key.J);
        PlayerPrefs.SetInt("bind.HornButton.pad", -4);

        Assert.Equal([Key.J], Current("HornButton").Keys);
        Assert.Null(Current("HornButton").Pad);
        Assert.Contains(_log, l => l.Contains("Stored key 9999 of 'HornButton'", StringComparison.Ordinal));
        Assert.Contains(_log, l => l.Contains("Stored gamepad button -4", StringComparison.Ordinal));
    }
}
