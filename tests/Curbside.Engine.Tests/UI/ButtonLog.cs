/*
 * Adds listeners to a button and hands the same button back, so a creation call can be wrapped in
 * Watch; several buttons may share one log.
 */
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>Records a button's pointer events in order, each as "name:event".</summary>
internal sealed class ButtonLog
{
    public List<string> Events { get; } = new();

    public Button Watch(Button button)
    {
        // Read once, so later renames don't alter the entries.
        var name = button.GameObject.Name;
        button.OnClick.AddListener(() => Events.Add($"{name}:click"));
        button.OnPointerDown.AddListener(() => Events.Add($"{name}:down"));
        button.OnPointerUp.AddListener(() => Events.Add($"{name}:up"));
        return button;
    }
}
