/*
 * Breaks styled runs into lines that fit an optional width and gives each piece its position.
 * Build cuts text into words and stretches of spaces and feeds them, with sprites, to a Builder,
 * which tracks the pen position x and opens a new line when the next item would pass the limit.
 * Neighbouring text of one style gathers in a pending piece that FlushPiece turns into a
 * PlacedRun. Vertical positions wait until Close, because the baseline depends on the tallest run
 * in the line. Finish must come last, as it flushes the pending piece and closes the open line.
 */
using System.Text;

namespace StoreKeeper.Engine.UI;

/// <summary>Runs broken into lines (greedy word wrap), positions relative to the text block's top-left.</summary>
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

    public static TextLayout Build(IReadOnlyList<TextRun> runs, float baseSize, UiColor baseColor, ITextMeasurer m, float? wrapWidth)
    {
        var b = new Builder(m, wrapWidth, baseSize);
        foreach (var r in runs)
        {
            float size = r.Size ?? baseSize;
            var color = r.Color ?? baseColor;
            if (r.IsSprite)
            {
                // A sprite is a square as wide as the font size, and wraps like a word.
                b.AddAtom(new PlacedRun(0, 0, size, "", color, size, r.SpriteName, r.SpriteIndex), breakable: true);
                continue;
            }
            var text = r.Text;
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n') { b.HardBreak(); i++; continue; }
                if (text[i] == '\r') { i++; continue; }
                bool space = text[i] == ' ';
                // Each chunk is all spaces or has none, which AddText and Append rely on: "a  b"
                // gives "a", two spaces, "b". A chunk also ends with its run, so a line may break
                // where the style changes.
                int j = i;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ') == space) j++;
                b.AddText(text.AsSpan(i, j - i), space, color, size);
                i = j;
            }
        }
        return b.Finish();
    }

    private sealed class Builder(ITextMeasurer m, float? wrap, float baseSize)
    {
        private readonly TextLayout layout = new();
        private Line line = new();
        /// <summary>
        /// Pen position, trailing spaces included, so it can run ahead of line.Width.
        /// </summary>
        private float x;
        private bool lineFromWrap;
        private readonly StringBuilder piece = new();
        private float pieceX, pieceWidth, pieceSize;
        private UiColor pieceColor;

        public void AddText(ReadOnlySpan<char> text, bool space, UiColor color, float size)
        {
            float w = m.MeasureWidth(text, size);
            if (space)
            {
                // Spaces that would start a wrapped line are dropped; those after '\n' or at the
                // start of the text stay as indentation. Spaces never cause a wrap themselves.
                if (lineFromWrap && x == 0) return;
                Append(text, w, color, size);
                return;
            }
            if (wrap is float limit && x > 0 && x + w > limit) NewLine(fromWrap: true);
            if (wrap is float lim && w > lim)
            {
                // A word longer than the line breaks between characters.
                for (int k = 0; k < text.Length; k++)
                {
                    float cw = m.MeasureWidth(text.Slice(k, 1), size);
                    // The x > 0 test puts at least one character on each line, even if the limit
                    // is narrower. With a limit of 100 and characters 30 wide, five characters
                    // split into three and two.
                    if (x > 0 && x + cw > lim) NewLine(fromWrap: true);
                    Append(text.Slice(k, 1), cw, color, size);
                }
                return;
            }
            Append(text, w, color, size);
        }

        public void AddAtom(PlacedRun atom, bool breakable)
        {
            if (breakable && wrap is float limit && x > 0 && x + atom.Width > limit) NewLine(fromWrap: true);
            // The pending text lies left of the atom, so it must enter Runs first.
            FlushPiece();
            line.Runs.Add(atom with { X = x });
            x += atom.Width;
            line.Width = x;
        }

        public void HardBreak() => NewLine(fromWrap: false);

        private void Append(ReadOnlySpan<char> text, float w, UiColor color, float size)
        {
            if (piece.Length > 0 && (color != pieceColor || size != pieceSize)) FlushPiece();
            if (piece.Length == 0) { pieceX = x; pieceWidth = 0; pieceColor = color; pieceSize = size; }
            piece.Append(text);
            pieceWidth += w;
            x += w;
            // Only words move the width: "ab" (20) and a space (5) leave it at 20 with x at 25,
            // and a following "cd" (20) makes it 45.
            if (text[0] != ' ') line.Width = x;
        }

        private void FlushPiece()
        {
            if (piece.Length == 0) return;
            line.Runs.Add(new PlacedRun(pieceX, 0, pieceWidth, piece.ToString(), pieceColor, pieceSize));
            piece.Clear();
        }

        private void NewLine(bool fromWrap)
        {
            // Close takes the line's height from its runs, so the pending piece must be among
            // them.
            FlushPiece();
            Close(line);
            line = new Line();
            x = 0;
            lineFromWrap = fromWrap;
        }

        private void Close(Line l)
        {
            // Trailing spaces do not count towards the width used for alignment.
            float height = 0, baseline = 0;
            foreach (var r in l.Runs)
            {
                height = MathF.Max(height, m.LineHeight(r.FontSize));
                baseline = MathF.Max(baseline, Ascent(r.FontSize));
            }
            // An empty line has no run to measure, so it takes the base size's height; empty text
            // thus still yields one line.
            if (l.Runs.Count == 0) { height = m.LineHeight(baseSize); baseline = Ascent(baseSize); }
            for (int i = 0; i < l.Runs.Count; i++)
            {
                var r = l.Runs[i];
                // layout.Height is still the top of this line here. With line heights of 24 for
                // size 20 and 12 for size 10, the ascents are 18 and 9, so the smaller run starts
                // 9 lower and both share a baseline.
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
