using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// Text, with the rich-text markup of <see cref="RichText"/> unless <see cref="RichText"/> is off (use that for
/// anything a player typed). Sizes are in canvas units. After layout, <see cref="PlacedRuns"/> holds what to draw.
/// </summary>
public sealed class Label : UiWidget, ICharacterText
{
    // The text as a string; null while it is held only in `chars` (set from characters), until it is read.
    private string? text = "";
    private CharacterBuffer chars;
    // What the last layout was made from when the text was set from characters, its markup's runs as stretches
    // of it, and the strings of the stretches read so far (by where they start; see LaidOutPiece).
    private CharacterBuffer laidOut;
    private readonly List<TextRun> laidOutRuns = new();
    private readonly List<(int Start, string Text)> laidOutPieces = new();
    private bool richText = true;
    private readonly List<TextRun> parsedRuns = new();
    private bool parsedRunsFresh;
    private KeptLayout kept;
    private TextRun[]? plainRun;
    // A wrapping label is asked its width unwrapped (to size its box) and then laid out wrapped in that box: the
    // two are kept apart, or each frame would lay the text out twice, once for each, making its pieces again.
    private KeptLayout keptForWidth;

    /// <summary>A layout with what it was made from; made again when not fresh (the text changed) or asked otherwise.</summary>
    private struct KeptLayout
    {
        public TextLayout? Layout;
        public bool Fresh;
        public (float Size, UiColor Color, float? Wrap, ITextMeasurer? Measurer) Key;
    }
    private readonly List<PlacedRun> placed = new();

    public Label(string name = "", string text = "") : base(name)
    {
        this.text = text ?? "";
        Size = new Vector2(300, 50);
    }

    public string Text
    {
        get => text ??= chars.ToString();
        set
        {
            value ??= "";
            if (text is not null ? value == text : value.AsSpan().SequenceEqual(Shown)) return;
            text = value;
            Changed();
        }
    }

    /// <summary>
    /// Sets the text from characters (a number formatted on the stack), kept in the label's own buffer: a text
    /// without markup is laid out from it and made a string only when something reads it, so a shown number
    /// changing allocates nothing on a label nobody draws and one string on a drawn one.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Shown)) return;
        chars.Set(value);
        text = null;
        Changed();
    }

    /// <summary>The text as it stands, without making it a string.</summary>
    private ReadOnlySpan<char> Shown => text is not null ? text.AsSpan() : chars.Span;

    /// <summary>Whether the text is read as markup: rich text on and a tag possible in it.</summary>
    private bool HasMarkup => richText && Shown.Contains('<');

    private void Changed()
    {
        parsedRunsFresh = false;
        kept.Fresh = false;
        keptForWidth.Fresh = false;
    }

    // A label's stretches are few (a clock's digits and its "AM"); more than this means its texts keep changing shape.
    private const int MostKeptPieces = 8;

    /// <summary>A stretch of the characters of the last layout made from characters, read in place (nothing made).</summary>
    internal ReadOnlySpan<char> LaidOutCharacters(int start, int length)
    {
        var all = laidOut.Span;
        // A run kept from before the label was laid out again may stand past its end.
        return start < 0 || length < 0 || start > all.Length - length ? default : all.Slice(start, length);
    }

    /// <summary>
    /// A stretch of the characters of the last layout made from characters, as a string: made when first read (a
    /// host drawing it) and kept while the stretch starting there holds the same characters, so a drawn clock
    /// makes its digits' string once a minute and keeps its "AM".
    /// </summary>
    internal string LaidOutPiece(int start, int length)
    {
        var piece = LaidOutCharacters(start, length);
        if (piece.IsEmpty) return "";
        for (int i = 0; i < laidOutPieces.Count; i++)
        {
            var (at, kept) = laidOutPieces[i];
            if (at != start) continue;
            if (piece.SequenceEqual(kept)) return kept;
            var made = piece.ToString();
            laidOutPieces[i] = (start, made);
            return made;
        }
        if (laidOutPieces.Count >= MostKeptPieces) laidOutPieces.Clear();
        var text = piece.ToString();
        laidOutPieces.Add((start, text));
        return text;
    }

    /// <summary>When false the text is shown exactly as written, tags and all.</summary>
    public bool RichText
    {
        get => richText;
        set { if (value == richText) return; richText = value; Changed(); }
    }

    public float FontSize { get; set; } = 32;
    public UiColor Color { get; set; } = UiColor.White;
    public UiAlignment Alignment { get; set; } = UiAlignment.TopLeft;

    /// <summary>Breaks lines at word boundaries to fit the width; otherwise lines run past the edge.</summary>
    public bool Wrap { get; set; }

    /// <summary>The parsed runs of <see cref="Text"/>.</summary>
    public IReadOnlyList<TextRun> Runs => parsedRunsFresh ? parsedRuns : PlainOrParsed();

    // Text without markup (most texts: prices, the clock, counts) is one run, kept in one array the next text
    // reuses; text with markup is parsed into the label's own list, filled again for the next text.
    private IReadOnlyList<TextRun> PlainOrParsed()
    {
        if (HasMarkup)
        {
            UI.RichText.Parse(Shown, parsedRuns);
            parsedRunsFresh = true;
            return parsedRuns;
        }
        plainRun ??= new TextRun[1];
        plainRun[0] = new TextRun(Text);
        return plainRun;
    }

    /// <summary>Positioned runs from the last layout pass, in canvas units.</summary>
    public ReadOnlyListView<PlacedRun> PlacedRuns => new(placed);

    /// <summary>Size of the laid-out text block from the last layout pass.</summary>
    public Vector2 TextSize { get; private set; }

    public int LineCount => kept.Layout?.Lines.Count ?? 0;

    internal override void AddDrawnState(ref HashCode hash)
    {
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(Shown));
        hash.Add(richText);
        hash.Add(FontSize);
        hash.Add(Color);
        hash.Add(Alignment);
        hash.Add(Wrap);
    }

    public override float PreferredWidth(ITextMeasurer measurer) =>
        Wrap ? Cached(ref keptForWidth, measurer, null).Width : GetLayout(measurer, null).Width;

    public override float PreferredHeight(ITextMeasurer measurer, float width) =>
        GetLayout(measurer, Wrap ? width : null).Height;

    private TextLayout GetLayout(ITextMeasurer m, float? wrap) => Cached(ref kept, m, wrap);

    private TextLayout Cached(ref KeptLayout slot, ITextMeasurer m, float? wrap)
    {
        var key = (FontSize, Color, wrap, m);
        if (slot.Layout is { } layout && slot.Fresh && slot.Key == key) return layout;
        layout = slot.Layout ??= new TextLayout();
        if (text is null) LayOutCharacters(layout, m, wrap);
        else layout.Rebuild(Runs, FontSize, Color, m, wrap);
        slot.Fresh = true;
        slot.Key = key;
        return layout;
    }

    /// <summary>Lays out the text held as characters, keeping a copy of them for the runs to read back later
    /// (the text may change again before they are drawn); its markup is parsed from that copy.</summary>
    private void LayOutCharacters(TextLayout into, ITextMeasurer m, float? wrap)
    {
        var shown = Shown;
        if (!shown.SequenceEqual(laidOut.Span)) laidOut.Set(shown);
        if (HasMarkup)
        {
            UI.RichText.ParseRanges(laidOut.Span, laidOutRuns);
            into.RebuildFrom(this, laidOut.Span, laidOutRuns, FontSize, Color, m, wrap);
        }
        else
        {
            into.RebuildWhole(this, laidOut.Span, FontSize, Color, m, wrap);
        }
    }

    /// <summary>
    /// Lays the label out once with <paramref name="sample"/> for its text, off any canvas, then gives it back its
    /// own text: what a layout fills is made now, so a label built just before it is shown (a pooled floating
    /// text) lays out a first text no longer than the sample without allocating.
    /// </summary>
    public void LayOutAhead(ReadOnlySpan<char> sample, ITextMeasurer measurer)
    {
        string own = Text;
        SetText(sample);
        // Twice: a layout done again keeps the lines of the one before for its own, in a list of its own.
        for (int i = 0; i < 2; i++)
        {
            kept.Fresh = false;
            OnLayout(measurer);
        }
        Text = own;
    }

    protected internal override void OnLayout(ITextMeasurer measurer)
    {
        var l = GetLayout(measurer, Wrap ? Rect.Width : null);
        TextSize = new Vector2(l.Width, l.Height);
        var align = Alignment.ToFraction();
        float y = Rect.Y + (Rect.Height - l.Height) * align.Y;
        placed.Clear();
        for (int n = 0; n < l.Lines.Count; n++)
        {
            var line = l.Lines[n];
            float x = Rect.X + (Rect.Width - line.Width) * align.X;
            for (int i = 0; i < line.Runs.Count; i++)
            {
                var r = line.Runs[i];
                placed.Add(r with { X = x + r.X, Y = y + r.Y });
            }
        }
    }
}
