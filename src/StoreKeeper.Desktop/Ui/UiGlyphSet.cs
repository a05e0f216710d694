using System.Text;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// The codepoints loaded into the UI font: printable ASCII, Latin-1, a few typographic marks, and every
/// character of the texts given (the content's string tables). Anything missing would draw as '?'.
/// </summary>
public static class UiGlyphSet
{
    private const string Extras = "€–—‘’“”…•·×÷✓";

    public static int[] Build(IEnumerable<string>? texts = null)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        foreach (var r in Extras.EnumerateRunes()) set.Add(r.Value);
        if (texts != null)
            foreach (var t in texts)
                if (t != null)
                    foreach (var r in t.EnumerateRunes())
                        if (r.Value >= 32 && !Rune.IsControl(r)) set.Add(r.Value);
        return set.ToArray();
    }
}
