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
                if (owners.TryGetValue(key, out var other))
                    Assert.Equal((Key.Escape, "PauseButton", "ResumeButton"), (key, other, binding.Control));
                owners[key] = binding.Control;
            }
    }

    [Fact]
    public void The_readme_lists_every_binding_as_the_help_does()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));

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

        foreach (var binding in ControlBindings.All)
        {
            var pressed = shortcuts.Exists(s => s.Target?.GameObject.Name == binding.Control && s.Keys == binding.Keys);
            var own = binding.Control switch
            {
                "AccelerationButton" => level.Dashboard.AccelerationButton.Keys == binding.Keys,
                "BrakePedal" => level.Dashboard.BrakePedal.Keys == binding.Keys,
                "HandBreakButton" => level.Dashboard.HandbreakButtonScript.Keys == binding.Keys,
                "SteerLeft" => level.Dashboard.DrivingControls.SteerLeftKeys == binding.Keys,
                "SteerRight" => level.Dashboard.DrivingControls.SteerRightKeys == binding.Keys,
                _ => false,
            };
            Assert.True(pressed || own || binding.Control.StartsWith("Gear", StringComparison.Ordinal), $"{binding.Action} reaches nothing");
            Assert.Contains(help, t => t.Content == binding.Action);
            Assert.Contains(help, t => t.Content == binding.KeyLabel);
        }
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.Down, 0f, 1f)]
    public void Driving_keys_press_the_pedals(Key key, float throttle, float brake)
    {
        var level = GameplayLevel.Load(Mode.Career, 1);

        Input.State.SetKey(key, true);
        Frames.Run(1);

        Assert.Equal((throttle, brake), (level.Dashboard.DrivingControls.Throttle, level.Dashboard.DrivingControls.Brake));
    }

    [Theory]
    [InlineData(Key.R, GearLever.Reverse)]
    [InlineData(Key.F, GearLever.Drive)]
    public void The_gear_keys_move_the_lever(Key key, float value)
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        level.Dashboard.gearBox.SetActive(true);

        Keys.Tap(key);

        Assert.Equal(value, level.Dashboard.gearBar.Value);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Curbside.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("No Curbside.slnx above " + AppContext.BaseDirectory);
    }
}
