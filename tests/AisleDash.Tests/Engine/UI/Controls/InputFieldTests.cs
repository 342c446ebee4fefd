/*
 * Drives a text field the way a player does, with clicks, typed characters and key presses sent
 * through the test screen's driver, and checks its text, focus, caret and events. Each test starts
 * from make, which builds the field and records its value-changed and end-edit events in lists.
 * The tests then focus the field by a click or by ActivateInputField before typing, since typing
 * without focus is ignored. Where a visual effect such as the caret is checked after a call from
 * code, a frame runs first.
 */
using System.Numerics;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Controls;

public class InputFieldTests
{
    /// <summary>
    /// The caller owns the returned screen and has to dispose it. In the tests the underscore in
    /// the deconstruction is a discard, while the one in the using line is a real local that keeps
    /// the screen alive until the method ends.
    /// </summary>
    private static (UiTestScreen S, InputField Field, List<string> Changes, List<string> Ends) make()
    {
        var s = new UiTestScreen();
        var field = UiFactory.InputField(s.Canvas.Transform, "Name", "List name");
        field.RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 124));
        // A target away from the centred field, covering the lower-left 200×200, for the test that
        // taps elsewhere at (100, 100).
        s.Box("Elsewhere", new(0, 0), new(200, 200));
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        s.Driver.RunFrames(1);
        return (s, field, changes, ends);
    }

    [Fact]
    public void Typing_inserts_at_the_caret_and_the_keys_move_and_delete()
    {
        var (s, field, changes, _) = make();
        using var _ = s;
        s.Driver.ClickElement("Name");
        Assert.True(field.IsFocused);
        s.Driver.TypeText("Mlk");
        Assert.Equal("Mlk", field.Text);
        Assert.Equal(new[] { "M", "Ml", "Mlk" }, changes);

        // From the end of "Mlk" two steps left put the caret at 1, between M and l. The typed i
        // goes in there and carries the caret to 2.
        s.Driver.PressKey(KeyCode.LeftArrow).PressKey(KeyCode.LeftArrow).TypeText("i");
        Assert.Equal("Milk", field.Text);
        Assert.Equal(2, field.CaretPosition);
        // The s makes "Milks" and the two backspaces take off s and k.
        s.Driver.PressKey(KeyCode.End).TypeText("s\b\b");
        Assert.Equal("Mil", field.Text);
        s.Driver.PressKey(KeyCode.Home).PressKey(KeyCode.Delete);
        Assert.Equal("il", field.Text);
        s.Driver.TypeText("\b"); // nothing before the caret
        Assert.Equal("il", field.Text);

        var text = field.TextComponent!;
        Assert.Equal("il", text.Value);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void Tab_moves_the_keyboard_to_the_next_field_in_reading_order_and_round()
    {
        var (s, first, _, ends) = make();
        using var _ = s;
        var below = UiFactory.InputField(s.Canvas.Transform, "Below", "Note");
        below.RectTransform.At(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(900, 124));
        s.Driver.RunFrames(1);
        s.Driver.ClickElement("Below").TypeText("b");
        s.Driver.PressKey(KeyCode.Tab); // the last field wraps to the first
        // Focus is checked on both fields, because exactly one may hold the keyboard after the
        // wrap.
        Assert.True(first.IsFocused);
        Assert.False(below.IsFocused);
        // Tabbing back leaves the caret of the lower field after its text, so c follows the
        // earlier b. Leaving the first field by Tab ends its edit, and the list holds just that
        // one entry because only the first field has a listener.
        s.Driver.TypeText("a").PressKey(KeyCode.Tab).TypeText("c");
        Assert.Equal(("a", "bc"), (first.Text, below.Text));
        Assert.Equal(["a"], ends);
    }

    [Fact]
    public void The_limit_caps_typing_and_pasting()
    {
        var (s, field, _, _) = make();
        using var _ = s;
        field.CharacterLimit = 5;
        field.ActivateInputField();
        s.Driver.RunFrames(1);
        s.Driver.Input.ClipboardText = "abcdefgh";
        // Control is held down through the raw input while the driver presses V, which makes the
        // pair a paste. It has to be released again before the next typing, or the letters would
        // arrive with Control still down.
        s.Driver.Input.PressKey(KeyCode.LeftControl);
        s.Driver.PressKey(KeyCode.V);
        s.Driver.Input.ReleaseKey(KeyCode.LeftControl);
        Assert.Equal("abcde", field.Text);
        s.Driver.TypeText("xyz");
        Assert.Equal("abcde", field.Text);
        // The limit also cuts text assigned from code, not just input from the keyboard or the
        // clipboard.
        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
        // An emoji is two UTF-16 halves: one that does not fit whole is left out, never cut in half.
        field.Text = "abcd😀";
        Assert.Equal("abcd", field.Text);
        field.Text = "abc";
        field.ActivateInputField();
        s.Driver.Input.ClipboardText = "😀😀";
        s.Driver.Input.PressKey(KeyCode.LeftControl);
        s.Driver.PressKey(KeyCode.V);
        s.Driver.Input.ReleaseKey(KeyCode.LeftControl);
        // "abc" and one emoji make 3 + 2 = 5 units, exactly the limit, so the second emoji is
        // dropped whole.
        Assert.Equal("abc😀", field.Text);
    }

    /// <summary>
    /// The columns are what is typed, what the field keeps and what it shows. A minus is kept only
    /// in front ("-12-a3" gives "-123") and a decimal point only once ("1.2.5x" gives "1.25"). The
    /// last case shows that tags typed by a player appear as plain characters and are not taken as
    /// markup.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Pin, "12a3-4 5", "12345", "•••••")]
    [InlineData(InputContentType.IntegerNumber, "-12-a3", "-123", "-123")]
    [InlineData(InputContentType.DecimalNumber, "1.2.5x", "1.25", "1.25")]
    [InlineData(InputContentType.Alphanumeric, "ab c!9", "abc9", "abc9")]
    [InlineData(InputContentType.Standard, "<b>x</b>", "<b>x</b>", "<b>x</b>")]
    public void Content_types_filter_what_is_typed_and_masks_what_is_shown(InputContentType type, string typed, string text, string shown)
    {
        var (s, field, _, _) = make();
        using var _ = s;
        field.ContentType = type;
        s.Driver.ClickElement("Name").TypeText(typed);
        Assert.Equal(text, field.Text);
        Assert.Equal(shown, field.TextComponent!.PlainText);
    }

    [Fact]
    public void Enter_ends_a_single_line_edit_once_and_gives_the_focus_up()
    {
        var (s, field, _, ends) = make();
        using var _ = s;
        var submits = new List<string>();
        field.OnSubmit.AddListener(submits.Add);
        // The line break stands in the middle on purpose: it ends the edit, so "more" arrives when
        // the field no longer has the focus and has to be lost.
        s.Driver.ClickElement("Name").TypeText("Weekend\nmore");
        Assert.Equal("Weekend", field.Text);
        Assert.Equal(new[] { "Weekend" }, ends);
        Assert.Equal(new[] { "Weekend" }, submits);
        Assert.False(field.IsFocused);
        Assert.Null(s.EventSystem.CurrentSelectedGameObject);
        // An index of −1 means that no caret is shown.
        Assert.Equal(-1, field.TextComponent!.CaretIndex);
    }

    [Fact]
    public void Multi_line_fields_take_new_lines()
    {
        var (s, field, _, ends) = make();
        using var _ = s;
        field.LineType = InputLineType.MultiLineNewline;
        s.Driver.ClickElement("Name").TypeText("a\nb");
        Assert.Equal("a\nb", field.Text);
        Assert.Empty(ends);
    }

    [Fact]
    public void Tapping_elsewhere_ends_the_edit_and_escape_undoes_it()
    {
        var (s, field, _, ends) = make();
        using var _ = s;
        s.Driver.ClickElement("Name").TypeText("Rice");
        s.Driver.ClickAt(new Vector2(100, 100));
        Assert.Equal(new[] { "Rice" }, ends);
        Assert.False(field.IsFocused);

        // The second edit starts from "Rice", and Escape goes back to that starting text, not to
        // an empty field. The end event is still raised, with the restored text, which is why the
        // list holds "Rice" twice.
        s.Driver.ClickElement("Name").TypeText(" and beans");
        s.Driver.PressKey(KeyCode.Escape);
        Assert.Equal("Rice", field.Text);
        Assert.Equal(new[] { "Rice", "Rice" }, ends);
        s.Driver.TypeText("ignored");
        Assert.Equal("Rice", field.Text);
    }

    [Fact]
    public void Activating_from_code_focuses_the_field_and_shows_the_caret()
    {
        var (s, field, _, _) = make();
        using var _ = s;
        field.SetTextWithoutNotify("Eggs");
        field.ActivateInputField();
        // The selection changes at once, but the caret is read only after a frame. It then stands
        // behind the last letter, at 4 for "Eggs".
        Assert.Equal("Name", s.EventSystem.CurrentSelectedGameObject?.Name);
        s.Driver.RunFrames(1);
        Assert.Equal(4, field.TextComponent!.CaretIndex);
        Assert.True(field.FocusIndicator!.Enabled);
        field.DeactivateInputField();
        s.Driver.RunFrames(1);
        Assert.Equal(-1, field.TextComponent.CaretIndex);
    }
}
