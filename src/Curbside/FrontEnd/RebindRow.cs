using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>One action's line of the controls dialog: the texts of its two key slots and of its gamepad button.</summary>
public sealed class RebindRow(string control, Text firstKey, Text secondKey, Text pad)
{
    /// <summary>The dashboard control the action presses (its name in the binding table).</summary>
    public string Control { get; } = control;

    public Text FirstKey { get; } = firstKey;

    public Text SecondKey { get; } = secondKey;

    public Text Pad { get; } = pad;
}
