namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// A line of text laid out in font pixels: its width, and, walked with foreach, a quad per glyph that leaves a
/// mark, placed from the line's top-left. Worked out from the font's tables as it is walked, so it is made
/// afresh for every line drawn without allocating, from a string or from characters kept elsewhere.
/// </summary>
internal readonly ref struct TextLayout
{
    private readonly ReadOnlySpan<char> text;
    private readonly FontGlyphs glyphs;

    public TextLayout(ReadOnlySpan<char> text, FontGlyphs glyphs)
    {
        this.text = text;
        this.glyphs = glyphs;
        float width = 0f;
        bool marks = false;
        foreach (char ch in text)
        {
            width += glyphs.Advance(glyphs.IndexOf(ch));
            marks |= FontGlyphs.Marks(ch);
        }
        Width = width;
        HasGlyphs = marks;
    }

    public float Width { get; }

    /// <summary>Whether any glyph leaves a mark (a line of spaces has none to print).</summary>
    public bool HasGlyphs { get; }

    public Enumerator GetEnumerator() => new(text, glyphs);

    public ref struct Enumerator
    {
        private readonly ReadOnlySpan<char> text;
        private readonly FontGlyphs glyphs;
        private int next;
        private float pen;

        internal Enumerator(ReadOnlySpan<char> text, FontGlyphs glyphs)
        {
            this.text = text;
            this.glyphs = glyphs;
            next = 0;
            pen = 0f;
            Current = default;
        }

        public GlyphQuad Current { get; private set; }

        public bool MoveNext()
        {
            while (next < text.Length)
            {
                char ch = text[next++];
                int index = glyphs.IndexOf(ch);
                float at = pen;
                pen += glyphs.Advance(index);
                if (!FontGlyphs.Marks(ch)) continue;
                var quad = glyphs.Quad(index);
                Current = quad with { X = quad.X + at };
                return true;
            }
            return false;
        }
    }
}
