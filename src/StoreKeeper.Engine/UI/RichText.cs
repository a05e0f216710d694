using System.Globalization;
using System.Text;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// Parses the label markup: &lt;color=#RRGGBB&gt; or #RRGGBBAA, &lt;size=N&gt;, their closing tags, and inline
/// icons &lt;sprite name=NAME&gt; / &lt;sprite=N&gt;. Anything else between angle brackets, and any tag that
/// does not parse, stays in the text as written. A closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    private const float MaxSize = 1000;

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Parses into <paramref name="runs"/> (emptied first), so a label whose text changes keeps its list.</summary>
    public static void Parse(string? text, List<TextRun> runs) => Parse(text.AsSpan(), runs);

    /// <summary>Parses characters (a label's text set from characters) without making them one string first.</summary>
    public static void Parse(ReadOnlySpan<char> text, List<TextRun> runs) => Parse(text, runs, sourceRanges: false);

    /// <summary>
    /// Parses characters into runs that say where their text stands in them (<see cref="TextRun.SourceStart"/>)
    /// instead of holding it as a string: a label laying out its own characters makes no string for them.
    /// </summary>
    internal static void ParseRanges(ReadOnlySpan<char> text, List<TextRun> runs) => Parse(text, runs, sourceRanges: true);

    private static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, bool sourceRanges)
    {
        if (text.IsEmpty)
        {
            runs.Clear();
            return;
        }
        (parser ??= new Parser()).Run(text, runs, sourceRanges);
    }

    // One per thread, its open tags kept between parses: a parse makes only its runs' texts.
    [ThreadStatic] private static Parser? parser;

    private sealed class Parser
    {
        private readonly List<UiColor> colors = new();
        private readonly List<float> sizes = new();
        private List<TextRun> runs = null!;
        private int count;
        private bool sourceRanges;
        // The text not yet put in a run: always one stretch of the source, since every tag taken ends a run.
        private int pendingStart, pendingLength;

        // The list's old runs are written over one by one; a run whose text is the one it replaces keeps that
        // string, so a clock's "AM" or a hint's key name is not made again each time the text around it changes.
        public void Run(ReadOnlySpan<char> text, List<TextRun> into, bool ranges)
        {
            runs = into;
            count = 0;
            sourceRanges = ranges;
            colors.Clear();
            sizes.Clear();
            pendingLength = 0;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                int close = ch == '<' ? IndexAfter(text, '>', i + 1) : -1;
                if (close < 0)
                {
                    Pend(i++);
                    continue;
                }
                var tag = text.Slice(i + 1, close - i - 1);
                if (tag.IndexOf('<') >= 0)
                {
                    // "a < b <color=...>": the first '<' is plain text.
                    Pend(i++);
                    continue;
                }
                if (TryApply(text, tag, out var sprite))
                {
                    if (sprite is { } s)
                    {
                        Flush(text);
                        Put(s with { Color = OpenColor, Size = OpenSize });
                    }
                    i = close + 1;
                }
                else
                {
                    Pend(i++);
                }
            }
            Flush(text);
            runs.RemoveRange(count, runs.Count - count);
            runs = null!;
        }

        private void Pend(int at)
        {
            if (pendingLength == 0) pendingStart = at;
            pendingLength++;
        }

        // The innermost open colour and size tags, which the next run takes; null outside any.
        private UiColor? OpenColor => colors.Count > 0 ? colors[^1] : null;
        private float? OpenSize => sizes.Count > 0 ? sizes[^1] : null;

        private static int IndexAfter(ReadOnlySpan<char> text, char ch, int from)
        {
            int at = text[from..].IndexOf(ch);
            return at < 0 ? -1 : from + at;
        }

        private void Put(TextRun run)
        {
            if (count < runs.Count) runs[count] = run;
            else runs.Add(run);
            count++;
        }

        /// <summary>The sprite name of the run about to be written over, when it is this one.</summary>
        private string? KeptSpriteName(ReadOnlySpan<char> name)
        {
            // The sprite's run comes after the text still pending before it.
            int at = count + (pendingLength > 0 ? 1 : 0);
            return at < runs.Count && runs[at].SpriteName is { } old && name.SequenceEqual(old) ? old : null;
        }

        private void Flush(ReadOnlySpan<char> source)
        {
            if (pendingLength == 0) return;
            if (sourceRanges)
            {
                Put(new TextRun("", OpenColor, OpenSize) { SourceStart = pendingStart, SourceLength = pendingLength });
            }
            else
            {
                var pending = source.Slice(pendingStart, pendingLength);
                Put(new TextRun(KeptPending(pending) ?? pending.ToString(), OpenColor, OpenSize));
            }
            pendingLength = 0;
        }

        private string? KeptPending(ReadOnlySpan<char> pending)
        {
            if (count >= runs.Count || runs[count].IsSprite) return null;
            return pending.SequenceEqual(runs[count].Text) ? runs[count].Text : null;
        }

        private bool TryApply(ReadOnlySpan<char> source, ReadOnlySpan<char> tag, out TextRun? sprite)
        {
            sprite = null;
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Flush(source);
                if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                return true;
            }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Flush(source);
                if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                return true;
            }
            if (StartsWith(tag, "color="))
            {
                if (!UiColor.TryParseHex(Unquote(tag[6..]), out var c)) return false;
                Flush(source);
                colors.Add(c);
                return true;
            }
            if (StartsWith(tag, "size="))
            {
                if (!float.TryParse(Unquote(tag[5..]), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s)
                    || s <= 0 || s > MaxSize) return false;
                Flush(source);
                sizes.Add(s);
                return true;
            }
            if (StartsWith(tag, "sprite="))
            {
                if (!int.TryParse(Unquote(tag[7..]), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
                sprite = new TextRun("", SpriteIndex: index);
                return true;
            }
            if (StartsWith(tag, "sprite name="))
            {
                var name = Unquote(tag[12..]).Trim();
                if (name.IsEmpty) return false;
                sprite = new TextRun("", SpriteName: KeptSpriteName(name) ?? name.ToString());
                return true;
            }
            return false;
        }
    }

    /// <summary>The text with every tag that parses removed (sprites dropped too), as a reader would see it.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    private static bool StartsWith(ReadOnlySpan<char> tag, string prefix) =>
        tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }
}
