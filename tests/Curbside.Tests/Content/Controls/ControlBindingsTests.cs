/*
 * Follows the control table from its entries to what the player sees and presses: the README, the
 * pause help, the dashboard controls and the driving values. Tests that rebind do so through
 * PlayerBindings first and load a level afterwards, so the level is built with the changed table.
 * Presses are then fed into the static Input.State, and frames are run before a result is read.
 * Input, bindings and the game loop outlive a test, so Dispose puts them all back.
 */
using Curbside.Content.Controls;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Content.Controls;

[Collection("Engine")]
public sealed class ControlBindingsTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        Input.Reset();
        PlayerBindings.ResetToDefaults();
        GameLoop.Reset();
        _statics.Dispose();
    }

    [Fact]
    public void No_key_does_two_things_except_esc_which_pauses_and_resumes()
    {
        var owners = new Dictionary<Key, string>();
        foreach (var binding in ControlBindings.All)
            foreach (var key in binding.Keys)
            {
                // The tuple allows one shared key in one order: PauseButton must come before
                // ResumeButton in the table. The owner is then overwritten, so a third use of
                // Escape would fail as well.
                if (owners.TryGetValue(key, out var other))
                    Assert.Equal((Key.Escape, "PauseButton", "ResumeButton"), (key, other, binding.Control));
                owners[key] = binding.Control;
            }
    }

    [Fact]
    public void The_readme_lists_every_binding_as_the_help_does()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryFiles.Root(), "README.md"));

        // The row must match to the character, so a changed action name or label has to be changed
        // in the README too.
        foreach (var binding in ControlBindings.All)
            Assert.Contains($"| {binding.Action} | {binding.KeyLabel} | {binding.PadLabel} |", readme);
    }

    [Fact]
    public void Every_binding_reaches_its_dashboard_control_and_the_help_lists_it()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var shortcuts = new List<ButtonShortcut>();
        level.Dashboard.Canvas.GameObject.GetComponentsInChildren(shortcuts, includeInactive: true);
        var help = new List<Text>();
        level.Pause.Help.GameObject.GetComponentsInChildren(help, includeInactive: true);

        foreach (var binding in ControlBindings.Current)
        {
            // A shortcut counts only if it targets the control by name and holds the same keys in
            // the same order.
            var pressed = shortcuts.Exists(s => s.Target?.GameObject.Name == binding.Control && s.Keys.SequenceEqual(binding.Keys));
            // These controls read their keys themselves instead of through a ButtonShortcut, so
            // their own key lists are compared.
            var own = binding.Control switch
            {
                "AccelerationButton" => level.Dashboard.AccelerationButton.Keys.SequenceEqual(binding.Keys),
                "BrakePedal" => level.Dashboard.BrakePedal.Keys.SequenceEqual(binding.Keys),
                "HandBreakButton" => level.Dashboard.HandbreakButtonScript.Keys.SequenceEqual(binding.Keys),
                "SteerLeft" => level.Dashboard.DrivingControls.SteerLeftKeys.SequenceEqual(binding.Keys),
                "SteerRight" => level.Dashboard.DrivingControls.SteerRightKeys.SequenceEqual(binding.Keys),
                _ => false,
            };
            // Gear bindings pass here without a check of their keys; the tests that tap gear keys
            // and read the lever cover them.
            Assert.True(pressed || own || binding.Control.StartsWith("Gear", StringComparison.Ordinal), $"{binding.Action} reaches nothing");
            Assert.Contains(help, t => t.Content == binding.Action);
            Assert.Contains(help, t => t.Content == binding.KeyLabel);
        }
    }

    [Fact]
    public void A_horn_rebound_to_j_honks_with_j_in_a_level_and_the_pause_help_shows_j()
    {
        PlayerBindings.SetKey("HornButton", 0, Key.J);
        var level = GameplayLevel.Load(Mode.Career, 1);
        var horn = FindHorn(level);
        var downs = 0;
        horn.OnPointerDown.AddListener(() => downs++);

        // The old key has to be dead: J replaces H in slot 0 and is not added beside it.
        Keys.Tap(Key.H);
        Assert.Equal(0, downs);
        // J stays down over both frames, yet the count must be 1, so holding a key is one press.
        // It is also still held when the horn sound is checked.
        Input.State.SetKey(Key.J, true);
        Frames.Run(2);

        Assert.Equal(1, downs);
        Assert.True(level.CarsScript.soundManager_Script!.hornAudioSource_Component!.IsPlaying);
        var help = new List<Text>();
        level.Pause.Help.GameObject.GetComponentsInChildren(help, includeInactive: true);
        Assert.Equal("J", help.Single(t => t.GameObject.Name == "HornButtonKeys").Content);
    }

    [Fact]
    public void Rebound_gear_and_steering_keys_and_buttons_reach_the_lever_and_the_wheel()
    {
        // Slot numbers start at 0, so this sets the second key of the drive gear.
        PlayerBindings.SetKey(ControlBindings.GearDrive, 1, Key.G);
        PlayerBindings.SetPad("SteerLeft", GamepadButton.DpadLeft);
        PlayerBindings.SetPad("DoubleIndicatorButton", null);
        var level = GameplayLevel.Load(Mode.Career, 1);
        level.Dashboard.gearBox.SetActive(true);

        // Reverse goes first so that G has to move the lever; otherwise a lever already in Drive
        // would pass.
        Keys.Tap(Key.R);
        Keys.Tap(Key.G);
        Assert.Equal(GearLever.Drive, level.Dashboard.gearBar.Value);
        Input.State.GamepadConnected = true;
        Input.State.SetGamepadButton(GamepadButton.DpadLeft, true);
        // Steering is read after twenty frames and only has to be past half; negative values are
        // to the left.
        Frames.Run(20);

        Assert.True(level.Dashboard.DrivingControls.Steer < -0.5f, $"steer {level.Dashboard.DrivingControls.Steer}");
    }

    private static Button FindHorn(Curbside.Scenes.Gameplay.GameplayParts level)
    {
        var buttons = new List<Button>();
        level.Dashboard.Canvas.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.GameObject.Name == "HornButton");
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.Down, 0f, 1f)]
    public void Driving_keys_press_the_pedals(Key key, float throttle, float brake)
    {
        var level = GameplayLevel.Load(Mode.Career, 1);

        Input.State.SetKey(key, true);
        Frames.Run(1);

        // Compared exactly: one frame with the key down gives full travel on its own pedal and
        // leaves the other at 0.
        Assert.Equal((throttle, brake), (level.Dashboard.DrivingControls.Throttle, level.Dashboard.DrivingControls.Brake));
    }

    [Theory]
    [InlineData(Key.R, GearLever.Reverse)]
    [InlineData(Key.F, GearLever.Drive)]
    public void The_gear_keys_move_the_lever(Key key, float value)
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        // The gear box object is switched on by hand before the key is tapped, so the lever is
        // active when the press arrives.
        level.Dashboard.gearBox.SetActive(true);

        Keys.Tap(key);

        Assert.Equal(value, level.Dashboard.gearBar.Value);
    }
}
