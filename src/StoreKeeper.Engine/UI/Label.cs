using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// Text, with the rich-text markup of <see cref="RichText"/> unless <see cref="RichText"/> is off (use that for
/// anything a player typed). Sizes are in canvas units. After layout, <see cref="PlacedRuns"/> holds what to draw.
/// </summary>
public sealed class Label : UiWidget
{
    private string text = "";
    private bool richText = true;
    private readonly List<TextRun> parsedRuns = new();
    private bool parsedRunsFresh;
    private TextLayout? layout;
    private bool layoutStale = true;
    private TextRun[]? plainRun;
    private (float size, UiColor color, float? wrap, ITextMeasurer? m) layoutKey;
    private readonly List<PlacedRun> placed = new();

    public Label(string name = "", string text = "") : base(name)
    {
        this.text = text ?? "";
        Size = new Vector2(300, 50);
    }

    public string Text
    {
        get => text;
        set { value ??= ""; if (value == text) return; text = value; parsedRunsFresh = false; layoutStale = true; }
    }

    /// <summary>When false the text is shown exactly as written, tags and all.</summary>
    public bool RichText
    {
        get => richText;
        set { if (value == richText) return; richText = value; parsedRunsFresh = false; layoutStale = true; }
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
        if (richText && text.Contains('<'))
        {
            UI.RichText.Parse(text, parsedRuns);
            parsedRunsFresh = true;
            return parsedRuns;
        }
        plainRun ??= new TextRun[1];
        plainRun[0] = new TextRun(text);
        return plainRun;
    }

    /// <summary>Positioned runs from the last layout pass, in canvas units.</summary>
    public ReadOnlyListView<PlacedRun> PlacedRuns => new(placed);

    /// <summary>Size of the laid-out text block from the last layout pass.</summary>
    public Vector2 TextSize { get; private set; }

    public int LineCount => layout?.Lines.Count ?? 0;

    internal override void AddDrawnState(ref HashCode hash)
    {
        hash.Add(text);
        hash.Add(richText);
        hash.Add(FontSize);
        hash.Add(Color);
        hash.Add(Alignment);
        hash.Add(Wrap);
    }

    public override float PreferredWidth(ITextMeasurer measurer) => GetLayout(measurer, null).Width;

    public override float PreferredHeight(ITextMeasurer measurer, float width) =>
        GetLayout(measurer, Wrap ? width : null).Height;

    private TextLayout GetLayout(ITextMeasurer m, float? wrap)
    {
        var key = (FontSize, Color, wrap, m);
        if (layout != null && !layoutStale && layoutKey == key) return layout;
        layout = (layout ?? new TextLayout()).Rebuild(Runs, FontSize, Color, m, wrap);
        layoutStale = false;
        layoutKey = key;
        return layout;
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
