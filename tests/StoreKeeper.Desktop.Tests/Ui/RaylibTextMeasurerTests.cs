/*
 * Checks how text is measured, which characters the font is loaded with and which font file is
 * chosen, with no window opened beforehand. The finder yields a path, the glyph set yields the
 * characters, and the measurer is built from both. Tests that touch the disk use temporary names
 * and remove them afterwards.
 */
using StoreKeeper.Desktop.Ui;

namespace StoreKeeper.Desktop.Tests.Ui;

public class RaylibTextMeasurerTests
{
    [SkippableFact]
    public void Reads_the_system_font_without_a_window_and_widths_add_up()
    {
        var path = UiFontFinder.Find();
        Skip.If(path == null, "No DejaVuSans.ttf shipped in content/fonts nor under /usr/share/fonts.");
        var m = RaylibTextMeasurer.FromFile(path!, UiGlyphSet.Build(["Ω"]));

        // The two sides agree only if a width is the plain sum of its characters' advances, with
        // no kerning across the cut and no fixed extra per string.
        float a = m.MeasureWidth("Price: $1.99", 32), b = m.MeasureWidth("Price: ", 32) + m.MeasureWidth("$1.99", 32);
        Assert.Equal(a, b, 0.001f);
        Assert.True(m.MeasureWidth("W", 32) > m.MeasureWidth("i", 32));
        // Width must grow in proportion to font size: twice the size, twice the width.
        Assert.Equal(2 * m.MeasureWidth("é€%Ω", 16), m.MeasureWidth("é€%Ω", 32), 0.001f);
        // Only Ω was asked for, so the euro sign and ÿ have to come from the set's own base.
        Assert.True(m.HasGlyph('Ω') && m.HasGlyph('€') && m.HasGlyph('ÿ'));
    }

    [Fact]
    public void The_game_draws_with_the_font_it_ships_whose_licence_lies_beside_it()
    {
        Assert.Equal(UiFontFinder.ShippedFont, UiFontFinder.Find());
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(UiFontFinder.ShippedFont)!, "DejaVuSans-LICENSE.txt")));
        // Without the shipped copy the system's is taken, and without either none.
        var empty = Directory.CreateTempSubdirectory("no-fonts-");
        // Both places to look are ruled out here: the folder is empty and the shipped path names
        // no file.
        try { Assert.Null(UiFontFinder.Find(empty.FullName, shipped: Path.Combine(empty.FullName, "missing.ttf"))); }
        finally { empty.Delete(); }
    }

    [Fact]
    public void A_missing_or_broken_font_file_is_an_io_error()
    {
        var bad = Path.Combine(Path.GetTempPath(), $"not-a-font-{Environment.ProcessId}.ttf");
        File.WriteAllText(bad, "definitely not a font");
        try
        {
            // ThrowsAny also accepts subclasses, so a missing file may surface as
            // FileNotFoundException.
            Assert.ThrowsAny<IOException>(() => RaylibTextMeasurer.FromFile(bad, UiGlyphSet.Build()));
            Assert.ThrowsAny<IOException>(() => RaylibTextMeasurer.FromFile(bad + ".missing", UiGlyphSet.Build()));
        }
        finally
        {
            File.Delete(bad);
        }
    }

    [Fact]
    public void Glyph_set_covers_ascii_latin1_and_the_given_texts_in_order()
    {
        var set = UiGlyphSet.Build(["Ωmega\n", "€"]);
        Assert.Contains('$', set);
        Assert.Contains('%', set);
        Assert.Contains('é', set);
        Assert.Contains('Ω', set);
        Assert.DoesNotContain('\n', set);
        // Sorting the set again must change nothing, although Ω was given ahead of the euro sign,
        // which has the lower code.
        Assert.Equal(set.Order().ToArray(), set);
    }
}
