using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>Shows the frame of the chosen entry of a row of choices (a city, a weather) and hides the others.</summary>
public sealed class ChoiceFrames : Behaviour
{
    public Image?[] frames = [];

    /// <summary>Index of the chosen entry, or −1 for none; asked every frame.</summary>
    public Func<int> Chosen = static () => -1;

    protected override void Update()
    {
        var chosen = Chosen();
        for (var i = 0; i < frames.Length; i++)
            if (frames[i] is { } frame && frame.Enabled != (i == chosen))
                frame.Enabled = i == chosen;
    }
}
