using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Gameplay.Scoring;

/// <summary>
/// The HUD's mistake counter: the mistakes so far against the level's limit ("1 / 3"), flashing at each new one,
/// so a failed level never comes without warning. Free ride has no limit and shows the count alone.
/// </summary>
public sealed class MistakeCounter : Behaviour
{
    private int _shown = -1;

    public Text? Value { get; set; }

    public UiAnimation? Flash { get; set; }

    /// <summary>The level's limit, read when the level starts; <see cref="int.MaxValue"/> for none.</summary>
    public int Limit { get; private set; } = int.MaxValue;

    protected override void Start() => Limit = GamePlayScript.MistakeLimit();

    protected override void Update()
    {
        var mistakes = GameConstants.misstakeCounter;
        if (mistakes == _shown || Value == null)
            return;
        var first = _shown < 0;
        _shown = mistakes;
        Value.Content = Limit == int.MaxValue
            ? mistakes.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{mistakes} / {Limit}");
        if (first || Flash == null)
            return;
        Flash.Stop();
        Flash.Play();
    }
}
