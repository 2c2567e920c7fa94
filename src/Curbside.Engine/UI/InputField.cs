using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Rendering;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.UI;

/// <summary>
/// A one-line text entry: a click gives it the keyboard, typed characters go in at the end, backspace removes,
/// Enter, Escape or a click elsewhere ends the edit. A blinking caret shows where the next character goes.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;

    private string _text = "";
    private GameObject? _caret;
    private float _blinkClock;
    private float _backspaceHeld;
    private float _nextRepeat;

    /// <summary>The text graphic that shows the content; its Content follows <see cref="Text"/>.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The content. Setting it applies the character limit but calls no handler.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Limit(value ?? "");
            Refresh();
        }
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Filters each typed character: (current text, insert position, character) → the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>The edit ended (Enter, Escape, a click elsewhere, or the field hidden), with the final text.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Submit gives the field the keyboard, as a click does.</summary>
    internal override void SubmitUp(bool click)
    {
        if (click)
            UiSystem.EnsureRegistered().FocusField(this);
    }

    internal void Focus()
    {
        IsFocused = true;
        _blinkClock = 0f;
        _backspaceHeld = 0f;
        Refresh();
    }

    internal void EndEdit()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Takes this frame's typing; false when the edit should end.</summary>
    internal bool HandleKeyboard()
    {
        if (InputReader.GetKeyDown(Key.Enter) || InputReader.GetKeyDown(Key.Escape))
            return false;
        var changed = false;
        var typed = InputReader.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
            changed |= Insert(typed[i]);
        if (Backspace() && _text.Length > 0)
        {
            var pair = _text.Length > 1 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]);
            _text = _text[..^(pair ? 2 : 1)];
            changed = true;
        }
        if (changed)
        {
            _blinkClock = 0f;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
        return true;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void Update()
    {
        base.Update();
        _blinkClock += Time.UnscaledDeltaTime;
        if (_caret == null || TextComponent == null)
            return;
        var visible = IsFocused && (CaretBlinkRate <= 0f || (int)(_blinkClock * CaretBlinkRate * 2f) % 2 == 0);
        _caret.SetActive(visible);
        if (!visible)
            return;
        var rect = TextComponent.RectTransform.Rect;
        var end = TextComponent.EndOfText(rect);
        var caret = _caret.GetComponent<RectTransform>()!;
        caret.AnchoredPosition = new Vector2(end.X + 2f, end.Y) - rect.Center;
        caret.SizeDelta = new Vector2(MathF.Max(2f, TextComponent.FontSize * 0.08f), TextComponent.FontSize);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _caret?.SetActive(false);
    }

    private bool Insert(char c)
    {
        if (char.IsControl(c))
            return false;
        // A character beyond the basic plane arrives as two code units: both go in, or neither.
        if (char.IsLowSurrogate(c) && !EndsInHalfCharacter(_text))
            return false;
        if (CharacterLimit > 0 && CharacterLimit - _text.Length < (char.IsHighSurrogate(c) ? 2 : 1))
            return false;
        if (OnValidateInput != null)
            c = OnValidateInput(_text, _text.Length, c);
        if (c == '\0')
            return false;
        _text += c;
        return true;
    }

    private static bool EndsInHalfCharacter(string s) => s.Length > 0 && char.IsHighSurrogate(s[^1]);

    /// <summary>A press deletes at once; holding repeats after a short delay, like a text editor.</summary>
    private bool Backspace()
    {
        if (InputReader.GetKeyDown(Key.Backspace))
        {
            _backspaceHeld = 0f;
            _nextRepeat = RepeatDelay;
            return true;
        }
        if (!InputReader.GetKey(Key.Backspace))
            return false;
        _backspaceHeld += Time.UnscaledDeltaTime;
        if (_backspaceHeld < _nextRepeat)
            return false;
        _nextRepeat += RepeatInterval;
        return true;
    }

    private string Limit(string s)
    {
        if (CharacterLimit <= 0 || s.Length <= CharacterLimit)
            return s;
        var cut = s[..CharacterLimit];
        return EndsInHalfCharacter(cut) ? cut[..^1] : cut;
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Content = _text;
            if (IsFocused && _caret == null)
                _caret = CreateCaret(TextComponent);
        }
        if (Placeholder != null)
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    private GameObject CreateCaret(Text text)
    {
        var caret = new GameObject("Caret", text.Transform);
        // Hung from its top-left corner, so the position the caret is given is where the next letter's box starts.
        caret.AddComponent<RectTransform>().Pivot = Anchor.TopLeft;
        var image = caret.AddComponent<Image>();
        image.Color = CaretColor;
        image.RaycastTarget = false;
        caret.SetActive(false);
        return caret;
    }
}
