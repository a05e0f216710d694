using System.Globalization;
using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// A single-line text box. A click (or submit while selected) starts editing; typed characters pass the
/// character limit, the content type, then <see cref="Validator"/> (or <see cref="EditValidator"/>) before they
/// go in. Enter submits and ends editing; Escape, or a press elsewhere, ends editing. Children: "Text" and
/// "Placeholder" labels. The text is always shown as typed, never as markup.
/// </summary>
public class InputField : Selectable
{
    private string text = "";
    private int caret, anchor;
    private float scroll;
    // Where a text shorter than the field starts inside it, for a centred or right-aligned text label.
    private float alignOffset;
    private const float Padding = 12;

    public InputField(string name = "", string placeholder = "") : base(name)
    {
        Size = new Vector2(400, 60);
        Color = new UiColor(245, 245, 245);
        ClipsChildren = true;
        TextLabel = Add(new Label("Text") { RichText = false, Alignment = UiAlignment.Left, Color = new UiColor(20, 20, 20), FontSize = 30, IgnoreLayout = true });
        Placeholder = Add(new Label("Placeholder", placeholder) { RichText = false, Alignment = UiAlignment.Left, Color = new UiColor(130, 130, 130), FontSize = 30, IgnoreLayout = true });
    }

    public Label TextLabel { get; }
    public Label Placeholder { get; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Given the text, the insertion index and the typed character, returns the character to insert or '\0' to refuse.</summary>
    public Func<string, int, char, char>? Validator { get; set; }

    /// <summary>Takes over insertion entirely when set (see <see cref="InputEditValidator"/>).</summary>
    public InputEditValidator? EditValidator { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            SetTextWithoutNotify(value);
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Replaces the text (cut to the limit) without raising value-changed; the caret goes to the end.</summary>
    public void SetTextWithoutNotify(string value)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..(char.IsHighSurrogate(value[CharacterLimit - 1]) ? CharacterLimit - 1 : CharacterLimit)];
        text = value;
        caret = anchor = text.Length;
    }

    public bool IsFocused => Root?.EditingField == this;

    public int CaretPosition
    {
        get => caret;
        set => caret = anchor = Math.Clamp(value, 0, text.Length);
    }

    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public bool HasSelection => caret != anchor;

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    /// <summary>Where to draw the caret, from the last layout pass.</summary>
    public UiRect CaretRect { get; private set; }

    /// <summary>Where to draw the selection highlight (empty without a selection).</summary>
    public UiRect SelectionRect { get; private set; }

    protected internal override void HandlePointerDown(Vector2 pointer)
    {
        Root?.BeginEditing(this);
        caret = anchor = IndexAt(pointer.X);
    }

    protected internal override void HandleDrag(Vector2 pointer)
    {
        if (IsFocused) caret = IndexAt(pointer.X);
    }

    protected internal override bool OwnsDrag => true;

    protected internal override void HandleClick() { }

    protected internal override void HandleSubmit()
    {
        Root?.BeginEditing(this);
        SelectAll();
    }

    private int IndexAt(float x)
    {
        var m = Root?.Measurer;
        if (m == null) return text.Length;
        float acc = Rect.X + Padding - scroll + alignOffset;
        for (int i = 0; i < text.Length;)
        {
            int next = NextBoundary(i);
            float w = m.MeasureWidth(text.AsSpan(i, next - i), TextLabel.FontSize);
            if (x < acc + w / 2) return i;
            acc += w;
            i = next;
        }
        return text.Length;
    }

    // The caret steps, and Backspace and Delete take, whole characters as a reader sees them: an emoji's two
    // halves or a letter with its accents, so no edit leaves half a character behind.
    private int NextBoundary(int at) =>
        at >= text.Length ? text.Length : at + Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(at)));

    private int PreviousBoundary(int at)
    {
        int previous = 0;
        for (int i = 0; i < at; i = NextBoundary(i)) previous = i;
        return previous;
    }

    internal void TypeCharacter(char c)
    {
        if (char.IsControl(c)) return;
        string before = text;
        int start = SelectionStart;
        string work = text.Remove(start, SelectionEnd - start);
        int pos = start;

        if (CharacterLimit > 0 && work.Length >= CharacterLimit) return;
        // A character beyond the first plane comes as two halves, one call each: the first goes in only with room
        // for the second, and a second half goes in only after a first.
        if (char.IsHighSurrogate(c) && CharacterLimit > 0 && work.Length + 2 > CharacterLimit) return;
        if (char.IsLowSurrogate(c) && !(pos > 0 && char.IsHighSurrogate(work[pos - 1]))) return;
        if (!PassesContentType(work, pos, c)) return;
        if (EditValidator != null)
        {
            string t = work;
            int p = pos;
            if (EditValidator(ref t, ref p, c) == '\0') return;
            work = t ?? "";
            pos = Math.Clamp(p, 0, work.Length);
        }
        else
        {
            if (Validator != null)
            {
                c = Validator(work, pos, c);
                if (c == '\0') return;
            }
            work = work.Insert(pos, c.ToString());
            pos++;
        }
        if (CharacterLimit > 0 && work.Length > CharacterLimit) return;
        text = work;
        caret = anchor = pos;
        if (text != before) OnValueChanged.Invoke(text);
    }

    private bool PassesContentType(string t, int pos, char c) => ContentType switch
    {
        InputContentType.Integer => char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !t.StartsWith('-')),
        InputContentType.Decimal => char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !t.StartsWith('-'))
                                    || (c == '.' && !t.Contains('.')),
        _ => true,
    };

    internal void PressKey(UiKey key, bool shift)
    {
        switch (key)
        {
            case UiKey.Backspace:
                if (HasSelection) DeleteSelection();
                else if (caret > 0)
                {
                    int from = PreviousBoundary(caret);
                    text = text.Remove(from, caret - from);
                    caret = anchor = from;
                    OnValueChanged.Invoke(text);
                }
                break;
            case UiKey.Delete:
                if (HasSelection) DeleteSelection();
                else if (caret < text.Length) { text = text.Remove(caret, NextBoundary(caret) - caret); OnValueChanged.Invoke(text); }
                break;
            case UiKey.Left: MoveCaret(HasSelection && !shift ? SelectionStart : PreviousBoundary(caret), shift); break;
            case UiKey.Right: MoveCaret(HasSelection && !shift ? SelectionEnd : NextBoundary(caret), shift); break;
            case UiKey.Home: MoveCaret(0, shift); break;
            case UiKey.End: MoveCaret(text.Length, shift); break;
            case UiKey.SelectAll: SelectAll(); break;
            case UiKey.Enter:
                OnSubmit.Invoke(text);
                Root?.EndEditing();
                break;
            case UiKey.Escape:
                Root?.EndEditing();
                break;
        }
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend) anchor = caret;
    }

    private void DeleteSelection()
    {
        int s = SelectionStart;
        text = text.Remove(s, SelectionEnd - s);
        caret = anchor = s;
        OnValueChanged.Invoke(text);
    }

    internal void RaiseEndEdit() => OnEndEdit.Invoke(text);

    protected internal override void OnLayout(ITextMeasurer m)
    {
        caret = Math.Clamp(caret, 0, text.Length);
        anchor = Math.Clamp(anchor, 0, text.Length);
        var inner = new UiRect(Rect.X + Padding, Rect.Y, MathF.Max(0, Rect.Width - 2 * Padding), Rect.Height);
        float size = TextLabel.FontSize;
        float caretX = m.MeasureWidth(text.AsSpan(0, caret), size);
        float full = m.MeasureWidth(text, size);
        if (caretX - scroll > inner.Width) scroll = caretX - inner.Width;
        if (caretX - scroll < 0) scroll = caretX;
        scroll = Math.Clamp(scroll, 0, MathF.Max(0, full - inner.Width + 2));
        alignOffset = full < inner.Width ? (inner.Width - full) * TextLabel.Alignment.ToFraction().X : 0;

        TextLabel.Text = text;
        TextLabel.Rect = new UiRect(inner.X - scroll, inner.Y, MathF.Max(inner.Width + scroll, full + 2), inner.Height);
        TextLabel.PlacedByLayout = true;
        Placeholder.Rect = inner;
        Placeholder.PlacedByLayout = true;
        Placeholder.Active = text.Length == 0 && !IsFocused;

        float lh = m.LineHeight(size);
        float top = inner.Y + (inner.Height - lh) / 2;
        CaretRect = new UiRect(inner.X - scroll + alignOffset + caretX, top, 2, lh);
        if (HasSelection)
        {
            float a = m.MeasureWidth(text.AsSpan(0, SelectionStart), size);
            float b = m.MeasureWidth(text.AsSpan(0, SelectionEnd), size);
            SelectionRect = new UiRect(inner.X - scroll + alignOffset + a, top, b - a, lh);
        }
        else SelectionRect = default;
    }
}
