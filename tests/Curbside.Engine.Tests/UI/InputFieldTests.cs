/*
 * Drives one input field with simulated clicks, typed text and keys, and checks its text, focus,
 * events, placeholder and caret. The constructor centres the field and records OnValueChanged and
 * OnEndEdit in two lists, so tests can compare the exact sequence of calls. Typing needs a click
 * on OnField first, because the field takes keys only while it has the focus. That focus is also
 * visible through the static UiSystem.FocusedField, which is shared beyond a single scene.
 */
using System.Numerics;
using Curbside.Engine.Input;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// The middle of the 1920 by 1080 window. The field is 600 by 90 around it, so it spans x 660
    /// to 1260 and y 495 to 585.
    /// </summary>
    private static readonly Vector2 OnField = new(960f, 540f);

    private readonly UiScene _scene = new();
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        _field = Ui.CreateInputField(_scene.Root, "Plate", "Number plate");
        _field.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 90f));
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Typing_goes_in_only_after_a_click_gives_the_field_the_keyboard()
    {
        _scene.Type("no");
        Assert.Equal("", _field.Text);

        _scene.Click(OnField);
        _scene.Type("AB");
        _scene.Type("12");

        Assert.True(_field.IsFocused);
        Assert.Equal("AB12", _field.Text);
        Assert.Equal("AB12", _field.TextComponent!.Content);
        // One report per batch of typed text, not per character, and nothing for the text typed
        // before the click.
        Assert.Equal(["AB", "AB12"], _changes);
        Assert.Same(_field, UiSystem.FocusedField);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_ends_the_edit_with_the_text(Key key)
    {
        _scene.Click(OnField);
        _scene.Type("XY 77");

        _scene.Tap(key);
        // Typed after the edit has ended, so it must change neither the text nor the list of ended
        // edits.
        _scene.Type("more");

        Assert.False(_field.IsFocused);
        Assert.Equal(["XY 77"], _ends);
        Assert.Equal("XY 77", _field.Text);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit()
    {
        _scene.Click(OnField);
        _scene.Type("K");

        _scene.Click(new Vector2(50f, 50f));

        Assert.False(_field.IsFocused);
        Assert.Equal(["K"], _ends);
        Assert.Null(UiSystem.FocusedField);
    }

    [Fact]
    public void Hiding_the_field_ends_the_edit()
    {
        _scene.Click(OnField);
        _scene.Type("K");

        _field.GameObject.SetActive(false);
        // The end of the edit is checked only after a frame has run, so it need not happen inside
        // SetActive.
        _scene.Frames();

        Assert.Equal(["K"], _ends);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_set_text()
    {
        _field.CharacterLimit = 4;
        _scene.Click(OnField);

        _scene.Type("ABCDEFG");
        Assert.Equal("ABCD", _field.Text);

        _field.Text = "123456";
        Assert.Equal("1234", _field.Text);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_repeats_when_held()
    {
        _field.Text = "ABCDEFGHIJ";
        _scene.Click(OnField);

        _scene.Tap(Key.Backspace);
        Assert.Equal("ABCDEFGHI", _field.Text);

        // The doubled name is needed: inside this namespace, Input alone finds the namespace
        // Curbside.Engine.Input before the class. The key stays down until it is set to false, and
        // 60 frames of repeats must remove the nine characters left.
        Input.Input.State.SetKey(Key.Backspace, true);
        _scene.Frames(60);
        Input.Input.State.SetKey(Key.Backspace, false);
        _scene.Frames();

        Assert.Equal("", _field.Text);
    }

    /// <summary>
    /// Refusal works per character: the tab in the second row disappears while its neighbours stay.
    /// Text beyond ASCII, including an emoji of two code units, must pass whole.
    /// </summary>
    [Theory]
    [InlineData("\t\n\r\u0007", "")]
    [InlineData("a\tb", "ab")]
    [InlineData("Ünïcødé €", "Ünïcødé €")]
    [InlineData("😀", "😀")]
    public void Control_characters_are_refused_and_other_text_kept(string typed, string kept)
    {
        _scene.Click(OnField);

        _scene.Type(typed);

        Assert.Equal(kept, _field.Text);
    }

    [Fact]
    public void Backspace_removes_a_whole_character_made_of_two_code_units()
    {
        _scene.Click(OnField);
        _scene.Type("A😀");

        _scene.Tap(Key.Backspace);

        Assert.Equal("A", _field.Text);
    }

    /// <summary>
    /// The limit counts UTF-16 code units. "A😀" has three, and a plain cut at two would leave half
    /// a surrogate pair, so the text stops at "A". With "B😀C" the later C is not pulled forward to
    /// fill the free place.
    /// </summary>
    [Fact]
    public void The_limit_never_splits_a_character_made_of_two_code_units()
    {
        _field.CharacterLimit = 2;
        _scene.Click(OnField);

        _scene.Type("A😀");
        Assert.Equal("A", _field.Text);

        _field.Text = "B😀C";
        Assert.Equal("B", _field.Text);
    }

    [Fact]
    public void Null_text_becomes_empty_and_the_placeholder_shows_only_when_empty_and_idle()
    {
        _field.Text = null!;
        Assert.Equal("", _field.Text);
        Assert.True(_field.Placeholder!.Enabled);

        _scene.Click(OnField);
        Assert.False(_field.Placeholder.Enabled);

        _scene.Type("Q");
        _scene.Tap(Key.Enter);
        // The field is idle again but holds "Q", so the placeholder stays hidden.
        Assert.False(_field.Placeholder.Enabled);
    }

    [Fact]
    public void A_validator_can_change_or_refuse_each_character()
    {
        // Returning '\0' refuses the character and any other result replaces it, so "ab-1 c" loses
        // the hyphen and the space and becomes "AB1C".
        _field.OnValidateInput = (_, _, c) => char.IsLetterOrDigit(c) ? char.ToUpperInvariant(c) : '\0';
        _scene.Click(OnField);

        _scene.Type("ab-1 c");

        Assert.Equal("AB1C", _field.Text);
    }

    [Fact]
    public void The_caret_shows_after_the_last_character_and_blinks()
    {
        _scene.Click(OnField);
        _scene.Type("A");
        // The caret is found by position, as the first child of the text component; another child
        // placed before it would break this test.
        var caret = _field.TextComponent!.Transform.Children[0].GameObject;
        var afterOne = caret.GetComponent<RectTransform>()!.AnchoredPosition.X;
        Assert.True(caret.ActiveSelf);

        _scene.Type("WWW");
        var afterFour = caret.GetComponent<RectTransform>()!.AnchoredPosition.X;
        Assert.True(afterFour > afterOne + 50f, $"caret at {afterOne} then {afterFour}");
        var box = caret.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(box.Center.Y, 538f, 542f);
        // Between x 718 and 960: to the right of the field's left edge at 660 by some typed width,
        // but still in its left half.
        Assert.InRange(box.X, 960f - 282f + 40f, 960f);

        // 1.7 blinks a second: off for the second half of each cycle.
        _scene.Frames(20);
        Assert.False(caret.ActiveSelf);
        _scene.Frames(17);
        Assert.True(caret.ActiveSelf);

        _scene.Tap(Key.Enter);
        _scene.Frames();
        Assert.False(caret.ActiveSelf);
    }

    [Fact]
    public void Setting_the_text_calls_no_handler()
    {
        _field.Text = "AB 123";

        // The new text reaches the display but neither event, so a handler that sets Text does not
        // call itself again.
        Assert.Empty(_changes);
        Assert.Empty(_ends);
        Assert.Equal("AB 123", _field.TextComponent!.Content);
    }
}
