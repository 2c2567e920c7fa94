using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Rewards;

/// <summary>
/// A number on a text that counts up (or down) to its new value over a short time, so the player sees what was
/// paid. Counts unscaled time: a paused game still shows its reward arrive.
/// </summary>
public sealed class CountUpText : Behaviour
{
    /// <summary>Seconds a change takes to count through.</summary>
    public const float Seconds = 1.2f;

    private Text? _text;
    private int _from;
    private int _to;
    private int _shown;
    private float _elapsed = Seconds;

    /// <summary>The value the text is counting towards (or shows).</summary>
    public int Target => _to;

    /// <summary>True while the count runs.</summary>
    public bool Counting => _elapsed < Seconds;

    /// <summary>
    /// Shows <paramref name="value"/> on <paramref name="text"/>: counting from the number it shows when the text
    /// carries a <see cref="CountUpText"/>, at once otherwise.
    /// </summary>
    public static void Show(Text? text, int value)
    {
        if (text == null)
            return;
        // A hidden counter shows its value when it is shown again; only a visible one counts.
        if (text.GameObject.ActiveInHierarchy && text.GameObject.GetComponent<CountUpText>() is { } counter)
            counter.CountTo(text, value);
        else
            text.Content = Digits(value);
    }

    private void CountTo(Text text, int value)
    {
        _text = text;
        _from = int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : value;
        _to = value;
        _shown = _from;
        _elapsed = 0f;
        if (_from == _to)
            Finish();
    }

    protected override void Update()
    {
        if (_text == null || !Counting)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds)
        {
            Finish();
            return;
        }
        // Eases out: fast at first, settling on the new value.
        var t = _elapsed / Seconds;
        var eased = 1f - (1f - t) * (1f - t);
        var value = _from + (int)MathF.Round((_to - _from) * eased);
        if (value == _shown)
            return;
        _shown = value;
        _text.Content = Digits(value);
    }

    /// <summary>A counter hidden while it counts lands on its value at once, so it never shows a stale number when shown again.</summary>
    protected override void OnDisable()
    {
        if (Counting)
            Finish();
    }

    private void Finish()
    {
        _elapsed = Seconds;
        _shown = _to;
        if (_text != null)
            _text.Content = Digits(_to);
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
