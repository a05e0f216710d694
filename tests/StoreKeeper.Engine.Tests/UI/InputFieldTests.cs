/*
 * Drives an InputField through a UiDriver as a player would, with clicks, typed characters and
 * editing keys, and checks its text, caret and events. Make builds the scene for the tests: it
 * applies the test's setup, then attaches lists that record the change and end events, then clicks
 * the field to focus it. Typing reaches the field only while it is focused, so that click comes
 * before everything else. Typed characters pass through the content type, the validators and the
 * character limit before they enter the text.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

public class InputFieldTests
{
    private static (UiDriver ui, InputField field, List<string> changes, List<string> ends) Make(Action<InputField>? setup = null)
    {
        var ui = new UiDriver();
        var field = ui.Root.Add(new InputField("Name", "type here"));
        field.Place(UiAlignment.Center, Vector2.Zero, new Vector2(600, 60));
        // Setup runs before the listeners are attached and before the click, so the starting text
        // is in place when the click sets the caret and nothing done here shows up in the recorded
        // lists.
        setup?.Invoke(field);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        ui.Click(field);
        return (ui, field, changes, ends);
    }

    [Fact]
    public void Validator_rejects_characters_and_nothing_typed_is_lost()
    {
        // A validator returns the character to insert, which may differ from the typed one, or
        // '\0' to refuse it.
        var (ui, field, changes, _) = Make(f => f.Validator = (text, index, c) => char.IsLetter(c) ? char.ToUpperInvariant(c) : '\0');

        ui.Type("ab1c!");

        Assert.Equal("ABC", field.Text);
        Assert.Equal(3, field.CaretPosition);
        // One entry per accepted character: the refused "1" and "!" raise no change event.
        Assert.Equal(["A", "AB", "ABC"], changes);
        Assert.True(ui.Root.KeyboardCaptured);
    }

    [Fact]
    public void Validator_sees_the_text_and_the_insertion_index()
    {
        var seen = new List<(string, int, char)>();
        var (ui, field, _, _) = Make(f =>
        {
            f.SetTextWithoutNotify("ac");
            f.Validator = (t, i, c) => { seen.Add((t, i, c)); return c; };
        });
        // Home and Right put the caret at 1, between "a" and "c". The validator must get the text
        // as it was before the insertion, so it sees "ac" and not "abc".
        ui.Key(UiKey.Home);
        ui.Key(UiKey.Right);
        ui.Type("b");

        Assert.Equal([("ac", 1, 'b')], seen);
        Assert.Equal("abc", field.Text);
    }

    /// <summary>
    /// Integer takes a minus only at the start and no point, so "-12-3.4a" loses the second minus,
    /// the point and the letter. Decimal also allows one point, so in "-1.2.3x" the second one is
    /// dropped. Standard lets everything here through.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Integer, "-12-3.4a", "-1234")]
    [InlineData(InputContentType.Decimal, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.Standard, "a-1.2", "a-1.2")]
    public void Content_types_filter_characters(InputContentType type, string typed, string expected)
    {
        var (ui, field, _, _) = Make(f => f.ContentType = type);
        ui.Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Character_limit_stops_typing_but_a_selection_can_be_replaced()
    {
        var (ui, field, _, _) = Make(f => f.CharacterLimit = 4);
        ui.Type("123456");
        Assert.Equal("1234", field.Text);

        // Shift and Left select the "4". At the limit of 4 a further character is refused, but
        // replacing one selected character keeps the length at 4.
        ui.Key(UiKey.Left, shift: true);
        ui.Type("9");
        Assert.Equal("1239", field.Text);
    }

    [Fact]
    public void Edit_validator_may_tidy_the_text_and_a_refusal_undoes_its_changes()
    {
        // Drops a leading "$" before inserting; refuses a third decimal.
        InputEditValidator v = (ref string text, ref int caret, char c) =>
        {
            // Removing the first character moves the rest one place left, so the caret must
            // follow; Math.Max keeps it at 0 when it already stood before the "$".
            if (text.StartsWith('$')) { text = text[1..]; caret = Math.Max(0, caret - 1); }
            string next = text.Insert(caret, c.ToString());
            int dot = next.IndexOf('.');
            // Counts the characters after the point. By now the "$" may already be gone from the
            // ref text, so a refusal here forces the field to put back its own copy.
            if (dot >= 0 && next.Length - dot - 1 > 2) return '\0';
            text = next;
            caret++;
            return c;
        };
        var (ui, field, _, _) = Make(f => { f.SetTextWithoutNotify("$3.00"); f.EditValidator = v; });

        // The caret stands behind the two decimals, so the attempt is "3.001" with three of them.
        // It is refused and the "$" must be back.
        ui.Type("1");
        Assert.Equal("$3.00", field.Text);

        ui.Key(UiKey.Home);
        // At the start the "$" is dropped with the caret at 0 and "13.00" keeps two decimals, so
        // text and caret are both taken from the validator.
        ui.Type("1");
        Assert.Equal("13.00", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete()
    {
        var (ui, field, _, _) = Make();
        // The text goes from "hello" to "hell" by Backspace and to "ell" by Delete at the start;
        // End and Left then put the caret before the last "l", where the "X" lands.
        ui.Type("hello");
        ui.Key(UiKey.Backspace);
        ui.Key(UiKey.Home);
        ui.Key(UiKey.Delete);
        ui.Key(UiKey.End);
        ui.Key(UiKey.Left);
        ui.Type("X");
        Assert.Equal("elXl", field.Text);

        ui.Key(UiKey.Home);
        ui.Key(UiKey.End, shift: true);
        ui.Key(UiKey.Backspace);
        Assert.Equal("", field.Text);
        // Backspace on an empty field must do nothing rather than fail.
        ui.Key(UiKey.Backspace);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Editing_takes_and_steps_over_whole_characters_and_the_limit_never_cuts_one()
    {
        const string Smile = "\ud83d\ude00", Accented = "e\u0301";
        var (ui, field, _, _) = Make(f => f.CharacterLimit = 6);
        ui.Type("a" + Smile + Accented + Smile);
        // Six units hold "a", the emoji and the accented letter; the second emoji's first half alone would not be a character.
        Assert.Equal("a" + Smile + Accented, field.Text);

        // The "e" and its accent are two UTF-16 units but one character, so a single Backspace
        // takes both.
        ui.Key(UiKey.Backspace);
        Assert.Equal("a" + Smile, field.Text);
        // Left must step over both halves of the emoji; stopping between them would let the "b"
        // split it.
        ui.Key(UiKey.Left);
        ui.Type("b");
        Assert.Equal("ab" + Smile, field.Text);
        ui.Key(UiKey.Delete);
        Assert.Equal("ab", field.Text);
        ui.Key(UiKey.Left);
        ui.Key(UiKey.Left);
        ui.Key(UiKey.Right);
        Assert.Equal(1, field.CaretPosition);

        // Seven units against a limit of 6: cutting at exactly 6 would keep half of the emoji, so
        // the text stops at 5. The limit holds for text set from code as well.
        field.SetTextWithoutNotify("abcde" + Smile);
        Assert.Equal("abcde", field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_editing_once_and_a_click_elsewhere_ends_it_too()
    {
        var (ui, field, _, ends) = Make();
        var submits = new List<string>();
        field.OnSubmit.AddListener(submits.Add);
        ui.Type("42");
        ui.Key(UiKey.Enter);

        Assert.Equal(["42"], submits);
        // Enter also takes the focus away, and that loss must not raise a second end event.
        Assert.Equal(["42"], ends);
        Assert.False(field.IsFocused);
        Assert.False(ui.Root.KeyboardCaptured);

        // Without focus the typed character is dropped.
        ui.Type("7");
        Assert.Equal("42", field.Text);

        ui.Click(field);
        ui.Type("7");
        // A point outside the field: the click ends the editing and reports the text as it then
        // stands.
        ui.Click(new Vector2(10, 10));
        Assert.Equal(["42", "427"], ends);
    }

    [Fact]
    public void Clicking_places_the_caret_at_the_nearest_character()
    {
        var (ui, field, _, _) = Make(f => f.SetTextWithoutNotify("abcdef"));
        // Rect is computed by the layout, so it has to run before the test works out where to
        // click.
        ui.Root.Layout();
        // Fixed advance 0.5 x 30: each character is 15 units; the text starts 12 units in.
        float x = field.Rect.X + 12 + 2 * 15 + 3;
        // The click falls 33 units into the text, or 2.2 characters, so the nearest gap is after
        // the second one.
        ui.Click(new Vector2(x, field.Rect.Center.Y));
        Assert.Equal(2, field.CaretPosition);
        Assert.Equal(field.Rect.X + 12 + 30, field.CaretRect.X, 0.01f);
    }

    [Theory]
    [InlineData(UiAlignment.Left, 0f)]
    [InlineData(UiAlignment.Center, 0.5f)]
    [InlineData(UiAlignment.Right, 1f)]
    public void The_caret_and_clicks_follow_a_short_text_where_its_alignment_puts_it(UiAlignment alignment, float share)
    {
        var (ui, field, _, _) = Make(f => { f.SetTextWithoutNotify("abcd"); f.TextLabel.Alignment = alignment; });
        ui.Root.Layout();
        // The box is 600 wide with 12 units of padding at each side, leaving 576; four characters
        // take 60, so 516 are free. The text therefore starts 12, 270 or 528 units in for left,
        // centre and right.
        float inner = field.Rect.Width - 24, start = field.Rect.X + 12 + (inner - 4 * 15) * share;
        // 18 units into the text is 1.2 characters, so the caret belongs after the first one.
        ui.Click(new Vector2(start + 15 + 3, field.Rect.Center.Y));
        Assert.Equal(1, field.CaretPosition);
        Assert.Equal(start + 15, field.CaretRect.X, 0.01f);
    }

    [Fact]
    public void Typed_markup_stays_plain_text()
    {
        var (ui, field, _, _) = Make();
        ui.Type("<color=#FF0000>x");
        ui.Root.Layout();
        // Read as markup, the label would show a single run "x"; one run with the whole typed text
        // proves that the tag was not parsed.
        Assert.Equal("<color=#FF0000>x", Assert.Single(field.TextLabel.PlacedRuns).Text);
    }
}
