using System.Globalization;
using System.Text;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// Runs broken into lines (greedy word wrap), positions relative to the text block's top-left. A layout is built
/// again in place when its text changes, reusing its lines and buffers, and a run that is one whole piece of the
/// text keeps the text's own string, so changing a label's text allocates next to nothing.
/// </summary>
internal sealed class TextLayout
{
    // Share of a font's size above the baseline; the same for measuring and drawing, so mixed sizes line up.
    private const float AscentRatio = 0.8f;

    internal sealed class Line
    {
        public readonly List<PlacedRun> Runs = new();
        public float Width;
        public float Height;
    }

    public readonly List<Line> Lines = new();
    public float Width;
    public float Height;
    private readonly List<Line> spare = new();
    private Builder? builder;

    public static TextLayout Build(IReadOnlyList<TextRun> runs, float baseSize, UiColor baseColor, ITextMeasurer m, float? wrapWidth) =>
        new TextLayout().Rebuild(runs, baseSize, baseColor, m, wrapWidth);

    /// <summary>Lays the runs out again into this layout, reusing what it held.</summary>
    public TextLayout Rebuild(IReadOnlyList<TextRun> runs, float baseSize, UiColor baseColor, ITextMeasurer m, float? wrapWidth) =>
        Rebuild(runs, null, default, baseSize, baseColor, m, wrapWidth);

    /// <summary>
    /// Lays out runs parsed from a label's own characters (<see cref="RichText.ParseRanges"/>): each piece of
    /// them reads its text back from the label (<see cref="PlacedRun.Text"/>) instead of being made a string.
    /// </summary>
    public TextLayout RebuildFrom(Label label, ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, float baseSize, UiColor baseColor,
        ITextMeasurer m, float? wrapWidth) =>
        Rebuild(runs, label, text, baseSize, baseColor, m, wrapWidth);

    /// <summary>Lays out a label's whole text without markup, read from its characters as <see cref="RebuildFrom"/> does.</summary>
    public TextLayout RebuildWhole(Label label, ReadOnlySpan<char> text, float size, UiColor color, ITextMeasurer m, float? wrapWidth)
    {
        var b = Begin(m, wrapWidth, size);
        b.BeginRun(null, label, 0);
        Lay(b, text, color, size);
        return b.Finish();
    }

    private TextLayout Rebuild(IReadOnlyList<TextRun> runs, Label? label, ReadOnlySpan<char> text, float baseSize, UiColor baseColor,
        ITextMeasurer m, float? wrapWidth)
    {
        var b = Begin(m, wrapWidth, baseSize);
        for (int n = 0; n < runs.Count; n++)
        {
            var r = runs[n];
            float size = r.Size ?? baseSize;
            var color = r.Color ?? baseColor;
            if (r.IsSprite)
            {
                b.AddAtom(new PlacedRun(0, 0, size, "", color, size, r.SpriteName, r.SpriteIndex), breakable: true);
                continue;
            }
            if (label is not null && r.SourceLength > 0)
            {
                b.BeginRun(null, label, r.SourceStart);
                Lay(b, text.Slice(r.SourceStart, r.SourceLength), color, size);
                continue;
            }
            b.BeginRun(r.Text, null, 0);
            Lay(b, r.Text, color, size);
        }
        return b.Finish();
    }

    private Builder Begin(ITextMeasurer m, float? wrapWidth, float baseSize)
    {
        foreach (var old in Lines)
        {
            old.Runs.Clear();
            old.Width = 0;
            old.Height = 0;
            spare.Add(old);
        }
        Lines.Clear();
        Width = 0;
        Height = 0;
        var b = builder ??= new Builder(this);
        b.Start(m, wrapWidth, baseSize);
        return b;
    }

    private static void Lay(Builder b, ReadOnlySpan<char> text, UiColor color, float size)
    {
        b.RunLength = text.Length;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n') { b.HardBreak(); i++; continue; }
            if (text[i] == '\r') { i++; continue; }
            bool space = text[i] == ' ';
            int j = i;
            while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ') == space) j++;
            b.AddText(text, i, j - i, space, color, size);
            i = j;
        }
    }

    private Line TakeLine()
    {
        if (spare.Count == 0) return new Line();
        var l = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return l;
    }

    private sealed class Builder(TextLayout layout)
    {
        private ITextMeasurer m = null!;
        private float? wrap;
        private float baseSize;
        private Line line = null!;
        private float x;
        private bool lineFromWrap;
        private readonly StringBuilder piece = new();
        private float pieceX, pieceWidth, pieceSize;
        private UiColor pieceColor;
        // The run the piece was cut from (its string, or the label whose characters it stands in, and where) and
        // where in it, while it is one stretch of it; runs are numbered so a piece running on into the next one is
        // told apart.
        private string? runString, pieceString;
        private Label? runLabel, pieceLabel;
        private int runNumber, runSourceStart, pieceRun = -1, pieceStart, pieceRunLength, pieceSourceStart;
        public int RunLength;

        public void BeginRun(string? text, Label? source, int sourceStart)
        {
            runNumber++;
            runString = text;
            runLabel = source;
            runSourceStart = sourceStart;
        }

        public void Start(ITextMeasurer measurer, float? wrapWidth, float size)
        {
            m = measurer;
            wrap = wrapWidth;
            baseSize = size;
            line = layout.TakeLine();
            x = 0;
            lineFromWrap = false;
            piece.Clear();
            pieceRun = -1;
        }

        public void AddText(ReadOnlySpan<char> source, int start, int length, bool space, UiColor color, float size)
        {
            var text = source.Slice(start, length);
            float w = m.MeasureWidth(text, size);
            if (space)
            {
                if (lineFromWrap && x == 0) return;
                Append(source, start, length, w, color, size);
                return;
            }
            if (wrap is float limit && x > 0 && x + w > limit) NewLine(fromWrap: true);
            if (wrap is float lim && w > lim)
            {
                // A word longer than the line breaks between characters as a reader sees them: a surrogate pair or a
                // letter with its accents stays whole on one line.
                for (int k = 0; k < text.Length;)
                {
                    int n = Math.Max(1, StringInfo.GetNextTextElementLength(text[k..]));
                    float cw = m.MeasureWidth(text.Slice(k, n), size);
                    if (x > 0 && x + cw > lim) NewLine(fromWrap: true);
                    Append(source, start + k, n, cw, color, size);
                    k += n;
                }
                return;
            }
            Append(source, start, length, w, color, size);
        }

        public void AddAtom(PlacedRun atom, bool breakable)
        {
            if (breakable && wrap is float limit && x > 0 && x + atom.Width > limit) NewLine(fromWrap: true);
            FlushPiece();
            line.Runs.Add(atom with { X = x });
            x += atom.Width;
            line.Width = x;
        }

        public void HardBreak() => NewLine(fromWrap: false);

        private void Append(ReadOnlySpan<char> source, int start, int length, float w, UiColor color, float size)
        {
            var text = source.Slice(start, length);
            if (piece.Length > 0 && (color != pieceColor || size != pieceSize)) FlushPiece();
            if (piece.Length == 0)
            {
                pieceX = x; pieceWidth = 0; pieceColor = color; pieceSize = size;
                pieceRun = runNumber; pieceStart = start; pieceString = runString; pieceLabel = runLabel; pieceRunLength = RunLength;
                pieceSourceStart = runSourceStart + start;
            }
            else if (pieceRun != runNumber || start != pieceStart + piece.Length) pieceRun = -1;
            piece.Append(text);
            pieceWidth += w;
            x += w;
            if (text[0] != ' ') line.Width = x;
        }

        private void FlushPiece()
        {
            if (piece.Length == 0) return;
            bool oneStretch = pieceRun >= 0;
            bool whole = oneStretch && pieceStart == 0 && piece.Length == pieceRunLength;
            if (oneStretch && pieceLabel is not null)
                line.Runs.Add(new PlacedRun(pieceX, pieceWidth, pieceLabel, pieceSourceStart, piece.Length, pieceColor, pieceSize));
            else line.Runs.Add(new PlacedRun(pieceX, 0, pieceWidth, whole && pieceString is not null ? pieceString : piece.ToString(), pieceColor, pieceSize));
            piece.Clear();
            pieceRun = -1;
        }

        private void NewLine(bool fromWrap)
        {
            FlushPiece();
            Close(line);
            line = layout.TakeLine();
            x = 0;
            lineFromWrap = fromWrap;
        }

        private void Close(Line l)
        {
            // Trailing spaces do not count towards the width used for alignment.
            float height = 0, baseline = 0;
            for (int i = 0; i < l.Runs.Count; i++)
            {
                float fontSize = l.Runs[i].FontSize;
                height = MathF.Max(height, m.LineHeight(fontSize));
                baseline = MathF.Max(baseline, Ascent(fontSize));
            }
            if (l.Runs.Count == 0) { height = m.LineHeight(baseSize); baseline = Ascent(baseSize); }
            for (int i = 0; i < l.Runs.Count; i++)
            {
                var r = l.Runs[i];
                l.Runs[i] = r with { Y = layout.Height + baseline - Ascent(r.FontSize) };
            }
            l.Height = height;
            layout.Lines.Add(l);
            layout.Width = MathF.Max(layout.Width, l.Width);
            layout.Height += height;
        }

        private float Ascent(float size) => AscentRatio * size + (m.LineHeight(size) - size) / 2;

        public TextLayout Finish()
        {
            FlushPiece();
            Close(line);
            return layout;
        }
    }
}
