/*
 * Drives text fields with clicks, keys and typed text, and checks the edited string, caret,
 * selection, focus and clipboard. A field holds its text through a getter and a setter on _text,
 * so the tests read the result there and not from the field. Focused adds a field and clicks it,
 * which most editing tests need first, since keys reach the field that has focus. Fields made in
 * one test share the same _text, so what tells them apart is focus, not content.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public class TextFieldTests
{
    private readonly Ui _ui = new();
    private string _text = "";
    private int _submitted;

    private TextField AddField(string text = "", int maxLength = 64, float y = 100)
    {
        // Replaces the text shared by the fields already added, so with several fields the last
        // call decides what they show.
        _text = text;
        var field = new TextField(() => _text, t => _text = t, Ui.Text, Ui.Plain) { MaxLength = maxLength, Submitted = () => _submitted++ };
        return _ui.Add(Ui.At(field, 100, y, 600, 60));
    }

    /// <summary>Focuses the field with a click at its far right, which puts the caret at the end.</summary>
    private TextField Focused(string text = "", int maxLength = 64)
    {
        var field = AddField(text, maxLength);
        // Fits the default y of 100: the field spans x 100 to 700 and y 100 to 160.
        _ui.Click(690, 130);
        return field;
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_keys_move_it()
    {
        var field = Focused("carm");

        // The caret goes from 4 to 3, so "ro" lands between "car" and "m" and leaves it at 5.
        _ui.Press(Key.Left);
        _ui.Type("ro");
        Assert.Equal("carrom", _text);
        Assert.Equal(5, field.Caret);

        _ui.Press(Key.Home);
        _ui.Type("A ");
        _ui.Press(Key.End);
        _ui.Type("!");
        // At the end already, so the caret stays and Backspace takes the "!" just typed. Delete at
        // Home then takes the "A" and leaves the space.
        _ui.Press(Key.Right);
        _ui.Press(Key.Backspace);
        _ui.Press(Key.Home);
        _ui.Press(Key.Delete);

        Assert.Equal(" carrom", _text);
        Assert.Equal(0, field.Caret);
    }

    [Fact]
    public void A_selection_is_replaced_by_what_is_typed_or_removed_by_backspace()
    {
        var field = Focused("striker");

        _ui.Press(Key.Left, KeyModifiers.Shift);
        _ui.Press(Key.Left, KeyModifiers.Shift);
        // Reported from low to high, though the caret moved leftwards from 7 to 5.
        Assert.Equal((5, 7), field.Selection);
        _ui.Type("ke");
        Assert.Equal("strikke", _text);

        _ui.Press(Key.Home, KeyModifiers.Shift);
        _ui.Press(Key.Backspace);
        Assert.Equal("", _text);
        // Backspace in an empty field changes nothing and does not throw.
        _ui.Press(Key.Backspace);
        Assert.Equal("", _text);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard()
    {
        Focused("queen cover");

        _ui.Press(Key.A, KeyModifiers.Control);
        _ui.Press(Key.C, KeyModifiers.Control);
        Assert.Equal("queen cover", _ui.Clipboard.GetText());

        _ui.Press(Key.Home);
        _ui.Press(Key.Right, KeyModifiers.Shift);
        _ui.Press(Key.X, KeyModifiers.Control);
        Assert.Equal("ueen cover", _text);
        Assert.Equal("q", _ui.Clipboard.GetText());

        // The line break arrives as a single space and the tab is dropped, so the field stays on
        // one line.
        _ui.Clipboard.SetText("two\r\nlines\t!");
        _ui.Press(Key.End);
        _ui.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("ueen covertwo lines!", _text);
    }

    [Fact]
    public void Nothing_typed_or_pasted_grows_the_text_past_its_limit()
    {
        Focused("abc", maxLength: 5);

        _ui.Clipboard.SetText("defgh");
        // Two places are left, so the paste is cut to "de" and not refused as a whole.
        _ui.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("abcde", _text);
        _ui.Type("x");
        Assert.Equal("abcde", _text);

        // The selected "e" gives up its place before the limit is applied, so a full field still
        // takes a replacement.
        _ui.Press(Key.Left, KeyModifiers.Shift);
        _ui.Type("Z");
        Assert.Equal("abcdZ", _text);
    }

    [Fact]
    public void A_text_longer_than_the_limit_can_still_be_shortened()
    {
        Focused("a name from an older version", maxLength: 10);

        // The text has 28 characters against a limit of 10. Each removal takes one character and
        // leaves 26: the limit stops growth but does not trim.
        _ui.Press(Key.Backspace);
        _ui.Press(Key.Home);
        _ui.Press(Key.Delete);

        Assert.Equal(" name from an older versio", _text);
    }

    [Fact]
    public void Enter_submits_and_only_accepted_characters_are_typed()
    {
        var field = Focused();
        field.Accepts = char.IsDigit;

        // Both the "a" and the line break are refused, and the typed break does not submit; the
        // single submission comes from the Enter key.
        _ui.Type("4a2\n");
        _ui.Press(Key.Enter);

        Assert.Equal("42", _text);
        Assert.Equal(1, _submitted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_focused_field_that_is_hidden_or_disabled_takes_no_typing(bool disable)
    {
        var busy = false;
        var field = Focused("Asha");
        // Reads busy at each check, so the field can be disabled after it has focus. No layout or
        // frame runs before the typing, which must be refused all the same.
        field.EnabledWhen(() => !busy);

        if (disable)
            busy = true;
        else
            field.Hide();
        _ui.Type("x");
        _ui.Press(Key.Home);
        _ui.Press(Key.Delete);

        Assert.Equal("Asha", _text);
    }

    [Fact]
    public void A_masked_field_never_copies_its_text()
    {
        var field = Focused("secret");
        field.Masked = true;
        // A known value tells an untouched clipboard from one that was overwritten.
        _ui.Clipboard.SetText("before");

        _ui.Press(Key.A, KeyModifiers.Control);
        _ui.Press(Key.C, KeyModifiers.Control);
        _ui.Frame();

        Assert.Equal("before", _ui.Clipboard.GetText());
    }

    [Fact]
    public void A_click_puts_the_caret_between_the_letters_under_it()
    {
        var field = Focused("mmmm");

        // One unit into the first letter is nearer its left edge, so the caret moves from 4, where
        // Focused left it, to 0.
        _ui.Click(100 + field.PaddingX + 1, 130);
        Assert.Equal(0, field.Caret);

        _ui.Drag((100 + field.PaddingX + 1, 130), (690, 130));
        Assert.Equal((0, 4), field.Selection);
    }

    [Fact]
    public void Tab_moves_focus_through_the_fields_that_can_take_it_and_a_press_elsewhere_drops_it()
    {
        var first = AddField(y: 100);
        var second = AddField(y: 200);
        var hidden = AddField(y: 300);
        hidden.Hide();
        var third = AddField(y: 400);
        _ui.Root.Layout();

        // With nothing focused, Tab is left unused for others to handle.
        Assert.False(_ui.Press(Key.Tab));
        _ui.Click(300, 130);
        Assert.True(first.IsFocused);

        _ui.Press(Key.Tab);
        Assert.True(second.IsFocused);
        // Skips the hidden field between the second and the third; the next Tab wraps round to the
        // first, and Shift+Tab wraps back.
        _ui.Press(Key.Tab);
        Assert.True(third.IsFocused);
        _ui.Press(Key.Tab);
        Assert.True(first.IsFocused);
        _ui.Press(Key.Tab, KeyModifiers.Shift);
        Assert.True(third.IsFocused);

        _ui.Click(1000, 650);
        Assert.Null(_ui.Root.Focused);
        _ui.Type("lost");
        Assert.Equal("", _text);
    }

    [Fact]
    public void A_field_reached_by_tab_has_its_text_selected_so_typing_replaces_it()
    {
        var first = AddField(y: 100);
        var second = AddField("old name", y: 200);
        _ui.Root.Layout();
        _ui.Click(300, 130);

        // A caret at the end without a selection would give "old namenew".
        _ui.Press(Key.Tab);
        _ui.Type("new");

        Assert.True(second.IsFocused && !first.IsFocused);
        Assert.Equal("new", _text);
    }
}
