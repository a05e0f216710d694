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
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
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
        for (int i = 0; i < text.Length; i++)
        {
            float w = m.MeasureWidth(text.AsSpan(i, 1), TextLabel.FontSize);
            if (x < acc + w / 2) return i;
            acc += w;
        }
        return text.Length;
    }

    internal void TypeCharacter(char c)
    {
        if (char.IsControl(c)) return;
        string before = text;
        int start = SelectionStart;
        string work = text.Remove(start, SelectionEnd - start);
        int pos = start;

        if (CharacterLimit > 0 && work.Length >= CharacterLimit) return;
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
                else if (caret > 0) { text = text.Remove(caret - 1, 1); caret = anchor = caret - 1; OnValueChanged.Invoke(text); }
                break;
            case UiKey.Delete:
                if (HasSelection) DeleteSelection();
                else if (caret < text.Length) { text = text.Remove(caret, 1); OnValueChanged.Invoke(text); }
                break;
            case UiKey.Left: MoveCaret(HasSelection && !shift ? SelectionStart : caret - 1, shift); break;
            case UiKey.Right: MoveCaret(HasSelection && !shift ? SelectionEnd : caret + 1, shift); break;
            case UiKey.Home: MoveCaret(0, shift); break;
            case UiKey.End: MoveCaret(text.Length, shift); break;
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
