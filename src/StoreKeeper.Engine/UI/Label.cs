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
    private List<TextRun>? runs;
    private TextLayout? layout;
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
        set { value ??= ""; if (value == text) return; text = value; runs = null; layout = null; }
    }

    /// <summary>When false the text is shown exactly as written, tags and all.</summary>
    public bool RichText
    {
        get => richText;
        set { if (value == richText) return; richText = value; runs = null; layout = null; }
    }

    public float FontSize { get; set; } = 32;
    public UiColor Color { get; set; } = UiColor.White;
    public UiAlignment Alignment { get; set; } = UiAlignment.TopLeft;

    /// <summary>Breaks lines at word boundaries to fit the width; otherwise lines run past the edge.</summary>
    public bool Wrap { get; set; }

    /// <summary>The parsed runs of <see cref="Text"/>.</summary>
    public IReadOnlyList<TextRun> Runs => runs ??= richText ? UI.RichText.Parse(text) : [new TextRun(text)];

    /// <summary>Positioned runs from the last layout pass, in canvas units.</summary>
    public IReadOnlyList<PlacedRun> PlacedRuns => placed;

    /// <summary>Size of the laid-out text block from the last layout pass.</summary>
    public Vector2 TextSize { get; private set; }

    public int LineCount => layout?.Lines.Count ?? 0;

    public override float PreferredWidth(ITextMeasurer measurer) => GetLayout(measurer, null).Width;

    public override float PreferredHeight(ITextMeasurer measurer, float width) =>
        GetLayout(measurer, Wrap ? width : null).Height;

    private TextLayout GetLayout(ITextMeasurer m, float? wrap)
    {
        var key = (FontSize, Color, wrap, m);
        if (layout != null && layoutKey == key) return layout;
        layout = TextLayout.Build(Runs, FontSize, Color, m, wrap);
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
        foreach (var line in l.Lines)
        {
            float x = Rect.X + (Rect.Width - line.Width) * align.X;
            foreach (var r in line.Runs) placed.Add(r with { X = x + r.X, Y = y + r.Y });
        }
    }

    /// <summary>Caret X (canvas units) before character <paramref name="index"/> of a plain single-line text.</summary>
    internal float PlainCaretX(ITextMeasurer m, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        float x0 = placed.Count > 0 ? placed[0].X : Rect.X + (Rect.Width - TextSize.X) * Alignment.ToFraction().X;
        return x0 + m.MeasureWidth(text.AsSpan(0, index), FontSize);
    }

    /// <summary>The character index nearest to a canvas X on a plain single-line text.</summary>
    internal int PlainIndexAt(ITextMeasurer m, float x)
    {
        float x0 = PlainCaretX(m, 0), acc = x0;
        for (int i = 0; i < text.Length; i++)
        {
            float w = m.MeasureWidth(text.AsSpan(i, 1), FontSize);
            if (x < acc + w / 2) return i;
            acc += w;
        }
        return text.Length;
    }
}
